using System.Collections.Concurrent;
using Kestrane.Engine.Rendering;

namespace Kestrane.Desktop.Drawing;

/// <summary>
/// Paints the generated sprite shapes into white RGBA pixels (alpha = coverage, grey = inner detail) so the
/// UI tints them with its colour. Each shape is a signed distance in a −1..1 square, negative inside.
/// </summary>
internal static class ShapeRaster
{
    // Painted pixels are only read once made (they become textures), so one copy serves every caller and thread.
    private static readonly ConcurrentDictionary<(SpriteShape, int), Lazy<byte[]>> Painted = new();

    /// <summary>The shape's pixels, painted once per size (a caller that asks while another thread paints it waits for that).</summary>
    public static byte[] PaintOnce(SpriteShape shape, int size) =>
        Painted.GetOrAdd((shape, size), static key => new Lazy<byte[]>(() => Paint(key.Item1, key.Item2))).Value;

    /// <summary>
    /// Paints every shape at <paramref name="size"/> ahead of their first use, the loading screen's first, so the
    /// window's first frames upload them instead of painting them: meant for a worker while the window opens.
    /// </summary>
    public static void PaintAhead(int size)
    {
        PaintOnce(SpriteShape.Star, size);
        PaintOnce(SpriteShape.RoundedRect, size);
        foreach (SpriteShape shape in Enum.GetValues<SpriteShape>())
        {
            if (shape != SpriteShape.Pixels) PaintOnce(shape, size);
        }
    }

    public static byte[] Paint(SpriteShape shape, int size)
    {
        var px = new byte[size * size * 4];
        float aa = 2.5f / size;
        for (int j = 0; j < size; j++)
        {
            for (int i = 0; i < size; i++)
            {
                // Pixel centre in −1..1, y up (row 0 is the top of the picture).
                float x = (i + 0.5f) / size * 2f - 1f;
                float y = 1f - (j + 0.5f) / size * 2f;
                float d = Distance(shape, x, y, out Vector3 rgb, out float opacity);
                float a = shape == SpriteShape.Vignette ? opacity : Math.Clamp(0.5f - d / aa, 0f, 1f) * opacity;
                int k = (j * size + i) * 4;
                px[k] = (byte)(255 * Math.Clamp(rgb.X, 0f, 1f));
                px[k + 1] = (byte)(255 * Math.Clamp(rgb.Y, 0f, 1f));
                px[k + 2] = (byte)(255 * Math.Clamp(rgb.Z, 0f, 1f));
                px[k + 3] = (byte)(255 * a);
            }
        }
        return px;
    }

    private static float Distance(SpriteShape shape, float x, float y, out Vector3 rgb, out float opacity)
    {
        opacity = 1f;
        float d = Distance(shape, x, y, out float shade);
        rgb = new Vector3(shade);
        switch (shape)
        {
            case SpriteShape.HeartFull:
                {
                    // Red with a soft highlight on the upper left lobe.
                    float glow = Math.Clamp(1f - Circle(x + 0.42f, y - 0.42f, 0f) / 0.32f, 0f, 1f);
                    rgb = Vector3.Lerp(new Vector3(0.9f, 0.13f, 0.2f), new Vector3(1f, 0.62f, 0.66f), glow * glow);
                    break;
                }
            case SpriteShape.HeartEmpty:
                {
                    // A light rim round a dark, see-through inside.
                    bool rim = d > -0.1f;
                    rgb = rim ? new Vector3(1f, 0.92f, 0.92f) : new Vector3(0.16f, 0.05f, 0.07f);
                    opacity = rim ? 1f : 0.6f;
                    break;
                }
            case SpriteShape.Vignette:
                {
                    // Clear in the middle, thickening towards the edges and most in the corners.
                    float r = MathF.Sqrt(x * x + y * y) / 1.4142f;
                    float t = Math.Clamp((r - 0.45f) / 0.55f, 0f, 1f);
                    rgb = Vector3.One;
                    opacity = t * t * (3f - 2f * t);
                    break;
                }
        }
        return d;
    }

