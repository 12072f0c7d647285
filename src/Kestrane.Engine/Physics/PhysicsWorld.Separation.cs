using Jitter2.Collision;

namespace Kestrane.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>One body of a group released inside a kinematic body, which the group does not meet until all are out.</summary>
    private readonly record struct HeldApart(int Group, PhysicsBody Released, PhysicsBody Kinematic);

    private readonly List<HeldApart> _heldApart = new(64);
    private readonly List<PhysicsBody> _heldKinematic = new(8);
    private readonly List<IDynamicTreeProxy> _heldCandidates = new(32);
    private int _nextHeldGroup;

    /// <summary>Body pairs still held apart (for tests).</summary>
    public int HeldApartCount => _heldApart.Count;

    /// <summary>
    /// For bodies just turned dynamic inside kinematic bodies they meet (a ragdoll released where the animation left
    /// its parts, in a character's capsule or foot): every kinematic body that one of them lies more than
    /// <paramref name="allowedDepth"/> metres inside stops touching all of them until none overlaps it any more; then
    /// they meet as usual. Pushed out by the solver instead, they would be flung at tens of metres a second, and a
    /// ragdoll held apart part by part would have its joints drag the free parts back in. Shallower touches (a foot
    /// just landing a kick) keep pushing.
    /// </summary>
    /// <returns>How many kinematic bodies the group is held apart from.</returns>
    public int LetOutOfKinematic(IReadOnlyList<RigidBody> bodies, float allowedDepth)
    {
        _heldKinematic.Clear();
        for (int i = 0; i < bodies.Count; i++) FindDeepKinematic(bodies[i], allowedDepth);
        if (_heldKinematic.Count == 0) return 0;
        int group = ++_nextHeldGroup;
        foreach (PhysicsBody kin in _heldKinematic)
        {
            for (int i = 0; i < bodies.Count; i++)
            {
                RigidBody rb = bodies[i];
                if (rb.Body is { } released && !rb.IsKinematic) _heldApart.Add(new HeldApart(group, released, kin));
            }
        }
        int found = _heldKinematic.Count;
        _heldKinematic.Clear();
        return found;
    }

    /// <summary>Adds to the scratch list the kinematic bodies <paramref name="rb"/> lies deeper than allowed inside.</summary>
    private void FindDeepKinematic(RigidBody rb, float allowedDepth)
    {
        PhysicsBody? released = rb.Body;
        if (released == null || rb.IsKinematic || !released.Jitter.IsValid) return;
        foreach (Collider mine in released.Colliders)
        {
            if (mine.Shape == null || mine.IsTrigger) continue;
            _heldCandidates.Clear();
            Jitter.DynamicTree.Query(_heldCandidates, mine.Shape.WorldBoundingBox);
            foreach (IDynamicTreeProxy proxy in _heldCandidates)
            {
                if (proxy is not IOwnedShape owned) continue;
                Collider other = owned.Owner;
                PhysicsBody? kin = other.Body;
                if (kin == null || kin == released || kin.Kind != BodyKind.Kinematic || other.IsTrigger || other.Shape == null) continue;
                if (_heldKinematic.Contains(kin) || !Meets(mine, other) || Depth(mine, other) <= allowedDepth) continue;
                _heldKinematic.Add(kin);
            }
        }
        _heldCandidates.Clear();
    }

    /// <summary>True while the pair of bodies is held apart.</summary>
    private bool HeldApartPair(PhysicsBody a, PhysicsBody b)
    {
        foreach (HeldApart p in _heldApart)
        {
            if ((p.Released == a && p.Kinematic == b) || (p.Released == b && p.Kinematic == a)) return true;
        }
        return false;
    }

    /// <summary>How deep two colliders overlap, metres; 0 when apart.</summary>
    private static float Depth(Collider a, Collider b)
    {
        Jitter2.Dynamics.RigidBody ja = a.Body!.Jitter, jb = b.Body!.Jitter;
        if (!NarrowPhase.Overlap(a.Shape!, b.Shape!, ja.Orientation, jb.Orientation, ja.Position, jb.Position)) return 0f;
        NarrowPhase.MprEpa(a.Shape!, b.Shape!, ja.Orientation, jb.Orientation, ja.Position, jb.Position,
            out _, out _, out _, out float penetration, EpaThreshold);
        return MathF.Max(penetration, 1e-6f);
    }

    private static bool Overlapping(PhysicsBody a, PhysicsBody b)
    {
        if (!a.Jitter.IsValid || !b.Jitter.IsValid) return false;
        Jitter2.Dynamics.RigidBody ja = a.Jitter, jb = b.Jitter;
        foreach (Collider ca in a.Colliders)
        {
            if (ca.Shape == null || ca.IsTrigger) continue;
            foreach (Collider cb in b.Colliders)
            {
                if (cb.Shape == null || cb.IsTrigger) continue;
                if (NarrowPhase.Overlap(ca.Shape, cb.Shape, ja.Orientation, jb.Orientation, ja.Position, jb.Position)) return true;
            }
        }
        return false;
    }

    /// <summary>
    /// After the simulation: a group none of whose bodies overlaps its kinematic body any more (or whose kinematic body
    /// is gone) meets it again from the next step on.
    /// </summary>
    private void ReleaseSeparatedGroups()
    {
        int i = 0;
        while (i < _heldApart.Count)
        {
            HeldApart first = _heldApart[i];
            int end = i;
            bool inside = false;
            while (end < _heldApart.Count && _heldApart[end].Group == first.Group && _heldApart[end].Kinematic == first.Kinematic)
            {
                HeldApart p = _heldApart[end];
                if (!inside && p.Released.Rigid is { IsKinematic: false } && Overlapping(p.Released, p.Kinematic)) inside = true;
                end++;
            }
            if (inside && first.Kinematic.Jitter.IsValid)
            {
                i = end;
                continue;
            }
            _heldApart.RemoveRange(i, end - i);
        }
    }
}
