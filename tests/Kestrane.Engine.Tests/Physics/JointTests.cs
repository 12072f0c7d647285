/*
 * Checks joints between bodies: whole ragdolls under load, a joint that turns its body to a
 * target, and rebuilding after a body was disabled. Ragdoll creates bones from the pelvis outwards
 * through Part, then Link puts a BallSocketJoint on each child bone that points to its parent's
 * body. Joints are built during a world step, not when the component is added, so the tests step
 * once before they read IsBuilt or JointCount. Swing and twist limits are in degrees.
 */
using Kestrane.Engine.Physics;

namespace Kestrane.Engine.Tests.Physics;

[Collection(PhysicsCollection.Name)]
public class JointTests
{
    /// <summary>An 11-bone ragdoll whose bone origins are the joint pivots; limbs hang along −y.</summary>
    private static List<BallSocketJoint> Ragdoll(Vec3 at, int group, List<RigidBody> bodies)
    {
        var joints = new List<BallSocketJoint>();
        SceneObject pelvis = Part("pelvis", null, at, 10, o => o.AddComponent<BoxCollider>().Size = new Vec3(0.3f, 0.2f, 0.2f));
        SceneObject chest = Part("chest", pelvis, new Vec3(0, 0.1f, 0), 10, o => Capsule(o, 0.12f, 0.45f, 0.22f));
        SceneObject head = Part("head", chest, new Vec3(0, 0.45f, 0), 4, o =>
        {
            var s = o.AddComponent<SphereCollider>();
            s.Radius = 0.1f;
            s.Center = new Vec3(0, 0.1f, 0);
        });
        // Link reads the parent's RigidBody, so both bones must exist first. The axis follows the
        // bone: up for chest and head, down for the limbs.
        joints.Add(Link(chest, pelvis, Vec3.UnitY, 30, -20, 20));
        joints.Add(Link(head, chest, Vec3.UnitY, 40, -45, 45));
        // Two sides with four bones each, plus pelvis, chest and head, make 11 bodies and 10
        // joints.
        foreach (float side in new[] { -1f, 1f })
        {
            SceneObject upperArm = Part("upperArm", chest, new Vec3(side * 0.22f, 0.38f, 0), 2, o => Capsule(o, 0.05f, 0.3f, -0.15f));
            SceneObject lowerArm = Part("lowerArm", upperArm, new Vec3(0, -0.3f, 0), 1.5f, o => Capsule(o, 0.045f, 0.3f, -0.15f));
            SceneObject upperLeg = Part("upperLeg", pelvis, new Vec3(side * 0.1f, -0.12f, 0), 6, o => Capsule(o, 0.07f, 0.44f, -0.22f));
            SceneObject lowerLeg = Part("lowerLeg", upperLeg, new Vec3(0, -0.45f, 0), 4, o => Capsule(o, 0.06f, 0.44f, -0.22f));
            joints.Add(Link(upperArm, chest, -Vec3.UnitY, 80, -45, 45));
            joints.Add(Link(lowerArm, upperArm, -Vec3.UnitY, 60, -10, 10));
            joints.Add(Link(upperLeg, pelvis, -Vec3.UnitY, 60, -20, 20));
            joints.Add(Link(lowerLeg, upperLeg, -Vec3.UnitY, 60, -10, 10));
        }
        return joints;

        SceneObject Part(string name, SceneObject? parent, Vec3 local, float mass, Action<SceneObject> shape)
        {
            var o = new SceneObject(name, parent?.Transform);
            // The root is placed in the world, other bones relative to their parent. The local
            // offset is also the joint's pivot, since Link sets no anchor of its own.
            if (parent == null) o.Transform.Position = local;
            else o.Transform.LocalPosition = local;
            var rb = o.AddComponent<RigidBody>();
            rb.Mass = mass;
            // One group for the whole ragdoll: neighbouring bones overlap at the joints and would
            // otherwise push each other apart.
            rb.IgnoreGroup = group;
            shape(o);
            // Creation order matters to callers: the pelvis is at index 0 and the chest at index
            // 1.
            bodies.Add(rb);
            return o;
        }
    }

