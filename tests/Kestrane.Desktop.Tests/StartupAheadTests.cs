using Kestrane.Desktop.Window;
using Kestrane.Engine.Core;
using Kestrane.Engine.Hosting;
using Kestrane.Engine.Input;
using Kestrane.Game.Content.Levels.Data;
using Kestrane.Game.Content.Scenes;
using Kestrane.Game.Feedback;
using Kestrane.Game.Flow;

namespace Kestrane.Desktop.Tests;

/// <summary>
/// A player's start is played up to the menu on a worker while the window opens, and the main thread takes the
/// game over: it must arrive at the menu with its save as any start leaves it, run on from the taking thread with
/// the window's renderer and devices, keep the worker's frames in its recording, and leave the start to the main
/// thread, with one line, when the worker fails.
/// </summary>
public sealed class StartupAheadTests
{
    private sealed class CountingRenderer : IRenderer
    {
        public int Frames;

        public void Render(GameHost host) => Frames++;
    }

    private sealed class CountingDevices : IInputSource
    {
        public int Polls;

        public void Poll(InputState input, long frame) => Polls++;
    }

    private static string NewDataDirectory()
    {
        string dir = Path.Combine(Path.GetTempPath(), "kestrane-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        return dir;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_Game_Started_Ahead_Is_At_Its_Menu_And_Runs_On_From_The_Thread_That_Takes_It(bool returning)
    {
        string data = NewDataDirectory();
        string save = Path.Combine(data, SaveSystem.FileName);
        if (returning) File.WriteAllBytes(save, PlayerDataFormat.Encode(new PlayerData { level = 3, tutorialPlayed = true, coins = 70 }));
        var ahead = StartupAhead.Start(LaunchOptions.Parse(["--data-dir", data]), LevelCampaign.ShippedDirectory);
        Assert.NotEmpty(ahead.Finish().Levels);
        var renderer = new CountingRenderer();
        var devices = new CountingDevices();
        var errors = new StringWriter();

        StartupAhead.Ready? ready = ahead.Take(renderer, devices, errors);

        Assert.NotNull(ready);
        Assert.Equal("", errors.ToString());
        Assert.True(ahead.ReachedMenu);
        Assert.Same(ready.Host, GameHost.Current);
        Assert.True(WindowRunner.MenuInView());
        Assert.Equal(0, renderer.Frames);
        long played = ready.Host.Clock.FrameCount;
        ready.Host.RunFrames(3);
        Assert.Equal(3, renderer.Frames);
        Assert.Equal(3, devices.Polls);
        // The recording holds every frame from the first the worker played, so a replay starts where the run did.
        Assert.Equal(played + 2, ready.Run.Recorder.LastFrame);
        // The menu's music still comes in once the menu has been in view for its delay (the clock is the wall's).
        MusicPlayer music = Assert.IsType<MusicPlayer>(SceneObject.FindComponent<MusicPlayer>());
        var wait = System.Diagnostics.Stopwatch.StartNew();
        while (!music.Started && wait.Elapsed < TimeSpan.FromSeconds(10))
        {
            Thread.Sleep(15);
            ready.Host.RunFrame();
        }
        Assert.True(music.Started);
        PlayerData? stored = PlayerDataFormat.Decode(new MemoryStream(File.ReadAllBytes(save)));
        Assert.NotNull(stored);
        Assert.Equal(returning ? (3, true, 70) : (1, false, 0), (stored.level, stored.tutorialPlayed, stored.coins));
    }

    [Fact]
    public void The_Recording_Of_A_Start_Made_Ahead_Replays_To_The_Same_State()
    {
        byte[] saved = PlayerDataFormat.Encode(new PlayerData { level = 2, tutorialPlayed = true });
        string data = NewDataDirectory();
        File.WriteAllBytes(Path.Combine(data, SaveSystem.FileName), saved);
        var ahead = StartupAhead.Start(LaunchOptions.Parse(["--data-dir", data]), LevelCampaign.ShippedDirectory);
        StartupAhead.Ready ready = Assert.IsType<StartupAhead.Ready>(ahead.Take(new CountingRenderer(), new CountingDevices()));
        for (int i = 0; i < 20; i++)
        {
            Thread.Sleep(5);
            ready.Host.RunFrame();
        }
        string script = Path.Combine(data, "start.txt");
        ready.Run.WriteScript(script);
        string played = ready.Host.DumpState();

        string again = NewDataDirectory();
        File.WriteAllBytes(Path.Combine(again, SaveSystem.FileName), saved);
        var input = new ScriptedInput(InputScript.Load(script));
        var replay = new GameHost(new HostOptions { DataDirectory = again, InputSource = input, Clock = ScriptedClock.For(input) });
        GameSetup.Launch(replay);
        replay.RunFrames((int)ready.Host.Clock.FrameCount);

        Assert.Equal(played, replay.DumpState());
    }

    [Fact]
    public void A_Worker_That_Fails_Hands_Over_Nothing_And_Says_So_In_One_Line()
    {
        string data = NewDataDirectory();
        var ahead = StartupAhead.Start(LaunchOptions.Parse(["--data-dir", data]), LevelCampaign.ShippedDirectory, (host, campaign) =>
        {
            GameSetup.Launch(host, new GameOptions { CampaignBeingRead = campaign });
            host.RunFrames(5);
            throw new InvalidOperationException("the scene fell over");
        });
        var errors = new StringWriter();

        StartupAhead.Ready? ready = ahead.Take(new CountingRenderer(), new CountingDevices(), errors);

        Assert.Null(ready);
        string line = Assert.Single(errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("Kestrane: ", line);
        Assert.Contains("the scene fell over", line, StringComparison.Ordinal);
        // The campaign it read is still there for the start the main thread makes instead.
        Assert.NotEmpty(ahead.Finish().Levels);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false, "--fixed-frames")]
    [InlineData(false, "--frames", "30")]
    [InlineData(false, "--screenshot", "menu.png")]
    [InlineData(true, "--time-to-menu", "--record", "run.txt")]
    public void Only_A_Players_Own_Live_Run_Starts_Ahead(bool ahead, params string[] args)
    {
        Assert.Equal(ahead, StartupAhead.Suits(LaunchOptions.Parse(args), input: null));
    }

    [Fact]
    public void Scripted_Or_Bot_Input_Never_Starts_Ahead()
    {
        Assert.False(StartupAhead.Suits(LaunchOptions.Parse([]), new CountingDevices()));
    }
}
