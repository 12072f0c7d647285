/*
 * Paints four 96×96 badge sprites pixel by pixel. Create hands Paint a name, two sky colours and a
 * scene function; Paint asks the scene for a colour at each point inside the rim and shows the sky
 * gradient where it returns null. GamePages reads entries 0 and 1 while building the level-won
 * page, so the array needs at least two.
 */
using Kestrane.Engine.Core;
using Kestrane.Engine.Rendering;

namespace Kestrane.Game.Content.Pages;

/// <summary>The chapter pictures of the level-won page, painted in code: round badges with a scene in each.</summary>
public static class ChapterPictures
{
    private const int Size = 96;

    public static Sprite[] Create() =>
    [
        Paint("Chapter Sun", new Rgba(0.98f, 0.75f, 0.4f), new Rgba(1f, 0.93f, 0.7f), Hills),
        Paint("Chapter Bamboo", new Rgba(0.55f, 0.8f, 0.6f), new Rgba(0.85f, 0.95f, 0.85f), Bamboo),
        Paint("Chapter Moon", new Rgba(0.12f, 0.14f, 0.35f), new Rgba(0.35f, 0.3f, 0.6f), MoonRoof),
        Paint("Chapter Peak", new Rgba(0.45f, 0.65f, 0.95f), new Rgba(0.9f, 0.95f, 1f), Peak),
    ];

    /// <summary>
    /// Null means sky. The first matching test in a scene wins, so shapes in front must be tested
    /// first.
    /// </summary>
    private delegate Rgba? Scene(float x, float y);

    private static Sprite Paint(string name, Rgba top, Rgba bottom, Scene scene)
    {
        var px = new byte[Size * Size * 4];
        // Row 0 is the top of the picture, where y is 1 - 0.5 / 96, about 0.995.
        for (int row = 0; row < Size; row++)
        {
            for (int col = 0; col < Size; col++)
            {
                // x, y in 0..1 with y up.
                float x = (col + 0.5f) / Size, y = 1f - (row + 0.5f) / Size;
                float dx = x - 0.5f, dy = y - 0.5f;
                float r = MathF.Sqrt(dx * dx + dy * dy);
                Rgba c;
                // r is the distance from the centre: past 0.5 is transparent, and 0.46 to 0.5 is a
                // rim about 4 pixels wide.
                if (r > 0.5f) c = Rgba.Clear;
                else if (r > 0.46f) c = new Rgba(1f, 0.97f, 0.9f);
                else c = scene(x, y) ?? Mix(bottom, top, y);
                int i = (row * Size + col) * 4;
                // The cast truncates (0.5 gives 127), so channels must stay within 0..1 to fit a
                // byte.
                px[i] = (byte)(c.R * 255);
                px[i + 1] = (byte)(c.G * 255);
                px[i + 2] = (byte)(c.B * 255);
                px[i + 3] = (byte)(c.A * 255);
            }
        }
        return new Sprite(name, Size, Size, px);
    }

    private static Rgba Mix(Rgba a, Rgba b, float t) => new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, 1f);

    private static Rgba? Hills(float x, float y)
    {
        if (Circle(x, y, 0.62f, 0.62f, 0.13f)) return new Rgba(1f, 0.5f, 0.2f);
        if (y < 0.32f + 0.08f * MathF.Sin(x * 9f)) return new Rgba(0.35f, 0.55f, 0.3f);
        return null;
    }

    private static Rgba? Bamboo(float x, float y)
    {
        foreach (float cx in new[] { 0.3f, 0.5f, 0.68f })
        {
            // A darker joint crosses the stem at the middle of each sixth of the height: y =
            // 0.083, 0.25 and so on.
            if (MathF.Abs(x - cx) < 0.035f) return MathF.Abs(((y * 6f) % 1f) - 0.5f) < 0.06f ? new Rgba(0.15f, 0.4f, 0.15f) : new Rgba(0.25f, 0.6f, 0.25f);
        }
        return y < 0.2f ? new Rgba(0.3f, 0.5f, 0.3f) : null;
    }

    private static Rgba? MoonRoof(float x, float y)
    {
        // A second circle, shifted up and right, cuts the disc to a crescent.
        if (Circle(x, y, 0.66f, 0.7f, 0.11f) && !Circle(x, y, 0.7f, 0.74f, 0.09f)) return new Rgba(1f, 0.95f, 0.7f);
        // The ridge is 0.42 high at x = 0.45 and drops to 0.26 at the eaves, 0.32 away.
        float roof = 0.42f - 0.5f * MathF.Abs(x - 0.45f);
        if (y < roof && y > roof - 0.06f && MathF.Abs(x - 0.45f) < 0.32f) return new Rgba(0.75f, 0.2f, 0.2f);
        if (y < roof - 0.06f && MathF.Abs(x - 0.45f) < 0.2f) return new Rgba(0.1f, 0.08f, 0.12f);
        return null;
    }

    private static Rgba? Peak(float x, float y)
    {
        // The summit is 0.72 high; at x = 0.25 the slope is down to 0.42. The top 0.1 is snow.
        float h = 0.72f - 1.2f * MathF.Abs(x - 0.5f);
        if (y < h) return y > h - 0.1f ? new Rgba(0.97f, 0.97f, 1f) : new Rgba(0.4f, 0.45f, 0.6f);
        return null;
    }

    private static bool Circle(float x, float y, float cx, float cy, float r) => (x - cx) * (x - cx) + (y - cy) * (y - cy) < r * r;
}
