using Kestrane.Engine.Core;
using Kestrane.Engine.Hosting;
using Kestrane.Engine.Rendering;
using Raylib_cs;
using Camera = Kestrane.Engine.Rendering.Camera;
using Material = Kestrane.Engine.Rendering.Material;
using Transform = Kestrane.Engine.Core.Transform;

namespace Kestrane.Desktop.Drawing;

/// <summary>Draws the world through each camera: sky, lit meshes with fog, blob shadows, sprites, 3D texts, trails, lines, particles.</summary>
internal sealed unsafe class SceneDrawer : IDisposable
{
    private const int RlQuads = 0x0007;
    private const int CullFront = 0;
    private const int CullBack = 1;

    private readonly LitShader _lit = new();
    private readonly MeshLibrary _meshes = new();
    private readonly InstancedMeshes _instanced;
    private readonly FontBook _fonts;
    private readonly SpriteTextures _sprites;
    private readonly Text3DTextures _texts;
    private readonly Raylib_cs.Material _litMaterial;
    private readonly Texture2D _shadowTex;
    private readonly Texture2D _dotTex;
    private readonly Texture2D _ringTex;
    private Camera[] _cameras = new Camera[4];
    private MeshRenderer[] _sorted = new MeshRenderer[64];
    private float[] _keys = new float[64];
    private int[] _seeThrough = new int[64];

    /// <summary>How far down the 540×960 window the play display's top rows reach, and where a label reaching above is gone.</summary>
    private const float HudRowsBottom = 160f, HudRowsFaded = 90f;

    /// <summary>Materials less opaque than this are drawn after the rest, without writing depth.</summary>
    private const float OpaqueAlpha = 0.999f;

    public SceneDrawer(FontBook fonts, SpriteTextures sprites)
    {
        _fonts = fonts;
        _sprites = sprites;
        _texts = new Text3DTextures(fonts);
        _instanced = new InstancedMeshes(_lit);
        // Drawn one by one, unlit, only where the lit shader did not build.
        _litMaterial = Raylib.LoadMaterialDefault();
        _shadowTex = SpriteTextures.SoftDot(64, 0.1f);
        _dotTex = SpriteTextures.SoftDot(32, 0.6f);
        _ringTex = SpriteTextures.SoftRing(64, 0.78f, 0.12f);
    }

    public int DrawCalls { get; private set; }

    /// <summary>Meshes drawn in the last frame, after the view cull.</summary>
    public int MeshesDrawn { get; private set; }

    /// <summary>Textured quads (sprites and 3D texts) drawn in the last frame.</summary>
    public int QuadsDrawn { get; private set; }

    /// <summary>
    /// Sorts throwaway arrays as the draw order does (no GL call): the runtime makes that sort for the renderer type
    /// at its first use and cannot precompile it, so a worker makes it while the window opens instead of the menu's
    /// first frame.
    /// </summary>
    public static void CompileAhead()
    {
        var keys = new float[32];
        for (int i = 0; i < keys.Length; i++) keys[i] = i * 7 % keys.Length;
        Array.Sort(keys, new MeshRenderer[keys.Length], 0, keys.Length);
    }

    /// <summary>Work that must happen outside drawing to the screen (3D text textures).</summary>
    public void Prepare(RenderRegistry reg) => _texts.Update(reg.Texts3D);

    /// <summary>A frame in which the world is hidden (under an opaque full-window image): nothing drawn.</summary>
    public void Skip()
    {
        DrawCalls = 0;
        MeshesDrawn = 0;
        QuadsDrawn = 0;
    }

    /// <summary>Draws every camera in depth order; returns the main camera's sky having been drawn (false: no camera).</summary>
    public bool Draw(GameHost host, RenderRegistry reg, RenderSettings settings, int width, int height)
    {
        DrawCalls = 0;
        MeshesDrawn = 0;
        QuadsDrawn = 0;
        int n = SortCameras(reg.Cameras);
        if (n == 0)
        {
            Sky(settings, width, height);
            return false;
        }
        for (int i = 0; i < n; i++)
        {
            Camera cam = _cameras[i];
            switch (cam.ClearFlags)
            {
                case CameraClearFlags.Sky: Sky(settings, width, height); break;
                case CameraClearFlags.SolidColor: Raylib.ClearBackground(Rl.Color(cam.BackgroundColor)); break;
            }
            DrawCamera(cam, reg, settings, width / (float)Math.Max(1, height));
        }
        return true;
    }

