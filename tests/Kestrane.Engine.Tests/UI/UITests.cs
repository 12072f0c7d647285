/*
 * Drives canvas layout and pointer input with real frames. BuildButtonScene supplies a button on a
 * canvas, and the input tests feed the host a parsed script instead of a live device, then count
 * what the listeners received. The layout test runs no frame: it changes the window size or scale
 * and reads the rectangle straight back.
 */
using Kestrane.Engine.Input;
using Kestrane.Engine.UI;

namespace Kestrane.Engine.Tests.UI;

public sealed class UITests
{
    private static (Canvas Canvas, UIRect Button) BuildButtonScene(GameHost host)
    {
        var canvasObj = new SceneObject("Canvas");
        Canvas canvas = canvasObj.AddComponent<Canvas>();
        var page = new SceneObject("Page", canvasObj.Transform);
        page.AddComponent<UIRect>().Stretch();
        var buttonObj = new SceneObject("Button", page.Transform);
        UIRect rect = buttonObj.AddComponent<UIRect>();
        // Anchored at bottom centre with its own centre 100 up: in the starting window that centre
        // is at (270, 100), so the 200 by 80 rect begins at (170, 60).
        rect.Place(new Vec2(0.5f, 0f), new Vec2(0, 100), new Vec2(200, 80));
        buttonObj.AddComponent<UIImage>();
        buttonObj.AddComponent<UIButton>();
        return (canvas, rect);
    }

    [Fact]
    public void Anchored_Rect_Follows_Window_Size_And_Canvas_Scale()
    {
        GameHost host = TestHost.New();
        (_, UIRect rect) = BuildButtonScene(host);
        Assert.Equal(new ScreenRect(170, 60, 200, 80), rect.ScreenRect);
        host.Input.ScreenWidth = 1080;
        host.Input.ScreenHeight = 1920;
        // Doubling the window doubles the canvas scale, so the offset of 100 becomes 200 and the
        // size 400 by 160, centred on (540, 200).
        Assert.Equal(new ScreenRect(340, 120, 400, 160), rect.ScreenRect);
        rect.Transform.LocalScale = new Vec3(0.5f, 0.5f, 1);
        // Scaling works about the centre: (540, 200) stays put while the size halves, which puts
        // the corner at (440, 160).
        Assert.Equal(new ScreenRect(440, 160, 200, 80), rect.ScreenRect);
        Assert.True(rect.ScreenPointToLocalPoint(new Vec2(640, 200), out Vec2 local));
        // The point lies 100 pixels right of the centre, and canvas scale 2 times local scale 0.5
        // is 1, so the local x is also 100.
        Assert.Equal(new Vec2(100, 0), local);
    }

    [Theory]
    [InlineData("0 tap 270 860", 1)]   // on the button (top-left script coordinates)
    [InlineData("0 tap 20 20", 0)]     // elsewhere
    [InlineData("0 swipe 270 860 270 300 5", 0)] // pressed on it, released away from it
    public void Button_Clicks_Only_When_Released_Over_It(string script, int clicks)
    {
        var host = new GameHost(new HostOptions
        {
            DataDirectory = Path.Combine(Path.GetTempPath(), "kestrane-tests", Guid.NewGuid().ToString("N")),
            InputSource = new ScriptedInput(InputScript.Parse(script)),
        });
        (_, UIRect rect) = BuildButtonScene(host);
        int n = 0;
        rect.GetComponent<UIButton>()!.OnClick.AddListener(() => n++);
        bool sawOverUI = false;
        for (int i = 0; i < 10; i++)
        {
            host.RunFrame();
            // Sampled after each frame and accumulated, so the check does not depend on which
            // frame holds the press.
            sawOverUI |= UIInput.PressStartedOverUI;
        }
        Assert.Equal(clicks, n);
        // The swipe counts as over UI because it starts on the button. The tap at (20, 20) does
        // not, although the stretched page covers that point: the page has no image.
        Assert.Equal(script != "0 tap 20 20", sawOverUI);
    }

    [Fact]
    public void Topmost_Canvas_Takes_The_Press_And_Toggle_Flips()
    {
        var host = new GameHost(new HostOptions
        {
            DataDirectory = Path.Combine(Path.GetTempPath(), "kestrane-tests", Guid.NewGuid().ToString("N")),
            InputSource = new ScriptedInput(InputScript.Parse("0 tap 270 860")),
        });
        (_, UIRect rect) = BuildButtonScene(host);
        int clicks = 0;
        rect.GetComponent<UIButton>()!.OnClick.AddListener(() => clicks++);
        var top = new SceneObject("Overlay");
        top.AddComponent<Canvas>().SortOrder = 10;
        var toggleObj = new SceneObject("Toggle", top.Transform);
        toggleObj.AddComponent<UIRect>().Stretch();
        toggleObj.AddComponent<UIImage>();
        UIToggle toggle = toggleObj.AddComponent<UIToggle>();
        // Starts as null to tell a listener that was never called from one called with false;
        // Assert.False fails on null.
        bool? seen = null;
        toggle.OnValueChanged.AddListener(v => seen = v);
        host.RunFrames(5);
        // The overlay covers the whole window, button included, so its higher sort order must keep
        // the tap from the button below.
        Assert.Equal(0, clicks);
        Assert.False(toggle.IsOn);
        Assert.False(seen);
    }

    [Fact]
    public void Image_Clamps_Fill_Amount()
    {
        GameHost host = TestHost.New();
        UIImage img = new SceneObject("I").AddComponent<UIImage>();
        img.FillAmount = 1.5f;
        Assert.Equal(1f, img.FillAmount);
        img.FillAmount = -2f;
        Assert.Equal(0f, img.FillAmount);
    }
}
