using Jitter2.Collision.Shapes;
using Kestrane.Engine.Core;

namespace Kestrane.Engine.Physics;

/// <summary>
/// A collision shape on a scene object, centred on the object (plus <see cref="Center"/> in its own axes) and
/// scaled by its world scale when it joins the world. It belongs to the nearest enabled <see cref="RigidBody"/>
/// on the object or above it; without one it is a static body of its own. The object's layer decides what it meets.
/// </summary>
public abstract class Collider : Component
{
    /// <summary>A trigger reports enter/leave and has no collision response.</summary>
    public bool IsTrigger;

    /// <summary>Offset of the shape from the object's origin, in the object's own axes (unscaled).</summary>
    public Vec3 Center;

    [NotCopied] internal PhysicsWorld? World;
    [NotCopied] internal PhysicsBody? Body;
    [NotCopied] internal RigidBodyShape? Shape;
    [NotCopied] internal int Id;
    [NotCopied] internal int ListIndex = -1;

    /// <summary>Layer and trigger flag the overlap tracker last saw: a change means its pairs must be tested again.</summary>
    [NotCopied] internal int TrackedLayer = -1;
    [NotCopied] internal bool TrackedTrigger;
    [NotCopied] internal int TrackedGroup;
    [NotCopied] private int _hookCheckedCount = -1;
    [NotCopied] private bool _listens;

    /// <summary>The rigid body this collider moves with, or null for a static collider.</summary>
    public RigidBody? AttachedRigidBody => Body?.Rigid;

    /// <summary>True while the collider is part of the physics world.</summary>
    public bool IsInWorld => Shape != null;

    /// <summary>Makes the Jitter2 shape for the given world scale, in the collider's own frame (no offset).</summary>
    internal abstract RigidBodyShape CreateShape(Vec3 scale, Collider owner);

    protected internal override void OnEnable() => PhysicsWorld.Of(Host).AddCollider(this);

    protected internal override void OnDisable() => World?.RemoveCollider(this);

    [NotCopied] private Action<SceneObject>? _layerHandler;
    [NotCopied] internal Vec3 BuiltScale;

    /// <summary>The transform's <see cref="Transform.ScaleVersion"/> when the shape's scale was last checked.</summary>
    [NotCopied] internal int CheckedScaleVersion = -1;

    /// <summary>Call after changing the shape's size fields at run time; scale changes are picked up by themselves.</summary>
    public void Rebuild() => World?.Reshape(this);

    /// <summary>The handler the world hangs on the object's layer change, made once per collider.</summary>
    internal Action<SceneObject> LayerHandler => _layerHandler ??= _ => World?.OnLayerChanged(this);

    /// <summary>True when a component on this object wants collision callbacks (rechecked when components change).</summary>
    internal bool HasCollisionListener()
    {
        IReadOnlyList<Component> list = SceneObject.Components;
        if (list.Count == _hookCheckedCount) return _listens;
        _hookCheckedCount = list.Count;
        _listens = false;
        for (int i = 0; i < list.Count; i++)
        {
            if ((HookTable.Of(list[i].GetType()) & HookTable.Hooks.CollisionBegin) != 0) _listens = true;
        }
        return _listens;
    }
}
