/*
 * Checks that PhysicsWarmUp does not disturb a simulation, by building and stepping the same pile
 * before, beside and after it and comparing the final poses exactly.
 */
using Kestrane.Engine.Physics;

namespace Kestrane.Engine.Tests.Physics;

[Collection(PhysicsCollection.Name)]
public sealed class WarmUpTests
{
    /// <summary>A pile of mixed shapes, some joined, dropped and stepped; every body's final pose, to the bit.</summary>
    private static List<(Vec3, Quat)> Pile()
    {
        var f = new PhysicsFixture();
        f.Ground();
        var bodies = new List<RigidBody>();
        for (int i = 0; i < 18; i++)
        {
            var at = new Vec3(i % 3 * 0.35f - 0.35f, 0.4f + i / 3 * 0.45f, i % 2 * 0.1f);
            RigidBody b = i % 3 == 0 ? f.Box(at, new Vec3(0.3f, 0.2f, 0.3f)) : f.Ball(at, radius: 0.15f);
            // Joins bodies 4, 8, 12 and 16 to the body one row down in the same column, so 8 hangs
            // on 5.
            if (i >= 3 && i % 4 == 0) b.SceneObject.AddComponent<BallSocketJoint>().ConnectedBody = bodies[i - 3];
            bodies.Add(b);
        }
        f.Steps(150);
        return bodies.ConvertAll(b => (b.Transform.Position, b.Transform.Rotation));
    }

    [Fact]
    public void A_Warm_Up_Running_Beside_A_World_Leaves_Its_Simulation_Bit_Identical()
    {
        List<(Vec3, Quat)> alone = Pile();
        Thread warmUp = PhysicsWarmUp.Start();
        List<(Vec3, Quat)> beside = Pile();
        // Waiting here makes the third pile show whether a finished warm-up leaves anything
        // behind.
        warmUp.Join();
        List<(Vec3, Quat)> after = Pile();
        Assert.Equal(alone, beside);
        Assert.Equal(alone, after);
    }
}
