namespace Kestrane.Game.Packages;

/// <summary>The haptics package's presets the game plays.</summary>
public enum HapticPreset
{
    RigidImpact,
    SoftImpact,
    Success,
}
