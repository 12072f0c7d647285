/*
 * Builds a host whose clock and physics step share one length, so a test can advance the
 * simulation by an exact number of steps. A test constructs PhysicsFixture first, adds objects
 * through its builders, calls Steps, then reads the bodies or queries World. The builders pass no
 * host to the scene objects they create. ContactLog, added to an object before stepping, keeps the
 * callbacks that object receives in the order they arrive.
 */
using Kestrane.Engine.Physics;

namespace Kestrane.Engine.Tests.Physics;

/// <summary>Records contact and trigger callbacks of its object.</summary>
internal sealed class ContactLog : Component
{
    public readonly List<Collision> Begins = new();
    public readonly List<Collider> Enters = new();
    public readonly List<Collider> Leaves = new();

    protected override void OnCollisionBegin(Collision collision) => Begins.Add(collision);
    protected override void OnTriggerEnter(Collider other) => Enters.Add(other);
    protected override void OnTriggerLeave(Collider other) => Leaves.Add(other);
}

/// <summary>Small scene builders for physics tests: a host, its world, grounds, balls, boxes.</summary>
internal sealed class PhysicsFixture
{
    public readonly GameHost Host;

    /// <summary>One frame per physics step of <paramref name="step"/> seconds.</summary>
    public PhysicsFixture(float step = 0.02f)
    {
        // A fresh GUID gives each fixture its own data directory, so tests do not share stored
        // files.
        string dir = Path.Combine(Path.GetTempPath(), "kestrane-tests", Guid.NewGuid().ToString("N"));
        Host = new GameHost(new HostOptions { DataDirectory = dir, Clock = new FixedClock(step) });
        // Must equal the clock's frame length: with another value a frame would no longer be
        // exactly one step.
        Host.Clock.PhysicsStep = step;
    }

    public PhysicsWorld World => PhysicsWorld.Of(Host);

    public SceneObject Ground(float topY = 0f, int layer = 0)
    {
        var o = new SceneObject("ground") { Layer = layer };
        // The box is 1 thick, so its centre sits half a unit down: topY 0 gives a slab from -1 to
        // 0.
        o.Transform.Position = new Vec3(0, topY - 0.5f, 0);
        o.AddComponent<BoxCollider>().Size = new Vec3(40, 1, 40);
        return o;
    }

    public RigidBody Ball(Vec3 at, float radius = 0.5f, float mass = 1f, bool kinematic = false, string name = "ball")
    {
        var o = new SceneObject(name);
        o.Transform.Position = at;
        var rb = o.AddComponent<RigidBody>();
        rb.Mass = mass;
        rb.AngularDrag = 0;
        rb.IsKinematic = kinematic;
        o.AddComponent<SphereCollider>().Radius = radius;
        return rb;
    }

    public RigidBody Box(Vec3 at, Vec3 size, float mass = 1f, bool kinematic = false, string name = "box")
    {
        var o = new SceneObject(name);
        o.Transform.Position = at;
        var rb = o.AddComponent<RigidBody>();
        rb.Mass = mass;
        rb.IsKinematic = kinematic;
        o.AddComponent<BoxCollider>().Size = size;
        return rb;
    }

    public BoxCollider StaticBox(Vec3 at, Vec3 size, bool trigger = false, string name = "static", int layer = 0)
    {
        // No RigidBody is added here, which is what separates this box from the one Box builds.
        var o = new SceneObject(name) { Layer = layer };
        o.Transform.Position = at;
        var c = o.AddComponent<BoxCollider>();
        c.Size = size;
        c.IsTrigger = trigger;
        return c;
    }

    /// <summary>Runs physics steps of the current step length (one frame each with the default clock).</summary>
    public void Steps(int n) => Host.RunFrames(n);

    public float StepLength => Host.Clock.PhysicsStep;
}
