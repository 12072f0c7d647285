namespace Kestrane.Game.Tests;

/// <summary>
/// Test classes that make no physics world (no rigid body, collider or controller, no game scene): they run beside
/// the serial collection of the physics tests. A class that starts building physics must leave this collection.
/// </summary>
[CollectionDefinition(Name)]
public sealed class PhysicsFreeCollection
{
    public const string Name = "physics-free";
}
