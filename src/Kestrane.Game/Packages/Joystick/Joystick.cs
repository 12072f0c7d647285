using Kestrane.Engine.Core;
using Kestrane.Engine.Input;

namespace Kestrane.Game.Packages.Joystick;

/// <summary>
/// A virtual joystick: a press inside its screen area grabs the stick, dragging deflects the handle and sets the
/// two axis outputs (−1..1, 0 when released). Keys (W/A/S/D, arrows) and a gamepad stick drive the same outputs
/// while no pointer holds it, so the pointer stays free for swipes on the desktop. Screen pixels, bottom-left origin.
/// </summary>
public class Joystick : Component
{
    /// <summary>The area that accepts presses, as fractions of the screen (x, y, width, height from bottom-left).</summary>
    public Vector4 area = new(0f, 0f, 1f, 0.35f);

    /// <summary>Radius of the background in pixels; the handle travels at most this far at full deflection.</summary>
    public float backgroundRadius = 90f;

    /// <summary>Deflections smaller than this fraction of the radius read as 0.</summary>
    public float deadZone = 0.05f;

    /// <summary>Whether the keyboard and gamepad stick also drive the outputs.</summary>
    public bool keyboardInput = true;

    /// <summary>Centre of the background in screen pixels.</summary>
    public Vec2 backgroundCenter;

    /// <summary>Whether the background and handle are drawn.</summary>
    public bool backgroundVisible = true;

    private Vec2 _input;
    private Vec2 _pointerInput;
    private bool _pointerHeld;

    /// <summary>Sideways output, −1 (left) to 1 (right).</summary>
    public float Horizontal => _input.X;

    /// <summary>Forward output, −1 (down) to 1 (up).</summary>
    public float Vertical => _input.Y;

    /// <summary>True while a pointer holds the stick.</summary>
    public bool IsHeld => _pointerHeld;

    /// <summary>The handle's centre in screen pixels.</summary>
    public Vec2 HandlePosition => backgroundCenter + _input * backgroundRadius;

    protected override void OnStart()
    {
        if (backgroundCenter == Vec2.Zero) backgroundCenter = DefaultCenter();
    }

    protected override void OnUpdate()
    {
        Vec2 p = GameInput.PointerPosition;
        if (GameInput.PointerPressed && InArea(p)) OnPointerDown(p);
        else if (_pointerHeld && GameInput.PointerHeld) OnDrag(p);
        if (_pointerHeld && !GameInput.PointerHeld) OnPointerUp(p);
        _input = _pointerHeld || !keyboardInput ? _pointerInput : KeyboardInput();
    }

    /// <summary>A press on the stick's area: grabs it and treats the press as a drag.</summary>
    public virtual void OnPointerDown(Vec2 screen)
    {
        _pointerHeld = true;
        OnDrag(screen);
    }

    /// <summary>Deflects the handle towards the pointer, limited to the background's radius.</summary>
    public virtual void OnDrag(Vec2 screen)
    {
        Vec2 d = (screen - backgroundCenter) / backgroundRadius;
        float len = d.Length();
        if (len < deadZone) d = Vec2.Zero;
        else if (len > 1f) d /= len;
        _pointerInput = d;
        if (_pointerHeld) _input = d;
    }

    /// <summary>Lets go: outputs back to 0, handle centred.</summary>
    public virtual void OnPointerUp(Vec2 screen)
    {
        _pointerHeld = false;
        _pointerInput = Vec2.Zero;
        _input = Vec2.Zero;
    }

    /// <summary>Whether a screen point lies inside the stick's area.</summary>
    public bool InArea(Vec2 screen)
    {
        float w = Screen.Width, h = Screen.Height;
        return screen.X >= area.X * w && screen.X <= (area.X + area.Z) * w
            && screen.Y >= area.Y * h && screen.Y <= (area.Y + area.W) * h;
    }

    /// <summary>Where a fixed stick sits: centred in its area.</summary>
    protected Vec2 DefaultCenter() =>
        new((area.X + area.Z * 0.5f) * Screen.Width, (area.Y + area.W * 0.5f) * Screen.Height);

    private static Vec2 KeyboardInput()
    {
        var v = new Vec2(GameInput.GetAxis("Horizontal"), GameInput.GetAxis("Vertical"));
        float len = v.Length();
        return len > 1f ? v / len : v;
    }
}
