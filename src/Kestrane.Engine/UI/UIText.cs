using Kestrane.Engine.Core;
using Kestrane.Engine.Rendering;

namespace Kestrane.Engine.UI;

/// <summary>Text drawn in its rectangle; <see cref="FontSize"/> is in reference pixels. Lines break at '\n'.</summary>
public sealed class UIText : UIGraphic
{
    public string Text = "";
    public float FontSize = 36f;
    public TextAlign Alignment = TextAlign.Center;

    /// <summary>Outline around the glyphs; alpha 0 for none.</summary>
    public Rgba OutlineColor = Rgba.Clear;

    public UIText() => RaycastTarget = false;
}
