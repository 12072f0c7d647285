using Kestrane.Engine.Core;
using Kestrane.Engine.Hosting;

namespace Kestrane.Engine.Rendering;

/// <summary>The scene's sky, linear fog and light, per host. Level records write these; the renderer reads them.</summary>
public sealed class RenderSettings
{
    public SkyMaterial skybox = new("Default Sky", new Rgba(0.33f, 0.6f, 0.92f), new Rgba(0.85f, 0.92f, 0.98f));
    public bool fog;
    public Rgba fogColor = Rgba.White;

    /// <summary>Linear fog: distance from the camera (world units) where fog starts and where it is full.</summary>
    public float fogStartDistance = 200f;

    public float fogEndDistance = 2000f;

    /// <summary>The direction the sunlight travels in (world space, need not be unit length).</summary>
    public Vec3 lightDirection = new(-0.4f, -1f, 0.5f);

    public Rgba lightColor = new(1f, 0.97f, 0.9f);
    public Rgba ambientColor = new(0.45f, 0.48f, 0.55f);

    /// <summary>Darkness of blob shadows, 0..1.</summary>
    public float shadowStrength = 0.35f;

    /// <summary>World height of the ground blob shadows lie on; they fade out over <see cref="shadowFadeHeight"/> above it.</summary>
    public float shadowGroundHeight;

    public float shadowFadeHeight = 4f;

    public static RenderSettings Current => Of(GameHost.Current);

    public static RenderSettings Of(GameHost host) => host.Services.GetOrAdd(static () => new RenderSettings());
}
