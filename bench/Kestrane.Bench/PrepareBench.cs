using System.Diagnostics;
using System.Globalization;
using Kestrane.Engine.Core;
using Kestrane.Engine.Hosting;
using Kestrane.Game.Content.Levels;
using Kestrane.Game.Content.Levels.Data;
using Kestrane.Game.Content.Scenes;
using Kestrane.Game.Flow;

namespace Kestrane.Bench;

/// <summary>
/// Level builds as the player meets them: <c>GameManager.Prepare()</c> and the two frames after it, in the real game
/// at its main menu. Each level runs in a fresh process of its own, so its first build pays for everything the
/// process has not done yet (code compiled on first use, templates built on first need) as it would after a win,
/// with the level warm-up the game runs while its menu shows finished first.
/// </summary>
public static class PrepareBench
{
    private const int Builds = 30;

    public static void Run()
    {
        int regular = LevelCampaign.Load(LevelCampaign.ShippedDirectory).Levels.Count;
        Console.WriteLine($"prepare: Prepare() plus its next 2 frames at the main menu, a fresh process per level; first build, then {Builds} more");
        string self = typeof(PrepareBench).Assembly.Location;
        for (int i = 0; i <= regular; i++)
        {
            Console.Write(WindowBench.RunProcess([self, "prepare-child", i.ToString(CultureInfo.InvariantCulture)]));
        }
    }

    /// <summary>In the child: start on another level, then build this one (0: the tutorial, N: regular level N) <see cref="Builds"/> + 1 times.</summary>
    public static void RunChild(int index)
    {
        int level = Math.Max(1, index);
        bool tutorialPlayed = index > 0;
        int otherLevel = index == 1 ? 2 : 1;
        string dir = Path.Combine(Path.GetTempPath(), "kestrane-bench-prepare", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        File.WriteAllBytes(Path.Combine(dir, SaveSystem.FileName),
            PlayerDataFormat.Encode(new PlayerData { level = otherLevel, tutorialPlayed = true }));
        var host = new GameHost(new HostOptions { DataDirectory = dir });
        GameSetup.Launch(host);
        host.RunFrames(30);
        MusicSettle.Run(host);
        // The game warms the level builds on a spare core while its menu shows; the first build after the start
        // comes after a level's play at the earliest, long after the warm-up's second or so.
        long w0 = Stopwatch.GetTimestamp();
        LevelWarmUp.Start().Join();
        double warmUp = (Stopwatch.GetTimestamp() - w0) * 1000.0 / Stopwatch.Frequency;
        GameManager manager = GameManager.Instance ?? throw new InvalidOperationException("no game manager after 30 frames");
        Player player = SceneObject.FindComponent<Player>()!;
        player.level = level;
        player.tutorialPlayed = tutorialPlayed;

        double first = Build(host, manager, out long firstBytes, out double firstWorst);
        var times = new double[Builds];
        double worstFrame = 0;
        long bytes = 0;
        for (int i = 0; i < Builds; i++)
        {
            times[i] = Build(host, manager, out long b, out double w);
            bytes += b;
            worstFrame = Math.Max(worstFrame, w);
        }
        // What the two frames cost without a build: the level at rest behind the menu.
        long p0 = Stopwatch.GetTimestamp();
        for (int i = 0; i < Builds; i++) host.RunFrames(2);
        double plain = (Stopwatch.GetTimestamp() - p0) * 1000.0 / Stopwatch.Frequency / Builds;
        string built = LevelPrefabs.Instance?.currentLevel?.Name ?? "?";
        Console.WriteLine($"  {built,-16} first build {first,6:F2} ms (worst part {firstWorst,5:F2} ms, {firstBytes / 1024.0,6:F0} KiB);"
            + $" then mean {times.Average(),5:F2} ms, median {Median(times),5:F2} ms, worst {times.Max(),5:F2} ms (worst part {worstFrame,5:F2} ms), {bytes / 1024.0 / Builds,5:F0} KiB a build;"
            + $" 2 frames without a build {plain,5:F2} ms; warm-up {warmUp,4:F0} ms");
        Directory.Delete(dir, recursive: true);
    }

    private static double Median(double[] xs)
    {
        double[] sorted = xs.Order().ToArray();
        int n = sorted.Length;
        return n == 0 ? 0 : n % 2 == 1 ? sorted[n / 2] : 0.5 * (sorted[n / 2 - 1] + sorted[n / 2]);
    }

    /// <summary>Prepare and two frames, in ms; <paramref name="worstPart"/> is the longest of the three.</summary>
    private static double Build(GameHost host, GameManager manager, out long bytes, out double worstPart)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        long t0 = Stopwatch.GetTimestamp();
        manager.Prepare();
        long t1 = Stopwatch.GetTimestamp();
        host.RunFrame();
        long t2 = Stopwatch.GetTimestamp();
        host.RunFrame();
        long t3 = Stopwatch.GetTimestamp();
        bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        double Ms(long a, long b) => (b - a) * 1000.0 / Stopwatch.Frequency;
        worstPart = Math.Max(Ms(t0, t1), Math.Max(Ms(t1, t2), Ms(t2, t3)));
        return Ms(t0, t3);
    }
}
