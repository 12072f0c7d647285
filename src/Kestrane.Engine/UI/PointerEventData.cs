using Kestrane.Engine.Core;

namespace Kestrane.Engine.UI;

/// <summary>What a pointer handler is told: screen positions in pixels, origin bottom-left, y up.</summary>
public sealed class PointerEventData
{
    public int PointerId;
    public Vec2 Position;
    public Vec2 Delta;
    public Vec2 PressPosition;

    /// <summary>The object that took the press, if any.</summary>
    public SceneObject? PointerPress;

    /// <summary>Set by a handler to stop the event going to the object's other handlers.</summary>
    public bool Used;

    public void Use() => Used = true;
}
