/*
 * Holds a colour as four floats, stored as given without clamping, and blends it or converts it to
 * and from HSV. HSV carries no alpha, so a round trip comes back opaque and WithAlpha can restore
 * it.
 */
namespace Kestrane.Engine.Core;

/// <summary>A colour with red, green, blue and alpha in 0..1.</summary>
public readonly record struct Rgba(float R, float G, float B, float A = 1f)
{
    public static readonly Rgba White = new(1, 1, 1);
    public static readonly Rgba Black = new(0, 0, 0);
    public static readonly Rgba Clear = new(0, 0, 0, 0);
    public static readonly Rgba Red = new(1, 0, 0);
    public static readonly Rgba Green = new(0, 1, 0);
    public static readonly Rgba Blue = new(0, 0, 1);
    public static readonly Rgba Yellow = new(1, 0.92f, 0.016f);

    public Rgba WithAlpha(float a) => new(R, G, B, a);

    public static Rgba Lerp(Rgba a, Rgba b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
    }

    /// <summary>A colour from 0..255 byte channels, handy for authored palettes.</summary>
    public static Rgba FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>Hue, saturation and value (all 0..1) of this colour.</summary>
    public void ToHsv(out float h, out float s, out float v)
    {
        float max = MathF.Max(R, MathF.Max(G, B));
        float min = MathF.Min(R, MathF.Min(G, B));
        float d = max - min;
        v = max;
        // Black has no saturation, and the test avoids dividing by zero.
        s = max <= 0f ? 0f : d / max;
        if (d <= 0f) { h = 0f; return; }
        // Hue is first measured in sixths of the circle from the largest channel. For (1, 0, 0.5)
        // the red case gives -0.5 + 6 = 5.5, and dividing by 6 gives about 0.917.
        if (max == R) h = (G - B) / d + (G < B ? 6f : 0f);
        else if (max == G) h = (B - R) / d + 2f;
        else h = (R - G) / d + 4f;
        h /= 6f;
    }

    /// <summary>The colour of hue, saturation and value (all 0..1), opaque.</summary>
    public static Rgba FromHsv(float h, float s, float v)
    {
        // Wraps any finite hue, negatives included, then scales it to six sectors: -0.25 becomes
        // 0.75, then 4.5, so i is 4 and f is 0.5. With s and v at 1 that gives (0.5, 0, 1).
        h = (h % 1f + 1f) % 1f * 6f;
        int i = (int)MathF.Floor(h);
        float f = h - i;
        float p = v * (1 - s), q = v * (1 - s * f), t = v * (1 - s * (1 - f));
        return (i % 6) switch
        {
            0 => new(v, t, p),
            1 => new(q, v, p),
            2 => new(p, v, t),
            3 => new(p, q, v),
            4 => new(t, p, v),
            _ => new(v, p, q),
        };
    }
}
