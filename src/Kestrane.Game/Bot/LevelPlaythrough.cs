using Kestrane.Engine.Hosting;
using Kestrane.Game.Enemies;
using Kestrane.Game.Flow;
using Kestrane.Game.Level;

namespace Kestrane.Game.Bot;

/// <summary>How the bot fared on one level: the attempt that won (or the last one), and what it took.</summary>
/// <remarks><see cref="Coins"/> is what the wallet gained by the win; <see cref="PathCoinsTaken"/> of <see cref="PathCoins"/> the coins over the path the last attempt walked through.</remarks>
public sealed record LevelOutcome(int Level, string Name, bool Won, int Attempts, float Seconds, int Kills, int HeartsLeft, int Coins,
    int PathCoinsTaken = 0, int PathCoins = 0)
{
    public const string Header = "level  name                 result  attempts  seconds  kills  hearts  coins  path coins";

    public override string ToString() =>
        $"{Level,5}  {Name,-20} {(Won ? "won" : "LOST"),-7} {Attempts,8} {Seconds,8:F1} {Kills,6} {HeartsLeft,7} {Coins,6}  {PathCoinsTaken,4}/{PathCoins}";
}

/// <summary>Plays levels of a launched game with the <see cref="AutoPlayer"/> feeding the host's input.</summary>
public static class LevelPlaythrough
{
    /// <summary>
    /// Puts the player on <paramref name="level"/> (tutorial done) and lets the bot play until it wins or has
    /// failed <paramref name="maxAttempts"/> times. Each attempt is cut off after <paramref name="maxSeconds"/> of play.
    /// </summary>
    public static LevelOutcome Play(GameHost host, int level, int maxAttempts = 3, float maxSeconds = 90f)
    {
        GameManager gm = GameManager.Instance!;
        gm.player.tutorialPlayed = true;
        gm.player.level = level;
        gm.player.failCounter = 0;
        gm.NextLevel();
        string name = LevelPrefabs.Instance?.CurrentList is { Count: > 0 } list ? list[LevelPrefabs.Instance.CurrentIndex].name : "?";
        EnemyTally tally = EnemyTally.Of(host);
        int attempts = 0, kills = 0, coins = 0, playFrames = 0;
        bool won = false;
        int wins = GameManager.RaisedCount(LevelEvent.LevelWin), fails = GameManager.RaisedCount(LevelEvent.LevelFail);
        int starts = GameManager.RaisedCount(LevelEvent.NextLevel);
        int killsAtStart = tally.Kills, coinsAtStart = gm.player.coins;
        int frameCap = (int)(maxSeconds * 60f);
        while (attempts <= maxAttempts)
        {
            host.RunFrame();
            if (GameManager.RaisedCount(LevelEvent.NextLevel) != starts)
            {
                starts = GameManager.RaisedCount(LevelEvent.NextLevel);
                attempts++;
                playFrames = 0;
                killsAtStart = tally.Kills;
                coinsAtStart = gm.player.coins;
            }
            if (attempts == 0)
            {
                if (++playFrames > 600) break; // never started: the menu did not take the bot's press
                continue;
            }
            if (gm.CurrentPage == PageState.Play && !gm.gameOver && ++playFrames > frameCap) gm.LevelFinish(false);
            if (GameManager.RaisedCount(LevelEvent.LevelWin) != wins)
            {
                won = true;
                break;
            }
            if (GameManager.RaisedCount(LevelEvent.LevelFail) != fails)
            {
                fails = GameManager.RaisedCount(LevelEvent.LevelFail);
                if (attempts >= maxAttempts) break;
            }
        }
        kills = tally.Kills - killsAtStart;
        coins = gm.player.coins - coinsAtStart;
        (int taken, int placed) = PathCoins();
        return new LevelOutcome(level, name, won, attempts, playFrames / 60f, kills, tally.HeartsLeft, coins, taken, placed);
    }

    /// <summary>The coins over the path of the level in play: how many were taken, of how many.</summary>
    private static (int Taken, int Placed) PathCoins()
    {
        if (LevelPrefabs.Instance?.currentLevel is not { } level) return (0, 0);
        List<PickupCoin> coins = level.GetComponentsInChildren<PickupCoin>(includeInactive: true);
        return (coins.Count(c => c.taken), coins.Count);
    }
}
