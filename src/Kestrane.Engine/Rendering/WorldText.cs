using Kestrane.Engine.Core;

namespace Kestrane.Engine.Rendering;

/// <summary>
/// Text drawn flat on the screen at the projection of its transform's position through the main camera, over the
/// 3D scene and under the UI (score popups, combo words). <see cref="FontSize"/> is in UI reference pixels.
/// </summary>
public sealed class WorldText : Component
{
    public string Text = "";
    public Rgba Color = Rgba.White;
    public float FontSize = 48f;

    /// <summary>Multiplies the colour's alpha, for fading out.</summary>
    public float Alpha = 1f;

    public Rgba OutlineColor = new(0f, 0f, 0f, 0.8f);

    /// <summary>Offset on the screen in UI reference pixels, y up.</summary>
    public Vec2 ScreenOffset;

    /// <summary>Tilts the text on the screen by its transform's roll (a swaying popup); otherwise it stays upright.</summary>
    public bool FollowRoll;

    /// <summary>Kept inside the window, below <see cref="KeepBelow"/>, when its point would leave it (rising popups).</summary>
    public bool KeepInView;

    /// <summary>
    /// With <see cref="KeepInView"/>: the lowest edge of the HUD's band at the top, in reference pixels of a canvas that
    /// fits the 540×960 layout into the window; the whole text, turned or not, stays below it.
    /// </summary>
    public float KeepBelow;

    protected internal override void OnEnable() => RenderRegistry.Of(Host).WorldTexts.Add(this);

    protected internal override void OnDisable() => RenderRegistry.Of(Host).WorldTexts.Remove(this);
}
