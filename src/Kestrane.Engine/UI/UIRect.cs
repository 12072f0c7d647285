using Kestrane.Engine.Core;

namespace Kestrane.Engine.UI;

/// <summary>
/// A UI rectangle placed inside its parent's rectangle (or its canvas's screen) by anchors, pivot, anchored position
/// and size, all in reference pixels; the transform's local scale (x, y) scales it about its pivot, its local z
/// rotation turns it when drawn. The transform's local position is not used. Screen rectangles are worked out on
/// demand, so they follow window resizes at once.
/// </summary>
public sealed class UIRect : Component
{
    public Vec2 AnchorMin = new(0.5f, 0.5f);
    public Vec2 AnchorMax = new(0.5f, 0.5f);
    public Vec2 Pivot = new(0.5f, 0.5f);
    public Vec2 AnchoredPosition;
    public Vec2 SizeDelta = new(100f, 100f);

    /// <summary>Extra scale of a pressed button; set by <see cref="UIButton"/>.</summary>
    [NotCopied] internal float PressScale = 1f;

    /// <summary>Stretches the rectangle over its whole parent.</summary>
    public void Stretch()
    {
        AnchorMin = Vec2.Zero;
        AnchorMax = Vec2.One;
        SizeDelta = Vec2.Zero;
        AnchoredPosition = Vec2.Zero;
    }

    /// <summary>Anchors and pivots at one point of the parent (0..1 each way) with a fixed size.</summary>
    public void Place(Vec2 anchor, Vec2 position, Vec2 size)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = new Vec2(0.5f, 0.5f);
        AnchoredPosition = position;
        SizeDelta = size;
    }

    /// <summary>The rectangle on screen, in pixels (origin bottom-left).</summary>
    public ScreenRect ScreenRect
    {
        get
        {
            Resolve(out ScreenRect r, out _);
            return r;
        }
    }

    /// <summary>The rectangle's size in reference pixels, before scaling.</summary>
    public Vec2 RectSize
    {
        get
        {
            Resolve(out ScreenRect r, out Vec2 k);
            return r.Size / k;
        }
    }

    /// <summary>The pivot's position on screen, in pixels.</summary>
    public Vec2 ScreenPivot
    {
        get
        {
            Resolve(out ScreenRect r, out _);
            return r.Min + r.Size * Pivot;
        }
    }

    /// <summary>Screen pixels per reference pixel for this rectangle, with the canvas scale and every scale above it.</summary>
    public Vec2 PixelScale
    {
        get
        {
            Resolve(out _, out Vec2 k);
            return k;
        }
    }

    /// <summary>
    /// A screen point (pixels) as a point in this rectangle's own space: reference pixels from its pivot, y up.
    /// The camera is not needed for screen-overlay canvases and may be null.
    /// </summary>
    public bool ScreenPointToLocalPoint(Vec2 screenPoint, out Vec2 localPoint, Rendering.Camera? camera = null)
    {
        Resolve(out ScreenRect r, out Vec2 k);
        localPoint = (screenPoint - (r.Min + r.Size * Pivot)) / k;
        return true;
    }

    public bool ContainsScreenPoint(Vec2 screenPoint) => ScreenRect.Contains(screenPoint);

    /// <summary>Works out the screen rectangle and the pixels-per-reference-pixel scale inside it.</summary>
    internal void Resolve(out ScreenRect rect, out Vec2 scale)
    {
        Canvas? canvas = GetComponent<Canvas>();
        if (canvas != null)
        {
            rect = canvas.ScreenRect;
            float s = canvas.ScaleFactor;
            scale = new Vec2(s, s);
            return;
        }
        ScreenRect parent;
        Vec2 k;
        if (!ParentPlacement(out parent, out k))
        {
            parent = new ScreenRect(0, 0, Host.Input.ScreenWidth, Host.Input.ScreenHeight);
            k = Vec2.One;
        }
        Vec3 ls = Transform.LocalScale;
        Vec2 own = new Vec2(ls.X, ls.Y) * PressScale;
        Vec2 aMin = parent.Min + parent.Size * AnchorMin;
        Vec2 aMax = parent.Min + parent.Size * AnchorMax;
        Vec2 unscaled = aMax - aMin + SizeDelta * k;
        Vec2 pivotPos = Vec2.Lerp(aMin, aMax, Pivot) + AnchoredPosition * k;
        Vec2 size = unscaled * own;
        Vec2 min = pivotPos - size * Pivot;
        rect = new ScreenRect(min.X, min.Y, size.X, size.Y);
        scale = k * own;
    }

    private bool ParentPlacement(out ScreenRect parent, out Vec2 k)
    {
        for (Transform? t = Transform.Parent; t != null; t = t.Parent)
        {
            UIRect? r = t.SceneObject.GetComponent<UIRect>();
            if (r != null)
            {
                r.Resolve(out parent, out k);
                return true;
            }
            Canvas? c = t.SceneObject.GetComponent<Canvas>();
            if (c != null)
            {
                parent = c.ScreenRect;
                float s = c.ScaleFactor;
                k = new Vec2(s, s);
                return true;
            }
        }
        parent = default;
        k = default;
        return false;
    }
}
