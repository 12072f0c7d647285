using Kestrane.Engine.Core;

namespace Kestrane.Game.Content.Scenes;

/// <summary>The start-up scene: loads the game scene on top of itself.</summary>
public static class StartupSceneBuilder
{
    public static void Build(Scene scene)
    {
        var root = new SceneObject("Startup");
        root.AddComponent<StartupLoader>();
    }
}

/// <summary>Loads the game scene additively once the start-up scene runs.</summary>
public sealed class StartupLoader : Component
{
    public SceneLoad? Load { get; private set; }

    protected override void OnStart() => Load = SceneObject.Host0().Scenes.LoadSceneAsync(GameSetup.GameScene, additive: true);
}

internal static class HostAccess
{
    public static Kestrane.Engine.Hosting.GameHost Host0(this SceneObject _) => Kestrane.Engine.Hosting.GameHost.Current;
}
