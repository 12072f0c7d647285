using Kestrane.Engine.Physics;

namespace Kestrane.Game.Level;

/// <summary>How level pieces recognise the fighter by its "Player" tag.</summary>
public static class PlayerTag
{
    public const string Name = "Player";

    /// <summary>
    /// True for a collider tagged "Player" or one that moves with the body of the object tagged "Player": the
    /// fighter's colliders carry their own tags ("Character", "Foot") and belong to the tagged root's body.
    /// </summary>
    public static bool IsPlayer(Collider other)
    {
        if (other.SceneObject.Tag == Name) return true;
        RigidBody? body = other.AttachedRigidBody;
        return body != null && body.SceneObject.Tag == Name;
    }
}
