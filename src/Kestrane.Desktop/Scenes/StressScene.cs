/*
 * Fills a scene with a fixed, repeatable load for the renderer, with positions, colours and texts
 * computed from loop indices rather than drawn at random. Build lays out the world first, then
 * calls BuildUi for the canvas and BuildTrail for a second camera, and ends with the particle
 * emitter. The two cameras divide the scene by layer: the main one skips the trail's layer and the
 * other sees nothing else. After building, Spinner turns the grid meshes and Orbiter moves the
 * trail's object, so the picture changes from frame to frame.
 */
using Kestrane.Engine.Core;
using Kestrane.Engine.Hosting;
using Kestrane.Engine.Rendering;
using Kestrane.Engine.UI;
using Camera = Kestrane.Engine.Rendering.Camera;
using Material = Kestrane.Engine.Rendering.Material;

namespace Kestrane.Desktop.Scenes;

/// <summary>
/// The renderer's benchmark scene: 300 mesh draws, 30 texts (3D, world and UI, Latin and Chinese), one swipe trail
/// over an orthographic camera and 200 particles, in fog under a gradient sky. A red box stands at +x and a blue
/// one at −x, so a screenshot shows which way the world is mirrored.
/// </summary>
internal static class StressScene
{
    /// <summary>
    /// Shared by the main camera's mask, the trail camera's mask and the trail object. If they
    /// disagree, the trail is drawn by the wrong camera or by neither.
    /// </summary>
    public const int TrailLayer = 5;

