using System.Diagnostics;
using Kestrane.Desktop.Drawing;
using Kestrane.Desktop.Platform;
using Kestrane.Desktop.Runs;
using Kestrane.Engine.Audio;
using Kestrane.Engine.Core;
using Kestrane.Engine.Hosting;
using Kestrane.Engine.Input;
using Kestrane.Engine.Physics;
using Kestrane.Engine.Storage;
using Kestrane.Game.Content.Levels;
using Kestrane.Game.Flow;
using Raylib_cs;

namespace Kestrane.Desktop.Window;

/// <summary>Runs the game in a raylib window: open, loop frames, screenshot, close.</summary>
internal static class WindowRunner
{
    /// <param name="startScene">called once the window is open: what starts the scene, or null to close and exit 1</param>
    /// <param name="ahead">the game started on a worker while the window opens, taken over once it is open</param>
    public static int Run(LaunchOptions o, IInputSource? script, Func<Action<GameHost>?> startScene, StartupAhead? ahead = null)
    {
        // The font's glyphs are rasterised, the sprite shapes painted, and the draw order's sort and the mesh
        // welder's comparers compiled, on a spare core while the window opens.
        ThreadPool.QueueUserWorkItem(static _ =>
        {
            try
            {
                FontBook.RasteriseAhead();
                ShapeRaster.PaintAhead(SpriteTextures.ShapeSize);
                SceneDrawer.CompileAhead();
                MeshWelder.CompileAhead();
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                // What failed fails again where the window first needs it, and is reported there.
            }
        });
        int code = Open(o);
        if (code != 0)
        {
            ahead?.Abandon();
            return code;
        }
        try
        {
            return Loop(o, script, startScene, ahead);
        }
        finally
        {
            ahead?.Abandon();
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
        var prefs = new Preferences(new DataStore(o.DataDir ?? DataStore.DefaultDirectory()));
        (int w, int h, bool fullscreen) = WindowPlacement.Initial(o, prefs);
        _windowedWidth = w;
        _windowedHeight = h;
        Raylib.InitWindow(w, h, "Kestrane");
        DisplayCheck.Release();
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("Kestrane: the window did not open (no usable OpenGL 3.3 display?); run with --headless");
            return 1;
        }
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(64, 64);
        WindowIcon.Apply();
        WindowPlacement.RestorePosition(o, prefs);
        if (fullscreen) ToggleFullscreen();
        HoldFrameRate(!o.Uncapped);
        return 0;
    }

    private static bool _held;

    /// <summary>Holds the window to 60 frames per second, or lets it run as fast as it can.</summary>
    private static void HoldFrameRate(bool hold)
    {
        if (hold == _held) return;
        Raylib.SetTargetFPS(hold ? 60 : 0);
        _held = hold;
    }

    /// <summary>The main menu page is up and the loading screen has gone (on this thread's host).</summary>
    internal static bool MenuInView() => GameManager.Instance?.CurrentPage == PageState.MainMenu && !LoadingScreenUp();

    private static bool LoadingScreenUp() => SceneObject.FindComponent<SceneLoader>()?.parent is { ActiveInHierarchy: true };

    private static int _windowedWidth = 540;
    private static int _windowedHeight = 960;

    private static int Loop(LaunchOptions o, IInputSource? script, Func<Action<GameHost>?> startScene, StartupAhead? ahead)
    {
        using var renderer = new RaylibRenderer();
        Action<GameHost>? start = startScene();
        if (start == null) return 1;
        StartupAhead.Ready? ready = ahead?.Take(renderer, new RaylibInput());
        using LateAudioDevice audio = ready?.Audio ?? new LateAudioDevice();
        GameHost host = ready?.Host ?? new GameHost(new HostOptions
        {
            Seed = o.Seed,
            DataDirectory = o.DataDir,
            ScreenWidth = Raylib.GetScreenWidth(),
            ScreenHeight = Raylib.GetScreenHeight(),
            Renderer = renderer,
            // A script that gives its frames' lengths (a recording) plays at those lengths, frame for frame.
            Clock = (IFrameClock?)ScriptedClock.For(script) ?? (o.FixedFrames ? null : new WallClock()),
        });
        RunRecording run = ready?.Run ?? new RunRecording(script ?? new RaylibInput(), o.Seed, host);
        if (ready == null)
        {
            host.InputSource = run.Recorder;
            host.Services.Set<IAudioBackend>(audio);
        }
        int code = CrashGuard.Run(run, () =>
        {
            if (ready == null)
            {
                run.Attach(host);
                start(host);
            }
            try
            {
                Frames(o, host, renderer, run, audio);
            }
            finally
            {
                Launcher.WriteRecording(o, run);
            }
            return 0;
        });
        if (code == 0) WindowPlacement.Keep(host.Preferences, _windowedWidth, _windowedHeight);
        return code;
    }

