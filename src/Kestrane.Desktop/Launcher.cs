using Kestrane.Engine.Hosting;
using Kestrane.Engine.Input;
using Kestrane.Game.Content.Scenes;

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
        if (!o.Headless)
        {
            Console.Error.WriteLine("Kestrane: the window is not available in this build yet; run with --headless");
            return 1;
        }
        return RunHeadless(o);
    }

    private static HostOptions HostOptionsFor(LaunchOptions o, IInputSource? input) => new()
    {
        Seed = o.Seed,
        DataDirectory = o.DataDir,
        ScreenWidth = o.WindowWidth,
        ScreenHeight = o.WindowHeight,
        InputSource = input,
    };

    private static IInputSource? LoadInput(LaunchOptions o)
    {
        if (o.InputFile == null) return null;
        try
        {
            return new ScriptedInput(InputScript.Load(o.InputFile));
        }
        catch (IOException e)
        {
            throw new FormatException($"cannot read input script '{o.InputFile}': {e.Message}");
        }
    }

    private static int RunHeadless(LaunchOptions o)
    {
        IInputSource? input = LoadInput(o);
        var host = new GameHost(HostOptionsFor(o, input));
        if (o.Scene != null)
        {
            if (!Showcases.Launch(host, o.Scene)) throw new FormatException($"--scene: no scene named '{o.Scene}'");
        }
        else
        {
            GameSetup.Launch(host);
        }
        int frames = o.Frames ?? 600;
        host.RunFrames(frames);
        if (o.DumpState) Console.WriteLine(host.DumpState());
        return 0;
    }
}
