namespace Kestrane.Engine.Rendering;

/// <summary>Where text sits in its box.</summary>
public enum TextAlign
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    Center,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}

public static class TextAlignExtensions
{
    /// <summary>Horizontal placement: 0 left, 0.5 centre, 1 right.</summary>
    public static float Horizontal(this TextAlign a) => (int)a % 3 * 0.5f;

    /// <summary>Vertical placement: 0 bottom, 0.5 middle, 1 top (y up).</summary>
    public static float Vertical(this TextAlign a) => 1f - (int)a / 3 * 0.5f;
}
