using Kestrane.Engine.Audio;
using Kestrane.Engine.Hosting;
using Kestrane.Engine.Physics;
using Kestrane.Engine.Storage;
using Kestrane.Game.Content.Levels;
using Kestrane.Game.Content.Levels.Data;
using Kestrane.Game.Content.Scenes;
using Kestrane.Game.Flow;

namespace Kestrane.Desktop.Window;

/// <summary>
/// While the main thread opens the window and its GL context, a worker plays the game's start-up headless up to the
/// main menu, in a throwaway host with its own data folder and the player's level, once a pool thread has read the
/// campaign for it (the physics warm-up runs beside them in a host of its own). The
/// code the real start-up runs is then loaded and compiled, and the tables characters share are built, before the
/// main thread needs them: building the game scene and its first level costs a fraction of a cold start.
/// The main thread takes the campaign through <see cref="Finish"/>, which waits for the worker to end, so no game code
/// runs beside the main thread's; hosts keep their game state apart, and the shared tables are built once.
/// </summary>
internal sealed class StartupRehearsal
{
    /// <summary>A start-up reaches the menu in about seven frames; this bounds one played headless that does not.</summary>
    private const int MaxFrames = 30;

    /// <summary>A save is a few hundred bytes; anything larger is left to the game to deal with.</summary>
    private const long MaxSaveBytes = 64 * 1024;

    private readonly Thread _thread;
    private readonly ManualResetEventSlim _done = new();
    private readonly string _levelsDirectory;
    private readonly string _playerDataDirectory;
    private readonly string _scratch;
    private LevelCampaign? _campaign;

    private StartupRehearsal(string levelsDirectory, string playerDataDirectory, string scratch)
    {
        _levelsDirectory = levelsDirectory;
        _playerDataDirectory = playerDataDirectory;
        _scratch = scratch;
        _thread = new Thread(Run) { IsBackground = true, Name = "start-up rehearsal" };
    }

    /// <summary>Whether the rehearsal got as far as the main menu (read after <see cref="Finish"/>).</summary>
    public bool ReachedMenu { get; private set; }

    /// <summary>Starts reading the campaign and rehearsing on a worker; returns at once.</summary>
    /// <param name="scratch">where the throwaway host's data folder is made (and removed): the temporary folder by default</param>
    public static StartupRehearsal Start(string levelsDirectory, string playerDataDirectory, string? scratch = null)
    {
        var rehearsal = new StartupRehearsal(levelsDirectory, playerDataDirectory, scratch ?? Path.Combine(Path.GetTempPath(), "kestrane-rehearsal"));
        rehearsal._thread.Start();
        return rehearsal;
    }

    /// <summary>
    /// Waits until the worker is through with game code and returns the campaign it read (read here when the worker
    /// could not). The worker may still be deleting its data folder; that touches nothing the game uses.
    /// </summary>
    public LevelCampaign Finish()
    {
        _done.Wait();
        return _campaign ?? LevelCampaign.Load(_levelsDirectory);
    }

    /// <summary>Waits for the worker to end, its data folder gone.</summary>
    internal void JoinForTests() => _thread.Join();

    private void Run()
    {
        WarmUpFolder? folder = null;
        Task<LevelCampaign>? reading = null;
        try
        {
            // The campaign is read on a pool thread while this one readies the throwaway host: both are mostly code
            // loaded and types made on first use, which the two threads do side by side.
            reading = Task.Run(() => LevelCampaign.Load(_levelsDirectory));
            // The level warm-up's folder rule: a game that quits before the folder is removed leaves it for the
            // next start to clear.
            folder = WarmUpFolder.Create(_scratch);
            GameHost host = NewHost(folder.Path);
            _campaign = reading.Result;
            if (_campaign.Levels.Count > 0) Rehearse(host, _campaign);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // A failed rehearsal costs nothing but the time it would have saved: the real start-up meets any fault
            // itself (the main thread reads a campaign that failed here again, and reports it).
        }
        finally
        {
            if (_campaign == null && reading != null) _campaign = CampaignRead(reading);
            _done.Set();
            folder?.Dispose();
        }
    }

    /// <summary>Runs the host's start-up frames, headless, until the main menu is in view; whether it got there.</summary>
    internal static bool PlayToMenu(GameHost host)
    {
        for (int f = 0; f < MaxFrames && !WindowRunner.MenuInView(); f++) host.RunFrame();
        return WindowRunner.MenuInView();
    }

    /// <summary>The campaign the pool thread read, once it is through; null when it failed.</summary>
    internal static LevelCampaign? CampaignRead(Task<LevelCampaign> reading)
    {
        try
        {
            return reading.Result;
        }
        catch (AggregateException)
        {
            return null;
        }
    }

    /// <summary>The throwaway host, in its own data folder with the player's level and tutorial flag.</summary>
    private GameHost NewHost(string dir)
    {
        PlayerData? player = ReadPlayer();
        if (player != null) File.WriteAllBytes(Path.Combine(dir, SaveSystem.FileName), PlayerDataFormat.Encode(player));
        var host = new GameHost(new HostOptions { DataDirectory = dir, ScreenWidth = 540, ScreenHeight = 960 });
        host.Services.Set<IAudioBackend>(new SilentAudioBackend());
        return host;
    }

    private void Rehearse(GameHost host, LevelCampaign campaign)
    {
        GameSetup.Launch(host, new GameOptions { Campaign = campaign });
        ReachedMenu = PlayToMenu(host);
        // Jitter2 keeps its bodies in unmanaged memory: give it back rather than leave it for the run.
        host.GetSystem<PhysicsWorld>()?.Dispose();
    }

    /// <summary>
    /// The player's level and tutorial flag, so the rehearsal prepares the same level the game will; only those
    /// two, within their rules, so the throwaway host has nothing to complain about. Null on the first run or when
    /// the save cannot be read (the game then starts the tutorial, as the rehearsal does).
    /// </summary>
    private PlayerData? ReadPlayer()
    {
        try
        {
            var file = new FileInfo(Path.Combine(_playerDataDirectory, SaveSystem.FileName));
            if (!file.Exists || file.Length > MaxSaveBytes) return null;
            using var stream = new FileStream(file.FullName, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            PlayerData? stored = PlayerDataFormat.Decode(stream);
            if (stored == null) return null;
            var player = new PlayerData { level = stored.level, tutorialPlayed = stored.tutorialPlayed };
            PlayerDataRules.Apply(player);
            return player;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            return null;
        }
    }

    /// <summary>Where the game keeps the player's data: the <c>--data-dir</c> or the default folder.</summary>
    public static string PlayerDataDirectory(string? dataDir) => dataDir ?? DataStore.DefaultDirectory();
}
