using Kestrane.Engine.Core;
using Kestrane.Engine.Physics;
using Kestrane.Game.Feedback;

namespace Kestrane.Game.Enemies.Props;

/// <summary>A group of kinematic bodies (a stack, a scaffold) that falls once released; it releases only once.</summary>
public sealed class Dismount : Component
{
    public List<RigidBody> otherObjects = new();

    public void DismountObjects()
    {
        for (int i = 0; i < otherObjects.Count; i++) otherObjects[i].IsKinematic = false;
        SoundManager.Instance?.HitObsta();
        SceneObject.Destroy(this);
    }
}
