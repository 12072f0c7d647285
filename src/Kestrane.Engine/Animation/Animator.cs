using System.Reflection;
using Kestrane.Engine.Core;

namespace Kestrane.Engine.Animation;

/// <summary>
/// Plays a controller on the bones under this object: parameters by name or id, one base layer of named states,
/// transitions with cross-fades and clip events. Evaluated once a frame after the per-frame calls (game time);
/// a disabled animator leaves the bones where they are, so physics can take them over.
/// </summary>
public sealed class Animator : Component
{
    /// <summary>The authored states, transitions and parameters.</summary>
    public AnimatorController? Controller;

    /// <summary>Playback speed multiplier of every state.</summary>
    public float Speed = 1f;

    [NotCopied] internal int SystemSlot = -1;
    [NotCopied] private AnimatorController? _bound;
    [NotCopied] private float[] _values = Array.Empty<float>();
    [NotCopied] private Transform?[] _bones = Array.Empty<Transform?>();
    [NotCopied] private Pose _rest = new(0);
    [NotCopied] private Pose _out = new(0);
    [NotCopied] private Pose _from = new(0);
    [NotCopied] private Pose _scratch = new(0);
    [NotCopied] private AnimatorState? _state;
    [NotCopied] private float _normalized;
    [NotCopied] private float _fadeDuration;
    [NotCopied] private float _fadeElapsed;
    [NotCopied] private bool _fading;
    [NotCopied] private bool _firstEvaluate;
    [NotCopied] private Dictionary<string, Action[]>? _eventTargets;

    /// <summary>The parameter id of a name: the same name always gives the same id (32-bit FNV-1a of its characters).</summary>
    public static int StringToHash(string name)
    {
        unchecked
        {
            uint h = 2166136261;
            foreach (char c in name)
            {
                h ^= c;
                h *= 16777619;
            }
            return (int)h;
        }
    }

    /// <summary>The state playing on the base layer (the destination while a cross-fade runs).</summary>
    public AnimatorState? CurrentState
    {
        get
        {
            EnsureBound();
            return _state;
        }
    }

    /// <summary>Name of the base layer's current state, or "" without a controller.</summary>
    public string CurrentStateName => CurrentState?.Name ?? "";

    public int CurrentStateNameHash => CurrentState?.NameHash ?? 0;

    /// <summary>Plays so far of the current state: 0 at its start, 1 after one full play (keeps growing when looping).</summary>
    public float CurrentNormalizedTime => _normalized;

    public bool IsInTransition => _fading;

    public bool IsInState(string stateName) => CurrentState?.Name == stateName;

    public bool HasParameter(int id) => Controller != null && Controller.IndexOfParameter(id) >= 0;

    public void SetTrigger(string name) => SetTrigger(StringToHash(name));
    public void SetTrigger(int id) => Set(id, 1f);
    public void ResetTrigger(string name) => ResetTrigger(StringToHash(name));
    public void ResetTrigger(int id) => Set(id, 0f);
    public bool GetTrigger(int id) => Get(id) != 0f;
    public bool GetTrigger(string name) => GetTrigger(StringToHash(name));

    public void SetBool(string name, bool value) => SetBool(StringToHash(name), value);
    public void SetBool(int id, bool value) => Set(id, value ? 1f : 0f);
    public bool GetBool(string name) => GetBool(StringToHash(name));
    public bool GetBool(int id) => Get(id) != 0f;

    public void SetFloat(string name, float value) => SetFloat(StringToHash(name), value);
    public void SetFloat(int id, float value) => Set(id, value);
    public float GetFloat(string name) => GetFloat(StringToHash(name));
    public float GetFloat(int id) => Get(id);

    /// <summary>Jumps to a state at once, without a cross-fade.</summary>
    public void Play(string stateName, float normalizedTime = 0f)
    {
        EnsureBound();
        AnimatorState? s = _bound?.FindState(stateName);
        if (s == null) return;
        Enter(s, normalizedTime);
        _fading = false;
    }

    /// <summary>Cross-fades to a state over <paramref name="seconds"/>.</summary>
    public void CrossFade(string stateName, float seconds)
    {
        EnsureBound();
        AnimatorState? s = _bound?.FindState(stateName);
        if (s == null) return;
        BeginFade(seconds);
        Enter(s, 0f);
    }

    /// <summary>Forgets the bound bones and parameter values; the next evaluation binds afresh from the rest pose then.</summary>
    public void Rebind()
    {
        _bound = null;
        EnsureBound();
    }

