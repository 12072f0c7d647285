using System.Globalization;

namespace Kestrane.Desktop;

/// <summary>The command line, parsed.</summary>
public sealed class LaunchOptions
{
    public bool Headless { get; private set; }
    public int? Frames { get; private set; }
    public string? InputFile { get; private set; }
    public int Seed { get; private set; } = 1;
    public string? DataDir { get; private set; }
    public bool DumpState { get; private set; }
    public bool TestKeys { get; private set; }
    public bool Help { get; private set; }
    public int WindowWidth { get; private set; } = 540;
    public int WindowHeight { get; private set; } = 960;
    public bool Fullscreen { get; private set; }
    public string? Screenshot { get; private set; }

    /// <summary>Frames after which a numbered screenshot is also written (FILE-FRAME.png beside --screenshot).</summary>
    public IReadOnlyList<int> ShotFrames { get; private set; } = [];
    public string? Scene { get; private set; }
    public bool Uncapped { get; private set; }
    public bool FrameStats { get; private set; }

    /// <summary>Print how long after the process started the main menu was first drawn, then quit (the start-up benchmark).</summary>
    public bool TimeToMenu { get; private set; }

    /// <summary>The window steps the game 1/60 s a frame whatever the real frame time, so scripts replay exactly.</summary>
    public bool FixedFrames { get; private set; }

    /// <summary>Write every sound clip as a WAV file into this folder, then exit.</summary>
    public string? ExportSounds { get; private set; }
    /// <summary>Folder of the level files and campaign list (default: the levels shipped beside the program).</summary>
    public string? LevelsDir { get; private set; }

    /// <summary>A bot plays the game through the same input a player gives.</summary>
    public bool Autoplay { get; private set; }

    /// <summary>Writes the run's input here at exit, as an input script that <c>--input</c> plays back.</summary>
    public string? RecordFile { get; private set; }

    /// <summary>Writes the window icon as a PNG and exits (the Linux desktop entry's icon).</summary>
    public string? WriteIcon { get; private set; }

    /// <summary>The size came from <c>--window</c> (so the size kept from the last run is not applied).</summary>
    public bool WindowGiven { get; private set; }

    public const string Usage = """
        Usage: Kestrane [options]
          --headless          run without a window (fixed 1/60 s frames)
          --frames N          stop after N frames (1..100000000)
          --input FILE        play an input script (see README)
          --seed N            seed of the game's random numbers (default 1)
          --data-dir DIR      where the save file and preferences live
          --dump-state        print the game's state as one JSON object at exit
          --test-keys         W wins and R loses the level (for recording and testing)
          --window WxH        window size in pixels (default 540x960)
          --fullscreen        start fullscreen (F11 toggles)
          --screenshot FILE   write a PNG of the window after the last frame
          --shot-at F1,F2,..  also write FILE-F.png after each of these frames (needs --screenshot)
          --scene NAME        start a named scene instead of the game (stress, probe, fills)
          --uncapped          do not hold the window to 60 frames per second
          --fixed-frames      step the window's game by exactly 1/60 s a frame (replays like --headless)
          --frame-stats       print the median and 95th-percentile frame time at exit
          --time-to-menu      print the time from process start to the first drawn main menu, then quit
          --export-sounds DIR write every sound clip as a WAV file into DIR and exit
          --levels DIR        read the level files from DIR (F5 in the window reloads them)
          --autoplay          a bot plays through the player's input (pointer swipes and keys)
          --record FILE       write the run's input (and its frame lengths) to FILE at exit, as a script
                              that --input plays back frame for frame
          --write-icon FILE   write the window icon as a PNG and exit
          --help              show this text
        """;

