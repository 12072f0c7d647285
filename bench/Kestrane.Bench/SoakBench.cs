/*
 * Launches the game with an automatic player as its input and runs frames until the asked number
 * of levels has ended, won or lost. Run holds the loop: it follows the game's event counts, ends a
 * level that takes too long, and waits for the next main menu before it prints a row. Object and
 * body counts are kept per level name, so growth shows between the first and last visit to the
 * same level. Around prints what surrounds a stuck fighter, and Memory reads the managed heap
 * before and after the loop.
 */
using System.Diagnostics;
using Kestrane.Engine.Core;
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
    /// <summary>Frames (of 1/60 s) after which a level that has not ended counts as stuck.</summary>
    private const int StuckFrames = 150 * 60;

    public static void Run(int levels)
    {
        var host = new GameHost(new HostOptions
        {
            DataDirectory = Path.Combine(Path.GetTempPath(), "kestrane-bench-soak", Guid.NewGuid().ToString("N")),
            InputSource = new AutoPlayer(),
        });
        GameSetup.Launch(host);
        // The manager and the first level appear only as frames run, so this waits for both, for
        // at most 600 frames (10 s of game time).
        for (int i = 0; i < 600 && (GameManager.Instance == null || LevelPrefabs.Instance?.currentLevel == null); i++) host.RunFrame();
        GameManager gm = GameManager.Instance!;
        gm.player.tutorialPlayed = true;
        gm.player.level = 1;
        gm.NextLevel();
        PhysicsWorld physics = PhysicsWorld.Of(host);
        long startMemory = Memory();
        Console.WriteLine($"soak: {levels} levels back to back with the bot; memory at the start {startMemory / 1048576.0:F1} MiB (managed after a full collection), working set {Environment.WorkingSet / 1048576.0:F0} MiB");
        Console.WriteLine("  levels  won  lost  next level        live objects  bodies  managed MiB (after a full collection)");
        long t0 = Stopwatch.GetTimestamp();
        long frames = 0;
        int Done() => GameManager.RaisedCount(LevelEvent.LevelWin) + GameManager.RaisedCount(LevelEvent.LevelFail);
        // Progress is measured as the difference from these starting values, so events raised
        // before the loop do not count.
        int done0 = Done(), wins0 = GameManager.RaisedCount(LevelEvent.LevelWin);
        int reported = 0, stuck = 0, lastDone = 0;
        long levelFrames = 0;
        PageState? lastPage = gm.CurrentPage;
        int menuFrames = 0;
        // Per level: live objects and bodies on its main menu the first and the last time it came round.
        var rounds = new Dictionary<string, (int Objects, int Bodies, int LastObjects, int LastBodies, int Times)>();
        while (Done() - done0 < levels)
        {
            host.RunFrame();
            frames++;
            int done = Done() - done0;
            PageState? page = gm.CurrentPage;
            // Starting again from zero on arrival, with a test for exactly 10 below, gives at most
            // one sample per menu visit.
            if (page == PageState.MainMenu && lastPage != PageState.MainMenu) menuFrames = 0;
            // Ten frames into the menu, when whatever the last level left has gone.
            if (page == PageState.MainMenu && ++menuFrames == 10 && LevelPrefabs.Instance?.currentLevel is { } current)
            {
                int objects = host.LiveObjectCount, bodies = physics.BodyCount;
                // A first visit stores its counts as both first and last; later visits keep the
                // first pair and replace the last. Object counts of 900, 905 and 903 would end as
                // 900 -> 903, x3.
                rounds[current.Name] = rounds.TryGetValue(current.Name, out var r)
                    ? (r.Objects, r.Bodies, objects, bodies, r.Times + 1)
                    : (objects, bodies, objects, bodies, 1);
            }
            lastPage = page;
            // levelFrames covers the time since a level last ended, menus included. It is also
            // cleared after a forced end, so the next level gets the full 9000 frames.
            if (done != lastDone)
            {
                lastDone = done;
                levelFrames = 0;
            }
            else if (++levelFrames > StuckFrames)
            {
                // A level the bot cannot finish is ended as lost, and said, so the soak runs on.
                stuck++;
                Vec3 p = Kestrane.Game.Kicks.AnimationKicks.Instance?.character.Position ?? Vec3.Zero;
                Console.WriteLine($"  stuck: level {gm.player.level} ({LevelPrefabs.Instance?.currentLevel?.Name}) page {gm.CurrentPage?.ToString() ?? "none"}, fighter at x {p.X:F1} z {p.Z:F1}; ended as lost");
                if (Environment.GetEnvironmentVariable("KESTRANE_SOAK_DEBUG") == "1") Around(physics, p);
                // A loss is declared only while the play page is up; from any other page the run
                // moves on through NextLevel.
                if (gm.CurrentPage == PageState.Play) gm.LevelFinish(false);
                else gm.NextLevel();
                levelFrames = 0;
            }
            // A row is due after each 100 ended levels and at the last one: 250 levels give rows
            // at 100, 200 and 250.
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
                string next = LevelPrefabs.Instance?.currentLevel?.Name ?? "-";
                Console.WriteLine($"  {done,6} {wins,4} {done - wins,5}  {next,-16} {host.LiveObjectCount,12} {physics.BodyCount,7} {GC.GetTotalMemory(true) / 1048576.0,12:F1}");
                if (done == levels) break;
            }
        }
        // The time includes the menu waits and the forced collection behind each row, so the rates
        // are for the whole loop and not for play alone.
        double seconds = Stopwatch.GetElapsedTime(t0).TotalSeconds;
        long endMemory = Memory();
        Console.WriteLine("  each level's main menu, first and last time round: live objects, bodies");
        foreach ((string name, var r) in rounds)
        {
            Console.WriteLine($"    {name,-16} x{r.Times,-3} objects {r.Objects} -> {r.LastObjects}, bodies {r.Bodies} -> {r.LastBodies}");
        }
        if (stuck > 0) Console.WriteLine($"  {stuck} levels stuck (no end within {StuckFrames / 60} s) and ended as lost");
        Console.WriteLine($"  {levels} levels in {seconds:F1} s: {levels / seconds:F2} levels/s, {frames / seconds:F0} frames/s ({frames} frames of 1/60 s)");
        Console.WriteLine($"  memory at the end {endMemory / 1048576.0:F1} MiB (start {startMemory / 1048576.0:F1}), working set {Environment.WorkingSet / 1048576.0:F0} MiB");
    }

    /// <summary>
    /// The sphere sits 0.8 above the given point with radius 1.5, so only colliders close by are
    /// listed, while living enemies are printed whatever their distance.
    /// </summary>
    private static void Around(PhysicsWorld physics, Vec3 p)
    {
        var found = new List<Collider>();
        physics.OverlapSphere(p + new Vec3(0f, 0.8f, 0f), 1.5f, found, LayerSet.All);
        foreach (Collider c in found) Console.WriteLine($"    near: {c.SceneObject.Name} layer {c.SceneObject.Layer} at {c.Transform.Position} parent {c.Transform.Parent?.SceneObject.Name}");
        var enemies = new List<Kestrane.Game.Enemies.Enemy>();
        SceneObject.FindComponents(enemies);
        foreach (var e in enemies) if (!e.death) Console.WriteLine($"    living {e.Name} at {e.Transform.Position} active {e.SceneObject.ActiveInHierarchy} pushing {e.pushingBack}");
    }

    private static long Memory()
    {
        // The first collection finds unreachable objects with finalizers, the wait lets those run,
        // and the second can then free what they kept alive.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(true);
    }
}
