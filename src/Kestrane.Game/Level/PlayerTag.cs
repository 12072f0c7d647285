using Kestrane.Engine.Core;
using Kestrane.Engine.Physics;

namespace Kestrane.Game.Level;

/// <summary>How level pieces recognise the fighter by its "Player" tag.</summary>
public static class PlayerTag
{
    public const string Name = "Player";

    /// <summary>
    /// True for a collider tagged "Player" or one inside the object tagged "Player": the fighter's own colliders
    /// carry their own tags ("Character", "Foot"), so its body and its kicking feet both count.
    /// </summary>
    public static bool IsPlayer(Collider other)
    {
        for (Transform? t = other.Transform; t != null; t = t.Parent)
        {
            if (t.SceneObject.Tag == Name) return true;
        }
        return false;
    }
}
