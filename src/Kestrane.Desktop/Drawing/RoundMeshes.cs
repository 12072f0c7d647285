namespace Kestrane.Desktop.Drawing;

/// <summary>
/// Smooth round meshes: a capsule is the hull of two spheres, the bottom one <c>taper</c> times the size of the top
/// one, joined by the cone that touches both, so normals run without a crease from cap to cap (limbs that narrow
/// from thigh to ankle, a sphere when both ends meet). Cylinders and cones have flat ends and a side with the
/// exact normals of a round surface, so it needs no rings between its ends: every triangle a software rasteriser
/// sets up costs it about as much as the pixels it fills.
/// </summary>
internal static class RoundMeshes
{
    private const int Slices = 10;

    /// <summary>Where a cylinder's and a cone's first corner sits round the axis: as the shapes the scenery was laid out with.</summary>
    private const float CylinderStart = -MathF.PI / 2f, ConeStart = 0f;

    /// <summary>The share of a cone's height below its last ring: above it the normals turn to the tip's, which points up, so a tip shades as a soft point rather than a crease.</summary>
    public const float ConeShoulder = 0.875f;

    /// <summary>Triangle corners (counter-clockwise seen from outside) of an upright cylinder of diameter 1 from y 0 to 1.</summary>
    public static List<(Vector3 P, Vector3 N)> Cylinder()
    {
        var corners = new List<(Vector3, Vector3)>();
        for (int j = 0; j < Slices; j++) Cap(corners, CylinderStart, j, 1f, 0.5f, Vector3.UnitY);
        for (int j = 0; j < Slices; j++) Cap(corners, CylinderStart, j, 0f, 0.5f, -Vector3.UnitY);
        for (int j = 0; j < Slices; j++)
        {
            Vector3 d0 = Around(CylinderStart, j), d1 = Around(CylinderStart, j + 1);
            var a = (d0 * 0.5f, d0);
            var b = (d1 * 0.5f, d1);
            var c = (d1 * 0.5f + Vector3.UnitY, d1);
            var d = (d0 * 0.5f + Vector3.UnitY, d0);
            Triangle(corners, a, b, c);
            Triangle(corners, a, c, d);
        }
        return corners;
    }

    /// <summary>Triangle corners (counter-clockwise seen from outside) of an upright cone of base diameter 1 from y 0 to its tip at 1.</summary>
    public static List<(Vector3 P, Vector3 N)> Cone()
    {
        var corners = new List<(Vector3, Vector3)>();
        float ringR = 0.5f * (1f - ConeShoulder);
        Vector3 tip = Vector3.UnitY;
        for (int j = 0; j < Slices; j++)
        {
            Vector3 d0 = Around(ConeStart, j), d1 = Around(ConeStart, j + 1);
            // Square to the side's slope: a side rising 1 over a run of 0.5 leans its normal up by half its outward part.
            Vector3 n0 = Vector3.Normalize(d0 + new Vector3(0f, 0.5f, 0f)), n1 = Vector3.Normalize(d1 + new Vector3(0f, 0.5f, 0f));
            var a = (d0 * 0.5f, n0);
            var b = (d1 * 0.5f, n1);
            var c = (d1 * ringR + tip * ConeShoulder, n1);
            var d = (d0 * ringR + tip * ConeShoulder, n0);
            Triangle(corners, a, b, c);
            Triangle(corners, a, c, d);
            Triangle(corners, d, c, (tip, Vector3.UnitY));
        }
        for (int j = 0; j < Slices; j++) Cap(corners, ConeStart, j, 0f, 0.5f, -Vector3.UnitY);
        return corners;
    }

    /// <summary>The unit direction of corner <paramref name="slice"/> round the axis, from <paramref name="start"/>.</summary>
    private static Vector3 Around(float start, int slice)
    {
        float t = start + MathF.Tau * (slice % Slices) / Slices;
        return new Vector3(MathF.Cos(t), 0f, MathF.Sin(t));
    }

