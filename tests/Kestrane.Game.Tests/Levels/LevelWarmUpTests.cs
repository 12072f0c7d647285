using Kestrane.Engine.Physics;
using Kestrane.Game.Content.Levels;
using Kestrane.Game.Tests.Flow;

namespace Kestrane.Game.Tests.Levels;

public sealed class LevelWarmUpTests
{
    /// <summary>The first level played with kicks into its thugs, so bodies fall, effects fire and sounds play; the state dump after.</summary>
    private static string Fight()
    {
        var run = new GameRun();
        run.StartPlay();
        string[] kicks = ["swipe 270 600 290 450 6", "swipe 100 600 440 400 10", "swipe 270 350 270 600 8"];
        var script = new System.Text.StringBuilder("0 key Up down\n");
        for (int f = 40, k = 0; f < 400; f += 40, k++) script.AppendLine($"{f} {kicks[k % kicks.Length]}");
        run.Play(script.ToString(), 420);
        return run.Host.DumpState();
    }

    [Fact]
    public void A_Fight_Beside_The_Level_And_Physics_Warm_Ups_Ends_In_The_Same_State_As_Alone()
    {
        string alone = Fight();
        Thread levels = LevelWarmUp.Start();
        Thread physics = PhysicsWarmUp.Start();
        string beside = Fight();
        Assert.True(levels.Join(TimeSpan.FromSeconds(60)));
        physics.Join();
        Assert.Contains("\"kills\": 2", alone);
        Assert.Equal(alone, beside);
    }
}
