using Jitter2;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Kestrane.Engine.Core;
using Kestrane.Engine.Hosting;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Kestrane.Engine.Physics;

/// <summary>
/// The host's physics: a Jitter2 world stepped once per physics step (the time layer's step length), with our own drag,
/// layer matrix, contact and trigger tracking, queries and joints. Main thread only; Jitter2 types stay inside.
/// </summary>
public sealed partial class PhysicsWorld : EngineSystem, IDisposable
{
    private readonly GameHost _host;
    private readonly List<PhysicsBody> _bodies = new(256);
    private readonly List<PhysicsBody> _writeOrder = new(256);
    private readonly List<Collider> _colliders = new(256);
    private readonly List<Collider> _homeless = new(64);
    private readonly List<PhysicsBody> _massStale = new(64);
    private readonly List<Collider> _scratchColliders = new(32);
    /// <summary>Joints in the order they joined: a level's teardown leaves holes, closed before the next walk.</summary>
    private readonly ComponentList _joints = new(static c => ref ((Joint)c).WorldSlot);
    private readonly ContactPairs _contacts = new();
    private readonly uint[] _layerMasks = new uint[32];
    private bool _writeOrderDirty;
    private int _nextColliderId;
    private int _nextIgnoreGroup;

    private PhysicsWorld(GameHost host)
    {
        _host = host;
        Jitter = new World();
        Jitter.SubstepCount = 4;
        // Jitter2 finds pairs through a hash set seeded afresh by every process, so the regular solver meets contacts
        // in an order that changes from run to run; this one solves each island's contacts sorted by their shapes.
        Jitter.SolveMode = SolveMode.Deterministic;
        Jitter.Gravity = new JVector(0, -9.81f, 0);
        Array.Fill(_layerMasks, uint.MaxValue);
        var filter = new CollisionFilter(this);
        Jitter.BroadPhaseFilter = filter;
        Jitter.NarrowPhaseFilter = filter;
        Jitter.DynamicTree.Filter = CollisionFilter.MayEverMeet;
        InitQueries();
        host.AddStateWriter(WriteState);
    }

    private void WriteState(System.Text.Json.Utf8JsonWriter w)
    {
        w.WriteStartObject("physics");
        w.WriteNumber("bodies", _bodies.Count);
        w.WriteNumber("awake", AwakeBodyCount);
        w.WriteNumber("colliders", _colliders.Count);
        w.WriteNumber("joints", _joints.LiveCount);
        w.WriteNumber("touchingPairs", _contacts.Count);
        w.WriteString("poses", PoseChecksum().ToString("x16", System.Globalization.CultureInfo.InvariantCulture));
        w.WriteEndObject();
    }

    /// <summary>
    /// FNV-1a over the exact bits of every body's position and orientation, in creation order: two runs with the same
    /// script and seed must agree to the last bit, and a dump shows at a glance whether they did.
    /// </summary>
    private ulong PoseChecksum()
    {
        ulong h = 14695981039346656037UL;
        foreach (PhysicsBody b in _bodies)
        {
            JVector p = b.Jitter.Position;
            JQuaternion q = b.Jitter.Orientation;
            h = Mix(Mix(Mix(h, p.X), p.Y), p.Z);
            h = Mix(Mix(Mix(Mix(h, q.X), q.Y), q.Z), q.W);
        }
        return h;

        static ulong Mix(ulong h, float v) => (h ^ (uint)BitConverter.SingleToInt32Bits(v)) * 1099511628211UL;
    }

    /// <summary>The physics world of a host, made and hooked into its frame loop on first use.</summary>
    public static PhysicsWorld Of(GameHost host) => host.Services.GetOrAdd(host, static h =>
    {
        var world = new PhysicsWorld(h);
        h.AddSystem(world);
        return world;
    });

    /// <summary>The physics world of the current host.</summary>
    public static PhysicsWorld Current => Of(GameHost.Current);

    internal World Jitter { get; }

    internal ContactPairs Contacts => _contacts;

    /// <summary>World gravity in m/s², (0, −9.81, 0) by default.</summary>
    public Vec3 Gravity
    {
        get => Jitter.Gravity.ToVec3();
        set => Jitter.Gravity = value.ToJ();
    }

    /// <summary>Jitter2 sub-steps per physics step (4 by default; 1 lets ragdoll joints stretch under kicks).</summary>
    public int SubSteps
    {
        get => Jitter.SubstepCount;
        set => Jitter.SubstepCount = value;
    }

    /// <summary>Solver iterations per sub-step.</summary>
    public int SolverIterations
    {
        get => Jitter.SolverIterations.solver;
        set => Jitter.SolverIterations = (value, Jitter.SolverIterations.relaxation);
    }

