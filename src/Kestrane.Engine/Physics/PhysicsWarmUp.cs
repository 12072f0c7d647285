using Kestrane.Engine.Core;
using Kestrane.Engine.Hosting;

namespace Kestrane.Engine.Physics;

/// <summary>
/// A throwaway scene that puts every kind of collider pair, joint, trigger, sweep and query through a few physics
/// steps on a background thread, so that code is compiled before a level first needs it: otherwise the first level
/// whose pile-up meets a new pair of shapes stalls one step for tens of milliseconds while it compiles.
/// It shares nothing with the game's world but Jitter2's shape numbering, which keeps its order for each world.
/// </summary>
public static class PhysicsWarmUp
{
    /// <summary>Starts the warm-up on a low-priority background thread and returns at once.</summary>
    public static Thread Start()
    {
        var thread = new Thread(Run) { IsBackground = true, Priority = ThreadPriority.BelowNormal, Name = "physics warm-up" };
        thread.Start();
        return thread;
    }

    private static void Run()
    {
        try
        {
            RunScene();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // A failed warm-up costs nothing but the stall it would have saved.
        }
    }

    /// <summary>Counts contacts and triggers, so the event paths run too.</summary>
    private sealed class Listener : Component
    {
        public int Events;
        protected internal override void OnCollisionBegin(Collision collision) => Events++;
        protected internal override void OnTriggerEnter(Collider other) => Events++;
        protected internal override void OnTriggerLeave(Collider other) => Events++;
    }

    private static void RunScene()
    {
        var host = new GameHost(new HostOptions { DataDirectory = Path.Combine(Path.GetTempPath(), "kestrane-warm-up") });
        var ground = new SceneObject("ground");
        ground.Transform.Position = new Vec3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vec3(20f, 1f, 20f);
        var zone = new SceneObject("zone");
        zone.Transform.Position = new Vec3(0f, 1f, 0f);
        var trigger = zone.AddComponent<BoxCollider>();
        trigger.Size = new Vec3(8f, 2f, 8f);
        trigger.IsTrigger = true;
        zone.AddComponent<Listener>();

        // Each shape plain and off-centre, dropped in two layers so they land on the ground and on each other.
        RigidBody? previous = null;
        for (int i = 0; i < 12; i++)
        {
            var o = new SceneObject("body" + i);
            o.Transform.Position = new Vec3(i % 6 * 0.5f - 1.25f, 0.4f + i / 6 * 0.5f, 0f);
            o.Transform.Rotation = Quat.CreateFromYawPitchRoll(0.3f * i, 0.2f, 0.1f * i);
            RigidBody rb = o.AddComponent<RigidBody>();
            Vec3 centre = i % 2 == 0 ? Vec3.Zero : new Vec3(0f, 0.05f, 0f);
            switch (i / 2 % 3)
            {
                case 0:
                    var box = o.AddComponent<BoxCollider>();
                    box.Size = new Vec3(0.3f, 0.2f, 0.25f);
                    box.Center = centre;
                    break;
                case 1:
                    var sphere = o.AddComponent<SphereCollider>();
                    sphere.Radius = 0.15f;
                    sphere.Center = centre;
                    break;
                default:
                    var capsule = o.AddComponent<CapsuleCollider>();
                    capsule.Radius = 0.08f;
                    capsule.Height = 0.4f;
                    capsule.Center = centre;
                    break;
            }
            if (previous != null && i % 3 == 1) o.AddComponent<BallSocketJoint>().ConnectedBody = previous;
            if (previous != null && i % 3 == 2) o.AddComponent<ConfigurableJoint>().ConnectedBody = previous;
            previous = rb;
        }

        // A kinematic foot that listens, sweeping fast through the pile as a kick does.
        var foot = new SceneObject("foot");
        foot.Transform.Position = new Vec3(-3f, 0.3f, 0f);
        RigidBody footBody = foot.AddComponent<RigidBody>();
        footBody.IsKinematic = true;
        foot.AddComponent<SphereCollider>().Radius = 0.1f;
        foot.AddComponent<Listener>();

        // Kinematic parts of a standing figure in the foot's way, one of them listening, two capsules side by side;
        // half-way the figure is released, as a kicked enemy is, and its parts rejoin the broad phase.
        var parts = new List<RigidBody>();
        for (int i = 0; i < 3; i++)
        {
            var o = new SceneObject("part" + i);
            o.Transform.Position = new Vec3(1.5f + i * 0.12f, 0.3f, 0f);
            RigidBody rb = o.AddComponent<RigidBody>();
            rb.IsKinematic = true;
            if (i < 2)
            {
                var capsule = o.AddComponent<CapsuleCollider>();
                capsule.Radius = 0.07f;
                capsule.Height = 0.4f;
            }
            else
            {
                o.AddComponent<SphereCollider>().Radius = 0.1f;
            }
            if (i == 0) o.AddComponent<Listener>();
            parts.Add(rb);
        }

        var hits = new List<Collider>();
        PhysicsWorld world = PhysicsWorld.Of(host);
        for (int f = 0; f < 45; f++)
        {
            if (f == 36) parts.ForEach(static p => p.IsKinematic = false);
            footBody.MovePosition(new Vec3(-3f + f * 0.15f, 0.3f, 0f));
            host.RunFrame();
            world.Raycast(new Vec3(0f, 3f, 0f), -Vec3.UnitY, out _, 10f, LayerSet.All);
            world.SphereCast(new Vec3(-2f, 0.3f, 0f), 0.2f, Vec3.UnitX, out _, 4f, LayerSet.All);
            world.OverlapSphere(Vec3.Zero, 1f, hits, LayerSet.All);
            hits.Clear();
        }
        world.Dispose();
    }
}
