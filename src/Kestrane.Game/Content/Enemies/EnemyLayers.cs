using Kestrane.Engine.Core;
using Kestrane.Game.Content.Characters;
using Kestrane.Game.Content.PlayerRig;

namespace Kestrane.Game.Content.Enemies;

/// <summary>Layer sets the enemies and the fighter's hearts are authored with.</summary>
public static class EnemyLayers
{
    /// <summary>The fighter's own body collider, where enemies look for it.</summary>
    public static readonly LayerSet Player = LayerSet.Of(CharacterLayers.Fighter);

    /// <summary>The layer dead body parts move to.</summary>
    public static readonly LayerSet Death = LayerSet.Of(CharacterLayers.DeadBody);

    public static readonly LayerSet Ground = LayerSet.Of(PlayerLayers.Ground);

    /// <summary>What hurts the fighter: the enemies' slapping hands.</summary>
    public static readonly LayerSet Hurting = LayerSet.Of(CharacterLayers.EnemyHand);

    /// <summary>The fighter's hurt volume: a trigger that only the hands need to meet.</summary>
    public const int HurtVolume = 14;
}