    /// <summary>Velocity (relaxation) iterations per sub-step.</summary>
    public int VelocityIterations
    {
        get => Jitter.SolverIterations.relaxation;
        set => Jitter.SolverIterations = (Jitter.SolverIterations.solver, value);
    }

    public int BodyCount => _bodies.Count;

    /// <summary>Rigid bodies the simulation has not put to sleep.</summary>
    public int AwakeBodyCount
    {
        get
        {
            int n = 0;
            foreach (PhysicsBody b in _bodies) n += b.Rigid != null && b.Jitter.IsActive ? 1 : 0;
            return n;
        }
    }
    public int ColliderCount => _colliders.Count;
    public int JointCount => _joints.LiveCount;

    /// <summary>Collider pairs currently touching or overlapping.</summary>
    public int TouchingPairCount => _contacts.Count;

    /// <summary>Bodies Jitter2 holds (ours plus its own fixed null body).</summary>
    public int SimulatedBodyCount => Jitter.RigidBodies.Count;

    /// <summary>Whether colliders on layers a and b meet (both ways).</summary>
    public void SetLayerCollision(int a, int b, bool collide)
    {
        if (a is < 0 or > 31 || b is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(a), "layers are 0..31");
        _retestAll = true;
        if (collide)
        {
            _layerMasks[a] |= 1u << b;
            _layerMasks[b] |= 1u << a;
        }
        else
        {
            _layerMasks[a] &= ~(1u << b);
            _layerMasks[b] &= ~(1u << a);
        }
    }

    public bool GetLayerCollision(int a, int b) => (_layerMasks[a] & (1u << b)) != 0;

    /// <summary>A fresh non-zero group for <see cref="RigidBody.IgnoreGroup"/> (one per ragdoll).</summary>
    public int NewIgnoreGroup() => ++_nextIgnoreGroup;

    /// <summary>True when the two colliders may touch: layer matrix, ignore group, not the same body, not held apart.</summary>
    internal bool Meets(Collider a, Collider b)
    {
        PhysicsBody? ba = a.Body, bb = b.Body;
        if (ba == null || bb == null || ba == bb) return false;
        if ((_layerMasks[a.SceneObject.Layer] & (1u << b.SceneObject.Layer)) == 0) return false;
        int g = ba.IgnoreGroup;
        if (g != 0 && g == bb.IgnoreGroup) return false;
        return _heldApart.Count == 0 || !HeldApartPair(ba, bb);
    }

    // ---- registration -------------------------------------------------------------------------------------------

    internal void AddCollider(Collider c)
    {
        if (c.World == this) return;
        c.World = this;
        c.Id = ++_nextColliderId;
        c.ListIndex = _colliders.Count;
        _colliders.Add(c);
        _homeless.Add(c);
        c.SceneObject.LayerChanged += c.LayerHandler;
    }

    /// <summary>A collider's layer changed: drop the solver's cached contacts so the layer matrix applies at once.</summary>
    internal void OnLayerChanged(Collider c)
    {
        PhysicsBody? body = c.Body;
        if (body == null || !body.Jitter.IsValid) return;
        body.Jitter.ClearContactCache();
        if (body.Rigid != null) body.Jitter.SetActivationState(true);
    }

    internal void RemoveCollider(Collider c)
    {
        if (c.World != this) return;
        c.SceneObject.LayerChanged -= c.LayerHandler;
        Detach(c);
        int last = _colliders.Count - 1;
        Collider moved = _colliders[last];
        _colliders[c.ListIndex] = moved;
        moved.ListIndex = c.ListIndex;
        _colliders.RemoveAt(last);
        c.ListIndex = -1;
        c.World = null;
    }

    internal void AddRigidBody(RigidBody rb)
    {
        if (rb.Body != null) return;
        Transform t = rb.Transform;
        PhysicsBody body = CreateBody(rb.SceneObject, rb, t.Position, t.Rotation);
        rb.Body = body;
        rb.ApplySettings(body.Jitter);
        // Colliders below that belonged to a static body or to a rigid body further up now move with this one.
        _scratchColliders.Clear();
        rb.SceneObject.GetComponentsInChildren(_scratchColliders);
        foreach (Collider c in _scratchColliders)
        {
            if (c.World != this || c.Body == body || FindOwner(c) != rb) continue;
            Detach(c);
            _homeless.Add(c);
        }
        _scratchColliders.Clear();
    }

