using Kestrane.Engine.Core;
using Kestrane.Engine.Physics;

namespace Kestrane.Game.Enemies.Props;

/// <summary>A trigger object of a <see cref="Dismount"/>: the first qualifying hit releases the group.</summary>
public sealed class NotKinematicOnCollision : Component
{
    public LayerSet collisionLayer;
    public Dismount? dismount;

    protected override void OnCollisionBegin(Collision collision)
    {
        if (!collisionLayer.Contains(collision.Other.Layer) || Kickable.IsFighterWalking()) return;
        DismountObjects();
    }

    public void DismountObjects()
    {
        if (Exists(dismount)) dismount!.DismountObjects();
    }
}
