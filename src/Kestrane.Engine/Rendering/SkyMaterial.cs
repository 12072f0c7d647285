using Kestrane.Engine.Core;

namespace Kestrane.Engine.Rendering;

/// <summary>A gradient sky: the colour overhead blending into the colour at the horizon.</summary>
public sealed class SkyMaterial
{
    public string name;
    public Rgba topColor;
    public Rgba horizonColor;

    public SkyMaterial(string name, Rgba topColor, Rgba horizonColor)
    {
        this.name = name;
        this.topColor = topColor;
        this.horizonColor = horizonColor;
    }

    public override string ToString() => name;
}
