/*
 * Poll copies one frame of device state into the caller's InputState: pointer, keys, touches,
 * window focus, then gamepad 0 if it is there. Keys go through KeyTaps, so KeyTaps.Collect has to
 * run earlier in the same frame for short taps to show up. Mouse and touch heights are subtracted
 * from the screen height, which turns raylib's downward y into one that grows upward. Only touches
 * carry state from one poll to the next, because phases and deltas come from comparing finger ids
 * with the previous poll.
 */
using Kestrane.Engine.Hosting;
using Kestrane.Engine.Input;
using Raylib_cs;

namespace Kestrane.Desktop.Platform;

/// <summary>
/// Mouse (left button = primary pointer), touches, keys, the first gamepad's sticks and buttons, and whether the
/// window has the focus, read from raylib.
/// </summary>
internal sealed class RaylibInput : IInputSource
{
    private const float StickDeadZone = 0.15f;
    private static readonly KeyboardKey[] Map = BuildMap();
    private readonly Touch[] _touches = new Touch[InputState.MaxTouches];
    /// <summary>
    /// Runs parallel to _lastIds: entry i of both describes the same finger, and only the first
    /// _lastTouchCount entries are current.
    /// </summary>
    private readonly Vec2[] _lastTouch = new Vec2[InputState.MaxTouches];
    private readonly int[] _lastIds = new int[InputState.MaxTouches];
    private int _lastTouchCount;

    public void Poll(InputState input, long frame)
    {
        int h = input.ScreenHeight;
        Vector2 m = Raylib.GetMousePosition();
        input.SetPointer(Raylib.IsMouseButtonDown(MouseButton.Left), new Vec2(m.X, h - m.Y));
        for (int k = 1; k < Map.Length; k++)
        {
            // Keys that BuildMap left unmapped hold Null, the array's default, and are skipped
            // here.
            if (Map[k] != KeyboardKey.Null) input.SetKey((Key)k, KeyTaps.Down(Map[k]));
        }
        PollTouches(input, h);
        input.SetWindowActive(Raylib.IsWindowFocused() && !Raylib.IsWindowMinimized());
        if (Raylib.IsGamepadAvailable(0))
        {
            input.SetStick(Axis(GamepadAxis.LeftX, 1f), Axis(GamepadAxis.LeftY, -1f));
            input.SetRightStick(Axis(GamepadAxis.RightX, 1f), Axis(GamepadAxis.RightY, -1f));
            for (int b = 0; b < PadMap.Length; b++) input.SetPadButton((PadButton)b, Raylib.IsGamepadButtonDown(0, PadMap[b]));
        }
    }

    /// <summary>Raylib's axes point down for y; the model's point up.</summary>
    private static float Axis(GamepadAxis axis, float sign)
    {
        float v = Raylib.GetGamepadAxisMovement(0, axis) * sign;
        // A reading of 0.1 becomes 0, while 0.2 passes unscaled, so output jumps at the edge of
        // the dead zone. NaN fails the less-than test, hence the separate finite check.
        return MathF.Abs(v) < StickDeadZone || !float.IsFinite(v) ? 0f : v;
    }

    /// <summary>Raylib's button for each <see cref="PadButton"/>, in its order.</summary>
    private static readonly GamepadButton[] PadMap =
    [
        GamepadButton.RightFaceDown, GamepadButton.RightFaceRight, GamepadButton.RightFaceLeft, GamepadButton.RightFaceUp,
        GamepadButton.MiddleRight, GamepadButton.MiddleLeft,
        GamepadButton.LeftFaceUp, GamepadButton.LeftFaceDown, GamepadButton.LeftFaceLeft, GamepadButton.LeftFaceRight,
    ];

    /// <summary>Real touch screens only: raylib reports the held mouse as one touch, which the pointer already covers.</summary>
    private void PollTouches(InputState input, int h)
    {
        int n = Math.Min(Raylib.GetTouchPointCount(), InputState.MaxTouches);
        if (n <= 1)
        {
            // Forgetting the old fingers makes each one count as Began, with zero delta, when
            // several touches are next seen.
            _lastTouchCount = 0;
            return;
        }
        for (int i = 0; i < n; i++)
        {
            int id = Raylib.GetTouchPointId(i);
            Vector2 p = Raylib.GetTouchPosition(i);
            var pos = new Vec2(p.X, h - p.Y);
            // Matching goes by id because a finger's index can change between polls; limiting the
            // search to _lastTouchCount keeps leftover ids from matching.
            int prev = Array.IndexOf(_lastIds, id, 0, _lastTouchCount);
            Vec2 delta = prev >= 0 ? pos - _lastTouch[prev] : Vec2.Zero;
            TouchPhase phase = prev < 0 ? TouchPhase.Began : delta == Vec2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
            _touches[i] = new Touch(id, pos, delta, phase);
        }
        // Saved only after the whole comparison. With ids 7, 9 last time and 9, 7 now, storing 9
        // at index 0 during the first loop would erase 7 before it was looked up.
        for (int i = 0; i < n; i++)
        {
            _lastIds[i] = _touches[i].FingerId;
            _lastTouch[i] = _touches[i].Position;
        }
        _lastTouchCount = n;
        input.SetTouches(_touches.AsSpan(0, n));
    }

    private static KeyboardKey[] BuildMap()
    {
        var map = new KeyboardKey[(int)Key.Count];
        // The offset carries over, so Key.C is 2 past Key.A and lands on KeyboardKey.C; this needs
        // both enums to keep each run unbroken and in the same order.
        for (Key k = Key.A; k <= Key.Z; k++) map[(int)k] = KeyboardKey.A + (k - Key.A);
        for (Key k = Key.Digit0; k <= Key.Digit9; k++) map[(int)k] = KeyboardKey.Zero + (k - Key.Digit0);
        for (Key k = Key.F1; k <= Key.F12; k++) map[(int)k] = KeyboardKey.F1 + (k - Key.F1);
        map[(int)Key.Space] = KeyboardKey.Space;
        map[(int)Key.Enter] = KeyboardKey.Enter;
        map[(int)Key.Escape] = KeyboardKey.Escape;
        map[(int)Key.Backspace] = KeyboardKey.Backspace;
        map[(int)Key.Tab] = KeyboardKey.Tab;
        map[(int)Key.LeftShift] = KeyboardKey.LeftShift;
        map[(int)Key.RightShift] = KeyboardKey.RightShift;
        map[(int)Key.LeftControl] = KeyboardKey.LeftControl;
        map[(int)Key.RightControl] = KeyboardKey.RightControl;
        map[(int)Key.LeftAlt] = KeyboardKey.LeftAlt;
        map[(int)Key.RightAlt] = KeyboardKey.RightAlt;
        map[(int)Key.Left] = KeyboardKey.Left;
        map[(int)Key.Right] = KeyboardKey.Right;
        map[(int)Key.Up] = KeyboardKey.Up;
        map[(int)Key.Down] = KeyboardKey.Down;
        return map;
    }
}
