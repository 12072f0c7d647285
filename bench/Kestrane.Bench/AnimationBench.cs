/*
 * Times whole host frames with thirteen animated rigs in the scene, set in motion through their
 * animator parameters before the measure. FrameMeter drops the first 120 frames and reports on the
 * next 600.
 */
using Kestrane.Engine.Hosting;
using Kestrane.Engine.Physics;
using Kestrane.Game.Content;
using Kestrane.Game.Content.Characters;

namespace Kestrane.Bench;

/// <summary>Frame cost of animating one fighter (walking, kicking) and twelve running enemies.</summary>
public static class AnimationBench
{
    public static void Run()
    {
        var host = new GameHost(new HostOptions { DataDirectory = Path.Combine(Path.GetTempPath(), "kestrane-bench", Guid.NewGuid().ToString("N")) });
        GameLayers.ApplyCollisionMatrix(PhysicsWorld.Of(host));
        FighterRig fighter = FighterFactory.Build(null);
        fighter.Animator.SetFloat("Speed", 0.7f);
        for (int i = 0; i < 12; i++)
        {
            EnemyRig e = EnemyFactory.Build(EnemyLook.All[i % EnemyLook.All.Length], null);
            // Rows of four: i = 6 stands in column 2, row 1, at (3, 0, 4.5).
            e.Root.Transform.Position = new Vec3(i % 4 * 1.5f, 0f, 3f + i / 4 * 1.5f);
            e.Animator.SetBool("run", true);
        }
        FrameMeter.Print("animation (1 fighter + 12 enemies)", FrameMeter.Measure(host, 120, 600));
    }
}
