namespace Kestrane.Engine.Animation;

/// <summary>A named state of a controller: the motion it plays, its speed and the transitions that leave it.</summary>
public sealed class AnimatorState
{
    internal AnimatorState(string name, Motion motion, int index)
    {
        Name = name;
        NameHash = Animator.StringToHash(name);
        Motion = motion;
        Index = index;
    }

    public string Name { get; }
    public int NameHash { get; }
    public Motion Motion { get; }
    internal int Index { get; }

    /// <summary>Playback speed multiplier.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Optional float parameter multiplied into the speed (for cycle speed following movement).</summary>
    public string? SpeedParameter { get; set; }

    /// <summary>Optional float parameter, 0..1, giving the phase the state starts at (desynchronises crowds).</summary>
    public string? CycleOffsetParameter { get; set; }

    public List<AnimatorTransition> Transitions { get; } = new();

    /// <summary>Adds a transition from this state to <paramref name="destination"/>.</summary>
    public AnimatorTransition AddTransition(AnimatorState destination)
    {
        var t = new AnimatorTransition(destination);
        Transitions.Add(t);
        return t;
    }

    public override string ToString() => Name;
}
