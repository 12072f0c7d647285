using Kestrane.Desktop.Platform;
using Kestrane.Desktop.Runs;
using Kestrane.Desktop.Scenes;
using Kestrane.Desktop.Window;
using Kestrane.Engine.Hosting;
using Kestrane.Engine.Input;
using Kestrane.Engine.Physics;
using Kestrane.Game.Bot;
using Kestrane.Game.Content.Levels.Data;
using Kestrane.Game.Content.Scenes;
using Kestrane.Game.Content.Showcases;

namespace Kestrane.Desktop;

/// <summary>Starts the game headless or in a window, as the command line asks.</summary>
public static class Launcher
{
    public static int Run(string[] args)
    {
        LaunchOptions o = LaunchOptions.Parse(args);
        if (o.Help)
        {
            Console.WriteLine(LaunchOptions.Usage);
            return 0;
        }
        if (o.WriteIcon != null) return Window.WindowIcon.Export(o.WriteIcon) ? 0 : 1;
        if (o.ExportSounds != null) return SoundExport.Run(o.ExportSounds, Console.Out, Console.Error);
        string levels = o.LevelsDir ?? LevelCampaign.ShippedDirectory;
        if (o.Scene is not (null or "game"))
        {
            Action<GameHost> scene = SceneStarter(o.Scene, o.TestKeys, null);
            return o.Headless ? RunHeadless(o, scene) : WindowRunner.Run(o, InputFor(o), () => scene);
        }
        if (o.Headless)
        {
            LevelCampaign? campaign = Playable(LevelCampaign.Load(levels));
            return campaign == null ? 1 : RunHeadless(o, SceneStarter(o.Scene, o.TestKeys, campaign));
        }
        // The campaign is read, and the start-up played (a player's own run) or rehearsed (a scripted or
        // fixed-frame one), on a worker while the window opens; beside it the physics warm-up compiles the
        // solver's contact code, which the first level's first steps need.
        IInputSource? input = InputFor(o);
        // Only with a display to open the window on: without one the game must not start at all.
        if (StartupAhead.Suits(o, input) && DisplayCheck.Problem() == null)
        {
            var ahead = StartupAhead.Start(o, levels);
            PhysicsWarmUp.Start();
            return WindowRunner.Run(o, input, () =>
            {
                LevelCampaign? campaign = Playable(ahead.Finish());
                return campaign == null ? null : SceneStarter(o.Scene, o.TestKeys, campaign);
            }, ahead);
        }
        var rehearsal = StartupRehearsal.Start(levels, StartupRehearsal.PlayerDataDirectory(o.DataDir));
        PhysicsWarmUp.Start();
        return WindowRunner.Run(o, input, () =>
        {
            LevelCampaign? campaign = Playable(rehearsal.Finish());
            return campaign == null ? null : SceneStarter(o.Scene, o.TestKeys, campaign);
        });
    }

    /// <summary>The campaign after reporting its broken files; null (reported) when none of its levels can be played.</summary>
    private static LevelCampaign? Playable(LevelCampaign campaign)
    {
        foreach (string line in campaign.Errors) Console.Error.WriteLine($"Kestrane: {line}");
        if (campaign.Levels.Count > 0) return campaign;
        Console.Error.WriteLine($"Kestrane: the campaign in {campaign.Directory} has no valid level; nothing to play");
        return null;
    }

    /// <summary>The game, or one of the desktop's own test scenes.</summary>
    private static Action<GameHost> SceneStarter(string? name, bool testKeys, LevelCampaign? campaign) => name switch
    {
        null or "game" => host => GameSetup.Launch(host, new GameOptions { TestKeys = testKeys, Campaign = campaign }),
        "stress" => StressScene.Build,
        "probe" => ProbeScene.Build,
        "fills" => FillScene.Build,
        _ => host =>
        {
            if (!Showcases.Launch(host, name)) throw new FormatException($"--scene: no scene named '{name}'");
        }
        ,
    };

    private static HostOptions HostOptionsFor(LaunchOptions o, IInputSource? input, IFrameClock? clock = null) => new()
    {
        Clock = clock,
        Seed = o.Seed,
        DataDirectory = o.DataDir,
        ScreenWidth = o.WindowWidth,
        ScreenHeight = o.WindowHeight,
        InputSource = input,
    };

    /// <summary>The bot, an input script, or (none) the player's own devices.</summary>
    private static IInputSource? InputFor(LaunchOptions o)
    {
        if (o.Autoplay && o.InputFile != null) throw new FormatException("--autoplay and --input both drive the input; give one of them");
        return o.Autoplay ? new AutoPlayer() : LoadInput(o);
    }

    private static IInputSource? LoadInput(LaunchOptions o)
    {
        return o.InputFile == null ? null : new ScriptedInput(InputScript.Load(o.InputFile));
    }

    internal static int RunHeadless(LaunchOptions o, Action<GameHost> start, TextWriter? errors = null)
    {
        IInputSource? input = InputFor(o);
        var host = new GameHost(HostOptionsFor(o, null, ScriptedClock.For(input)));
        var run = new RunRecording(input, o.Seed, host);
        host.InputSource = run.Recorder;
        return CrashGuard.Run(run, () =>
        {
            run.Attach(host);
            start(host);
            int frames = o.Frames ?? 600;
            try
            {
                host.RunFrames(frames);
            }
            finally
            {
                WriteRecording(o, run);
            }
            if (o.DumpState) Console.WriteLine(host.DumpState());
            return 0;
        }, errors);
    }

    /// <summary>The <c>--record</c> script, also after a crash (then it shows what led there).</summary>
    internal static void WriteRecording(LaunchOptions o, RunRecording run)
    {
        if (o.RecordFile == null) return;
        try
        {
            run.WriteScript(o.RecordFile);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"Kestrane: the recording could not be written to '{o.RecordFile}' ({e.Message})");
        }
    }
}