    protected internal override void OnEnable()
    {
        EnsureBound();
        AnimationSystem.For(Host).Register(this);
    }

    protected internal override void OnDisable() => AnimationSystem.For(Host).Unregister(this);

    private void Set(int id, float value)
    {
        EnsureBound();
        int i = _bound?.IndexOfParameter(id) ?? -1;
        if (i >= 0) _values[i] = value;
    }

    private float Get(int id)
    {
        EnsureBound();
        int i = _bound?.IndexOfParameter(id) ?? -1;
        return i >= 0 ? _values[i] : 0f;
    }

    private void EnsureBound()
    {
        if (_bound == Controller && _bound != null) return;
        _bound = Controller;
        _state = null;
        _fading = false;
        if (_bound == null) return;
        _bound.Seal();
        _values = new float[_bound.Parameters.Count];
        for (int i = 0; i < _values.Length; i++) _values[i] = _bound.Parameters[i].DefaultValue;
        IReadOnlyList<string> channels = _bound.Channels;
        int n = channels.Count;
        _bones = new Transform?[n];
        _rest = new Pose(n);
        _out = new Pose(n);
        _from = new Pose(n);
        _scratch = new Pose(n);
        Dictionary<string, Transform> byName = BonesByName(Transform);
        for (int i = 0; i < n; i++)
        {
            Transform? bone = channels[i] == SceneObject.Name ? Transform : byName.GetValueOrDefault(channels[i]);
            _bones[i] = bone;
            _rest.Rotations[i] = bone?.LocalRotation ?? Quat.Identity;
            _rest.Positions[i] = bone?.LocalPosition ?? Vec3.Zero;
        }
        byName.Clear();
        _out.CopyFrom(_rest);
        if (_bound.DefaultState != null) Enter(_bound.DefaultState, 0f);
        // Find every clip event's receivers now, while the level is being built, so a fight's first slap allocates nothing.
        foreach (AnimatorState state in _bound.States)
        {
            if (state.Motion is not KeyframeClip clip) continue;
            for (int i = 0; i < clip.Events.Count; i++) TargetsOf(clip.Events[i].Operation);
        }
        _firstEvaluate = true;
    }

    [ThreadStatic] private static Dictionary<string, Transform>? _bonesByName;

    /// <summary>
    /// Every descendant by name, the first in depth-first order winning as in <see cref="Transform.FindDeep"/>: one walk
    /// of the rig instead of one per channel. The map is this thread's scratch, cleared once the binding is done.
    /// </summary>
    private static Dictionary<string, Transform> BonesByName(Transform root)
    {
        Dictionary<string, Transform> map = _bonesByName ??= new Dictionary<string, Transform>(64, StringComparer.Ordinal);
        map.Clear();
        Add(root);
        return map;

        void Add(Transform t)
        {
            List<Transform> children = t.ChildList;
            for (int i = 0; i < children.Count; i++)
            {
                map.TryAdd(children[i].SceneObject.Name, children[i]);
                Add(children[i]);
            }
        }
    }

    /// <summary>One frame: advance the state, fire its events, take a transition if one is due, pose the bones.</summary>
    internal void Evaluate(float deltaSeconds)
    {
        EnsureBound();
        if (_bound == null || _state == null) return;
        float dt = deltaSeconds * Speed * StateSpeed(_state);
        float length = MathF.Max(_state.Motion.Length, 1e-4f);
        float before = _firstEvaluate ? _normalized - 1e-6f : _normalized;
        _firstEvaluate = false;
        _normalized += dt / length;
        FireEvents(_state, before, _normalized);

        AnimatorTransition? t = FindTransition();
        if (t != null)
        {
            ConsumeTriggers(t);
            BeginFade(t.Duration);
            Enter(t.Destination, t.Offset);
            FireEvents(t.Destination, _normalized - 1e-6f, _normalized);
        }

        if (_fading)
        {
            _fadeElapsed += deltaSeconds * Speed;
            if (_fadeElapsed >= _fadeDuration) _fading = false;
        }
        SamplePose();
        Apply();
    }

    private float StateSpeed(AnimatorState s)
    {
        float speed = s.Speed;
        if (s.SpeedParameter != null) speed *= GetFloat(s.SpeedParameter);
        return speed;
    }

    private void Enter(AnimatorState s, float normalizedTime)
    {
        _state = s;
        float offset = s.CycleOffsetParameter != null ? GetFloat(s.CycleOffsetParameter) : 0f;
        _normalized = normalizedTime + offset;
    }

