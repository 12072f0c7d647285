using Kestrane.Engine.Core;
using Kestrane.Engine.Physics;

namespace Kestrane.Game.Level;

/// <summary>Hides its own object when something of the given layers enters it.</summary>
public sealed class RemoveOnTriggerEnter : Component
{
    public LayerSet collisionLayer;

    protected override void OnTriggerEnter(Collider other)
    {
        if (collisionLayer.Contains(other.SceneObject.Layer)) SceneObject.SetActive(false);
    }
}
