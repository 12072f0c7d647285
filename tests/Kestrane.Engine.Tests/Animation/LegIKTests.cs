/*
 * Checks LegIK on a two-segment leg by running frames and measuring where the joints end up. Leg
 * builds a chain of hips, thigh, shin and foot with a free target, and each test sets target,
 * weight or length before the frames run. The solver's effect is read from the transforms
 * afterwards.
 */
using Kestrane.Engine.Animation;

namespace Kestrane.Engine.Tests.Animation;

public class LegIKTests
{
    /// <summary>
    /// The hip joint is at height 1 and both segments are 0.45 long, hanging straight down, so the
    /// natural reach is 0.9.
    /// </summary>
    private static (GameHost Host, LegIK Ik, Transform Target) Leg()
    {
        GameHost host = TestHost.New();
        var hips = new SceneObject("Hips");
        hips.Transform.Position = new Vec3(0, 1, 0);
        var thigh = new SceneObject("Thigh", hips);
        var shin = new SceneObject("Shin", thigh);
        shin.Transform.LocalPosition = new Vec3(0, -0.45f, 0);
        var foot = new SceneObject("Foot", shin);
        foot.Transform.LocalPosition = new Vec3(0, -0.45f, 0);
        var target = new SceneObject("Target");
        LegIK ik = hips.AddComponent<LegIK>();
        ik.Thigh = thigh.Transform;
        ik.Shin = shin.Transform;
        ik.Foot = foot.Transform;
        ik.Target = target.Transform;
        return (host, ik, target.Transform);
    }

    /// <summary>
    /// The targets lie about 0.71, 0.70 and 0.75 from the hip at (0, 1, 0), within the reach of
    /// 0.9, so the foot can land on each by bending the knee.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.5f, 0.5f)]
    [InlineData(0.3f, 1.2f, 0.6f)]
    [InlineData(-0.2f, 0.3f, 0.2f)]
    public void FullWeight_PutsTheFootOnAReachableTarget(float x, float y, float z)
    {
        var (host, ik, target) = Leg();
        target.Position = new Vec3(x, y, z);
        ik.SolverWeight = 1f;
        host.RunFrames(2);
        Assert.True(Vec3.Distance(ik.Foot!.Position, target.Position) < 0.01f);
        // Segment lengths are kept: the knee is still 0.45 from hip and foot.
        Assert.Equal(0.45f, Vec3.Distance(ik.Thigh!.Position, ik.Shin!.Position), 3);
    }

    [Fact]
    public void ZeroWeight_LeavesTheAnimatedPose()
    {
        var (host, ik, target) = Leg();
        target.Position = new Vec3(0.3f, 0.8f, 0.5f);
        // Turns the thigh away from its rest pose, so that a solver resetting the leg would be
        // noticed as well as one pulling it to the target.
        ik.Thigh!.LocalRotation = Rotations.Euler(-30, 0, 0);
        ik.SolverWeight = 0f;
        host.RunFrames(2);
        Assert.True(Rotations.Angle(ik.Thigh.LocalRotation, Rotations.Euler(-30, 0, 0)) < 0.01f);
        Assert.True(Rotations.Angle(ik.Shin!.LocalRotation, Quat.Identity) < 0.01f);
    }

    [Fact]
    public void LengthMultiplier_LetsTheFootReachFurther()
    {
        var (host, ik, target) = Leg();
        target.Position = new Vec3(0, 1, 1.1f); // beyond the natural 0.9 reach
        ik.SolverWeight = 1f;
        // The target is 1.1 from the hip and 0.9 * 1.3 = 1.17, so the lengthened leg just reaches
        // it.
        ik.LengthMultiplier = 1.3f;
        host.RunFrame();
        Assert.True(Vec3.Distance(ik.Foot!.Position, target.Position) < 0.01f);
        ik.LengthMultiplier = 1f;
        host.RunFrame();
        // The stretch must not stay in the bones or add up over frames. The target is out of reach
        // again, so only the segment length is checked.
        Assert.Equal(0.45f, Vec3.Distance(ik.Thigh!.Position, ik.Shin!.Position), 3);
    }
}
