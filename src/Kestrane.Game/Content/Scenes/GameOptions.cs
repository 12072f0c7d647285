using Kestrane.Engine.Hosting;

namespace Kestrane.Game.Content.Scenes;

/// <summary>How the game was launched, for the parts of the game scene that depend on it.</summary>
public sealed class GameOptions
{
    /// <summary>
    /// Turns on the recording/testing keys (W wins, R loses the level). Off for players, because W
    /// also walks the fighter forward.
    /// </summary>
    public bool TestKeys { get; init; }

    /// <summary>The options a host was launched with (defaults when none were given).</summary>
    public static GameOptions Of(GameHost host) => host.Services.Get<GameOptions>() ?? new GameOptions();
}
