/*
 * Answers ray, swept sphere, swept capsule and sphere overlap questions against the colliders in
 * Jitter2's dynamic tree. A query with usable arguments calls BeginQuery, which stores its layers,
 * trigger flag and ignored collider in fields that Accepts reads. The casts hand that test to the
 * tree as a filter, while ForEachOverlap gathers candidates by bounding box and applies it itself
 * before the exact shape test. The filter fields and the candidate list are shared, so one query
 * on a world has to finish before the next begins. InitQueries has to run before the first cast.
 */
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Kestrane.Engine.Core;

namespace Kestrane.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private readonly List<IDynamicTreeProxy> _queryCandidates = new(64);
    private DynamicTree.RayCastFilterPre _rayPre = null!;
    private DynamicTree.SweepCastFilterPre _sweepPre = null!;
    private LayerSet _queryLayers;
    private bool _queryTriggers;
    private Collider? _queryIgnore;

    /// <summary>
    /// Builds the filter delegates once, so a cast does not allocate one per call. They read the
    /// query fields when invoked, so a new filter needs no new delegate.
    /// </summary>
    private void InitQueries()
    {
        _rayPre = AcceptProxy;
        _sweepPre = AcceptProxy;
    }

    /// <summary>
    /// A proxy that is not an IOwnedShape has no collider to report, so it is refused here rather
    /// than hiding one behind it.
    /// </summary>
    private bool AcceptProxy(IDynamicTreeProxy proxy) => proxy is IOwnedShape o && Accepts(o.Owner);

    private bool Accepts(Collider c) =>
        c.Shape != null && c != _queryIgnore && _queryLayers.Contains(c.SceneObject.Layer) && (_queryTriggers || !c.IsTrigger);

    private void BeginQuery(LayerSet layers, bool includeTriggers, Collider? ignore = null)
    {
        // Has to come before the tree is read, so it stands here where every kind of query passes.
        if (_homeless.Count > 0) Flush();
        _queryLayers = layers;
        _queryTriggers = includeTriggers;
        _queryIgnore = ignore;
    }

    /// <summary>Nearest collider hit by a ray from <paramref name="origin"/> along <paramref name="direction"/> (world), up to <paramref name="maxDistance"/>.</summary>
    public bool Raycast(Vec3 origin, Vec3 direction, out RaycastHit hit, float maxDistance, LayerSet layers, bool includeTriggers = false)
    {
        hit = default;
        float len = direction.Length();
        // Written as a negation so that a NaN distance is refused along with zero and negative
        // ones.
        if (len < 1e-9f || !(maxDistance > 0)) return false;
        BeginQuery(layers, includeTriggers);
        Vec3 dir = direction / len;
        // The cap turns the default infinite distance into a finite one for the tree.
        bool found = Jitter.DynamicTree.RayCast(origin.ToJ(), dir.ToJ(), MathF.Min(maxDistance, 1e30f), _rayPre, null,
            out IDynamicTreeProxy? proxy, out JVector normal, out float lambda);
        _queryIgnore = null;
        if (!found || proxy is not IOwnedShape owned) return false;
        // As dir has unit length, lambda is the distance itself: from height 3 with direction (0,
        // -2, 0), a surface at height 0 gives lambda 3, where the undivided direction would give
        // 1.5.
        hit = new RaycastHit(owned.Owner, origin + dir * lambda, Vec3.Normalize(normal.ToVec3()), lambda);
        return true;
    }

    public bool Raycast(Vec3 origin, Vec3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity) =>
        Raycast(origin, direction, out hit, maxDistance, LayerSet.All);

    /// <summary>
    /// Sweeps a sphere from <paramref name="origin"/> along <paramref name="direction"/> up to <paramref name="maxDistance"/>;
    /// a collider already overlapping the start is hit at distance 0.
    /// </summary>
    public bool SphereCast(Vec3 origin, float radius, Vec3 direction, out RaycastHit hit, float maxDistance, LayerSet layers,
        bool includeTriggers = false)
    {
        hit = default;
        float len = direction.Length();
        // Unlike in Raycast, a distance of 0 is allowed: the sphere can still hit what it overlaps
        // at the start.
        if (len < 1e-9f || !(radius > 0) || maxDistance < 0) return false;
        BeginQuery(layers, includeTriggers);
        Vec3 dir = direction / len;
        JVector o = origin.ToJ(), d = dir.ToJ();
        bool found = Jitter.DynamicTree.SweepCastSphere(radius, o, d, MathF.Min(maxDistance, 1e30f), _sweepPre, null,
            out IDynamicTreeProxy? proxy, out JVector pointA, out JVector pointB, out JVector normal, out float lambda);
        _queryIgnore = null;
        if (!found || proxy is not IOwnedShape owned) return false;
        Vec3 n = normal.ToVec3();
        // The sweep's normal points from the sphere to the collider, so it is turned round to face
        // the sphere. An overlap at the start can leave it near zero; the direction from the
        // contact point to the sphere's centre then stands in.
        n = n.LengthSquared() > 1e-12f ? -Vec3.Normalize(n) : Vec3.Normalize(origin - pointB.ToVec3());
        // With the centre exactly on the contact point there is no direction to normalise, so the
        // hit faces back along the sweep.
        if (float.IsNaN(n.X)) n = -dir;
        hit = new RaycastHit(owned.Owner, pointB.ToVec3(), n, lambda);
        return true;
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with every collider touching the sphere; returns the count.</summary>
    public int OverlapSphere(Vec3 center, float radius, List<Collider> results, LayerSet layers, bool includeTriggers = false)
    {
        results.Clear();
        ForEachOverlap(center, radius, layers, includeTriggers, results, null, 0, stopAtFirst: false);
        return results.Count;
    }

    /// <summary>Writes up to buffer.Length colliders touching the sphere into <paramref name="buffer"/>; returns how many.</summary>
    public int OverlapSphere(Vec3 center, float radius, Collider[] buffer, LayerSet layers, bool includeTriggers = false) =>
        ForEachOverlap(center, radius, layers, includeTriggers, null, buffer, buffer.Length, stopAtFirst: false);

    /// <summary>True when any collider touches the sphere.</summary>
    public bool CheckSphere(Vec3 center, float radius, LayerSet layers, bool includeTriggers = false) =>
        ForEachOverlap(center, radius, layers, includeTriggers, null, null, 1, stopAtFirst: true) > 0;

    /// <summary>
    /// Serves three callers: a list takes every hit and ignores capacity, a buffer ends the search
    /// once full, and with neither the hits are only counted. With a buffer of 2, the second hit
    /// brings count to 2 and ends the loop.
    /// </summary>
    private int ForEachOverlap(Vec3 center, float radius, LayerSet layers, bool includeTriggers, List<Collider>? list,
        Collider[]? buffer, int capacity, bool stopAtFirst)
    {
        if (!(radius > 0)) return 0;
        BeginQuery(layers, includeTriggers);
        JVector c = center.ToJ();
        var box = new JBoundingBox(c - new JVector(radius), c + new JVector(radius));
        _queryCandidates.Clear();
        Jitter.DynamicTree.Query(_queryCandidates, box);
        var sphere = new SphereSupport(radius);
        JQuaternion identity = JQuaternion.Identity;
        int count = 0;
        for (int i = 0; i < _queryCandidates.Count; i++)
        {
            // The box query takes no filter, so layers and triggers are checked here, ahead of the
            // dearer shape test.
            if (_queryCandidates[i] is not IOwnedShape owned || !Accepts(owned.Owner)) continue;
            Collider col = owned.Owner;
            Jitter2.Dynamics.RigidBody j = col.Body!.Jitter;
            // The box reaches beyond the sphere at its corners: with radius 1, a tiny collider
            // offset by (0.9, 0.9, 0.9) is in the box but about 1.56 from the centre, so it is
            // dropped here.
            if (!NarrowPhase.Overlap(sphere, col.Shape!, identity, j.Orientation, c, j.Position)) continue;
            if (list != null)
            {
                list.Add(col);
                count++;
                continue;
            }
            if (buffer != null && count < capacity) buffer[count] = col;
            count++;
            if (stopAtFirst || (buffer != null && count >= capacity)) break;
        }
        // Emptied after use too, so the list does not keep removed shapes alive until the next
        // overlap query.
        _queryCandidates.Clear();
        return count;
    }

    /// <summary>Sweeps a controller's upright capsule; the normal faces the controller. Initial overlaps push out along the contact.</summary>
    internal bool CapsuleCast(CharacterController self, float radius, float halfLength, Vec3 position, Vec3 direction, float maxDistance,
        out Collider? other, out Vec3 point, out Vec3 normal, out float distance)
    {
        // The layers come from the controller's own row of the layer matrix, and the controller is
        // ignored so that it cannot hit its own capsule. The direction is not normalised here: the
        // caller must pass unit length for the distance to be true.
        BeginQuery(new LayerSet(_layerMasks[self.SceneObject.Layer]), includeTriggers: false, ignore: self);
        JQuaternion upright = JQuaternion.Identity;
        JVector p = position.ToJ(), d = direction.ToJ();
        bool found = Jitter.DynamicTree.SweepCastCapsule(radius, halfLength, upright, p, d, maxDistance, _sweepPre, null,
            out IDynamicTreeProxy? proxy, out JVector pointA, out JVector pointB, out JVector n, out float lambda);
        _queryIgnore = null;
        other = null;
        point = default;
        normal = default;
        distance = 0;
        if (!found || proxy is not IOwnedShape owned) return false;
        other = owned.Owner;
        point = pointB.ToVec3();
        Vec3 nv = -n.ToVec3();
        if (nv.LengthSquared() < 1e-12f)
        {
            // Already touching at the start: take the separating direction from the contact.
            Jitter2.Dynamics.RigidBody j = other.Body!.Jitter;
            // The shape takes the whole length where the sweep takes half: a halfLength of 0.5
            // becomes 1.
            var capsule = new CapsuleShape(radius, halfLength * 2);
            NarrowPhase.MprEpa(capsule, other.Shape!, upright, j.Orientation, p, j.Position, out _, out JVector pb, out JVector sep,
                out _, EpaThreshold);
            nv = -sep.ToVec3();
            point = pb.ToVec3();
        }
        // If the contact gives no direction either, the normal opposes the movement, so the caller
        // still gets a usable one.
        normal = nv.LengthSquared() > 1e-12f ? Vec3.Normalize(nv) : -direction;
        distance = lambda;
        return true;
    }
}
