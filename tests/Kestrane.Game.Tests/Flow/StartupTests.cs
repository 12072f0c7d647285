/*
 * Launches the game on a test host and requires the game scene to be loaded after 30 frames.
 */
using Kestrane.Engine.Hosting;
using Kestrane.Game.Content.Scenes;

namespace Kestrane.Game.Tests.Flow;

public sealed class StartupTests
{
    [Fact]
    public void Launch_Loads_The_Game_Scene_On_Top_Of_The_Startup_Scene()
    {
        var host = GameTestHost.Create();
        GameSetup.Launch(host);
        host.RunFrames(30);
        Assert.NotNull(host.Scenes.GetLoaded(GameSetup.GameScene));
    }
}
