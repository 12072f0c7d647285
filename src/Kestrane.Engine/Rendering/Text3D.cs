using Kestrane.Engine.Core;

namespace Kestrane.Engine.Rendering;

/// <summary>
/// Text placed in the world, hidden by what stands in front of it (pad labels, gate numbers). It lies in the
/// transform's x/y plane, read by a viewer looking along the transform's +z, unless <see cref="FaceCamera"/>.
/// <see cref="FontSize"/> is in points: 10 points make a line one world unit high.
/// </summary>
public sealed class Text3D : Component
{
    public const float PointsPerUnit = 10f;

    public string Text = "";
    public Rgba Color = Rgba.White;
    public float FontSize = 10f;
    public TextAlign Alignment = TextAlign.Center;
    public bool FaceCamera;

    /// <summary>Outline drawn around the glyphs for legibility; alpha 0 for none.</summary>
    public Rgba OutlineColor = Rgba.Clear;

    public float LineHeight => FontSize / PointsPerUnit;

    protected internal override void OnEnable() => RenderRegistry.Of(Host).Texts3D.Add(this);

    protected internal override void OnDisable() => RenderRegistry.Of(Host).Texts3D.Remove(this);
}