    internal void RemoveRigidBody(RigidBody rb)
    {
        PhysicsBody? body = rb.Body;
        if (body == null) return;
        rb.KeepState(body.Jitter);
        if (!rb.SceneObject.ActiveInHierarchy)
        {
            // The object is leaving the scene with everything below it, so the colliders go too: Jitter2 drops
            // their shapes with the body, with no per-shape removal or mass update before it.
            for (int i = body.Colliders.Count - 1; i >= 0; i--)
            {
                Collider c = body.Colliders[i];
                _contacts.Forget(c);
                c.Body = null;
                c.Shape = null;
                _homeless.Add(c);
            }
            body.Colliders.Clear();
        }
        else
        {
            for (int i = body.Colliders.Count - 1; i >= 0; i--)
            {
                Collider c = body.Colliders[i];
                Detach(c);
                _homeless.Add(c);
            }
        }
        DestroyBody(body);
        rb.Body = null;
    }

    internal void AddJoint(Joint j)
    {
        if (j.World == this) return;
        j.World = this;
        _joints.Add(j);
    }

    internal void RemoveJoint(Joint j)
    {
        if (j.World != this) return;
        j.DestroyConstraints(Jitter);
        _joints.Remove(j);
        j.World = null;
    }

    private PhysicsBody CreateBody(SceneObject owner, RigidBody? rb, Vec3 position, Quat rotation)
    {
        JBody j = Jitter.CreateRigidBody();
        j.Position = position.ToJ();
        j.Orientation = rotation.ToJ();
        j.Damping = (0f, 0f);
        var body = new PhysicsBody(j, owner, rb)
        {
            SyncedPosition = position,
            SyncedRotation = rotation,
            PreviousPosition = j.Position,
            ListIndex = _bodies.Count,
        };
        if (rb == null) j.MotionType = MotionType.Static;
        _bodies.Add(body);
        _writeOrderDirty = true;
        return body;
    }

    private void DestroyBody(PhysicsBody body)
    {
        int last = _bodies.Count - 1;
        PhysicsBody moved = _bodies[last];
        _bodies[body.ListIndex] = moved;
        moved.ListIndex = body.ListIndex;
        _bodies.RemoveAt(last);
        body.ListIndex = -1;
        _writeOrderDirty = true;
        // Removing the body also removes its contacts and constraints inside Jitter2.
        if (body.Jitter.IsValid) Jitter.Remove(body.Jitter);
        // Jitter2 may still hold the removed body for a while (pooled islands, arbiters): let it reach nothing of ours.
        foreach (Jitter2.Collision.Shapes.RigidBodyShape shape in body.Jitter.Shapes) OwnedShape.Release(shape);
        body.Jitter.Tag = null;
    }

    /// <summary>The nearest enabled rigid body on the collider's object or above it.</summary>
    private static RigidBody? FindOwner(Collider c)
    {
        for (Transform? t = c.Transform; t != null; t = t.Parent)
        {
            RigidBody? rb = t.SceneObject.GetComponent<RigidBody>();
            if (rb is { Body: not null }) return rb;
        }
        return null;
    }

    /// <summary>Gives every collider waiting for a body its shape; then builds joints whose bodies are ready.</summary>
    internal void Flush()
    {
        for (int i = 0; i < _homeless.Count; i++)
        {
            Collider c = _homeless[i];
            if (c.World == this && c.Shape == null && c.IsActiveAndEnabled) Attach(c);
        }
        _homeless.Clear();
        // Mass and inertia come from all of a body's shapes: worked out once, after its last new shape.
        for (int i = 0; i < _massStale.Count; i++)
        {
            PhysicsBody body = _massStale[i];
            body.MassStale = false;
            if (body.Jitter.IsValid && body.Rigid != null) body.Jitter.SetMassInertia(body.Rigid.Mass);
        }
        _massStale.Clear();
        _joints.Compact();
        for (int i = 0; i < _joints.Count; i++) ((Joint)_joints[i]!).EnsureBuilt(this);
    }

    private void Attach(Collider c)
    {
        PhysicsBody body;
        if (c is CharacterController cc)
        {
            Transform t = c.Transform;
            body = CreateBody(c.SceneObject, null, t.Position, t.Rotation);
            body.Controller = true;
            body.Jitter.MotionType = MotionType.Kinematic;
            body.Jitter.AffectedByGravity = false;
            cc.OwnBody = body;
        }
        else
        {
            RigidBody? rb = FindOwner(c);
            if (rb != null)
            {
                body = rb.Body!;
            }
            else
            {
                Transform t = c.Transform;
                body = CreateBody(c.SceneObject, null, t.Position, t.Rotation);
            }
        }

        Jitter2.Collision.Shapes.RigidBodyShape shape = BuildShape(c, body);
        c.Body = body;
        c.Shape = shape;
        _retestAll = true;
        body.Colliders.Add(c);
        body.Jitter.AddShape(shape, MassInertiaUpdateMode.Preserve);
        if (body.Rigid != null && !body.MassStale)
        {
            body.MassStale = true;
            _massStale.Add(body);
        }
    }

