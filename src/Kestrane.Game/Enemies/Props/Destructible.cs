/*
 * Contact with a hitLayer object, unless the fighter is walking, leads to the overridable
 * OnDestruction, which puts the broken object in this one's place and switches this one off.
 */
using Kestrane.Engine.Core;
using Kestrane.Engine.Physics;
using Kestrane.Game.Feedback;

namespace Kestrane.Game.Enemies.Props;

/// <summary>An object swapped for its broken version when something of its hit layers touches it (not while walking).</summary>
public class Destructible : Component
{
    public LayerSet hitLayer;
    public SceneObject? destructible;
    public bool unparent;
    public SoundType soundType = SoundType.none;

    protected override void OnCollisionBegin(Collision collision)
    {
        if (!hitLayer.Contains(collision.Other.Layer) || Kickable.IsFighterWalking()) return;
        OnDestruction();
    }

    public virtual void OnDestruction()
    {
        SoundManager.Instance?.PlaySoundOfType(soundType);
        if (destructible != null)
        {
            destructible.Transform.SetPositionAndRotation(Transform.Position, Transform.Rotation);
            destructible.SetActive(true);
            // Detached before this object is switched off, so a broken version parented under it
            // is not hidden along with it.
            if (unparent) destructible.Transform.SetParent(null, keepWorldPlacement: true);
        }
        SceneObject.SetActive(false);
    }
}