    private int SortCameras(RenderList<Camera> list)
    {
        if (_cameras.Length < list.Count) _cameras = new Camera[list.Count * 2];
        int n = list.Count;
        for (int i = 0; i < n; i++)
        {
            Camera c = list[i];
            int j = i - 1;
            while (j >= 0 && _cameras[j].Depth > c.Depth)
            {
                _cameras[j + 1] = _cameras[j];
                j--;
            }
            _cameras[j + 1] = c;
        }
        return n;
    }

    private static void Sky(RenderSettings s, int w, int h)
    {
        SkyMaterial sky = s.Skybox;
        Color top = Rl.Color(s.Grade.Apply(sky.TopColor)), horizon = Rl.Color(s.Grade.Apply(sky.HorizonColor));
        // An opaque sky covers the whole window: drawn without blending, llvmpipe need not read the cleared pixels back.
        bool opaque = top.A == 255 && horizon.A == 255;
        if (opaque)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableColorBlend();
        }
        Raylib.DrawRectangleGradientV(0, 0, w, h, top, horizon);
        if (opaque)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableColorBlend();
        }
    }

    public static Camera3D ToRaylib(Camera cam)
    {
        Transform t = cam.Transform;
        Vector3 pos = Rl.World(t.Position);
        return new Camera3D
        {
            Position = pos,
            Target = pos + Rl.World(t.Forward),
            Up = Rl.World(t.Up),
            FovY = cam.Orthographic ? cam.OrthographicSize * 2f : cam.FieldOfView,
            Projection = cam.Orthographic ? CameraProjection.Orthographic : CameraProjection.Perspective,
        };
    }

    private void DrawCamera(Camera cam, RenderRegistry reg, RenderSettings settings, float aspect)
    {
        Camera3D rc = ToRaylib(cam);
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetClipPlanes(cam.NearClipPlane, cam.FarClipPlane);
        Raylib.BeginMode3D(rc);
        bool overlay = cam.ClearFlags is CameraClearFlags.DepthOnly or CameraClearFlags.Nothing;
        // A layer drawn over the scene (the swipe trail) ignores the scene's depth.
        if (overlay) Rlgl.DisableDepthTest();
        _lit.SetScene(settings, cam.Transform.Position);
        LayerSet mask = cam.CullingMask;

        // The mirror flips winding: cull front faces while drawing meshes.
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(CullFront);
        DrawMeshes(reg.Meshes, mask, cam.Transform.Position, new ViewVolume(cam, aspect));
        Rlgl.SetCullFace(CullBack);

        Rlgl.DisableBackfaceCulling();
        DrawShadows(reg.Meshes, mask, settings);
        DrawSprites(reg.Sprites, mask, cam);
        if (!settings.WorldLabelsHidden) DrawTexts(reg.Texts3D, mask, cam);
        Rlgl.DisableDepthMask();
        DrawTrails(reg.Trails, mask, cam);
        DrawLines(reg.Lines, mask, cam);
        DrawParticles(reg.Emitters, mask, rc, cam);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        if (overlay) Rlgl.EnableDepthTest();
        Raylib.EndMode3D();
    }

    /// <summary>
    /// Opaque meshes in view nearest first, so the depth test spares the software rasteriser hidden pixels; then the
    /// see-through ones (a gate's pane) farthest first without writing depth, so what stands behind them still shows.
    /// </summary>
    private void DrawMeshes(RenderList<MeshRenderer> list, LayerSet mask, Vec3 eye, ViewVolume view)
    {
        if (_sorted.Length < list.Count)
        {
            _sorted = new MeshRenderer[list.Count * 2];
            _keys = new float[list.Count * 2];
            _seeThrough = new int[list.Count * 2];
        }
        int n = 0;
        for (int i = 0; i < list.Count; i++)
        {
            MeshRenderer r = list[i];
            if (!mask.Contains(r.SceneObject.Layer)) continue;
            _sorted[n] = r;
            _keys[n++] = Vec3.DistanceSquared(r.Transform.Position, eye);
        }
        Array.Sort(_keys, _sorted, 0, n);
        int seeThrough = 0;
        for (int i = 0; i < n; i++)
        {
            if (_sorted[i].SharedMaterial.Color.A < OpaqueAlpha) _seeThrough[seeThrough++] = i;
            else DrawMesh(_sorted[i], _keys[i], view);
        }
        // Opaque pixels (and their outlines) replace what lies behind them, so they skip blending, which would read
        // every pixel back from the target only to keep none of it.
        Rlgl.DisableColorBlend();
        DrawCalls += _instanced.Flush(handOver: true);
        Rlgl.EnableColorBlend();
        if (seeThrough > 0)
        {
            Rlgl.DisableDepthMask();
            for (int k = seeThrough - 1; k >= 0; k--)
            {
                int at = _seeThrough[k];
                DrawMesh(_sorted[at], _keys[at], view);
            }
            DrawCalls += _instanced.Flush(handOver: false);
            Rlgl.EnableDepthMask();
        }
        // Drop the references so destroyed renderers are not kept alive here.
        Array.Clear(_sorted, 0, n);
    }

    /// <param name="distanceSquared">squared distance from the camera to the renderer, its sort key</param>
    private void DrawMesh(MeshRenderer r, float distanceSquared, ViewVolume view)
    {
        Material m = r.SharedMaterial;
        Mesh mesh;
        Matrix4x4 local;
        // The unit meshes fit a unit cube, except capsules, which stand `ratio` tall.
        float height = 1f;
        float length = r.Size.Y / MathF.Max(MathF.Max(r.Size.X, r.Size.Z), 1e-4f);
        if (r.Shape == MeshShape.Capsule)
        {
            mesh = _meshes.Capsule(length, r.Taper, coarse: false, out float ratio);
            local = Matrix4x4.CreateScale(r.Size.X, r.Size.Y / ratio, r.Size.Z);
            height = ratio;
        }
        else
        {
            mesh = _meshes.Get(r.Shape);
            local = _meshes.Fix(r.Shape) * Matrix4x4.CreateScale(r.Size);
        }
        Matrix4x4 toWorld = r.Transform.LocalToWorld;
        Matrix4x4 world = local * Matrix4x4.CreateTranslation(r.Center) * toWorld;
        float radius = Radius(world, height, out float halfExtent);
        if (!view.Sees(Vec3.Transform(r.Center, toWorld), radius)) return;
        // The coarse capsules share the fine ones' quantised lengths, so the same matrix places them.
        if (RoundDetail.Coarse(r.Shape, halfExtent, distanceSquared))
        {
            mesh = r.Shape == MeshShape.Capsule ? _meshes.Capsule(length, r.Taper, coarse: true, out _) : _meshes.Sphere(coarse: true);
        }
        MeshesDrawn++;
        if (_lit.Valid)
        {
            Vector4 color = Vector4.Clamp(new Vector4(m.Color.R, m.Color.G, m.Color.B, m.Color.A), Vector4.Zero, Vector4.One);
            bool outline = HullChoice.Wants(m.Outline, radius, distanceSquared);
            // The shader divides by at least 0.01 a repeat, so the stored size is never the unlit mark 0.
            float repeat = MathF.Max(m.PatternScale, 0.01f);
            var look = new Vector4(m.Emission.R, m.Emission.G, m.Emission.B, m.Unlit ? 0f : outline ? -repeat : repeat);
            _instanced.Add(mesh, world * Rl.Mirror, color, look, (int)m.Pattern, outline, _meshes.HullCentre(r.Shape));
        }
        else
        {
            _litMaterial.Maps[(int)MaterialMapIndex.Albedo].Color = Rl.Color(m.Color);
            Raylib.DrawMesh(mesh, _litMaterial, Rl.Model(world));
            DrawCalls++;
        }
    }

    /// <summary>
    /// Radius of a sphere round a unit mesh (<paramref name="height"/> tall) placed by <paramref name="world"/>, and
    /// half its longest axis.
    /// </summary>
    private static float Radius(in Matrix4x4 world, float height, out float halfExtent)
    {
        float x = new Vec3(world.M11, world.M12, world.M13).LengthSquared();
        float y = new Vec3(world.M21, world.M22, world.M23).LengthSquared() * height * height;
        float z = new Vec3(world.M31, world.M32, world.M33).LengthSquared();
        halfExtent = 0.5f * MathF.Sqrt(MathF.Max(MathF.Max(x, y), z));
        return 0.5f * MathF.Sqrt(x + y + z);
    }

    /// <summary>Soft blobs on the ground under shadow casters, all in one batch of quads.</summary>
    private void DrawShadows(RenderList<MeshRenderer> list, LayerSet mask, RenderSettings settings)
    {
        Rlgl.DisableDepthMask();
        float strength = Math.Clamp(settings.ShadowStrength, 0f, 1f);
        float ground = settings.ShadowGroundHeight;
        float y = ground + 0.02f;
        bool begun = false;
        for (int i = 0; i < list.Count; i++)
        {
            MeshRenderer r = list[i];
            if (!r.CastShadow || !mask.Contains(r.SceneObject.Layer)) continue;
            Transform t = r.Transform;
            Vec3 scale = t.LossyScale;
            Vec3 c = t.TransformPoint(r.Center);
            float bottom = c.Y - r.Size.Y * 0.5f * MathF.Abs(scale.Y);
            // Fainter the higher the object floats above the ground; none below it.
            float k = 1f - Math.Clamp((bottom - ground) / MathF.Max(0.01f, settings.ShadowFadeHeight), 0f, 1f);
            if (k <= 0f || c.Y < ground) continue;
            float d = r.ShadowSize > 0f ? r.ShadowSize : MathF.Max(r.Size.X * MathF.Abs(scale.X), r.Size.Z * MathF.Abs(scale.Z)) * 1.4f;
            float h = d * 0.5f;
            if (!begun)
            {
                Rlgl.Begin(RlQuads);
                Rlgl.SetTexture(_shadowTex.Id);
                begun = true;
            }
            Vector3 a = Rl.World(new Vec3(c.X - h, y, c.Z - h)), b = Rl.World(new Vec3(c.X + h, y, c.Z - h));
            Vector3 e = Rl.World(new Vec3(c.X + h, y, c.Z + h)), f = Rl.World(new Vec3(c.X - h, y, c.Z + h));
            Rlgl.Color4ub(0, 0, 0, (byte)(255 * strength * k));
            Rlgl.TexCoord2f(0f, 0f); Rlgl.Vertex3f(a.X, a.Y, a.Z);
            Rlgl.TexCoord2f(1f, 0f); Rlgl.Vertex3f(b.X, b.Y, b.Z);
            Rlgl.TexCoord2f(1f, 1f); Rlgl.Vertex3f(e.X, e.Y, e.Z);
            Rlgl.TexCoord2f(0f, 1f); Rlgl.Vertex3f(f.X, f.Y, f.Z);
        }
        if (begun)
        {
            Rlgl.End();
            Rlgl.SetTexture(0);
            Rlgl.DrawRenderBatchActive();
            DrawCalls++;
        }
        Rlgl.EnableDepthMask();
    }

    private void DrawSprites(RenderList<SpriteRenderer> list, LayerSet mask, Camera cam)
    {
        for (int i = 0; i < list.Count; i++)
        {
            SpriteRenderer s = list[i];
            if (s.Sprite == null || !mask.Contains(s.SceneObject.Layer)) continue;
            Texture2D tex = _sprites.Get(s.Sprite);
            float w = s.Size.X, h = s.Size.Y > 0f ? s.Size.Y : s.Size.X / s.Sprite.Aspect;
            Quad(tex, s.Transform, cam, s.FaceCamera, w, h, 0.5f, 0.5f, Rl.Color(s.Color), new Rectangle(0f, 1f, 1f, -1f));
            QuadsDrawn++;
        }
    }

    private void DrawTexts(RenderList<Text3D> list, LayerSet mask, Camera cam)
    {
        Texture2D atlas = _texts.Atlas;
        if (atlas.Id == 0) return;
        for (int i = 0; i < list.Count; i++)
        {
            Text3D t = list[i];
            if (t.Text.Length == 0 || !mask.Contains(t.SceneObject.Layer)) continue;
            if (!_texts.TryGet(t, out Rectangle src)) continue;
            float h = t.LineHeight * src.Height / FontBook.BaseSize;
            float w = h * src.Width / MathF.Max(1f, src.Height);
            float size = atlas.Width;
            var uv = new Rectangle(src.X / size, src.Y / size, src.Width / size, src.Height / size);
            float py = 1f - t.Alignment.Vertical();
            float fade = HudBandFade(t, cam, h, py);
            if (fade <= 0f) continue;
            var tint = new Color((byte)255, (byte)255, (byte)255, (byte)(255f * fade));
            Quad(atlas, t.Transform, cam, t.FaceCamera, w, h, t.Alignment.Horizontal(), py, tint, uv);
            QuadsDrawn++;
        }
    }

    /// <summary>
    /// 1, or less once the label's top edge climbs into the play display's top rows (hearts, coins, progress bar): a
    /// label the camera comes close to (a finish arch's, a gate's) fades out there instead of running behind them.
    /// </summary>
    private static float HudBandFade(Text3D t, Camera cam, float height, float py)
    {
        float k = KeptInView.FitScale(cam.PixelWidth, cam.PixelHeight);
        float clear = HudRowsBottom * k, gone = HudRowsFaded * k;
        Vec3 up = t.FaceCamera
            ? cam.Transform.Up * (height * Vec3.TransformNormal(Vec3.UnitY, t.Transform.LocalToWorld).Length())
            : Vec3.TransformNormal(Vec3.UnitY, t.Transform.LocalToWorld) * height;
        Vec3 top = cam.WorldToScreenPoint(t.Transform.Position + up * (1f - py));
        if (top.Z <= 0f) return 1f;
        float fromTop = cam.PixelHeight - top.Y;
        return Math.Clamp((fromTop - gone) / (clear - gone), 0f, 1f);
    }

    /// <summary>
    /// A textured quad in the transform's x/y plane (or facing the camera); pivot (px, py) in 0..1 from the left/bottom;
    /// <paramref name="uv"/> the texture's part, from its bottom-left corner (a negative height reads the rows top down).
    /// </summary>
    private static void Quad(Texture2D tex, Transform t, Camera cam, bool faceCamera, float w, float h, float px, float py, Color color, Rectangle uv)
    {
        Vec3 right, up;
        Matrix4x4 m = t.LocalToWorld;
        if (faceCamera)
        {
            // The world lengths of the quad's own axes: right under a turned child of an unevenly scaled parent too.
            right = cam.Transform.Right * (w * Vec3.TransformNormal(Vec3.UnitX, m).Length());
            up = cam.Transform.Up * (h * Vec3.TransformNormal(Vec3.UnitY, m).Length());
        }
        else
        {
            // Through the full matrix, so a turned quad under a parent scaled unevenly (a label lying on a pad) keeps its shape.
            right = Vec3.TransformNormal(Vec3.UnitX, m) * w;
            up = Vec3.TransformNormal(Vec3.UnitY, m) * h;
        }
        Vec3 o = t.Position - right * px - up * py;
        Vector3 a = Rl.World(o), b = Rl.World(o + right), c = Rl.World(o + right + up), d = Rl.World(o + up);
        float u0 = uv.X, u1 = uv.X + uv.Width, v0 = uv.Y, v1 = uv.Y + uv.Height;
        Rlgl.Begin(RlQuads);
        Rlgl.SetTexture(tex.Id);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.TexCoord2f(u0, v0); Rlgl.Vertex3f(a.X, a.Y, a.Z);
        Rlgl.TexCoord2f(u1, v0); Rlgl.Vertex3f(b.X, b.Y, b.Z);
        Rlgl.TexCoord2f(u1, v1); Rlgl.Vertex3f(c.X, c.Y, c.Z);
        Rlgl.TexCoord2f(u0, v1); Rlgl.Vertex3f(d.X, d.Y, d.Z);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void DrawTrails(RenderList<TrailRenderer> list, LayerSet mask, Camera cam)
    {
        for (int i = 0; i < list.Count; i++)
        {
            TrailRenderer t = list[i];
            int n = t.PositionCount;
            if (n < 1 || !mask.Contains(t.SceneObject.Layer)) continue;
            float life = MathF.Max(1e-4f, t.Time);
            Vec3 prev = t.GetPosition(0);
            float prevK = 1f - t.GetAge(0) / life;
            // The live end follows the transform between recorded points.
            int segments = t.Emitting ? n : n - 1;
            for (int k = 1; k <= segments; k++)
            {
                Vec3 next = k < n ? t.GetPosition(k) : t.Transform.Position;
                float nextK = k < n ? 1f - t.GetAge(k) / life : 1f;
                Ribbon(prev, next, cam,
                    Width(t.StartWidth, t.EndWidth, prevK), Width(t.StartWidth, t.EndWidth, nextK),
                    Rgba.Lerp(t.EndColor, t.StartColor, prevK), Rgba.Lerp(t.EndColor, t.StartColor, nextK));
                prev = next;
                prevK = nextK;
            }
        }
    }

    private static float Width(float start, float end, float k) => end + (start - end) * Math.Clamp(k, 0f, 1f);

    private static void DrawLines(RenderList<LineRenderer> list, LayerSet mask, Camera cam)
    {
        for (int i = 0; i < list.Count; i++)
        {
            LineRenderer l = list[i];
            int n = l.PositionCount;
            if (n < 2 || !mask.Contains(l.SceneObject.Layer)) continue;
            int segs = l.Loop ? n : n - 1;
            for (int k = 0; k < segs; k++)
            {
                float a = k / (float)segs, b = (k + 1) / (float)segs;
                Ribbon(l.GetWorldPosition(k), l.GetWorldPosition((k + 1) % n), cam,
                    l.StartWidth + (l.EndWidth - l.StartWidth) * a, l.StartWidth + (l.EndWidth - l.StartWidth) * b,
                    Rgba.Lerp(l.StartColor, l.EndColor, a), Rgba.Lerp(l.StartColor, l.EndColor, b));
            }
        }
    }

    /// <summary>One flat segment facing the camera, widths and colours at both ends.</summary>
    private static void Ribbon(Vec3 a, Vec3 b, Camera cam, float wa, float wb, Rgba ca, Rgba cb)
    {
        Vec3 dir = b - a;
        if (dir.LengthSquared() < 1e-10f) return;
        Vec3 view = cam.Orthographic ? cam.Transform.Forward : a - cam.Transform.Position;
        Vec3 side = Vec3.Cross(dir, view);
        if (side.LengthSquared() < 1e-10f) return;
        side = Vec3.Normalize(side);
        Vector3 p0 = Rl.World(a - side * (wa * 0.5f)), p1 = Rl.World(a + side * (wa * 0.5f));
        Vector3 p2 = Rl.World(b + side * (wb * 0.5f)), p3 = Rl.World(b - side * (wb * 0.5f));
        Color c0 = Rl.Color(ca), c1 = Rl.Color(cb);
        Rlgl.Begin(RlQuads);
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Color4ub(c0.R, c0.G, c0.B, c0.A); Rlgl.Vertex3f(p0.X, p0.Y, p0.Z);
        Rlgl.Vertex3f(p1.X, p1.Y, p1.Z);
        Rlgl.Color4ub(c1.R, c1.G, c1.B, c1.A); Rlgl.Vertex3f(p2.X, p2.Y, p2.Z);
        Rlgl.Vertex3f(p3.X, p3.Y, p3.Z);
        Rlgl.End();
    }

    private void DrawParticles(RenderList<ParticleEmitter> list, LayerSet mask, Camera3D rc, Camera cam)
    {
        for (int i = 0; i < list.Count; i++)
        {
            ParticleEmitter e = list[i];
            if (e.ParticleCount == 0 || !mask.Contains(e.SceneObject.Layer)) continue;
            Matrix4x4 toWorld = e.WorldSpace ? Matrix4x4.Identity : e.Transform.LocalToWorld;
            ReadOnlySpan<Particle> ps = e.Particles;
            Vec3 right = cam.Transform.Right, up = cam.Transform.Up;
            Rlgl.Begin(RlQuads);
            Rlgl.SetTexture(e.Look == ParticleLook.Ring ? _ringTex.Id : _dotTex.Id);
            for (int k = 0; k < ps.Length; k++)
            {
                float life = ps[k].Life01;
                Color c = Rl.Color(e.ColorAt(life));
                float s = e.SizeAt(life) * ps[k].SizeFactor * 0.5f;
                Vec3 p = e.WorldSpace ? ps[k].Position : Vec3.Transform(ps[k].Position, toWorld);
                Vector3 a = Rl.World(p - right * s - up * s), b = Rl.World(p + right * s - up * s);
                Vector3 cc = Rl.World(p + right * s + up * s), d = Rl.World(p - right * s + up * s);
                Rlgl.Color4ub(c.R, c.G, c.B, c.A);
                Rlgl.TexCoord2f(0f, 1f); Rlgl.Vertex3f(a.X, a.Y, a.Z);
                Rlgl.TexCoord2f(1f, 1f); Rlgl.Vertex3f(b.X, b.Y, b.Z);
                Rlgl.TexCoord2f(1f, 0f); Rlgl.Vertex3f(cc.X, cc.Y, cc.Z);
                Rlgl.TexCoord2f(0f, 0f); Rlgl.Vertex3f(d.X, d.Y, d.Z);
            }
            Rlgl.End();
            Rlgl.SetTexture(0);
        }
    }

    public void Dispose()
    {
        _texts.Dispose();
        _instanced.Dispose();
        _meshes.Dispose();
        _lit.Dispose();
        Raylib.UnloadTexture(_shadowTex);
        Raylib.UnloadTexture(_dotTex);
        Raylib.UnloadTexture(_ringTex);
    }
}
