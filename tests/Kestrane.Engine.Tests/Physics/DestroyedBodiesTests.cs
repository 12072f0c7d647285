using System.Reflection;
using System.Runtime.CompilerServices;
using Kestrane.Engine.Physics;

namespace Kestrane.Engine.Tests.Physics;

[Collection(PhysicsCollection.Name)]
public class DestroyedBodiesTests
{
    /// <summary>
    /// Jitter2 keeps removed bodies in its pools (contacts, islands, arrays) until it reuses them, and the garbage
    /// collector keeps what an uncollected older object points at: a removed body that still reached our objects
    /// held a destroyed level in memory. The test holds the removed bodies itself, as those pools may.
    /// </summary>
    [Fact]
    public void Removed_Jitter_Bodies_Still_Held_Somewhere_Keep_None_Of_The_Destroyed_Objects_Alive()
    {
        var f = new PhysicsFixture();
        f.Ground();
        var held = new List<Jitter2.Dynamics.RigidBody>();
        WeakReference[] gone = BuildStepAndDestroy(f, held);
        f.Steps(3);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.True(held.Count >= 6, $"{held.Count} bodies");
        Assert.All(gone, w => Assert.False(w.IsAlive, $"{w.Target} is still reachable"));
        GC.KeepAlive(held);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference[] BuildStepAndDestroy(PhysicsFixture f, List<Jitter2.Dynamics.RigidBody> held)
    {
        var level = new SceneObject("level");
        var objects = new List<SceneObject>();
        for (int i = 0; i < 3; i++)
        {
            RigidBody crate = f.Box(new Vec3(0, 0.5f + i * 1.01f, 0), Vec3.One, name: $"crate {i}");
            crate.Transform.SetParent(level.Transform);
            objects.Add(crate.SceneObject);
        }
        // A body made of an offset child collider, and a static collider of its own.
        RigidBody cart = f.Ball(new Vec3(3, 0.5f, 0), name: "cart");
        cart.Transform.SetParent(level.Transform);
        var wheel = new SceneObject("wheel", cart.SceneObject);
        wheel.Transform.LocalPosition = new Vec3(0.6f, 0, 0);
        wheel.AddComponent<SphereCollider>().Radius = 0.3f;
        BoxCollider wall = f.StaticBox(new Vec3(-3, 1, 0), new Vec3(1, 2, 1), name: "wall");
        wall.Transform.SetParent(level.Transform);
        objects.AddRange([cart.SceneObject, wheel, wall.SceneObject, level]);
        f.Steps(20);
        var jitter = (Jitter2.World)typeof(PhysicsWorld).GetProperty("Jitter", BindingFlags.NonPublic | BindingFlags.Instance)!.GetValue(f.World)!;
        foreach (Jitter2.Dynamics.RigidBody body in jitter.RigidBodies) held.Add(body);
        SceneObject.Destroy(level);
        f.Steps(1);
        return objects.Select(o => new WeakReference(o)).ToArray();
    }
}
