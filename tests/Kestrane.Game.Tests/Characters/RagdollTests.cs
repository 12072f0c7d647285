/*
 * Tests the change from animated body to physics: enemies released into ragdolls, shed armour,
 * kicks that report contacts, and the ragdoll copy that replaces the fighter. Rigs start with
 * kinematic bodies carried by the animator; Release hands them to physics, after which the tests
 * step the host and watch speeds, heights and joint errors. Ground, Overshoot and Stretch are
 * shared helpers, and CollisionLog gathers contacts for the kick tests. Bounds during a fall are
 * wider than those at rest, because joints give way under load.
 */
using Kestrane.Engine.Core;
using Kestrane.Engine.Hosting;
using Kestrane.Engine.Physics;
using Kestrane.Game.Content;
using Kestrane.Game.Content.Characters;
using Xunit.Abstractions;

namespace Kestrane.Game.Tests.Characters;

/// <summary>Records the collisions its object begins.</summary>
internal sealed class CollisionLog : Component
{
    /// <summary>
    /// Only grows, so tests look at it before a kick or remember its count to tell new contacts
    /// from old.
    /// </summary>
    public readonly List<Collision> Begins = new();

    protected override void OnCollisionBegin(Collision collision) => Begins.Add(collision);
}

public class RagdollTests(ITestOutputHelper output)
{
    private static void Ground()
    {
        var ground = new SceneObject("Ground");
        ground.Transform.Position = new Vec3(0f, -0.5f, 0f);
        // One unit thick and centred at -0.5, so the top is at y = 0 and heights in the tests are
        // heights above the floor.
        ground.AddComponent<BoxCollider>().Size = new Vec3(40f, 1f, 40f);
    }

    /// <summary>How far past its limits a joint is now, degrees (0 inside them).</summary>
    private static float Overshoot(BallSocketJoint j) =>
        MathF.Max(0f, MathF.Max(j.SwingAngle - j.SwingLimit, MathF.Max(j.TwistAngle - j.TwistMax, j.TwistMin - j.TwistAngle)));

    /// <summary>
    /// Distance between the joint's anchor and the matching point on the connected body. The caller
    /// has to record that point while the joint is still in its rest pose; the result is 0 as long
    /// as the two stay together.
    /// </summary>
    private static float Stretch(BallSocketJoint j, Vec3 localOnParent) =>
        Vec3.Distance(j.Transform.TransformPoint(j.Anchor), j.ConnectedBody!.Transform.TransformPoint(localOnParent));

