namespace Kestrane.Engine.Rendering;

/// <summary>One live particle: position and velocity in world units (or the emitter's local space), age and lifetime in seconds.</summary>
public struct Particle
{
    public Vec3 Position;
    public Vec3 Velocity;
    public float Age;
    public float Lifetime;

    /// <summary>Random factor 0.5..1 applied to the size over life, so a burst is not uniform.</summary>
    public float SizeFactor;

    /// <summary>0 at birth, 1 at death.</summary>
    public readonly float Life01 => Lifetime <= 0f ? 1f : Math.Clamp(Age / Lifetime, 0f, 1f);
}

/// <summary>A number of particles emitted at a time after the emitter started playing.</summary>
public readonly record struct ParticleBurst(float Time, int Count);

/// <summary>How particles are drawn.</summary>
public enum ParticleLook
{
    /// <summary>Round dots facing the camera.</summary>
    Dot,

    /// <summary>Small lit cubes.</summary>
    Cube,

    /// <summary>A thin round ring facing the camera: the shock ring of an impact, grown through its life.</summary>
    Ring,
}
