namespace Kestrane.Engine.UI;

/// <summary>How an image shows its fill amount.</summary>
public enum FillMethod
{
    /// <summary>Drawn whole; the fill amount is kept but not shown.</summary>
    None,

    /// <summary>Revealed from the left edge (origin 0) or the right edge (origin 1).</summary>
    Horizontal,

    /// <summary>Revealed from the bottom edge (origin 0) or the top edge (origin 1).</summary>
    Vertical,

    /// <summary>A pie revealed around the centre starting at the top, clockwise unless told otherwise.</summary>
    Radial360,
}