    /// <summary>
    /// The pushes differ in side, strength and direction, so settling is not proved for one lucky
    /// fall only.
    /// </summary>
    [Theory]
    [InlineData("Guard", -1f, -1.5f)]
    [InlineData("Thug", 0f, -5f)]
    [InlineData("Brute", 3f, -4f)]
    [InlineData("ShieldBearer", 0f, 6f)]
    public void ReleasedEnemy_FallsAndSettlesOnTheGroundWithinThreeSeconds_WithJointsInTheirLimits(string look, float kickX, float kickZ)
    {
        GameHost host = KickSampler.NewHost();
        Ground();
        EnemyRig e = EnemyFactory.Build(EnemyLook.All.First(l => l.Clothes.Name == look), null);
        // The joints take the rest pose they are built in (the first physics step, before the animation runs).
        var pivots = e.Joints.Select(j => j.ConnectedBody!.Transform.InverseTransformPoint(j.Transform.TransformPoint(j.Anchor))).ToArray();
        // The enemy is animated for half a second first, so the release happens from a moving pose
        // with the joints built.
        host.RunFrames(30);
        Assert.All(e.Joints, j => Assert.True(j.IsBuilt));
        Assert.True(HumanoidBodies.TotalMass is > 65f and < 75f);
        e.Release();
        // A hit's worth of speed on the chest: a body is only ever released by a hit.
        e.Bodies[1].Velocity += new Vec3(kickX, 1f, kickZ);
        // The worst values cover the whole fall, while the settled ones are taken once after the
        // loop.
        float worstOvershoot = 0f, worstStretch = 0f, settledAt = 0f;
        int frames = 3 * 60;
        for (int i = 1; i <= frames; i++)
        {
            host.RunFrame();
            for (int k = 0; k < e.Joints.Count; k++)
            {
                worstOvershoot = MathF.Max(worstOvershoot, Overshoot(e.Joints[k]));
                worstStretch = MathF.Max(worstStretch, Stretch(e.Joints[k], pivots[k]));
            }
            // Overwritten on every frame in which some part is still fast, so it ends as the last
            // such time: if frame 96 is the last, it is 1.6 s. A body that never calms down ends
            // at 3 s and fails the 2.9 s limit.
            if (e.Bodies.Max(b => b.Velocity.Length()) > 0.25f) settledAt = i / 60f;
        }
        float fastestLate = e.Bodies.Max(b => b.Velocity.Length());
        float hips = e.Rig.Hips.Position.Y;
        float lowest = e.Bodies.Min(b => b.Transform.Position.Y);
        float settledOvershoot = e.Joints.Max(Overshoot);
        // Joints and pivots are paired by index, so pivots must keep the order of e.Joints.
        float settledStretch = e.Joints.Select((j, k) => Stretch(j, pivots[k])).Max();
        output.WriteLine($"{look} kick ({kickX},{kickZ}): hips at {hips:0.00} m, lowest part {lowest:0.00} m, settled (all parts under 0.25 m/s) after {settledAt:0.00} s, fastest part at 3 s {fastestLate:0.000} m/s, " +
                         $"worst limit overshoot {worstOvershoot:0.0}° (settled {settledOvershoot:0.0}°), worst joint stretch {worstStretch * 100:0.0} cm (settled {settledStretch * 100:0.0} cm)");
        Assert.True(hips < 0.45f, $"the body did not fall: hips at {hips}");
        // Allows a little sinking into the floor but not falling through it.
        Assert.True(lowest > -0.05f, $"a part sank to {lowest}");
        Assert.True(fastestLate < 0.1f, $"still moving at {fastestLate} m/s after 3 s");
        Assert.True(settledAt < 2.9f, $"parts moved faster than 0.25 m/s until {settledAt} s");
        Assert.True(settledOvershoot < 2f, $"a settled joint is {settledOvershoot}° past its limit");
        Assert.True(worstOvershoot < 25f, $"a joint went {worstOvershoot}° past its limit");
        Assert.True(worstStretch < 0.1f, $"a joint came {worstStretch} m apart");
        Assert.True(settledStretch < 0.01f, $"a settled joint is {settledStretch} m apart");
    }

    [Fact]
    public void Release_CarriesTheVelocityTheAnimatedBodyHad()
    {
        GameHost host = KickSampler.NewHost();
        Ground();
        EnemyRig e = EnemyFactory.Build(EnemyLook.Thug, null);
        // The enemy's own body carries it along, as when it walks up to the fighter.
        RigidBody mover = e.Root.AddComponent<RigidBody>();
        // Without gravity the mover keeps its height and its forward speed of 2.
        mover.UseGravity = false;
        mover.Mass = 70f;
        mover.Velocity = new Vec3(0f, 0f, 2f);
        host.RunFrames(30);
        e.Release();
        // Only two frames pass, so ground contact has had little time to change the speed that
        // Release passed on.
        host.RunFrames(2);
        Vec3 chest = e.Bodies[1].Velocity;
        Assert.True(chest.Z is > 1.5f and < 2.5f, $"chest velocity {chest} after release");
        // An enabled animator would keep writing the bones that physics now moves.
        Assert.False(e.Animator.Enabled);
    }

    [Fact]
    public void ShedArmour_FallsOnItsOwn_WhileTheEnemyKeepsStanding()
    {
        GameHost host = KickSampler.NewHost();
        Ground();
        EnemyRig e = EnemyFactory.Build(EnemyLook.Brute, null);
        host.RunFrames(10);
        // Taken as the helmet on the strength of the armour order that EnemyTests checks.
        RigidBody helmet = e.ArmourBodies[0];
        e.ReleaseArmour(helmet, null);
        host.RunFrames(120);
        // Still under the head, it would be carried along by the animation instead of falling
        // freely.
        Assert.Null(helmet.Transform.Parent);
        Assert.True(helmet.Transform.Position.Y < 0.3f, $"helmet at {helmet.Transform.Position.Y}");
        Assert.True(e.Rig.Head.Position.Y > 1.5f);
        // Shedding one piece must not release the body: its parts stay kinematic and the animation
        // holds the enemy up.
        Assert.All(e.Bodies, b => Assert.True(b.IsKinematic));
    }

