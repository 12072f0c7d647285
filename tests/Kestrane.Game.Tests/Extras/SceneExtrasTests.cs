/*
 * Checks three small scene behaviours by stepping a MoverWorld and reading the transforms they
 * change. MoveToTarget waits until MoveObject is called, then closes a fixed share of the gap each
 * frame until it arrives. WaterBob is measured over a long run as a pair of buoys, and
 * LookAtTarget after a single frame. Expected values come from the frame time of 1/60 s and from
 * the geometry of each target.
 */
using Kestrane.Engine.Core;
using Kestrane.Game.Feedback.Extras;
using Kestrane.Game.Tests.Movers;

namespace Kestrane.Game.Tests.Extras;

public sealed class SceneExtrasTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void MoveToTarget_ArrivesBelowTheSquaredDistance_AndHidesCompanionsWithItselfInTheSameFrame(bool stayActive)
    {
        var world = new MoverWorld();
        var target = new SceneObject("Target").Transform;
        target.Position = new Vec3(10f, 0f, 0f);
        var companion = new SceneObject("Sparkle");
        var o = new SceneObject("Coin");
        MoveToTarget m = o.AddComponent<MoveToTarget>();
        m.target = target;
        m.speed = 6f; // 10 % of the gap per frame
        m.stayActive = stayActive;
        m.disableOnReach = [companion];
        world.Frames(5);
        Assert.Equal(Vec3.Zero, o.Transform.Position); // idle until asked
        m.MoveObject();
        int frames = 0;
        // The cap ends the loop if the object never arrives; the frame count check then fails
        // instead of the test hanging.
        while (m.move && frames < 200)
        {
            world.Frames(1);
            frames++;
            // The gap is 10 × 0.9ⁿ after n frames. After 54 frames it is about 0.0338, squared
            // 0.00114, and after 55 about 0.0304, squared 0.00093, which is the first value below
            // the arrival limit.
            float distSq = Vec3.DistanceSquared(o.Transform.Position, target.Position);
            // Still gliding means still at or beyond the arrival distance, and everything still shown.
            if (m.move)
            {
                Assert.True(distSq >= MoveToTarget.ArrivalDistanceSquared);
                Assert.True(companion.ActiveSelf);
            }
            else
            {
                Assert.True(distSq < MoveToTarget.ArrivalDistanceSquared);
            }
        }
        // 10 → 0.0316 at 0.9 per frame takes 55 frames.
        Assert.Equal(55, frames);
        // No frame has run since the arrival, so the companion must have been hidden in that same
        // frame.
        Assert.False(companion.ActiveSelf);
        Assert.Equal(stayActive, o.ActiveSelf);
    }

    [Fact]
    public void WaterBob_ObjectsPlacedTogether_RockOutOfStep_WithAnAmplitudeOfHeightOverPeriodTimesFrameTime()
    {
        var world = new MoverWorld();
        var a = new SceneObject("BuoyA").AddComponent<WaterBob>();
        var b = new SceneObject("BuoyB").AddComponent<WaterBob>();
        // No frame has run yet, so the offset is already chosen when the component is added.
        Assert.InRange(a.offset, -1f, 1f);
        Assert.NotEqual(a.offset, b.offset);
        float lowA = float.MaxValue, highA = float.MinValue;
        float largestGap = 0f;
        // One swing of sin(t) lasts 2π s, about 377 frames, so 800 frames hold two full swings and
        // both extremes are reached.
        for (int i = 0; i < 800; i++)
        {
            world.Frames(1);
            float ya = a.Transform.Position.Y;
            lowA = MathF.Min(lowA, ya);
            highA = MathF.Max(highA, ya);
            largestGap = MathF.Max(largestGap, MathF.Abs(ya - b.Transform.Position.Y));
        }
        Assert.True(largestGap > 0.1f);
        // Summed steps of 0.1·sin(t + offset) every 1/60 s swing ±0.1 × 60 = ±6 around a point.
        Assert.Equal(12f, highA - lowA, 0);
    }

    [Theory]
    [InlineData(0f, 1f, 1f, -45f)] // up and ahead: tilted up 45°
    [InlineData(1f, 1f, 1f, -35.26f)] // off to the side: only the tilt kept, no turn
    [InlineData(-3f, -3f, 3f, 35.26f)] // down and to the left: tilted down
    public void LookAtTarget_KeepsOnlyTheTiltTowardsTheTarget(float x, float y, float z, float pitch)
    {
        var world = new MoverWorld();
        var target = new SceneObject("Target").Transform;
        target.Position = new Vec3(x, y, z);
        var o = new SceneObject("Head");
        o.AddComponent<LookAtTarget>().target = target;
        world.Frames(1);
        Vec3 e = o.Transform.LocalEulerAngles;
        // A positive pitch tilts down, and Wrap360 turns the upward ones into 0 to 360: −45 is
        // read as 315. For (1, 1, 1) the level distance is √2, so the tilt is atan(1 / √2) =
        // 35.26°.
        Assert.Equal(Rotations.Wrap360(pitch), e.X, 1);
        Assert.Equal(0f, e.Y, 3);
        Assert.Equal(0f, e.Z, 3);
    }
}
