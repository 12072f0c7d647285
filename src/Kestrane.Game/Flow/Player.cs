using Kestrane.Engine.Core;

namespace Kestrane.Game.Flow;

/// <summary>The player's progress record, loaded once by the game manager and saved after every finished level.</summary>
public sealed class Player : Component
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

    /// <summary>
    /// Reward coins the level-won page still has flying to the coin meter: counted into the save file, added to
    /// <see cref="coins"/> as each flight lands. Not a field of the record itself.
    /// </summary>
    public int coinsInFlight;

    public void SavePlayer() => SaveSystem.SavePlayer(this);

    /// <summary>Loads the save file into this record; without data it falls back to the first-run values but keeps the tutorial flag.</summary>
    public void LoadPlayer()
    {
        coinsInFlight = 0;
        PlayerData? data = SaveSystem.LoadPlayer();
        if (data != null)
        {
            data.CopyTo(this);
            return;
        }
        level = 1;
        highscore = 0;
        coins = 0;
        maxEnergy = 0;
        energyFillrate = 0;
        maxSpeed = 0;
        acceleration = 0;
        deceleration = 0;
        vibration = true;
        failCounter = 0;
    }
}
