using Kestrane.Engine.Hosting;
using Kestrane.Engine.Input;
using Kestrane.Game.Flow;
using Kestrane.Game.Kicks;

namespace Kestrane.Bench;

/// <summary>
/// The game on a fresh save: the tutorial's first step held open (fighter frozen, dotted hint and hand animating)
/// while the player keeps drawing swipes of the wrong kind, which the tutorial captures and turns away.
/// </summary>
public static class TutorialBench
{
    /// <summary>Taps to play once, then draws a down swipe every 20 frames.</summary>
    private sealed class WrongSwipes : IInputSource
    {
        public long SwipesFrom = long.MaxValue;
        private bool _down;
        private Vec2 _position;

        public void Poll(InputState input, long frame)
        {
            if (frame == 60)
            {
                Press(input, true, 270, 300);
            }
            else if (frame == 62)
            {
                Press(input, false, 270, 300);
            }
            else if (frame >= SwipesFrom)
            {
                long f = (frame - SwipesFrom) % 20;
                if (f == 0) Press(input, true, 270, 350);
                else if (f <= 8) Press(input, true, 270, 350 + 250 * f / 8f);
                else if (f == 9) Press(input, false, 270, 600);
            }
            input.SetPointer(_down, _position);
        }

        private void Press(InputState input, bool down, float x, float y)
        {
            _down = down;
            _position = new Vec2(x, input.ScreenHeight - y);
        }
    }

    public static void Run()
    {
        var input = new WrongSwipes();
        var host = new GameHost(new HostOptions
        {
            DataDirectory = Path.Combine(Path.GetTempPath(), "kestrane-bench-tutorial", Guid.NewGuid().ToString("N")),
            InputSource = input,
        });
        Kestrane.Game.Content.Scenes.GameSetup.Launch(host);
        for (int i = 0; i < 1200 && Kestrane.Game.Tutorial.Tutorial.Current?.nextTutorialKick != KickType.anyFront; i++) host.RunFrame();
        input.SwipesFrom = Engine.Core.Time.FrameCount + 1;
        FrameMeter.Result r = FrameMeter.Measure(host, 300, 3000);
        FrameMeter.Print("tutorial: a step open, wrong swipes turned away", r);
        var tutorial = Kestrane.Game.Tutorial.Tutorial.Current;
        Console.WriteLine($"  step still {tutorial?.nextTutorialKick}, kicks fired {AnimationKicks.Instance?.Fired.Total}");
    }
}
