namespace Kestrane.Engine.Core;

/// <summary>The host's time: game time runs with the time scale, real time does not. Seconds throughout.</summary>
public sealed class Clock
{
    private float _timeScale = 1f;
    private float _physicsStep = 0.02f;

    /// <summary>Game time at the start of this frame (or of the running physics step).</summary>
    public double GameTimeD { get; internal set; }

    public double RealTimeD { get; internal set; }

    /// <summary>Game time covered by the physics steps so far.</summary>
    public double PhysicsTimeD { get; internal set; }

    /// <summary>Scaled length of the last frame, or the step length inside a physics step.</summary>
    public float DeltaTime { get; internal set; }

    public float UnscaledDeltaTime { get; internal set; }

    public long FrameCount { get; internal set; }

    public bool InPhysicsStep { get; internal set; }

    /// <summary>
    /// Game time stands still: frames still run (pages, buttons, real-time waits) but game frame time is 0,
    /// no physics step runs and nothing waiting on game time moves on. The time scale is left alone.
    /// </summary>
    public bool Paused { get; set; }

    /// <summary>How fast game time runs relative to real time (0 pauses it).</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = MathF.Max(0f, value);
    }

    /// <summary>Game seconds per physics step; changeable during play.</summary>
    public float PhysicsStep
    {
        get => _physicsStep;
        set => _physicsStep = MathF.Max(1e-4f, value);
    }

    /// <summary>Real frame times are clamped to this, so a stall does not explode the physics.</summary>
    public float MaxDeltaTime { get; set; } = 0.1f;

    /// <summary>Upper bound of physics steps in one frame; the remainder is dropped.</summary>
    public int MaxPhysicsStepsPerFrame { get; set; } = 10;

    /// <summary>Frames per second the backend should aim for; −1 for as fast as it can.</summary>
    public int TargetFrameRate { get; set; } = -1;

    /// <summary>Real seconds the main thread was asked to sleep in total.</summary>
    public double SleptSeconds { get; internal set; }

    public int PhysicsStepsLastFrame { get; internal set; }

    internal double Accumulator;
}
