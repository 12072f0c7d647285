/*
 * Plays the first regular level with the real GameManager and ScoreCounter and checks what
 * LevelFinish makes of the score, in memory and in the save.
 */
using Kestrane.Engine.Core;
using Kestrane.Engine.Hosting;
using Kestrane.Game.Feedback;
using Kestrane.Game.Flow;
using Kestrane.Game.Tests.Enemies;

namespace Kestrane.Game.Tests.Feedback;

public sealed class HighscoreTests
{
    [Fact]
    public void ALevelsScore_RaisesTheHighscore_AtTheLevelEnd_AndALowerOneLeavesIt()
    {
        GameHost host = LevelPlayTests.LaunchFirstRegularLevel(null);
        GameManager gm = GameManager.Instance!;
        ScoreCounter counter = SceneObject.FindComponent<ScoreCounter>()!;
        host.RunFrames(40);
        counter.AddScore(12);
        gm.LevelFinish(false);
        Assert.Equal(12, gm.player.highscore);

        host.RunFrames(40);
        gm.Prepare();
        host.RunFrames(3);
        gm.StartGame();
        host.RunFrames(40);
        // The second round scores 5 against a highscore of 12, so even a win must leave 12 in both
        // the player and the save.
        counter.AddScore(5);
        gm.LevelFinish(true);
        Assert.Equal(12, gm.player.highscore);
        Assert.Equal(12, SaveSystem.LoadPlayer()!.highscore);
    }

    [Fact]
    public void A_Score_At_The_Top_Of_The_Range_Stays_There_And_Still_Beats_The_Highscore()
    {
        GameHost host = LevelPlayTests.LaunchFirstRegularLevel(null);
        GameManager gm = GameManager.Instance!;
        ScoreCounter counter = SceneObject.FindComponent<ScoreCounter>()!;
        host.RunFrames(40);
        // Five below the top, adding 12 would wrap round to a negative int, so the score has to
        // stop at int.MaxValue.
        counter.score = int.MaxValue - 5;
        counter.AddScore(12);
        Assert.Equal(int.MaxValue, counter.score);
        // Ten times this multiplier is about 10.7 billion, so here the bonus itself exceeds an int
        // before it is added.
        counter.nearMissMulti = int.MaxValue / 2;
        counter.ExtraScore(10, true);
        Assert.Equal(int.MaxValue, counter.score);
        gm.LevelFinish(false);
        Assert.Equal(int.MaxValue, gm.player.highscore);
    }
}
