/*
 * Drives the waypoint mover directly, through the kick controller and through the manager, always
 * on a freshly built fighter. The mover owns the moving flag and the current segment index, and
 * the tests step frames until that flag drops. While a path runs, the leg's solver weight rises
 * with it; while the mover is idle, the manager fades both weights to zero. Tests of the mover's
 * own blending therefore disable the manager, and tests of the manager leave it on.
 */
using Kestrane.Engine.Core;
using Kestrane.Engine.Hosting;
using Kestrane.Game.Content.Characters;
using Kestrane.Game.Kicks.IK;

namespace Kestrane.Game.Tests.Kicks.IK;

public sealed class WaypointKickTests
{
    /// <summary>
    /// Runs one frame after the batch closes, so the parts have been through a frame before a test
    /// reads a rest position or starts a path.
    /// </summary>
    private static (GameHost Host, FighterRig Fighter, LegKickSetup.Parts Parts) Build()
    {
        var host = GameTestHost.Create();
        FighterRig fighter;
        LegKickSetup.Parts parts;
        using (host.BuildBatch())
        {
            var player = new SceneObject("Player");
            fighter = FighterFactory.Build(player.Transform);
            parts = LegKickSetup.Attach(fighter.Root, player.Transform, fighter.Animator, fighter.LeftLeg, fighter.RightLeg);
        }
        host.RunFrame();
        return (host, fighter, parts);
    }

    /// <summary>
    /// Speed 1 over segments one unit long makes time equal distance: 30 frames are 0.5 s, so X is
    /// near 0.5 on segment 0. After 56 frames the mover has passed 0.9 and already counts segment
    /// 1. The last point is compared exactly, so the cut at 90 % must not leave the object short of
    /// it.
    /// </summary>
    [Fact]
    public void A_Path_Moves_Segment_By_Segment_Cutting_Each_At_Ninety_Percent_And_Ends_On_Its_Last_Point()
    {
        var (host, _, parts) = Build();
        var mover = parts.Mover;
        var moved = new SceneObject("Moved").Transform;
        var path = new List<Vec3> { Vec3.Zero, new(1f, 0f, 0f), new(1f, 1f, 0f) };
        mover.MoveThroughWaypoints(path, 1f, moved);
        Assert.True(mover.moving);
        // A second path while this one runs is ignored.
        mover.MoveThroughWaypoints([new(9f, 9f, 9f), new(8f, 8f, 8f)], 5f, moved);

        host.RunFrames(30);
        Assert.Equal(0, mover.CurrentIndex);
        Assert.InRange(moved.Position.X, 0.4f, 0.6f);
        host.RunFrames(26); // 0.93 s: past 90 % of the first unit
        Assert.Equal(1, mover.CurrentIndex);
        // The frame cap turns a path that never finishes into a failed assertion instead of an
        // endless loop.
        int frames = 0;
        while (mover.moving && frames++ < 120) host.RunFrame();
        Assert.False(mover.moving);
        Assert.Equal(new Vec3(1f, 1f, 0f), moved.Position);
    }

    /// <summary>
    /// The path starts and ends at the foot's present position. With the manager off, the mover
    /// alone has to bring the weight up to 1 and back to exactly 0 by the time its moving flag
    /// drops.
    /// </summary>
    [Fact]
    public void A_Path_With_A_Leg_Blends_It_In_And_Out()
    {
        var (host, fighter, parts) = Build();
        parts.Manager.Enabled = false;
        var target = fighter.LeftLegTarget;
        Vec3 start = target.Position;
        var path = new List<Vec3> { start, start + new Vec3(0f, 0.3f, 0.3f), start + new Vec3(0f, 0.8f, 0.5f), start + new Vec3(0f, 0.3f, 0.3f), start };
        parts.Controller.KickWaypoints(path);
        float maxWeight = 0f;
        int frames = 0;
        while (parts.Mover.moving && frames++ < 200)
        {
            host.RunFrame();
            maxWeight = MathF.Max(maxWeight, fighter.LeftLeg.SolverWeight);
        }
        Assert.False(parts.Mover.moving);
        Assert.True(maxWeight >= 1f - 1e-4f, $"weight {maxWeight}");
        Assert.Equal(0f, fighter.LeftLeg.SolverWeight);
    }

    /// <summary>
    /// The fade is linear: at 2 per second, 15 frames (0.25 s) take off 0.5, and 30 frames take the
    /// weight from 1 to 0.
    /// </summary>
    [Fact]
    public void An_Idle_Mover_Lets_The_Manager_Fade_Both_Legs_Out_At_Its_Rate()
    {
        var (host, fighter, parts) = Build();
        parts.Manager.lerpWeightSpeed = 2f;
        fighter.LeftLeg.SolverWeight = 1f;
        fighter.RightLeg.SolverWeight = 1f;
        host.RunFrames(15);
        Assert.Equal(0.5f, fighter.LeftLeg.SolverWeight, 2);
        host.RunFrames(15);
        Assert.Equal(0f, fighter.LeftLeg.SolverWeight, 4);
        Assert.Equal(0f, fighter.RightLeg.SolverWeight, 4);
    }

    [Fact]
    public void The_Manager_Kick_Runs_The_Path_And_Returns_The_Foot_To_Rest()
    {
        var (host, fighter, parts) = Build();
        Transform target = fighter.LeftLegTarget;
        Vec3 rest = target.Position;
        var points = new List<Vec3> { rest + new Vec3(0f, 0.5f, 0.4f), rest + new Vec3(0f, 0.9f, 0.6f) };
        parts.Manager.Kick(points);
        // The manager adds two points to the caller's own list, so a list passed to Kick can't be
        // reused as if unchanged.
        Assert.Equal(4, points.Count);
        Assert.True(parts.Mover.moving);
        host.RunFrames(5);
        // The manager is enabled here, so this also shows that its idle fade does not hold the
        // weight at zero while a path runs.
        Assert.True(fighter.LeftLeg.SolverWeight > 0f);
        int frames = 0;
        while (parts.Mover.moving && frames++ < 200) host.RunFrame();
        Assert.True(Vec3.Distance(rest, target.Position) < 1e-4f);
    }
}
