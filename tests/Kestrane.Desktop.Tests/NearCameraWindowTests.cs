using System.Text.Json.Nodes;
using Raylib_cs;

namespace Kestrane.Desktop.Tests;

/// <summary>
/// What the world draws near the camera stays out of the player's way: a see-through pane between the camera and the
/// fighter tints what lies behind it and hides none of it; a label the camera walks up to does not climb into the hearts
/// and coins.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class NearCameraWindowTests
{
    [Fact]
    public void The_Finish_Arch_Label_Fades_Before_It_Reaches_The_Row_Of_Hearts_And_Coins()
    {
        if (!AppProcess.HasDisplay) return;
        // The first level bare, ending at a finish arch 10 m on; the fighter walks straight at it.
        string levels = LevelsWithFirst("""[]""", """{ "kind": "finish", "z": 10 }""", out string dir);
        string script = Path.Combine(dir, "walk.txt");
        File.WriteAllText(script, "60 down 270 500\n64 up 270 500\n70 key Up down\n");
        string png = Path.Combine(dir, "arch.png");

        using var app = new AppProcess(["--fixed-frames", "--frames", "128", "--window", "540x960", "--levels", levels, "--input", script,
            "--screenshot", png], dataDirectory: GameWindowTests.SeededDataDirectory());
        Assert.Equal(0, app.WaitForExit(TimeSpan.FromSeconds(60)));

        // By now 终点 stands high over the arch: drawn, its dark-outlined letters sat between the hearts and the coin
        // panel, over the progress bar. There the sky alone shows.
        Image img = Raylib.LoadImage(png);
        try
        {
            int dark = 0;
            for (int y = 82; y < 110; y++)
            {
                for (int x = 320; x < 420; x++)
                {
                    Color px = Raylib.GetImageColor(img, x, y);
                    if (0.299f * px.R + 0.587f * px.G + 0.114f * px.B < 70f) dark++;
                }
            }
            Assert.True(dark < 20, $"{dark} dark pixels of a label between the hearts and the coins");
        }
        finally
        {
            Raylib.UnloadImage(img);
        }
    }

    private static string LevelsWithFirst(string things, string? end, out string dir)
    {
        dir = Path.Combine(Path.GetTempPath(), "kestrane-tests", Guid.NewGuid().ToString("N"));
        string levels = Path.Combine(dir, "levels");
        Directory.CreateDirectory(levels);
        foreach (string f in Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "assets", "levels"))) File.Copy(f, Path.Combine(levels, Path.GetFileName(f)));
        string first = Path.Combine(levels, "first-steps.json");
        JsonNode level = JsonNode.Parse(File.ReadAllText(first))!;
        level["things"] = JsonNode.Parse(things);
        if (end != null) level["end"] = JsonNode.Parse(end);
        File.WriteAllText(first, level.ToJsonString());
        return levels;
    }

    [Fact]
    public void A_Gate_Pane_Right_Before_The_Camera_Leaves_The_Fighter_And_The_Ground_Behind_It_In_View()
    {
        if (!AppProcess.HasDisplay) return;
        // The first level with only a gate, just behind the fighter's start: its pane fills the view as a walked-through gate's does.
        string levels = LevelsWithFirst("""[{ "kind": "gate", "x": 0, "z": -1.2, "amount": 2, "width": 4 }]""", null, out string dir);
        string png = Path.Combine(dir, "pane.png");

        using var app = new AppProcess(["--fixed-frames", "--frames", "40", "--window", "540x960", "--levels", levels, "--screenshot", png],
            dataDirectory: GameWindowTests.SeededDataDirectory());
        Assert.Equal(0, app.WaitForExit(TimeSpan.FromSeconds(60)));

        // Under the pane: the fighter (his black belt, hair) and the tile joints show through as dark marks. A pane that
        // hid them leaves a flat tint of the sky (grey levels within a few hundredths of each other).
        Image img = Raylib.LoadImage(png);
        try
        {
            var grey = new List<float>();
            for (int y = 420; y < 800; y += 2)
            {
                for (int x = 120; x < 420; x += 2)
                {
                    Color px = Raylib.GetImageColor(img, x, y);
                    grey.Add((0.299f * px.R + 0.587f * px.G + 0.114f * px.B) / 255f);
                }
            }
            float mean = grey.Average();
            float spread = MathF.Sqrt(grey.Average(g => (g - mean) * (g - mean)));
            Assert.True(spread > 0.075f, $"behind the pane the view is flat (grey spread {spread:0.000}, darkest {grey.Min():0.00})");
        }
        finally
        {
            Raylib.UnloadImage(img);
        }
    }
}
