using Kestrane.Engine.Animation;
using Kestrane.Engine.Core;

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
}
