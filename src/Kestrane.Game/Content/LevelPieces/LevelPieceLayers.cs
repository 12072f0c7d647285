using Kestrane.Engine.Core;

namespace Kestrane.Game.Content.LevelPieces;

/// <summary>Layer sets the level pieces look for (the layers themselves are in <see cref="GameLayers"/>).</summary>
public static class LevelPieceLayers
{
    /// <summary>The fighter's own body collider.</summary>
    public static readonly LayerSet Fighter = LayerSet.Of(GameLayers.Fighter);

    /// <summary>What lands on a multiplier pad: the fighter, and bodies kicked down the track (dead enemies, props).</summary>
    public static readonly LayerSet PadLanders = LayerSet.Of(GameLayers.Fighter, GameLayers.DeadBody, GameLayers.Props);

    public static readonly LayerSet Feet = LayerSet.Of(GameLayers.Foot);
}
