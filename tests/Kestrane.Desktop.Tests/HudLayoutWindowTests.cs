using System.Text.Json;

namespace Kestrane.Desktop.Tests;

/// <summary>What the window draws on its canvases keeps apart: no two widgets' drawn boxes overlap, at any window size.</summary>
[Collection(WindowCollection.Name)]
public sealed class HudLayoutWindowTests
{
    private static readonly TimeSpan Long = TimeSpan.FromSeconds(90);

    /// <summary>
    /// The main menu; a tutorial step with its banner and swipe hint; play with a score (the bot plays); the level-won
    /// page once its coins have landed.
    /// </summary>
    private static readonly (string Moment, string[] Args, string? Script)[] Moments =
    [
        ("main menu", ["--frames", "40"], null),
        ("tutorial step", ["--frames", "230"], "60 tap 270 300\n"),
        ("play with a score", ["--frames", "1000", "--autoplay"], null),
        ("level won", ["--frames", "420", "--test-keys"], "60 tap 270 300\n200 press W\n"),
    ];

    [Theory]
    [InlineData(540, 960, true)]
    [InlineData(1280, 720, false)]
    [InlineData(400, 1000, false)]
    public void The_Drawn_Widgets_Of_Menu_Tutorial_And_Play_Never_Overlap(int width, int height, bool withPlay)
    {
        if (!AppProcess.HasDisplay) return;
        var runs = new List<(string Moment, AppProcess App)>();
        foreach (var (moment, args, script) in Moments)
        {
            // The bot's fight takes a while to reach a score: played out at the default size only.
            if (!withPlay && moment == "play with a score") continue;
            var all = new List<string>(args) { "--fixed-frames", "--uncapped", "--window", $"{width}x{height}", "--dump-state" };
            if (script != null)
            {
                string path = Path.Combine(Path.GetTempPath(), $"kestrane-hud-{Guid.NewGuid():N}.txt");
                // Script positions are window pixels: scale the 540×960 ones.
                File.WriteAllText(path, script.Replace("270 300", $"{width / 2} {height * 300 / 960}"));
                all.AddRange(["--input", path]);
            }
            runs.Add((moment, new AppProcess([.. all])));
        }
        foreach (var (moment, app) in runs)
        {
            using (app)
            {
                Assert.Equal(0, app.WaitForExit(Long));
                string json = string.Join('\n', app.Lines.SkipWhile(l => l != "{"));
                using JsonDocument doc = JsonDocument.Parse(json);
                var boxes = new List<(string Name, float X, float Y, float W, float H)>();
                foreach (JsonElement e in doc.RootElement.GetProperty("drawnUi").EnumerateArray())
                {
                    boxes.Add((e.GetProperty("widget").GetString()!, e.GetProperty("x").GetSingle(), e.GetProperty("y").GetSingle(),
                        e.GetProperty("w").GetSingle(), e.GetProperty("h").GetSingle()));
                }
                Assert.True(boxes.Count >= 3, $"{moment}: only {boxes.Count} widgets drawn");
                foreach (var b in boxes)
                {
                    Assert.True(b.X >= -0.5f && b.Y >= -0.5f && b.X + b.W <= width + 0.5f && b.Y + b.H <= height + 0.5f,
                        $"{width}x{height} {moment}: {b} leaves the window");
                }
                for (int i = 0; i < boxes.Count; i++)
                {
                    for (int j = i + 1; j < boxes.Count; j++)
                    {
                        var a = boxes[i];
                        var c = boxes[j];
                        bool overlap = a.X < c.X + c.W - 0.5f && c.X < a.X + a.W - 0.5f && a.Y < c.Y + c.H - 0.5f && c.Y < a.Y + a.H - 0.5f;
                        Assert.False(overlap, $"{width}x{height} {moment}: {a} overlaps {c}");
                    }
                }
            }
        }
    }
}
