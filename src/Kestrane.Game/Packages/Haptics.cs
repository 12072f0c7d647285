using Kestrane.Engine.Hosting;

namespace Kestrane.Game.Packages;

/// <summary>
/// Desktop stand-in for the phone haptics package: no physical effect, but it records every preset played
/// while haptics are on, for tests and the state dump.
/// </summary>
public sealed class Haptics
{
    private readonly int[] _played = new int[3];

    /// <summary>The package's global switch.</summary>
    public bool HapticsEnabled { get; set; } = true;

    public int TotalPlayed { get; private set; }

    public HapticPreset? LastPlayed { get; private set; }

    /// <summary>The host's haptics service, created on first use.</summary>
    public static Haptics Current => GameHost.Current.Services.GetOrAdd(() => new Haptics());

    public void PlayPreset(HapticPreset preset)
    {
        if (!HapticsEnabled) return;
        _played[(int)preset]++;
        TotalPlayed++;
        LastPlayed = preset;
    }

    public int CountOf(HapticPreset preset) => _played[(int)preset];
}
