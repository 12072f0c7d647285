/*
 * Pushes the manager's numbers and captions into the page controls. Nothing here observes the
 * player record, so code that changes a shown value must call the matching method afterwards. Each
 * control may be null, and its update is then skipped.
 */
using System.Globalization;
using Kestrane.Engine.UI;

namespace Kestrane.Game.Flow;

/// <summary>The manager's texts and controls on the pages.</summary>
public sealed partial class GameManager
{
    [SceneReference] public UIText? levelText;
    [SceneReference] public UIText? coinsText;
    [SceneReference] public UIText? levelEndCoinsAmount;
    [SceneReference] public UIText? currentLevelCoinsText;
    [SceneReference] public UIText? multiplierText;
    [SceneReference] public UIText? totalAmountText;
    [SceneReference] public UIText? highscore;
    [SceneReference] public UIToggle? vibrationButton;

    private void ShowTotals()
    {
        if (highscore != null) highscore.Text = Decimal(player.highscore);
        ShowCoins();
    }

    private void ShowCoins()
    {
        // Coins still carried by flying images are not in player.coins, so the meter trails the
        // full reward until they land.
        if (coinsText != null) coinsText.Text = Decimal(player.coins);
    }

    private void SetLevelCaption(string caption)
    {
        if (levelText != null) levelText.Text = caption;
    }

    private void SetCurrentLevelCoinsText(int coins)
    {
        if (currentLevelCoinsText != null) currentLevelCoinsText.Text = Decimal(coins);
    }

    /// <summary>
    /// The total is the reward plus the level's own coins: 20 coins at x3 show 60 and 80.
    /// </summary>
    private void SetRewardTexts(int reward, int total)
    {
        if (levelEndCoinsAmount != null) levelEndCoinsAmount.Text = Decimal(reward);
        if (totalAmountText != null) totalAmountText.Text = Decimal(total);
    }

    private void SetMultiplierText(string text)
    {
        if (multiplierText != null) multiplierText.Text = text;
    }

    /// <summary>
    /// Callers pass the negated vibration setting: on means vibration is off.
    /// </summary>
    private void SetVibrationToggle(bool on) => vibrationButton?.SetIsOnWithoutNotify(on);

    private static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);
}
