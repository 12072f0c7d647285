using Kestrane.Engine.Core;
using Kestrane.Engine.UI;
using Kestrane.Game.Feedback.UiAnimations;

namespace Kestrane.Game.Tests.Feedback;

public sealed class CoinFlightTests
{
    private readonly Flow.ManagerRun _run = new();
    private readonly SceneObject _canvas;

    public CoinFlightTests()
    {
        _canvas = new SceneObject("Canvas");
        _canvas.AddComponent<Canvas>();
        _canvas.AddComponent<UIRect>().Stretch();
        _run.Host.RunFrames(1);
    }

    private SceneObject Element(string name, Vec2 at)
    {
        var o = new SceneObject(name, _canvas.Transform);
        o.AddComponent<UIRect>().Place(new Vec2(0.5f, 0.5f), at, new Vec2(40, 40));
        return o;
    }

    private AnimateToCorner Icon(SceneObject meter)
    {
        var o = new SceneObject("Coin", _canvas.Transform);
        o.SetActive(false);
        o.AddComponent<UIRect>();
        AnimateToCorner icon = o.AddComponent<AnimateToCorner>();
        icon.meter = meter;
        o.SetActive(true);
        return icon;
    }

    [Fact]
    public void An_Icon_That_Never_Reaches_The_Meter_Is_Credited_Once_After_200_Frames_Of_Flight()
    {
        SceneObject meter = Element("Meter", new Vec2(240, 400));
        int coins = _run.Player.coins;
        Time.TimeScale = 0.01f; // game time crawls, so the flight cannot close the gap; real-time waits are unchanged
        _run.Manager.SendImageCoins(1);
        AnimateToCorner icon = Icon(meter);
        // 0.5 s wait (30 frames), 25 scatter frames, 0.5 s wait (30 frames), then 200 flight frames.
        _run.Host.RunFrames(280);
        Assert.True(icon.SceneObject.ActiveSelf);
        Assert.Equal(coins, _run.Player.coins);
        _run.Host.RunFrames(10);
        Assert.False(icon.SceneObject.ActiveSelf);
        Assert.Equal(coins + 1, _run.Player.coins);
        _run.Host.RunFrames(100);
        Assert.Equal(coins + 1, _run.Player.coins);
        Time.TimeScale = 1f;
    }

    [Fact]
    public void An_Icon_Level_With_The_Meter_In_X_Counts_As_Arrived_However_Far_In_Y()
    {
        int coins = _run.Player.coins;
        SceneObject meter = Element("Meter", new Vec2(0, 420));
        _run.Manager.SendImageCoins(1);
        AnimateToCorner icon = Icon(meter);
        icon.Transform.LocalScale = Vec3.One;
        _run.Host.RunFrames(57); // past the first wait and the scatter
        // Level with the meter in x but 720 units below it when the flight starts.
        icon.GetComponent<UIRect>()!.AnchoredPosition = new Vec2(0, -300);
        _run.Host.RunFrames(31);
        Assert.False(icon.SceneObject.ActiveSelf);
        Assert.Equal(coins + 1, _run.Player.coins);
    }

    [Fact]
    public void A_Popped_Up_Icon_Flies_Into_The_Meter_Well_Before_The_Flight_Runs_Out()
    {
        // At its popped-up scale of 30 the icon still moves in its parent's units: it lands, not times out.
        SceneObject meter = Element("Meter", new Vec2(230, 440));
        _run.Manager.SendImageCoins(1);
        AnimateToCorner icon = Icon(meter);
        int frames = 0;
        while (icon.SceneObject.ActiveSelf && frames < 400)
        {
            _run.Host.RunFrame();
            frames++;
        }
        // 30 + 25 + 30 frames of pop, scatter and wait; then the slowest flight (a twentieth of the gap a frame).
        Assert.InRange(frames, 86, 85 + 180);
        Assert.Equal(0, _run.Player.coinsInFlight);
    }
}

public sealed class PulseAndShineTests
{
    private readonly FeedbackHost _h = new(1.0 / 60.0);

    [Fact]
    public void Combo_Badge_Pulses_Three_Times_From_Nothing_Holds_Two_Seconds_And_Hides()
    {
        var o = new SceneObject("Badge");
        o.SetActive(false);
        BtnPulse pulse = o.AddComponent<BtnPulse>();
        pulse.combo = true;
        pulse.wait = true;
        o.SetActive(true);
        Assert.Equal(0f, pulse.currentRatio);

        int peaks = 0;
        int frame = 0;
        int pauseStart = -1;
        while (o.ActiveSelf && frame < 1000)
        {
            int before = pulse.counter;
            _h.Frames(1);
            frame++;
            if (pulse.counter > before) peaks++;
            if (pulse.counter == 3 && pauseStart < 0) pauseStart = frame;
        }
        Assert.Equal(3, peaks);
        // 0 → 2 takes 100 frames, then each shrink-and-grow 150: the third peak at frame 400.
        Assert.Equal(400, pauseStart);
        Assert.Equal(2f, o.Transform.LocalScale.X, 4); // the large size is held through the pause
        // The pause lasts just over 2 s of 1/60 s frames.
        Assert.InRange(frame - pauseStart, 120, 122);
        Assert.False(o.ActiveSelf);
    }

    [Fact]
    public void Plain_Pulse_Resumes_After_Its_Pause_And_Keeps_Going()
    {
        var o = new SceneObject("Button");
        BtnPulse pulse = o.AddComponent<BtnPulse>();
        pulse.wait = true;
        _h.Frames(425 + 125);
        Assert.True(o.ActiveSelf);
        Assert.Equal(0, pulse.counter);
        Assert.True(pulse.currentRatio < 2f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Shine_Strip_Passes_The_Mirror_Point_And_Starts_Again(bool up)
    {
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        var o = new SceneObject("Shine", canvas.Transform);
        o.SetActive(false);
        ShineImage shine = o.AddComponent<ShineImage>();
        shine.moveUp = up;
        shine.startPos = up ? new Vec2(0, -300) : new Vec2(-300, 0);
        shine.moveSpeed = 600f;
        o.SetActive(true);
        UIRect r = shine.rect!;
        float Along() => up ? r.AnchoredPosition.Y : r.AnchoredPosition.X;

        Assert.Equal(-300f, Along());
        float max = float.MinValue;
        bool wrapped = false;
        for (int i = 0; i < 80; i++) // 600 units at 10 a frame, and some more
        {
            float before = Along();
            _h.Frames(1);
            max = MathF.Max(max, Along());
            if (Along() < before)
            {
                wrapped = true;
                Assert.True(before > 300f);
                Assert.Equal(-300f + 10f, Along(), 3);
            }
        }
        Assert.True(wrapped);
        Assert.InRange(max, 300f, 310.01f);
    }
}