    /// <summary>The collider's shape at its current world scale, placed relative to the body's origin.</summary>
    private static Jitter2.Collision.Shapes.RigidBodyShape BuildShape(Collider c, PhysicsBody body)
    {
        Vec3 scale = Vec3.Abs(c.Transform.LossyScale);
        c.BuiltScale = scale;
        c.CheckedScaleVersion = c.Transform.ScaleVersion;
        Jitter2.Collision.Shapes.RigidBodyShape shape = c.CreateShape(scale, c);
        Quat relRot = Quat.Identity;
        Vec3 relPos = c.Center * scale;
        if (body.Owner != c.SceneObject)
        {
            Transform bt = body.Owner.Transform, ct = c.Transform;
            Quat inv = Quat.Inverse(bt.Rotation);
            relRot = inv * ct.Rotation;
            relPos = Vec3.Transform(ct.Position + Vec3.Transform(relPos, ct.Rotation) - bt.Position, inv);
        }
        if (c is CapsuleCollider capsule) relRot *= capsule.AxisRotation;
        if (relPos.LengthSquared() > 1e-12f || !IsIdentity(relRot))
        {
            shape = new OwnedTransformed(shape, relPos.ToJ(), Quat.Normalize(relRot).ToJMatrix(), c);
        }
        return shape;
    }

    /// <summary>Swaps a collider's shape for one made from its current size and scale; its contacts carry on.</summary>
    internal void Reshape(Collider c)
    {
        PhysicsBody? body = c.Body;
        if (body == null || c.Shape == null || !body.Jitter.IsValid) return;
        body.Jitter.RemoveShape(c.Shape, MassInertiaUpdateMode.Preserve);
        OwnedShape.Release(c.Shape);
        c.Shape = BuildShape(c, body);
        _retestAll = true;
        body.Jitter.AddShape(c.Shape, MassInertiaUpdateMode.Preserve);
        if (body.Rigid != null) body.Jitter.SetMassInertia(body.Rigid.Mass);
        body.Jitter.SetActivationState(true);
    }

    /// <summary>Rebuilds the body's shapes whose object was rescaled (checked only for transforms whose scale may have changed).</summary>
    internal void CheckScale(PhysicsBody body)
    {
        List<Collider> list = body.Colliders;
        for (int i = 0; i < list.Count; i++)
        {
            Collider c = list[i];
            Transform t = c.Transform;
            if (t.ScaleVersion == c.CheckedScaleVersion) continue;
            c.CheckedScaleVersion = t.ScaleVersion;
            Vec3 scale = Vec3.Abs(t.LossyScale);
            if (Vec3.DistanceSquared(scale, c.BuiltScale) > 1e-10f) Reshape(c);
        }
    }

    private static bool IsIdentity(Quat q) => MathF.Abs(q.W) > 0.999999f;

    /// <summary>Takes a collider's shape out of its body (and a static collider's body out of the world).</summary>
    private void Detach(Collider c)
    {
        _contacts.Forget(c);
        PhysicsBody? body = c.Body;
        if (body == null) return;
        // A static collider's body is its own and leaves with it, taking the shape along.
        if (c.Shape != null && body.Jitter.IsValid && body.Rigid != null)
        {
            body.Jitter.RemoveShape(c.Shape, MassInertiaUpdateMode.Preserve);
            OwnedShape.Release(c.Shape);
        }
        body.Colliders.Remove(c);
        c.Body = null;
        c.Shape = null;
        if (body.Rigid == null)
        {
            DestroyBody(body);
            if (c is CharacterController cc) cc.OwnBody = null;
        }
        else if (body.Colliders.Count > 0)
        {
            body.Jitter.SetMassInertia(body.Rigid.Mass);
        }
    }

    /// <summary>Removes everything: bodies, constraints, contact state. The world stays usable.</summary>
    public void Clear()
    {
        _joints.Compact();
        for (int i = _joints.Count - 1; i >= 0; i--) RemoveJoint((Joint)_joints[i]!);
        _joints.Compact();
        for (int i = _colliders.Count - 1; i >= 0; i--) RemoveCollider(_colliders[i]);
        for (int i = _bodies.Count - 1; i >= 0; i--)
        {
            PhysicsBody b = _bodies[i];
            if (b.Rigid != null) RemoveRigidBody(b.Rigid);
        }
        _homeless.Clear();
        _contacts.Clear();
        _heldApart.Clear();
    }

    public void Dispose()
    {
        Clear();
        Jitter.Dispose();
        _host.Services.Remove<PhysicsWorld>();
    }
}
