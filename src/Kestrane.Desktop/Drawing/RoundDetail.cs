using Kestrane.Engine.Rendering;

namespace Kestrane.Desktop.Drawing;

/// <summary>
/// Which round pieces are drawn from the coarse meshes (6 slices instead of 10, half the rings): those a couple of
/// pixels across, such as the eyes, thumbs and knots of a figure down the path. At that size the two meshes cover
/// the same pixels but for a handful along their edges, while the software rasteriser pays for every triangle.
/// </summary>
internal static class RoundDetail
{
    /// <summary>Largest half-extent, as a share of the distance, under which a round piece goes coarse (about 2.5 px on the 960 px tall window).</summary>
    public const float CoarseShare = 0.003f;

    /// <param name="halfExtent">half the piece's largest extent in world units</param>
    /// <param name="distanceSquared">squared distance from the camera to the piece</param>
    public static bool Coarse(MeshShape shape, float halfExtent, float distanceSquared) =>
        shape is MeshShape.Sphere or MeshShape.Capsule && halfExtent * halfExtent < CoarseShare * CoarseShare * distanceSquared;
}