    public static void Build(GameHost host)
    {
        using (host.BuildBatch())
        {
            RenderSettings s = RenderSettings.Of(host);
            s.Skybox = new SkyMaterial("Dusk", new Rgba(0.2f, 0.35f, 0.75f), new Rgba(0.98f, 0.78f, 0.6f));
            s.Fog = true;
            s.FogColor = new Rgba(0.98f, 0.8f, 0.65f);
            // The camera stands at z = -12 and the grid rows run from z = 0 to 58, which is 12 to
            // 70 ahead of it, so this range spreads the fog over nearly the whole grid.
            s.FogStartDistance = 12f;
            s.FogEndDistance = 60f;

            var camObj = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
            Camera cam = camObj.AddComponent<Camera>();
            // Without this the trail would also be drawn in perspective by the main camera.
            cam.CullingMask = LayerSet.All.Without(TrailLayer);
            camObj.Transform.Position = new Vec3(0, 6, -12);
            camObj.Transform.LookAt(new Vec3(0, 1, 6));

            Material ground = new("Ground", new Rgba(0.45f, 0.7f, 0.4f));
            Mesh(MeshShape.Plane, new Vec3(0, 0, 20), new Vec3(40, 1, 70), ground);
            var palette = new Material[6];
            // Dividing by the palette's length stops the hue at 5/6; a hue of 1 would be the same
            // red as 0. The grid shares these six materials instead of making one per mesh.
            for (int i = 0; i < palette.Length; i++) palette[i] = new Material("M" + i, Rgba.FromHsv(i / 6f, 0.55f, 0.9f));
            MeshShape[] shapes = [MeshShape.Box, MeshShape.Sphere, MeshShape.Capsule, MeshShape.Cylinder, MeshShape.Cone];
            int n = 0;
            // Ten to a row, 297 meshes end in the last row: z = 29 gets x = 0 to 6. Both loops
            // test n, so the cap holds in the middle of a row.
            for (int z = 0; z < 30 && n < 297; z++)
            {
                for (int x = 0; x < 10 && n < 297; x++, n++)
                {
                    var p = new Vec3((x - 4.5f) * 2.2f, 0.5f, z * 2f);
                    // Adding x and z shifts the shapes by one from row to row, so the same shape
                    // runs along diagonals rather than columns.
                    MeshShape shape = shapes[(x + z) % shapes.Length];
                    Vec3 size = shape == MeshShape.Capsule ? new Vec3(0.6f, 1.6f, 0.6f) : new Vec3(0.9f);
                    // The offset cancels the 0.5 in p and leaves y at half the mesh's height,
                    // which stands it on the ground: 0.8 for a capsule 1.6 tall, 0.45 for the
                    // others.
                    MeshRenderer r = Mesh(shape, p + new Vec3(0, size.Y * 0.5f - 0.5f, 0), size, palette[n % palette.Length]);
                    // Limits shadow casters in the grid to the four nearest rows, 40 meshes.
                    r.CastShadow = z < 4;
                    // Seven speeds from 30 to 90, so neighbours in a row do not turn in step.
                    r.SceneObject.AddComponent<Spinner>().Speed = 30f + (n % 7) * 10f;
                }
            }
            // The three markers span y = 0.9 to 2.1, just above the 0.9-tall meshes nearest them
            // in the row at z = 0, so the grid does not hide them.
            Mesh(MeshShape.Box, new Vec3(3, 1.5f, 0), new Vec3(1.2f), new Material("Plus X", new Rgba(0.95f, 0.15f, 0.15f))).CastShadow = true;
            Mesh(MeshShape.Box, new Vec3(-3, 1.5f, 0), new Vec3(1.2f), new Material("Minus X", new Rgba(0.15f, 0.3f, 0.95f))).CastShadow = true;
            Mesh(MeshShape.Sphere, new Vec3(0, 1.5f, 0), new Vec3(1.2f), new Material("Centre", Rgba.White)).CastShadow = true;

            for (int i = 0; i < 10; i++)
            {
                var o = new SceneObject("Label " + i);
                // i / 5 is an integer division that picks the row: labels 0 to 4 lie at z = 2 and
                // 5 to 9 at z = 12. Label 7, for example, is at x = 0, z = 12.
                o.Transform.Position = new Vec3((i % 5 - 2) * 4f, 2.6f, 2f + i / 5 * 10f);
                Text3D t = o.AddComponent<Text3D>();
                t.Text = i % 2 == 0 ? "x" + (i + 1) : "关卡" + (i + 1);
                t.FontSize = 8f;
                t.Color = Rgba.White;
                t.OutlineColor = new Rgba(0, 0, 0, 0.7f);
            }
            new SceneObject("Plus X label").Transform.Position = new Vec3(3, 2.6f, 0);
            // Found again by name, so the two strings must match. The box below it is named after
            // its shape, "Box", and does not clash.
            Text3D plus = SceneObject.Find("Plus X label")!.AddComponent<Text3D>();
            plus.Text = "+X 右";
            plus.FontSize = 7f;

            for (int i = 0; i < 9; i++)
            {
                var o = new SceneObject("Popup " + i);
                // i / 3 is an integer division, giving heights 3.5, 4.5 and 5.5 for three popups
                // each, while z grows with every popup.
                o.Transform.Position = new Vec3((i % 3 - 1) * 5f, 3.5f + i / 3, 6f + i);
                WorldText w = o.AddComponent<WorldText>();
                w.Text = i % 3 == 0 ? "连击 x" + (2 + i / 3) : "+" + (i * 7 + 1);
                w.Color = Rgba.FromHsv(0.12f, 0.8f, 1f);
                w.FontSize = 40f;
            }

            BuildUi();
            BuildTrail();

            var fx = new SceneObject("Sparks");
            fx.Transform.Position = new Vec3(0, 2, 4);
            ParticleEmitter e = fx.AddComponent<ParticleEmitter>();
            e.MaxParticles = 200;
            e.Loop = true;
            // With lifetimes of 0.8 to 1 s, about 220 × 0.9 = 198 particles are alive at once,
            // close to the cap of 200. Lowering the rate or the lifetimes lightens the load.
            e.RateOverTime = 220f;
            e.StartLifetimeMin = 0.8f;
            e.StartLifetimeMax = 1f;
            e.StartSpeedMin = 2f;
            e.StartSpeedMax = 5f;
            e.VelocityMin = new Vec3(0, 3, 0);
            e.VelocityMax = new Vec3(0, 5, 0);
            e.StartColor = new Rgba(1f, 0.85f, 0.2f);
            e.EndColor = new Rgba(1f, 0.2f, 0.1f, 0f);
            e.StartSize = 0.35f;
            e.EndSize = 0.1f;
            e.PlayOnAwake = true;
        }
    }

    /// <summary>
    /// Names the object after its shape and returns the renderer, so callers can add shadows or
    /// reach the object for more components.
    /// </summary>
    private static MeshRenderer Mesh(MeshShape shape, Vec3 position, Vec3 size, Material m)
    {
        var o = new SceneObject(shape.ToString());
        o.Transform.Position = position;
        MeshRenderer r = o.AddComponent<MeshRenderer>();
        r.Shape = shape;
        r.Size = size;
        r.SharedMaterial = m;
        return r;
    }

