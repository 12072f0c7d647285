using Kestrane.Engine.Core;
using Kestrane.Engine.Physics;

namespace Kestrane.Game.Content.Characters;

/// <summary>
/// Gives every rigid body under this object one ignore group of its own when the object is first active, so the
/// parts of one character never collide with each other while copies of the same template still collide.
/// </summary>
public sealed class IgnoreGroupPerCopy : Component
{
    [NotCopied] private readonly List<RigidBody> _bodies = new(24);

    /// <summary>The group handed out (0 before the object was first active).</summary>
    public int Group { get; private set; }

    protected override void OnCreate()
    {
        Group = PhysicsWorld.Current.NewIgnoreGroup();
        Apply();
    }

    // Built outside a batch, the object is created before the last bodies are added: catch those too.
    protected override void OnStart() => Apply();

    private void Apply()
    {
        SceneObject.GetComponentsInChildren(_bodies, includeInactive: true);
        foreach (RigidBody rb in _bodies) rb.IgnoreGroup = Group;
        _bodies.Clear();
    }
}
