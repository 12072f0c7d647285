using Kestrane.Engine.Core;

namespace Kestrane.Engine.Rendering;

/// <summary>A gradient sky: the colour overhead blending into the colour at the horizon.</summary>
public sealed class SkyMaterial
{
    public string Name;
    public Rgba TopColor;
    public Rgba HorizonColor;

    public SkyMaterial(string name, Rgba topColor, Rgba horizonColor)
    {
        Name = name;
        TopColor = topColor;
        HorizonColor = horizonColor;
    }

    public override string ToString() => Name;
}
