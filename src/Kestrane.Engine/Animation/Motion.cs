namespace Kestrane.Engine.Animation;

/// <summary>Something a state plays: a keyframe clip or a blend of clips.</summary>
public abstract class Motion
{
    /// <summary>Seconds for one play at speed 1.</summary>
    public abstract float Length { get; }

    public abstract bool Loop { get; }

    /// <summary>Writes the pose at <paramref name="normalizedTime"/> over <paramref name="pose"/>, which holds the rest pose.</summary>
    internal abstract void Sample(AnimatorController controller, float normalizedTime, Pose pose, Pose scratch, ReadOnlySpan<float> parameters);

    /// <summary>Visits every clip this motion plays.</summary>
    internal abstract void CollectClips(List<KeyframeClip> clips);
}
