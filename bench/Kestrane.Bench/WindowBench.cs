using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using Kestrane.Game.Content.Levels.Data;
using Kestrane.Game.Flow;

namespace Kestrane.Bench;

/// <summary>
/// The real game in its window, level by level, against the bare Raylib-cs program drawing the same counts in the
/// same rounds. Needs a display (run under xvfb-run); the game and the anchor are built with this project.
/// </summary>
public static partial class WindowBench
{
    /// <summary>A level to play: the save that starts it (null: a first run, the tutorial) or a showcase scene.</summary>
    private sealed record Case(string Name, PlayerData? Save, string? Scene = null);

    /// <summary>The tutorial, every campaign level in its order, and the renderer's stress scene.</summary>
    private static List<Case> Cases()
    {
        var cases = new List<Case> { new("tutorial", null) };
        IReadOnlyList<LevelDefinition> levels = LevelCampaign.Load(LevelCampaign.ShippedDirectory).Levels;
        for (int i = 0; i < levels.Count; i++) cases.Add(new(levels[i].Name, new PlayerData { level = i + 1, tutorialPlayed = true }));
        cases.Add(new("stress", null, "stress"));
        return cases;
    }

    [GeneratedRegex(@"median (?<median>[\d.]+) ms, p95 (?<p95>[\d.]+) ms, meshes (?<meshes>\d+), draws (?<draws>\d+), quads (?<quads>\d+)")]
    private static partial Regex StatsLine();

    private readonly record struct Stats(double Median, double P95, int Meshes, int Draws, int Quads);

    /// <summary>args: [frames per run, default 600] [rounds, default 1] [level names...]</summary>
    public static void Run(string[] args)
    {
        int frames = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 600;
        int rounds = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 1;
        string[] only = args.Length > 2 ? args[2..] : [];
        Console.WriteLine($"window: {frames} frames of play a run (--fixed-frames --uncapped), {rounds} rounds, game then anchor");
        Console.WriteLine($"{"level",-16} {"game median",11} {"p95",7} {"meshes",6} {"draws",5} {"quads",5}   {"bare median",11} {"p95",7}   ratio");
        foreach (Case c in Cases())
        {
            if (only.Length > 0 && !only.Contains(c.Name, StringComparer.OrdinalIgnoreCase)) continue;
            for (int r = 0; r < rounds; r++)
            {
                Stats game = RunGame(c, frames);
                Stats bare = RunBare(game, frames);
                Console.WriteLine($"{c.Name,-16} {game.Median,8:F2} ms {game.P95,7:F2} {game.Meshes,6} {game.Draws,5} {game.Quads,5}   " +
                    $"{bare.Median,8:F2} ms {bare.P95,7:F2}   {game.Median / bare.Median,5:F2}x");
            }
        }
    }

    private static Stats RunGame(Case c, int frames)
    {
        string dir = Path.Combine(Path.GetTempPath(), "kestrane-window-bench-" + Environment.ProcessId);
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        Directory.CreateDirectory(dir);
        string script = Path.Combine(dir, "fight.txt");
        File.WriteAllText(script, FightScript(frames));
        if (c.Save != null) File.WriteAllBytes(Path.Combine(dir, SaveSystem.FileName), PlayerDataFormat.Encode(c.Save));
        var args = new List<string> { BuiltDll("src/Kestrane.Desktop", "Kestrane"), "--fixed-frames", "--uncapped", "--frame-stats",
            "--frames", frames.ToString(CultureInfo.InvariantCulture), "--data-dir", dir, "--input", script };
        if (c.Scene != null) args.AddRange(["--scene", c.Scene]);
        // Pictures of the same frames in every run, to hold a renderer change to the same picture.
        string? shots = Environment.GetEnvironmentVariable("KESTRANE_WINDOW_SHOTS");
        if (!string.IsNullOrEmpty(shots))
        {
            args.AddRange(["--screenshot", Path.Combine(Path.GetFullPath(shots), c.Name.Replace(' ', '-') + ".png"), "--shot-at", "100,300,500"]);
        }
        Stats s = Parse(RunProcess(args));
        Directory.Delete(dir, recursive: true);
        return s;
    }

    private static Stats RunBare(Stats game, int frames) => Parse(RunProcess([BuiltDll("bench/Kestrane.BareRaylib", "Kestrane.BareRaylib"),
        "--meshes", game.Meshes.ToString(CultureInfo.InvariantCulture), "--groups", Math.Max(1, game.Draws).ToString(CultureInfo.InvariantCulture),
        "--quads", game.Quads.ToString(CultureInfo.InvariantCulture), "--textures", Math.Max(1, game.Quads).ToString(CultureInfo.InvariantCulture),
        "--frames", frames.ToString(CultureInfo.InvariantCulture)]));

    /// <summary>Tap to play, walk on, and a swipe every 40 frames, turning through the kick kinds.</summary>
    public static string FightScript(int frames)
    {
        string[] swipes = ["swipe 270 600 290 450 6", "swipe 100 600 440 400 10", "swipe 270 350 270 600 8", "swipe 440 600 100 400 10",
            "swipe 100 450 440 450 10", "swipe 290 600 270 450 6"];
        var s = new StringBuilder();
        s.AppendLine("40 down 270 600").AppendLine("44 up 270 600").AppendLine("90 key Up down");
        for (int f = 120, k = 0; f < frames - 20; f += 40, k++) s.AppendLine(CultureInfo.InvariantCulture, $"{f} {swipes[k % swipes.Length]}");
        return s.ToString();
    }

    private static Stats Parse(string output)
    {
        Match m = StatsLine().Match(output);
        if (!m.Success) throw new InvalidOperationException("no frame statistics in the output:\n" + output);
        double D(string g) => double.Parse(m.Groups[g].Value, CultureInfo.InvariantCulture);
        return new Stats(D("median"), D("p95"), (int)D("meshes"), (int)D("draws"), (int)D("quads"));
    }

    /// <summary>The repository this program was built in, found from its own location.</summary>
    internal static string RepositoryRoot()
    {
        string? dir = AppContext.BaseDirectory;
        while (dir != null && !File.Exists(Path.Combine(dir, "Kestrane.slnx"))) dir = Path.GetDirectoryName(dir);
        return dir ?? throw new InvalidOperationException("run from the repository's build (Kestrane.slnx not found above " + AppContext.BaseDirectory + ")");
    }

    /// <summary>The Release build of a project in this repository.</summary>
    internal static string BuiltDll(string project, string assembly)
    {
        string path = Path.Combine(RepositoryRoot(), project, "bin", "Release", "net10.0", assembly + ".dll");
        if (!File.Exists(path)) throw new InvalidOperationException($"{path} is missing: dotnet build -c Release {project}");
        return path;
    }

    /// <summary>Runs <c>dotnet</c> with these arguments, or a program itself when the first one is an executable file.</summary>
    internal static string RunProcess(IReadOnlyList<string> args)
    {
        bool native = File.Exists(args[0]) && !args[0].EndsWith(".dll", StringComparison.Ordinal);
        var psi = new ProcessStartInfo(native ? args[0] : "dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        if (native) args = args.Skip(1).ToList();
        foreach (string a in args) psi.ArgumentList.Add(a);
        using Process p = Process.Start(psi)!;
        Task<string> err = p.StandardError.ReadToEndAsync();
        string output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        if (p.ExitCode != 0) throw new InvalidOperationException($"{string.Join(' ', args)} exited with {p.ExitCode}:\n{output}{err.Result}");
        return output;
    }
}
