namespace Kestrane.Engine.Rendering;

/// <summary>The generated low-poly meshes a <see cref="MeshRenderer"/> can draw, each of unit size centred on its origin.</summary>
public enum MeshShape
{
    /// <summary>A cube of edge 1.</summary>
    Box,

    /// <summary>A sphere of diameter 1.</summary>
    Sphere,

    /// <summary>An upright capsule of height 1 (x and z give the diameter; the caps stay round).</summary>
    Capsule,

    /// <summary>An upright cylinder of height 1 and diameter 1.</summary>
    Cylinder,

    /// <summary>A flat square of edge 1 in the x/z plane, facing +y.</summary>
    Plane,

    /// <summary>An upright cone of height 1 and base diameter 1.</summary>
    Cone,
}