    [Fact]
    public void FrontKick_IntoALiveEnemy_ReportsACollisionBeginOnTheFootAndOnThePart_WithAContactPoint()
    {
        GameHost host = KickSampler.NewHost();
        FighterRig f = FighterFactory.Build(null);
        var spot = new SceneObject("EnemySpot");
        spot.Transform.Position = new Vec3(0f, 0f, 1.1f);
        // Turned half round to face the fighter, who stands at the origin and kicks along +Z.
        spot.Transform.Rotation = Rotations.Euler(0f, 180f, 0f);
        EnemyRig e = EnemyFactory.Build(EnemyLook.Thug, spot.Transform);
        CollisionLog foot = f.FootR.AddComponent<CollisionLog>();
        // Kept in the order of BodyParts, so the index of a hit part also finds its log.
        var parts = e.BodyParts.Select(p => p.AddComponent<CollisionLog>()).ToList();
        host.RunFrames(5);
        // Rules out an overlap in the resting poses, which would otherwise pass for a hit.
        Assert.Empty(foot.Begins);
        f.Animator.Play(FighterAnimator.FrontKickR);
        host.RunFrames(40);
        Assert.Contains(foot.Begins, c => e.BodyParts.Contains(c.Other));
        Collision hit = foot.Begins.First(c => e.BodyParts.Contains(c.Other));
        CollisionLog part = parts[e.BodyParts.IndexOf(hit.Other)];
        // Exactly one begin with the right foot is accepted, so a contact reported twice to the
        // part fails here.
        Collision back = Assert.Single(part.Begins, c => c.Other == f.FootR);
        foreach (Collision c in foot.Begins) output.WriteLine($"  {c.Other.Name} at {c.Point}");
        output.WriteLine($"foot hit {hit.Other.Name} at {hit.Point}, normal {hit.Normal}, relative speed {hit.RelativeVelocity.Length():0.0} m/s");
        // Both sides must be told the same point, with no tolerance.
        Assert.Equal(hit.Point, back.Point);
        Assert.True(hit.Point.Y is > 0.6f and < 1.6f, $"contact at height {hit.Point.Y}");
        // The enemy's centre is at depth 1.1, so the contact should lie on or near the side that
        // faces the fighter.
        Assert.True(hit.Point.Z is > 0.8f and < 1.15f, $"contact at depth {hit.Point.Z}");
        Assert.True(hit.RelativeVelocity.Length() > 1f, "the foot was moving into the part");
    }

    [Fact]
    public void FighterRagdollCopy_InTheFightersPose_FallsAndSettles()
    {
        GameHost host = KickSampler.NewHost();
        Ground();
        FighterRig fighter = FighterFactory.Build(null);
        var holder = new SceneObject("Templates");
        // An inactive parent keeps the template itself out of the simulation; only activated
        // copies take part.
        holder.SetActive(false);
        SceneObject template = FighterRagdollFactory.BuildTemplate(holder.Transform);
        fighter.Animator.Play(FighterAnimator.FrontKickL);
        // Twelve frames, or 0.2 s, stop the fighter in the middle of the kick, a harder starting
        // pose than standing.
        host.RunFrames(12);
        SceneObject copy = SceneObject.CopyOf(template, null);
        var pose = new List<Quat>();
        // The pose is copied before the copy is activated, so its bodies start out where the
        // fighter's limbs are.
        Kestrane.Game.Enemies.PoseCopy.Copy(fighter.Root.Transform, copy.Transform, pose);
        // Switched off before the copy is switched on, so that the two do not collide in the same
        // place.
        fighter.Root.SetActive(false);
        copy.SetActive(true);
        var bodies = new List<RigidBody>();
        FighterRagdollFactory.FindBodies(copy, bodies);
        Assert.Equal(HumanoidBodies.Parts.Length, bodies.Count);
        Assert.All(bodies, b => Assert.False(b.IsKinematic));
        // Knocked back by the slap that lost the level.
        bodies[1].Velocity = new Vec3(0.5f, 1f, -3f);
        host.RunFrames(180);
        float fastest = bodies.Max(b => b.Velocity.Length());
        float hips = HumanoidRig.Find(copy).Hips.Position.Y;
        HumanoidRig rig = HumanoidRig.Find(copy);
        var joints = new List<BallSocketJoint>();
        copy.GetComponentsInChildren(joints);
        // Copied mid-kick, the knees still bend only backwards: the shin never points forward of the thigh.
        float kneeForward = new[] { (Bones.ThighL, Bones.ShinL), (Bones.ThighR, Bones.ShinR) }
            .Max(p => rig[p.Item1].InverseTransformDirection(-rig[p.Item2].Up).Z);
        output.WriteLine($"fighter ragdoll: hips at {hips:0.00} m, fastest part {fastest:0.000} m/s after 3 s, " +
                         $"worst limit overshoot {joints.Max(Overshoot):0.0}°, knee forward bend {MathF.Asin(MathF.Max(0f, kneeForward)) * 180f / MathF.PI:0}°");
        Assert.True(joints.Max(Overshoot) < 2f);
        // The value is how far the shin's direction points forward in the thigh's space, which is
        // the sine of the bend: 0.15 is about 9 degrees.
        Assert.True(kneeForward < 0.15f, $"a knee bends forward ({kneeForward})");
        Assert.True(hips < 0.45f);
        Assert.True(fastest < 0.25f);
        Assert.True(bodies.Min(b => b.Transform.Position.Y) > -0.05f);
    }

