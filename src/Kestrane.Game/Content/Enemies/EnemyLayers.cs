using Kestrane.Engine.Core;

namespace Kestrane.Game.Content.Enemies;

/// <summary>Layer sets the enemies and the fighter's hearts look for (the layers themselves are in <see cref="GameLayers"/>).</summary>
public static class EnemyLayers
{
    /// <summary>The fighter's own body collider, where enemies look for it.</summary>
    public static readonly LayerSet Player = LayerSet.Of(GameLayers.Fighter);

    /// <summary>The layer dead body parts move to.</summary>
    public static readonly LayerSet Death = LayerSet.Of(GameLayers.DeadBody);

    public static readonly LayerSet Ground = LayerSet.Of(GameLayers.Ground);

    /// <summary>What hurts the fighter: the enemies' slapping hands.</summary>
    public static readonly LayerSet Hurting = LayerSet.Of(GameLayers.EnemyHand);
}
