using Kestrane.Game.Content.Levels.Data;
using Kestrane.Game.Flow;

namespace Kestrane.Game.Content.Levels;

/// <summary>
/// Reads the level files again and rebuilds the current level (the window's F5), so a level can be tuned while the
/// game runs. A reload that finds no valid level keeps the levels already loaded.
/// </summary>
public sealed class LevelReloader(string directory, Action<string> report)
{
    public string Directory { get; } = directory;

    /// <summary>Reloads; returns the number of levels now in the campaign, or -1 when the old ones were kept.</summary>
    public int Reload()
    {
        LevelCampaign campaign = LevelCampaign.Load(Directory);
        foreach (string e in campaign.Errors) report(e);
        LevelPrefabs? catalogue = LevelPrefabs.Instance;
        if (campaign.Levels.Count == 0 || catalogue == null)
        {
            report($"levels: nothing valid in {Directory}; kept the levels already loaded");
            return -1;
        }
        catalogue.levelPrefabs = LevelCatalog.Records(campaign);
        // Back to the level's start on the main menu, built from the new data.
        GameManager.Instance?.NextLevel();
        report($"levels: reloaded {campaign.Levels.Count} from {Directory}");
        return campaign.Levels.Count;
    }
}