    private void BeginFade(float seconds)
    {
        // Fade from whatever is showing now, so an interrupted fade carries on smoothly.
        _from.CopyFrom(_out);
        _fadeDuration = seconds;
        _fadeElapsed = 0f;
        _fading = seconds > 0f;
    }

    private void SamplePose()
    {
        AnimatorState s = _state!;
        _out.CopyFrom(_rest);
        s.Motion.Sample(_bound!, _normalized, _out, _scratch, _values);
        if (_fading)
        {
            float w = Mathx.Clamp01(_fadeElapsed / _fadeDuration);
            // Smoothstep keeps the blend from kinking at either end.
            w = w * w * (3f - 2f * w);
            _scratch.CopyFrom(_out);
            _out.CopyFrom(_from);
            _out.BlendTowards(_scratch, w);
        }
    }

    private void Apply()
    {
        for (int i = 0; i < _bones.Length; i++)
        {
            Transform? b = _bones[i];
            if (b == null) continue;
            b.LocalRotation = _out.Rotations[i];
            b.LocalPosition = _out.Positions[i];
        }
    }

    private AnimatorTransition? FindTransition()
    {
        foreach (AnimatorTransition t in _bound!.AnyStateTransitions)
        {
            if (t.Destination == _state && !t.CanTransitionToSelf) continue;
            if (Passes(t)) return t;
        }
        foreach (AnimatorTransition t in _state!.Transitions)
        {
            if (Passes(t)) return t;
        }
        return null;
    }

    private bool Passes(AnimatorTransition t)
    {
        if (t.HasExitTime || t.Conditions.Count == 0)
        {
            float exit = t.HasExitTime ? t.ExitTime : 1f;
            if (_normalized < exit) return false;
        }
        foreach (AnimatorCondition c in t.Conditions)
        {
            int i = _bound!.IndexOfParameter(c.ParameterId);
            if (i < 0) return false;
            float v = _values[i];
            bool ok = c.Mode switch
            {
                ConditionMode.If => v != 0f,
                ConditionMode.IfNot => v == 0f,
                ConditionMode.Greater => v > c.Threshold,
                ConditionMode.Less => v < c.Threshold,
                _ => false,
            };
            if (!ok) return false;
        }
        return true;
    }

    private void ConsumeTriggers(AnimatorTransition t)
    {
        foreach (AnimatorCondition c in t.Conditions)
        {
            int i = _bound!.IndexOfParameter(c.ParameterId);
            if (i >= 0 && _bound.Parameters[i].Type == AnimatorParameterType.Trigger) _values[i] = 0f;
        }
    }

    private void FireEvents(AnimatorState s, float from, float to)
    {
        if (s.Motion is not KeyframeClip clip || clip.Events.Count == 0 || to <= from) return;
        IReadOnlyList<AnimationEvent> events = clip.Events;
        for (int i = 0; i < events.Count; i++)
        {
            AnimationEvent e = events[i];
            float at = e.Time / clip.Length;
            bool due = clip.Loop
                ? MathF.Floor(to - at) > MathF.Floor(from - at)
                : from < at && at <= MathF.Max(to, from) && at <= 1f;
            if (due) Dispatch(e.Operation);
        }
    }

    private void Dispatch(string operation)
    {
        foreach (Action a in TargetsOf(operation)) a();
    }

    private Action[] TargetsOf(string operation)
    {
        _eventTargets ??= new Dictionary<string, Action[]>();
        if (!_eventTargets.TryGetValue(operation, out Action[]? targets))
        {
            targets = FindOperations(operation);
            _eventTargets[operation] = targets;
        }
        return targets;
    }

    /// <summary>Each component type's parameterless method of an event's name, or null: looked up once per process.</summary>
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<(Type Type, string Operation), MethodInfo?> Operations = new();

    /// <summary>Parameterless methods of that name on the components of this object and its ancestors.</summary>
    private Action[] FindOperations(string operation)
    {
        var found = new List<Action>();
        for (Transform? t = Transform; t != null; t = t.Parent)
        {
            List<Component> components = t.SceneObject.ComponentList;
            for (int i = 0; i < components.Count; i++)
            {
                Component c = components[i];
                if (c == this) continue;
                MethodInfo? m = Operations.GetOrAdd((c.GetType(), operation), static key =>
                {
                    const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
                    MethodInfo? method = key.Type.GetMethod(key.Operation, flags, Type.EmptyTypes);
                    return method != null && method.ReturnType == typeof(void) ? method : null;
                });
                if (m != null) found.Add(m.CreateDelegate<Action>(c));
            }
            if (found.Count > 0) break;
        }
        return found.ToArray();
    }
}
