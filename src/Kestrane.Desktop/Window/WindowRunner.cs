using Kestrane.Desktop.Drawing;
using Kestrane.Desktop.Platform;
using Kestrane.Engine.Audio;
using Kestrane.Engine.Hosting;
using Kestrane.Engine.Input;
using Kestrane.Game.Content.Levels;
using Raylib_cs;

namespace Kestrane.Desktop.Window;

/// <summary>Runs the game in a raylib window: open, loop frames, screenshot, close.</summary>
internal static class WindowRunner
{
    public static int Run(LaunchOptions o, IInputSource? script, Action<GameHost> startScene)
    {
        int code = Open(o);
        if (code != 0) return code;
        try
        {
            return Loop(o, script, startScene);
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private static int Open(LaunchOptions o)
    {
        string? problem = DisplayCheck.Problem();
        if (problem != null)
        {
            Console.Error.WriteLine($"Kestrane: {problem}");
            return 1;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(o.WindowWidth, o.WindowHeight, "Kestrane");
        DisplayCheck.Release();
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("Kestrane: the window did not open (no usable OpenGL 3.3 display?); run with --headless");
            return 1;
        }
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(64, 64);
        if (o.Fullscreen) ToggleFullscreen(o);
        if (!o.Uncapped) Raylib.SetTargetFPS(60);
        return 0;
    }

    private static int Loop(LaunchOptions o, IInputSource? script, Action<GameHost> startScene)
    {
        RaylibAudio? audio = RaylibAudio.TryOpen();
        using var renderer = new RaylibRenderer();
        var host = new GameHost(new HostOptions
        {
            Seed = o.Seed,
            DataDirectory = o.DataDir,
            ScreenWidth = Raylib.GetScreenWidth(),
            ScreenHeight = Raylib.GetScreenHeight(),
            InputSource = script ?? new RaylibInput(),
            Renderer = renderer,
            Clock = o.FixedFrames ? null : new WallClock(),
        });
        host.Services.Set<IAudioBackend>(audio != null ? audio : new SilentAudioBackend());
        startScene(host);

        long frame = 0;
        while (!Raylib.WindowShouldClose() && !host.QuitRequested)
        {
            if (Raylib.IsKeyPressed(KeyboardKey.F11)) ToggleFullscreen(o);
            // Read from the keyboard itself, so the reload also works while a script or the bot plays.
            if (Raylib.IsKeyPressed(KeyboardKey.F5)) host.Services.Get<LevelReloader>()?.Reload();
            host.Input.ScreenWidth = Math.Max(1, Raylib.GetScreenWidth());
            host.Input.ScreenHeight = Math.Max(1, Raylib.GetScreenHeight());
            frame++;
            bool last = o.Frames.HasValue && frame >= o.Frames.Value;
            if (last && o.Screenshot != null) renderer.ScreenshotPath = o.Screenshot;
            else if (o.ShotFrames.Contains((int)frame)) renderer.ScreenshotPath = o.ShotPath((int)frame);
            host.RunFrame();
            if (last) break;
        }
        // Closed early (window closed, game quit): the screenshot shows the final picture.
        if (renderer.ScreenshotPath == null && o.Screenshot != null && !File.Exists(o.Screenshot) && !o.Frames.HasValue)
        {
            renderer.ScreenshotPath = o.Screenshot;
            host.RunFrame();
        }
        if (o.FrameStats) Console.WriteLine(renderer.Stats.Summary());
        if (o.DumpState) Console.WriteLine(host.DumpState());
        audio?.Dispose();
        return 0;
    }

    private static void ToggleFullscreen(LaunchOptions o)
    {
        if (!Raylib.IsWindowFullscreen())
        {
            int m = Raylib.GetCurrentMonitor();
            Raylib.SetWindowSize(Raylib.GetMonitorWidth(m), Raylib.GetMonitorHeight(m));
            Raylib.ToggleFullscreen();
        }
        else
        {
            Raylib.ToggleFullscreen();
            Raylib.SetWindowSize(o.WindowWidth, o.WindowHeight);
        }
    }
}
