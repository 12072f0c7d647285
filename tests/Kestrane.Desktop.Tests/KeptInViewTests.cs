/*
 * Checks the placement arithmetic for popup texts without opening a window. The theory measures a
 * turned text with TurnedHalfExtents, hands the result to Place and tests the returned centre
 * against the band and the window's edges; the fact checks that a text with room around it is not
 * moved.
 */
using System.Numerics;
using Kestrane.Desktop.Drawing;
using Kestrane.Game.Content.Pages;

namespace Kestrane.Desktop.Tests;

/// <summary>A popup kept in view never reaches into the HUD's band, however it is turned and whatever the window's size.</summary>
public sealed class KeptInViewTests
{
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(400, 1000)]
    [InlineData(1920, 540)]
    [InlineData(2560, 1440)]
    [InlineData(320, 400)]
    public void A_Risen_Score_Or_Swaying_Combo_Word_Stays_Below_The_Band_And_Inside_The_Window(int w, int h)
    {
        float band = HudLayout.BandBottom * KeptInView.FitScale(w, h);
        // Popups grow with the blended scale, the HUD with the fitted one: wide windows make popups the larger.
        float k = MathF.Sqrt(w / 540f * (h / 960f));
        (float HalfW, float Size, float Roll)[] texts =
        [
            (30f * k, 46f * k, 0f),
            (110f * k, 72f * k, 30f),
            (110f * k, 72f * k, -30f),
            (110f * k, 72f * k, 12f),
        ];
        // Above the window, inside the band, off the left edge, off the right edge and below the
        // bottom.
        Vector2[] wanted = [new(w * 0.5f, -400f), new(w * 0.5f, band * 0.5f), new(-50f, band), new(w + 80f, h * 0.5f), new(w * 0.4f, h + 300f)];
        // At 1920×540, k is √(3.56 × 0.5625) ≈ 1.41, so the combo word is about 311 px wide and
        // 102 px high before it is turned.
        foreach (var (halfW, size, roll) in texts)
        {
            Vector2 half = KeptInView.TurnedHalfExtents(halfW, size * 0.5f, roll);
            foreach (Vector2 at in wanted)
            {
                Vector2 c = KeptInView.Place(at, half, size * 0.25f, w, h, band);
                string what = $"{w}x{h}, {halfW * 2:0} px wide text turned {roll}° wanted at {at}: drawn at {c}";
                Assert.True(c.Y - half.Y >= band - 0.01f, $"{what} reaches into the band ending at {band:0.0}");
                // The band has priority: the bottom and sides are checked only if the turned text
                // fits there, with 0.01 px left for float rounding.
                if (band + 2f * half.Y <= h) Assert.True(c.Y + half.Y <= h + 0.01f, $"{what} leaves the bottom");
                if (2f * half.X <= w) Assert.True(c.X - half.X >= -0.01f && c.X + half.X <= w + 0.01f, $"{what} leaves the side");
            }
        }
    }

    [Fact]
    public void A_Popup_Already_Below_The_Band_Stays_Where_It_Is()
    {
        Vector2 half = KeptInView.TurnedHalfExtents(30f, 23f, 0f);
        Assert.Equal(new Vector2(270f, 500f), KeptInView.Place(new Vector2(270f, 500f), half, 10f, 540, 960, HudLayout.BandBottom));
    }
}
