using System.Text.Json.Nodes;
using Raylib_cs;

namespace Kestrane.Desktop.Tests;

/// <summary>A see-through pane between the camera and the fighter tints what lies behind it and hides none of it.</summary>
[Collection(WindowCollection.Name)]
public sealed class SeeThroughWindowTests
{
    [Fact]
    public void A_Gate_Pane_Right_Before_The_Camera_Leaves_The_Fighter_And_The_Ground_Behind_It_In_View()
    {
        if (!AppProcess.HasDisplay) return;
        string dir = Path.Combine(Path.GetTempPath(), "kestrane-tests", Guid.NewGuid().ToString("N"));
        string levels = Path.Combine(dir, "levels");
        Directory.CreateDirectory(levels);
        foreach (string f in Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "assets", "levels"))) File.Copy(f, Path.Combine(levels, Path.GetFileName(f)));
        // The first level with only a gate, just behind the fighter's start: its pane fills the view as a walked-through gate's does.
        string first = Path.Combine(levels, "first-steps.json");
        JsonNode level = JsonNode.Parse(File.ReadAllText(first))!;
        level["things"] = JsonNode.Parse("""[{ "kind": "gate", "x": 0, "z": -1.2, "amount": 2, "width": 4 }]""");
        File.WriteAllText(first, level.ToJsonString());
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
