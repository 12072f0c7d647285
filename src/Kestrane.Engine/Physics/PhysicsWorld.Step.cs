using System.Diagnostics;
using Jitter2.LinearMath;
using Kestrane.Engine.Core;

namespace Kestrane.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>Contacts closer than this gap (metres) count as touching.</summary>
    internal const float TouchSlop = 0.005f;

    /// <summary>Penetration (metres) above which the contact of a newly found pair is refined by EPA.</summary>
    private const float EpaThreshold = 0.01f;

    private const float MovedSq = 1e-8f;
    private const float TurnedDot = 0.9999995f;

    /// <summary>Where the last step's wall time went, in seconds (for benchmarks and profiling).</summary>
    public readonly record struct StepTimings(double Push, double Jitter, double Pull, double Overlaps);

    public StepTimings LastStepTimings { get; private set; }

    private static double Seconds(long from, long to) => (to - from) / (double)Stopwatch.Frequency;

    /// <summary>One physics step of <paramref name="stepSeconds"/>: push poses, simulate, pull poses, track overlaps, call back.</summary>
    protected internal override void PhysicsStep(float stepSeconds) => Step(stepSeconds);

    internal void Step(float dt)
    {
        if (Jitter.IsDisposed || dt <= 0) return;
        long t0 = Stopwatch.GetTimestamp();
        Flush();
        PrepareColliders();
        _contacts.Step++;
        PushPoses(dt);
        for (int i = 0; i < _joints.Count; i++) ((Joint)_joints[i]!).BeforeStep();
        long t1 = Stopwatch.GetTimestamp();
        Jitter.Step(dt, false);
        if (_heldApart.Count > 0) ReleaseSeparatedGroups();
        long t2 = Stopwatch.GetTimestamp();
        PullPoses(dt);
        long t3 = Stopwatch.GetTimestamp();
        TrackOverlaps();
        _contacts.EndStale();
        long t4 = Stopwatch.GetTimestamp();
        _contacts.Deliver();
        LastStepTimings = new StepTimings(Seconds(t0, t1), Seconds(t1, t2), Seconds(t2, t3), Seconds(t3, t4));
    }

    private void PushPoses(float dt)
    {
        float inv = 1f / dt;
        for (int i = 0; i < _bodies.Count; i++)
        {
            PhysicsBody b = _bodies[i];
            Jitter2.Dynamics.RigidBody j = b.Jitter;
            ref readonly Jitter2.Dynamics.RigidBodyData pose = ref j.Data;
            b.PreviousPosition = pose.Position;
            b.PreviousOrientation = pose.Orientation;
            RigidBody? rb = b.Rigid;
            Transform t = b.Owner.Transform;
            if (rb == null)
            {
                // Static colliders and controllers follow their transform; moving them is a teleport.
                if (t.PhysicsSynced) continue;
                CheckScale(b);
                Vec3 p = t.Position;
                Quat q = t.Rotation;
                if (Vec3.DistanceSquared(p, b.SyncedPosition) > MovedSq || MathF.Abs(Quat.Dot(q, b.SyncedRotation)) < TurnedDot)
                {
                    j.Position = p.ToJ();
                    j.Orientation = q.ToJ();
                    b.SyncedPosition = p;
                    b.SyncedRotation = q;
                }
                t.PhysicsSynced = true;
                continue;
            }
            if (rb.IsKinematic)
            {
                bool synced = t.PhysicsSynced;
                if (!synced) CheckScale(b);
                Vec3 target = rb.HasMoveTarget ? rb.MoveTarget : synced ? b.SyncedPosition : t.Position;
                Quat targetRot = rb.HasRotateTarget ? rb.RotateTarget : synced ? b.SyncedRotation : t.Rotation;
                rb.MoveTarget = target;
                rb.RotateTarget = targetRot;
                if (!rb.HasMoveTarget && !rb.HasRotateTarget) t.PhysicsSynced = true;
                Vec3 from = b.PreviousPosition.ToVec3();
                Quat fromRot = b.PreviousOrientation.ToQuat();
                // A part only carried along by its parent keeps its turn: no angular velocity to work out.
                Vec3 v = (target - from) * inv, w = fromRot == targetRot ? Vec3.Zero : AngularDelta(fromRot, targetRot) * inv;
                ref Jitter2.Dynamics.RigidBodyData kd = ref j.Data;
                kd.Velocity = v.ToJ();
                kd.AngularVelocity = w.ToJ();
                // A resting kinematic body sleeps; moving it wakes it (and what it touches) like the setters would.
                if (!j.IsActive && (v != Vec3.Zero || w != Vec3.Zero)) j.SetActivationState(true);
                continue;
            }
            if (rb.HasMoveTarget || rb.HasRotateTarget)
            {
                if (rb.HasMoveTarget) j.Position = rb.MoveTarget.ToJ();
                if (rb.HasRotateTarget) j.Orientation = rb.RotateTarget.ToJ();
                j.SetActivationState(true);
                rb.HasMoveTarget = rb.HasRotateTarget = false;
                continue;
            }
            if (b.Fresh)
            {
                // Jitter2 turns gravity into velocity at the end of a step, so a new body would float through its first one.
                b.Fresh = false;
                if (rb.UseGravity) j.Velocity += Jitter.Gravity * dt;
            }
            if (t.PhysicsSynced) continue;
            CheckScale(b);
            Vec3 tp = t.Position;
            Quat tq = t.Rotation;
            t.PhysicsSynced = true;
            if (Vec3.DistanceSquared(tp, b.SyncedPosition) > MovedSq || MathF.Abs(Quat.Dot(tq, b.SyncedRotation)) < TurnedDot)
            {
                // Game code placed the body: the simulation takes the transform's pose.
                j.Position = tp.ToJ();
                j.Orientation = tq.ToJ();
                b.SyncedPosition = tp;
                b.SyncedRotation = tq;
                j.SetActivationState(true);
            }
        }
    }

    private void PullPoses(float dt)
    {
        if (_writeOrderDirty) RebuildWriteOrder();
        for (int i = 0; i < _writeOrder.Count; i++)
        {
            PhysicsBody b = _writeOrder[i];
            RigidBody? rb = b.Rigid;
            if (rb == null) continue;
            Jitter2.Dynamics.RigidBody j = b.Jitter;
            if (rb.IsKinematic)
            {
                // Land exactly on the target (Jitter2 integrated to within rounding of it); the velocity stays for
                // contacts and queries. Raw data: the setters would re-sync shapes and islands for every bone.
                ref Jitter2.Dynamics.RigidBodyData kd = ref j.Data;
                kd.Position = rb.MoveTarget.ToJ();
                kd.Orientation = rb.RotateTarget.ToJ();
                Transform kt = b.Owner.Transform;
                if (rb.HasMoveTarget || rb.HasRotateTarget)
                {
                    kt.SetPositionAndRotation(rb.MoveTarget, rb.RotateTarget);
                    b.SyncedPosition = kt.Position;
                    b.SyncedRotation = kt.Rotation;
                    kt.PhysicsSynced = true;
                }
                else
                {
                    b.SyncedPosition = rb.MoveTarget;
                    b.SyncedRotation = rb.RotateTarget;
                }
                rb.HasMoveTarget = rb.HasRotateTarget = false;
                continue;
            }
            if (!j.IsActive) continue;
            // Through the raw data: the velocity setters would keep restarting the body's sleep timer.
            ref Jitter2.Dynamics.RigidBodyData data = ref j.Data;
            if (rb.Drag > 0) data.Velocity *= MathF.Exp(-rb.Drag * dt);
            if (rb.AngularDrag > 0) data.AngularVelocity *= MathF.Exp(-rb.AngularDrag * dt);
            if (rb.MaxSpeed < float.PositiveInfinity) data.Velocity = Capped(data.Velocity, rb.MaxSpeed);
            if (rb.MaxAngularSpeed < float.PositiveInfinity) data.AngularVelocity = Capped(data.AngularVelocity, rb.MaxAngularSpeed);
            Vec3 p = data.Position.ToVec3();
            Quat q = data.Orientation.ToQuat();
            Transform t = b.Owner.Transform;
            if (t.PhysicsSynced && p == b.JitterPosition && q == b.JitterRotation) continue;
            t.SetPositionAndRotation(p, q);
            b.JitterPosition = p;
            b.JitterRotation = q;
            // Compare later against what the transform reads back, not what was written (rounding through parents).
            b.SyncedPosition = t.Position;
            b.SyncedRotation = t.Rotation;
            t.PhysicsSynced = true;
        }
    }

    private static JVector Capped(JVector v, float max)
    {
        float sq = v.LengthSquared();
        return sq > max * max ? v * (max / MathF.Sqrt(sq)) : v;
    }

    /// <summary>Parents before children, so writing a child's world pose is not undone by its parent's.</summary>
    private void RebuildWriteOrder()
    {
        _writeOrder.Clear();
        _writeOrder.AddRange(_bodies);
        _writeOrder.Sort(static (a, b) => Depth(a.Owner.Transform).CompareTo(Depth(b.Owner.Transform)));
        _writeOrderDirty = false;
    }

    private static int Depth(Transform t)
    {
        int d = 0;
        for (Transform? p = t.Parent; p != null; p = p.Parent) d++;
        return d;
    }

    /// <summary>Rotation vector (axis × radians) turning <paramref name="from"/> into <paramref name="to"/>, world axes.</summary>
    internal static Vec3 AngularDelta(Quat from, Quat to)
    {
        Quat d = to * Quat.Conjugate(from);
        if (d.W < 0) d = new Quat(-d.X, -d.Y, -d.Z, -d.W);
        var v = new Vec3(d.X, d.Y, d.Z);
        float s = v.Length();
        if (s < 1e-7f) return v * 2f;
        float angle = 2f * MathF.Atan2(s, d.W);
        return v * (angle / s);
    }
}
