namespace Kestrane.Engine.Input;

/// <summary>
/// The frame's input. Backends and scripts set the raw state (pointer down and position, touches, keys, external axes);
/// the model works out what went down or up this frame. Screen positions are pixels with the origin at the
/// bottom-left corner and y up.
/// </summary>
public sealed class InputState
{
    public const int MaxTouches = 10;

    private readonly bool[] _keys = new bool[(int)Key.Count];
    private readonly bool[] _prevKeys = new bool[(int)Key.Count];
    private readonly Touch[] _touches = new Touch[MaxTouches];
    private readonly Touch[] _rawTouches = new Touch[MaxTouches];
    private int _rawTouchCount;
    private bool _rawPointerDown;
    private bool _prevPointerDown;
    private Vec2 _prevPointerPosition;
    private float _stickX;
    private float _stickY;
    private readonly bool[] _pad = new bool[(int)PadButton.Count];
    private readonly bool[] _prevPad = new bool[(int)PadButton.Count];
    private bool _prevWindowActive = true;
    private Vec2 _swipeFrom;
    private Vec2 _swipeTo;
    private int _swipeSteps;
    private int _swipeFrame = -1;

    public int ScreenWidth { get; set; } = 540;
    public int ScreenHeight { get; set; } = 960;

    /// <summary>The primary pointer went down this frame.</summary>
    public bool PointerPressed { get; private set; }

    /// <summary>The primary pointer is down this frame.</summary>
    public bool PointerHeld { get; private set; }

    /// <summary>The primary pointer went up this frame.</summary>
    public bool PointerReleased { get; private set; }

    /// <summary>Primary pointer position in screen pixels (bottom-left origin).</summary>
    public Vec2 PointerPosition { get; private set; }

    /// <summary>Pointer movement since the last frame, in pixels.</summary>
    public Vec2 PointerDelta { get; private set; }

    public int TouchCount { get; private set; }

    public Touch GetTouch(int index) => _touches[index];

    /// <summary>When no real touches are reported the primary pointer acts as finger 0.</summary>
    public bool PointerAsTouch { get; set; } = true;

    // ---- raw state, written by backends and scripts between BeginFrame and EndPoll ----

    // Backends and scripts are outside input: a position or axis that is not a finite number never gets past here,
    // since one NaN in a swipe or a walk direction poisons the physics.

    public void SetPointer(bool down, Vec2 screenPosition)
    {
        _rawPointerDown = down;
        SetPointerPosition(screenPosition);
    }

    /// <summary>A position that is not finite is ignored: the pointer stays where it was.</summary>
    public void SetPointerPosition(Vec2 screenPosition)
    {
        if (Finite(screenPosition)) PointerPosition = screenPosition;
    }

    public bool RawPointerDown => _rawPointerDown;

    public void SetKey(Key key, bool down) => _keys[(int)key] = down;

    /// <summary>Real touches this frame (phase and delta are worked out by the backend).</summary>
    public void SetTouches(ReadOnlySpan<Touch> touches)
    {
        _rawTouchCount = 0;
        foreach (Touch t in touches)
        {
            if (_rawTouchCount == MaxTouches) break;
            if (Finite(t.Position) && Finite(t.DeltaPosition)) _rawTouches[_rawTouchCount++] = t;
        }
    }

    /// <summary>An analogue stick (gamepad) added to the Horizontal and Vertical axes, each −1..1; a value that is not finite reads as 0.</summary>
    public void SetStick(float x, float y)
    {
        _stickX = Axis(x);
        _stickY = Axis(y);
    }

    private static bool Finite(Vec2 v) => float.IsFinite(v.X) && float.IsFinite(v.Y);

    /// <summary>A stick axis as the game reads it: −1..1, and 0 for a value that is not finite.</summary>
    private static float Axis(float v) => float.IsFinite(v) ? Math.Clamp(v, -1f, 1f) : 0f;

    /// <summary>The second analogue stick (gamepad), each −1..1; the game reads it as flicks, not as an axis.</summary>
    public void SetRightStick(float x, float y)
    {
        RightStick = new Vec2(Axis(x), Axis(y));
    }

    public void SetPadButton(PadButton button, bool down) => _pad[(int)button] = down;

    /// <summary>Whether the window has the focus and is not minimised (always true headless unless a script says otherwise).</summary>
    public void SetWindowActive(bool active) => WindowActive = active;

    /// <summary>
    /// Draws a swipe with the primary pointer from the next frame on, as a finger would: down at
    /// <paramref name="from"/>, <paramref name="steps"/> frames of even movement, up one frame after. While it
    /// runs it stands in for the pointer the backend reports. Screen pixels, bottom-left origin.
    /// </summary>
    public void QueueSwipe(Vec2 from, Vec2 to, int steps)
    {
        _swipeFrom = from;
        _swipeTo = to;
        _swipeSteps = Math.Max(1, steps);
        _swipeFrame = 0;
    }

