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
/// with the level warm-up the game runs while its menu shows finished first. Then the same builds spaced as play
/// spaces them: frames at the menu for half a second between builds.
/// </summary>
public static class PrepareBench
{
    private const int Builds = 30;
    private const int SpacedBuilds = 10;
    private static readonly TimeSpan Spacing = TimeSpan.FromSeconds(0.5);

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
        LevelWarmUp.SettleTheHeap();
        double warmUp = (Stopwatch.GetTimestamp() - w0) * 1000.0 / Stopwatch.Frequency;
        GameManager manager = GameManager.Instance ?? throw new InvalidOperationException("no game manager after 30 frames");
        Player player = SceneObject.FindComponent<Player>()!;
        player.level = level;
        player.tutorialPlayed = tutorialPlayed;

        Sample first = Build(host, manager);
        Sample[] backToBack = Builds.Times(() => Build(host, manager));
        // What the two frames cost without a build: the level at rest behind the menu.
        long p0 = Stopwatch.GetTimestamp();
        for (int i = 0; i < Builds; i++) host.RunFrames(2);
        double plain = (Stopwatch.GetTimestamp() - p0) * 1000.0 / Stopwatch.Frequency / Builds;
        double worstBetween = 0;
        int collectedBetween = 0;
        Sample[] spaced = SpacedBuilds.Times(() =>
        {
            Sample s = Build(host, manager);
            int c0 = GC.CollectionCount(0);
            long f0 = Stopwatch.GetTimestamp();
            while (Stopwatch.GetElapsedTime(f0) < Spacing)
            {
                long t = Stopwatch.GetTimestamp();
                host.RunFrame();
                worstBetween = Math.Max(worstBetween, Stopwatch.GetElapsedTime(t).TotalMilliseconds);
                Thread.Sleep(15);
            }
            collectedBetween += GC.CollectionCount(0) - c0;
            return s;
        });
        string built = LevelPrefabs.Instance?.currentLevel?.Name ?? "?";
        Console.WriteLine($"  {built,-16} first build {first.Ms,6:F2} ms (worst part {first.WorstPart,5:F2} ms, {first.Bytes / 1024.0,6:F0} KiB{Collections([first])});"
            + $" then {Summary(backToBack)}, {backToBack.Average(x => x.Bytes) / 1024.0,5:F0} KiB a build{Collections(backToBack)};"
            + $" 2 frames without a build {plain,5:F2} ms; warm-up {warmUp,4:F0} ms");
        Console.WriteLine($"  {"",-16} {SpacedBuilds} builds {Spacing.TotalSeconds:F1} s apart with frames between: {Summary(spaced)}{Collections(spaced)};"
            + $" the frames between: worst {worstBetween,5:F2} ms, {collectedBetween} collections");
        Directory.Delete(dir, recursive: true);
    }

    /// <summary>One build: Prepare and its two frames in ms, the longest of the three, bytes allocated, and the collections it met.</summary>
    private readonly record struct Sample(double Ms, double WorstPart, long Bytes, int Collections, double PauseMs);

    private static Sample[] Times(this int n, Func<Sample> run)
    {
        var samples = new Sample[n];
        for (int i = 0; i < n; i++) samples[i] = run();
        return samples;
    }

    private static string Summary(Sample[] xs)
    {
        double[] ms = xs.Select(x => x.Ms).ToArray();
        return $"mean {ms.Average(),5:F2} ms, median {Median(ms),5:F2} ms, worst {ms.Max(),5:F2} ms (worst part {xs.Max(x => x.WorstPart),5:F2} ms)";
    }

    /// <summary>The garbage collections the builds met, which make the slowest of them.</summary>
    private static string Collections(Sample[] xs)
    {
        int n = xs.Sum(x => x.Collections);
        return n == 0 ? ", no collection" : $", {n} collection{(n == 1 ? "" : "s")} pausing {xs.Sum(x => x.PauseMs):F1} ms in all, {xs.Max(x => x.PauseMs):F1} at most";
    }

    private static double Median(double[] xs)
    {
        double[] sorted = xs.Order().ToArray();
        int n = sorted.Length;
        return n == 0 ? 0 : n % 2 == 1 ? sorted[n / 2] : 0.5 * (sorted[n / 2 - 1] + sorted[n / 2]);
    }

    private static Sample Build(GameHost host, GameManager manager)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        int collections = GC.CollectionCount(0);
        TimeSpan paused = GC.GetTotalPauseDuration();
        long t0 = Stopwatch.GetTimestamp();
        manager.Prepare();
        long t1 = Stopwatch.GetTimestamp();
        host.RunFrame();
        long t2 = Stopwatch.GetTimestamp();
        host.RunFrame();
        long t3 = Stopwatch.GetTimestamp();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        double Ms(long a, long b) => (b - a) * 1000.0 / Stopwatch.Frequency;
        return new Sample(Ms(t0, t3), Math.Max(Ms(t0, t1), Math.Max(Ms(t1, t2), Ms(t2, t3))), bytes,
            GC.CollectionCount(0) - collections, (GC.GetTotalPauseDuration() - paused).TotalMilliseconds);
    }
}