    private static void Capsule(SceneObject o, float radius, float height, float centerY)
    {
        var c = o.AddComponent<CapsuleCollider>();
        c.Radius = radius;
        c.Height = height;
        // Moves the shape along the bone so that the object's origin stays at the joint end; a
        // limb 0.3 long is centred at −0.15.
        c.Center = new Vec3(0, centerY, 0);
    }

    private static BallSocketJoint Link(SceneObject child, SceneObject parent, Vec3 axis, float swing, float twistMin, float twistMax)
    {
        var j = child.AddComponent<BallSocketJoint>();
        j.ConnectedBody = parent.GetComponent<RigidBody>();
        j.Axis = axis;
        j.SwingLimit = swing;
        j.TwistMin = twistMin;
        j.TwistMax = twistMax;
        return j;
    }

    [Fact]
    public void TwentyRagdollPile_Settles_WithJointsHeldTogetherAndWithinTheirLimits()
    {
        var f = new PhysicsFixture();
        f.Ground();
        var bodies = new List<RigidBody>();
        var joints = new List<BallSocketJoint>();
        var pivots = new List<(BallSocketJoint Joint, Vec3 LocalOnParent)>();
        for (int i = 0; i < 20; i++)
        {
            // The small sideways shifts repeat every 2 and every 3 ragdolls, so they land unevenly
            // on each other instead of in a straight column. Each gets its own ignore group, so
            // different ragdolls do collide.
            var at = new Vec3((i % 2) * 0.3f, 1.2f + i * 0.5f, (i % 3) * 0.2f);
            joints.AddRange(Ragdoll(at, f.World.NewIgnoreGroup(), bodies));
        }
        // Must run before the first step, while the joints are still exactly closed. It stores
        // where each child's origin lies on its parent; the distance from that point later is the
        // stretch.
        foreach (BallSocketJoint j in joints) pivots.Add((j, j.ConnectedBody!.Transform.InverseTransformPoint(j.Transform.Position)));
        f.Steps(1);
        Assert.All(joints, j => Assert.True(j.IsBuilt));
        // 20 ragdolls of 11 bones; the one taken off is the ground.
        Assert.Equal(220, f.World.BodyCount - 1);
        // Starting from 0 means that only stretch and angles beyond a limit count; an angle inside
        // its limits gives a negative excess and is ignored.
        float worstStretch = 0, worstSwing = 0, worstTwist = 0;
        for (int step = 0; step < 500; step++)
        {
            f.Steps(1);
            foreach ((BallSocketJoint j, Vec3 local) in pivots)
            {
                worstStretch = MathF.Max(worstStretch, Vec3.Distance(j.Transform.Position, j.ConnectedBody!.Transform.TransformPoint(local)));
                worstSwing = MathF.Max(worstSwing, j.SwingAngle - j.SwingLimit);
                // The excess on whichever side is worse. With limits −45 and 45, a twist of 50
                // gives 5, and so does −50.
                worstTwist = MathF.Max(worstTwist, MathF.Max(j.TwistAngle - j.TwistMax, j.TwistMin - j.TwistAngle));
            }
        }
        // Measured once, after all 501 steps. Here a negative angle excess is kept and simply
        // means that the joint is within its limits.
        float settledStretch = pivots.Max(p => Vec3.Distance(p.Joint.Transform.Position, p.Joint.ConnectedBody!.Transform.TransformPoint(p.LocalOnParent)));
        float settledSwing = joints.Max(j => j.SwingAngle - j.SwingLimit);
        float settledTwist = joints.Max(j => MathF.Max(j.TwistAngle - j.TwistMax, j.TwistMin - j.TwistAngle));
        // Landing under nineteen others may pull a joint a few centimetres for a step; at rest they close up.
        Assert.True(worstStretch < 0.08f, $"a joint stretched {worstStretch} m");
        Assert.True(settledStretch < 0.01f, $"a settled joint is {settledStretch} m apart");
        // Limits are soft: a limb slammed into the floor under the pile may pass them for a few steps, then returns.
        Assert.True(worstSwing < 40f, $"a swing went {worstSwing}° past its limit");
        Assert.True(worstTwist < 60f, $"a twist went {worstTwist}° past its limit");
        Assert.True(settledSwing < 1f, $"a settled swing is {settledSwing}° past its limit");
        Assert.True(settledTwist < 1f, $"a settled twist is {settledTwist}° past its limit");
        // A pile is chaotic: one limb may still be sliding off it, but the pile as a whole is at rest.
        float fastest = bodies.Max(b => b.Velocity.Length());
        float mean = bodies.Average(b => b.Velocity.Length());
        Assert.True(fastest < 1.5f, $"still moving at {fastest} m/s");
        Assert.True(mean < 0.1f, $"the pile still moves at {mean} m/s on average");
        Assert.All(bodies, b => Assert.True(b.Transform.Position.Y > -0.05f, $"{b.Name} sank to {b.Transform.Position.Y}"));
    }

