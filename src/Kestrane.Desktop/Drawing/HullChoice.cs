namespace Kestrane.Desktop.Drawing;

/// <summary>
/// Which outlined meshes get their inverted hull this frame. The hull is a second draw of the whole mesh, so it is
/// kept where a player sees it: near the camera, and on pieces big enough on screen that the dark rim reads as an
/// outline rather than a smudge. A figure's small bits (soles, stubble, hair tufts) sit inside the hulls of the big
/// pieces round them, which still draw the figure's silhouette.
/// </summary>
internal static class HullChoice
{
    /// <summary>Distance from the camera beyond which outlined meshes are drawn without their outline.</summary>
    public const float Reach = 15f;

    /// <summary>Smallest bounding radius, as a share of the distance, that still gets a hull (about 4 px across on the 960 px tall window).</summary>
    public const float MinShare = 0.012f;

    /// <param name="radius">the mesh's bounding radius in world units</param>
    /// <param name="distanceSquared">squared distance from the camera to the mesh</param>
    public static bool Wants(bool outlined, float radius, float distanceSquared) =>
        outlined && distanceSquared < Reach * Reach && radius * radius >= MinShare * MinShare * distanceSquared;
}
