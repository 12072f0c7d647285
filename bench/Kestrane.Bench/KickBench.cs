/*
 * Measures frames of a fighter that walks and kicks under scripted input. LoopingInput turns the
 * gesture text into pointer events and feeds them to the host with W held down; Run builds floor
 * and player, measures, and prints kick count and distance so a run without kicks or walking shows
 * up.
 */
using Kestrane.Engine.Core;
using Kestrane.Engine.Hosting;
using Kestrane.Engine.Input;
using Kestrane.Engine.Physics;
using Kestrane.Game.Content.PlayerRig;

namespace Kestrane.Bench;

/// <summary>The player walking (W held) and kicking (a swipe every 20 frames, seven kinds in turn) on a floor.</summary>
public static class KickBench
{
    private const string Gestures = """
        0 swipe 270 600 290 450 6
        20 swipe 290 600 270 450 6
        40 swipe 100 600 440 400 10
        60 swipe 440 600 100 400 10
        80 swipe 270 350 270 600 8
        100 swipe 100 450 440 450 10
        120 swipe 440 450 100 450 10
        """;

    /// <summary>Replays a script over and over, one period at a time, with W held throughout.</summary>
    private sealed class LoopingInput : IInputSource
    {
        /// <summary>
        /// The last swipe starts at 120, so a period of 140 keeps the gap of 20 frames across the
        /// wrap: frame 145 replays frame 5.
        /// </summary>
        private const int Period = 140;
        private readonly IReadOnlyList<InputScript.Event> _events = InputScript.Parse(Gestures).Events;
        private bool _down;
        private Vec2 _position;

        public void Poll(InputState input, long frame)
        {
            long f = frame % Period;
            for (int i = 0; i < _events.Count; i++)
            {
                InputScript.Event e = _events[i];
                if (e.Frame != f) continue;
                // Flips the script's Y against the screen height, since the two count from
                // opposite edges.
                _position = new Vec2(e.X, input.ScreenHeight - e.Y);
                if (e.Op == InputScript.Op.PointerDown) _down = true;
                else if (e.Op == InputScript.Op.PointerUp) _down = false;
            }
            // Set on each poll from the stored state, so the pointer keeps its place and press on
            // frames without an event.
            input.SetPointer(_down, _position);
            input.SetKey(Key.W, true);
        }
    }

    public static void Run()
    {
        var host = new GameHost(new HostOptions
        {
            DataDirectory = Path.Combine(Path.GetTempPath(), "kestrane-bench"),
            InputSource = new LoopingInput(),
        });
        PlayerSetup.Parts parts;
        using (host.BuildBatch())
        {
            var floor = new SceneObject("Floor");
            floor.Transform.Position = new Vec3(0f, -0.5f, 0f);
            // One thick and centred at -0.5, the floor has its top at y = 0. Its great length
            // keeps ground under the fighter for all 6,600 frames.
            floor.AddComponent<BoxCollider>().Size = new Vec3(200f, 1f, 100000f);
            parts = PlayerSetup.Build();
        }
        FrameMeter.Result r = FrameMeter.Measure(host, 600, 6000);
        FrameMeter.Print("kicks: fighter walking + a swipe kick every 20 frames", r);
        Console.WriteLine($"  kicks fired {parts.Kicks.Fired.Total}, fighter at z = {parts.Player.Transform.Position.Z:F1}");
    }
}
