using System.Globalization;
using System.Text;
using Kestrane.Engine.Core;
using Kestrane.Engine.Hosting;

namespace Kestrane.Engine.Input;

/// <summary>
/// Passes another input source through and keeps every change it made to the raw input (pointer, keys, sticks,
/// gamepad buttons, window focus) as input-script events, so a run can be written out and played back with
/// <see cref="ScriptedInput"/>. What the game itself adds later in the frame (a queued swipe) is not recorded:
/// it follows again from the recorded keys.
/// </summary>
public sealed class InputRecorder : IInputSource
{
    private static readonly float FixedFrame = (float)(1.0 / 60.0);

    private readonly IInputSource? _inner;
    private readonly Clock? _clock;
    private readonly List<InputScript.Event> _events = new();
    private readonly bool[] _keys = new bool[(int)Key.Count];
    private readonly bool[] _pad = new bool[(int)PadButton.Count];
    private bool _down;
    private Vec2 _position = new(float.NaN, float.NaN);
    private Vec2 _stick;
    private Vec2 _rightStick;
    private bool _active = true;

    /// <summary>With a <paramref name="clock"/>, every frame that did not last exactly 1/60 s is kept as a <c>frametime</c> line.</summary>
    public InputRecorder(IInputSource? inner, Clock? clock = null)
    {
        _inner = inner;
        _clock = clock;
    }

    /// <summary>The frame polled last (−1 before the first).</summary>
    public long LastFrame { get; private set; } = -1;

    public IReadOnlyList<InputScript.Event> Events => _events;

    public void Poll(InputState input, long frame)
    {
        _inner?.Poll(input, frame);
        // The frame before this one has run: its length is known now.
        if (frame > 0) KeepFrameTime(frame - 1);
        LastFrame = frame;
        Capture(input, frame);
    }

    private void Capture(InputState input, long frame)
    {
        // Scripts are written top-left, as in a screenshot.
        Vec2 p = new(input.PointerPosition.X, input.ScreenHeight - input.PointerPosition.Y);
        bool down = input.RawPointerDown;
        if (down != _down) Add(frame, down ? InputScript.Op.PointerDown : InputScript.Op.PointerUp, p);
        else if (p != _position) Add(frame, InputScript.Op.PointerMove, p);
        _down = down;
        _position = p;

        for (int k = 1; k < (int)Key.Count; k++)
        {
            bool held = input.GetKey((Key)k);
            if (held == _keys[k]) continue;
            _keys[k] = held;
            _events.Add(new InputScript.Event(frame, held ? InputScript.Op.KeyDown : InputScript.Op.KeyUp, 0, 0, (Key)k));
        }
        for (int b = 0; b < (int)PadButton.Count; b++)
        {
            bool held = input.GetPadButton((PadButton)b);
            if (held == _pad[b]) continue;
            _pad[b] = held;
            _events.Add(new InputScript.Event(frame, held ? InputScript.Op.PadDown : InputScript.Op.PadUp, 0, 0, Key.None, (PadButton)b));
        }
        if (input.LeftStick != _stick)
        {
            _stick = input.LeftStick;
            Add(frame, InputScript.Op.Stick, _stick);
        }
        if (input.RightStick != _rightStick)
        {
            _rightStick = input.RightStick;
            Add(frame, InputScript.Op.RightStick, _rightStick);
        }
        if (input.WindowActive != _active)
        {
            _active = input.WindowActive;
            Add(frame, InputScript.Op.Focus, new Vec2(_active ? 1 : 0, 0));
        }
    }

    private void KeepFrameTime(long frame)
    {
        if (_clock == null || _clock.UnscaledDeltaTime == FixedFrame) return;
        _events.Add(new InputScript.Event(frame, InputScript.Op.FrameTime, _clock.UnscaledDeltaTime, 0, Key.None));
    }

    private void Add(long frame, InputScript.Op op, Vec2 v) => _events.Add(new InputScript.Event(frame, op, v.X, v.Y, Key.None));

    /// <summary>The whole recording as an input script, preceded by the given comment lines.</summary>
    public string ToScript(IEnumerable<string>? comments = null) => ToScript(0, long.MaxValue, comments);

