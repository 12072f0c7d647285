using Kestrane.Engine.Hosting;

namespace Kestrane.Game.Content.Scenes;

/// <summary>Registers the game's scenes on a host and starts the start-up scene.</summary>
public static class GameSetup
{
    public const int StartupScene = 0;
    public const int GameScene = 1;

    /// <summary>Registers the start-up (0) and game (1) scenes.</summary>
    public static void Register(GameHost host)
    {
        host.Scenes.Register(StartupScene, "Startup", StartupSceneBuilder.Build);
        host.Scenes.Register(GameScene, "Game", GameSceneBuilder.Build);
    }

    /// <summary>Registers the scenes and loads the start-up scene, as the game does when it launches.</summary>
    public static void Launch(GameHost host) => Launch(host, new GameOptions());

    /// <summary>Launches with options (such as the testing keys).</summary>
    public static void Launch(GameHost host, GameOptions options)
    {
        host.Services.Set(options);
        Register(host);
        host.Scenes.LoadScene(StartupScene);
    }
}
