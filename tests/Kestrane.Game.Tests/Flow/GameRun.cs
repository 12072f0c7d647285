using System.Text.Json;
using Kestrane.Engine.Core;
using Kestrane.Engine.Hosting;
using Kestrane.Game.Content.Scenes;
using Kestrane.Game.Flow;
using Kestrane.Game.Tests.Tutorial;

namespace Kestrane.Game.Tests.Flow;

/// <summary>The whole game on a fresh host, with a save that has the tutorial behind it, driven by live script snippets.</summary>
internal sealed class GameRun
{
    public GameRun(string? dataDirectory = null, bool tutorialPlayed = true, GameOptions? options = null)
    {
        DataDirectory = dataDirectory ?? TempDirectory.New();
        if (dataDirectory == null && tutorialPlayed) WriteTutorialDoneSave(DataDirectory);
        Host = GameTestHost.Create(new HostOptions { DataDirectory = DataDirectory, InputSource = Input });
        GameSetup.Launch(Host, options ?? new GameOptions());
        Host.RunFrames(20);
    }

    /// <summary>Writes a save at level 1 with the tutorial behind it into <paramref name="directory"/>.</summary>
    public static void WriteTutorialDoneSave(string directory)
    {
        Directory.CreateDirectory(directory);
        File.WriteAllBytes(Path.Combine(directory, SaveSystem.FileName),
            PlayerDataFormat.Encode(new PlayerData { level = 1, tutorialPlayed = true, vibration = true }));
    }

    public LiveInput Input { get; } = new();
    public GameHost Host { get; }
    public string DataDirectory { get; }
    public GameManager Manager => GameManager.Instance!;
    public PauseMenu Pause => SceneObject.FindComponent<PauseMenu>()!;

    /// <summary>Plays a script snippet from the next frame and runs the given frames.</summary>
    public void Play(string script, int frames)
    {
        Input.Play(script);
        Host.RunFrames(frames);
    }

    /// <summary>Holds on the tap prompt and lets the level's first moments pass.</summary>
    public void StartPlay() => Play("0 down 270 600\n4 up 270 600", 40);

    public JsonElement Dump()
    {
        using JsonDocument doc = JsonDocument.Parse(Host.DumpState());
        return doc.RootElement.Clone();
    }

    public byte[] SaveBytes() => File.ReadAllBytes(Path.Combine(DataDirectory, SaveSystem.FileName));
}
