using Kestrane.Engine.Hosting;
using Kestrane.Engine.Input;
using Kestrane.Game.Content.Scenes;
using Kestrane.Game.Content.Showcases;

namespace Kestrane.Bench;

/// <summary>
/// The movers showcase in steady motion: sideways swipes drive the lane runner while both walkers pace left and
/// right (and jump), the snake chases its head and the footed body steps back and forth.
/// </summary>
public static class MoversBench
{
    /// <summary>A swipe every 30 frames, alternating direction; A and D held in turns of 40 frames; a jump every 90.</summary>
    private sealed class Pacing : IInputSource
    {
        public void Poll(InputState input, long frame)
        {
            long f = frame % 30;
            bool right = frame / 30 % 2 == 0;
            float x = right ? 150 + 15 * f : 450 - 15 * f;
            input.SetPointer(f < 20, new Vec2(x, 300));
            bool d = frame / 40 % 2 == 0;
            input.SetKey(Key.D, d);
            input.SetKey(Key.A, !d);
            input.SetKey(Key.Space, frame % 90 < 2);
        }
    }

    public static void Run()
    {
        var host = new GameHost(new HostOptions
        {
            Seed = 3,
            DataDirectory = Path.Combine(Path.GetTempPath(), "kestrane-bench", Guid.NewGuid().ToString("N")),
            InputSource = new Pacing(),
        });
        host.MakeCurrent();
        Showcases.Launch(host, "movers");
        FrameMeter.Print("movers showcase (runner, snake, walkers, feet)", FrameMeter.Measure(host, 300, 1200));
    }
}
