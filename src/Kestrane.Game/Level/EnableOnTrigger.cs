/*
 * Each entering collider whose layer is in playerLayer sets the animator trigger, using a name
 * hash computed once for the whole class; without an animator, nothing happens.
 */
using Kestrane.Engine.Animation;
using Kestrane.Engine.Core;
using Kestrane.Engine.Physics;

namespace Kestrane.Game.Level;

/// <summary>Fires its animator's "activate" trigger every time the fighter enters.</summary>
public sealed class EnableOnTrigger : Component
{
    public LayerSet playerLayer;
    public Animator? animator;

    private static readonly int ActivateId = Animator.StringToHash("activate");

    protected override void OnTriggerEnter(Collider other)
    {
        if (playerLayer.Contains(other.SceneObject.Layer)) animator?.SetTrigger(ActivateId);
    }
}
