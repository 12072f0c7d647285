/*
 * Drives LevelReloader against a temp folder while a launched game is running, rewriting one.json
 * between reloads. The three reloads build on each other: the first swaps in the fixture, the
 * second shows an edit arriving, and the third must leave that edited level standing.
 */
using Kestrane.Engine.Hosting;
using Kestrane.Game.Bot;
using Kestrane.Game.Content.Levels;
using Kestrane.Game.Flow;

namespace Kestrane.Game.Tests.Levels;

/// <summary>The window's F5: the level files are read again and the current level is rebuilt from them.</summary>
public sealed class LevelReloadTests
{
    [Fact]
    public void Reloading_Rebuilds_The_Current_Level_From_The_Edited_Files_And_A_Broken_Folder_Keeps_The_Old_Levels()
    {
        string dir = LevelFileTests.Fixture(("campaign.json", """{ "levels": ["one.json"] }"""), ("one.json", LevelFileTests.ValidLevel));
        var lines = new List<string>();
        GameHost host = BotCampaignTests.Launch(new AutoPlayer());
        GameManager gm = GameManager.Instance!;
        gm.player.tutorialPlayed = true;
        gm.player.level = 1;
        gm.NextLevel();
        host.RunFrames(2);

        // Messages go to the list through lines.Add, which the last two asserts read.
        var reloader = new LevelReloader(dir, lines.Add);
        // Reload gives 1 here for a folder with one readable level, and -1 below when it keeps the
        // old ones.
        Assert.Equal(1, reloader.Reload());
        host.RunFrames(2);
        Assert.Equal("Fixture", LevelPrefabs.Instance!.currentLevel!.Name);
        Assert.Equal(PageState.MainMenu, gm.CurrentPage);

        File.WriteAllText(Path.Combine(dir, "one.json"), LevelFileTests.ValidLevel.Replace("\"Fixture\"", "\"Edited\""));
        Assert.Equal(1, reloader.Reload());
        host.RunFrames(2);
        Assert.Equal("Edited", LevelPrefabs.Instance.currentLevel!.Name);

        // A lone brace is JSON cut short. The campaign list still reads, but its only level does
        // not, so there is nothing to switch to.
        File.WriteAllText(Path.Combine(dir, "one.json"), "{");
        Assert.Equal(-1, reloader.Reload());
        host.RunFrames(2);
        Assert.Equal("Edited", LevelPrefabs.Instance.currentLevel!.Name);
        Assert.Contains(lines, l => l.StartsWith("one.json: line", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.Contains("kept the levels already loaded", StringComparison.Ordinal));
    }
}
