using Kestrane.Engine.Core;
using Kestrane.Engine.Hosting;

namespace Kestrane.Engine.Animation;

/// <summary>
/// Evaluates every enabled animator once a frame after the per-frame calls, then solves leg IK after the
/// after-frame calls, so IK bends the pose the animators just wrote.
/// </summary>
public sealed class AnimationSystem : EngineSystem
{
    /// <summary>Animators in the order they were enabled; one leaving leaves a hole, closed before the next walk.</summary>
    private readonly ComponentList _animators = new(static c => ref ((Animator)c).SystemSlot);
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

    public int AnimatorCount => _animators.LiveCount;

    internal void Register(Animator a) => _animators.Add(a);

    internal void Unregister(Animator a) => _animators.Remove(a);

    internal void Register(LegIK s)
    {
        if (!_solvers.Contains(s)) _solvers.Add(s);
    }

    internal void Unregister(LegIK s) => _solvers.Remove(s);

    protected internal override void AfterUpdate(float deltaSeconds)
    {
        // A clip event may disable an animator while we walk the list: it leaves a hole that is skipped.
        _animators.Compact();
        for (int i = 0; i < _animators.Count; i++)
        {
            if (_animators[i] is Animator a) a.Evaluate(deltaSeconds);
        }
    }

    protected internal override void AfterLateUpdate(float deltaSeconds)
    {
        for (int i = 0; i < _solvers.Count; i++) _solvers[i].Solve();
    }
}
