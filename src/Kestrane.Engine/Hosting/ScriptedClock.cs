using Kestrane.Engine.Input;

namespace Kestrane.Engine.Hosting;

/// <summary>
/// Frame lengths from an input script's <c>frametime</c> lines, so a run recorded on the real clock plays back frame
/// for frame. Frames without a line last <paramref name="defaultSeconds"/>. A recorded length already holds any
/// sleep of the frame limiter, so sleeping adds nothing to those frames.
/// </summary>
public sealed class ScriptedClock(InputScript script, double defaultSeconds = 1.0 / 60.0) : IFrameClock
{
    private readonly Dictionary<long, double> _seconds = Collect(script);
    private long _frame;
    private double _slept;

    /// <summary>A clock for a scripted source whose script gives frame lengths; null otherwise.</summary>
    public static ScriptedClock? For(IInputSource? source) =>
        source is ScriptedInput s && s.Script.HasFrameTimes ? new ScriptedClock(s.Script) : null;

    public double NextFrameSeconds()
    {
        double d = _seconds.TryGetValue(_frame++, out double given) ? given : defaultSeconds + _slept;
        _slept = 0;
        return d;
    }

    public void Sleep(double seconds) => _slept += Math.Max(0, seconds);

    private static Dictionary<long, double> Collect(InputScript script)
    {
        var d = new Dictionary<long, double>();
        foreach (InputScript.Event e in script.Events)
        {
            if (e.Op == InputScript.Op.FrameTime) d[e.Frame] = e.X;
        }
        return d;
    }
}
