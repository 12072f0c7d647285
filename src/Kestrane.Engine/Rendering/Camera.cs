using Kestrane.Engine.Core;
using Kestrane.Engine.Hosting;

namespace Kestrane.Engine.Rendering;

/// <summary>
/// A view into the world from its transform, looking along +z with +x to the screen's right and +y up.
/// Cameras draw in order of <see cref="Depth"/> (lowest first). Screen points are pixels from the bottom-left corner;
/// the z of a screen point is the distance in front of the camera along its forward axis, in world units.
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>Parallel projection when true (the swipe trail camera), perspective otherwise.</summary>
    public bool Orthographic;

    /// <summary>Vertical field of view in degrees (perspective).</summary>
    public float FieldOfView = 60f;

    /// <summary>Half the view's height in world units (orthographic).</summary>
    public float OrthographicSize = 5f;

    public float NearClipPlane = 0.3f;
    public float FarClipPlane = 1000f;
    public CameraClearFlags ClearFlags = CameraClearFlags.Sky;
    public Rgba BackgroundColor = new(0.19f, 0.3f, 0.47f);

    /// <summary>Drawing order: higher depths draw later, over lower ones.</summary>
    public float Depth;

    /// <summary>Layers of scene objects this camera draws.</summary>
    public LayerSet CullingMask = LayerSet.All;

    /// <summary>The enabled camera tagged "MainCamera", else the enabled camera with the lowest depth; null when none.</summary>
    public static Camera? Main => MainOf(GameHost.Current);

    public static Camera? MainOf(GameHost host)
    {
        RenderList<Camera> list = RenderRegistry.Of(host).Cameras;
        Camera? best = null;
        for (int i = 0; i < list.Count; i++)
        {
            Camera c = list[i];
            if (c.SceneObject.Tag == MainCameraTag) return c;
            if (best == null || c.Depth < best.Depth) best = c;
        }
        return best;
    }

    public int PixelWidth => Math.Max(1, Host.Input.ScreenWidth);
    public int PixelHeight => Math.Max(1, Host.Input.ScreenHeight);
    public float Aspect => PixelWidth / (float)PixelHeight;

    /// <summary>Half extents of the view at one unit of distance (perspective) or in world units (orthographic).</summary>
    private Vec2 HalfExtent()
    {
        float h = Orthographic ? OrthographicSize : MathF.Tan(FieldOfView * (MathF.PI / 360f));
        return new Vec2(h * Aspect, h);
    }

    /// <summary>A world point to screen pixels (x, y) and distance in front of the camera (z).</summary>
    public Vec3 WorldToScreenPoint(Vec3 world)
    {
        Vec3 local = Vec3.Transform(world - Transform.Position, Quat.Conjugate(Transform.Rotation));
        Vec2 half = HalfExtent();
        float d = Orthographic ? 1f : MathF.Max(MathF.Abs(local.Z), 1e-6f);
        float nx = local.X / (half.X * d);
        float ny = local.Y / (half.Y * d);
        return new Vec3((nx + 1f) * 0.5f * PixelWidth, (ny + 1f) * 0.5f * PixelHeight, local.Z);
    }

    /// <summary>A screen point (pixels, z = distance in front of the camera) to a world point.</summary>
    public Vec3 ScreenToWorldPoint(Vec3 screen)
    {
        Vec2 half = HalfExtent();
        float nx = screen.X / PixelWidth * 2f - 1f;
        float ny = screen.Y / PixelHeight * 2f - 1f;
        float d = Orthographic ? 1f : screen.Z;
        var local = new Vec3(nx * half.X * d, ny * half.Y * d, screen.Z);
        return Transform.Position + Vec3.Transform(local, Transform.Rotation);
    }

    /// <summary>The ray from the near plane through a screen point (pixels), going away from the camera.</summary>
    public Ray ScreenPointToRay(Vec2 screen)
    {
        Vec3 near = ScreenToWorldPoint(new Vec3(screen, NearClipPlane));
        if (Orthographic) return new Ray(near, Transform.Forward);
        Vec3 far = ScreenToWorldPoint(new Vec3(screen, NearClipPlane + 1f));
        return new Ray(near, Vec3.Normalize(far - near));
    }

    public Ray ScreenPointToRay(Vec3 screen) => ScreenPointToRay(new Vec2(screen.X, screen.Y));

    protected internal override void OnEnable() => RenderRegistry.Of(Host).Cameras.Add(this);

    protected internal override void OnDisable() => RenderRegistry.Of(Host).Cameras.Remove(this);
}
