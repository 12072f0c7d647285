using Kestrane.Engine.Core;
using Kestrane.Engine.Hosting;
using Kestrane.Engine.Physics;
using Kestrane.Game.Content.Levels.Data;
using Kestrane.Game.Content.Scenes;
using Kestrane.Game.Enemies;
using Kestrane.Game.Flow;

namespace Kestrane.Bench;

/// <summary>
/// The busiest regular level in the launched game: every enemy alive and walking to the fighter, then the same
/// level right after all of them have died as ragdolls.
/// </summary>
public static class EnemyBench
{
    public static void Run()
    {
        var host = new GameHost(new HostOptions { DataDirectory = Path.Combine(Path.GetTempPath(), "kestrane-bench-enemies", Guid.NewGuid().ToString("N")) });
        GameSetup.Launch(host);
        for (int i = 0; i < 600 && (GameManager.Instance == null || LevelPrefabs.Instance == null); i++) host.RunFrame();
        GameManager gm = GameManager.Instance!;
        host.RunFrames(5);

        // The regular level with the most enemies, played with hearts that cannot run out.
        gm.player.tutorialPlayed = true;
        gm.player.level = BusiestLevel();
        gm.Prepare();
        host.RunFrames(2);
        gm.StartGame();
        var enemies = new List<Enemy>();
        SceneObject.FindComponents(enemies);
        var healths = new List<CharacterHealth>();
        SceneObject.FindComponents(healths);
        foreach (CharacterHealth h in healths) h.hitLayer = LayerSet.None;
        foreach (Enemy e in enemies) e.detectRadius = 200f;

        // The fighter waits at the back of the level, so every enemy is still on its way during the first measure.
        SceneObject? fighter = SceneObject.FindWithTag("Player");
        if (fighter != null) fighter.Transform.Position = new Vec3(0f, 0f, -9f);
        FrameMeter.Result walking = FrameMeter.Measure(host, 60, 360);
        int walkers = 0;
        foreach (Enemy e in enemies) if (e.IsWalkingToTarget && !e.IsSlapping && !e.death) walkers++;
        FrameMeter.Print($"enemies: busiest level, {enemies.Count} enemies alive, {walkers} walking", walking);

        SteeringCost(enemies, fighter);

        // Then all of them around the fighter, slapping again and again (hearts cannot run out).
        FrameMeter.Result slapping = FrameMeter.Measure(host, 2400, 1200);
        int slappers = 0;
        foreach (Enemy e in enemies) if (e.IsWalkingToTarget && !e.death) slappers++;
        FrameMeter.Print($"enemies: same level, {slappers} enemies at the fighter, slapping", slapping);

        // The bodies lie on for the measure: sinking, they would be gone (and off the physics) before it starts.
        foreach (Enemy e in enemies)
        {
            if (e.GetComponent<CorpseSink>() is { } sink) sink.Enabled = false;
            e.EnemyDies();
        }
        FrameMeter.Result dead = FrameMeter.Measure(host, 300, 1200);
        int bodies = 0;
        foreach (Enemy e in enemies) bodies += e.rbs.Count;
        FrameMeter.Print($"enemies: same level right after all died ({bodies} ragdoll bodies)", dead);
        Console.WriteLine($"  physics bodies {PhysicsWorld.Of(host).BodyCount}, simulated {PhysicsWorld.Of(host).SimulatedBodyCount}");
    }

    /// <summary>What the crowd steering (stand places and steps for every walking enemy) costs per frame.</summary>
    private static void SteeringCost(List<Enemy> enemies, SceneObject? fighter)
    {
        if (fighter == null) return;
        EnemyCrowd crowd = EnemyCrowd.Of(GameHost.Current);
        Vec3 f = fighter.Transform.Position, fwd = fighter.Transform.Forward;
        const int Frames = 20000;
        Vec3 sink = Vec3.Zero;
        long before = GC.GetAllocatedBytesForCurrentThread();
        var watch = System.Diagnostics.Stopwatch.StartNew();
        for (int frame = 0; frame < Frames; frame++)
        {
            foreach (Enemy e in enemies)
            {
                if (e.death) continue;
                Vec3 p = e.Transform.Position;
                Vec3 goal = EnemySteering.StandPoint(e, p, f, fwd, crowd);
                sink += EnemySteering.Step(e, p, goal, f, crowd, 0.03f);
            }
        }
        watch.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine($"enemies: crowd steering of {crowd.Count} walkers  {watch.Elapsed.TotalMicroseconds / Frames,8:0.0} us/frame  alloc {bytes / (double)Frames:0.0} B/frame  ({sink.Length():0})");
    }

    private static int BusiestLevel()
    {
        LevelCampaign campaign = LevelCampaign.Load(LevelCampaign.ShippedDirectory);
        int best = 0;
        for (int i = 1; i < campaign.Levels.Count; i++)
        {
            if (campaign.Levels[i].EnemyCount > campaign.Levels[best].EnemyCount) best = i;
        }
        return best + 1;
    }
}
