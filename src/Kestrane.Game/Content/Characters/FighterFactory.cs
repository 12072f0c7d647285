using Kestrane.Engine.Animation;
using Kestrane.Engine.Core;
using Kestrane.Engine.Physics;

namespace Kestrane.Game.Content.Characters;

/// <summary>Builds the fighter: the humanoid rig dressed as a martial artist, its animator, tagged feet and two leg IK solvers.</summary>
public static class FighterFactory
{
    private const string FootTag = "Foot";

    /// <summary>
    /// Builds a fighter named "Fighter" under <paramref name="parent"/>, standing at the parent's origin facing +z.
    /// The feet are tagged "Foot" on layer 17; the animator plays <see cref="FighterAnimator.Shared"/>.
    /// </summary>
    public static FighterRig Build(Transform? parent)
    {
        HumanoidRig rig = HumanoidRig.Build("Fighter", parent);
        foreach (SceneObject foot in new[] { rig.FootL.SceneObject, rig.FootR.SceneObject })
        {
            foot.Tag = FootTag;
            foot.Layer = GameLayers.Foot;
        }
        CharacterDressing.Dress(rig, CharacterLook.Fighter);
        AddFootBody(rig.FootL.SceneObject);
        AddFootBody(rig.FootR.SceneObject);
        Animator animator = rig.Root.AddComponent<Animator>();
        animator.Controller = FighterAnimator.Shared;
        KickTrail.Build(rig, animator);
        Transform leftTarget = new SceneObject("LegTarget.L", rig.Root).Transform;
        Transform rightTarget = new SceneObject("LegTarget.R", rig.Root).Transform;
        leftTarget.LocalPosition = new Vec3(-0.1f, RigProportions.AnkleHeight, 0f);
        rightTarget.LocalPosition = new Vec3(0.1f, RigProportions.AnkleHeight, 0f);
        LegIK left = AddLeg(rig, Bones.ThighL, Bones.ShinL, Bones.FootL, leftTarget);
        LegIK right = AddLeg(rig, Bones.ThighR, Bones.ShinR, Bones.FootR, rightTarget);
        return new FighterRig(rig, animator, left, right, leftTarget, rightTarget);
    }

    /// <summary>Mass of each foot's body, kilograms (it only matters to what a kinematic foot reports).</summary>
    public const float FootMass = 1.1f;

    /// <summary>The foot's hit box is a little larger than the drawn foot, so glancing kicks still land.</summary>
    public const float FootHitScale = 1.25f;

    /// <summary>
    /// A kinematic body on the foot bone: each physics step it sweeps from its last pose to the animated foot's, so
    /// kicks push dynamic bodies and their contacts with other kinematic bodies are reported.
    /// </summary>
    private static void AddFootBody(SceneObject foot)
    {
        RigidBody rb = foot.AddComponent<RigidBody>();
        rb.Mass = FootMass;
        rb.IsKinematic = true;
        rb.UseGravity = false;
        HumanoidBodies.AddCollider(foot, PartShape.Box, HumanoidBodies.FootSize * FootHitScale, HumanoidBodies.FootCenter);
    }

    private static LegIK AddLeg(HumanoidRig rig, string thigh, string shin, string foot, Transform target)
    {
        LegIK ik = rig[thigh].SceneObject.AddComponent<LegIK>();
        ik.Thigh = rig[thigh];
        ik.Shin = rig[shin];
        ik.Foot = rig[foot];
        ik.Target = target;
        return ik;
    }
}
