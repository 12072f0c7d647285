using Kestrane.Engine.Core;

namespace Kestrane.Engine.UI;

/// <summary>Something drawn in a UI rectangle: images and texts. Graphics with <see cref="RaycastTarget"/> take pointer presses.</summary>
public abstract class UIGraphic : Component
{
    public Rgba Color = Rgba.White;
    public bool RaycastTarget = true;

    [NotCopied] private UIRect? _rect;

    /// <summary>The rectangle of this object (added when the graphic is created if missing).</summary>
    public UIRect Rect => _rect ??= GetComponent<UIRect>() ?? SceneObject.AddComponent<UIRect>();

    protected internal override void OnCreate() => _ = Rect;
}
