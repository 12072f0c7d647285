using System.Collections;
using Kestrane.Engine.Core;

namespace Kestrane.Game.Feedback;

/// <summary>
/// Drops the time scale on an enemy death for a span of real time, then ramps it back to 1.
/// The only writer of the time scale during play; keeps every physics step at 0.02 s of real time.
/// </summary>
public sealed class SlowMotionEffect : Component
{
    /// <summary>Real seconds a physics step spans, whatever the time scale.</summary>
    public const float RealPhysicsStep = 0.02f;

    /// <summary>The most recently created effect.</summary>
    public static SlowMotionEffect? Instance
    {
        get => GameStatics.Current.Instance<SlowMotionEffect>();
        private set => GameStatics.Current.SetInstance(value);
    }

    public bool isPlaying;

    /// <summary>Real seconds at the slow value; also the ramp's time base (must be above 0).</summary>
    public float duration = 0.5f;

    /// <summary>Time scale during the slow phase (expected in 0..1).</summary>
    public float slowDownFactor = 0.2f;

    private Wait? _slowPhase;

    protected override void OnCreate()
    {
        Instance = this;
        _slowPhase = Wait.ForRealSeconds(duration);
    }

    protected override void OnDisable()
    {
        // A routine ends with its object; never leave the game stuck in slow motion.
        if (!isPlaying) return;
        StopAllRoutines();
        Restore();
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>Starts a slow motion unless one is running; returns at once.</summary>
    public void SlowMotion()
    {
        // A running slow motion is neither restarted nor lengthened; checked here so a refused call allocates nothing.
        if (isPlaying || !IsActiveAndEnabled) return;
        StartRoutine(SlowMotionRoutine());
    }

    private IEnumerator SlowMotionRoutine()
    {
        if (isPlaying) yield break;
        isPlaying = true;
        SetScale(slowDownFactor);
        _slowPhase!.Seconds = duration;
        yield return _slowPhase;
        float t = slowDownFactor;
        while (t < 1f)
        {
            t += Time.UnscaledDeltaTime / duration;
            SetScale(t);
            yield return Wait.NextFrame;
        }
        Restore();
    }

    private void Restore()
    {
        Time.TimeScale = 1f;
        Time.PhysicsStep = RealPhysicsStep;
        isPlaying = false;
    }

    private static void SetScale(float scale)
    {
        Time.TimeScale = scale;
        Time.PhysicsStep = Time.TimeScale * RealPhysicsStep;
    }
}
