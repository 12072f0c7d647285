/*
 * Feeds the events that have come due from the frame-sorted script into the input model, whose
 * EndPoll turns that raw state into presses and releases. Poll therefore belongs between
 * BeginFrame and EndPoll. The read position only moves forward, so one instance plays its script
 * once.
 */
using Kestrane.Engine.Hosting;

namespace Kestrane.Engine.Input;

/// <summary>Plays an input script into the input model, frame by frame.</summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly InputScript _script;
    private int _next;
    private bool _down;
    private Vec2 _position;

    public ScriptedInput(InputScript script) => _script = script;

    public InputScript Script => _script;

    public void Poll(InputState input, long frame)
    {
        IReadOnlyList<InputScript.Event> events = _script.Events;
        // Skipped frames are caught up: a poll at 12 also plays events from 10 and 11. A down and
        // its up taken in the same poll leave only the up.
        while (_next < events.Count && events[_next].Frame <= frame)
        {
            InputScript.Event e = events[_next++];
            // Scripts are written top-left; the model is bottom-left with y up.
            var p = new Vec2(e.X, input.ScreenHeight - e.Y);
            switch (e.Op)
            {
                case InputScript.Op.PointerDown: _down = true; _position = p; break;
                case InputScript.Op.PointerMove: _position = p; break;
                case InputScript.Op.PointerUp: _down = false; _position = p; break;
                case InputScript.Op.KeyDown: input.SetKey(e.Key, true); break;
                case InputScript.Op.KeyUp: input.SetKey(e.Key, false); break;
                case InputScript.Op.Stick: input.SetStick(e.X, e.Y); break;
                case InputScript.Op.RightStick: input.SetRightStick(e.X, e.Y); break;
                case InputScript.Op.PadDown: input.SetPadButton(e.Pad, true); break;
                case InputScript.Op.PadUp: input.SetPadButton(e.Pad, false); break;
                case InputScript.Op.Focus: input.SetWindowActive(e.X != 0); break;
            }
        }
        // Sent even when no event was due, so the script's held state replaces what a queued swipe
        // left in the model.
        input.SetPointer(_down, _position);
    }
}
