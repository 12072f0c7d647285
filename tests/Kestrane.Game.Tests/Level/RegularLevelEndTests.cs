using System.Text;
using Kestrane.Engine.Core;
using Kestrane.Engine.Hosting;
using Kestrane.Engine.Input;
using Kestrane.Game.Content.LevelPieces;
using Kestrane.Game.Content.Scenes;
using Kestrane.Game.Enemies.Obstacles;
using Kestrane.Game.Flow;
using Kestrane.Game.Level;
using Kestrane.Game.Tests.Flow;

namespace Kestrane.Game.Tests.Level;

/// <summary>The real game: each regular level ends in a piece that a fighter walking forward (key Up) reaches and wins at.</summary>
public sealed class RegularLevelEndTests
{
    private const int StartFrame = 40;

    /// <summary>Wins the tutorial and <paramref name="skipped"/> regular levels with W, then starts the next one.</summary>
    private static (string Script, int PlayFrame) Script(int skipped)
    {
        var s = new StringBuilder();
        int f = StartFrame;
        for (int i = 0; i <= skipped; i++)
        {
            s.AppendLine($"{f} down 270 600").AppendLine($"{f + 4} up 270 600");
            s.AppendLine($"{f + 50} press W").AppendLine($"{f + 90} tap 270 770");
            f += 130;
        }
        s.AppendLine($"{f} down 270 600").AppendLine($"{f + 4} up 270 600");
        return (s.ToString(), f + 40);
    }

    [Theory]
    [InlineData(3, "Courtyard", 46f)]
    [InlineData(4, "Bamboo", 51f)]
    [InlineData(8, "Rooftops", 56f)]
    public void Walking_Forward_From_Near_The_End_Wins_The_Level(int index, string name, float endZ)
    {
        (string script, int playFrame) = Script(index);
        script += $"{playFrame + 1} key Up down\n";
        var host = GameTestHost.Create(new HostOptions
        {
            InputSource = new ScriptedInput(InputScript.Parse(script)),
        });
        GameSetup.Launch(host, new GameOptions { TestKeys = true });
        host.RunFrames(playFrame);

        GameManager manager = GameManager.Instance!;
        Assert.Equal(PageState.Play, manager.CurrentPage);
        Assert.Equal(name, LevelPrefabs.Instance!.currentLevel!.Name);
        Assert.Equal(index, LevelPrefabs.Instance.CurrentIndex);
        int wins = GameManager.RaisedCount(LevelEvent.LevelWin);

        // The enemies on the way are the fight's business; start eight units before the end piece.
        SceneObject fighter = SceneObject.FindWithTag("Player")!;
        fighter.Transform.Position = new Vec3(0f, 0f, endZ - 8f);
        float end = Time.GameTime + 4f;
        while (Time.GameTime < end && !manager.gameOver) host.RunFrame();

        Assert.Equal(wins + 1, GameManager.RaisedCount(LevelEvent.LevelWin));
        Assert.Equal(PageState.LevelWin, manager.CurrentPage);
        Assert.InRange(fighter.Transform.Position.Z, endZ - 2f, endZ + 0.5f);
        if (index == 3) Assert.True(manager.lvlMultiplier >= 1);
        // The chest's coins, and those on the path the fighter's feet swept through as it was put down near the end.
        int taken = LevelPrefabs.Instance.currentLevel!.GetComponentsInChildren<PickupCoin>(includeInactive: true).Count(c => c.taken);
        if (index == 4) Assert.Equal((ChestBuilder.Coins + taken, 3), (manager.CurrentLevelCoins, manager.lvlMultiplier));
        if (name == "Rooftops")
        {
            // A plain finish (no bulbs on the way) keeps the multiplier at 0: the page says so and pays no reward.
            Assert.Equal(0, manager.lvlMultiplier);
            Assert.Equal(("x0", "0"), (manager.multiplierText!.Text, manager.levelEndCoinsAmount!.Text));
            Assert.Equal(manager.CurrentLevelCoins.ToString(), manager.totalAmountText!.Text);
        }
    }

    [Fact]
    public void The_Sliding_Log_On_The_Rooftops_Knocks_Into_A_Fighter_Standing_In_Its_Way()
    {
        (string script, int playFrame) = Script(8);
        var host = GameTestHost.Create(new HostOptions
        {
            InputSource = new ScriptedInput(InputScript.Parse(script)),
        });
        GameSetup.Launch(host, new GameOptions { TestKeys = true });
        host.RunFrames(playFrame);
        Assert.Equal("Rooftops", LevelPrefabs.Instance!.currentLevel!.Name);
        int hits = 0;
        void Count() => hits++;
        ObstacleHandler.OnHitObstacle += Count;
        try
        {
            SceneObject.FindWithTag("Player")!.Transform.Position = new Vec3(0f, 0f, 44f);
            float end = Time.GameTime + 5f;
            while (Time.GameTime < end && hits == 0) host.RunFrame();
        }
        finally
        {
            ObstacleHandler.OnHitObstacle -= Count;
        }
        Assert.True(hits >= 1);
        Assert.True(SceneObject.FindComponent<Kestrane.Game.Feedback.CameraShake>()!.shakeDuration > 0f);
    }
}
