using System.Globalization;
using Kestrane.Engine.UI;

namespace Kestrane.Game.Flow;

/// <summary>The manager's texts and controls on the pages.</summary>
public sealed partial class GameManager
{
    public UIText? levelText;
    public UIText? coinsText;
    public UIText? levelEndCoinsAmount;
    public UIText? currentLevelCoinsText;
    public UIText? multiplierText;
    public UIText? totalAmountText;
    public UIText? highscore;
    public UIToggle? vibrationButton;

    private void AdoptTexts(GameManager other)
    {
        levelText = other.levelText;
        coinsText = other.coinsText;
        levelEndCoinsAmount = other.levelEndCoinsAmount;
        currentLevelCoinsText = other.currentLevelCoinsText;
        multiplierText = other.multiplierText;
        totalAmountText = other.totalAmountText;
        highscore = other.highscore;
        vibrationButton = other.vibrationButton;
    }

    private void ShowTotals()
    {
        if (highscore != null) highscore.Text = Decimal(player.highscore);
        ShowCoins();
    }

    private void ShowCoins()
    {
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

    private void SetRewardTexts(int reward, int total)
    {
        if (levelEndCoinsAmount != null) levelEndCoinsAmount.Text = Decimal(reward);
        if (totalAmountText != null) totalAmountText.Text = Decimal(total);
    }

    private void SetMultiplierText(string text)
    {
        if (multiplierText != null) multiplierText.Text = text;
    }

    private void SetVibrationToggle(bool on) => vibrationButton?.SetIsOnWithoutNotify(on);

    private static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);
}
