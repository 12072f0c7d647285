namespace Kestrane.Engine.Core;

/// <summary>What a routine waits for before its next step.</summary>
public enum WaitKind
{
    NextFrame,
    EndOfFrame,
    NextPhysicsStep,
    GameSeconds,
    RealSeconds,
    Routine,
}

/// <summary>
/// A wait a routine yields. The shared ones and any instance kept in a field are reused without allocation;
/// the deadline lives in the routine, so one instance can serve many routines at once.
/// </summary>
public sealed class Wait
{
    /// <summary>Resume in the next frame's per-frame phase (yielding null does the same).</summary>
    public static readonly Wait NextFrame = new(WaitKind.NextFrame, 0f);

    /// <summary>Resume at the end of this frame, after drawing.</summary>
    public static readonly Wait EndOfFrame = new(WaitKind.EndOfFrame, 0f);

    /// <summary>Resume right after the next physics step.</summary>
    public static readonly Wait NextPhysicsStep = new(WaitKind.NextPhysicsStep, 0f);

    private Wait(WaitKind kind, float seconds)
    {
        Kind = kind;
        Seconds = seconds;
    }

    public WaitKind Kind { get; }

    /// <summary>Seconds to wait, for the timed kinds; may be changed between uses.</summary>
    public float Seconds { get; set; }

    /// <summary>A wait of seconds of game time (slowed by the time scale). Keep it in a field to reuse it.</summary>
    public static Wait ForSeconds(float seconds) => new(WaitKind.GameSeconds, seconds);

    /// <summary>A wait of seconds of real time (ignores the time scale). Keep it in a field to reuse it.</summary>
    public static Wait ForRealSeconds(float seconds) => new(WaitKind.RealSeconds, seconds);
}
