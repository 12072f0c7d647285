/*
 * Checks how GameManager counts coins, fills the level-end figures, reveals coin images and
 * triggers haptics. The coin tests get their manager from WithTexts, which wires five texts and
 * three hidden images to a ManagerRun; the vibration test needs only the bare run. Results are
 * read back from the player data, the texts and the static event and haptic counters.
 */
using Kestrane.Engine.Core;
using Kestrane.Engine.UI;
using Kestrane.Game.Flow;
using Kestrane.Game.Packages;

namespace Kestrane.Game.Tests.Flow;

public sealed class CoinTests
{
    /// <summary>
    /// The array order matters to the reward test: indexes 0 to 3 hold the level-end figures in the
    /// order it compares them, and index 4 holds the player's running total.
    /// </summary>
    private static ManagerRun WithTexts(out UIText[] texts)
    {
        var run = new ManagerRun();
        using (run.Host.BuildBatch())
        {
            var ui = new SceneObject("Texts");
            texts = new UIText[5];
            for (int i = 0; i < texts.Length; i++) texts[i] = new SceneObject("T" + i, ui.Transform).AddComponent<UIText>();
            run.Manager.currentLevelCoinsText = texts[0];
            run.Manager.levelEndCoinsAmount = texts[1];
            run.Manager.totalAmountText = texts[2];
            run.Manager.multiplierText = texts[3];
            run.Manager.coinsText = texts[4];
            for (int i = 0; i < 3; i++)
            {
                var image = new SceneObject("Coin" + i, ui.Transform);
                image.SetActive(false);
                run.Manager.coinImages.Add(image);
            }
        }
        return run;
    }

    /// <summary>
    /// The total is coins plus reward, and the credit leaves out the images' share: 12 x 3 gives 36
    /// + 12 = 48 with all 36 held back, while 30 x 4 gives 150 with 50 held back, so 100 is
    /// credited.
    /// </summary>
    [Theory]
    [InlineData(12, 3, "12", "36", "48", "x3", 12)]
    [InlineData(30, 4, "30", "120", "150", "x4", 100)]
    [InlineData(5, 0, "5", "0", "5", "x0", 5)]
    public void Level_End_Reward_Shows_Its_Figures_And_Credits_All_But_The_Image_Share(
        int coins, int multiplier, string levelCoins, string reward, string total, string multiplierText, int expectedTotal)
    {
        ManagerRun run = WithTexts(out UIText[] t);
        run.Player.tutorialPlayed = true;
        run.StartAndPlay();
        run.Manager.OnCoinCollect(coins, false);
        run.Manager.SetMultiply(multiplier);
        // A lower multiplier set after a higher one must not replace it, so the expected text
        // keeps the first value.
        run.Manager.SetMultiply(multiplier - 1);

        run.Manager.LevelFinish(true);

        Assert.Equal([levelCoins, reward, total, multiplierText], t[..4].Select(x => x.Text));
        Assert.Equal(expectedTotal, run.Player.coins);
        Assert.Equal(expectedTotal.ToString(), t[4].Text);
    }

    [Fact]
    public void Coin_Images_Reveal_In_Order_And_Cycle_And_A_Zero_Amount_Counts_Nothing()
    {
        ManagerRun run = WithTexts(out _);
        run.StartAndPlay();
        var shown = new List<int>();
        for (int i = 0; i < 5; i++)
        {
            // Hiding the images first leaves the newly revealed one as the only active image for
            // FindIndex to find.
            run.Manager.coinImages.ForEach(c => c.SetActive(false));
            run.Manager.OnCoinCollect(0, true);
            shown.Add(run.Manager.coinImages.FindIndex(c => c.ActiveSelf));
        }
        Assert.Equal([0, 1, 2, 0, 1], shown);
        Assert.Equal((0, 0), (run.Player.coins, GameManager.RaisedCount(LevelEvent.CollectCoin)));
    }

    [Fact]
    public void A_Coin_During_Play_Plays_No_Haptic_But_One_After_The_Level_End_Does()
    {
        ManagerRun run = WithTexts(out _);
        run.StartAndPlay();
        run.Manager.OnCoinCollect(1, false);
        Assert.Equal(0, Haptics.Current.CountOf(HapticPreset.RigidImpact));

        // The finish puts the manager in its game-over state, where the same one-coin call now
        // gives the single expected impact.
        run.Manager.LevelFinish(true);
        run.Manager.OnCoinCollect(1, false);
        Assert.Equal(1, Haptics.Current.CountOf(HapticPreset.RigidImpact));
        Assert.Equal(2, GameManager.RaisedCount(LevelEvent.CollectCoin));
        Assert.Equal(2, run.Player.coins);
    }

    [Fact]
    public void Vibration_Switch_Turns_Haptics_Off_And_Back_On_With_A_Success_Preset()
    {
        var run = new ManagerRun();
        run.Manager.OnNoVibration();
        Assert.False(Haptics.Current.HapticsEnabled);
        run.Manager.OnNoVibration();
        Assert.True(Haptics.Current.HapticsEnabled);
        Assert.Equal(1, Haptics.Current.CountOf(HapticPreset.Success));
    }
}
