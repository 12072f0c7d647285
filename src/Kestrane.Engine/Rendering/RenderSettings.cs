using Kestrane.Engine.Core;
using Kestrane.Engine.Hosting;

namespace Kestrane.Engine.Rendering;

/// <summary>The scene's sky, linear fog and light, per host. Level records write these; the renderer reads them.</summary>
public sealed class RenderSettings
{
    public SkyMaterial Skybox = new("Default Sky", new Rgba(0.33f, 0.6f, 0.92f), new Rgba(0.85f, 0.92f, 0.98f));
    public bool Fog;

    /// <summary>True while a page covers the world: its texts (3D labels and screen-projected popups) are not drawn.</summary>
    public bool WorldLabelsHidden;
    public Rgba FogColor = Rgba.White;

    /// <summary>Linear fog: distance from the camera (world units) where fog starts and where it is full.</summary>
    public float FogStartDistance = 200f;

    public float FogEndDistance = 2000f;

    /// <summary>The direction the sunlight travels in (world space, need not be unit length).</summary>
    public Vec3 LightDirection = new(-0.4f, -1f, 0.5f);

    public Rgba LightColor = new(1f, 0.97f, 0.9f);
    public Rgba AmbientColor = new(0.45f, 0.48f, 0.55f);

    /// <summary>Darkness of blob shadows, 0..1.</summary>
    public float ShadowStrength = 0.35f;

    /// <summary>World height of the ground blob shadows lie on; they fade out over <see cref="ShadowFadeHeight"/> above it.</summary>
    public float ShadowGroundHeight;

    public float ShadowFadeHeight = 4f;

    /// <summary>Strength of the light rim on lit surfaces' edges, 0..1.</summary>
    public float RimStrength = 0.35f;

    /// <summary>Colour of the outlines round outlined materials.</summary>
    public Rgba OutlineColor = new(0.1f, 0.08f, 0.1f);

    /// <summary>Outline width as a share of the distance to the camera (about a pixel and a half on the phone-sized window).</summary>
    public float OutlineWidth = 0.0035f;

    /// <summary>The level's colour grade, applied to the lit world and the sky.</summary>
    public ColorGrade Grade = ColorGrade.Neutral;

    public static RenderSettings Current => Of(GameHost.Current);

    public static RenderSettings Of(GameHost host) => host.Services.GetOrAdd(static () => new RenderSettings());
}