    /// <summary>A start-up stuck behind its loading screen still gets its sound after this many frames.</summary>
    private const int AudioAtLatest = 120;

    private static void Frames(LaunchOptions o, GameHost host, RaylibRenderer renderer, RunRecording run, LateAudioDevice audio)
    {
        long frame = 0;
        Thread? warmUp = null;
        bool heapSettled = false;
        // A game taken over from the start-up worker may be at its menu already.
        bool loadingScreen = !MenuInView();
        while (!Raylib.WindowShouldClose() && !host.QuitRequested)
        {
            KeyTaps.Collect();
            if (KeyTaps.Pressed(KeyboardKey.F11)) ToggleFullscreen();
            if (KeyTaps.Pressed(KeyboardKey.F9)) SaveReplay(run);
            // Read from the keyboard itself, so the reload also works while a script or the bot plays.
            if (KeyTaps.Pressed(KeyboardKey.F5)) host.Services.Get<LevelReloader>()?.Reload();
            host.Input.ScreenWidth = Math.Max(1, Raylib.GetScreenWidth());
            host.Input.ScreenHeight = Math.Max(1, Raylib.GetScreenHeight());
            frame++;
            bool last = o.Frames.HasValue && frame >= o.Frames.Value;
            if (last && o.Screenshot != null) renderer.ScreenshotPath = o.Screenshot;
            else if (o.ShotFrames.Contains((int)frame)) renderer.ScreenshotPath = o.ShotPath((int)frame);
            // The frame shows the menu when the menu is up and the loading screen gone as it starts: the screen
            // hides at the end of a frame, after that frame was drawn.
            bool menuShown = MenuInView();
            bool drawnClear = !loadingScreen;
            host.RunFrame();
            // Frames behind a loading screen run as fast as they can, so the load is through sooner; the start-up's
            // screen stays up for two frames after its load, and those need not wait either, nor the first frame
            // without it.
            loadingScreen = loadingScreen && LoadingScreenUp();
            HoldFrameRate(!o.Uncapped && !host.Scenes.Loading && !loadingScreen && drawnClear);
            if (menuShown && o.TimeToMenu)
            {
                double ms = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
                Console.WriteLine($"main menu drawn {ms:F0} ms after start, frame {frame}");
                break;
            }
            if (last) break;
            if (menuShown && warmUp == null)
            {
                // While the player looks at the menu, a spare core compiles what the first level build after this one
                // needs; not before it is drawn, as its compiling and garbage would hold up its first frame.
                warmUp = LevelWarmUp.Start();
            }
            if (!heapSettled && warmUp is { IsAlive: false } && MenuInView())
            {
                // Its garbage goes in a frame of the menu, never in one of play; a player who tapped first has it
                // collected on the next visit to the menu.
                heapSettled = true;
                LevelWarmUp.SettleTheHeap();
            }
            // The device opens after the first frame drawn without the loading screen (the menu's first).
            if (!audio.Opened && (drawnClear || frame >= AudioAtLatest)) audio.Open();
        }
        // Closed early (window closed, game quit): the screenshot shows the final picture.
        if (renderer.ScreenshotPath == null && o.Screenshot != null && !File.Exists(o.Screenshot) && !o.Frames.HasValue)
        {
            renderer.ScreenshotPath = o.Screenshot;
            host.RunFrame();
        }
        if (o.FrameStats) Console.WriteLine(renderer.Stats.Summary());
        if (o.DumpState) Console.WriteLine(host.DumpState());
    }

    /// <summary>F9: the last level's replay into the data directory, and where it went, on screen and on stdout.</summary>
    private static void SaveReplay(RunRecording run)
    {
        try
        {
            string path = run.SaveReplay(DateTime.UtcNow);
            Console.WriteLine($"Kestrane: replay saved to {path}");
            Notice.Show("回放已保存: " + path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Kestrane: the replay could not be saved ({e.Message})");
            Notice.Show("回放未能保存");
        }
    }

    private static void ToggleFullscreen()
    {
        if (!Raylib.IsWindowFullscreen())
        {
            _windowedWidth = Raylib.GetScreenWidth();
            _windowedHeight = Raylib.GetScreenHeight();
            int m = Raylib.GetCurrentMonitor();
            Raylib.SetWindowSize(Raylib.GetMonitorWidth(m), Raylib.GetMonitorHeight(m));
            Raylib.ToggleFullscreen();
        }
        else
        {
            Raylib.ToggleFullscreen();
            Raylib.SetWindowSize(_windowedWidth, _windowedHeight);
        }
    }
}
