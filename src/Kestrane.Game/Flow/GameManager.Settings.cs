using Kestrane.Engine.Audio;
using Kestrane.Engine.Core;
using Kestrane.Engine.Hosting;
using Kestrane.Engine.Storage;
using Kestrane.Game.Packages;

namespace Kestrane.Game.Flow;

/// <summary>The settings a player expects back after a restart, and leaving a level from the pause page.</summary>
public sealed partial class GameManager
{
    /// <summary>Preferences key of the sound switch: 1 on, 0 off.</summary>
    public const string SoundPreference = "sound";

    /// <summary>
    /// The stored vibration choice (in the save) and sound choice (in the preferences) take effect at start;
    /// the vibration toggle shows "off" when vibration is off.
    /// </summary>
    private void ApplyStoredSettings()
    {
        vibration = player.vibration;
        Haptics.Current.HapticsEnabled = vibration;
        SetVibrationToggle(!vibration);
        Preferences prefs = GameHost.Current.Preferences;
        if (prefs.HasKey(SoundPreference)) AudioListener.Volume = prefs.GetInt(SoundPreference, 1) != 0 ? 1f : 0f;
    }

    /// <summary>The vibration choice goes into the save at once, not at the next level end.</summary>
    private void KeepVibration()
    {
        player.vibration = vibration;
        player.SavePlayer();
    }

    private static void KeepSound()
    {
        try
        {
            GameHost.Current.Preferences.SetInt(SoundPreference, AudioListener.Volume >= 0.5f ? 1 : 0);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Kestrane: sound setting not kept ({e.Message})");
        }
    }

    /// <summary>
    /// Leaves the level in play without a result (the pause page's restart and main menu): nothing is won, lost,
    /// counted or saved, but the level's pieces hear it end (sounds stop, the stick lets go, the tutorial stops).
    /// </summary>
    private void AbandonLevel()
    {
        Time.Paused = false;
        if (gameOver) return;
        gameOver = true;
        Raise(GameStatics.Current.OnLevelEnd, LevelEvent.LevelEnd);
    }

    /// <summary>Plays the level in play again from its start.</summary>
    public void RestartLevel()
    {
        AbandonLevel();
        SetPageState(PageState.MainMenu);
        StartGame();
    }

    /// <summary>Back to the main menu, with the same level prepared again.</summary>
    public void QuitToMenu()
    {
        AbandonLevel();
        SetPageState(PageState.MainMenu);
    }
}
