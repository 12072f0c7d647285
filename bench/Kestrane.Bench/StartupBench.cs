/*
 * Launches each program as a separate process and reads the start-up time it prints about itself
 * from its standard output. Run publishes the two release builds, then launches all six variants
 * in every round, so a drift in machine load is spread over them. Menu prepares a data directory
 * for each game launch, and Ms starts the process and parses its line. Samples gather under their
 * row label, and each median is divided by that of the bare release build.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Kestrane.Game.Flow;

namespace Kestrane.Bench;

/// <summary>
/// Start-up in the window: process start to the first drawn main menu (the game's --time-to-menu), for a first run
/// and for a returning player, from the JIT build and from the release build (self-contained and ReadyToRun, as
/// publish.sh makes it), beside a bare Raylib-cs program's first frame built both ways, in the same rounds.
/// Publishes the release builds first (under artifacts/startup).
/// </summary>
public static partial class StartupBench
{
    /// <summary>
    /// Matches whole milliseconds only, and Ms throws if the game words this line differently.
    /// </summary>
    [GeneratedRegex(@"main menu drawn (?<ms>\d+) ms")]
    private static partial Regex MenuLine();

    [GeneratedRegex(@"first frame (?<ms>\d+) ms")]
    private static partial Regex FirstFrameLine();

    public static void Run(string[] args)
    {
        int rounds = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 5;
        string root = WindowBench.RepositoryRoot();
        string gameR2R = Publish(root, "src/Kestrane.Desktop", "game", "Kestrane");
        string bareR2R = Publish(root, "bench/Kestrane.BareRaylib", "bare", "Kestrane.BareRaylib");
        Console.WriteLine($"startup: release builds in {Path.GetDirectoryName(Path.GetDirectoryName(gameR2R))}");
        // Nothing here makes the JIT builds: BuiltDll only looks for them under bin/Release and
        // throws when one is missing.
        string gameJit = WindowBench.BuiltDll("src/Kestrane.Desktop", "Kestrane");
        string bareJit = WindowBench.BuiltDll("bench/Kestrane.BareRaylib", "Kestrane.BareRaylib");
        var rows = new Dictionary<string, List<double>>();
        void Add(string row, double ms) => (rows.TryGetValue(row, out List<double>? l) ? l : rows[row] = []).Add(ms);
        for (int r = 0; r < rounds; r++)
        {
            Add("bare Raylib-cs first frame (JIT)", Ms(FirstFrameLine(), bareJit, ["--first-frame"]));
            Add("bare Raylib-cs first frame (release)", Ms(FirstFrameLine(), bareR2R, ["--first-frame"]));
            Add("game menu, first run (JIT)", Menu(gameJit, returning: false));
            Add("game menu, returning player (JIT)", Menu(gameJit, returning: true));
            Add("game menu, first run (release)", Menu(gameR2R, returning: false));
            Add("game menu, returning player (release)", Menu(gameR2R, returning: true));
        }
        // The key must equal the label passed to Add, and at least one round must have run, or
        // this lookup throws.
        double anchor = Median(rows["bare Raylib-cs first frame (release)"]);
        Console.WriteLine($"startup: process start to the first drawn frame, {rounds} rounds, medians (min..max); ratio against the bare release build's first frame");
        foreach ((string row, List<double> ms) in rows)
        {
            Console.WriteLine($"  {row,-42} {Median(ms),6:F0} ms ({ms.Min():F0}..{ms.Max():F0})  ratio {Median(ms) / anchor,5:F2}x");
        }
    }

    private static double Menu(string dll, bool returning)
    {
        // A new directory for each launch, so no earlier save can turn a first run into a
        // returning player's.
        string dir = Path.Combine(Path.GetTempPath(), "kestrane-bench-startup", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        if (returning) File.WriteAllBytes(Path.Combine(dir, SaveSystem.FileName), PlayerDataFormat.Encode(new PlayerData { level = 2, tutorialPlayed = true }));
        double ms = Ms(MenuLine(), dll, ["--time-to-menu", "--data-dir", dir]);
        Directory.Delete(dir, recursive: true);
        return ms;
    }

    private static double Ms(Regex line, string dll, string[] args)
    {
        // A .dll path runs through dotnet and a published executable runs directly, so one call
        // serves both kinds of build.
        string output = WindowBench.RunProcess([dll, .. args]);
        Match m = line.Match(output);
        if (!m.Success) throw new InvalidOperationException($"no timing from {dll}:\n{output}");
        return double.Parse(m.Groups["ms"].Value, CultureInfo.InvariantCulture);
    }

    private static string Publish(string root, string project, string name, string assembly)
    {
        string output = Path.Combine(root, "artifacts", "startup", name);
        WindowBench.RunProcess(["publish", Path.Combine(root, project), "-c", "Release", "-r", "linux-x64", "--self-contained", "true",
            "-p:PublishReadyToRun=true", "-p:DebugType=none", "-o", output, "-v", "q", "-nologo"]);
        // The path has no .dll ending, which is how RunProcess knows to start it without dotnet.
        return Path.Combine(output, assembly);
    }

    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToList();
        // An even count takes the upper of the two middle values: four samples give index 2, the
        // third smallest.
        return sorted[sorted.Count / 2];
    }
}
