/*
 * Carries progress between the live Player and the save stream: SaveSystem fills it from a Player,
 * applies PlayerDataRules and encodes it, and a loaded record returns through CopyTo.
 */
namespace Kestrane.Game.Flow;

/// <summary>A plain copy of the progress record, the one object stored in the save file.</summary>
public sealed class PlayerData
{
    public int level;
    public int highscore;
    public int coins;
    public float maxEnergy;
    public float energyFillrate;
    public float maxSpeed;
    public float acceleration;
    public float deceleration;
    public bool vibration;
    public bool tutorialPlayed;
    public int failCounter;

    /// <summary>The first-run record.</summary>
    public PlayerData()
    {
        // Level 1 is the lowest PlayerDataRules accepts; members not set here stay 0 or false.
        level = 1;
        vibration = true;
    }

    /// <summary>
    /// Leaves out coinsInFlight, which SavePlayer then adds to this copy's coins: 10 with 3 in
    /// flight are stored as 13.
    /// </summary>
    public PlayerData(Player player)
    {
        level = player.level;
        highscore = player.highscore;
        coins = player.coins;
        maxEnergy = player.maxEnergy;
        energyFillrate = player.energyFillrate;
        maxSpeed = player.maxSpeed;
        acceleration = player.acceleration;
        deceleration = player.deceleration;
        vibration = player.vibration;
        tutorialPlayed = player.tutorialPlayed;
        failCounter = player.failCounter;
    }

    /// <summary>
    /// Overwrites tutorialPlayed too, but not coinsInFlight, which LoadPlayer zeroes beforehand.
    /// </summary>
    public void CopyTo(Player player)
    {
        player.level = level;
        player.highscore = highscore;
        player.coins = coins;
        player.maxEnergy = maxEnergy;
        player.energyFillrate = energyFillrate;
        player.maxSpeed = maxSpeed;
        player.acceleration = acceleration;
        player.deceleration = deceleration;
        player.vibration = vibration;
        player.tutorialPlayed = tutorialPlayed;
        player.failCounter = failCounter;
    }
}
