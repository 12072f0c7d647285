/*
 * Runs the rehearsal against temporary folders and compares the player's folder before and after.
 * Finish hands over the campaign; JoinForTests comes next, before the test looks at the menu flag
 * and at what is left on disk. A second test gives it a levels folder with nothing in it.
 */
using Kestrane.Desktop.Window;
using Kestrane.Game.Content.Levels.Data;
using Kestrane.Game.Flow;

namespace Kestrane.Desktop.Tests;

/// <summary>
/// The rehearsal plays the start-up in a throwaway host while the window opens: it must hand over the campaign and
/// never touch the player's own folder, whatever the save in it holds, nor leave its own folder behind.
/// </summary>
public sealed class StartupRehearsalTests
{
    [Theory]
    [InlineData("first run")]
    [InlineData("returning player")]
    [InlineData("undecodable save")]
    [InlineData("save out of range")]
    public void Rehearsing_Hands_Over_The_Campaign_And_Leaves_The_Players_Folder_As_It_Was(string save)
    {
        string data = Path.Combine(Path.GetTempPath(), "kestrane-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        // A first run falls through to null and writes no save, so its folder must still be empty
        // afterwards. The other cases must get their exact bytes back, even the four that are no
        // valid save and the one with level -5 and coins -1.
        byte[]? bytes = save switch
        {
            "returning player" => PlayerDataFormat.Encode(new PlayerData { level = 3, tutorialPlayed = true, coins = 70 }),
            "undecodable save" => [1, 2, 3, 4],
            "save out of range" => PlayerDataFormat.Encode(new PlayerData { level = -5, coins = -1, tutorialPlayed = true }),
            _ => null,
        };
        if (bytes != null) File.WriteAllBytes(Path.Combine(data, SaveSystem.FileName), bytes);
        // The scratch folder lies beside the data folder, not inside it, so it cannot show up in
        // the listing of the player's files.
        string scratch = data + "-scratch";

        var rehearsal = StartupRehearsal.Start(LevelCampaign.ShippedDirectory, data, scratch);
        LevelCampaign campaign = rehearsal.Finish();
        rehearsal.JoinForTests();

        Assert.True(rehearsal.ReachedMenu);
        Assert.NotEmpty(campaign.Levels);
        Assert.Empty(campaign.Errors);
        string[] files = Directory.GetFileSystemEntries(data);
        if (bytes == null)
        {
            Assert.Empty(files);
        }
        else
        {
            Assert.Equal([Path.Combine(data, SaveSystem.FileName)], files);
            Assert.Equal(bytes, File.ReadAllBytes(files[0]));
        }
        // The listing throws if the folder is missing, so scratch itself must still exist, with
        // nothing left in it.
        Assert.Empty(Directory.GetFileSystemEntries(scratch));
    }

    [Fact]
    public void A_Levels_Folder_Without_A_Campaign_Comes_Back_With_Its_Error_For_The_Game_To_Report()
    {
        string levels = Path.Combine(Path.GetTempPath(), "kestrane-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(levels);

        // The same empty folder serves as levels and as data. The failure must come back inside
        // the campaign as errors, not as an exception from Finish.
        var rehearsal = StartupRehearsal.Start(levels, levels);
        LevelCampaign campaign = rehearsal.Finish();

        Assert.False(rehearsal.ReachedMenu);
        Assert.Empty(campaign.Levels);
        Assert.NotEmpty(campaign.Errors);
    }
}
