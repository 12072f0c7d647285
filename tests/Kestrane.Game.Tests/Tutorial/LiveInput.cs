using Kestrane.Engine.Hosting;
using Kestrane.Engine.Input;

namespace Kestrane.Game.Tests.Tutorial;

/// <summary>An input source that plays script snippets from the next frame on, so a test can react to what it sees.</summary>
internal sealed class LiveInput : IInputSource
{
    private ScriptedInput? _current;
    private long _offset;
    private long _frame;
    private bool _idle = true;

    /// <summary>Plays <paramref name="script"/> with its frame 0 on the next frame polled.</summary>
    public void Play(string script)
    {
        _current = new ScriptedInput(InputScript.Parse(script));
        _offset = _frame + 1;
        _idle = false;
    }

    public void Poll(InputState input, long frame)
    {
        _frame = frame;
        if (_idle || _current == null)
        {
            input.SetPointer(false, new Vec2(270f, 480f));
            return;
        }
        _current.Poll(input, frame - _offset);
    }
}