    /// <summary>Parses the arguments; throws <see cref="FormatException"/> with a one-line message when they are wrong.</summary>
    public static LaunchOptions Parse(string[] args)
    {
        var o = new LaunchOptions();
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            switch (a)
            {
                case "--headless": o.Headless = true; break;
                case "--dump-state": o.DumpState = true; break;
                case "--test-keys": o.TestKeys = true; break;
                case "--fullscreen": o.Fullscreen = true; break;
                case "--uncapped": o.Uncapped = true; break;
                case "--frame-stats": o.FrameStats = true; break;
                case "--time-to-menu": o.TimeToMenu = true; break;
                case "--fixed-frames": o.FixedFrames = true; break;
                case "--autoplay": o.Autoplay = true; break;
                case "--levels": o.LevelsDir = NonEmpty(a, Next(args, ref i)); break;
                case "--help" or "-h": o.Help = true; break;
                case "--frames": o.Frames = FrameCount(a, Next(args, ref i)); break;
                case "--seed": o.Seed = Int(a, Next(args, ref i)); break;
                case "--input": o.InputFile = NonEmpty(a, Next(args, ref i)); break;
                case "--record": o.RecordFile = NonEmpty(a, Next(args, ref i)); break;
                case "--write-icon": o.WriteIcon = NonEmpty(a, Next(args, ref i)); break;
                case "--data-dir": o.DataDir = NonEmpty(a, Next(args, ref i)); break;
                case "--screenshot": o.Screenshot = NonEmpty(a, Next(args, ref i)); break;
                case "--shot-at": o.ShotFrames = FrameList(a, Next(args, ref i)); break;
                case "--scene": o.Scene = Next(args, ref i); break;
                case "--export-sounds": o.ExportSounds = Next(args, ref i); break;
                case "--window":
                    {
                        string v = Next(args, ref i);
                        string[] parts = v.ToLowerInvariant().Split('x');
                        if (parts.Length != 2 || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w) ||
                            !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h) || w < 64 || h < 64 || w > 16384 || h > 16384)
                        {
                            throw new FormatException($"--window takes WIDTHxHEIGHT (64..16384), not '{v}'");
                        }

                        o.WindowWidth = w;
                        o.WindowHeight = h;
                        o.WindowGiven = true;
                        break;
                    }
                default: throw new FormatException($"unknown option '{a}' (try --help)");
            }
        }
        if (o.ShotFrames.Count > 0 && o.Screenshot == null) throw new FormatException("--shot-at needs --screenshot FILE");
        return o;
    }

    /// <summary>The numbered screenshot's path for a frame: "a.png" and 120 give "a-120.png".</summary>
    public string ShotPath(int frame)
    {
        string path = Screenshot ?? "shot.png";
        string ext = Path.GetExtension(path);
        return path[..^ext.Length] + "-" + frame.ToString(CultureInfo.InvariantCulture) + (ext.Length > 0 ? ext : ".png");
    }

    private static int[] FrameList(string name, string v)
    {
        string[] parts = v.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        if (parts.Length == 0) throw new FormatException($"{name} takes frame numbers separated by commas, not '{v}'");
        var frames = new int[parts.Length];
        for (int k = 0; k < parts.Length; k++) frames[k] = PositiveInt(name, parts[k]);
        return frames;
    }

    private static string Next(string[] args, ref int i)
    {
        if (i + 1 >= args.Length) throw new FormatException($"{args[i]} needs a value");
        return args[++i];
    }

    /// <summary>The most frames a run may ask for (about 19 days at 60 frames a second).</summary>
    public const int MaxFrames = 100_000_000;

    private static int FrameCount(string name, string v)
    {
        int n = PositiveInt(name, v);
        return n <= MaxFrames ? n : throw new FormatException($"{name} takes at most {MaxFrames}, not '{v}'");
    }

    private static string NonEmpty(string name, string v) =>
        !string.IsNullOrWhiteSpace(v) ? v : throw new FormatException($"{name} needs a path, not an empty name");

    private static int Int(string name, string v) =>
        int.TryParse(v, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n) ? n : throw new FormatException($"{name} takes a whole number, not '{v}'");

    private static int PositiveInt(string name, string v)
    {
        int n = Int(name, v);
        return n > 0 ? n : throw new FormatException($"{name} takes a number above 0, not '{v}'");
    }
}
