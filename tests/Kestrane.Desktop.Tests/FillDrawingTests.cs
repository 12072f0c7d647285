using Kestrane.Desktop.Drawing;
using Kestrane.Desktop.Scenes;
using Raylib_cs;

namespace Kestrane.Desktop.Tests;

/// <summary>Partly filled pictures and a world text, drawn in the real window and read back from a screenshot.</summary>
public sealed class FillDrawingTests
{
    // Which quarters of each square show, read left to right, top to bottom: top-left, top-right, bottom-left, bottom-right.
    private static readonly bool[][] Shown =
    [
        [true, false, true, false], // horizontal from the left
        [false, true, false, true], // horizontal from the right
        [false, false, true, true], // vertical from the bottom
        [true, true, false, false], // vertical from the top
        [false, true, false, false], // a quarter round from twelve o'clock, clockwise
        [false, true, true, true], // three quarters round
    ];

    [Fact]
    public void Every_Fill_Method_Shows_The_Right_Part_And_The_World_Text_Is_Drawn()
    {
        if (!AppProcess.HasDisplay) return;
        string png = Path.Combine(Path.GetTempPath(), "kestrane-tests", Guid.NewGuid().ToString("N"), "fills.png");
        using var app = new AppProcess(["--scene", "fills", "--frames", "5", "--screenshot", png]);
        Assert.Equal(0, app.WaitForExit(TimeSpan.FromSeconds(60)));

        Image img = Raylib.LoadImage(png);
        try
        {
            float q = FillScene.Side / 4f;
            for (int i = 0; i < Shown.Length; i++)
            {
                Vec2 c = FillScene.Centres[i];
                Vec2[] quarters = [new(c.X - q, c.Y - q), new(c.X + q, c.Y - q), new(c.X - q, c.Y + q), new(c.X + q, c.Y + q)];
                for (int k = 0; k < 4; k++)
                {
                    Color px = Raylib.GetImageColor(img, (int)quarters[k].X, (int)quarters[k].Y);
                    Assert.True(Shown[i][k] == px.R > 128, $"{FillScene.Fills[i]}: quarter {k} reads {px.R}");
                }
            }
            int yellow = 0;
            for (int y = (int)FillScene.TextCentre.Y - 40; y < FillScene.TextCentre.Y + 40; y += 2)
            {
                for (int x = (int)FillScene.TextCentre.X - 60; x < FillScene.TextCentre.X + 60; x += 2)
                {
                    Color px = Raylib.GetImageColor(img, x, y);
                    if (px.R > 200 && px.G > 200 && px.B < 80) yellow++;
                }
            }
            Assert.True(yellow > 20, $"the world text left {yellow} yellow samples at its point");

            // The popup whose point is above the window sits right under the HUD band, across the middle.
            int cyanAbove = 0, cyanAt = 0;
            float band = Kestrane.Game.Content.Pages.HudLayout.BandBottom;
            for (int y = 0; y < band + FillScene.RisenSize * 2f; y++)
            {
                for (int x = 200; x < 340; x++)
                {
                    Color px = Raylib.GetImageColor(img, x, y);
                    if (px.G > 200 && px.B > 200 && px.R < 80)
                    {
                        if (y < band) cyanAbove++;
                        else cyanAt++;
                    }
                }
            }
            Assert.True(cyanAt > 20 && cyanAbove == 0, $"kept-in-view popup: {cyanAt} samples below the band, {cyanAbove} in it");
        }
        finally
        {
            Raylib.UnloadImage(img);
        }
    }
}
