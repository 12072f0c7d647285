using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Kestrane.Engine.Physics;

/// <summary>A query sphere for the narrow phase, centred on its own origin; a struct so queries allocate nothing.</summary>
internal readonly struct SphereSupport(float radius) : ISupportMappable
{
    public void SupportMap(in JVector direction, out JVector result) =>
        result = JVector.NormalizeSafe(direction, 1e-12f) * radius;

    public void GetCenter(out JVector point) => point = JVector.Zero;
}
