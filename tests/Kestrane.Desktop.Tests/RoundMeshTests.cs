/*
 * Checks the triangle lists that RoundMeshes.Capsule builds, as plain numbers and without a
 * window. Three corners in a row make a triangle, each corner with its own position and normal.
 * One test measures outline, winding and normals over several heights, tapers and detail levels;
 * the other compares the normals of corners that share a position.
 */
using Kestrane.Desktop.Drawing;

namespace Kestrane.Desktop.Tests;

public sealed class RoundMeshTests
{
    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(3f, 1f)]
    [InlineData(3f, 0.75f)]
    [InlineData(1.5f, 0.5f)]
    [InlineData(1f, 1f, 2, 6)]      // the coarse sphere and capsule of pieces a couple of pixels across
    [InlineData(3f, 0.75f, 2, 6)]
    public void Capsule_Spans_Its_Height_And_Ends_And_Faces_Outward_Without_Creases(float height, float taper, int capRings = 4, int slices = 10)
    {
        List<(Vector3 P, Vector3 N)> corners = RoundMeshes.Capsule(height, taper, capRings, slices);
        Assert.True(corners.Count > 0 && corners.Count % 3 == 0);
        float top = corners.Max(c => c.P.Y), bottom = corners.Min(c => c.P.Y);
        Assert.Equal(height / 2f, top, 3);
        Assert.Equal(-height / 2f, bottom, 3);
        float widest = corners.Max(c => MathF.Sqrt(c.P.X * c.P.X + c.P.Z * c.P.Z));
        Assert.Equal(0.5f, widest, 2);
        // The ends are spheres: of radius 0.5 at the top and taper times that at the bottom.
        float r2 = 0.5f * taper, y1 = height / 2f - 0.5f, y2 = -height / 2f + r2;
        // With height 3 and taper 0.75, r2 is 0.375, y1 is 1 and y2 is -1.125: corners above 1 lie
        // on the top sphere, those below -1.125 on the bottom one. Those between belong to the
        // side and are not measured here.
        foreach ((Vector3 p, _) in corners)
        {
            if (p.Y > y1 + 1e-4f) Assert.Equal(0.5f, Vector3.Distance(p, new Vector3(0f, y1, 0f)), 3);
            if (p.Y < y2 - 1e-4f) Assert.Equal(r2, Vector3.Distance(p, new Vector3(0f, y2, 0f)), 3);
        }

        for (int i = 0; i < corners.Count; i += 3)
        {
            (Vector3 a, Vector3 na) = corners[i];
            (Vector3 b, _) = corners[i + 1];
            (Vector3 c, _) = corners[i + 2];
            Vector3 face = Vector3.Cross(b - a, c - a);
            // A triangle without area has a zero cross product and so no facing to test.
            if (face.LengthSquared() < 1e-12f) continue;
            Vector3 sum = na + corners[i + 1].N + corners[i + 2].N;
            // Counter-clockwise seen from outside, as the generated meshes are, so culling keeps the outside.
            Assert.True(Vector3.Dot(face, sum) > 0f, $"triangle {i / 3} winds inwards");
        }
        foreach ((Vector3 p, Vector3 n) in corners)
        {
            Assert.Equal(1f, n.Length(), 3);
            // Only the horizontal part of the position counts. At the poles it is zero, so the
            // product is zero and passes.
            Assert.True(Vector3.Dot(n, new Vector3(p.X, 0f, p.Z)) >= -1e-4f, "normals point away from the axis");
        }
    }

    [Fact]
    public void Shared_Corners_Carry_One_Normal_So_Limbs_Shade_Without_Bands()
    {
        var normals = new Dictionary<Vector3, Vector3>();
        foreach ((Vector3 p, Vector3 n) in RoundMeshes.Capsule(3f, 0.75f))
        {
            // Rounding to four decimals lets corners that differ only by float error find the same
            // dictionary key.
            Vector3 key = new(MathF.Round(p.X, 4), MathF.Round(p.Y, 4), MathF.Round(p.Z, 4));
            if (normals.TryGetValue(key, out Vector3 seen)) Assert.True(Vector3.Distance(seen, n) < 1e-3f, $"crease at {key}");
            else normals[key] = n;
        }
    }
}
