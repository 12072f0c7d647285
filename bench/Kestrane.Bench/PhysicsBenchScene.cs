/*
 * Builds the arena a physics benchmark runs in, out of scene objects with colliders, bodies and
 * joints attached. The public methods do not use one another's results, but Ragdolls takes ignore
 * groups from the world and appends the bodies it makes to the caller's list. The ground, props
 * and triggers have colliders and no rigid body, the feet are kinematic, and the ragdoll parts are
 * left free to move. Listeners on the feet and triggers count callbacks, and nothing here sets
 * those counts back.
 */
using Kestrane.Engine.Core;
using Kestrane.Engine.Physics;

namespace Kestrane.Bench;

/// <summary>The benchmark's arena: a ground, 51 static boxes and 20 ragdolls of 11 bodies, plus feet and triggers.</summary>
internal static class PhysicsBenchScene
{
    public sealed class Listener : Component
    {
        public int Begins;
        public int Enters;
        protected override void OnCollisionBegin(Collision collision) => Begins++;
        protected override void OnTriggerEnter(Collider other) => Enters++;
    }

    public static void Ground()
    {
        var g = new SceneObject("ground");
        // A box of height 1 centred at -0.5 has its top face at y = 0.
        g.Transform.Position = new Vec3(0, -0.5f, 0);
        g.AddComponent<BoxCollider>().Size = new Vec3(60, 1, 60);
    }

    /// <summary>
    /// Each box takes two draws from rng, radius first and then height, so one seed gives the same
    /// ring only while that order and number of draws stay.
    /// </summary>
    public static void StaticBoxes(Random rng)
    {
        for (int i = 0; i < 51; i++)
        {
            var o = new SceneObject($"prop{i}");
            float angle = i * MathF.Tau / 51f;
            float radius = 8f + (float)rng.NextDouble() * 6f;
            o.Transform.Position = new Vec3(MathF.Cos(angle) * radius, 0.5f, MathF.Sin(angle) * radius);
            o.Transform.Rotation = Quat.CreateFromAxisAngle(Vec3.UnitY, angle);
            o.AddComponent<BoxCollider>().Size = new Vec3(1, 1 + (float)rng.NextDouble(), 1);
        }
    }

    /// <summary>Twenty ragdolls in a 5 × 4 grid; returns their pelvis (root) objects.</summary>
    public static List<SceneObject> Ragdolls(PhysicsWorld world, List<RigidBody> bodies)
    {
        var roots = new List<SceneObject>();
        for (int i = 0; i < 20; i++)
        {
            // Column is i % 5 and row is i / 5 in whole numbers: i = 7 is column 2, row 1, at x =
            // 0, y = 1.6, z = -0.6. Each row starts 0.4 higher than the one before.
            var at = new Vec3((i % 5) * 1.2f - 2.4f, 1.2f + (i / 5) * 0.4f, (i / 5) * 1.2f - 1.8f);
            roots.Add(Ragdoll(at, world.NewIgnoreGroup(), bodies));
        }
        return roots;
    }

