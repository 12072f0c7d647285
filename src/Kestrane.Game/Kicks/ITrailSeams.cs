using Kestrane.Engine.Core;

namespace Kestrane.Game.Kicks;

// Temporary seams until the engine's camera and trail land; replaced by them.
public interface ITrailCamera
{
    Vec3 ScreenToWorldPoint(Vec3 screen);
}

public interface ITrail
{
    Transform Transform { get; }
    int positionCount { get; }
    Vec3 GetPosition(int index);
    void Clear();
}