    [Fact]
    public void FighterRagdollCopy_InsideTheFightersOwnBodyCollider_IsNotFlungOut()
    {
        GameHost host = KickSampler.NewHost();
        Ground();
        var player = new SceneObject("Player");
        player.AddComponent<RigidBody>().IsKinematic = true;
        var colliderObject = new SceneObject("CharacterCollider", player.Transform) { Layer = GameLayers.Fighter };
        CapsuleCollider capsule = colliderObject.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.3f;
        // Centred at 0.85, the capsule reaches from the floor to 1.7 and so encloses the place
        // where the ragdoll appears.
        capsule.Height = 1.7f;
        capsule.Center = new Vec3(0f, 0.85f, 0f);
        var holder = new SceneObject("Templates");
        holder.SetActive(false);
        SceneObject template = FighterRagdollFactory.BuildTemplate(holder.Transform);
        host.RunFrames(5);
        // Placed under the player, the copy starts inside the capsule. If the two collided, the
        // solver would push the parts out at high speed.
        SceneObject copy = SceneObject.CopyOf(template, player.Transform);
        copy.SetActive(true);
        var bodies = new List<RigidBody>();
        FighterRagdollFactory.FindBodies(copy, bodies);
        float fastest = 0f;
        for (int i = 0; i < 120; i++)
        {
            host.RunFrame();
            // The peak over the whole run is kept, because a fling could be over before the last
            // frame.
            fastest = MathF.Max(fastest, bodies.Max(b => b.Velocity.Length()));
        }
        Vec3 hips = bodies[0].Position;
        Assert.True(fastest < 6f, $"a part reached {fastest} m/s");
        // Only the distance along the floor counts, since the ragdoll is expected to fall down.
        Assert.True(new Vec2(hips.X, hips.Z).Length() < 1f, $"the ragdoll ended at {hips}");
    }

    [Fact]
    public void SteadyState_KicksIntoALiveEnemyBesideALyingRagdoll_AllocateNothing()
    {
        GameHost host = KickSampler.NewHost();
        Ground();
        FighterRig f = FighterFactory.Build(null);
        var spot = new SceneObject("EnemySpot");
        spot.Transform.Position = new Vec3(0f, 0f, 1.1f);
        spot.Transform.Rotation = Rotations.Euler(0f, 180f, 0f);
        EnemyRig live = EnemyFactory.Build(EnemyLook.Brute, spot.Transform);
        CollisionLog log = live.Rig[Bones.Chest].SceneObject.AddComponent<CollisionLog>();
        EnemyRig dead = EnemyFactory.Build(EnemyLook.Guard, null);
        // Moved aside so that the lying body is simulated without getting in the way of the kicks.
        dead.Root.Transform.Position = new Vec3(2f, 0f, 0f);
        host.RunFrames(5);
        dead.Release();
        dead.Bodies[1].Velocity += new Vec3(0f, 0f, -3f);
        // Three full kicks are played first, so that contact and animation buffers reach their
        // working size before measuring.
        for (int round = 0; round < 3; round++)
        {
            f.Animator.Play(FighterAnimator.FrontKickR);
            host.RunFrames(60);
        }
        // Reserves room so that the log's own growth is not measured. The setter throws if more
        // than 64 contacts are already stored.
        log.Begins.Capacity = 64;
        int hitsBefore = log.Begins.Count;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 120; i++)
        {
            // Kicks start at frames 0 and 60, so two fall inside the measured span.
            if (i % 60 == 0) f.Animator.Play(FighterAnimator.FrontKickR);
            host.RunFrame();
        }
        // Taken before the asserts, so that anything they allocate is not counted.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // Without new contacts, a result of zero would say nothing about the cost of a hit.
        Assert.True(log.Begins.Count > hitsBefore, "the kicks landed while measuring");
        Assert.Equal(0, allocated);
    }
}
