using Kestrane.Engine.Core;
using Raylib_cs;

namespace Kestrane.Desktop.Drawing;

/// <summary>
/// Conversions between our types and raylib's. Our world is left-handed (+x right, +y up, +z forward); raylib's is
/// right-handed, so everything 3D goes through a mirror of the x axis (which also flips triangle winding).
/// </summary>
internal static class Rl
{
    public static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(-1f, 1f, 1f);

    public static Vector3 World(Vec3 p) => new(-p.X, p.Y, p.Z);

    /// <summary>Our model matrix (row vectors) as the raylib matrix of the mirrored world.</summary>
    public static Matrix4x4 Model(in Matrix4x4 m) => Matrix4x4.Transpose(m * Mirror);

    public static Color Color(Rgba c) => new(
        (byte)Math.Clamp((int)(c.R * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.G * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.B * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.A * 255f + 0.5f), 0, 255));

    public static Color Color(Rgba c, float alpha) => Color(c.WithAlpha(c.A * alpha));

    public static Vector3 Rgb(Rgba c) => new(c.R, c.G, c.B);
}
