using System.Globalization;
using System.Text;
using Kestrane.Game.Kicks;

namespace Kestrane.Game.Tests.Kicks;

/// <summary>
/// Swipes drawn the way people draw them with a mouse or a thumb: a bell-shaped speed profile, a slight bow, a few
/// pixels of jitter, aimed only roughly, at any place in the window. Lengths are in pixels of a 960 px tall window
/// and scaled to the window's height.
/// </summary>
internal static class HumanSwipes
{
    /// <summary>One generated swipe: what it aims at, where it starts (top-left pixels) and its positions per frame.</summary>
    internal sealed record Swipe(string Kind, KickType? Intended, float StartX, float StartY, (float X, float Y)[] Path)
    {
        public int HeldFrames => Path.Length;
    }

    /// <summary>A gesture family: what it aims at and how its displacement and duration are drawn.</summary>
    private sealed record Family(string Kind, KickType? Intended, Func<Random, (float Dx, float Dy)> Aim, float MinMs, float MaxMs);

    private static float Range(Random r, float a, float b) => a + (float)r.NextDouble() * (b - a);

    private static (float, float) Polar(Random r, float minLen, float maxLen, float degFrom, float degTo)
    {
        // Angles from the screen's right, counter-clockwise, y up.
        float len = Range(r, minLen, maxLen);
        float a = Range(r, degFrom, degTo) * MathF.PI / 180f;
        return (len * MathF.Cos(a), len * MathF.Sin(a));
    }

    private static readonly Family[] Families =
    [
        // Short quick flicks.
        new("short flick up-right", KickType.frontKickR, r => Polar(r, 60, 100, 60, 84), 80, 150),
        new("short flick up-left", KickType.frontKickL, r => Polar(r, 60, 100, 96, 120), 80, 150),
        new("short flick down", KickType.downKick, r => Polar(r, 60, 100, 250, 290), 80, 150),
        // Ordinary swipes.
        new("flick up-right", KickType.frontKickR, r => Polar(r, 100, 220, 62, 85), 100, 270),
        new("flick up-left", KickType.frontKickL, r => Polar(r, 100, 220, 95, 118), 100, 270),
        new("long up towards the right", KickType.leftRoundHigh, r => (Range(r, 200, 340), Range(r, 110, 240)), 150, 270),
        new("long up towards the left", KickType.rightRoundHigh, r => (-Range(r, 200, 340), Range(r, 110, 240)), 150, 270),
        new("flat drifting, to the right", KickType.downLeftHigh, r => (Range(r, 170, 380), Range(r, -40, 40)), 120, 270),
        new("flat drifting, to the left", KickType.downRightHigh, r => (-Range(r, 170, 380), Range(r, -40, 40)), 120, 270),
        new("swipe down", KickType.downKick, r => Polar(r, 120, 300, 255, 285), 100, 270),
        // Not kicks.
        new("tap", null, r => (0f, 0f), 30, 120),
        new("jiggle", null, r => Polar(r, 1, 4.5f, 0, 360), 60, 200),
    ];

    /// <summary>Names of the gesture families, in the order <see cref="Generate"/> cycles through them.</summary>
    public static IEnumerable<string> Kinds => Families.Select(f => f.Kind);

    /// <summary><paramref name="count"/> swipes cycling through the families, starting anywhere they fit in the window.</summary>
    public static List<Swipe> Generate(int seed, int count, int width, int height)
    {
        var r = new Random(seed);
        float k = height / 960f;
        var list = new List<Swipe>(count);
        for (int i = 0; i < count; i++)
        {
            Family f = Families[i % Families.Length];
            (float dx, float dy) = f.Aim(r);
            dx *= k;
            dy *= k;
            // Keep the whole swipe, bow and jitter included, inside the window.
            const float Margin = 12f;
            float x0 = Range(r, Margin + MathF.Max(0, -dx), width - Margin - MathF.Max(0, dx));
            float y0 = Range(r, Margin + MathF.Max(0, dy), height - Margin - MathF.Max(0, -dy));
            int frames = Math.Max(2, (int)MathF.Round(Range(r, f.MinMs, f.MaxMs) / 1000f * 60f));
            float bow = Range(r, -0.08f, 0.08f);
            var path = new (float, float)[frames];
            bool jiggle = f.Kind == "jiggle";
            for (int j = 0; j < frames; j++)
            {
                float t = frames == 1 ? 1f : j / (frames - 1f);
                // Fast in the middle, slow at both ends.
                float s = jiggle ? MathF.Sin(t * MathF.PI * 3f) : t * t * (3f - 2f * t);
                float side = bow * MathF.Sin(t * MathF.PI);
                float x = x0 + dx * s - dy * side + Jitter(r, f.Intended == null ? 0.5f : 1.5f);
                float y = y0 - (dy * s + dx * side) + Jitter(r, f.Intended == null ? 0.5f : 1.5f);
                path[j] = (MathF.Round(x), MathF.Round(y));
            }
            list.Add(new Swipe(f.Kind, f.Intended, x0, y0, path));
        }
        return list;
    }

    private static float Jitter(Random r, float amount) => Range(r, -amount, amount);

    /// <summary>An input script drawing every swipe, one after another; <paramref name="releaseFrames"/> gets each swipe's release frame.</summary>
    public static string Script(IReadOnlyList<Swipe> swipes, int firstFrame, int gap, List<int> releaseFrames)
    {
        var s = new StringBuilder();
        int frame = firstFrame;
        foreach (Swipe w in swipes)
        {
            Line(s, frame, "down", w.Path[0]);
            for (int j = 1; j < w.Path.Length; j++) Line(s, frame + j, "move", w.Path[j]);
            int up = frame + w.Path.Length;
            Line(s, up, "up", w.Path[^1]);
            releaseFrames.Add(up);
            frame = up + gap;
        }
        return s.ToString();
    }

    private static void Line(StringBuilder s, int frame, string op, (float X, float Y) p) =>
        s.Append(frame).Append(' ').Append(op).Append(' ')
            .Append(p.X.ToString(CultureInfo.InvariantCulture)).Append(' ')
            .Append(p.Y.ToString(CultureInfo.InvariantCulture)).Append('\n');
}
