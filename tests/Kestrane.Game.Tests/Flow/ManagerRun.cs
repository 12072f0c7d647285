using Kestrane.Engine.Core;
using Kestrane.Engine.Hosting;
using Kestrane.Engine.Input;
using Kestrane.Game.Flow;

namespace Kestrane.Game.Tests.Flow;

/// <summary>A host with only a manager and its progress record: the smallest run of the level loop.</summary>
internal sealed class ManagerRun
{
    public ManagerRun(string? script = null, string? dataDirectory = null)
    {
        DataDirectory = dataDirectory ?? TempDirectory.New();
        Host = GameTestHost.Create(new HostOptions
        {
            DataDirectory = DataDirectory,
            InputSource = script == null ? null : new ScriptedInput(InputScript.Parse(script)),
        });
        using (Host.BuildBatch())
        {
            var root = new SceneObject("GameManager");
            Player = root.AddComponent<Player>();
            Manager = root.AddComponent<GameManager>();
            Manager.player = Player;
        }
    }

    public GameHost Host { get; }
    public GameManager Manager { get; }
    public Player Player { get; }
    public string DataDirectory { get; }

    /// <summary>Runs frames until at least the given game time has passed.</summary>
    public void RunSeconds(float seconds)
    {
        float end = Time.GameTime + seconds;
        while (Time.GameTime < end) Host.RunFrame();
    }

    /// <summary>Starts play and lets the guard time of the first finish pass.</summary>
    public void StartAndPlay(float seconds = 0.6f)
    {
        Host.RunFrame();
        Manager.StartGame();
        RunSeconds(seconds);
    }
}

internal static class TempDirectory
{
    public static string New() => GameTestHost.NewDataDirectory();
}
