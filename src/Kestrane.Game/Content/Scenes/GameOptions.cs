using Kestrane.Engine.Hosting;
using Kestrane.Game.Content.Levels.Data;

namespace Kestrane.Game.Content.Scenes;

/// <summary>How the game was launched, for the parts of the game scene that depend on it.</summary>
public sealed class GameOptions
{
    /// <summary>
    /// Turns on the recording/testing keys (W wins, R loses the level). Off for players, because W
    /// also walks the fighter forward.
    /// </summary>
    public bool TestKeys { get; init; }

    /// <summary>The campaign already read at launch; when absent the game scene reads <see cref="LevelsDirectory"/>.</summary>
    public LevelCampaign? Campaign { get; init; }

    /// <summary>
    /// The campaign still being read on another thread (when <see cref="Campaign"/> is absent): the game scene takes
    /// it as the last thing it builds, so everything else is built while the files are read.
    /// </summary>
    public Task<LevelCampaign>? CampaignBeingRead { get; init; }

    /// <summary>Where the level files live (default: the levels shipped beside the program).</summary>
    public string? LevelsDirectory { get; init; }

    /// <summary>The options a host was launched with (defaults when none were given).</summary>
    public static GameOptions Of(GameHost host) => host.Services.Get<GameOptions>() ?? new GameOptions();
}
