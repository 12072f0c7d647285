using System.Runtime.CompilerServices;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Kestrane.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private readonly List<Collider> _candidates = new(64);
    private int[] _treeStack = new int[256];
    private readonly List<Collider> _tracked = new(64);

    /// <summary>Set when a collider joins, changes shape, layer or trigger flag, or the layer matrix changes: test every pair once.</summary>
    private bool _retestAll = true;

    /// <summary>
    /// Finds overlaps the solver does not report: every pair with a trigger, and pairs where neither body is dynamic
    /// (kinematic–kinematic, kinematic–static) for colliders whose object listens for collisions. A linear sweep over
    /// the step catches a fast part that passed through a thin one between two steps.
    /// </summary>
    private void TrackOverlaps()
    {
        for (int i = 0; i < _tracked.Count; i++)
        {
            if (_tracked[i].Shape != null) TrackFrom(_tracked[i]);
        }
        _tracked.Clear();
        _retestAll = false;
    }

    /// <summary>
    /// Before the step: notices colliders whose layer, trigger flag or ignore group changed since the last one (their
    /// pairs are tested again; a trigger turned solid or a new group puts the shape through the broad phase again),
    /// and lists the colliders the overlap tracker follows after it: triggers, and listeners on bodies that are not dynamic.
    /// </summary>
    private void PrepareColliders()
    {
        _tracked.Clear();
        for (int i = 0; i < _colliders.Count; i++)
        {
            Collider c = _colliders[i];
            int layer = c.SceneObject.Layer;
            PhysicsBody? body = c.Body;
            int group = body?.IgnoreGroup ?? 0;
            if (c.TrackedLayer != layer || c.TrackedTrigger != c.IsTrigger || c.TrackedGroup != group)
            {
                bool rejoin = c.TrackedLayer != -1 && (c.TrackedTrigger != c.IsTrigger || c.TrackedGroup != group);
                c.TrackedLayer = layer;
                c.TrackedTrigger = c.IsTrigger;
                c.TrackedGroup = group;
                _retestAll = true;
                if (rejoin && c.Shape != null && body!.Jitter.IsValid) Jitter.DynamicTree.Update(c.Shape);
            }
            if (c.Shape == null) continue;
            if (c.IsTrigger || (body!.Kind != BodyKind.Dynamic && c.HasCollisionListener())) _tracked.Add(c);
        }
    }

    private void TrackFrom(Collider c)
    {
        PhysicsBody body = c.Body!;
        BodyKind kind = body.Kind;
        bool isTrigger = c.IsTrigger;
        bool retest = _retestAll || body.MovedThisStep;
        bool alignedBox = IsAlignedBox(c);
        PrimitiveOverlap.Primitive self = default;
        bool described = false;
        JBoundingBox box = SweptBox(c);
        CollidersTouching(box);
        for (int k = 0; k < _candidates.Count; k++)
        {
            Collider other = _candidates[k];
            PhysicsBody? otherBody = other.Body;
            if (other == c || otherBody == null) continue;
            bool trigger = isTrigger || other.IsTrigger;
            BodyKind otherKind = otherBody.Kind;
            // Two static colliders never meet, not even as trigger and visitor; the solver reports pairs with a dynamic body.
            if (kind == BodyKind.Static && otherKind == BodyKind.Static) continue;
            if (!trigger && otherKind == BodyKind.Dynamic) continue;
            if (!Meets(c, other) || JBoundingBox.Disjoint(box, SweptBox(other))) continue;
            ref ContactPairs.Pair known = ref _contacts.Find(c, other);
            bool touching = !Unsafe.IsNullRef(ref known);
            if (touching && known.Seen == _contacts.Step) continue;
            // Where neither moved (statics, sleepers) nothing changed: a touching pair still touches, others stay apart.
            if (!retest && !otherBody.MovedThisStep)
            {
                if (touching) known.Seen = _contacts.Step;
                continue;
            }
            if (trigger && ((alignedBox && Holds(c, other)) || (IsAlignedBox(other) && Holds(other, c))))
            {
                // Plainly inside a trigger box (a part walking through a zone): no narrow-phase test needed.
                if (touching) known.Seen = _contacts.Step;
                else EnterTrigger(c, other);
                continue;
            }
            if (!described)
            {
                self = PrimitiveOverlap.Describe(c.Shape!, body.Jitter.Orientation, body.Jitter.Position);
                described = true;
            }
            TestPair(c, other, trigger, self, ref known);
        }
        _candidates.Clear();
    }

    /// <summary>
    /// Fills the candidate list with our colliders whose bounding box meets <paramref name="box"/>: Jitter2's tree
    /// query walked here with a stack of our own and straight to the colliders.
    /// </summary>
    private void CollidersTouching(in JBoundingBox box)
    {
        _candidates.Clear();
        DynamicTree tree = Jitter.DynamicTree;
        int root = tree.Root;
        if (root == DynamicTree.NullNode) return;
        ReadOnlySpan<DynamicTree.Node> nodes = tree.Nodes;
        var query = new TreeBox(box);
        int[] stack = _treeStack;
        int top = 0;
        stack[top++] = root;
        while (top > 0)
        {
            ref readonly DynamicTree.Node node = ref nodes[stack[--top]];
            if (node.IsLeaf)
            {
                Collider? c = OwnedShape.OwnerOf(node.Proxy!);
                if (c?.Shape != null && !JBoundingBox.Disjoint(c.Shape.WorldBoundingBox, box)) _candidates.Add(c);
                continue;
            }
            if (top + 2 > stack.Length) Array.Resize(ref _treeStack, stack.Length * 2);
            stack = _treeStack;
            if (!TreeBox.Disjoint(nodes[node.Left].ExpandedBox, query)) stack[top++] = node.Left;
            if (!TreeBox.Disjoint(nodes[node.Right].ExpandedBox, query)) stack[top++] = node.Right;
        }
    }

    /// <summary>True for a box collider turned with the world axes, whose bounding box is the box itself.</summary>
    private static bool IsAlignedBox(Collider c)
    {
        RigidBodyShape s = c.Shape!;
        bool box = s is OwnedBox || (s is OwnedTransformed t && t.OriginalShape is BoxShape && t.Transformation == JMatrix.Identity);
        JQuaternion q = c.Body!.Jitter.Orientation;
        return box && q.X == 0 && q.Y == 0 && q.Z == 0;
    }

    /// <summary>True when <paramref name="other"/>'s bounding box lies inside the bounding box of <paramref name="box"/>.</summary>
    private static bool Holds(Collider box, Collider other) =>
        JBoundingBox.Contains(box.Shape!.WorldBoundingBox, other.Shape!.WorldBoundingBox);

    /// <summary>The collider's box now and where it was before the step.</summary>
    private static JBoundingBox SweptBox(Collider c)
    {
        PhysicsBody body = c.Body!;
        JVector moved = body.Jitter.Position - body.PreviousPosition;
        JBoundingBox box = c.Shape!.WorldBoundingBox;
        return moved.LengthSquared() > 0 ? JitterMath.Union(box, JitterMath.Offset(box, -moved)) : box;
    }

    /// <summary>
    /// Tests a pair the solver does not report; <paramref name="primitiveA"/> is a's shape as a primitive and
    /// <paramref name="known"/> the pair's entry while it is touching (a null ref otherwise).
    /// </summary>
    private void TestPair(Collider a, Collider b, bool trigger, in PrimitiveOverlap.Primitive primitiveA,
        ref ContactPairs.Pair known)
    {
        RigidBodyShape sa = a.Shape!, sb = b.Shape!;
        Jitter2.Dynamics.RigidBody ja = a.Body!.Jitter, jb = b.Body!.Jitter;
        JQuaternion qa = ja.Orientation, qb = jb.Orientation;
        JVector pa = ja.Position, pb = jb.Position;
        PrimitiveOverlap.Primitive primitiveB = primitiveA.IsKnown ? PrimitiveOverlap.Describe(sb, qb, pb) : default;
        bool exact = primitiveA.IsKnown && primitiveB.IsKnown;
        bool overlapping = exact ? PrimitiveOverlap.Overlap(primitiveA, primitiveB) : NarrowPhase.Overlap(sa, sb, qa, qb, pa, pb);
        JVector point = default, normal = default;
        bool swept = false;
        if (!overlapping)
        {
            JVector prevA = a.Body.PreviousPosition, prevB = b.Body.PreviousPosition;
            JVector dA = pa - prevA, dB = pb - prevB;
            if ((dA - dB).LengthSquared() < 1e-8f) return;
            if (exact && !PrimitiveOverlap.MayHaveSwept(primitiveA, primitiveB, dA - dB)) return;
            if (!NarrowPhase.Sweep(sa, sb, qa, qb, prevA, prevB, dA, dB, out JVector pointA, out JVector pointB,
                    out normal, out float lambda) || lambda > 1f)
            {
                return;
            }
            swept = true;
            point = (pointA + pointB) * 0.5f + (dA + dB) * (0.5f * lambda);
        }
        if (!Unsafe.IsNullRef(ref known))
        {
            known.Seen = _contacts.Step;
            return;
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
