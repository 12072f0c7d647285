using Kestrane.Desktop.Drawing;

namespace Kestrane.Desktop.Tests;

public sealed class MeshWelderTests
{
    /// <summary>
    /// A sphere's two equator rings meet in one, so a band of its triangles shares corners once welded: those go, and
    /// every triangle with area stays, in its order and winding.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(3f, 0.75f)]
    public void Welding_Drops_Only_The_Triangles_That_Cover_Nothing(float height, float taper)
    {
        List<(Vector3 P, Vector3 N)> corners = RoundMeshes.Capsule(height, taper);
        var index = new Dictionary<(Vector3, Vector3), ushort>();
        ushort[] at = corners.Select(c => index.TryGetValue(c, out ushort k) ? k : index[c] = (ushort)index.Count).ToArray();
        var withArea = new List<ushort>();
        for (int t = 0; t < corners.Count; t += 3)
        {
            Vector3 a = corners[t].P, b = corners[t + 1].P, c = corners[t + 2].P;
            if (Vector3.Cross(b - a, c - a).LengthSquared() > 0f) withArea.AddRange(at.AsSpan(t, 3).ToArray());
        }

        int kept = MeshWelder.DropDegenerate(at, at.Length);

        Assert.Equal(withArea, at[..kept]);
        if (height == 1f) Assert.True(kept < corners.Count, "the sphere's doubled equator is gone");
    }
}
