using Kestrane.Engine.Core;

namespace Kestrane.Game.Kicks;

// Temporary seams until the engine's physics lands; replaced by its rigid body and casts.
public interface IMoverBody
{
    Vec3 Position { get; }
    Vec3 Velocity { get; set; }
    void MovePosition(Vec3 position);
}

public interface IMoverPhysics
{
    Vec3 Gravity { get; }
    bool SphereCast(Vec3 origin, float radius, Vec3 direction, float maxDistance, LayerSet layers, out Vec3 hitPoint);
}
