/*
 * Sets up a small scene whose one active part, a polling component, turns engine input and layout
 * state into text lines for a test to read. Build makes the camera, box and button, then hands the
 * button's rectangle and a generated beep to the component. From then on its per-frame update
 * compares the screen size with the last one seen, reads the pointer and keys, and writes through
 * Say.
 */
using Kestrane.Engine.Audio;
using Kestrane.Engine.Core;
using Kestrane.Engine.Hosting;
using Kestrane.Engine.Input;
using Kestrane.Engine.Rendering;
using Kestrane.Engine.UI;
using Camera = Kestrane.Engine.Rendering.Camera;

namespace Kestrane.Desktop.Scenes;

/// <summary>
/// A scene for the desktop tests: prints what the engine's input model sees (pointer press, held positions,
/// release, keys), the layout of a corner button after window resizes, and plays a sound on every press.
/// Lines go to stdout as they happen.
/// </summary>
internal static class ProbeScene
{
    public static void Build(GameHost host)
    {
        using (host.BuildBatch())
        {
            var camObj = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
            camObj.AddComponent<Camera>();
            camObj.Transform.Position = new Vec3(0, 2, -6);
            var box = new SceneObject("Box");
            box.AddComponent<MeshRenderer>().SharedMaterial = new Material("Red", new Rgba(0.9f, 0.2f, 0.2f));

            var canvasObj = new SceneObject("Canvas");
            canvasObj.AddComponent<Canvas>();
            var button = new SceneObject("Corner Button", canvasObj.Transform);
            // Anchored to the top-right corner with its centre 60 in from both edges, so a
            // 100-wide button leaves a gap of 10. A resize therefore moves the reported rectangle.
            button.AddComponent<UIRect>().Place(new Vec2(1f, 1f), new Vec2(-60, -60), new Vec2(100, 100));
            button.AddComponent<UIImage>().Color = new Rgba(0.2f, 0.6f, 1f);
            button.AddComponent<UIButton>();

            var probe = new SceneObject("Probe");
            // OnUpdate uses Button and Sound without null checks, so both must be set here.
            Reporter r = probe.AddComponent<Reporter>();
            r.Button = button.GetComponent<UIRect>();
            r.Sound = probe.AddComponent<AudioSource>();
            var samples = new float[4410];
            // A sine of about 105 samples a cycle, faded linearly from 0.3 towards zero so the
            // beep ends without a click.
            for (int i = 0; i < samples.Length; i++) samples[i] = MathF.Sin(i * 0.06f) * (1f - i / (float)samples.Length) * 0.3f;
            r.Sound.Clip = new AudioClip("beep", samples);
        }
    }

    private sealed class Reporter : Component
    {
        public UIRect? Button;
        public AudioSource? Sound;
        private int _w, _h;
        private bool _ready;

        protected override void OnUpdate()
        {
            if (!_ready)
            {
                _ready = true;
                Say("ready");
            }
            // The stored size starts at 0 by 0, so the first update with a real size prints this
            // line too, not just later resizes.
            if (Screen.Width != _w || Screen.Height != _h)
            {
                _w = Screen.Width;
                _h = Screen.Height;
                ScreenRect r = Button!.ScreenRect;
                Say($"screen {_w} {_h} button {r.X:F0} {r.Y:F0} {r.Width:F0} {r.Height:F0}");
            }
            Vec2 p = GameInput.PointerPosition;
            if (GameInput.PointerPressed)
            {
                Say($"press {p.X:F0} {p.Y:F0}");
                Sound!.Play();
                // Asked right after Play, so the line tells whether the sound source took the
                // request.
                Say($"sound {(Sound.IsPlaying ? "playing" : "silent")}");
            }
            else if (GameInput.PointerHeld)
            {
                Say($"held {p.X:F0} {p.Y:F0}");
            }
            if (GameInput.PointerReleased) Say($"release {p.X:F0} {p.Y:F0}");
            // Key.Count is the exclusive end, and the loop starts at Key.A, so a key numbered
            // below it would not be reported.
            for (Key k = Key.A; k < Key.Count; k++)
            {
                if (GameInput.GetKeyDown(k)) Say($"key {k}");
            }
        }

        private static void Say(string line)
        {
            Console.Out.WriteLine(line);
            // Flushed per line so a test reading through a pipe sees it at once.
            Console.Out.Flush();
        }
    }
}
