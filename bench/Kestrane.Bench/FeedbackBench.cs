using Kestrane.Engine.Core;
using Kestrane.Engine.Hosting;
using Kestrane.Engine.Rendering;
using Kestrane.Game.Content.Feedback;
using Kestrane.Game.Feedback;

namespace Kestrane.Bench;

/// <summary>
/// Feedback under load: 100 popups alive, 10 particle bursts alive, kick and hit
/// sounds, combo kills and the HUD score; steady-state frames must allocate nothing.
/// </summary>
public static class FeedbackBench
{
    private sealed class Driver : Component
    {
        public FeedbackSetup.Parts Parts = null!;
        private int _frame;

        protected override void OnUpdate()
        {
            _frame++;
            var pos = new Vec3(_frame % 7 - 3, 1f, 5f + _frame % 5);
            // One show per copy each frame: a visible popup ignores it, a faded one starts again, so all 100 stay alive.
            for (int i = 0; i < 100; i++) Parts.Popups.Score(1 + i % 3, pos + new Vec3(i % 10 * 0.3f, 0f, 0f));
            if (_frame % 6 == 0) Parts.Particles.ObstaHit(pos);
            if (_frame % 15 == 0)
            {
                Parts.Particles.Hit(pos);
                Parts.Popups.Killed(pos);
            }
            Parts.Sounds.Kick();
            Parts.Sounds.HitEnemy();
            Parts.Sounds.PlaySoundOfType(SoundType.metall);
        }
    }

    public static void Run()
    {
        string dir = Path.Combine(Path.GetTempPath(), "kestrane-bench", Guid.NewGuid().ToString("N"));
        var host = new GameHost(new HostOptions { DataDirectory = dir });
        FeedbackSetup.Parts parts;
        using (host.BuildBatch())
        {
            var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
            camera.AddComponent<Camera>();
            parts = FeedbackSetup.Build(camera.Transform);
            new SceneObject("Driver").AddComponent<Driver>().Parts = parts;
        }
        FrameMeter.Result r = FrameMeter.Measure(host, warmup: 600, frames: 3000);
        int popups = 0;
        foreach (RisingText t in parts.Popups.scorePool) popups += t.SceneObject.ActiveSelf ? 1 : 0;
        int bursts = 0;
        foreach (ParticleEmitter e in parts.Particles.obstaPool) bursts += e.ParticleCount > 0 ? 1 : 0;
        foreach (ParticleEmitter e in parts.Particles.hitImpactPool) bursts += e.ParticleCount > 0 ? 1 : 0;
        FrameMeter.Print($"feedback ({popups} popups, {bursts} bursts alive)", r);
    }
}