    /// <summary>
    /// Frames <paramref name="from"/> to <paramref name="to"/> as a script of their own: its frame 0 is
    /// <paramref name="from"/> and starts with whatever was held at that moment (pointer, keys, sticks).
    /// </summary>
    public string ToScript(long from, long to, IEnumerable<string>? comments = null)
    {
        var sb = new StringBuilder();
        foreach (string c in comments ?? []) sb.Append("# ").Append(c).Append('\n');
        int i = 0;
        if (from > 0)
        {
            var start = new InputRecorder(null);
            for (; i < _events.Count && _events[i].Frame < from; i++) start.Apply(_events[i]);
            start.WriteHeldState(sb);
        }
        for (; i < _events.Count && _events[i].Frame <= to; i++)
        {
            InputScript.Event e = _events[i];
            Write(sb, e with { Frame = e.Frame - from });
        }
        // The last frame polled has its length only once it has run to its end.
        if (_clock != null && LastFrame >= from && LastFrame <= to && _clock.FrameCount > LastFrame && _clock.UnscaledDeltaTime != FixedFrame)
        {
            Write(sb, new InputScript.Event(LastFrame - from, InputScript.Op.FrameTime, _clock.UnscaledDeltaTime, 0, Key.None));
        }
        return sb.ToString();
    }

    /// <summary>Follows an event into the recorded state (used to work out what is held when a window of frames begins).</summary>
    private void Apply(InputScript.Event e)
    {
        switch (e.Op)
        {
            case InputScript.Op.PointerDown: _down = true; _position = new Vec2(e.X, e.Y); break;
            case InputScript.Op.PointerUp: _down = false; _position = new Vec2(e.X, e.Y); break;
            case InputScript.Op.PointerMove: _position = new Vec2(e.X, e.Y); break;
            case InputScript.Op.KeyDown: _keys[(int)e.Key] = true; break;
            case InputScript.Op.KeyUp: _keys[(int)e.Key] = false; break;
            case InputScript.Op.PadDown: _pad[(int)e.Pad] = true; break;
            case InputScript.Op.PadUp: _pad[(int)e.Pad] = false; break;
            case InputScript.Op.Stick: _stick = new Vec2(e.X, e.Y); break;
            case InputScript.Op.RightStick: _rightStick = new Vec2(e.X, e.Y); break;
            case InputScript.Op.Focus: _active = e.X != 0; break;
        }
    }

    private void WriteHeldState(StringBuilder sb)
    {
        if (!float.IsNaN(_position.X)) Write(sb, new InputScript.Event(0, _down ? InputScript.Op.PointerDown : InputScript.Op.PointerMove, _position.X, _position.Y, Key.None));
        for (int k = 1; k < (int)Key.Count; k++)
        {
            if (_keys[k]) Write(sb, new InputScript.Event(0, InputScript.Op.KeyDown, 0, 0, (Key)k));
        }
        for (int b = 0; b < (int)PadButton.Count; b++)
        {
            if (_pad[b]) Write(sb, new InputScript.Event(0, InputScript.Op.PadDown, 0, 0, Key.None, (PadButton)b));
        }
        if (_stick != Vec2.Zero) Write(sb, new InputScript.Event(0, InputScript.Op.Stick, _stick.X, _stick.Y, Key.None));
        if (_rightStick != Vec2.Zero) Write(sb, new InputScript.Event(0, InputScript.Op.RightStick, _rightStick.X, _rightStick.Y, Key.None));
        if (!_active) Write(sb, new InputScript.Event(0, InputScript.Op.Focus, 0, 0, Key.None));
    }

    private static void Write(StringBuilder sb, InputScript.Event e)
    {
        sb.Append(e.Frame.ToString(CultureInfo.InvariantCulture)).Append(' ');
        switch (e.Op)
        {
            case InputScript.Op.PointerDown: Xy(sb.Append("down"), e); break;
            case InputScript.Op.PointerMove: Xy(sb.Append("move"), e); break;
            case InputScript.Op.PointerUp: Xy(sb.Append("up"), e); break;
            case InputScript.Op.KeyDown: sb.Append("key ").Append(KeyName(e.Key)).Append(" down"); break;
            case InputScript.Op.KeyUp: sb.Append("key ").Append(KeyName(e.Key)).Append(" up"); break;
            case InputScript.Op.PadDown: sb.Append("pad ").Append(e.Pad).Append(" down"); break;
            case InputScript.Op.PadUp: sb.Append("pad ").Append(e.Pad).Append(" up"); break;
            case InputScript.Op.Stick: Xy(sb.Append("stick"), e); break;
            case InputScript.Op.RightStick: Xy(sb.Append("rstick"), e); break;
            case InputScript.Op.Focus: sb.Append(e.X != 0 ? "focus on" : "focus off"); break;
            case InputScript.Op.FrameTime: sb.Append("frametime ").Append(e.X.ToString("R", CultureInfo.InvariantCulture)); break;
        }
        sb.Append('\n');
    }

    private static string KeyName(Key k) => k is >= Key.Digit0 and <= Key.Digit9 ? ((int)(k - Key.Digit0)).ToString(CultureInfo.InvariantCulture) : k.ToString();

    private static void Xy(StringBuilder sb, InputScript.Event e) =>
        sb.Append(' ').Append(e.X.ToString("R", CultureInfo.InvariantCulture)).Append(' ').Append(e.Y.ToString("R", CultureInfo.InvariantCulture));
}
