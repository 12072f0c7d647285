using Kestrane.Engine.Hosting;
using Kestrane.Game.Bot;
using Kestrane.Game.Content.Levels.Data;
using Kestrane.Game.Content.Scenes;
using Kestrane.Game.Enemies;
using Kestrane.Game.Flow;
using Kestrane.Game.Tests.Enemies;
using Xunit.Abstractions;

namespace Kestrane.Game.Tests.Levels;

/// <summary>
/// The bot plays every shipped level through the player's input: each must be won within three attempts, taking at
/// least half the coins over the path on the way.
/// </summary>
public sealed class BotCampaignTests(ITestOutputHelper output)
{
    public static TheoryData<int> ShippedLevels()
    {
        var data = new TheoryData<int>();
        int count = LevelCampaign.Load(LevelCampaign.ShippedDirectory).Levels.Count;
        for (int level = 1; level <= count; level++) data.Add(level);
        return data;
    }

    internal static GameHost Launch(IInputSource input)
    {
        var host = GameTestHost.Create(new HostOptions { InputSource = input });
        GameSetup.Launch(host);
        for (int i = 0; i < 600 && (GameManager.Instance == null || LevelPrefabs.Instance?.currentLevel == null); i++) host.RunFrame();
        return host;
    }

    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void The_Bot_Wins_The_Level_Within_Three_Attempts_With_A_Heart_Left(int level)
    {
        GameHost host = Launch(new AutoPlayer());
        LevelOutcome outcome = LevelPlaythrough.Play(host, level);
        output.WriteLine(LevelOutcome.Header);
        output.WriteLine(outcome.ToString());
        Console.WriteLine(outcome.ToString());

        Assert.True(outcome.Won, $"not won: {outcome}");
        Assert.InRange(outcome.Attempts, 1, 3);
        Assert.True(outcome.HeartsLeft >= 1, $"no heart left: {outcome}");
        // The coin rows lie along the way a player walks: playing straight down the path takes most of them.
        Assert.True(outcome.PathCoinsTaken * 2 >= outcome.PathCoins, $"fewer than half the path's coins taken: {outcome}");
    }
}
