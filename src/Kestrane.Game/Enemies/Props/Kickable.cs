using System.Collections;
using Kestrane.Engine.Core;
using Kestrane.Engine.Physics;
using Kestrane.Game.Content;
using Kestrane.Game.Feedback;
using Kestrane.Game.Kicks;

namespace Kestrane.Game.Enemies.Props;

/// <summary>A loose prop that a kicking foot throws along the contact normal; a walking fighter only nudges it.</summary>
public class Kickable : Component
{
    [NotCopied] private LayerSet footLayer;
    public float force;
    public RigidBody? rb;
    public SoundType soundType = SoundType.none;

    protected override void OnCreate()
    {
        footLayer = LayerSet.Of(GameLayers.Foot);
        rb ??= SceneObject.GetComponent<RigidBody>();
    }

    protected override void OnCollisionBegin(Collision collision)
    {
        if (!footLayer.Contains(collision.Other.Layer) || IsFighterWalking()) return;
        SoundManager.Instance?.PlaySoundOfType(soundType);
        HitImpact(collision.Normal);
    }

    internal static bool IsFighterWalking()
    {
        AnimationKicks? kicks = AnimationKicks.Instance;
        return Exists(kicks) && kicks!.isWalking;
    }

    /// <summary>Throws the prop along <paramref name="vel"/> at <see cref="force"/> (again after the next step, so contacts cannot eat it).</summary>
    public virtual void HitImpact(Vec3 vel)
    {
        if (rb == null) return;
        StartRoutine(AfterStep(vel));
        rb.Velocity = vel * force;
    }

    private IEnumerator AfterStep(Vec3 vel)
    {
        yield return Wait.NextPhysicsStep;
        if (rb != null) rb.Velocity = vel * force;
    }
}