    /// <summary>One slice of a flat end at height <paramref name="y"/> facing <paramref name="normal"/>.</summary>
    private static void Cap(List<(Vector3, Vector3)> corners, float start, int slice, float y, float radius, Vector3 normal)
    {
        var centre = (new Vector3(0f, y, 0f), normal);
        var a = (Around(start, slice) * radius + new Vector3(0f, y, 0f), normal);
        var b = (Around(start, slice + 1) * radius + new Vector3(0f, y, 0f), normal);
        Triangle(corners, centre, a, b);
    }

    /// <summary>Adds a triangle wound counter-clockwise seen from the side its normals point to.</summary>
    private static void Triangle(List<(Vector3, Vector3)> corners, (Vector3 P, Vector3 N) a, (Vector3 P, Vector3 N) b, (Vector3 P, Vector3 N) c)
    {
        if (Vector3.Dot(Vector3.Cross(b.P - a.P, c.P - a.P), a.N + b.N + c.N) < 0f) (b, c) = (c, b);
        corners.Add(a);
        corners.Add(b);
        corners.Add(c);
    }

    /// <summary>
    /// Triangle corners (counter-clockwise seen from outside) of a capsule of top diameter 1 and height
    /// <paramref name="height"/>, centred on the origin, <paramref name="slices"/> round and with
    /// <paramref name="capRings"/> rings on its top cap.
    /// </summary>
    public static List<(Vector3 P, Vector3 N)> Capsule(float height, float taper, int capRings = 4, int slices = Slices)
    {
        float r1 = 0.5f, r2 = 0.5f * Math.Clamp(taper, 0.2f, 1f);
        height = MathF.Max(height, r1 + r2);
        float y1 = height * 0.5f - r1, y2 = -height * 0.5f + r2;
        float d = MathF.Max(y1 - y2, 1e-4f);
        // The latitude (below the equator) where the joining cone touches both spheres.
        float a = MathF.Asin(Math.Clamp((r1 - r2) / d, -1f, 1f));

        var rings = new List<(float Y, float R, float Lat)>();
        for (int i = 0; i <= capRings; i++)
        {
            float lat = MathF.PI / 2f - (MathF.PI / 2f + a) * i / capRings;
            rings.Add((y1 + r1 * MathF.Sin(lat), r1 * MathF.Cos(lat), lat));
        }
        int lower = Math.Max(2, capRings * 2 / 3);
        for (int i = 0; i <= lower; i++)
        {
            float lat = -a - (MathF.PI / 2f - a) * i / lower;
            rings.Add((y2 + r2 * MathF.Sin(lat), r2 * MathF.Cos(lat), lat));
        }

        var corners = new List<(Vector3, Vector3)>();
        for (int i = 0; i + 1 < rings.Count; i++)
        {
            for (int j = 0; j < slices; j++)
            {
                var a0 = Point(rings[i], j, slices);
                var b0 = Point(rings[i], j + 1, slices);
                var c0 = Point(rings[i + 1], j, slices);
                var d0 = Point(rings[i + 1], j + 1, slices);
                if (rings[i].R > 1e-5f) corners.AddRange(new[] { a0, b0, d0 });
                if (rings[i + 1].R > 1e-5f) corners.AddRange(new[] { a0, d0, c0 });
            }
        }
        return corners;
    }

    private static (Vector3, Vector3) Point((float Y, float R, float Lat) ring, int slice, int slices)
    {
        float t = MathF.Tau * (slice % slices) / slices;
        float c = MathF.Cos(t), s = MathF.Sin(t);
        float cl = MathF.Cos(ring.Lat), sl = MathF.Sin(ring.Lat);
        // Round the poles to the exact point so welding shares them.
        if (ring.R < 1e-5f) return (new Vector3(0f, ring.Y, 0f), new Vector3(0f, MathF.Sign(sl), 0f));
        return (new Vector3(ring.R * c, ring.Y, ring.R * s), new Vector3(cl * c, sl, cl * s));
    }
}
