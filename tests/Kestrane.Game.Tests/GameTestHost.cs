using Kestrane.Engine.Hosting;

namespace Kestrane.Game.Tests;

/// <summary>
/// Builds the hosts of the game tests, each with a data directory of its own unless one is given. A new host is a
/// fresh game by itself (single instances and static events live per host), so no test resets anything.
/// </summary>
internal static class GameTestHost
{
    public static GameHost Create(HostOptions? options = null)
    {
        if (options?.DataDirectory != null) return new GameHost(options);
        options ??= new HostOptions();
        return new GameHost(new HostOptions
        {
            Seed = options.Seed,
            DataDirectory = NewDataDirectory(),
            ScreenWidth = options.ScreenWidth,
            ScreenHeight = options.ScreenHeight,
            Clock = options.Clock,
            InputSource = options.InputSource,
            Renderer = options.Renderer,
        });
    }

    /// <summary>A directory path no other test uses (created on first write).</summary>
    public static string NewDataDirectory() => Path.Combine(Path.GetTempPath(), "kestrane-tests", Guid.NewGuid().ToString("N"));
}
