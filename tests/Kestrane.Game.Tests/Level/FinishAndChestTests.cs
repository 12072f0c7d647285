/*
 * Checks that a finish line and a treasure chest end the level as a win, and what keeps them from
 * doing so. Each test has the arena build the piece in its constructor callback, starts play, then
 * walks the fighter along +z or sweeps the foot. The outcome is read from the manager (game over,
 * coins, raised win events) and from the piece itself. A full walk covers 3.5 * 2 = 7 units, well
 * past z = 4, so a piece that stays quiet was not simply out of reach.
 */
using Kestrane.Engine.Core;
using Kestrane.Engine.Physics;
using Kestrane.Game.Content.LevelPieces;
using Kestrane.Game.Flow;
using Kestrane.Game.Level;

namespace Kestrane.Game.Tests.Level;

public sealed class FinishAndChestTests
{
    [Fact]
    public void Finish_Line_Fires_Once_Playing_Its_Confetti_And_Winning()
    {
        Meta? meta = null;
        var arena = new LevelArena(build: level => meta = FinishLineBuilder.Build(level.Transform, 4f, 6f));
        arena.Start();
        arena.Walk(3.5f, 2f, () => arena.Manager.gameOver);
        Assert.True(meta!.Triggered);
        Assert.Equal(1, GameManager.RaisedCount(LevelEvent.LevelWin));
        Assert.All(meta.particles, p => Assert.True(p.IsPlaying));
        // The capsule's radius of 0.3 makes contact before the fighter's centre gets to z = 4, and
        // the walk stops once the game is over.
        Assert.InRange(arena.Fighter.Transform.Position.Z, 3f, 4f);
        // A finish line raises no multiplier of its own.
        Assert.Equal(0, arena.Manager.lvlMultiplier);

        // Back out and in again, in a new level run: a finish fires only once per level object.
        arena.Manager.NextLevel();
        arena.Manager.StartGame();
        // This is the wait Start uses to let the finish guard pass; without it the guard could be
        // what holds back a second win.
        arena.RunSeconds(0.6f);
        arena.FighterBody.MovePosition(new Vec3(0f, 0f, 0f));
        arena.RunFrames(3);
        arena.Walk(3.5f, 2f);
        Assert.False(arena.Manager.gameOver);
        Assert.Equal(1, GameManager.RaisedCount(LevelEvent.LevelWin));
    }

    [Fact]
    public void Finish_Ignores_Colliders_Outside_Its_Layers()
    {
        Meta? meta = null;
        var arena = new LevelArena(build: level => meta = FinishLineBuilder.Build(level.Transform, 4f, 6f));
        // The layer is changed on the child that holds the capsule, since that is the collider the
        // finish line meets.
        arena.Fighter.Transform.Find("CharacterCollider")!.SceneObject.Layer = 3;
        arena.Start();
        arena.Walk(3.5f, 2f);
        Assert.False(meta!.Triggered);
        Assert.False(arena.Manager.gameOver);
    }

    [Fact]
    public void Walking_Into_The_Chest_Credits_Its_Coins_Wins_And_Opens_The_Lid()
    {
        TreasureChest? chest = null;
        var arena = new LevelArena(build: level => chest = ChestBuilder.Build(level.Transform, new Vec3(0f, 0f, 4f), coins: 30));
        arena.Start();
        int coins = arena.Run.Player.coins;
        arena.Walk(3.5f, 2f, () => arena.Manager.gameOver);
        Assert.Equal(1, GameManager.RaisedCount(LevelEvent.LevelWin));
        Assert.Equal(30, arena.Manager.CurrentLevelCoins);
        Assert.Equal(0, arena.Manager.lvlMultiplier);
        Assert.True(chest!.anim!.GetBool("open"));
        arena.RunSeconds(0.8f);
        Assert.Equal("Open", chest.anim.CurrentStateName);
        // Swung back past upright about its back edge: the lid's top now faces away from the fighter.
        Assert.True(chest.Transform.Find("Lid")!.Up.Z > 0.8f);
        Assert.True(arena.Run.Player.coins >= coins + 30);
    }

    [Fact]
    public void A_Kick_Into_The_Chest_Opens_It()
    {
        TreasureChest? chest = null;
        var arena = new LevelArena(build: level => chest = ChestBuilder.Build(level.Transform, new Vec3(0f, 0f, 3f)));
        arena.Start();
        // The fighter stays at the origin, so it is the foot alone that reaches the chest.
        arena.Kick(new Vec3(0f, 0.6f, 1.5f), new Vec3(0f, 0.6f, 2.6f));
        Assert.True(chest!.anim!.GetBool("open"));
        Assert.Equal(ChestBuilder.Coins, arena.Manager.CurrentLevelCoins);
    }

    [Fact]
    public void A_Chest_Reached_After_The_Level_Was_Won_Stays_Shut_And_Credits_Nothing()
    {
        TreasureChest? chest = null;
        var arena = new LevelArena(build: level => chest = ChestBuilder.Build(level.Transform, new Vec3(0f, 0f, 4f)));
        arena.Start();
        arena.Manager.LevelFinish(true);
        arena.Walk(3.5f, 2f);
        Assert.False(chest!.anim!.GetBool("open"));
        Assert.Equal(0, arena.Manager.CurrentLevelCoins);
        // The one win comes from the direct LevelFinish call; a chest that still reacted could
        // raise a second.
        Assert.Equal(1, GameManager.RaisedCount(LevelEvent.LevelWin));
    }
}
