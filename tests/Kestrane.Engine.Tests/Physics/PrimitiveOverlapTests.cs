/*
 * Checks trigger entries reported by the engine against Jitter2's own overlap answer on seeded
 * random shapes. RandomPiece describes a shape and its pose; Build turns that into a scene object,
 * and Shape turns the same description into a Jitter2 shape. After one physics step the test
 * compares each trigger's ContactLog with the generic result and measures the gap where they
 * differ. Build and Shape must agree on how they read a Piece, or the comparison means nothing.
 */
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Kestrane.Engine.Physics;

namespace Kestrane.Engine.Tests.Physics;

/// <summary>The overlap tracker's own box, sphere and capsule tests against Jitter2's generic narrow phase.</summary>
[Collection(PhysicsCollection.Name)]
public class PrimitiveOverlapTests
{
    /// <summary>
    /// Largest gap or penetration, in world units, at which the two answers may differ.
    /// </summary>
    private const float Tolerance = 2e-3f;

    /// <summary>
    /// The values double as indices into the tally and as the range of rng.Next(3), so a new kind
    /// also means changing those threes, Build and Shape.
    /// </summary>
    private enum Kind
    {
        Sphere,
        Capsule,
        Box,
    }

    /// <summary>
    /// Size is read by kind: a sphere uses X, a capsule X and Y, a box all three. Center is in the
    /// object's own frame, so it turns with Rotation.
    /// </summary>
    private sealed record Piece(Kind Kind, Vec3 Size, Vec3 Center, Vec3 Position, Quat Rotation);

    /// <summary>
    /// Hundreds of turned triggers (spheres, capsules, boxes, off-centre) each with a kinematic visitor placed
    /// beside or into it: a trigger reports the visitor exactly when the generic narrow phase says the shapes
    /// overlap, except for pairs within a hair of touching.
    /// </summary>
    [Fact]
    public void TriggerEntries_AgreeWithTheGenericNarrowPhase_ForEveryPairOfShapeKinds()
    {
        var f = new PhysicsFixture();
        var rng = new Random(11);
        var cases = new List<(Piece Zone, Piece Visitor, ContactLog Log)>();
        for (int i = 0; i < 2400; i++)
        {
            // Lays the pairs on a grid 50 wide, so i = 53 lands at x = 15, z = 5. A piece reaches
            // at most about 1.39 from its position and a visitor is shifted at most 0.6 along an
            // axis, so with 5 between cells neighbouring pairs cannot touch.
            var at = new Vec3(i % 50 * 5f, 2f, i / 50 * 5f);
            Piece zone = RandomPiece(rng, at);
            Piece visitor = RandomPiece(rng, at + RandomVector(rng, 0.6f));
            SceneObject zoneObject = Build(zone, "zone", trigger: true);
            Build(visitor, "visitor", trigger: false);
            cases.Add((zone, visitor, zoneObject.AddComponent<ContactLog>()));
        }
        f.Steps(1);

        var seen = new int[3, 3, 2];
        foreach ((Piece zone, Piece visitor, ContactLog log) in cases)
        {
            RigidBodyShape a = Shape(zone), b = Shape(visitor);
            JQuaternion qa = J(zone.Rotation), qb = J(visitor.Rotation);
            JVector pa = J(zone.Position), pb = J(visitor.Position);
            bool generic = NarrowPhase.Overlap(a, b, qa, qb, pa, pb);
            // Exactly one entry counts; a visitor reported twice would be treated as a
            // disagreement.
            bool entered = log.Enters.Count == 1;
            if (entered != generic)
            {
                // The generic test calls a pair a hundredth of a millimetre apart overlapping now and then.
                float gap = generic ? Depth(a, b, qa, qb, pa, pb) : Distance(a, b, qa, qb, pa, pb);
                Assert.True(gap < Tolerance, $"{zone} and {visitor}: entered {entered}, generic {generic}, gap {gap}");
                continue;
            }
            int x = (int)zone.Kind, y = (int)visitor.Kind;
            // Sorting the two kinds makes box/sphere and sphere/box share a cell, here [0, 2].
            // Pairs excused by the tolerance never get this far.
            seen[Math.Min(x, y), Math.Max(x, y), entered ? 1 : 0]++;
        }
        for (int x = 0; x < 3; x++)
        {
            for (int y = x; y < 3; y++)
            {
                // Guards against an empty pass: all six pairings need more than ten cases both
                // apart and overlapping.
                Assert.True(seen[x, y, 0] > 10 && seen[x, y, 1] > 10,
                    $"{(Kind)x}/{(Kind)y}: {seen[x, y, 0]} apart, {seen[x, y, 1]} overlapping");
            }
        }
    }

