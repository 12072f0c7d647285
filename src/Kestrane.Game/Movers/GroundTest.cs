using Kestrane.Engine.Core;
using Kestrane.Engine.Physics;

namespace Kestrane.Game.Movers;

/// <summary>The walkers' ground test: any solid collider on the ground layers within a sphere around the checker.</summary>
internal static class GroundTest
{
    public static bool Touching(Transform checker, float radius, LayerSet ground) =>
        PhysicsWorld.Current.CheckSphere(checker.Position, radius, ground, includeTriggers: false);
}
