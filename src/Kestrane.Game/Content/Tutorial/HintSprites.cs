using Kestrane.Engine.Rendering;

namespace Kestrane.Game.Content.Tutorial;

/// <summary>The tutorial's generated pictures: dotted swipe paths ending in an arrowhead.</summary>
internal static class HintSprites
{
    public const int Height = 44;
    private const float DotSpacing = 26f;
    private const float DotRadius = 7f;
    private const float Rim = 2.5f;
    private const float ArrowLength = 40f;

    private static readonly Dictionary<int, Sprite> ByLength = new();

    /// <summary>
    /// Light dots with a dark rim along the middle of a strip <paramref name="length"/> pixels long, and an arrowhead at
    /// its right end. Made at the length it is shown at, so the dots stay round; tinted by the image.
    /// </summary>
    public static Sprite DottedArrow(float length)
    {
        int width = Math.Max(64, (int)MathF.Round(length));
        lock (ByLength)
        {
            if (ByLength.TryGetValue(width, out Sprite? s)) return s;
            s = Make(width);
            ByLength[width] = s;
            return s;
        }
    }

    private static Sprite Make(int width)
    {
        var rgba = new byte[width * Height * 4];
        float cy = Height * 0.5f;
        float arrowStart = width - ArrowLength;
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                float px = x + 0.5f, py = y + 0.5f;
                // Signed distance inside the shape: positive within, the rim is the outermost band.
                float inside = px < arrowStart - DotRadius - Rim ? Dot(px, py, cy) : Arrow(px, py, cy, arrowStart);
                float cover = Math.Clamp(inside + 0.5f, 0f, 1f);
                float core = Math.Clamp(inside - Rim + 0.5f, 0f, 1f);
                byte shade = (byte)(40f + 215f * core);
                int i = (y * width + x) * 4;
                rgba[i] = shade;
                rgba[i + 1] = shade;
                rgba[i + 2] = (byte)(60f + 195f * core);
                rgba[i + 3] = (byte)(cover * 255f);
            }
        }
        return new Sprite("DottedArrow" + width, width, Height, rgba);
    }

    private static float Dot(float px, float py, float cy)
    {
        float nearest = MathF.Round((px - DotSpacing * 0.5f) / DotSpacing) * DotSpacing + DotSpacing * 0.5f;
        float d = MathF.Sqrt((px - nearest) * (px - nearest) + (py - cy) * (py - cy));
        return DotRadius + Rim - d;
    }

    // A triangle pointing right, as tall as the strip at its base; distance to its slanted edges.
    private static float Arrow(float px, float py, float cy, float start)
    {
        float t = (px - start) / ArrowLength;
        if (t < 0f || t > 1f) return -1f;
        float half = (1f - t) * (Height * 0.5f - 1f);
        return MathF.Min(half - MathF.Abs(py - cy), (px - start)) * 0.7f;
    }
}
