/*
 * Times LevelBuilder.Build for the levels of the shipped campaign and prints one table row per
 * level. Run launches the game, waits for its first level and the music, then builds, times and
 * destroys each level in a loop. BareJitterBoxes gives the comparison figure for the same number
 * of bodies. The loaded game stays in the scene, so body counts are taken as differences.
 */
using System.Diagnostics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Kestrane.Engine.Core;
using Kestrane.Engine.Hosting;
using Kestrane.Engine.Physics;
using Kestrane.Game.Content.Levels;
using Kestrane.Game.Content.Levels.Data;
using Kestrane.Game.Content.Scenes;
using Kestrane.Game.Flow;

namespace Kestrane.Bench;

/// <summary>
/// Builds every shipped level from its checked data 200 times: mean and worst build time and bytes allocated per
/// build, beside a bare Jitter2 world creating and removing as many boxes as the level has bodies, in the same run.
/// </summary>
public static class LevelBuildBench
{
    private const int Builds = 200;

    public static void Run()
    {
        var host = new GameHost(new HostOptions { DataDirectory = Path.Combine(Path.GetTempPath(), "kestrane-bench-build", Guid.NewGuid().ToString("N")) });
        GameSetup.Launch(host);
        // Gives up after 600 frames, so a launch that never gets there cannot hang the run.
        for (int i = 0; i < 600 && (GameManager.Instance == null || LevelPrefabs.Instance?.currentLevel == null); i++) host.RunFrame();
        MusicSettle.Run(host);
        LevelCampaign campaign = LevelCampaign.Load(LevelCampaign.ShippedDirectory);
        var parent = new SceneObject("BenchLevels");
        PhysicsWorld physics = PhysicsWorld.Of(host);
        Console.WriteLine($"level-build: {Builds} builds of each level from its data (the game's own level stays in the scene)");
        Console.WriteLine("  level                 things  bodies   mean ms  p95 ms  worst ms  no-GC ms  GCs  KiB/build   bare Jitter2 boxes ms");
        double worstOfAll = 0;
        string busiest = "";
        // Starts below zero so that even a level without bodies can become the busiest; on a tie
        // the earlier level stays.
        int mostBodies = -1;
        foreach (LevelDefinition d in campaign.Levels)
        {
            // Warm the builders once, then measure.
            int bodiesBefore = physics.BodyCount;
            SceneObject warm = LevelBuilder.Build(d, parent.Transform);
            // Read before the warm level is destroyed, so the difference is what this one build
            // added.
            int bodies = physics.BodyCount - bodiesBefore;
            SceneObject.Destroy(warm);
            host.RunFrame();

            // worstQuiet covers builds without a collection and stays 0 if each of them saw one.
            double total = 0, worst = 0, worstQuiet = 0;
            long bytes = 0;
            int collected = 0;
            var times = new double[Builds];
            for (int i = 0; i < Builds; i++)
            {
                long b0 = GC.GetAllocatedBytesForCurrentThread();
                // A collection of an older generation raises the generation 0 count too, so this
                // one counter catches them all.
                int gc0 = GC.CollectionCount(0);
                long t0 = Stopwatch.GetTimestamp();
                SceneObject level = LevelBuilder.Build(d, parent.Transform);
                // Taken before the other counters are read again, so the time covers the build
                // alone.
                double ms = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
                bytes += GC.GetAllocatedBytesForCurrentThread() - b0;
                total += ms;
                times[i] = ms;
                worst = Math.Max(worst, ms);
                // Builds during which a collection ran, apart: on this shared machine those and scheduling make the spikes.
                if (GC.CollectionCount(0) != gc0) collected++;
                else worstQuiet = Math.Max(worstQuiet, ms);
                // Destroying the level and running a frame lie outside the timed span and the byte
                // count.
                SceneObject.Destroy(level);
                host.RunFrame();
            }
            double anchor = BareJitterBoxes(bodies);
            Array.Sort(times);
            // Entry 190 of 200 sorted times, so nine builds may have been slower.
            double p95 = times[(int)(Builds * 0.95)];
            Console.WriteLine($"  {d.Name,-20} {d.Things.Count,7} {bodies,7} {total / Builds,9:F3} {p95,8:F3} {worst,9:F3} {worstQuiet,9:F3} {collected,4} {bytes / 1024.0 / Builds,10:F0} {anchor,22:F3}");
            if (bodies > mostBodies)
            {
                mostBodies = bodies;
                busiest = d.Name;
                worstOfAll = worst;
            }
        }
        Console.WriteLine($"  busiest level (most bodies): {busiest}, worst build {worstOfAll:F3} ms (budget 4 ms, a quarter frame)");
    }

    /// <summary>The anchor: a bare Jitter2 world creating <paramref name="count"/> boxed bodies (then removed), mean of 200.</summary>
    private static double BareJitterBoxes(int count)
    {
        // One world serves all rounds, and each round empties it again, so every round adds to an
        // empty world.
        var world = new World();
        var bodies = new Jitter2.Dynamics.RigidBody[count];
        double total = 0;
        for (int round = 0; round < Builds; round++)
        {
            long t0 = Stopwatch.GetTimestamp();
            // The boxes share one spot, but the world is never stepped, so no contacts are solved;
            // just creating bodies and shapes is timed.
            for (int i = 0; i < count; i++)
            {
                bodies[i] = world.CreateRigidBody();
                bodies[i].AddShape(new BoxShape(0.5f));
            }
            total += Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            for (int i = 0; i < count; i++) world.Remove(bodies[i]);
        }
        return total / Builds;
    }
}
