/*
 * Plays the first regular level to check what a felled enemy pays, and how the win turns those
 * coins into the player's credit.
 */
using Kestrane.Engine.Core;
using Kestrane.Engine.Hosting;
using Kestrane.Game.Enemies;
using Kestrane.Game.Flow;
using Kestrane.Game.Tests.Enemies;

namespace Kestrane.Game.Tests.Flow;

public sealed class KillCoinsTests
{
    [Fact]
    public void EachFelledEnemy_PaysOnce_AndTheWinMultipliesTheLevelsCoins()
    {
        GameHost host = LevelPlayTests.LaunchFirstRegularLevel(null);
        GameManager gm = GameManager.Instance!;
        var enemies = new List<Enemy>();
        SceneObject.FindComponents(enemies);
        host.RunFrames(40);
        enemies[0].EnemyDies();
        enemies[0].EnemyDies();
        enemies[1].EnemyDies();
        // Two enemies at 5 coins each make 10; the repeated call on the first enemy adds nothing.
        Assert.Equal(10, gm.CurrentLevelCoins);

        gm.SetMultiply(3);
        gm.LevelFinish(true);
        // An enemy that falls after the finish must pay nothing, so the level's coins stay at 10.
        enemies[2].EnemyDies();
        Assert.Equal(10, gm.CurrentLevelCoins);
        // 10 coins, x3: 30 reward, all of it within the share the coin flights credit later.
        Assert.Equal(10, gm.player.coins);
        Assert.Equal("x3", gm.multiplierText!.text);
    }
}
