/*
 * Wins levels in the launched game and checks that the amounts on the level-won page, the player's
 * coin count and the save file agree. Winning books part of the total at once and leaves the rest
 * to flying coin images, so the tests read the wallet before, during and after the flight. A win
 * needs a started level and some frames of play first, which is why the tests run 40 frames before
 * finishing. The last test uses the same route to check the highscore on the menu.
 */
using Kestrane.Engine.Core;
using Kestrane.Engine.Hosting;
using Kestrane.Game.Content.Scenes;
using Kestrane.Game.Enemies;
using Kestrane.Game.Flow;
using Kestrane.Game.Tests.Enemies;

namespace Kestrane.Game.Tests.Flow;

/// <summary>The launched game's level-won page: what it promises is what the wallet and the save file end with.</summary>
public sealed class LevelWonCoinTests
{
    /// <summary>
    /// Waits up to 600 frames for both the manager and a level to exist, since StartGame needs
    /// them, then starts play and returns while the tutorial is still running.
    /// </summary>
    private static GameHost LaunchTutorial()
    {
        var host = GameTestHost.Create();
        GameSetup.Launch(host);
        for (int i = 0; i < 600 && (GameManager.Instance == null || LevelPrefabs.Instance?.currentLevel == null); i++) host.RunFrame();
        host.RunFrames(3);
        GameManager.Instance!.StartGame();
        return host;
    }

    private static bool AnyCoinFlying(GameManager gm) => gm.coinImages.Exists(c => c.ActiveInHierarchy);

    [Theory]
    // tutorial: nothing earned; level 1 on x1: 40 coins and a 40 reward, all of it flying; x3: 60 coins, 180 reward, 50 flying
    [InlineData(true, 0, 0, "引导", 0, 0)]
    [InlineData(false, 40, 1, "关卡1", 40, 40)]
    [InlineData(false, 60, 3, "关卡1", 180, 50)]
    public void The_Wallet_Ends_At_The_Total_The_Page_Shows_Once_The_Coins_Have_Flown(
        bool tutorial, int coins, int multiplier, string caption, int reward, int flying)
    {
        GameHost host = tutorial ? LaunchTutorial() : LevelPlayTests.LaunchFirstRegularLevel(null);
        GameManager gm = GameManager.Instance!;
        host.RunFrames(40);
        int wallet = gm.player.coins;
        if (coins > 0) gm.OnCoinCollect(coins, true);
        gm.SetMultiply(multiplier);
        gm.LevelFinish(true);

        int total = coins + reward;
        Assert.Equal(PageState.LevelWin, gm.CurrentPage);
        Assert.Equal(caption, gm.LevelwinCanvas!.GetComponent<LevelWinPage>()!.levelText!.Text);
        Assert.Equal(
            [coins.ToString(), reward.ToString(), total.ToString(), "x" + multiplier],
            [gm.currentLevelCoinsText!.Text, gm.levelEndCoinsAmount!.Text, gm.totalAmountText!.Text, gm.multiplierText!.Text]);
        // Coins still in flight are missing from the wallet. With 60 coins on x3 the total is 60 +
        // 180 = 240, of which 50 fly, so the wallet has grown by 190 here.
        Assert.Equal(wallet + total - flying, gm.player.coins);
        Assert.Equal(Math.Min(flying, GamePagesFlights), gm.coinImages.Count(c => c.ActiveInHierarchy));
        // Saved already with the coins still on their way.
        Assert.Equal(wallet + total, SaveSystem.LoadPlayer()!.coins);

        int frames = 0;
        int lastSeen = gm.player.coins;
        int landings = 0;
        while (AnyCoinFlying(gm) && frames < 400)
        {
            host.RunFrame();
            frames++;
            // Two coins landing in the same frame change the wallet once, so landings is a lower
            // count than the images. The range below therefore asks for at least one landing if
            // anything flew and at most one per image.
            if (gm.player.coins != lastSeen) landings++;
            lastSeen = gm.player.coins;
        }
        Assert.False(AnyCoinFlying(gm), "coins still flying after 400 frames");
        Assert.Equal(wallet + total, gm.player.coins);
        Assert.Equal((wallet + total).ToString(), gm.coinsText!.Text);
        Assert.Equal(0, gm.player.coinsInFlight);
        Assert.InRange(landings, Math.Min(flying, 1), Math.Min(flying, GamePagesFlights));
    }

    [Fact]
    public void Leaving_The_Page_Before_The_Coins_Land_Pays_Them_At_Once_And_They_Do_Not_Fly_Again()
    {
        GameHost host = LevelPlayTests.LaunchFirstRegularLevel(null);
        GameManager gm = GameManager.Instance!;
        host.RunFrames(40);
        int wallet = gm.player.coins;
        gm.OnCoinCollect(20, true);
        gm.SetMultiply(2);
        gm.LevelFinish(true);
        host.RunFrames(20); // still popping up
        Assert.True(AnyCoinFlying(gm));

        gm.NextLevel();
        // 20 coins plus a reward of 20 x 2 = 40 make 60. Leaving the page has to pay the part that
        // was still flying, with no frame run in between.
        Assert.Equal(wallet + 60, gm.player.coins);
        Assert.Equal(0, gm.player.coinsInFlight);
        Assert.All(gm.coinImages, c => Assert.False(c.ActiveSelf));

        // The next win with nothing earned shows the page without a single coin flying.
        host.RunFrames(3);
        gm.StartGame();
        host.RunFrames(40);
        gm.LevelFinish(true);
        host.RunFrames(60);
        Assert.False(AnyCoinFlying(gm));
        Assert.Equal(wallet + 60, gm.player.coins);
    }

    [Fact]
    public void The_Menu_Shows_The_New_Highscore_After_A_Level_That_Beat_It()
    {
        GameHost host = LevelPlayTests.LaunchFirstRegularLevel(null);
        GameManager gm = GameManager.Instance!;
        host.RunFrames(40);
        SceneObject.FindComponent<Kestrane.Game.Feedback.ScoreCounter>()!.AddScore(17);
        gm.LevelFinish(true);
        gm.NextLevel();
        Assert.Equal(PageState.MainMenu, gm.CurrentPage);
        Assert.Equal("17", gm.highscore!.Text);
    }

    /// <summary>
    /// Number of coin images the page owns; more flying coins than this have to share images, hence
    /// the Math.Min above.
    /// </summary>
    private const int GamePagesFlights = Kestrane.Game.Content.Pages.GamePages.CoinFlightImages;
}
