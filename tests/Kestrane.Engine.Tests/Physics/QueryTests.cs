/*
 * Checks raycasts, sphere casts and overlap queries against three thin walls on the z axis. The
 * constructor builds the walls, and xUnit makes a new instance for each test case, so a change to
 * the scene stays within its case. No test here runs a step, so the queries have to see colliders
 * as soon as they are added. The walls are 0.2 thick, which puts each front face 0.1 before its
 * centre, and the expected distances follow from that.
 */
using Kestrane.Engine.Physics;

namespace Kestrane.Engine.Tests.Physics;

/// <summary>A row of walls along +z: solid at z=5 (layer 1), trigger at z=3 (layer 2), solid at z=10 (layer 4).</summary>
[Collection(PhysicsCollection.Name)]
public class QueryTests
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the host exists by the time the walls
    /// are created.
    /// </summary>
    private readonly PhysicsFixture _f = new();
    private readonly BoxCollider _near;
    private readonly BoxCollider _trigger;
    private readonly BoxCollider _far;

    public QueryTests()
    {
        _trigger = _f.StaticBox(new Vec3(0, 0, 3), new Vec3(4, 4, 0.2f), trigger: true, name: "trigger", layer: 2);
        _near = _f.StaticBox(new Vec3(0, 0, 5), new Vec3(4, 4, 0.2f), name: "near", layer: 1);
        _far = _f.StaticBox(new Vec3(0, 0, 10), new Vec3(4, 4, 0.2f), name: "far", layer: 4);
    }

    /// <summary>
    /// The front face of near is at 5 - 0.1 = 4.9, so a limit of 4.8 misses it and 5 reaches it. No
    /// wall is on layer 3, so that mask finds nothing even with triggers included.
    /// </summary>
    [Theory]
    [InlineData(~0, 100f, false, "near", 4.9f)]
    [InlineData(~0, 100f, true, "trigger", 2.9f)]
    [InlineData(1 << 4, 100f, false, "far", 9.9f)]
    [InlineData(1 << 1, 4.8f, false, null, 0f)]
    [InlineData(1 << 1, 5f, false, "near", 4.9f)]
    [InlineData(1 << 3, 100f, true, null, 0f)]
    public void Raycast_FindsTheNearestAcceptedCollider(int layers, float maxDistance, bool triggers, string? expected, float distance)
    {
        // The direction has length 2 on purpose: the distances must come out in world units, not
        // in multiples of the direction.
        bool hit = _f.World.Raycast(Vec3.Zero, new Vec3(0, 0, 2), out RaycastHit h, maxDistance, layers, triggers);
        Assert.Equal(expected != null, hit);
        if (expected == null) return;
        Assert.Equal(expected, h.SceneObject.Name);
        Assert.Equal(distance, h.Distance, 3);
        Assert.Equal(new Vec3(0, 0, distance), h.Point);
        Assert.Equal(-1f, h.Normal.Z, 3);
    }

    /// <summary>
    /// Distance is how far the sphere's centre travels: 4.9 less the radius 0.5 gives 4.4, so a
    /// limit of 4.3 stops short.
    /// </summary>
    [Theory]
    [InlineData(~0, 100f, false, "near", 4.4f)]
    [InlineData(~0, 100f, true, "trigger", 2.4f)]
    [InlineData(1 << 4, 100f, false, "far", 9.4f)]
    [InlineData(~0, 4.3f, false, null, 0f)]
    public void SphereCast_StopsWhereTheSphereFirstTouches(int layers, float maxDistance, bool triggers, string? expected, float distance)
    {
        // Starting at x = 1.5, the sphere spans 1 to 2 and just fits within the wall's edge at 2.
        bool hit = _f.World.SphereCast(new Vec3(1.5f, 0, 0), 0.5f, Vec3.UnitZ, out RaycastHit h, maxDistance, layers, triggers);
        Assert.Equal(expected != null, hit);
        if (expected == null) return;
        Assert.Equal(expected, h.SceneObject.Name);
        Assert.Equal(distance, h.Distance, 2);
        // The hit point lies on the wall's face, not at the sphere's centre.
        Assert.Equal(expected == "near" ? 4.9f : expected == "far" ? 9.9f : 2.9f, h.Point.Z, 2);
        Assert.True(h.Normal.Z < -0.99f, $"normal {h.Normal}");
    }

    [Fact]
    public void SphereCast_StartingInsideACollider_HitsItAtDistanceZero()
    {
        Assert.True(_f.World.SphereCast(new Vec3(0, 0, 5), 0.3f, Vec3.UnitZ, out RaycastHit h, 10f, LayerSet.All));
        Assert.Same(_near, h.Collider);
        Assert.Equal(0f, h.Distance);
    }

    [Fact]
    public void OverlapSphereAndCheckSphere_HonourLayersAndTriggers_WithoutAllocating()
    {
        // Room for eight, so the two results in the measured loop do not make the list grow.
        var list = new List<Collider>(8);
        var buffer = new Collider[1];
        PhysicsWorld w = _f.World;
        // From z = 4 a radius of 1.2 covers 2.8 to 5.2, reaching both near and the trigger; a
        // radius of 0.5 reaches neither.
        Assert.Equal(1, w.OverlapSphere(new Vec3(0, 0, 4), 1.2f, list, LayerSet.All));
        Assert.Same(_near, list[0]);
        Assert.Equal(2, w.OverlapSphere(new Vec3(0, 0, 4), 1.2f, list, LayerSet.All, includeTriggers: true));
        // Two colliders overlap but the array holds one, so the count stops at the array's length.
        Assert.Equal(1, w.OverlapSphere(new Vec3(0, 0, 4), 1.2f, buffer, LayerSet.All, includeTriggers: true));
        Assert.Equal(0, w.OverlapSphere(new Vec3(0, 0, 4), 0.5f, list, LayerSet.All, includeTriggers: true));
        // The face of far is at 9.9, a gap of 0.4 from the centre: 0.45 reaches it, 0.35 does not.
        Assert.True(w.CheckSphere(new Vec3(0, 0, 9.5f), 0.45f, LayerSet.Of(4)));
        Assert.False(w.CheckSphere(new Vec3(0, 0, 9.5f), 0.35f, LayerSet.Of(4)));
        Assert.False(w.CheckSphere(new Vec3(0, 0, 9.5f), 0.45f, LayerSet.Of(1, 2), includeTriggers: true));

        w.Raycast(Vec3.Zero, Vec3.UnitZ, out _, 100f, LayerSet.All);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            w.Raycast(Vec3.Zero, Vec3.UnitZ, out _, 100f, LayerSet.All, true);
            w.SphereCast(Vec3.Zero, 0.5f, Vec3.UnitZ, out _, 100f, LayerSet.All);
            w.OverlapSphere(new Vec3(0, 0, 4), 1.2f, list, LayerSet.All, true);
            w.CheckSphere(new Vec3(0, 0, 4), 1.2f, LayerSet.All);
            // Game code looks the world up every call; the lookup must not allocate either.
            PhysicsWorld.Of(_f.Host).CheckSphere(new Vec3(0, 0, 4), 1.2f, LayerSet.All);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void Queries_SeeCollidersAddedThisFrame_AndNotRemovedOnes()
    {
        BoxCollider fresh = _f.StaticBox(new Vec3(0, 0, 1), new Vec3(1, 1, 0.2f), name: "fresh");
        Assert.True(_f.World.Raycast(Vec3.Zero, Vec3.UnitZ, out RaycastHit h, 100f, LayerSet.All));
        Assert.Same(fresh, h.Collider);
        // With fresh gone the ray goes on to near, passing the trigger at 2.9, which is skipped by
        // default.
        fresh.Enabled = false;
        Assert.True(_f.World.Raycast(Vec3.Zero, Vec3.UnitZ, out h, 100f, LayerSet.All));
        Assert.Same(_near, h.Collider);
    }
}
