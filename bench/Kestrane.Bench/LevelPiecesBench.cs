/*
 * Measures a hand-built level end in two ways. Run first assembles ground, track, obstacles and
 * props in one build batch and has FrameMeter time ordinary frames; it then recolours the track 20
 * times, running a frame after each change, and prints the mean time and allocation. The second
 * measure uses the same host, so its scene has already run through the first.
 */
using System.Diagnostics;
using Kestrane.Engine.Core;
using Kestrane.Engine.Hosting;
using Kestrane.Engine.Physics;
using Kestrane.Game.Content.LevelPieces;
using Kestrane.Game.Flow;
using Kestrane.Game.Level;

namespace Kestrane.Bench;

/// <summary>
/// A busy level end: the multiplier track (51 pads), sliding logs, platforms, turning props, crates and barrels at
/// rest, then the cost of rebuilding the whole track in one frame (key C).
/// </summary>
public static class LevelPiecesBench
{
    public static void Run()
    {
        var host = new GameHost(new HostOptions
        {
            DataDirectory = Path.Combine(Path.GetTempPath(), "kestrane-bench-level", Guid.NewGuid().ToString("N")),
        });
        LevelEnding? track = null;
        // The whole scene is put together within one batch, which ends before the first frame
        // runs.
        using (host.BuildBatch())
        {
            var level = new SceneObject("level");
            var ground = new SceneObject("ground", level.Transform);
            ground.Transform.Position = new Vec3(0f, -0.5f, 20f);
            // Centred at z = 20 and 80 long, the ground reaches from z = -20 to 60, with its top
            // at y = 0.
            ground.AddComponent<BoxCollider>().Size = new Vec3(12f, 1f, 80f);
            track = MultiplierTrackBuilder.Build(level.Transform, 46f, 9f);
            FinishLineBuilder.Build(level.Transform, 40f, 9f);
            ChestBuilder.Build(level.Transform, new Vec3(0f, 0f, 38f));
            BulbArchBuilder.Build(level.Transform, 36f, 9f, 3);
            for (int i = 0; i < 5; i++) ObstacleBuilders.SlidingLog(level.Transform, 5f + i * 6f, 3f);
            // Crates alternate between x = -3 and x = 3, three units further on each time: i = 3
            // stands at (3, 0, 11).
            for (int i = 0; i < 10; i++) PropBuilders.Crate(level.Transform, new Vec3(-3f + (i % 2) * 6f, 0f, 2f + i * 3f));
            for (int i = 0; i < 5; i++) PropBuilders.Barrel(level.Transform, new Vec3(-1.5f + (i % 2) * 3f, 0f, 4f + i * 6f));
            for (int i = 0; i < 4; i++) PropBuilders.GlassPane(level.Transform, new Vec3(4.5f, 0f, 6f + i * 8f));
            for (int i = 0; i < 5; i++)
            {
                // Spinners and platforms stand in pairs on either side, at z = 0, 8, 16, 24 and
                // 32.
                var spinner = new SceneObject("spinner", level.Transform);
                spinner.Transform.Position = new Vec3(-5f, 2f, i * 8f);
                spinner.AddComponent<Rotate>().directionVector = new Vec3(0f, 90f, 30f);
                var platform = new SceneObject("platform", level.Transform);
                platform.Transform.Position = new Vec3(5f, 2f, i * 8f);
                platform.AddComponent<MovingPlatform>();
            }
        }
        FrameMeter.Result r = FrameMeter.Measure(host, 300, 3000);
        FrameMeter.Print("level pieces: track, logs, props at rest", r);

        const int rebuilds = 20;
        long before = GC.GetAllocatedBytesForCurrentThread();
        long t0 = Stopwatch.GetTimestamp();
        for (int i = 0; i < rebuilds; i++)
        {
            // The frame after the change is part of the timed span, so whatever the change leaves
            // for that frame is counted with it.
            track!.ChangeColors();
            host.RunFrame();
        }
        // The time is read before the bytes, so working out the second figure does not add to the
        // first.
        double us = Stopwatch.GetElapsedTime(t0).TotalMicroseconds / rebuilds;
        double kb = (GC.GetAllocatedBytesForCurrentThread() - before) / 1024.0 / rebuilds;
        Console.WriteLine($"  track rebuild (51 pads) with its frame: {us:F0} us, {kb:F0} KiB each; pads {track!.Pads.Count}");
    }
}
