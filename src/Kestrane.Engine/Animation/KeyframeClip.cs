using Kestrane.Engine.Core;

namespace Kestrane.Engine.Animation;

/// <summary>
/// Authored keyframes for a set of bones: local rotations (Euler degrees) and positions, sampled smoothly,
/// plus events that call named operations at given times. Times in seconds.
/// </summary>
public sealed class KeyframeClip : Motion
{
    private readonly List<BoneTrack> _tracks = new();
    private readonly List<AnimationEvent> _events = new();
    private readonly float _length;
    private readonly bool _loop;

    public KeyframeClip(string name, float lengthSeconds, bool loop = false)
    {
        if (lengthSeconds <= 0f) throw new ArgumentOutOfRangeException(nameof(lengthSeconds), "a clip lasts longer than 0 s");
        Name = name;
        _length = lengthSeconds;
        _loop = loop;
    }

    public string Name { get; }
    public override float Length => _length;
    public override bool Loop => _loop;
    public IReadOnlyList<BoneTrack> Tracks => _tracks;
    public IReadOnlyList<AnimationEvent> Events => _events;

    public BoneTrack Track(string bone)
    {
        foreach (BoneTrack t in _tracks)
        {
            if (t.Bone == bone) return t;
        }
        var track = new BoneTrack(bone);
        _tracks.Add(track);
        return track;
    }

    /// <summary>Keys a bone's local rotation, Euler degrees, at <paramref name="time"/> seconds.</summary>
    public KeyframeClip Rotation(string bone, float time, Vec3 eulerDegrees)
    {
        BoneTrack t = Track(bone);
        (t.Rotation ??= new Vec3Track()).SetKey(time, eulerDegrees);
        return this;
    }

    /// <summary>Keys a bone's local position at <paramref name="time"/> seconds.</summary>
    public KeyframeClip Position(string bone, float time, Vec3 localPosition)
    {
        BoneTrack t = Track(bone);
        (t.Position ??= new Vec3Track()).SetKey(time, localPosition);
        return this;
    }

    public KeyframeClip Event(float time, string operation)
    {
        int i = 0;
        while (i < _events.Count && _events[i].Time <= time) i++;
        _events.Insert(i, new AnimationEvent(time, operation));
        return this;
    }

    internal override void Sample(AnimatorController controller, float normalizedTime, Pose pose, Pose scratch, ReadOnlySpan<float> parameters)
    {
        float time = ClipTime(normalizedTime);
        int[] channels = controller.ChannelsOf(this);
        for (int i = 0; i < _tracks.Count; i++)
        {
            BoneTrack track = _tracks[i];
            int ch = channels[i];
            if (track.Rotation != null) pose.Rotations[ch] = Rotations.Euler(track.Rotation.Sample(time, _length, _loop));
            if (track.Position != null) pose.Positions[ch] = track.Position.Sample(time, _length, _loop);
        }
    }

    /// <summary>Seconds into the clip for a normalized time (wrapped when looping, held at the end otherwise).</summary>
    public float ClipTime(float normalizedTime) =>
        _loop ? Mathx.Repeat(normalizedTime, 1f) * _length : Math.Clamp(normalizedTime, 0f, 1f) * _length;

    internal override void CollectClips(List<KeyframeClip> clips)
    {
        if (!clips.Contains(this)) clips.Add(this);
    }

    public override string ToString() => Name;
}
