using Kestrane.Engine.Core;
using Kestrane.Engine.Input;
using Kestrane.Engine.UI;

namespace Kestrane.Game.Packages.Joystick;

/// <summary>
/// A virtual joystick on a UI area: a press on the area grabs the stick, dragging deflects the handle inside the
/// background and sets the two axis outputs (−1..1, 0 when released). Keys (W/A/S/D, arrows) and a gamepad stick
/// drive the same outputs while no pointer holds it, so the mouse stays free for swipes on the desktop.
/// </summary>
public class Joystick : Component, IPointerDownHandler, IPointerDragHandler, IPointerUpHandler
{
    /// <summary>The round background the handle moves in; placed inside this object's rectangle.</summary>
    public UIRect background = null!;

    public UIRect handle = null!;

    /// <summary>How far the handle travels, as a fraction of the background's radius.</summary>
    public float handleRange = 1f;

    /// <summary>Deflections below this fraction of full read as 0.</summary>
    public float deadZone = 0.05f;

    /// <summary>Whether the keyboard and a gamepad stick also drive the outputs.</summary>
    public bool keyboardInput = true;

    private Vec2 _input;
    private bool _held;

    /// <summary>Sideways output, −1 (left) to 1 (right).</summary>
    public virtual float Horizontal => _input.X;

    /// <summary>Forward output, −1 (down the screen) to 1 (up).</summary>
    public virtual float Vertical => _input.Y;

    /// <summary>True while a pointer holds the stick.</summary>
    public bool IsHeld => _held;

    /// <summary>This object's rectangle: the area that takes presses.</summary>
    protected UIRect Area => GetComponent<UIRect>()!;

    protected override void OnCreate() => UIInput.Ensure(Kestrane.Engine.Hosting.GameHost.Current);

    protected override void OnStart() => handle.AnchoredPosition = Vec2.Zero;

    protected override void OnUpdate()
    {
        if (_held || !keyboardInput) return;
        var v = new Vec2(GameInput.GetAxis("Horizontal"), GameInput.GetAxis("Vertical"));
        float len = v.Length();
        _input = len > 1f ? v / len : v;
    }

    /// <summary>A press on the area grabs the stick and counts as a drag.</summary>
    public virtual void OnPointerDown(PointerEventData eventData)
    {
        _held = true;
        OnDrag(eventData);
    }

    /// <summary>Deflects the handle towards the pointer, at most the background's radius.</summary>
    public virtual void OnDrag(PointerEventData eventData)
    {
        if (!_held) return;
        Vec2 radius = background.RectSize * 0.5f * background.PixelScale;
        Vec2 d = (eventData.Position - background.ScreenPivot) / radius;
        float len = d.Length();
        if (len < deadZone) d = Vec2.Zero;
        else if (len > 1f) d /= len;
        _input = d;
        handle.AnchoredPosition = d * (background.RectSize * 0.5f) * handleRange;
    }

    /// <summary>Lets go: outputs back to 0, handle centred.</summary>
    public virtual void OnPointerUp(PointerEventData eventData)
    {
        _held = false;
        _input = Vec2.Zero;
        handle.AnchoredPosition = Vec2.Zero;
    }

    /// <summary>A screen point as an anchored position of the background inside this object's rectangle.</summary>
    protected Vec2 ScreenPointToAnchoredPosition(Vec2 screen)
    {
        UIRect area = Area;
        area.ScreenPointToLocalPoint(screen, out Vec2 local);
        // The background is anchored at the area's pivot, so its anchored position is the local point.
        return local;
    }
}