    private static void BuildUi()
    {
        var canvasObj = new SceneObject("Canvas");
        canvasObj.AddComponent<Canvas>();
        string[] words = ["关卡 12", "金币 345", "最高分 9000", "设置", "Kestrane", "连击 x3", "开始游戏", "Godlike", "下一关", "+25", "x2"];
        for (int i = 0; i < words.Length; i++)
        {
            var o = new SceneObject("Text " + i, canvasObj.Transform);
            UIRect r = o.AddComponent<UIRect>();
            // Even indices go to the left column and odd ones to the right, with i / 2 as the row.
            // Rows are 56 apart for a height of 50, leaving gaps of 6; word 10 sits alone on the
            // sixth row, at y = -330.
            r.Place(new Vec2(i % 2 == 0 ? 0f : 1f, 1f), new Vec2(i % 2 == 0 ? 130 : -130, -50 - i / 2 * 56), new Vec2(240, 50));
            UIText t = o.AddComponent<UIText>();
            t.Text = words[i];
            t.FontSize = 36;
            t.Alignment = i % 2 == 0 ? TextAlign.MiddleLeft : TextAlign.MiddleRight;
            t.OutlineColor = new Rgba(0, 0, 0, 0.6f);
        }
        SceneObject heart = Image(canvasObj, "Heart", new Vec2(0, 0), new Vec2(70, 70), new Vec2(80, 80), SpriteShape.Heart, new Rgba(0.95f, 0.2f, 0.3f));
        // Image adds the UIImage itself, so the lookup cannot return null. The heart, coin and bar
        // each use a different fill method at a partial amount.
        heart.GetComponent<UIImage>()!.FillMethod = FillMethod.Vertical;
        heart.GetComponent<UIImage>()!.FillAmount = 0.6f;
        SceneObject coin = Image(canvasObj, "Coin", new Vec2(0, 0), new Vec2(170, 70), new Vec2(80, 80), SpriteShape.Coin, new Rgba(1f, 0.8f, 0.2f));
        coin.GetComponent<UIImage>()!.FillMethod = FillMethod.Radial360;
        coin.GetComponent<UIImage>()!.FillAmount = 0.7f;
        SceneObject bar = Image(canvasObj, "Bar", new Vec2(0.5f, 0f), new Vec2(60, 70), new Vec2(220, 30), SpriteShape.RoundedRect, new Rgba(0.3f, 0.9f, 0.5f));
        bar.GetComponent<UIImage>()!.FillMethod = FillMethod.Horizontal;
        bar.GetComponent<UIImage>()!.FillAmount = 0.45f;
        Image(canvasObj, "Hand", new Vec2(1f, 0f), new Vec2(-80, 80), new Vec2(90, 90), SpriteShape.Hand, Rgba.White);
    }

    private static SceneObject Image(SceneObject canvas, string name, Vec2 anchor, Vec2 pos, Vec2 size, SpriteShape shape, Rgba color)
    {
        var o = new SceneObject(name, canvas.Transform);
        o.AddComponent<UIRect>().Place(anchor, pos, size);
        UIImage img = o.AddComponent<UIImage>();
        img.Sprite = Sprite.Of(shape);
        img.Color = color;
        return o;
    }

    private static void BuildTrail()
    {
        var camObj = new SceneObject("Trail Camera") { Layer = TrailLayer };
        Camera cam = camObj.AddComponent<Camera>();
        cam.Orthographic = true;
        cam.OrthographicSize = 5f;
        // Clearing depth alone keeps the main camera's picture, and the trail is laid over it.
        cam.ClearFlags = CameraClearFlags.DepthOnly;
        cam.Depth = 1;
        cam.CullingMask = LayerSet.Of(TrailLayer);
        camObj.Transform.Position = new Vec3(0, 0, -10);

        var trailObj = new SceneObject("Trail") { Layer = TrailLayer };
        TrailRenderer t = trailObj.AddComponent<TrailRenderer>();
        t.Time = 0.6f;
        t.StartWidth = 0.35f;
        t.EndWidth = 0.05f;
        t.MinVertexDistance = 0.05f;
        t.StartColor = new Rgba(1f, 1f, 1f, 0.95f);
        t.EndColor = new Rgba(0.4f, 0.8f, 1f, 0f);
        trailObj.AddComponent<Orbiter>();
    }

    /// <summary>Turns its object about the vertical axis.</summary>
    private sealed class Spinner : Component
    {
        /// <summary>
        /// Turn per second: the update scales it by the frame's time, so the frame rate does not
        /// change the pace.
        /// </summary>
        public float Speed = 45f;

        protected override void OnUpdate() => Transform.Rotate(0f, Speed * Time.DeltaTime, 0f);
    }

    /// <summary>Moves its object on a loop in the trail camera's plane, like a finger drawing swipes.</summary>
    private sealed class Orbiter : Component
    {
        protected override void OnUpdate()
        {
            float t = Time.GameTime * 2.5f;
            // The second sine runs twice as fast, which draws a figure of eight around y = -0.5,
            // once in about 2.5 s. The position comes from the game time rather than from added
            // steps, so the path does not drift.
            Transform.Position = new Vec3(MathF.Sin(t) * 1.8f, MathF.Sin(t * 2f) * 1.2f - 0.5f, 0f);
        }
    }
}
