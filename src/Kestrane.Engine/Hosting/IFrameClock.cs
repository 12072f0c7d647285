namespace Kestrane.Engine.Hosting;

/// <summary>Where the host gets each frame's real length from.</summary>
public interface IFrameClock
{
    /// <summary>Real seconds since the previous frame (called once at the start of each frame).</summary>
    double NextFrameSeconds();

    /// <summary>Puts the main thread to sleep; a fake clock only adds the time.</summary>
    void Sleep(double seconds);

    /// <summary>
    /// True for the wall clock of a live window, whose frames no two runs share; false for clocks that give every
    /// run the same frames (fixed or scripted), where game code keeps things on the same frame from run to run.
    /// </summary>
    bool IsLive => false;
}
