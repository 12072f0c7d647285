using System.Globalization;
using Raylib_cs;

namespace Kestrane.Desktop.Tests;

/// <summary>The real window under an X server (the CI runs these under Xvfb); without a display they only check the refusal.</summary>
[Collection(WindowCollection.Name)]
public sealed class WindowTests
{
    private static readonly TimeSpan Long = TimeSpan.FromSeconds(60);

    // Long enough for several frames even when software GL crawls on a busy machine.
    private const int StepHold = 400;

    [Fact]
    public void Without_A_Display_The_Window_Refuses_With_Exit_1_And_Suggests_Headless()
    {
        using var app = new AppProcess(["--frames", "2"], withDisplay: false);
        Assert.Equal(1, app.WaitForExit(Long));
        Assert.Contains(app.Errors, l => l.Contains("--headless"));
    }

    [Fact]
    public void A_Display_That_Cannot_Be_Opened_Refuses_Like_No_Display_At_All()
    {
        using var app = new AppProcess(["--frames", "2"], display: ":4711");
        Assert.Equal(1, app.WaitForExit(Long));
        Assert.Equal(["Kestrane: no display (DISPLAY ':4711' cannot be opened); run with --headless, or under xvfb-run"], app.Errors);
    }

    [Fact]
    public void Stress_Scene_Renders_A_Varied_Picture_With_Plus_X_On_The_Right()
    {
        if (!AppProcess.HasDisplay) return;
        string png = Path.Combine(Path.GetTempPath(), "kestrane-tests", Guid.NewGuid().ToString("N"), "shot.png");
        using var app = new AppProcess(["--scene", "stress", "--frames", "20", "--screenshot", png]);
        Assert.Equal(0, app.WaitForExit(Long));
        Assert.True(File.Exists(png), "screenshot written at the exact path");

        Image img = Raylib.LoadImage(png);
        try
        {
            Assert.Equal(540, img.Width);
            Assert.Equal(960, img.Height);
            var colours = new HashSet<uint>();
            double redX = 0, blueX = 0;
            int reds = 0, blues = 0;
            for (int y = 0; y < img.Height; y += 8)
            {
                for (int x = 0; x < img.Width; x += 8)
                {
                    Color c = Raylib.GetImageColor(img, x, y);
                    colours.Add((uint)(c.R << 16 | c.G << 8 | c.B));
                    // The marker boxes: pure red at +x, pure blue at -x.
                    if (c.R > 150 && c.G < 50 && c.B < 50) { redX += x; reds++; }
                    if (c.B > 150 && c.R < 60 && c.G < 90) { blueX += x; blues++; }
                }
            }
            Assert.True(colours.Count > 50, $"only {colours.Count} colours");
            Assert.True(reds > 10 && blues > 10, $"marker boxes not found ({reds} red, {blues} blue)");
            Assert.True(redX / reds > img.Width / 2.0, "+x shows on the right");
            Assert.True(blueX / blues < img.Width / 2.0, "-x shows on the left");
            // The sky's top colour is above its horizon colour.
            Color top = Raylib.GetImageColor(img, 270, 2);
            Assert.True(top.B > top.R, "sky top is blue");
        }
        finally
        {
            Raylib.UnloadImage(img);
        }
    }

    [Fact]
    public void Mouse_Drag_Key_Resize_And_Silent_Audio_Reach_The_Engine()
    {
        if (!AppProcess.HasDisplay) return;
        using var app = new AppProcess(["--scene", "probe", "--frames", "3000"]);
        Assert.NotNull(app.WaitFor("ready", Long));
        string first = app.WaitFor("screen ", Long)!;
        string win = XDo.WindowOf(app.Id);

        // Each step waits until a frame has seen the one before: two steps read in one frame would merge (a press
        // seen where the pointer had already moved on, a key down and up inside one frame lost), and on a busy
        // machine software GL can take longer over a frame than any fixed pause.
        XDo.Run("mousemove", "--window", win, "100", "200");
        Thread.Sleep(StepHold);
        XDo.Run("mousedown", "1");
        string? press = app.WaitFor("press", Long);
        XDo.Run("mousemove", "--window", win, "150", "250");
        string? held = app.WaitFor("held 150 710", Long);
        XDo.Run("mousemove", "--window", win, "200", "300");
        Assert.NotNull(app.WaitFor("held 200 660", Long));
        XDo.Run("mouseup", "1");
        Assert.NotNull(app.WaitFor("release", Long));

        XDo.Run("windowfocus", "--sync", win);
        XDo.Run("keydown", "--window", win, "a");
        string? key = app.WaitFor("key A", Long);
        XDo.Run("keyup", "--window", win, "a");

        XDo.Run("windowsize", win, "700", "1000");
        string? resized = app.WaitFor("screen 700 1000", TimeSpan.FromSeconds(20));

        IReadOnlyList<string> lines = app.Lines;
        Assert.Equal("press 100 760", press);
        Assert.Equal("held 150 710", held);
        Assert.Contains("release 200 660", lines);
        int pressAt = IndexOf(lines, "press"), heldAt = IndexOf(lines, "held"), releaseAt = IndexOf(lines, "release");
        Assert.True(pressAt < heldAt && heldAt < releaseAt);
        Assert.Contains(lines, l => l.StartsWith("sound ", StringComparison.Ordinal));
        Assert.NotNull(key);

        Assert.Equal("screen 540 960 button 430 850 100 100", first);
        Assert.NotNull(resized);
        // Anchored to the top-right corner: the button keeps its margin, scaled with the window.
        float[] r = resized!.Split(' ')[4..].Select(s => float.Parse(s, CultureInfo.InvariantCulture)).ToArray();
        float scale = MathF.Sqrt(700f / 540f * (1000f / 960f));
        Assert.Equal(700 - 110 * scale, r[0], 0);
        Assert.Equal(1000 - 110 * scale, r[1], 0);
        Assert.Equal(100 * scale, r[2], 0);

        // No audio device on CI: a single line says so and the game carries on, without the native libraries'
        // own screenful of warnings around it.
        Assert.True(app.Errors.Count(l => l.StartsWith("Kestrane:", StringComparison.Ordinal)) <= 1);
        Assert.DoesNotContain(app.Errors, l => l.StartsWith("ALSA lib", StringComparison.Ordinal) || l.Contains("AUDIO:", StringComparison.Ordinal));
    }

    [Fact]
    public void A_Key_Tapped_And_Let_Go_Between_Two_Frames_Still_Reaches_The_Engine()
    {
        if (!AppProcess.HasDisplay) return;
        using var app = new AppProcess(["--scene", "probe", "--frames", "3000"]);
        Assert.NotNull(app.WaitFor("ready", Long));
        string win = XDo.WindowOf(app.Id);
        XDo.Run("windowfocus", "--sync", win);
        // Down and up with no pause between them arrive together, before the next frame reads the keyboard.
        XDo.Run("key", "--window", win, "--delay", "0", "q");
        Assert.NotNull(app.WaitFor("key Q", TimeSpan.FromSeconds(20)));
    }

    private static int IndexOf(IReadOnlyList<string> lines, string prefix)
    {
        for (int i = 0; i < lines.Count; i++)
        {
            if (lines[i].StartsWith(prefix, StringComparison.Ordinal)) return i;
        }
        return -1;
    }
}
