using Kestrane.Engine.Animation;
using Kestrane.Engine.Core;
using Kestrane.Engine.Rendering;

namespace Kestrane.Game.Content.Characters;

/// <summary>A short streak behind the fighter's toes while a kick plays, so the swing reads even when it is fast.</summary>
public sealed class KickTrail : Component
{
    public Animator? animator;
    public TrailRenderer[] trails = [];

    /// <summary>Adds a trail at each toe of <paramref name="rig"/>, driven by <paramref name="animator"/>.</summary>
    public static KickTrail Build(HumanoidRig rig, Animator animator)
    {
        KickTrail k = rig.Root.AddComponent<KickTrail>();
        k.animator = animator;
        k.trails = [Trail(rig.FootL), Trail(rig.FootR)];
        return k;
    }

    /// <summary>The object at the toe of <paramref name="foot"/> that carries its trail.</summary>
    public static SceneObject TrailPlace(Transform foot)
    {
        var o = new SceneObject("KickTrail", foot);
        o.Transform.LocalPosition = new Vec3(0f, -0.04f, 0.16f);
        return o;
    }

    private static TrailRenderer Trail(Transform foot)
    {
        TrailRenderer t = TrailPlace(foot).AddComponent<TrailRenderer>();
        t.Time = 0.22f;
        t.MinVertexDistance = 0.05f;
        t.StartWidth = 0.22f;
        t.EndWidth = 0.02f;
        t.StartColor = new Rgba(1f, 0.95f, 0.7f, 0.9f);
        t.EndColor = new Rgba(1f, 0.55f, 0.2f, 0f);
        t.Emitting = false;
        return t;
    }

    protected override void OnUpdate()
    {
        string state = animator?.CurrentStateName ?? "";
        bool kicking = state.Length > 0 && state != FighterAnimator.Idle && state != FighterAnimator.Walking;
        foreach (TrailRenderer t in trails)
        {
            if (t.Emitting == kicking) continue;
            t.Emitting = kicking;
            if (kicking) t.Clear();
        }
    }
}
