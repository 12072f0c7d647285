using Kestrane.Engine.Core;
using Kestrane.Engine.UI;
using Kestrane.Game.Packages;

namespace Kestrane.Game.Flow;

public sealed partial class GameManager
{
    [SceneReference] public UIButton? NextLevelButton;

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
        Raise(GameStatics.Current.OnCollectCoin, LevelEvent.CollectCoin);
        if (gameOver) Haptics.Current.PlayPreset(HapticPreset.RigidImpact);
    }

    /// <summary>
    /// Sends <paramref name="coins"/> to the coin meter on the coin images, revealing one image per coin up to the
    /// number of images; each landing credits its share (<see cref="TakeImageShare"/>).
    /// </summary>
    public void SendImageCoins(int coins)
    {
        if (coins <= 0) return;
        player.coinsInFlight += coins;
        imageFlightsDue = Math.Min(player.coinsInFlight, coinImages.Count);
        for (int i = 0; i < imageFlightsDue; i++) OnCoinCollect(0, true);
    }

    /// <summary>
    /// The coins one landing coin image carries: the coins still in flight split evenly over the flights still due,
    /// the last one taking the rest. Nothing once all have landed.
    /// </summary>
    public int TakeImageShare()
    {
        int due = player.coinsInFlight;
        if (due <= 0) return 0;
        int share = imageFlightsDue <= 1 ? due : due / imageFlightsDue;
        imageFlightsDue = Math.Max(0, imageFlightsDue - 1);
        player.coinsInFlight = due - share;
        return share;
    }

    /// <summary>
    /// Credits at once whatever the coin images have not carried yet and takes them off the page: leaving the page
    /// ends their flights, and what the page promised must still be paid.
    /// </summary>
    private void SettleImageCoins()
    {
        foreach (SceneObject image in coinImages)
        {
            if (SceneObject.Exists(image)) image.SetActive(false);
        }
        imageFlightsDue = 0;
        int due = player.coinsInFlight;
        if (due <= 0) return;
        player.coinsInFlight = 0;
        player.coins = Saturating.Add(player.coins, due);
        ShowCoins();
    }

    /// <summary>Keeps the best multiplier reached in this level.</summary>
    public void SetMultiply(int amount)
    {
        if (amount > lvlMultiplier) lvlMultiplier = amount;
    }

    /// <summary>
    /// Shows the level-end reward and credits all of it but the share the coin-image flights carry to the meter.
    /// </summary>
    public void LevelEndingCoins()
    {
        SetCurrentLevelCoinsText(currentLevelCoins);
        // Re-activating the button restarts the components on it (their entry animation).
        NextLevelButton?.SceneObject.SetActive(false);
        int reward = Saturating.Multiply(lvlMultiplier, currentLevelCoins);
        SetRewardTexts(reward, Saturating.Add(reward, currentLevelCoins));
        int imageShare = Math.Min(maxImageCoins, reward);
        player.coins = Saturating.Add(player.coins, reward - imageShare);
        SendImageCoins(imageShare);
        player.SavePlayer();
        ShowCoins();
        SetMultiplierText("x" + lvlMultiplier);
        NextLevelButton?.SceneObject.SetActive(true);
    }
}
