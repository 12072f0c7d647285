/*
 * Guards the physics layer numbers and the collision rules between them. The first test reads the
 * constants of GameLayers by reflection, so a newly added layer is checked without touching the
 * test; the second launches the game and queries the physics world it has set up.
 */
using System.Reflection;
using Kestrane.Engine.Hosting;
using Kestrane.Engine.Physics;
using Kestrane.Game.Content;
using Kestrane.Game.Content.Scenes;

namespace Kestrane.Game.Tests.Flow;

public sealed class GameLayersTests
{
    [Fact]
    public void Every_Layer_Has_A_Number_Of_Its_Own()
    {
        // IsLiteral keeps only const fields; the cast to int needs them to be int constants.
        var layers = typeof(GameLayers).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral)
            .Select(f => (f.Name, Number: (int)f.GetRawConstantValue()!))
            .ToList();
        Assert.All(layers, l => Assert.InRange(l.Number, 0, 31));
        // Two layers with one number form a group of two, and their joined names appear in the
        // failure message.
        var shared = layers.GroupBy(l => l.Number).Where(g => g.Count() > 1).Select(g => string.Join(" and ", g.Select(l => l.Name)));
        Assert.Empty(shared);
    }

    [Fact]
    public void The_Game_Scene_Sets_The_Collision_Matrix()
    {
        (int A, int B, bool Meet)[] pairs =
        [
            (GameLayers.DeadBody, GameLayers.Fighter, true),
            (GameLayers.DeadBody, GameLayers.Foot, true),
            (GameLayers.EnemyBody, GameLayers.EnemyBody, false),
            (GameLayers.Ragdoll, GameLayers.Fighter, false),
            (GameLayers.Ragdoll, GameLayers.Ground, true),
            (GameLayers.DeadBody, GameLayers.Ground, true),
            (GameLayers.Foot, GameLayers.EnemyBody, true),
            (GameLayers.Foot, GameLayers.Props, true),
        ];
        var host = GameTestHost.Create();
        GameSetup.Launch(host);
        host.RunFrames(30);
        Assert.NotNull(host.Scenes.GetLoaded(GameSetup.GameScene));
        PhysicsWorld world = PhysicsWorld.Of(host);
        // Both argument orders are queried, so a rule set in one direction only would fail.
        Assert.All(pairs, p => Assert.True(world.GetLayerCollision(p.A, p.B) == p.Meet && world.GetLayerCollision(p.B, p.A) == p.Meet,
            $"layers {p.A} and {p.B} should {(p.Meet ? "" : "not ")}meet"));
    }
}
