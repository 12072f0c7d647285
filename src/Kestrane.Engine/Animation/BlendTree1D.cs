namespace Kestrane.Engine.Animation;

/// <summary>
/// Blends clips by one float parameter: each clip sits at a threshold, and the two around the parameter's value
/// mix in proportion. All clips play in step at the same normalized time.
/// </summary>
public sealed class BlendTree1D : Motion
{
    private readonly List<(float Threshold, KeyframeClip Clip)> _children = new();

    public BlendTree1D(string parameter)
    {
        Parameter = parameter;
        ParameterId = Animator.StringToHash(parameter);
    }

    public string Parameter { get; }
    public int ParameterId { get; }
    internal int ParameterIndex { get; set; } = -1;

    /// <summary>Adds a clip at a threshold; add them in increasing threshold order.</summary>
    public BlendTree1D Add(float threshold, KeyframeClip clip)
    {
        _children.Add((threshold, clip));
        return this;
    }

    public override float Length
    {
        get
        {
            float sum = 0f;
            foreach (var c in _children) sum += c.Clip.Length;
            return _children.Count == 0 ? 1f : sum / _children.Count;
        }
    }

    public override bool Loop => _children.Count > 0 && _children[0].Clip.Loop;

    /// <summary>The two children around <paramref name="value"/> and the weight of the second.</summary>
    public (int A, int B, float WeightOfB) Weights(float value)
    {
        int n = _children.Count;
        if (n == 0) return (-1, -1, 0f);
        if (value <= _children[0].Threshold || n == 1) return (0, 0, 0f);
        if (value >= _children[n - 1].Threshold) return (n - 1, n - 1, 0f);
        int b = 1;
        while (_children[b].Threshold < value) b++;
        float lo = _children[b - 1].Threshold;
        float hi = _children[b].Threshold;
        return (b - 1, b, hi > lo ? (value - lo) / (hi - lo) : 0f);
    }

    internal override void Sample(AnimatorController controller, float normalizedTime, Pose pose, Pose scratch, ReadOnlySpan<float> parameters)
    {
        float value = ParameterIndex >= 0 ? parameters[ParameterIndex] : 0f;
        (int a, int b, float w) = Weights(value);
        if (a < 0) return;
        if (w <= 0f || a == b)
        {
            _children[a].Clip.Sample(controller, normalizedTime, pose, scratch, parameters);
            return;
        }
        scratch.CopyFrom(pose);
        _children[a].Clip.Sample(controller, normalizedTime, pose, scratch, parameters);
        _children[b].Clip.Sample(controller, normalizedTime, scratch, pose, parameters);
        pose.BlendTowards(scratch, w);
    }

    internal override void CollectClips(List<KeyframeClip> clips)
    {
        foreach (var c in _children) c.Clip.CollectClips(clips);
    }
}
