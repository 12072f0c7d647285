using Kestrane.Engine.Core;
using Kestrane.Engine.Rendering;

namespace Kestrane.Engine.UI;

/// <summary>Text drawn in its rectangle; <see cref="fontSize"/> is in reference pixels. Lines break at '\n'.</summary>
public sealed class UIText : UIGraphic
{
    public string text = "";
    public float fontSize = 36f;
    public TextAlign alignment = TextAlign.Center;

    /// <summary>Outline around the glyphs; alpha 0 for none.</summary>
    public Rgba outlineColor = Rgba.Clear;

    public UIText() => raycastTarget = false;
}