    /// <summary>
    /// Adds 11 bodies to the list, pelvis first, so in a list that started empty the pelvis of
    /// ragdoll k is at index 11k. Their masses sum to 51, and they all carry the one ignore group.
    /// </summary>
    private static SceneObject Ragdoll(Vec3 at, int group, List<RigidBody> bodies)
    {
        SceneObject Part(string name, SceneObject? parent, Vec3 local, float mass)
        {
            var o = new SceneObject(name, parent?.Transform);
            // The root takes local as a world position; other parts are offset from their parent,
            // which must therefore be built first.
            if (parent == null) o.Transform.Position = local;
            else o.Transform.LocalPosition = local;
            var rb = o.AddComponent<RigidBody>();
            rb.Mass = mass;
            rb.IgnoreGroup = group;
            // Jitter2's default per-step damping at 50 Hz, so the bare world simulates the same motion.
            rb.Drag = 0.1f;
            rb.AngularDrag = 0.25f;
            bodies.Add(rb);
            return o;
        }
        void Capsule(SceneObject o, float r, float h, float cy)
        {
            var c = o.AddComponent<CapsuleCollider>();
            c.Radius = r;
            c.Height = h;
            c.Center = new Vec3(0, cy, 0);
        }
        // Both objects must come from Part, which adds the body that ConnectedBody looks up. The
        // twist range is symmetric: 20 allows -20 to 20.
        void Link(SceneObject child, SceneObject parent, Vec3 axis, float swing, float twist)
        {
            var j = child.AddComponent<BallSocketJoint>();
            j.ConnectedBody = parent.GetComponent<RigidBody>();
            j.Axis = axis;
            j.SwingLimit = swing;
            j.TwistMin = -twist;
            j.TwistMax = twist;
        }
        SceneObject pelvis = Part("pelvis", null, at, 10);
        pelvis.AddComponent<BoxCollider>().Size = new Vec3(0.3f, 0.2f, 0.2f);
        SceneObject chest = Part("chest", pelvis, new Vec3(0, 0.1f, 0), 10);
        Capsule(chest, 0.12f, 0.45f, 0.22f);
        SceneObject head = Part("head", chest, new Vec3(0, 0.45f, 0), 4);
        var s = head.AddComponent<SphereCollider>();
        s.Radius = 0.1f;
        s.Center = new Vec3(0, 0.1f, 0);
        Link(chest, pelvis, Vec3.UnitY, 30, 20);
        Link(head, chest, Vec3.UnitY, 40, 45);
        foreach (float side in new[] { -1f, 1f })
        {
            SceneObject ua = Part("upperArm", chest, new Vec3(side * 0.22f, 0.38f, 0), 2);
            // A centre of minus half the height hangs the capsule below its joint: -0.15 with
            // height 0.3 reaches down to -0.3, where the lower arm begins.
            Capsule(ua, 0.05f, 0.3f, -0.15f);
            SceneObject la = Part("lowerArm", ua, new Vec3(0, -0.3f, 0), 1.5f);
            Capsule(la, 0.045f, 0.3f, -0.15f);
            SceneObject ul = Part("upperLeg", pelvis, new Vec3(side * 0.1f, -0.12f, 0), 6);
            Capsule(ul, 0.07f, 0.44f, -0.22f);
            SceneObject ll = Part("lowerLeg", ul, new Vec3(0, -0.45f, 0), 4);
            Capsule(ll, 0.06f, 0.44f, -0.22f);
            Link(ua, chest, -Vec3.UnitY, 80, 45);
            Link(la, ua, -Vec3.UnitY, 60, 10);
            Link(ul, pelvis, -Vec3.UnitY, 60, 20);
            Link(ll, ul, -Vec3.UnitY, 60, 10);
        }
        return pelvis;
    }

    /// <summary>Two kinematic feet that listen for collisions, and ten static triggers over the arena.</summary>
    public static List<RigidBody> FeetAndTriggers()
    {
        var feet = new List<RigidBody>();
        for (int i = 0; i < 2; i++)
        {
            var o = new SceneObject($"foot{i}");
            o.Transform.Position = new Vec3(-4 + i * 8, 0.6f, 0);
            var rb = o.AddComponent<RigidBody>();
            rb.IsKinematic = true;
            o.AddComponent<SphereCollider>().Radius = 0.12f;
            o.AddComponent<Listener>();
            feet.Add(rb);
        }
        for (int i = 0; i < 10; i++)
        {
            var o = new SceneObject($"trigger{i}");
            // Two rows of five: i = 7 stands at x = 0, z = 1.5.
            o.Transform.Position = new Vec3((i % 5) * 1.5f - 3f, 0.5f, (i / 5) * 3f - 1.5f);
            var c = o.AddComponent<BoxCollider>();
            c.Size = new Vec3(1, 1, 1);
            c.IsTrigger = true;
            o.AddComponent<Listener>();
        }
        return feet;
    }
}
