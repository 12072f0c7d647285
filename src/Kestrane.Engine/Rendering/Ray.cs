namespace Kestrane.Engine.Rendering;

/// <summary>A half-line in world space; <see cref="Direction"/> is unit length.</summary>
public readonly record struct Ray(Vec3 Origin, Vec3 Direction)
{
    public Vec3 GetPoint(float distance) => Origin + Direction * distance;
}
