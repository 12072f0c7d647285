namespace Kestrane.Engine.Rendering;

/// <summary>Procedural surface details a material can draw over its colour, laid out on the world's x/z plane.</summary>
public enum SurfacePattern
{
    None,

    /// <summary>Square paving tiles with grout lines and a slight shade per tile.</summary>
    Tiles,

    /// <summary>Wooden planks running along z with seams, staggered ends and grain.</summary>
    Planks,

    /// <summary>Patchy grass with darker tufts.</summary>
    Grass,

    /// <summary>Irregular flagstones with dark joints.</summary>
    Stones,
}
