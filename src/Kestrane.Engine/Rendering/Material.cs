using Kestrane.Engine.Core;

namespace Kestrane.Engine.Rendering;

/// <summary>How a surface looks: a colour lit by the scene's light (or not, when <see cref="Unlit"/>).</summary>
public sealed class Material
{
    public string Name;
    public Rgba Color;

    /// <summary>Added to the lit colour, for glowing pads and pickups.</summary>
    public Rgba Emission = Rgba.Black;

    /// <summary>Skips lighting and fog: the colour is drawn as it is.</summary>
    public bool Unlit;

    /// <summary>Draws a dark outline round the surface (characters and props).</summary>
    public bool Outline;

    /// <summary>A procedural surface detail drawn over the colour, laid out in world space.</summary>
    public SurfacePattern Pattern;

    /// <summary>World units per repeat of <see cref="Pattern"/> (one tile, plank or stone).</summary>
    public float PatternScale = 1f;

    public Material(string name, Rgba color)
    {
        Name = name;
        Color = color;
    }

    /// <summary>A copy with the same settings, named "(copy)" like a per-renderer instance.</summary>
    public Material(Material source)
    {
        Name = source.Name + " (copy)";
        Color = source.Color;
        Emission = source.Emission;
        Unlit = source.Unlit;
        Outline = source.Outline;
        Pattern = source.Pattern;
        PatternScale = source.PatternScale;
    }

    public static Material Default { get; } = new("Default", new Rgba(0.8f, 0.8f, 0.8f));

    public override string ToString() => Name;
}
