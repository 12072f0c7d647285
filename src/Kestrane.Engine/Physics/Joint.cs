using Jitter2;
using Kestrane.Engine.Core;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Kestrane.Engine.Physics;

/// <summary>
/// Ties this object's rigid body to <see cref="ConnectedBody"/> (or to the world when null). Built once both bodies
/// are in the world, rebuilt when either comes back after being removed.
/// </summary>
public abstract class Joint : Component
{
    /// <summary>The other body; null ties this one to the world.</summary>
    public RigidBody? ConnectedBody;

    /// <summary>The pivot in this object's own axes (unscaled), the origin by default.</summary>
    public Vec3 Anchor;

    [NotCopied] internal PhysicsWorld? World;
    [NotCopied] internal int WorldSlot = -1;
    [NotCopied] private JBody? _builtSelf;
    [NotCopied] private JBody? _builtOther;

    protected internal override void OnEnable() => PhysicsWorld.Of(Host).AddJoint(this);

    protected internal override void OnDisable() => World?.RemoveJoint(this);

    internal void EnsureBuilt(PhysicsWorld world)
    {
        RigidBody? self = GetComponent<RigidBody>();
        JBody? mine = self?.Body?.Jitter;
        JBody? other = ConnectedBody == null ? world.Jitter.NullBody : ConnectedBody.Body?.Jitter;
        if (_builtSelf != null && (_builtSelf != mine || _builtOther != other || !IsValid)) DestroyConstraints(world.Jitter);
        if (_builtSelf != null || mine == null || other == null || !Component.Exists(self)) return;
        Build(world.Jitter, other, mine);
        _builtSelf = mine;
        _builtOther = other;
    }

    internal void DestroyConstraints(World world)
    {
        if (_builtSelf == null) return;
        RemoveConstraints(world);
        _builtSelf = null;
        _builtOther = null;
    }

    /// <summary>True once the constraints exist in the world.</summary>
    public bool IsBuilt => _builtSelf != null;

    /// <summary>Makes the Jitter2 constraints between <paramref name="other"/> (body 1) and <paramref name="self"/> (body 2).</summary>
    private protected abstract void Build(World world, JBody other, JBody self);

    /// <summary>Removes whatever of the constraints is still in the world.</summary>
    private protected abstract void RemoveConstraints(World world);

    /// <summary>False when Jitter2 dropped a constraint (a body was removed).</summary>
    private protected abstract bool IsValid { get; }

    /// <summary>Runs before each step to update drive targets.</summary>
    internal virtual void BeforeStep() { }

    /// <summary>
    /// The pivot in world axes, from the body's simulated pose: the transform may already show a newer pose (an
    /// animation) that the body only reaches during the next step, and both bodies must agree on the pivot.
    /// </summary>
    private protected Vec3 AnchorWorld(JBody self) =>
        self.Position.ToVec3() + Vec3.Transform(Anchor * Transform.LossyScale, self.Orientation.ToQuat());

    /// <summary>A direction in this object's own axes turned into world axes by the body's simulated rotation.</summary>
    private protected static Vec3 AxisWorld(JBody self, Vec3 localAxis) =>
        Vec3.Normalize(Vec3.Transform(localAxis, self.Orientation.ToQuat()));

    private protected static void Remove(World world, Jitter2.Dynamics.Constraints.Constraint? c)
    {
        if (c is { IsValid: true }) world.Remove(c);
    }
}
