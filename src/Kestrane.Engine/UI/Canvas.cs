using Kestrane.Engine.Core;

namespace Kestrane.Engine.UI;

/// <summary>
/// The root of a screen-overlay UI. Its children are laid out in reference pixels (540 x 960 by default) scaled to the
/// window: the scale blends the width and height ratios by <see cref="MatchWidthOrHeight"/> (0 width, 1 height).
/// Canvases with a higher <see cref="SortOrder"/> draw over lower ones.
/// </summary>
public sealed class Canvas : Component
{
    public int SortOrder;
    public Vec2 ReferenceResolution = new(540f, 960f);
    public float MatchWidthOrHeight = 0.5f;

    /// <summary>
    /// True: the scale is the smaller of the width and height ratios, so the whole reference layout fits in any
    /// window and nothing laid out apart in it can run into anything else; <see cref="MatchWidthOrHeight"/> is unused.
    /// </summary>
    public bool FitReference;

    /// <summary>Screen pixels per reference pixel for the current window size.</summary>
    public float ScaleFactor
    {
        get
        {
            float w = Math.Max(1, Host.Input.ScreenWidth) / MathF.Max(1f, ReferenceResolution.X);
            float h = Math.Max(1, Host.Input.ScreenHeight) / MathF.Max(1f, ReferenceResolution.Y);
            if (FitReference) return MathF.Min(w, h);
            float m = Math.Clamp(MatchWidthOrHeight, 0f, 1f);
            return MathF.Exp(MathF.Log(w) * (1f - m) + MathF.Log(h) * m);
        }
    }

    public ScreenRect ScreenRect => new(0, 0, Host.Input.ScreenWidth, Host.Input.ScreenHeight);

    protected internal override void OnCreate() => UIInput.Ensure(Host);

    protected internal override void OnEnable() => UIRegistry.Of(Host).Add(this);

    protected internal override void OnDisable() => UIRegistry.Of(Host).Remove(this);
}