    private static float Distance(SpriteShape shape, float x, float y, out float shade)
    {
        shade = 1f;
        switch (shape)
        {
            case SpriteShape.Rect: return Box(x, y, 1f, 1f);
            case SpriteShape.RoundedRect: return Box(x, y, 0.7f, 0.7f) - 0.3f;
            case SpriteShape.Circle: return Circle(x, y, 0.96f);
            case SpriteShape.Ring: return MathF.Abs(Circle(x, y, 0.8f)) - 0.14f;
            case SpriteShape.Heart or SpriteShape.HeartFull or SpriteShape.HeartEmpty: return Heart(x, y);
            case SpriteShape.Coin:
                {
                    float outer = Circle(x, y, 0.96f);
                    float inner = Circle(x, y, 0.7f);
                    // A darker rim with a bright face and a raised bar in the middle.
                    shade = inner < 0f ? (Box(x, y, 0.14f, 0.42f) < 0f ? 0.78f : 1f) : 0.72f;
                    return outer;
                }
            case SpriteShape.Hand:
                {
                    float palm = Box(x, y + 0.35f, 0.42f, 0.4f) - 0.15f;
                    float finger = Box(x + 0.12f, y - 0.35f, 0.13f, 0.5f) - 0.1f;
                    return MathF.Min(palm, finger);
                }
            case SpriteShape.Star: return Star(x, y);
            case SpriteShape.Triangle: return Polygon(x, y, [(0f, 0.9f), (0.9f, -0.75f), (-0.9f, -0.75f)]);
            case SpriteShape.Play: return Polygon(x, y, [(-0.6f, 0.8f), (0.85f, 0f), (-0.6f, -0.8f)]);
            case SpriteShape.Arrow:
                return MathF.Min(Box(x + 0.25f, y, 0.55f, 0.2f), Polygon(x, y, [(0.2f, 0.7f), (0.95f, 0f), (0.2f, -0.7f)]));
            case SpriteShape.Check: return MathF.Min(Segment(x, y, -0.7f, 0f, -0.2f, -0.55f), Segment(x, y, -0.2f, -0.55f, 0.75f, 0.6f)) - 0.15f;
            case SpriteShape.Cross: return MathF.Min(Segment(x, y, -0.65f, -0.65f, 0.65f, 0.65f), Segment(x, y, -0.65f, 0.65f, 0.65f, -0.65f)) - 0.15f;
            case SpriteShape.Lock:
                {
                    float body = Box(x, y + 0.3f, 0.7f, 0.55f) - 0.08f;
                    float shackle = MathF.Abs(Circle(x, y - 0.25f, 0.45f)) - 0.12f;
                    if (y < 0.1f) shackle = 9f;
                    return MathF.Min(body, shackle);
                }
            case SpriteShape.Chest:
                {
                    float body = Box(x, y + 0.2f, 0.9f, 0.6f) - 0.05f;
                    shade = MathF.Abs(y - 0.05f) < 0.06f || Box(x, y, 0.12f, 0.16f) < 0f ? 0.7f : 1f;
                    return body;
                }
            case SpriteShape.Speaker:
                return MathF.Min(Box(x + 0.5f, y, 0.2f, 0.3f), Polygon(x, y, [(-0.35f, 0.3f), (0.2f, 0.75f), (0.2f, -0.75f), (-0.35f, -0.3f)]));
            case SpriteShape.Vibration:
                return MathF.Min(Box(x, y, 0.38f, 0.75f) - 0.1f, MathF.Min(Box(x - 0.8f, y, 0.06f, 0.4f), Box(x + 0.8f, y, 0.06f, 0.4f)));
            case SpriteShape.Gear:
                {
                    float a = MathF.Atan2(y, x);
                    float r = MathF.Sqrt(x * x + y * y);
                    float teeth = 0.72f + 0.18f * MathF.Sign(MathF.Sin(a * 8f));
                    return MathF.Max(r - teeth, 0.3f - r);
                }
            default: return Box(x, y, 1f, 1f);
        }
    }

    private static float Circle(float x, float y, float r) => MathF.Sqrt(x * x + y * y) - r;

    private static float Box(float x, float y, float hx, float hy)
    {
        float dx = MathF.Abs(x) - hx, dy = MathF.Abs(y) - hy;
        float ox = MathF.Max(dx, 0f), oy = MathF.Max(dy, 0f);
        return MathF.Sqrt(ox * ox + oy * oy) + MathF.Min(MathF.Max(dx, dy), 0f);
    }

    private static float Segment(float x, float y, float ax, float ay, float bx, float by)
    {
        float px = x - ax, py = y - ay, dx = bx - ax, dy = by - ay;
        float h = Math.Clamp((px * dx + py * dy) / (dx * dx + dy * dy), 0f, 1f);
        float ex = px - dx * h, ey = py - dy * h;
        return MathF.Sqrt(ex * ex + ey * ey);
    }

    private static float Heart(float x, float y)
    {
        // Two circles on top of a rotated square.
        float c1 = Circle(x + 0.42f, y - 0.3f, 0.5f);
        float c2 = Circle(x - 0.42f, y - 0.3f, 0.5f);
        float rx = (x + y + 0.1f) * 0.7071f, ry = (y - x + 0.1f) * 0.7071f;
        float sq = Box(rx + 0.12f, ry + 0.12f, 0.58f, 0.58f);
        return MathF.Min(MathF.Min(c1, c2), sq);
    }

    private static float Star(float x, float y)
    {
        Span<(float, float)> pts = stackalloc (float, float)[10];
        for (int i = 0; i < 10; i++)
        {
            float r = i % 2 == 0 ? 0.95f : 0.42f;
            float a = MathF.PI / 2f + i * MathF.PI / 5f;
            pts[i] = (r * MathF.Cos(a), r * MathF.Sin(a));
        }
        return Polygon(x, y, pts);
    }

    /// <summary>Signed distance to a simple polygon (even-odd inside test).</summary>
    private static float Polygon(float x, float y, ReadOnlySpan<(float X, float Y)> p)
    {
        float d = float.MaxValue;
        bool inside = false;
        for (int i = 0, j = p.Length - 1; i < p.Length; j = i++)
        {
            d = MathF.Min(d, Segment(x, y, p[j].X, p[j].Y, p[i].X, p[i].Y));
            if ((p[i].Y > y) != (p[j].Y > y) && x < (p[j].X - p[i].X) * (y - p[i].Y) / (p[j].Y - p[i].Y) + p[i].X) inside = !inside;
        }
        return inside ? -d : d;
    }
}
