using Kestrane.Engine.Hosting;

namespace Kestrane.Engine.Animation;

/// <summary>
/// Evaluates every enabled animator once a frame after the per-frame calls, then solves leg IK after the
/// after-frame calls, so IK bends the pose the animators just wrote.
/// </summary>
public sealed class AnimationSystem : EngineSystem
{
    private readonly List<Animator> _animators = new();
    private readonly List<LegIK> _solvers = new();

    /// <summary>The host's animation system, added on first use.</summary>
    public static AnimationSystem For(GameHost host)
    {
        AnimationSystem? s = host.GetSystem<AnimationSystem>();
        if (s != null) return s;
        s = new AnimationSystem();
        host.AddSystem(s);
        return s;
    }

    public int AnimatorCount => _animators.Count;

    internal void Register(Animator a)
    {
        if (!_animators.Contains(a)) _animators.Add(a);
    }

    internal void Unregister(Animator a) => _animators.Remove(a);

    internal void Register(LegIK s)
    {
        if (!_solvers.Contains(s)) _solvers.Add(s);
    }

    internal void Unregister(LegIK s) => _solvers.Remove(s);

    protected internal override void AfterUpdate(float deltaSeconds)
    {
        // Index loop: a clip event may disable an animator (and so remove it) while we walk the list.
        for (int i = 0; i < _animators.Count; i++)
        {
            Animator a = _animators[i];
            a.Evaluate(deltaSeconds);
            if (i < _animators.Count && _animators[i] != a) i--;
        }
    }

    protected internal override void AfterLateUpdate(float deltaSeconds)
    {
        for (int i = 0; i < _solvers.Count; i++) _solvers[i].Solve();
    }
}
