using System.Globalization;
using Kestrane.Engine.Hosting;
using Kestrane.Engine.Input;
using Kestrane.Game.Flow;

namespace Kestrane.Desktop.Runs;

/// <summary>
/// Everything a run needs to be played again or reported: every frame's input (kept by an
/// <see cref="InputRecorder"/> between the input source and the game), the seed, the window size and the save
/// as it was when the run began. Serves <c>--record</c>, F9's replay of the last level and the crash report.
/// </summary>
internal sealed class RunRecording
{
    private readonly byte[]? _startingSave;
    private long _levelStart = -1;
    private long _levelEnd = -1;
    private int _reported;

    /// <summary>Records what <paramref name="inner"/> feeds <paramref name="host"/>, with the length of every frame that was not 1/60 s.</summary>
    public RunRecording(IInputSource? inner, int seed, GameHost host)
    {
        Recorder = new InputRecorder(inner, host.Clock);
        Seed = seed;
        DataDirectory = host.Data.Directory;
        string save = Path.Combine(DataDirectory, SaveSystem.FileName);
        try
        {
            _startingSave = File.Exists(save) ? File.ReadAllBytes(save) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _startingSave = null;
        }
        Current = this;
    }

    /// <summary>The run of this process, for the crash handler.</summary>
    public static RunRecording? Current { get; private set; }

    public InputRecorder Recorder { get; }
    public int Seed { get; }
    public string DataDirectory { get; }

    public GameHost? Host { get; private set; }

    /// <summary>True the first time only: a run is reported once, even when another thread crashes after it.</summary>
    public bool TakeReport() => Interlocked.Exchange(ref _reported, 1) == 0;

    /// <summary>Follows the levels of the game on <paramref name="host"/>, so F9 knows where the last one ended.</summary>
    public void Attach(GameHost host)
    {
        Host = host;
        GameManager.OnNextLevel += () =>
        {
            _levelStart = host.Clock.FrameCount;
            _levelEnd = -1;
        };
        GameManager.OnLevelEnd += () => _levelEnd = host.Clock.FrameCount;
    }

    private string[] Header(string what)
    {
        int w = Host?.Input.ScreenWidth ?? 540, h = Host?.Input.ScreenHeight ?? 960;
        string size = $"{w}x{h}";
        return
        [
            $"Kestrane input recording: {what}",
            $"seed {Seed}, window {size}; frames not 1/60 s long carry a frametime line, so the replay steps as the run did",
            $"play it: Kestrane --input FILE --seed {Seed} --window {size} (or --headless), from the same save",
        ];
    }

    /// <summary>The whole run so far, for <c>--record</c>.</summary>
    public void WriteScript(string path) =>
        File.WriteAllText(path, Recorder.ToScript(Header($"frames 0 to {Recorder.LastFrame}")));

    /// <summary>
    /// F9: the run from its start through the end of the last level (or up to now while one is played), and the
    /// save the run began with, side by side in the data directory. Returns the script's path.
    /// </summary>
    public string SaveReplay(DateTime utcNow)
    {
        // While a level is played (or before the first), up to now; else up to the end of the last one.
        long end = _levelEnd < 0 ? Recorder.LastFrame : _levelEnd;
        string stamp = utcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        Directory.CreateDirectory(DataDirectory);
        string script = Path.Combine(DataDirectory, $"replay-{stamp}.txt");
        var header = new List<string>(Header($"frames 0 to {end}, the last level from frame {Math.Max(0, _levelStart)}"));
        if (_startingSave != null)
        {
            string save = Path.Combine(DataDirectory, $"replay-{stamp}.save");
            File.WriteAllBytes(save, _startingSave);
            header.Add($"the save it began with: {Path.GetFileName(save)} (copy it as {SaveSystem.FileName} into an empty --data-dir)");
        }
        else
        {
            header.Add("it began without a save (a first run): play it with an empty --data-dir");
        }
        File.WriteAllText(script, Recorder.ToScript(0, end, header));
        return script;
    }
}
