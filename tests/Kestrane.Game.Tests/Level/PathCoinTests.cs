/*
 * Plays a shipped level through the real game host and follows coins from the path to the player's
 * wallet. Walker feeds a held up arrow into the host's input, and the tests run frames until a
 * position, a page or a frame limit is reached. Taking a coin deactivates it and sends an icon
 * flying to the meter; the coin is credited when the icon lands, so tests run extra frames before
 * they read the wallet. Expected amounts are relative to the wallet read at the start of play.
 * Launching and clearing the enemies are shared with LevelPlayTests.
 */
using Kestrane.Engine.Core;
using Kestrane.Engine.Hosting;
using Kestrane.Engine.Input;
using Kestrane.Game.Content.Scenes;
using Kestrane.Game.Enemies;
using Kestrane.Game.Feedback;
using Kestrane.Game.Feedback.UiAnimations;
using Kestrane.Game.Flow;
using Kestrane.Game.Level;
using Kestrane.Game.Tests.Enemies;

namespace Kestrane.Game.Tests.Level;

/// <summary>Coins over the path of a shipped level, taken by walking through them in real frames.</summary>
public sealed class PathCoinTests
{
    /// <summary>Holds the up arrow while <see cref="Walking"/> is set.</summary>
    private sealed class Walker : IInputSource
    {
        public bool Walking { get; set; }

        /// <summary>
        /// Writes the key state on each poll, so a change to Walking takes effect when the next
        /// frame polls input.
        /// </summary>
        public void Poll(InputState input, long frame)
        {
            input.SetPointer(false, Vec2.Zero);
            input.SetKey(Key.Up, Walking);
        }
    }

    // Level 3 ends on a multiplier track; its first row holds three coins down the middle, from z 3 to 5.4.
    private const int TrackLevel = 3;

    /// <summary>The coins of the level in play still waiting to be taken, or all of them.</summary>
    private static List<PickupCoin> Coins(bool includeTaken = false)
    {
        // Taken coins are inactive, so the search has to include inactive objects before the
        // filter can tell the two kinds apart. The current level is read afresh on each call,
        // which keeps this correct after a retry.
        List<PickupCoin> all = LevelPrefabs.Instance!.currentLevel!.GetComponentsInChildren<PickupCoin>(includeInactive: true);
        if (!includeTaken) all.RemoveAll(c => !c.SceneObject.ActiveSelf);
        return all;
    }

    private static bool AnyIconFlying() => CoinPickupFlights.Instance!.icons.Any(i => i.SceneObject.ActiveSelf);

    /// <summary>
    /// Looked up by tag on each use, so no reference to a fighter from an earlier attempt or scene
    /// is kept.
    /// </summary>
    private static Transform Fighter => SceneObject.FindWithTag(PlayerTag.Name)!.Transform;

    /// <summary>
    /// Stops at the given z, at game over or after maxFrames, without telling the caller which.
    /// Callers have to check the outcome themselves.
    /// </summary>
    private static void WalkTo(GameHost host, Walker walker, float z, int maxFrames = 900)
    {
        walker.Walking = true;
        for (int i = 0; i < maxFrames && Fighter.Position.Z < z && !GameManager.Instance!.gameOver; i++) host.RunFrame();
        walker.Walking = false;
    }

    [Fact]
    public void Walking_Through_A_Row_Credits_Each_Coin_When_Its_Icon_Lands_On_The_Meter_Which_Pops()
    {
        var walker = new Walker();
        GameHost host = LevelPlayTests.LaunchFirstRegularLevel(walker, TrackLevel);
        LevelPlayTests.PutEnemiesAway();
        GameManager gm = GameManager.Instance!;
        // A baseline, because the wallet need not be empty at launch.
        int wallet = gm.player.coins;
        int placed = Coins().Count;
        Transform meter = CoinPickupFlights.Instance!.meter!.Transform;
        Assert.NotNull(meter.SceneObject.GetComponent<ScaleUpOnCoinCollect>());

        // Into the row: the first coin taken is not yet credited while its icon is on its way.
        walker.Walking = true;
        // Runs up to 300 frames and stops in the frame where the first coin goes, while its icon
        // is still flying.
        int frames = 0;
        while (Coins().Count == placed && frames++ < 300) host.RunFrame();
        // One coin is gone, and it is the nearest of the row, at z 3.
        Assert.Equal((placed - 1, 3f), (Coins().Count, Coins(includeTaken: true).Where(c => c.taken).Min(c => c.Transform.Position.Z)));
        Assert.True(AnyIconFlying());
        Assert.Equal(wallet, gm.player.coins);

        // The row ends at z 5.4, so 6.5 is past its third coin.
        WalkTo(host, walker, 6.5f);
        bool popped = false;
        for (int i = 0; i < 120; i++)
        {
            host.RunFrame();
            // The pop is brief, so it is remembered from any of the 120 frames instead of being
            // read at the end.
            popped |= meter.LocalScale.X > 1.01f;
        }
        Assert.False(AnyIconFlying());
        Assert.True(popped, "the meter did not pop");
        Assert.Equal(placed - 3, Coins().Count);
        Assert.Equal((3, wallet + 3), (gm.CurrentLevelCoins, gm.player.coins));
        Assert.Equal((wallet + 3).ToString(), gm.coinsText!.Text);

        // A coin already taken does not pay twice: walking back over its place changes nothing.
        Fighter.Position = new Vec3(0f, Fighter.Position.Y, 3f);
        host.RunFrames(30);
        Assert.Equal(wallet + 3, gm.player.coins);
    }

