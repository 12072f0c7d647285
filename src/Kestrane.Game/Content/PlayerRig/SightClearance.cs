using Kestrane.Engine.Animation;
using Kestrane.Engine.Core;
using Kestrane.Engine.Hosting;
using Kestrane.Engine.Rendering;

namespace Kestrane.Game.Content.PlayerRig;

/// <summary>
/// Keeps the fighter in sight of the following camera: level pieces that stand between the camera and the fighter's
/// head or hips (a gate the fighter has just walked through), or that come within a short reach of the camera
/// itself, are not drawn until they are clear again; so are the labels of pieces the fighter has passed.
/// Runs after the rig has moved, so it judges this frame's view.
/// </summary>
public sealed class SightClearance : Component
{
    /// <summary>The fighter, measured from its feet.</summary>
    public Transform? target;

    /// <summary>Heights on the fighter the camera must see: the head and the hips.</summary>
    public float headHeight = 1.7f;

    public float hipHeight = 0.95f;

    /// <summary>How near a piece may come to the sight lines before it is hidden, in world units.</summary>
    public float lineClearance = 0.15f;

    /// <summary>How near a piece may come to the camera before it is hidden: closer it would fill the view.</summary>
    public float cameraReach = 0.9f;

    /// <summary>Layers of the pieces that may be hidden: level pieces, walls and loose props, never a character.</summary>
    public LayerSet pieces = LayerSet.Of(GameLayers.Ground, GameLayers.Wall, GameLayers.Props);

    /// <summary>A hidden piece shows again only once it is this much further clear, so it does not flicker on the edge.</summary>
    public float showMargin = 1.5f;

    private readonly List<MeshRenderer> _hidden = new(16);
    private readonly List<Text3D> _hiddenTexts = new(4);

    /// <summary>The pieces hidden now (for the tests and the state dump).</summary>
    public IReadOnlyList<MeshRenderer> Hidden => _hidden;

    protected override void OnLateUpdate() => Clear();

    protected override void OnDisable() => ShowAll();

    /// <summary>Hides what blocks the view from the main camera now and shows what no longer does.</summary>
    public void Clear()
    {
        Camera? cam = Camera.Main;
        if (target == null || cam == null) return;
        Vec3 eye = cam.Transform.Position, forward = cam.Transform.Forward;
        Vec3 feet = target.Position;
        Vec3 head = feet + new Vec3(0f, headHeight, 0f), hips = feet + new Vec3(0f, hipHeight, 0f);
        float sight = MathF.Max(Vec3.Distance(eye, head), Vec3.Distance(eye, hips));

        for (int i = _hidden.Count - 1; i >= 0; i--)
        {
            MeshRenderer r = _hidden[i];
            if (!Exists(r))
            {
                _hidden.RemoveAt(i);
                continue;
            }
            if (!Blocks(r, eye, head, hips, sight, showMargin)) Show(i);
        }
        for (int i = _hiddenTexts.Count - 1; i >= 0; i--)
        {
            Text3D t = _hiddenTexts[i];
            if (!Exists(t))
            {
                _hiddenTexts.RemoveAt(i);
            }
            else if (!TextTooNear(t, eye, forward, head, showMargin))
            {
                t.Enabled = true;
                _hiddenTexts.RemoveAt(i);
            }
        }

        RenderRegistry reg = RenderRegistry.Of(GameHost.Current);
        RenderList<MeshRenderer> meshes = reg.Meshes;
        for (int i = meshes.Count - 1; i >= 0; i--)
        {
            MeshRenderer r = meshes[i];
            if (r == null || !pieces.Contains(r.SceneObject.Layer) || !Blocks(r, eye, head, hips, sight, 1f) || IsCharacter(r.Transform)) continue;
            // Hiding takes it out of the list being walked, which is why the walk runs backwards.
            r.Enabled = false;
            _hidden.Add(r);
        }
        RenderList<Text3D> texts = reg.Texts3D;
        for (int i = texts.Count - 1; i >= 0; i--)
        {
            Text3D t = texts[i];
            if (t == null || !pieces.Contains(t.SceneObject.Layer) || !TextTooNear(t, eye, forward, head, 1f) || IsCharacter(t.Transform)) continue;
            t.Enabled = false;
            _hiddenTexts.Add(t);
        }
    }

    /// <summary>Part of the fighter or of anyone animated (enemies): those always stay drawn.</summary>
    private bool IsCharacter(Transform t)
    {
        for (Transform? p = t; p != null; p = p.Parent)
        {
            if (p == target || p.SceneObject.GetComponent<Animator>() != null) return true;
        }
        return false;
    }

    private void Show(int i)
    {
        _hidden[i].Enabled = true;
        _hidden.RemoveAt(i);
    }

    private void ShowAll()
    {
        foreach (MeshRenderer r in _hidden) if (Exists(r)) r.Enabled = true;
        foreach (Text3D t in _hiddenTexts) if (Exists(t)) t.Enabled = true;
        _hidden.Clear();
        _hiddenTexts.Clear();
    }

