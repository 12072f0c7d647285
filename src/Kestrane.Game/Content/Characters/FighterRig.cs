using Kestrane.Engine.Animation;
using Kestrane.Engine.Core;
using Kestrane.Engine.Physics;

namespace Kestrane.Game.Content.Characters;

/// <summary>What <see cref="FighterFactory.Build"/> hands back: the fighter's root, animator, bones, feet and leg solvers.</summary>
public sealed class FighterRig
{
    internal FighterRig(HumanoidRig rig, Animator animator, LegIK leftLeg, LegIK rightLeg, Transform leftTarget, Transform rightTarget)
    {
        Rig = rig;
        Animator = animator;
        LeftLeg = leftLeg;
        RightLeg = rightLeg;
        LeftLegTarget = leftTarget;
        RightLegTarget = rightTarget;
    }

    public SceneObject Root => Rig.Root;
    public HumanoidRig Rig { get; }
    public Animator Animator { get; }

    /// <summary>The foot objects, tagged "Foot" on layer 17.</summary>
    public SceneObject FootL => Rig.FootL.SceneObject;
    public SceneObject FootR => Rig.FootR.SceneObject;

    /// <summary>The feet's kinematic bodies, which follow the animated feet every physics step.</summary>
    public RigidBody FootBodyL => FootL.GetComponent<RigidBody>()!;
    public RigidBody FootBodyR => FootR.GetComponent<RigidBody>()!;

    /// <summary>Leg solvers (weight 0 by default, so the animation rules until a kick driver blends them in).</summary>
    public LegIK LeftLeg { get; }
    public LegIK RightLeg { get; }

    /// <summary>Targets the leg solvers reach for; children of the fighter's root, at rest under each foot.</summary>
    public Transform LeftLegTarget { get; }
    public Transform RightLegTarget { get; }
}
