using Kestrane.Engine.Core;

namespace Kestrane.Engine.Rendering;

/// <summary>How a surface looks: a colour lit by the scene's light (or not, when <see cref="unlit"/>).</summary>
public sealed class Material
{
    public string name;
    public Rgba color;

    /// <summary>Added to the lit colour, for glowing pads and pickups.</summary>
    public Rgba emission = Rgba.Black;

    /// <summary>Skips lighting and fog: the colour is drawn as it is.</summary>
    public bool unlit;

    public Material(string name, Rgba color)
    {
        this.name = name;
        this.color = color;
    }

    /// <summary>A copy with the same settings, named "(copy)" like a per-renderer instance.</summary>
    public Material(Material source)
    {
        name = source.name + " (copy)";
        color = source.color;
        emission = source.emission;
        unlit = source.unlit;
    }

    public static Material Default { get; } = new("Default", new Rgba(0.8f, 0.8f, 0.8f));

    public override string ToString() => name;
}
