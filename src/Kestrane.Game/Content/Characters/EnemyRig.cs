using Kestrane.Engine.Animation;
using Kestrane.Engine.Core;
using Kestrane.Engine.Physics;

namespace Kestrane.Game.Content.Characters;

/// <summary>What <see cref="EnemyFactory.Build"/> hands back: the enemy's root, animator, body parts and armour.</summary>
public sealed class EnemyRig
{
    internal EnemyRig(HumanoidRig rig, Animator animator, EnemyLook look)
    {
        Rig = rig;
        Animator = animator;
        Look = look;
    }

    public SceneObject Root => Rig.Root;
    public HumanoidRig Rig { get; }
    public Animator Animator { get; }
    public EnemyLook Look { get; }

    /// <summary>The bones that carry a body part (collider and rigid body), parents before children.</summary>
    public List<SceneObject> BodyParts { get; } = new();

    /// <summary>Detachable armour objects (helmet, shoulder plates, shield), in the order they fall off.</summary>
    public List<SceneObject> Armour { get; } = new();

    /// <summary>The shield object, if the look has one.</summary>
    public SceneObject? Shield { get; internal set; }

    /// <summary>The slapping hand (its collider is on the enemy-hand layer).</summary>
    public SceneObject Hand => Rig[Bones.HandR].SceneObject;

    /// <summary>One rigid body per body part, in the order of <see cref="BodyParts"/>; kinematic while alive.</summary>
    public List<RigidBody> Bodies { get; } = new();

    /// <summary>The ragdoll joints, each on a part's object and tied to its parent part.</summary>
    public List<BallSocketJoint> Joints { get; } = new();

    /// <summary>The armour pieces' bodies, in the order of <see cref="Armour"/>; kinematic until shed.</summary>
    public List<RigidBody> ArmourBodies { get; } = new();

    /// <summary>The slapping hand's collider; it rides on the right forearm's body.</summary>
    public SphereCollider HandCollider { get; internal set; } = null!;

    /// <summary>
    /// Lets the body fall as a ragdoll: the animator stops and every part turns dynamic, keeping the velocity the
    /// animation gave it in the last physics step. Armour stays on (kinematic, riding its bone) until shed.
    /// </summary>
    public void Release()
    {
        Animator.Enabled = false;
        foreach (RigidBody rb in Bodies) rb.IsKinematic = false;
    }

    /// <summary>Sheds one armour piece: it leaves the bone for <paramref name="newParent"/> and falls on its own.</summary>
    public void ReleaseArmour(RigidBody piece, Transform? newParent)
    {
        piece.Transform.SetParent(newParent, true);
        piece.IsKinematic = false;
    }

    /// <summary>Puts a released body back under the animation: parts kinematic at their rest offsets, animator running.</summary>
    public void Restore()
    {
        foreach (var (bone, _, local) in RigProportions.Layout) Rig[bone].LocalPosition = local;
        foreach (RigidBody rb in Bodies) rb.IsKinematic = true;
        Animator.Enabled = true;
    }
}
