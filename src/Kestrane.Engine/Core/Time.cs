using Kestrane.Engine.Hosting;

namespace Kestrane.Engine.Core;

/// <summary>The current host's clock, for game code. Seconds throughout.</summary>
public static class Time
{
    private static Clock C => GameHost.Current.Clock;

    /// <summary>Game time in seconds (with the time scale).</summary>
    public static float GameTime => (float)C.GameTimeD;

    /// <summary>Real time in seconds since the host started.</summary>
    public static float RealTime => (float)C.RealTimeD;

    /// <summary>Scaled length of the last frame; the step length inside physics steps.</summary>
    public static float DeltaTime => C.DeltaTime;

    public static float UnscaledDeltaTime => C.UnscaledDeltaTime;

    public static float TimeScale
    {
        get => C.TimeScale;
        set => C.TimeScale = value;
    }

    /// <summary>Physics step length in game seconds.</summary>
    public static float PhysicsStep
    {
        get => C.PhysicsStep;
        set => C.PhysicsStep = value;
    }

    /// <summary>Game time stands still while set (the pause page); see <see cref="Clock.Paused"/>.</summary>
    public static bool Paused
    {
        get => C.Paused;
        set => C.Paused = value;
    }

    public static int TargetFrameRate
    {
        get => C.TargetFrameRate;
        set => C.TargetFrameRate = value;
    }

    public static long FrameCount => C.FrameCount;

    /// <summary>Puts the main thread to sleep (the headless clock only records it).</summary>
    public static void Sleep(int milliseconds) => GameHost.Current.SleepMainThread(milliseconds / 1000.0);
}
