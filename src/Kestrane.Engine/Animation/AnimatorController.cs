namespace Kestrane.Engine.Animation;

/// <summary>
/// The authored description of an animator: its parameters, its states on the base layer, the transitions
/// between them and the bones its clips drive. One controller can serve many animators.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorParameter> _parameters = new();
    private readonly Dictionary<int, int> _parameterIndex = new();
    private readonly List<AnimatorState> _states = new();
    private readonly List<string> _channels = new();
    private readonly Dictionary<KeyframeClip, int[]> _clipChannels = new();
    private readonly object _sealing = new();
    private volatile bool _sealed;

    public AnimatorController(string name) => Name = name;

    public string Name { get; }
    public IReadOnlyList<AnimatorParameter> Parameters => _parameters;
    public IReadOnlyList<AnimatorState> States => _states;

    /// <summary>Transitions checked from every state, before the current state's own.</summary>
    public List<AnimatorTransition> AnyStateTransitions { get; } = new();

    /// <summary>The state an animator starts in (the first state added unless set).</summary>
    public AnimatorState? DefaultState { get; set; }

    /// <summary>Bone names driven by at least one clip, in channel order.</summary>
    public IReadOnlyList<string> Channels
    {
        get
        {
            Seal();
            return _channels;
        }
    }

    public AnimatorController AddParameter(string name, AnimatorParameterType type, float defaultValue = 0f)
    {
        ThrowIfSealed();
        var p = new AnimatorParameter(name, type, defaultValue);
        if (_parameterIndex.ContainsKey(p.Id)) throw new InvalidOperationException($"parameter '{name}' is declared twice");
        _parameterIndex[p.Id] = _parameters.Count;
        _parameters.Add(p);
        return this;
    }

    public AnimatorController AddTrigger(string name) => AddParameter(name, AnimatorParameterType.Trigger);
    public AnimatorController AddBool(string name, bool value = false) => AddParameter(name, AnimatorParameterType.Bool, value ? 1f : 0f);
    public AnimatorController AddFloat(string name, float value = 0f) => AddParameter(name, AnimatorParameterType.Float, value);

    public AnimatorState AddState(string name, Motion motion)
    {
        ThrowIfSealed();
        var s = new AnimatorState(name, motion, _states.Count);
        _states.Add(s);
        DefaultState ??= s;
        return s;
    }

    /// <summary>Adds a transition that may fire from whichever state is playing.</summary>
    public AnimatorTransition AddAnyStateTransition(AnimatorState destination)
    {
        var t = new AnimatorTransition(destination);
        AnyStateTransitions.Add(t);
        return t;
    }

    public AnimatorState? FindState(string name)
    {
        foreach (AnimatorState s in _states)
        {
            if (s.Name == name) return s;
        }
        return null;
    }

    /// <summary>Index of a parameter id, or −1 when the controller has none of that id.</summary>
    public int IndexOfParameter(int id) => _parameterIndex.TryGetValue(id, out int i) ? i : -1;

    /// <summary>
    /// Freezes the controller and works out which bones its clips drive. Runs on first use. A controller can be
    /// shared by hosts on two threads (a warm-up game beside the real one): the first to use it seals it while the
    /// other waits, and only a finished controller reads as sealed.
    /// </summary>
    public void Seal()
    {
        if (_sealed) return;
        lock (_sealing)
        {
            if (_sealed) return;
            BuildChannels();
            _sealed = true;
        }
    }

    private void BuildChannels()
    {
        var clips = new List<KeyframeClip>();
        foreach (AnimatorState s in _states)
        {
            s.Motion.CollectClips(clips);
            if (s.Motion is BlendTree1D tree) tree.ParameterIndex = IndexOfParameter(tree.ParameterId);
        }
        foreach (KeyframeClip clip in clips)
        {
            var map = new int[clip.Tracks.Count];
            for (int i = 0; i < map.Length; i++)
            {
                string bone = clip.Tracks[i].Bone;
                int ch = _channels.IndexOf(bone);
                if (ch < 0)
                {
                    ch = _channels.Count;
                    _channels.Add(bone);
                }
                map[i] = ch;
            }
            _clipChannels[clip] = map;
        }
    }

    internal int[] ChannelsOf(KeyframeClip clip) => _clipChannels[clip];

    private void ThrowIfSealed()
    {
        if (_sealed) throw new InvalidOperationException($"controller '{Name}' is in use and can no longer change");
    }
}
