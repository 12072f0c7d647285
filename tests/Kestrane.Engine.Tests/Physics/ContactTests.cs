/*
 * Checks which pairs of colliders meet and what their objects are told: collision begins, trigger
 * enters and leaves, and the filters that keep pairs apart. ContactLog components record the
 * callbacks on each side, and the tests step the world and then count and inspect the records.
 * Bodies move by gravity or, when kinematic, by a MovePosition call before each step. Many tests
 * keep stepping after the first contact, so a repeated report would fail them.
 */
using Kestrane.Engine.Physics;

namespace Kestrane.Engine.Tests.Physics;

[Collection(PhysicsCollection.Name)]
public class ContactTests
{
    [Fact]
    public void DynamicBallLandingOnStaticGround_BeginsOnce_OnBoth_WithPointAndOpposedNormals()
    {
        var f = new PhysicsFixture();
        SceneObject ground = f.Ground();
        ContactLog groundLog = ground.AddComponent<ContactLog>();
        RigidBody ball = f.Ball(new Vec3(0, 2, 0));
        ContactLog ballLog = ball.SceneObject.AddComponent<ContactLog>();
        // Three seconds: the ball lands after about 0.55 s, and the rest gives it time to fall
        // asleep.
        f.Steps(150);
        Collision hit = Assert.Single(ballLog.Begins);
        Assert.Same(ground, hit.Other);
        Assert.Same(ball.GetComponent<SphereCollider>(), hit.ThisCollider);
        Assert.InRange(hit.Point.Y, -0.05f, 0.05f);
        // The normal points towards the object that gets the report: up for the ball, and down for
        // the ground further below.
        Assert.InRange(hit.Normal.Y, 0.99f, 1.01f);
        // A fall of 1.5 m ends at about 5.4 m/s. The reported value must be the speed before the
        // impact was solved, not the one near zero after it.
        Assert.True(hit.RelativeVelocity.Y < -3f, $"relative velocity {hit.RelativeVelocity}");
        Collision other = Assert.Single(groundLog.Begins);
        Assert.Same(ball.SceneObject, other.Other);
        Assert.InRange(other.Normal.Y, -1.01f, -0.99f);
        Assert.True(ball.IsSleeping, "a ball resting on the ground goes to sleep without a new contact");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void KinematicFootAgainstKinematicOrStaticPart_BeginsOnce_OnBoth(bool partIsKinematic)
    {
        var f = new PhysicsFixture();
        RigidBody foot = f.Ball(new Vec3(-2, 1, 0), radius: 0.2f, kinematic: true, name: "foot");
        ContactLog footLog = foot.SceneObject.AddComponent<ContactLog>();
        // Neither kind of part can be pushed by a kinematic foot, so the solver has nothing to do
        // for the pair; the contact must be reported all the same.
        SceneObject part = partIsKinematic
            ? f.Box(new Vec3(0, 1, 0), new Vec3(0.6f, 0.6f, 0.6f), kinematic: true, name: "part").SceneObject
            : f.StaticBox(new Vec3(0, 1, 0), new Vec3(0.6f, 0.6f, 0.6f), name: "part").SceneObject;
        ContactLog partLog = part.AddComponent<ContactLog>();
        for (int i = 0; i < 30; i++)
        {
            // The target is relative to Position, so each move needs its step before the next one.
            // From x = −2 the foot, radius 0.2, reaches the part's face at −0.3 when its centre is
            // at −0.5, after about 15 steps, and then passes through to x = 1.
            foot.MovePosition(foot.Position + new Vec3(0.1f, 0, 0));
            f.Steps(1);
        }
        Collision hit = Assert.Single(footLog.Begins);
        Assert.Same(part, hit.Other);
        Assert.InRange(hit.Point.X, -0.45f, -0.15f);
        Assert.True(hit.Normal.X < -0.9f, $"foot normal {hit.Normal}");
        Collision back = Assert.Single(partLog.Begins);
        Assert.Same(foot.SceneObject, back.Other);
        Assert.True(back.Normal.X > 0.9f, $"part normal {back.Normal}");
    }

    [Fact]
    public void FastKinematicFoot_PassingThroughAThinPartInOneStep_IsCaughtByTheSweep()
    {
        var f = new PhysicsFixture();
        RigidBody foot = f.Ball(new Vec3(-3, 1, 0), radius: 0.1f, kinematic: true, name: "foot");
        ContactLog footLog = foot.SceneObject.AddComponent<ContactLog>();
        RigidBody plate = f.Box(new Vec3(0, 1, 0), new Vec3(0.05f, 1, 1), kinematic: true, name: "plate");
        ContactLog plateLog = plate.SceneObject.AddComponent<ContactLog>();
        // Gives the foot a settled starting position in the world, from which the sweep can begin.
        f.Steps(1);
        // A jump of 6 m over a plate 5 cm thick: the foot overlaps it neither before nor after the
        // step, so a test of end positions alone would miss it.
        foot.MovePosition(new Vec3(3, 1, 0));
        // The second step, with the foot at rest beyond the plate, shows that the swept contact is
        // not reported twice.
        f.Steps(2);
        Collision hit = Assert.Single(footLog.Begins);
        Assert.Same(plate.SceneObject, hit.Other);
        Assert.InRange(hit.Point.X, -0.2f, 0.2f);
        Assert.Single(plateLog.Begins);
    }

    [Fact]
    public void Triggers_ReportEnterAndLeave_ForDynamicAndKinematicVisitors_AndNoResponse()
    {
        var f = new PhysicsFixture();
        BoxCollider zone = f.StaticBox(new Vec3(0, 1, 0), new Vec3(2, 2, 2), trigger: true, name: "zone");
        ContactLog zoneLog = zone.SceneObject.AddComponent<ContactLog>();
        RigidBody dropped = f.Ball(new Vec3(0, 4, 0), radius: 0.2f, name: "dropped");
        ContactLog droppedLog = dropped.SceneObject.AddComponent<ContactLog>();
        RigidBody walker = f.Ball(new Vec3(-3, 1, 3), radius: 0.2f, kinematic: true, name: "walker");
        // With no ground, 1.2 s of falling takes the ball about 7 m down, through the zone (y = 0
        // to 2) and out below. That finishes before the walker sets off, which fixes the order of
        // the names checked later.
        f.Steps(60);
        Assert.True(dropped.Transform.Position.Y < -1f, "a trigger does not stop a falling body");
        for (int i = 0; i < 60; i++)
        {
            // The path runs from (−3, 3) to (3, 0) in x and z and only clips the zone's corner: it
            // touches near step 36 and is clear again after about step 42.
            walker.MovePosition(walker.Position + new Vec3(0.1f, 0, -0.05f));
            f.Steps(1);
        }
        Assert.Equal(new[] { "dropped", "walker" }, zoneLog.Enters.Select(c => c.Name));
        Assert.Equal(new[] { "dropped", "walker" }, zoneLog.Leaves.Select(c => c.Name));
        Assert.Same(zone, Assert.Single(droppedLog.Enters));
        Assert.Same(zone, Assert.Single(droppedLog.Leaves));
        // A trigger reports enters and leaves but no collision begins.
        Assert.Empty(zoneLog.Begins);
    }

    [Theory]
    [InlineData(0f, true)]    // in the corner of a box turned with the world: inside
    [InlineData(45f, false)]  // the same point beside a box turned 45°, though inside its bounding box
    public void A_Visitor_In_A_Trigger_Box_Corner_Enters_Only_When_The_Box_Really_Holds_It(float turnDegrees, bool enters)
    {
        var f = new PhysicsFixture();
        BoxCollider zone = f.StaticBox(new Vec3(0, 1, 0), new Vec3(2, 2, 2), trigger: true, name: "zone");
        // Turned by 45° the box holds only points with |x| + |z| up to about 1.41. The walker
        // stops at 0.85 + 0.85 = 1.7, about 0.2 from the face, which its radius of 0.1 does not
        // bridge. Unturned, the box reaches 1 on both axes and holds it.
        zone.Transform.Rotation = Quat.CreateFromAxisAngle(Vec3.UnitY, turnDegrees * MathF.PI / 180f);
        ContactLog zoneLog = zone.SceneObject.AddComponent<ContactLog>();
        RigidBody walker = f.Ball(new Vec3(-3, 1, -3), radius: 0.1f, kinematic: true, name: "walker");
        for (int i = 0; i < 20; i++)
        {
            walker.MovePosition(Vec3.Lerp(new Vec3(-3, 1, -3), new Vec3(-0.85f, 1, -0.85f), (i + 1) / 20f));
            f.Steps(1);
        }
        // The walker stays where it stopped, so an enter must not be followed by a leave or
        // repeated.
        f.Steps(5);
        Assert.Equal(enters ? 1 : 0, zoneLog.Enters.Count);
        Assert.Empty(zoneLog.Leaves);
    }

    [Fact]
    public void Sleeper_StayingInsideATrigger_GetsOneEnterAndNoLeave()
    {
        var f = new PhysicsFixture();
        f.Ground();
        BoxCollider zone = f.StaticBox(new Vec3(0, 1, 0), new Vec3(3, 2, 3), trigger: true, name: "zone");
        ContactLog zoneLog = zone.SceneObject.AddComponent<ContactLog>();
        RigidBody crate = f.Box(new Vec3(0, 1.5f, 0), new Vec3(0.5f, 0.5f, 0.5f));
        // Six seconds, long enough for the crate to fall asleep. A sleeping body no longer moves,
        // and the trigger must not take that for leaving.
        f.Steps(300);
        Assert.True(crate.IsSleeping);
        Assert.Single(zoneLog.Enters);
        Assert.Empty(zoneLog.Leaves);
    }

    [Fact]
    public void LayerMatrixAndIgnoreGroups_KeepPairsApart()
    {
        var f = new PhysicsFixture();
        f.World.SetLayerCollision(3, 0, false);
        f.Ground();
        RigidBody ghost = f.Ball(new Vec3(0, 1, 0));
        ghost.SceneObject.Layer = 3;
        RigidBody a = f.Ball(new Vec3(3, 1, 0), name: "a");
        RigidBody b = f.Ball(new Vec3(3, 2.2f, 0), name: "b");
        // Two bodies that share an ignore group pass through each other.
        a.IgnoreGroup = b.IgnoreGroup = f.World.NewIgnoreGroup();
        f.Steps(60);
        Assert.True(ghost.Transform.Position.Y < -2f, "layer 3 falls through layer 0");
        // b starts above a in the same column and still ends on the ground at about 0.5, in the
        // same place as a; resting on top would put it at about 1.5.
        Assert.InRange(b.Transform.Position.Y, 0.3f, 0.7f);
        // Set as (3, 0) and read as (0, 3): the layer matrix is symmetric.
        Assert.False(f.World.GetLayerCollision(0, 3));
    }

    /// <summary>
    /// A ball overlaps a kinematic box while the pair cannot meet (the ball kinematic too, one ignore group, the box a
    /// trigger); once that ends, the solver pushes the ball out though neither moved far enough to be re-listed.
    /// </summary>
    [Theory]
    [InlineData("released")]
    [InlineData("regrouped")]
    [InlineData("made solid")]
    public void A_Pair_That_Could_Not_Meet_Meets_As_Soon_As_It_Can(string change)
    {
        var f = new PhysicsFixture();
        RigidBody box = f.Box(new Vec3(0, 1, 0), new Vec3(2, 2, 2), kinematic: true);
        // The box ends at x = 1 and the ball, radius 0.5, has its centre at 1.2, so they overlap
        // by 0.3. Just one of the three obstacles is set up for each case.
        RigidBody ball = f.Ball(new Vec3(1.2f, 1, 0), kinematic: change == "released");
        ball.UseGravity = false;
        if (change == "regrouped") ball.IgnoreGroup = box.IgnoreGroup = f.World.NewIgnoreGroup();
        if (change == "made solid") box.GetComponent<BoxCollider>()!.IsTrigger = true;
        f.Steps(5);
        // Still in place after five steps, which proves that the obstacle held and that the later
        // motion comes from removing it.
        Assert.InRange(ball.Position.X, 1.19f, 1.21f);

        switch (change)
        {
            case "released": ball.IsKinematic = false; break;
            // Group 0 means no group. Only the ball leaves; the box may keep its number, since the
            // two no longer share one.
            case "regrouped": ball.IgnoreGroup = 0; break;
            default: box.GetComponent<BoxCollider>()!.IsTrigger = false; break;
        }
        f.Steps(30);
        // Full separation is at 1 + 0.5 = 1.5; the margin allows for the small overlap a solver
        // may leave.
        Assert.True(ball.Position.X > 1.45f, $"ball at {ball.Position} after it was {change}");
    }

    [Fact]
    public void RemovingABody_ClearsItsContacts_SoReaddingBeginsAgain_AndDestroyingALevelLeavesTheWorldEmpty()
    {
        var f = new PhysicsFixture();
        var level = new SceneObject("level");
        SceneObject ground = f.Ground();
        ground.Transform.SetParent(level.Transform);
        BoxCollider zone = f.StaticBox(new Vec3(5, 1, 0), new Vec3(2, 2, 2), trigger: true, name: "zone");
        zone.Transform.SetParent(level.Transform);
        ContactLog zoneLog = zone.SceneObject.AddComponent<ContactLog>();
        RigidBody ball = f.Ball(new Vec3(0, 0.6f, 0));
        ball.Transform.SetParent(level.Transform);
        ContactLog log = ball.SceneObject.AddComponent<ContactLog>();
        RigidBody visitor = f.Ball(new Vec3(5, 1, 0), radius: 0.3f, kinematic: true, name: "visitor");
        visitor.Transform.SetParent(level.Transform);
        f.Steps(10);
        Assert.Single(log.Begins);
        Assert.Single(zoneLog.Enters);

        ball.SceneObject.SetActive(false);
        visitor.SceneObject.SetActive(false);
        f.Steps(5);
        // Deactivating a visitor takes it out of the world without a leave, so code that counts
        // visitors must not rely on one.
        Assert.Empty(zoneLog.Leaves);
        ball.SceneObject.SetActive(true);
        visitor.SceneObject.SetActive(true);
        f.Steps(5);
        // The first contact was forgotten along with the body, so coming back to the same place
        // counts as a new begin; the trigger does the same with its enter.
        Assert.Equal(2, log.Begins.Count);
        Assert.Equal(2, zoneLog.Enters.Count);

        SceneObject.Destroy(level);
        // Destroy need not take effect at once, so the counts are read only after further steps.
        f.Steps(2);
        Assert.Equal(0, f.World.BodyCount);
        Assert.Equal(0, f.World.ColliderCount);
        Assert.Equal(0, f.World.TouchingPairCount);
        // One body stays in the simulation itself even when the level is gone; BodyCount does not
        // include it.
        Assert.Equal(1, f.World.SimulatedBodyCount);
    }
}