    /// <summary>A queued or running <see cref="QueueSwipe"/> has not let go yet.</summary>
    public bool SwipeQueued => _swipeFrame >= 0;

    internal void BeginFrame()
    {
        Array.Copy(_keys, _prevKeys, _keys.Length);
        Array.Copy(_pad, _prevPad, _pad.Length);
        _prevWindowActive = WindowActive;
        _prevPointerDown = _rawPointerDown;
        _prevPointerPosition = PointerPosition;
        _rawTouchCount = 0;
    }

    internal void EndPoll()
    {
        ApplyQueuedSwipe();
        PointerHeld = _rawPointerDown;
        PointerPressed = _rawPointerDown && !_prevPointerDown;
        PointerReleased = !_rawPointerDown && _prevPointerDown;
        PointerDelta = PointerPressed ? Vec2.Zero : PointerPosition - _prevPointerPosition;
        if (_rawTouchCount > 0 || !PointerAsTouch)
        {
            TouchCount = _rawTouchCount;
            Array.Copy(_rawTouches, _touches, _rawTouchCount);
        }
        else if (PointerHeld || PointerReleased)
        {
            TouchPhase phase = PointerPressed ? TouchPhase.Began
                : PointerReleased ? TouchPhase.Ended
                : PointerDelta == Vec2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
            _touches[0] = new Touch(0, PointerPosition, PointerDelta, phase);
            TouchCount = 1;
        }
        else
        {
            TouchCount = 0;
        }
    }

    private void ApplyQueuedSwipe()
    {
        if (_swipeFrame < 0) return;
        int f = _swipeFrame++;
        if (f > _swipeSteps)
        {
            _rawPointerDown = false;
            PointerPosition = _swipeTo;
            _swipeFrame = -1;
            return;
        }
        _rawPointerDown = true;
        PointerPosition = Vec2.Lerp(_swipeFrom, _swipeTo, f / (float)_swipeSteps);
    }

    // ---- queries ----

    /// <summary>The second stick this frame (x right, y up), −1..1 each.</summary>
    public Vec2 RightStick { get; private set; }

    /// <summary>The first stick as the backend reported it (x right, y up).</summary>
    public Vec2 LeftStick => new(_stickX, _stickY);

    public bool WindowActive { get; private set; } = true;

    /// <summary>The window lost the focus or was minimised this frame.</summary>
    public bool WindowDeactivated => !WindowActive && _prevWindowActive;

    public bool GetPadButton(PadButton button) => _pad[(int)button];

    public bool GetPadButtonDown(PadButton button) => _pad[(int)button] && !_prevPad[(int)button];

    public bool GetKey(Key key) => _keys[(int)key];

    public bool GetKeyDown(Key key) => _keys[(int)key] && !_prevKeys[(int)key];

    public bool GetKeyUp(Key key) => !_keys[(int)key] && _prevKeys[(int)key];

    /// <summary>"Horizontal" (A/D, arrows, stick x) or "Vertical" (W/S, arrows, stick y), −1..1.</summary>
    public float GetAxis(string name) => name switch
    {
        "Horizontal" => Math.Clamp(KeyAxis(Key.A, Key.Left, Key.D, Key.Right) + _stickX, -1f, 1f),
        "Vertical" => Math.Clamp(KeyAxis(Key.S, Key.Down, Key.W, Key.Up) + _stickY, -1f, 1f),
        _ => 0f,
    };

    /// <summary>"Jump" (space) or "Dash" (either shift) held.</summary>
    public bool GetButton(string name) => name switch
    {
        "Jump" => GetKey(Key.Space),
        "Dash" => GetKey(Key.LeftShift) || GetKey(Key.RightShift),
        _ => false,
    };

    public bool GetButtonDown(string name) => name switch
    {
        "Jump" => GetKeyDown(Key.Space),
        "Dash" => GetKeyDown(Key.LeftShift) || GetKeyDown(Key.RightShift),
        _ => false,
    };

    public bool GetButtonUp(string name) => name switch
    {
        "Jump" => GetKeyUp(Key.Space),
        "Dash" => GetKeyUp(Key.LeftShift) || GetKeyUp(Key.RightShift),
        _ => false,
    };

    private float KeyAxis(Key neg1, Key neg2, Key pos1, Key pos2)
    {
        float v = 0f;
        if (GetKey(neg1) || GetKey(neg2)) v -= 1f;
        if (GetKey(pos1) || GetKey(pos2)) v += 1f;
        return v;
    }
}
