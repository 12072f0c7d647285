namespace Kestrane.Engine.Tests.Physics;

/// <summary>
/// Physics tests run one after another: Jitter2 numbers bodies process-wide, and a chaotic scene such as a ragdoll
/// pile only plays out the same way when no other test creates bodies at the same time.
/// </summary>
[CollectionDefinition(Name)]
public sealed class PhysicsCollection
{
    public const string Name = "physics";
}
