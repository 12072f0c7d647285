/*
 * Exercises the kick arc formula by itself, then the kick controller on a built fighter. Build
 * assembles host, fighter and kick parts and runs one frame, so the rig tests start from a rig
 * that has already been through a frame. The flight tests start a move, step the host and read the
 * foot target, solver weight and moving flag back. They switch the manager off first, because it
 * writes the same solver weight as the controller.
 */
using Kestrane.Engine.Animation;
using Kestrane.Engine.Core;
using Kestrane.Engine.Hosting;
using Kestrane.Game.Content.Characters;
using Kestrane.Game.Kicks.IK;

namespace Kestrane.Game.Tests.Kicks.IK;

/// <summary>The procedural kick drivers on a real fighter rig, through real frames (1/60 s each).</summary>
public sealed class LegKickTests
{
    private sealed record Rig(GameHost Host, FighterRig Fighter, LegKickSetup.Parts Parts);

    /// <summary>
    /// Fighter and kick parts are created inside one build batch, which is closed before the first
    /// frame runs.
    /// </summary>
    private static Rig Build()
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
        return new Rig(host, fighter, parts);
    }

    /// <summary>
    /// Values of t outside 0 to 1 give the end points: −0.5 lands on the start and 1.5 on (2, 0,
    /// 2), with no overshoot.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(1f, 2f, 0f, 2f)]
    [InlineData(-0.5f, 0f, 0f, 0f)]
    [InlineData(1.5f, 2f, 0f, 2f)]
    public void The_Arch_Starts_And_Ends_On_Its_Points_And_Clamps_Outside(float t, float x, float y, float z)
    {
        Vec3 p = KickArc.ParabolicLerp(Vec3.Zero, new Vec3(2f, 0f, 2f), t, 0.5f);
        Assert.Equal(new Vec3(x, y, z), p);
    }

    /// <summary>
    /// At t = 0.5 a quadratic curve weighs start, control and end by ¼, ½ and ¼. Here the control
    /// height is about 5.423, so Y is (0.5 + 5.423) / 2, about 2.96.
    /// </summary>
    [Fact]
    public void Halfway_The_Arch_Is_Midway_Between_The_Chord_Midpoint_And_The_Raised_Control_Point()
    {
        Vec3 start = new(0f, 1f, 0f), end = new(0f, 0f, 4f);
        // Control: above the higher end by the distance (√17) plus the extra height.
        float controlY = 1f + MathF.Sqrt(17f) + 0.3f;
        Vec3 p = KickArc.ParabolicLerp(start, end, 0.5f, 0.3f);
        Assert.Equal(0f, p.X, 4);
        Assert.Equal((0.5f + controlY) * 0.5f, p.Y, 4);
        Assert.Equal(2f, p.Z, 4);
    }

    /// <summary>
    /// The threshold includes 0.1 itself; just below it, at 0.0999, the multiplier is a plain 1.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0.1f + LegKickSetup.StretchLength)]
    [InlineData(0.0999f, 1f)]
    [InlineData(1f, 1f + LegKickSetup.StretchLength)]
    public void Stretch_Follows_The_Solver_Weight_From_A_Tenth_On(float weight, float multiplier)
    {
        Rig rig = Build();
        LegIK leg = rig.Fighter.LeftLeg;
        leg.SolverWeight = weight;
        rig.Parts.Controller.Stretch(leg);
        Assert.Equal(multiplier, leg.LengthMultiplier, 5);
    }

    /// <summary>
    /// Kick only raises the animator trigger: the foot move is a separate step, so IsMovingLeft
    /// stays false.
    /// </summary>
    [Fact]
    public void Kick_Sets_Only_The_Left_Kick_Trigger()
    {
        Rig rig = Build();
        rig.Parts.Controller.Kick(new Vec3(5f, 5f, 5f));
        Assert.True(rig.Fighter.Animator.GetTrigger("LeftKick"));
        Assert.False(rig.Fighter.Animator.GetTrigger("RightKick"));
        Assert.False(rig.Parts.Controller.IsMovingLeft);
    }

    [Fact]
    public void A_Left_Kick_Reaches_The_Kick_Point_Comes_Back_And_Fades_Out_And_A_Second_Start_Changes_Nothing()
    {
        Rig rig = Build();
        rig.Parts.Manager.Enabled = false; // its idle blending would pull the weight back every frame
        KickController c = rig.Parts.Controller;
        Transform foot = rig.Fighter.LeftLegTarget;
        Vec3 rest = foot.LocalPosition;
        Vec3 dir = new(0f, 0.6f, 0.7f);
        c.StartMoveLeft(dir);
        Assert.True(c.IsMovingLeft);
        Assert.True(rig.Fighter.Animator.GetTrigger("LeftKick"));
        // Has to be ignored while the first kick runs. Were it taken, the foot would head for z −3
        // and miss the kick point checked below.
        c.StartMoveLeft(new Vec3(0f, 0f, -3f));

        float highest = 0f, maxWeight = 0f;
        bool reached = false;
        for (int i = 0; i < 120 && c.IsMovingLeft; i++)
        {
            rig.Host.RunFrame();
            highest = MathF.Max(highest, foot.LocalPosition.Y);
            maxWeight = MathF.Max(maxWeight, rig.Fighter.LeftLeg.SolverWeight);
            // Squared distance, so 0.01 means within 0.1 units of the kick point.
            reached |= Vec3.DistanceSquared(foot.LocalPosition, rest + dir) < 0.01f;
        }
        Assert.False(c.IsMovingLeft);
        Assert.True(reached, "the foot never came to the kick point");
        Assert.True(highest > rest.Y + dir.Y + 0.1f, $"the path did not arch: {highest}");
        Assert.True(maxWeight > 0.9f, $"weight {maxWeight}");
        Assert.True(Vec3.DistanceSquared(foot.LocalPosition, rest) < LegKickSetup.TargetDistance);
        // The weight is still fading when the move ends, so the exact 0 and the multiplier of 1
        // are read half a second later.
        rig.Host.RunFrames(30);
        Assert.Equal(0f, rig.Fighter.LeftLeg.SolverWeight);
        Assert.Equal(1f, rig.Fighter.LeftLeg.LengthMultiplier);
    }

    /// <summary>
    /// With a target distance of 0 the foot never counts as arrived, so only the frame limit can
    /// end the move. Readings after 299 and 301 frames bracket that limit.
    /// </summary>
    [Fact]
    public void A_Kick_That_Never_Arrives_Gives_Up_After_300_Frames()
    {
        Rig rig = Build();
        rig.Parts.Manager.Enabled = false;
        KickController c = rig.Parts.Controller;
        c.targetDistance = 0f;
        c.StartMoveRight(new Vec3(0f, 0.5f, 0.5f));
        rig.Host.RunFrames(299);
        Assert.True(c.IsMovingRight);
        rig.Host.RunFrames(2);
        Assert.False(c.IsMovingRight);
    }
}
