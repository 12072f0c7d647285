using System.Diagnostics;
using Kestrane.Engine.Hosting;

namespace Kestrane.Desktop.Platform;

/// <summary>The real clock of a windowed run.</summary>
internal sealed class WallClock : IFrameClock
{
    private readonly Stopwatch _watch = Stopwatch.StartNew();
    private double _last;

    public bool IsLive => true;

    public double NextFrameSeconds()
    {
        double now = _watch.Elapsed.TotalSeconds;
        double d = _last == 0 ? 1.0 / 60.0 : now - _last;
        _last = now;
        return d;
    }

    /// <summary>The next frame lasts 1/60 s, as the first one does, whatever time has passed since the last.</summary>
    public void Restart() => _last = 0;

    public void Sleep(double seconds)
    {
        if (seconds > 0) Thread.Sleep(TimeSpan.FromSeconds(seconds));
    }
}
