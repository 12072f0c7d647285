/*
 * Checks what a kick does to a board held before an enemy: it pushes the enemy back for a while,
 * and a shield also breaks and then ignores further kicks for half a second. Held builds the board
 * in either form as a child of the arena's enemy. The tests then start play and call HitImpact
 * directly, so the timing does not depend on a collision, and let time pass by running the arena.
 */
using Kestrane.Engine.Core;
using Kestrane.Engine.Physics;
using Kestrane.Game.Content;
using Kestrane.Game.Enemies.Props;
using Kestrane.Game.Tests.Enemies;

namespace Kestrane.Game.Tests.Level;

public sealed class EnemyProtectionTests
{
    /// <summary>A board held in front of the arena's enemy: a shield that breaks, or a protection that only pushes back.</summary>
    private static (EnemyArena Arena, EnemyProtection Board, SceneObject Whole, SceneObject Broken) Held(bool breaks)
    {
        var arena = new EnemyArena(fighterDistance: 20f);
        EnemyProtection board;
        SceneObject whole, broken;
        using (arena.Run.Host.BuildBatch())
        {
            var o = new SceneObject("board", arena.Enemy.Transform) { Layer = GameLayers.Props };
            o.Transform.LocalPosition = new Vec3(0f, 1f, 0.6f);
            o.AddComponent<BoxCollider>().Size = new Vec3(0.8f, 1f, 0.1f);
            RigidBody rb = o.AddComponent<RigidBody>();
            rb.IsKinematic = true;
            whole = new SceneObject("whole", o.Transform);
            // The broken version hangs from the level, not from the board, and starts hidden so
            // that seeing it active later means the shield broke.
            broken = new SceneObject("broken", arena.Level.Transform);
            broken.SetActive(false);
            if (breaks)
            {
                EnemyShield shield = o.AddComponent<EnemyShield>();
                shield.shield = whole;
                shield.destructible = broken;
                board = shield;
            }
            else
            {
                board = o.AddComponent<EnemyProtection>();
            }
            board.enemy = arena.Enemy;
            board.force = 0f;
        }
        return (arena, board, whole, broken);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_Kick_On_A_Held_Board_Pushes_Its_Enemy_Back_For_Three_Quarters_Of_A_Second(bool breaks)
    {
        (EnemyArena arena, EnemyProtection board, SceneObject whole, SceneObject broken) = Held(breaks);
        arena.Start();
        board.HitImpact(Vec3.UnitZ);
        Assert.True(arena.Enemy.pushingBack);
        Assert.Equal(breaks, !whole.ActiveSelf);
        Assert.Equal(breaks, broken.ActiveSelf);
        // 0.8 seconds ends just after the push of 0.75.
        arena.RunSeconds(0.8f);
        Assert.False(arena.Enemy.pushingBack);
    }

    [Fact]
    public void A_Shield_Ignores_Kicks_Within_Half_A_Second_Of_The_Last_One()
    {
        (EnemyArena arena, EnemyProtection board, _, _) = Held(breaks: true);
        var shield = (EnemyShield)board;
        arena.Start();
        shield.HitImpact(Vec3.UnitZ);
        arena.RunSeconds(0.3f);
        shield.HitImpact(Vec3.UnitZ);
        Assert.Equal(1, shield.HitCount);
        // The next kick comes 0.6 seconds after the counted one but only 0.3 after the ignored
        // one, so a count of 2 also shows that an ignored kick does not restart the wait.
        arena.RunSeconds(0.3f);
        shield.HitImpact(Vec3.UnitZ);
        Assert.Equal(2, shield.HitCount);
    }
}
