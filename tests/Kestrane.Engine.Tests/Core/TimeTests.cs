/*
 * Checks how the clock divides time among frames, physics steps and sleeps. The host from TestHost
 * advances 1/60 s of real time per frame, so 60 frames make one second; TimeScale then turns real
 * time into game time.
 */
namespace Kestrane.Engine.Tests.Core;

public sealed class TimeTests
{
    private sealed class StepCounter : Component
    {
        public int Steps;
        public float LastDelta;
        protected override void OnPhysicsStep()
        {
            Steps++;
            // Inside a physics step Time.DeltaTime must give the step length, not the length of
            // the frame.
            LastDelta = Time.DeltaTime;
        }
    }

    [Theory]
    [InlineData(1f, 0.02f, 50)]
    [InlineData(0.2f, 0.004f, 50)]
    [InlineData(0.5f, 0.02f, 25)]
    [InlineData(0f, 0.02f, 0)]
    public void Physics_Steps_Per_Real_Second_Follow_Game_Time(float scale, float step, int expected)
    {
        GameHost host = TestHost.New();
        var c = new SceneObject().AddComponent<StepCounter>();
        host.Clock.TimeScale = scale;
        host.Clock.PhysicsStep = step;
        host.RunFrames(60);
        // One real second holds scale / step steps, for example 0.2 / 0.004 = 50. A fraction left
        // over at either end can shift the count by one.
        Assert.InRange(c.Steps, expected - 1, expected + 1);
        if (expected > 0) Assert.Equal(step, c.LastDelta);
    }

    [Fact]
    public void Game_Time_Scales_Real_Time_Does_Not()
    {
        GameHost host = TestHost.New();
        host.RunFrames(60);
        host.Clock.TimeScale = 0.25f;
        host.RunFrames(60);
        // 60 frames at full speed and 60 at a quarter give 1 + 0.25 = 1.25 game seconds against 2
        // real ones.
        Assert.Equal(1.25, host.Clock.GameTimeD, 3);
        Assert.Equal(2.0, host.Clock.RealTimeD, 3);
        Assert.Equal(0.25f / 60f, host.Clock.DeltaTime, 5);
    }

    [Fact]
    public void Sleep_Is_Recorded_And_Lengthens_The_Next_Frame()
    {
        GameHost host = TestHost.New();
        host.RunFrame();
        // Given in milliseconds: 10 becomes 0.010 s and is added to the next frame's 1/60 s.
        Time.Sleep(10);
        host.RunFrame();
        Assert.Equal(0.010, host.Clock.SleptSeconds, 6);
        Assert.Equal(1 / 60f + 0.010f, host.Clock.UnscaledDeltaTime, 5);
    }
}