    [Fact]
    public void ConfigurableJoint_TurnsItsBodyToTheWorldTarget_AlsoUnderARotatedParent()
    {
        var f = new PhysicsFixture();
        RigidBody anchor = f.Box(new Vec3(0, 2, 0), new Vec3(0.3f, 0.3f, 0.3f), kinematic: true, name: "anchor");
        anchor.Transform.Rotation = Quat.CreateFromAxisAngle(Vec3.UnitX, 0.7f);
        RigidBody limb = f.Box(new Vec3(0, 1.5f, 0), new Vec3(0.1f, 0.6f, 0.1f), name: "limb");
        limb.UseGravity = false;
        var joint = limb.SceneObject.AddComponent<ConfigurableJoint>();
        joint.ConnectedBody = anchor;
        // The top of the limb, which is 0.6 long; in the world that is y = 1.8.
        joint.Anchor = new Vec3(0, 0.3f, 0);
        joint.TargetRotation = Quat.CreateFromAxisAngle(Vec3.UnitY, 1.2f);
        f.Steps(100);
        // The target is in world space. Were it taken relative to the anchor, the anchor's 0.7 rad
        // would be added and the dot product would be about 0.94. The absolute value is needed
        // because q and −q are the same rotation; 0.999 allows about 5°.
        Assert.True(MathF.Abs(Quat.Dot(limb.Rotation, joint.TargetRotation)) > 0.999f, $"rotation {limb.Rotation}");

        var free = f.Box(new Vec3(3, 1, 0), new Vec3(0.2f, 0.2f, 0.2f), name: "free");
        free.UseGravity = false;
        // With no ConnectedBody the joint holds its body to the world, and the target means the
        // same as before.
        var toWorld = free.SceneObject.AddComponent<ConfigurableJoint>();
        toWorld.TargetRotation = Quat.CreateFromAxisAngle(Vec3.UnitZ, -0.9f);
        f.Steps(100);
        Assert.True(MathF.Abs(Quat.Dot(free.Rotation, toWorld.TargetRotation)) > 0.999f, $"rotation {free.Rotation}");
    }

    [Fact]
    public void DisablingABody_DropsItsJoints_AndReenablingRebuildsThem()
    {
        var f = new PhysicsFixture();
        var bodies = new List<RigidBody>();
        List<BallSocketJoint> joints = Ragdoll(new Vec3(0, 5, 0), 1, bodies);
        f.Steps(1);
        // Taken as a baseline from the world, because one joint need not be exactly one constraint
        // there.
        int constraints = f.World.JointCount;
        RigidBody chest = bodies[1];
        chest.Enabled = false;
        f.Steps(1);
        // These are the joints of the head and both upper arms, which sit on other, still enabled
        // bodies: they must notice that the body they connect to is gone.
        Assert.DoesNotContain(joints, j => j.ConnectedBody == chest && j.IsBuilt);
        chest.Enabled = true;
        f.Steps(1);
        Assert.All(joints, j => Assert.True(j.IsBuilt));
        // Equal to the baseline, so the rebuild left no old constraints behind and added none
        // twice.
        Assert.Equal(constraints, f.World.JointCount);
    }
}
