using System.Security.Cryptography;
using Kestrane.Engine.Hosting;

namespace Kestrane.Engine.Core;

/// <summary>Random numbers from the current host's seedable source.</summary>
public static class GameRandom
{
    private static Random Source => GameHost.Current.Random;

    /// <summary>A float in the closed range [a, b].</summary>
    public static float Range(float a, float b)
    {
        if (a == b) return a;
        double t = Source.NextDouble() * (1.0 + 1e-7);
        return (float)Math.Clamp(a + (b - a) * t, Math.Min(a, b), Math.Max(a, b));
    }

    /// <summary>An integer in the half-open range [a, b); a when the range is empty.</summary>
    public static int Range(int a, int b) => b <= a ? a : Source.Next(a, b);

    /// <summary>A float in [0, 1].</summary>
    public static float Value => Range(0f, 1f);

    /// <summary>A uniform point inside the unit sphere.</summary>
    public static Vec3 InsideUnitSphere
    {
        get
        {
            Random r = Source;
            while (true)
            {
                var p = new Vec3((float)(r.NextDouble() * 2 - 1), (float)(r.NextDouble() * 2 - 1), (float)(r.NextDouble() * 2 - 1));
                if (p.LengthSquared() <= 1f) return p;
            }
        }
    }

    /// <summary>A uniform direction.</summary>
    public static Vec3 OnUnitSphere
    {
        get
        {
            while (true)
            {
                Vec3 p = InsideUnitSphere;
                float l = p.Length();
                if (l > 1e-3f) return p / l;
            }
        }
    }

    /// <summary>A uniform point inside the unit circle.</summary>
    public static Vec2 InsideUnitCircle
    {
        get
        {
            Random r = Source;
            while (true)
            {
                var p = new Vec2((float)(r.NextDouble() * 2 - 1), (float)(r.NextDouble() * 2 - 1));
                if (p.LengthSquared() <= 1f) return p;
            }
        }
    }

    /// <summary>Fills the span with cryptographically strong bytes (never seeded).</summary>
    public static void CryptoBytes(Span<byte> destination) => RandomNumberGenerator.Fill(destination);
}
