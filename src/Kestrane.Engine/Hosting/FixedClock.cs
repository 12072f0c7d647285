namespace Kestrane.Engine.Hosting;

/// <summary>A fake clock for headless runs: every frame lasts exactly the same, sleeping only adds time.</summary>
public sealed class FixedClock(double frameSeconds = 1.0 / 60.0) : IFrameClock
{
    private double _slept;

    public double FrameSeconds { get; set; } = frameSeconds;

    public double NextFrameSeconds()
    {
        double d = FrameSeconds + _slept;
        _slept = 0;
        return d;
    }

    public void Sleep(double seconds) => _slept += Math.Max(0, seconds);
}
