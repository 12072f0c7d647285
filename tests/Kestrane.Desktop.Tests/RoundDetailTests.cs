using Kestrane.Desktop.Drawing;
using Kestrane.Engine.Rendering;

namespace Kestrane.Desktop.Tests;

public sealed class RoundDetailTests
{
    /// <summary>Only round pieces a couple of pixels across go coarse: a figure near the camera keeps its full meshes, down to its pupils.</summary>
    [Theory]
    [InlineData(MeshShape.Sphere, 0.017f, 4f, false)]    // a pupil behind the fighter camera
    [InlineData(MeshShape.Sphere, 0.017f, 12f, true)]    // an enemy's pupil down the path
    [InlineData(MeshShape.Capsule, 0.2f, 12f, false)]    // that enemy's thigh
    [InlineData(MeshShape.Capsule, 0.13f, 60f, true)]    // a figure far down the path
    [InlineData(MeshShape.Cylinder, 0.08f, 60f, false)]  // a far bamboo stalk's width: cylinders have no coarse mesh
    [InlineData(MeshShape.Box, 0.01f, 60f, false)]
    public void Round_Pieces_Go_Coarse_Only_When_A_Couple_Of_Pixels_Across(MeshShape shape, float halfExtent, float distance, bool expected)
    {
        Assert.Equal(expected, RoundDetail.Coarse(shape, halfExtent, distance * distance));
    }
}