    private static float Depth(RigidBodyShape a, RigidBodyShape b, JQuaternion qa, JQuaternion qb, JVector pa, JVector pb)
    {
        NarrowPhase.MprEpa(a, b, qa, qb, pa, pb, out _, out _, out _, out float depth);
        return MathF.Abs(depth);
    }

    /// <summary>
    /// A false return yields no separation, so it becomes 0 and falls within the tolerance.
    /// </summary>
    private static float Distance(RigidBodyShape a, RigidBodyShape b, JQuaternion qa, JQuaternion qb, JVector pa, JVector pb) =>
        NarrowPhase.Distance(a, b, qa, qb, pa, pb, out _, out _, out _, out float distance) ? distance : 0f;

    /// <summary>
    /// The order of the draws is part of the seeded scene; adding or moving one changes every later
    /// piece.
    /// </summary>
    private static Piece RandomPiece(Random rng, Vec3 at)
    {
        var kind = (Kind)rng.Next(3);
        var size = new Vec3(Size(rng), Size(rng), Size(rng));
        Vec3 center = rng.Next(2) == 0 ? Vec3.Zero : RandomVector(rng, 0.3f);
        Quat turn = Quat.Normalize(new Quat(RandomVector(rng, 1f), (float)rng.NextDouble() * 2 - 1));
        return new Piece(kind, size, center, at, turn);
    }

    private static float Size(Random rng) => 0.1f + (float)rng.NextDouble() * 0.9f;

    private static Vec3 RandomVector(Random rng, float spread) =>
        new Vec3((float)rng.NextDouble() * 2 - 1, (float)rng.NextDouble() * 2 - 1, (float)rng.NextDouble() * 2 - 1) * spread;

    private static SceneObject Build(Piece p, string name, bool trigger)
    {
        var o = new SceneObject(name);
        o.Transform.SetPositionAndRotation(p.Position, p.Rotation);
        // Kinematic, so the visitor stays at the pose that the generic test is given after the
        // step.
        if (!trigger) o.AddComponent<RigidBody>().IsKinematic = true;
        Collider c;
        switch (p.Kind)
        {
            case Kind.Sphere:
                var s = o.AddComponent<SphereCollider>();
                s.Radius = p.Size.X * 0.5f;
                c = s;
                break;
            case Kind.Capsule:
                var k = o.AddComponent<CapsuleCollider>();
                k.Radius = p.Size.X * 0.3f;
                // The collider's height includes both caps, while CapsuleShape takes only the
                // straight part. Size X 0.5 and Y 0.4 give radius 0.15, height 0.7 and a straight
                // part of 0.4.
                k.Height = 2 * k.Radius + p.Size.Y;
                c = k;
                break;
            default:
                var b = o.AddComponent<BoxCollider>();
                b.Size = p.Size;
                c = b;
                break;
        }
        c.Center = p.Center;
        c.IsTrigger = trigger;
        return o;
    }

    /// <summary>The Jitter2 shape the piece's collider stands for, in its object's frame.</summary>
    private static RigidBodyShape Shape(Piece p)
    {
        RigidBodyShape inner = p.Kind switch
        {
            Kind.Sphere => new SphereShape(p.Size.X * 0.5f),
            Kind.Capsule => new CapsuleShape(p.Size.X * 0.3f, p.Size.Y),
            _ => new BoxShape(J(p.Size)),
        };
        return new TransformedShape(inner, J(p.Center));
    }

    private static JVector J(Vec3 v) => new(v.X, v.Y, v.Z);

    private static JQuaternion J(Quat q) => new(q.X, q.Y, q.Z, q.W);
}
