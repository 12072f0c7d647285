using System.Diagnostics;
using Kestrane.Engine.Hosting;
using Kestrane.Engine.Physics;
using Kestrane.Game.Bot;
using Kestrane.Game.Content.Scenes;
using Kestrane.Game.Flow;

namespace Kestrane.Bench;

/// <summary>
/// The bot plays level after level of the campaign in one process, through the pages' buttons as a player would:
/// levels per second, live objects and physics bodies after every hundred levels, memory at the start and the end.
/// </summary>
public static class SoakBench
{
    public static void Run(int levels)
    {
        GameManager.ResetStatics();
        LevelPrefabs.ResetInstance();
        var host = new GameHost(new HostOptions
        {
            DataDirectory = Path.Combine(Path.GetTempPath(), "kestrane-bench-soak", Guid.NewGuid().ToString("N")),
            InputSource = new AutoPlayer(),
        });
        GameSetup.Launch(host);
        for (int i = 0; i < 600 && (GameManager.Instance == null || LevelPrefabs.Instance?.currentLevel == null); i++) host.RunFrame();
        GameManager gm = GameManager.Instance!;
        gm.player.tutorialPlayed = true;
        gm.player.level = 1;
        gm.NextLevel();
        PhysicsWorld physics = PhysicsWorld.Of(host);
        long startMemory = Memory();
        Console.WriteLine($"soak: {levels} levels back to back with the bot; memory at the start {startMemory / 1048576.0:F1} MiB (managed after a full collection), working set {Environment.WorkingSet / 1048576.0:F0} MiB");
        Console.WriteLine("  levels  won  lost  live objects  bodies  managed MiB");
        long t0 = Stopwatch.GetTimestamp();
        long frames = 0;
        int Done() => GameManager.RaisedCount(LevelEvent.LevelWin) + GameManager.RaisedCount(LevelEvent.LevelFail);
        int done0 = Done(), wins0 = GameManager.RaisedCount(LevelEvent.LevelWin);
        int reported = 0;
        while (Done() - done0 < levels)
        {
            host.RunFrame();
            frames++;
            int done = Done() - done0;
            if (done >= reported + 100 || done == levels)
            {
                // Measured on the next level's main menu, once the finished level has been replaced.
                while (gm.CurrentPage != PageState.MainMenu && frames < long.MaxValue)
                {
                    host.RunFrame();
                    frames++;
                }
                reported = done / 100 * 100 == done ? done : Math.Max(reported, done);
                int wins = GameManager.RaisedCount(LevelEvent.LevelWin) - wins0;
                Console.WriteLine($"  {done,6} {wins,4} {done - wins,5} {host.LiveObjectCount,13} {physics.BodyCount,7} {GC.GetTotalMemory(false) / 1048576.0,12:F1}");
                if (done == levels) break;
            }
        }
        double seconds = Stopwatch.GetElapsedTime(t0).TotalSeconds;
        long endMemory = Memory();
        Console.WriteLine($"  {levels} levels in {seconds:F1} s: {levels / seconds:F2} levels/s, {frames / seconds:F0} frames/s ({frames} frames of 1/60 s)");
        Console.WriteLine($"  memory at the end {endMemory / 1048576.0:F1} MiB (start {startMemory / 1048576.0:F1}), working set {Environment.WorkingSet / 1048576.0:F0} MiB");
    }

    private static long Memory()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(true);
    }
}
