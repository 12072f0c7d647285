namespace Kestrane.Engine.Animation;

/// <summary>
/// A move from one state (or from any state) to another when all conditions hold and, if it has an exit time,
/// once the source state's normalized time has reached it. The pose cross-fades over <see cref="Duration"/> seconds.
/// </summary>
public sealed class AnimatorTransition
{
    public AnimatorTransition(AnimatorState destination) => Destination = destination;

    public AnimatorState Destination { get; }
    public List<AnimatorCondition> Conditions { get; } = new();

    /// <summary>When set, the transition waits until the source's normalized time reaches <see cref="ExitTime"/>.</summary>
    public bool HasExitTime { get; set; }

    /// <summary>Normalized time of the source state (1 = one full play) at which the transition may fire.</summary>
    public float ExitTime { get; set; } = 1f;

    /// <summary>Cross-fade length in seconds of game time.</summary>
    public float Duration { get; set; } = 0.1f;

    /// <summary>Normalized time at which the destination starts.</summary>
    public float Offset { get; set; }

    /// <summary>For transitions from any state: whether it may restart the state it leads to.</summary>
    public bool CanTransitionToSelf { get; set; }

    public AnimatorTransition When(string parameter, ConditionMode mode, float threshold = 0f)
    {
        Conditions.Add(new AnimatorCondition(parameter, mode, threshold));
        return this;
    }

    /// <summary>Fires only once the source state has played to <paramref name="normalizedTime"/>.</summary>
    public AnimatorTransition AfterExitTime(float normalizedTime)
    {
        HasExitTime = true;
        ExitTime = normalizedTime;
        return this;
    }

    public AnimatorTransition FadeSeconds(float seconds)
    {
        Duration = seconds;
        return this;
    }
}
