namespace Kestrane.Desktop.Drawing;

/// <summary>
/// Where a popup kept in view is drawn: its centre moved just enough that the whole text, turned by its roll, lies
/// inside the window and below the HUD's band at the top. Window pixels, y down.
/// </summary>
internal static class KeptInView
{
    /// <summary>Screen pixels per reference pixel of a canvas that fits the 540×960 layout into the window.</summary>
    public static float FitScale(int w, int h) => MathF.Min(w / 540f, h / 960f);

    /// <summary>Half the width and height of the upright box round a <paramref name="halfW"/> × <paramref name="halfH"/> box turned by <paramref name="rollDegrees"/>.</summary>
    public static Vector2 TurnedHalfExtents(float halfW, float halfH, float rollDegrees)
    {
        float a = rollDegrees * MathF.PI / 180f;
        float c = MathF.Abs(MathF.Cos(a)), s = MathF.Abs(MathF.Sin(a));
        return new Vector2(halfW * c + halfH * s, halfW * s + halfH * c);
    }

    /// <summary>
    /// The centre for a text whose turned box has half-extents <paramref name="half"/>, wanted at <paramref name="at"/>,
    /// with the band ending <paramref name="bandBottom"/> pixels down. Below the band wins over the bottom edge when a
    /// window is too short for both.
    /// </summary>
    public static Vector2 Place(Vector2 at, Vector2 half, float margin, int w, int h, float bandBottom)
    {
        float x = Math.Clamp(at.X, MathF.Min(half.X + margin, w * 0.5f), MathF.Max(w - half.X - margin, w * 0.5f));
        float top = bandBottom + half.Y;
        float y = Math.Clamp(at.Y, top, MathF.Max(h - half.Y - margin, top));
        return new Vector2(x, y);
    }
}