    /// <summary>
    /// The piece's box comes within the clearances (times <paramref name="scale"/>) of the camera or a sight line;
    /// <paramref name="sight"/> is the longer sight line's length.
    /// </summary>
    private bool Blocks(MeshRenderer r, Vec3 eye, Vec3 head, Vec3 hips, float sight, float scale)
    {
        if (FarFromView(r, eye, sight, scale)) return false;
        Matrix4x4 world = r.MeshToWorld;
        Vec3 axisLengths = new(
            new Vec3(world.M11, world.M12, world.M13).Length(),
            new Vec3(world.M21, world.M22, world.M23).Length(),
            new Vec3(world.M31, world.M32, world.M33).Length());
        if (axisLengths.X < 1e-5f || axisLengths.Y < 1e-5f || axisLengths.Z < 1e-5f) return false;
        // Most of the level is far from the view's few metres: a bounding-sphere check spares them the box test.
        float reach = sight + MathF.Max(cameraReach, lineClearance) * scale
            + 0.5f * axisLengths.Length();
        if (Vec3.DistanceSquared(world.Translation, eye) > reach * reach) return false;
        // Most of the rest stand well off both sight lines: a sphere round the grown box (its axes may be sheared,
        // so the sum of their half-lengths, and the clearance grown along each) settles them without inverting.
        float round = 0.5f * (axisLengths.X + axisLengths.Y + axisLengths.Z);
        float nearRound = round + 3f * cameraReach * scale, lineRound = round + 3f * lineClearance * scale;
        Vec3 centre = world.Translation;
        if (Vec3.DistanceSquared(centre, eye) > nearRound * nearRound
            && SegmentDistanceSquared(centre, eye, head) > lineRound * lineRound
            && SegmentDistanceSquared(centre, eye, hips) > lineRound * lineRound)
        {
            return false;
        }
        if (!Matrix4x4.Invert(world, out Matrix4x4 toLocal)) return false;
        // The unit box's half-extents grown by a clearance measured in world units along each of its axes.
        Vec3 near = new Vec3(0.5f) + new Vec3(cameraReach * scale) / axisLengths;
        Vec3 line = new Vec3(0.5f) + new Vec3(lineClearance * scale) / axisLengths;
        Vec3 e = Vec3.Transform(eye, toLocal);
        if (MathF.Abs(e.X) <= near.X && MathF.Abs(e.Y) <= near.Y && MathF.Abs(e.Z) <= near.Z) return true;
        return SegmentHitsBox(e, Vec3.Transform(head, toLocal), line) || SegmentHitsBox(e, Vec3.Transform(hips, toLocal), line);
    }

    /// <summary>
    /// A cheaper, slightly looser form of the bounding-sphere check in <see cref="Blocks"/>, read straight off the
    /// transform: a new level's hundreds of pieces are ruled out without working out each mesh's own placement.
    /// </summary>
    private bool FarFromView(MeshRenderer r, Vec3 eye, float sight, float scale)
    {
        Matrix4x4 t = r.Transform.LocalToWorld;
        Vec3 x = new(t.M11, t.M12, t.M13), y = new(t.M21, t.M22, t.M23), z = new(t.M31, t.M32, t.M33);
        Vec3 size = r.Size, center = r.Center;
        Vec3 at = center.X * x + center.Y * y + center.Z * z + t.Translation;
        float half = 0.5f * new Vec3(size.X * x.Length(), size.Y * y.Length(), size.Z * z.Length()).Length();
        // The slack covers the rounding by which this and the exact check may differ.
        float reach = (sight + MathF.Max(cameraReach, lineClearance) * scale + half) * 1.001f + 1e-3f;
        return Vec3.DistanceSquared(at, eye) > reach * reach;
    }

    /// <summary>
    /// A label (a gate's number) near the camera or nearer to it than the fighter's head along the view: the fighter has
    /// passed it, and seen from just below it would only loom over the top of the screen.
    /// </summary>
    private bool TextTooNear(Text3D t, Vec3 eye, Vec3 forward, Vec3 head, float scale)
    {
        Vec3 at = t.Transform.Position;
        float reach = cameraReach * scale + t.LineHeight * 0.5f * Math.Max(1, t.Text.Length);
        if (Vec3.DistanceSquared(at, eye) < reach * reach) return true;
        // Shown again only once it is clearly ahead of the head (the fighter stepped back).
        float slack = scale > 1f ? lineClearance * scale : 0f;
        return Vec3.Dot(at - eye, forward) < Vec3.Dot(head - eye, forward) + slack;
    }

    /// <summary>Squared distance from <paramref name="p"/> to the segment from <paramref name="a"/> to <paramref name="b"/>.</summary>
    private static float SegmentDistanceSquared(Vec3 p, Vec3 a, Vec3 b)
    {
        Vec3 d = b - a;
        float len = d.LengthSquared();
        float t = len > 1e-12f ? Math.Clamp(Vec3.Dot(p - a, d) / len, 0f, 1f) : 0f;
        return Vec3.DistanceSquared(p, a + d * t);
    }

    /// <summary>Slab test of the segment from <paramref name="a"/> to <paramref name="b"/> against the box of half-extents <paramref name="half"/>.</summary>
    public static bool SegmentHitsBox(Vec3 a, Vec3 b, Vec3 half)
    {
        float enter = 0f, leave = 1f;
        Vec3 d = b - a;
        for (int axis = 0; axis < 3; axis++)
        {
            float start = a[axis], dir = d[axis], h = half[axis];
            if (MathF.Abs(dir) < 1e-7f)
            {
                if (MathF.Abs(start) > h) return false;
                continue;
            }
            float t0 = (-h - start) / dir, t1 = (h - start) / dir;
            if (t0 > t1) (t0, t1) = (t1, t0);
            enter = MathF.Max(enter, t0);
            leave = MathF.Min(leave, t1);
            if (enter > leave) return false;
        }
        return true;
    }
}
