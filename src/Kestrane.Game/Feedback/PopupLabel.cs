/*
 * Keeps a label's text, size and colour as plain state that other code can read but changes only
 * through the setters.
 */
using Kestrane.Engine.Core;

namespace Kestrane.Game.Feedback;

/// <summary>Temporary text element until the engine's world text lands.</summary>
public sealed class PopupLabel : Component
{
    public string Text { get; private set; } = string.Empty;
    /// <summary>
    /// Stays 0 until SetFontSize is called.
    /// </summary>
    public float FontSize { get; private set; }
    public Rgba Color { get; private set; } = Rgba.White;

    public void SetText(string s) => Text = s;
    public void SetFontSize(float f) => FontSize = f;
    public void SetColor(Rgba c) => Color = c;
}
