using Kestrane.Engine.Core;

namespace Kestrane.Engine.Physics;

/// <summary>A collision shape on a scene object. The physics layer supplies the concrete shapes.</summary>
public abstract class Collider : Component
{
    /// <summary>A trigger reports enter/leave and has no collision response.</summary>
    public bool IsTrigger;
}
