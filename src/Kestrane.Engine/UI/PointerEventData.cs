using Kestrane.Engine.Core;

namespace Kestrane.Engine.UI;

/// <summary>What a pointer handler is told: screen positions in pixels, origin bottom-left, y up.</summary>
public sealed class PointerEventData
{
    public int pointerId;
    public Vec2 position;
    public Vec2 delta;
    public Vec2 pressPosition;

    /// <summary>The object that took the press, if any.</summary>
    public SceneObject? pointerPress;

    /// <summary>Set by a handler to stop the event going to the object's other handlers.</summary>
    public bool used;

    public void Use() => used = true;
}
