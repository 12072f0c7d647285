using Kestrane.Engine.Core;
using Kestrane.Game.Content.Characters;

namespace Kestrane.Game.Content.LevelPieces;

/// <summary>Physics layers and layer sets the level pieces are authored with.</summary>
public static class LevelPieceLayers
{
    /// <summary>Loose props that feet can kick: crates, barrels, glass.</summary>
    public const int Props = 20;

    /// <summary>Broken pieces: they meet the ground and each other, not the fighter's ground checks.</summary>
    public const int Debris = 22;

    /// <summary>Obstacles that knock into the fighter.</summary>
    public const int Obstacle = 21;

    /// <summary>The fighter's own body collider.</summary>
    public static readonly LayerSet Fighter = LayerSet.Of(CharacterLayers.Fighter);

    /// <summary>What lands on a multiplier pad: the fighter, and bodies kicked down the track (dead enemies, props).</summary>
    public static readonly LayerSet PadLanders = LayerSet.Of(CharacterLayers.Fighter, CharacterLayers.DeadBody, Props);

    public static readonly LayerSet Feet = LayerSet.Of(CharacterLayers.Foot);
}
