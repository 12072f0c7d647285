namespace Kestrane.Desktop.Drawing;

/// <summary>
/// Smooth round meshes: a capsule is the hull of two spheres, the bottom one <c>taper</c> times the size of the top
/// one, joined by the cone that touches both, so normals run without a crease from cap to cap (limbs that narrow
/// from thigh to ankle, a sphere when both ends meet).
/// </summary>
internal static class RoundMeshes
{
    private const int Slices = 10;

    /// <summary>Triangle corners (counter-clockwise seen from outside) of a capsule of top diameter 1 and height <paramref name="height"/>, centred on the origin.</summary>
    public static List<(Vector3 P, Vector3 N)> Capsule(float height, float taper, int capRings = 4)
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
            for (int j = 0; j < Slices; j++)
            {
                var a0 = Point(rings[i], j);
                var b0 = Point(rings[i], j + 1);
                var c0 = Point(rings[i + 1], j);
                var d0 = Point(rings[i + 1], j + 1);
                if (rings[i].R > 1e-5f) corners.AddRange(new[] { a0, b0, d0 });
                if (rings[i + 1].R > 1e-5f) corners.AddRange(new[] { a0, d0, c0 });
            }
        }
        return corners;
    }

    private static (Vector3, Vector3) Point((float Y, float R, float Lat) ring, int slice)
    {
        float t = MathF.Tau * (slice % Slices) / Slices;
        float c = MathF.Cos(t), s = MathF.Sin(t);
        float cl = MathF.Cos(ring.Lat), sl = MathF.Sin(ring.Lat);
        // Round the poles to the exact point so welding shares them.
        if (ring.R < 1e-5f) return (new Vector3(0f, ring.Y, 0f), new Vector3(0f, MathF.Sign(sl), 0f));
        return (new Vector3(ring.R * c, ring.Y, ring.R * s), new Vector3(cl * c, sl, cl * s));
    }
}
