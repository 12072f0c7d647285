using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Kestrane.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private readonly List<IDynamicTreeProxy> _candidates = new(64);

    /// <summary>Set when a collider joins, changes shape, layer or trigger flag, or the layer matrix changes: test every pair once.</summary>
    private bool _retestAll = true;

    /// <summary>
    /// Finds overlaps the solver does not report: every pair with a trigger, and pairs where neither body is dynamic
    /// (kinematic–kinematic, kinematic–static) for colliders whose object listens for collisions. A linear sweep over
    /// the step catches a fast part that passed through a thin one between two steps.
    /// </summary>
    private void TrackOverlaps()
    {
        for (int i = 0; i < _colliders.Count; i++)
        {
            Collider c = _colliders[i];
            if (c.Shape == null) continue;
            if (!c.IsTrigger && (c.Body!.Kind == BodyKind.Dynamic || !c.HasCollisionListener())) continue;
            TrackFrom(c);
        }
        _retestAll = false;
    }

    /// <summary>
    /// Notices colliders whose layer, trigger flag or ignore group changed since the last step: their pairs are tested
    /// again, and a trigger turned solid or a new group puts the shape through the broad phase again.
    /// </summary>
    private void NoteChangedColliders()
    {
        for (int i = 0; i < _colliders.Count; i++)
        {
            Collider c = _colliders[i];
            int layer = c.SceneObject.Layer;
            int group = c.Body?.IgnoreGroup ?? 0;
            if (c.TrackedLayer == layer && c.TrackedTrigger == c.IsTrigger && c.TrackedGroup == group) continue;
            bool rejoin = c.TrackedLayer != -1 && (c.TrackedTrigger != c.IsTrigger || c.TrackedGroup != group);
            c.TrackedLayer = layer;
            c.TrackedTrigger = c.IsTrigger;
            c.TrackedGroup = group;
            _retestAll = true;
            if (rejoin && c.Shape != null && c.Body!.Jitter.IsValid) Jitter.DynamicTree.Update(c.Shape);
        }
    }

    private void TrackFrom(Collider c)
    {
        PhysicsBody body = c.Body!;
        JBoundingBox box = SweptBox(c);
        _candidates.Clear();
        Jitter.DynamicTree.Query(_candidates, box);
        for (int k = 0; k < _candidates.Count; k++)
        {
            if (_candidates[k] is not IOwnedShape owned) continue;
            Collider other = owned.Owner;
            if (other == c || other.Shape == null || !Meets(c, other)) continue;
            bool trigger = c.IsTrigger || other.IsTrigger;
            BodyKind otherKind = other.Body!.Kind;
            // Two static colliders never meet, not even as trigger and visitor; the solver reports pairs with a dynamic body.
            if (body.Kind == BodyKind.Static && otherKind == BodyKind.Static) continue;
            if (!trigger && otherKind == BodyKind.Dynamic) continue;
            if (JBoundingBox.Disjoint(box, SweptBox(other))) continue;
            if (_contacts.SeenThisStep(c, other)) continue;
            // Where neither moved (statics, sleepers) nothing changed: a touching pair still touches, others stay apart.
            if (!_retestAll && !body.MovedThisStep && !other.Body.MovedThisStep)
            {
                _contacts.Refresh(c, other);
                continue;
            }
            if (trigger && (InsideAlignedBox(c, other) || InsideAlignedBox(other, c)))
            {
                // Plainly inside a trigger box (a part walking through a zone): no narrow-phase test needed.
                EnterTrigger(c, other);
                continue;
            }
            TestPair(c, other, trigger);
        }
        _candidates.Clear();
    }

    /// <summary>True when <paramref name="other"/>'s bounding box lies inside <paramref name="box"/>, a box turned with the world axes.</summary>
    private static bool InsideAlignedBox(Collider box, Collider other)
    {
        RigidBodyShape s = box.Shape!;
        bool aligned = s is OwnedBox || (s is OwnedTransformed t && t.OriginalShape is BoxShape && t.Transformation == JMatrix.Identity);
        JQuaternion q = box.Body!.Jitter.Orientation;
        return aligned && q.X == 0 && q.Y == 0 && q.Z == 0
            && JBoundingBox.Contains(s.WorldBoundingBox, other.Shape!.WorldBoundingBox);
    }

    /// <summary>The collider's box now and where it was before the step.</summary>
    private static JBoundingBox SweptBox(Collider c)
    {
        PhysicsBody body = c.Body!;
        JVector moved = body.Jitter.Position - body.PreviousPosition;
        JBoundingBox box = c.Shape!.WorldBoundingBox;
        return moved.LengthSquared() > 0 ? JitterMath.Union(box, JitterMath.Offset(box, -moved)) : box;
    }

    private void TestPair(Collider a, Collider b, bool trigger)
    {
        RigidBodyShape sa = a.Shape!, sb = b.Shape!;
        Jitter2.Dynamics.RigidBody ja = a.Body!.Jitter, jb = b.Body!.Jitter;
        JQuaternion qa = ja.Orientation, qb = jb.Orientation;
        JVector pa = ja.Position, pb = jb.Position;
        if (!PrimitiveOverlap.TryOverlap(sa, qa, pa, sb, qb, pb, out bool overlapping))
        {
            overlapping = NarrowPhase.Overlap(sa, sb, qa, qb, pa, pb);
        }
        JVector point = default, normal = default;
        bool swept = false;
        if (!overlapping)
        {
            JVector prevA = a.Body.PreviousPosition, prevB = b.Body.PreviousPosition;
            JVector dA = pa - prevA, dB = pb - prevB;
            if ((dA - dB).LengthSquared() < 1e-8f) return;
            if (!NarrowPhase.Sweep(sa, sb, qa, qb, prevA, prevB, dA, dB, out JVector pointA, out JVector pointB,
                    out normal, out float lambda) || lambda > 1f)
            {
                return;
            }
            swept = true;
            point = (pointA + pointB) * 0.5f + (dA + dB) * (0.5f * lambda);
        }
        if (trigger)
        {
            EnterTrigger(a, b);
            return;
        }
        if (!_contacts.Mark(a, b, trigger: false, fromSolver: false)) return;
        if (!swept)
        {
            NarrowPhase.MprEpa(sa, sb, qa, qb, pa, pb, out JVector pointA, out JVector pointB, out normal, out _,
                EpaThreshold);
            point = (pointA + pointB) * 0.5f;
        }
        Vec3 relative = ja.Velocity.ToVec3() - jb.Velocity.ToVec3();
        _contacts.Queue(new PhysicsEvent(PhysicsEventKind.CollisionBegin, a, b, point.ToVec3(), normal.ToVec3(), relative));
    }

    /// <summary>Marks a trigger pair as touching, with an enter event when it was not before.</summary>
    private void EnterTrigger(Collider a, Collider b)
    {
        if (_contacts.Mark(a, b, trigger: true, fromSolver: false))
        {
            _contacts.Queue(new PhysicsEvent(PhysicsEventKind.TriggerEnter, a, b, default, default, default));
        }
    }
}
