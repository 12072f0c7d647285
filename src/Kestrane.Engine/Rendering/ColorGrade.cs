using Kestrane.Engine.Core;

namespace Kestrane.Engine.Rendering;

/// <summary>
/// A level's colour grade: the colour is multiplied by <see cref="Tint"/> and <see cref="Exposure"/>, pushed away
/// from (or towards) its grey by <see cref="Saturation"/> and away from mid grey by <see cref="Contrast"/>; white
/// and ones leave it unchanged.
/// </summary>
public readonly record struct ColorGrade(Rgba Tint, float Saturation, float Contrast, float Exposure = 1f)
{
    public static readonly ColorGrade Neutral = new(Rgba.White, 1f, 1f);

    /// <summary>The graded colour, as the renderer's shader computes it (alpha kept).</summary>
    public Rgba Apply(Rgba c)
    {
        float r = c.R * Tint.R * Exposure, g = c.G * Tint.G * Exposure, b = c.B * Tint.B * Exposure;
        float grey = r * 0.299f + g * 0.587f + b * 0.114f;
        r = grey + (r - grey) * Saturation;
        g = grey + (g - grey) * Saturation;
        b = grey + (b - grey) * Saturation;
        r = 0.5f + (r - 0.5f) * Contrast;
        g = 0.5f + (g - 0.5f) * Contrast;
        b = 0.5f + (b - 0.5f) * Contrast;
        return new Rgba(Math.Clamp(r, 0f, 1f), Math.Clamp(g, 0f, 1f), Math.Clamp(b, 0f, 1f), c.A);
    }
}
