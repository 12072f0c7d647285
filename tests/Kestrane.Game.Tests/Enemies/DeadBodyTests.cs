using Kestrane.Engine.Core;
using Kestrane.Engine.Hosting;
using Kestrane.Engine.Physics;
using Kestrane.Game.Enemies;
using Kestrane.Game.Flow;

namespace Kestrane.Game.Tests.Enemies;

/// <summary>Enemies of the real game scene killed inside the fighter's own body.</summary>
public sealed class DeadBodyTests
{
    private static Vec3 Flat(Vec3 v) => new(v.X, 0f, v.Z);

    private static Enemy Named(string name)
    {
        var list = new List<Enemy>();
        SceneObject.FindComponents(list);
        return list.Find(e => e.Name == name && e.SceneObject.ActiveInHierarchy)!;
    }

    [Fact]
    public void EnemyKilledInsideTheFightersBody_FallsWhereItStood_AndItsHandCostsNoHeart()
    {
        GameHost host = LevelPlayTests.LaunchFirstRegularLevel(null, level: 4);
        Enemy enemy = Named("Guard");
        Transform player = SceneObject.FindWithTag("Player")!.Transform;
        // The fighter walks right into the standing guard: the guard's chest is inside its body capsule.
        player.Position = Flat(enemy.Transform.Position) - new Vec3(0f, 0f, 0.1f);
        host.RunFrames(30);
        int hearts = EnemyTally.Of(host).HeartsLeft;
        Vec3 fallenAt = Flat(enemy.Transform.Position);

        enemy.EnemyDies();
        float fastest = 0f;
        for (int i = 0; i < 90; i++)
        {
            host.RunFrame();
            foreach (RigidBody rb in enemy.rbs) fastest = MathF.Max(fastest, rb.Velocity.Length());
        }

        Assert.True(fastest < 10f, $"a part flew off at {fastest:0.0} m/s");
        Assert.True(Flat(enemy.rbs[0].Transform.Position - fallenAt).Length() < 1.5f);
        Assert.Equal(hearts, EnemyTally.Of(host).HeartsLeft);
    }

    [Fact]
    public void TheKillingKick_SendsTheBodyOnInTheFootsDirection_ThoughTheDeadNoLongerMeetTheFeet()
    {
        var arena = new EnemyArena(health: 1);
        PhysicsWorld.Of(arena.Run.Host).SetLayerCollision(EnemyArena.DeadLayer, EnemyArena.FootLayer, false);
        arena.Start();
        float before = arena.Torso.Transform.Position.Z;

        // The foot sweeps in along -z.
        arena.Kick(arena.Torso);
        Assert.True(arena.Enemy.death);
        arena.RunSeconds(0.3f);

        Assert.True(arena.Enemy.rbs[0].Transform.Position.Z < before - 0.3f, "the body was not knocked back");
    }
}
