namespace Kestrane.Game.Flow;

public sealed partial class GameManager
{
    private void ShowTotals()
    {
        ShowCoins();
    }

    private void ShowCoins()
    {
    }

    private void SetLevelCaption(string caption)
    {
    }

    private void SetCurrentLevelCoinsText(int coins)
    {
    }

    private void SetRewardTexts(int reward, int total)
    {
    }

    private void SetMultiplierText(string text)
    {
    }

    private void SetVibrationToggle(bool on)
    {
    }
}
