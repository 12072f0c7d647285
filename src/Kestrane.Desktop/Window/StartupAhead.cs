using Kestrane.Desktop.Platform;
using Kestrane.Desktop.Runs;
using Kestrane.Engine.Audio;
using Kestrane.Engine.Hosting;
using Kestrane.Engine.Input;
using Kestrane.Engine.Physics;
using Kestrane.Engine.Storage;
using Kestrane.Game.Content.Levels.Data;
using Kestrane.Game.Content.Scenes;
using Kestrane.Game.Content.Sounds;

namespace Kestrane.Desktop.Window;

/// <summary>
/// A player's start (live clock, own devices): while the main thread opens the window and its GL context, a worker
/// makes the game's own host and plays its start-up headless up to the main menu (no renderer, no input, silent
/// sound), once a pool thread has read the campaign for it. The main thread then takes that host through
/// <see cref="Take"/>, which waits for the worker to end, makes it current there and gives it the window's renderer
/// and devices: after the window opens, the first frame drawn is the menu's. The loading screen is played through
/// unseen, as nothing was there to see. Game code never runs on both threads at once; a worker that failed leaves
/// the main thread to start the game as it would without it.
/// </summary>
internal sealed class StartupAhead
{
    private readonly Thread _thread;
    private readonly ManualResetEventSlim _done = new();
    private readonly LaunchOptions _options;
    private readonly string _levelsDirectory;
    private readonly SwitchedInput _input = new();
    private readonly Action<GameHost, Task<LevelCampaign>> _launch;
    private LevelCampaign? _campaign;
    private Ready? _ready;
    private Exception? _fault;
    private bool _taken;

    /// <summary>What the worker made, for the main thread to run on.</summary>
    internal sealed record Ready(GameHost Host, RunRecording Run, LateAudioDevice Audio, WallClock Clock);

    private StartupAhead(LaunchOptions options, string levelsDirectory, Action<GameHost, Task<LevelCampaign>> launch)
    {
        _options = options;
        _levelsDirectory = levelsDirectory;
        _launch = launch;
        _thread = new Thread(Work) { IsBackground = true, Name = "start-up ahead" };
    }

    /// <summary>Whether a run starts this way: a player's own, with a live clock and no frame count or picture asked
    /// for. Scripted, bot-driven and fixed-frame runs play every frame in the window, as they always have.</summary>
    public static bool Suits(LaunchOptions o, IInputSource? input) =>
        input == null && !o.FixedFrames && o.Frames == null && o.Screenshot == null && o.ShotFrames.Count == 0;

    /// <summary>Starts the worker; returns at once.</summary>
    public static StartupAhead Start(LaunchOptions o, string levelsDirectory) =>
        Start(o, levelsDirectory, (host, campaign) =>
            GameSetup.Launch(host, new GameOptions { TestKeys = o.TestKeys, CampaignBeingRead = campaign }));

    /// <param name="launch">starts the game on the worker's host, given the campaign being read</param>
    internal static StartupAhead Start(LaunchOptions o, string levelsDirectory, Action<GameHost, Task<LevelCampaign>> launch)
    {
        var ahead = new StartupAhead(o, levelsDirectory, launch);
        ahead._thread.Start();
        return ahead;
    }

    /// <summary>Whether the worker got as far as the main menu (read after <see cref="Finish"/>).</summary>
    public bool ReachedMenu { get; private set; }

    /// <summary>Waits for the worker to end and returns the campaign it read (read here when the worker could not).</summary>
    public LevelCampaign Finish()
    {
        _done.Wait();
        return _campaign ?? LevelCampaign.Load(_levelsDirectory);
    }

    /// <summary>
    /// On the main thread, once the window is open: the host the worker started, now current on this thread, with
    /// the window's renderer and <paramref name="devices"/>; null (after one line on stderr) when the worker failed,
    /// and the caller starts the game itself.
    /// </summary>
    public Ready? Take(IRenderer renderer, IInputSource devices, TextWriter? errors = null)
    {
        Finish();
        _taken = true;
        if (_fault != null)
        {
            (errors ?? Console.Error).WriteLine($"Kestrane: the start-up made ready while the window opened failed ({_fault.GetType().Name}: {_fault.Message}); starting it again");
            return null;
        }
        if (_ready == null) return null;
        _ready.Host.MakeCurrent();
        _ready.Host.Renderer = renderer;
        _input.Devices = devices;
        // The time the window took to open was never shown: the menu's first frame follows the last one played
        // as a frame of the display would, instead of catching up on the gap.
        _ready.Clock.Restart();
        return _ready;
    }

    /// <summary>
    /// For a game never taken (the window did not open, the campaign had nothing to play): waits for the worker, so
    /// it is not cut off mid-write as the process ends, and lets its host go.
    /// </summary>
    public void Abandon()
    {
        if (_taken) return;
        Finish();
        _taken = true;
        _ready?.Host.GetSystem<PhysicsWorld>()?.Dispose();
        _ready?.Audio.Dispose();
    }

    private void Work()
    {
        Task<LevelCampaign>? reading = null;
        GameHost? host = null;
        try
        {
            // The campaign is read, and the sound clips synthesised, on pool threads while this one makes the host
            // and builds the game scene, which takes the campaign last and the clips near the end.
            reading = Task.Run(() => LevelCampaign.Load(_levelsDirectory));
            GameSounds.SynthesiseAhead();
            var clock = new WallClock();
            host = NewHost(clock);
            var audio = new LateAudioDevice();
            host.Services.Set<IAudioBackend>(audio);
            var run = new RunRecording(_input, _options.Seed, host);
            host.InputSource = run.Recorder;
            run.Attach(host);
            _launch(host, reading);
            // Past the rehearsal's frame bound the main thread plays the rest.
            bool atMenu = StartupRehearsal.PlayToMenu(host);
            _campaign = reading.Result;
            // Without a level to play the game does not start: the main thread reports the campaign and quits.
            if (_campaign.Levels.Count == 0)
            {
                host.GetSystem<PhysicsWorld>()?.Dispose();
                return;
            }
            ReachedMenu = atMenu;
            _ready = new Ready(host, run, audio, clock);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            _fault = e;
            // Jitter2 keeps its bodies in unmanaged memory: give it back, as nothing will run this host again.
            try
            {
                host?.GetSystem<PhysicsWorld>()?.Dispose();
            }
            catch (Exception d) when (d is not OutOfMemoryException)
            {
                // Whatever failed may have left the world half made; the process lets it go at its end.
            }
        }
        finally
        {
            if (_campaign == null && reading != null) _campaign = StartupRehearsal.CampaignRead(reading);
            _done.Set();
        }
    }

    /// <summary>The host the window would make, sized as the window opens (its frames set the size it got).</summary>
    private GameHost NewHost(WallClock clock)
    {
        var prefs = new Preferences(new DataStore(_options.DataDir ?? DataStore.DefaultDirectory()));
        (int w, int h, _) = WindowPlacement.Initial(_options, prefs);
        return new GameHost(new HostOptions
        {
            Seed = _options.Seed,
            DataDirectory = _options.DataDir,
            ScreenWidth = w,
            ScreenHeight = h,
            Clock = clock,
        });
    }

    /// <summary>No input while the worker plays the start-up; the window's devices once it is handed over.</summary>
    private sealed class SwitchedInput : IInputSource
    {
        public IInputSource? Devices { get; set; }

        public void Poll(InputState input, long frame) => Devices?.Poll(input, frame);
    }
}
