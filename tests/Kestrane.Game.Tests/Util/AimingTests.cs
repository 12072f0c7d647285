/*
 * Checks the throwing helpers against the laws of flight rather than stored results. The ballistic
 * tests fly the returned velocity by formula and look where it lands, and the plot tests read the
 * number of substeps and the gravity back out of the sampled points. Every test creates a
 * MoverWorld first, which supplies the gravity and physics settings the helpers and checks use.
 */
using Kestrane.Engine.Core;
using Kestrane.Engine.Physics;
using Kestrane.Game.Tests.Movers;
using QuillonGames.Utils;

namespace Kestrane.Game.Tests.Util;

public sealed class AimingTests
{
    [Theory]
    [InlineData(10f, 0f, 0f, 45f)]
    [InlineData(10f, 0f, 5f, 30f)]
    [InlineData(4f, 3f, -2f, 60f)] // target above
    [InlineData(8f, -4f, 1f, 20f)] // target below
    public void BallisticVel_LaunchesOnAnArcThroughTheTarget(float x, float y, float z, float angle)
    {
        _ = new MoverWorld();
        Vec3 start = new(1f, 2f, -1f);
        Vec3 target = start + new Vec3(x, y, z);
        Vec3 g = PhysicsWorld.Current.Gravity;
        Vec3 v = QuillonGamesUtils.BallisticVel(start, target, angle);

        float flat = MathF.Sqrt(v.X * v.X + v.Z * v.Z);
        // The angle is measured between the upward speed and the speed along the ground, so it
        // must equal the angle asked for wherever the target lies.
        Assert.Equal(angle, MathF.Atan2(v.Y, flat) * Mathx.Rad2Deg, 2);
        // Fly until above the target's ground spot, then compare heights.
        float t = MathF.Sqrt(x * x + z * z) / flat;
        Vec3 at = start + v * t + 0.5f * g * t * t;
        Assert.Equal(target, at, new VecComparer(1e-3f));
        // The overload that takes only the offset must give the same velocity as the one with two
        // points.
        Assert.Equal(v, QuillonGamesUtils.BallisticVel(target - start, angle), new VecComparer(1e-4f));
    }

    /// <summary>
    /// No finite speed reaches a target at equal height at these angles: a flat throw drops at
    /// once, and a vertical one never moves sideways. One component that is not finite is enough to
    /// pass.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    public void BallisticVel_AtFlatOrVerticalAngles_IsNotANumberOrInfinite(float angle)
    {
        _ = new MoverWorld();
        Vec3 v = QuillonGamesUtils.BallisticVel(new Vec3(5f, 0f, 0f), angle);
        Assert.False(float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z));
    }

    [Fact]
    public void Plot_SamplesTheIntegratedFlightAfterAWarmUpOf40To79Substeps()
    {
        var world = new MoverWorld();
        var o = new SceneObject("Ball");
        RigidBody body = o.AddComponent<RigidBody>();
        var utils = new SceneObject("Utils").AddComponent<QuillonGamesUtils>();
        var velocity = new Vec3(3f, 6f, 0f);
        // Four blocks of five samples give the 20 points; a fresh warm-up comes before each block.
        Vec3[] points = utils.Plot(body, Vec3.Zero, velocity, steps: 5, amount: 4);

        Assert.Equal(20, points.Length);
        float dt = Time.PhysicsStep / world.Physics.VelocityIterations;
        float dx = velocity.X * dt;
        Vec3 g = world.Physics.Gravity * dt * dt;
        int previousEnd = 0;
        for (int b = 0; b < 4; b++)
        {
            // Sideways the flight moves one fixed step per substep, so x counts the substeps taken.
            int first = (int)MathF.Round(points[b * 5].X / dx);
            // The warm-up is 40 to 79 substeps and the first sample takes one more, hence 41 to
            // 80.
            Assert.InRange(first - previousEnd, 41, 80);
            for (int s = 1; s < 5; s++) Assert.Equal(dx, points[b * 5 + s].X - points[b * 5 + s - 1].X, 4);
            for (int s = 2; s < 5; s++)
            {
                // Under constant acceleration the second difference of evenly spaced points is
                // gravity times dt squared, already worked into g. It needs three samples, so s
                // starts at 2.
                Vec3 second = points[b * 5 + s] - 2f * points[b * 5 + s - 1] + points[b * 5 + s - 2];
                Assert.Equal(g.Y, second.Y, 5);
            }
            // The fifth sample lies four substeps after the first, and the next warm-up is counted
            // from there.
            previousEnd = first + 4;
        }
    }

    [Fact]
    public void Plot_WithDrag_FallsShortOfTheSameThrowWithoutDrag()
    {
        Vec3[] free = PlotOnFreshHost(drag: 0f);
        Vec3[] dragged = PlotOnFreshHost(drag: 2f);
        // Compares the third point of each throw; drag must cost at least one percent of the
        // distance.
        Assert.True(dragged[2].X < free[2].X * 0.99f);
    }

    // Each host starts from the same seed, so both throws take the same warm-up.
    private static Vec3[] PlotOnFreshHost(float drag)
    {
        _ = new MoverWorld();
        var utils = new SceneObject("Utils").AddComponent<QuillonGamesUtils>();
        RigidBody body = new SceneObject("Ball").AddComponent<RigidBody>();
        body.Drag = drag;
        return utils.Plot(body, Vec3.Zero, new Vec3(4f, 0f, 0f), 3, 1);
    }
}
