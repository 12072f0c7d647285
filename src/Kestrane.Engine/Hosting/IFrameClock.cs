namespace Kestrane.Engine.Hosting;

/// <summary>Where the host gets each frame's real length from.</summary>
public interface IFrameClock
{
    /// <summary>Real seconds since the previous frame (called once at the start of each frame).</summary>
    double NextFrameSeconds();

    /// <summary>Puts the main thread to sleep; a fake clock only adds the time.</summary>
    void Sleep(double seconds);
}
