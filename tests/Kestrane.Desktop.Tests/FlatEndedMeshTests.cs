using Kestrane.Desktop.Drawing;

namespace Kestrane.Desktop.Tests;

public sealed class FlatEndedMeshTests
{
    public static TheoryData<string> Shapes => new() { "cylinder", "cone" };

    private static List<(Vector3 P, Vector3 N)> Build(string shape) => shape == "cylinder" ? RoundMeshes.Cylinder() : RoundMeshes.Cone();

    /// <summary>
    /// A hole or an inward face shows the sky through a piece or drops its outline's hull: every edge of the surface
    /// must be met by exactly one other triangle running it the other way.
    /// </summary>
    [Theory]
    [MemberData(nameof(Shapes))]
    public void Surface_Is_Closed_And_Wound_Outward(string shape)
    {
        List<(Vector3 P, Vector3 N)> corners = Build(shape);
        var edges = new Dictionary<(Vector3, Vector3), int>();
        for (int i = 0; i < corners.Count; i += 3)
        {
            Vector3 a = corners[i].P, b = corners[i + 1].P, c = corners[i + 2].P;
            Vector3 face = Vector3.Cross(b - a, c - a);
            Assert.True(face.LengthSquared() > 1e-10f, $"triangle {i / 3} covers nothing");
            // Outward: away from the axis on the side, along the end's own normal on a flat end.
            Vector3 centre = (a + b + c) / 3f;
            Vector3 outward = MathF.Abs(corners[i].N.Y) > 0.999f ? corners[i].N : new Vector3(centre.X, 0f, centre.Z);
            Assert.True(Vector3.Dot(face, outward) > 0f, $"triangle {i / 3} of the {shape} winds inwards");
            foreach ((Vector3 from, Vector3 to) in new[] { (a, b), (b, c), (c, a) }) edges[(Round(from), Round(to))] = edges.GetValueOrDefault((Round(from), Round(to))) + 1;
        }
        foreach (((Vector3 from, Vector3 to), int count) in edges)
        {
            Assert.Equal(1, count);
            Assert.True(edges.ContainsKey((to, from)), $"the {shape}'s edge {from}–{to} borders nothing");
        }
    }

    /// <summary>
    /// The shape as laid out: diameter 1, from y 0 to 1; and the normals of a round surface, so the shading runs
    /// evenly up the side with nothing between the ends.
    /// </summary>
    [Theory]
    [MemberData(nameof(Shapes))]
    public void Spans_The_Unit_Shape_With_The_Normals_Of_A_Round_Surface(string shape)
    {
        List<(Vector3 P, Vector3 N)> corners = Build(shape);
        Assert.Equal(0f, corners.Min(c => c.P.Y), 4);
        Assert.Equal(1f, corners.Max(c => c.P.Y), 4);
        Assert.Equal(0.5f, corners.Max(c => Across(c.P)), 4);
        foreach ((Vector3 p, Vector3 n) in corners)
        {
            Assert.Equal(1f, n.Length(), 4);
            if (MathF.Abs(n.Y) > 0.999f && (shape == "cylinder" || p.Y < 0.5f)) continue;
            if (shape == "cylinder")
            {
                // Square to the axis and pointing straight out from it.
                Assert.Equal(0f, n.Y, 4);
                Assert.Equal(1f, Vector3.Dot(n, Vector3.Normalize(new Vector3(p.X, 0f, p.Z))), 4);
            }
            else if (p.Y < 0.999f)
            {
                // Square to the slope from the base's rim to the tip.
                Vector3 rim = Vector3.Normalize(new Vector3(p.X, 0f, p.Z)) * 0.5f;
                Assert.Equal(0f, Vector3.Dot(n, Vector3.Normalize(Vector3.UnitY - rim)), 4);
            }
        }
    }

    private static float Across(Vector3 p) => MathF.Sqrt(p.X * p.X + p.Z * p.Z);

    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 4), MathF.Round(v.Y, 4), MathF.Round(v.Z, 4));
}
