/*
 * Closes and reopens the game by building several GameRun objects on one data directory. Only the
 * first run writes a prepared save; a run given an existing directory loads what the previous one
 * left there.
 */
using Kestrane.Engine.Audio;
using Kestrane.Game.Flow;
using Kestrane.Game.Packages;

namespace Kestrane.Game.Tests.Flow;

/// <summary>Settings and skips that must survive the game being closed.</summary>
public sealed class KeptSettingsTests
{
    [Fact]
    public void Vibration_And_Sound_Turned_Off_Stay_Off_In_The_Next_Run_And_Back_On_In_The_One_After()
    {
        var first = new GameRun();
        first.Manager.OnNoVibration();
        first.Manager.ChangeSound();
        Assert.False(Haptics.Current.HapticsEnabled);

        var second = new GameRun(first.DataDirectory);
        Assert.False(second.Manager.VibrationOn);
        Assert.False(Haptics.Current.HapticsEnabled);
        // The button shows the "no vibration" state, so it is on while vibration is off.
        Assert.True(second.Manager.vibrationButton!.IsOn);
        Assert.Equal(0f, AudioListener.Volume);
        // Both calls are toggles: the same pair that switched the settings off in the first run
        // switches them on here.
        second.Manager.OnNoVibration();
        second.Manager.ChangeSound();

        var third = new GameRun(first.DataDirectory);
        Assert.True(third.Manager.VibrationOn);
        Assert.True(Haptics.Current.HapticsEnabled);
        Assert.False(third.Manager.vibrationButton!.IsOn);
        Assert.Equal(1f, AudioListener.Volume);
    }

    [Fact]
    public void A_Skipped_Level_Is_In_The_Save_Before_Anything_Else_Happens()
    {
        var run = new GameRun();
        run.Manager.player.failCounter = 2;
        run.Manager.SkipLevel();
        // No frame runs between the skip and this read, so SkipLevel itself must write the save.
        using var fs = new MemoryStream(run.SaveBytes());
        PlayerData saved = PlayerDataFormat.Decode(fs)!;
        Assert.Equal((2, 2), (saved.level, saved.failCounter));

        var next = new GameRun(run.DataDirectory);
        Assert.Equal(2, next.Manager.player.level);
    }
}