    [Fact]
    public void A_Track_Level_Pays_Its_Coins_Times_The_Pad_Reached_And_The_Page_Agrees_With_The_Wallet()
    {
        var walker = new Walker();
        GameHost host = LevelPlayTests.LaunchFirstRegularLevel(walker, TrackLevel);
        LevelPlayTests.PutEnemiesAway();
        GameManager gm = GameManager.Instance!;
        int wallet = gm.player.coins;
        walker.Walking = true;
        // Allows 2400 frames for the whole walk, and the page check below fails if that runs out.
        for (int i = 0; i < 60 * 40 && gm.CurrentPage != PageState.LevelWin; i++) host.RunFrame();
        walker.Walking = false;
        Assert.Equal(PageState.LevelWin, gm.CurrentPage);

        // The last row lies well before the track: every icon has landed by the landing on a pad.
        Assert.False(AnyIconFlying());
        int coins = gm.CurrentLevelCoins, n = gm.lvlMultiplier;
        Assert.Equal(Coins(includeTaken: true).Count(c => c.taken), coins);
        Assert.True(coins >= 10, $"only {coins} coins down the middle");
        Assert.True(n >= 1, "no pad reached");
        // Waits for the flying coin images on the win page to finish, for at most 600 frames,
        // before the amounts are compared.
        for (int i = 0; i < 600 && gm.coinImages.Exists(c => c.ActiveInHierarchy); i++) host.RunFrame();
        // The reward is added to the coins already credited. With 12 coins and x4 the reward is
        // 48, the total shows 60 and the wallet is 60 above its starting value.
        int reward = coins * n;
        Assert.Equal(
            [coins.ToString(), reward.ToString(), (coins + reward).ToString(), "x" + n],
            [gm.currentLevelCoinsText!.Text, gm.levelEndCoinsAmount!.Text, gm.totalAmountText!.Text, gm.multiplierText!.Text]);
        Assert.Equal(wallet + coins + reward, gm.player.coins);
    }

    [Fact]
    public void A_Retry_Brings_Every_Coin_Back_And_Keeps_The_Ones_Taken_In_The_Lost_Attempt()
    {
        var walker = new Walker();
        GameHost host = LevelPlayTests.LaunchFirstRegularLevel(walker, TrackLevel);
        LevelPlayTests.PutEnemiesAway();
        GameManager gm = GameManager.Instance!;
        int wallet = gm.player.coins;
        int placed = Coins().Count;
        WalkTo(host, walker, 6.5f);
        // Gives the three icons time to land, so their coins are credited before the level is
        // lost.
        host.RunFrames(60);
        Assert.Equal(placed - 3, Coins().Count);

        gm.LevelFinish(false);
        host.RunFrames(5);
        gm.PlayAgain();
        host.RunFrames(5);
        Assert.Equal(placed, Coins().Count);
        Assert.Equal(wallet + 3, gm.player.coins);
        // Checks the saved player too, so the coins are kept on disk and not just in memory.
        Assert.Equal(wallet + 3, SaveSystem.LoadPlayer()!.coins);
    }

    [Fact]
    public void After_A_Scene_Reload_The_New_Play_Display_Flies_The_Coins()
    {
        GameHost host = LevelPlayTests.LaunchFirstRegularLevel(new Walker(), TrackLevel);
        host.Scenes.LoadScene(GameSetup.StartupScene);
        host.RunFrames(20);
        // Instances are fetched again after the reload, since objects of the old scene may have
        // been destroyed.
        GameManager gm = GameManager.Instance!;
        gm.StartGame();
        host.RunFrames(3);
        int wallet = gm.player.coins;

        CoinPickupFlights flights = CoinPickupFlights.Instance!;
        // A non-null reference is not enough here: the display and its meter must also still exist
        // in the scene.
        Assert.True(SceneObject.Exists(flights.SceneObject) && SceneObject.Exists(flights.meter!.SceneObject));
        // Launches an icon without any coin being taken, and its landing alone pays one coin.
        flights.Launch(new Vec3(0f, 1f, 5f));
        Assert.True(AnyIconFlying());
        host.RunFrames(60);
        Assert.False(AnyIconFlying());
        Assert.Equal(wallet + 1, gm.player.coins);
    }
}
