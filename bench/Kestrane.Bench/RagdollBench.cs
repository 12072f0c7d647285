/*
 * Measures frame cost in three stages on one host: twelve animated enemies, the same twelve
 * falling after release, then the twelve at rest. The order matters, because each stage starts
 * from the state the one before it left. A single fighter is built as well and stays in the scene
 * through all three.
 */
using Kestrane.Engine.Core;
using Kestrane.Engine.Hosting;
using Kestrane.Engine.Physics;
using Kestrane.Game.Content;
using Kestrane.Game.Content.Characters;

namespace Kestrane.Bench;

/// <summary>Frame cost of enemy bodies: twelve animated (kinematic parts) and then the same twelve falling as ragdolls.</summary>
public static class RagdollBench
{
    public static void Run()
    {
        var host = new GameHost(new HostOptions { DataDirectory = Path.Combine(Path.GetTempPath(), "kestrane-bench", Guid.NewGuid().ToString("N")) });
        GameLayers.ApplyCollisionMatrix(PhysicsWorld.Of(host));
        var ground = new SceneObject("Ground");
        ground.Transform.Position = new Vec3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vec3(60f, 1f, 60f);
        FighterFactory.Build(null).Animator.SetFloat("Speed", 0.7f);
        var enemies = new List<EnemyRig>();
        for (int i = 0; i < 12; i++)
        {
            EnemyRig e = EnemyFactory.Build(EnemyLook.All[i % EnemyLook.All.Length], null);
            // Whole-number division makes rows of four: i = 7 stands at x = 4.5, z = 4.5.
            e.Root.Transform.Position = new Vec3(i % 4 * 1.5f, 0f, 3f + i / 4 * 1.5f);
            e.Animator.SetBool("run", true);
            enemies.Add(e);
        }
        FrameMeter.Print("ragdolls: 12 enemies alive (kinematic parts following the animation)", FrameMeter.Measure(host, 60, 300));
        foreach (EnemyRig e in enemies)
        {
            e.Release();
            e.Bodies[1].Velocity += new Vec3(0f, 1f, -4f);
        }
        // Passes 0 where the other stages pass 60, because the fall begins at release; 120 frames
        // are the label's 2 s.
        FrameMeter.Print("ragdolls: 12 enemies falling and settling (first 2 s after release)", FrameMeter.Measure(host, 0, 120));
        FrameMeter.Print("ragdolls: 12 enemies at rest on the ground", FrameMeter.Measure(host, 60, 300));
    }
}
