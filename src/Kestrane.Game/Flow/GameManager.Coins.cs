using Kestrane.Engine.Core;
using Kestrane.Engine.UI;
using Kestrane.Game.Packages;

namespace Kestrane.Game.Flow;

public sealed partial class GameManager
{
    public UIButton? NextLevelButton;

    /// <summary>Credits coins at once and reveals the next coin image.</summary>
    public void OnCoinCollect(int amount, bool showImage)
    {
        if (showImage && coinImages.Count > 0)
        {
            coinImages[coinIndex % coinImages.Count].SetActive(true);
            coinIndex += 1;
        }
        if (amount == 0) return;
        currentLevelCoins = Saturating.Add(currentLevelCoins, amount);
        player.coins = Saturating.Add(player.coins, amount);
        ShowCoins();
        Raise(OnCollectCoin, LevelEvent.CollectCoin);
        if (gameOver) Haptics.Current.PlayPreset(HapticPreset.RigidImpact);
    }

    /// <summary>Keeps the best multiplier reached in this level.</summary>
    public void SetMultiply(int amount)
    {
        if (amount > lvlMultiplier) lvlMultiplier = amount;
    }

    /// <summary>
    /// Shows the level-end reward and credits all of it but the share the coin-image flights credit later.
    /// </summary>
    public void LevelEndingCoins()
    {
        SetCurrentLevelCoinsText(currentLevelCoins);
        // Re-activating the button restarts the components on it (their entry animation).
        NextLevelButton?.SceneObject.SetActive(false);
        int reward = Saturating.Multiply(lvlMultiplier, currentLevelCoins);
        SetRewardTexts(reward, Saturating.Add(reward, currentLevelCoins));
        player.coins = Saturating.Add(player.coins, reward - Math.Min(maxImageCoins, reward));
        player.SavePlayer();
        ShowCoins();
        SetMultiplierText("x" + lvlMultiplier);
        NextLevelButton?.SceneObject.SetActive(true);
    }
}
