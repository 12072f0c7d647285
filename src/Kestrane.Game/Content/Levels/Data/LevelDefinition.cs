using Kestrane.Engine.Core;
using Kestrane.Game.Flow;

namespace Kestrane.Game.Content.Levels.Data;

public enum LevelEndKind
{
    Track,
    Chest,
    Finish,
}

public enum ThingKind
{
    Thug,
    Guard,
    ShieldBearer,
    Brute,
    Crate,
    Barrel,
    Glass,
    CrateStack,
    Log,
    Slider,
    Spinner,
    Bulbs,
    Gate,
    Wall,
    GroundPiece,
    Coin,
    CoinRow,
}

/// <summary>A placed thing, checked: its kind, where it stands on the ground and the values its kind reads.</summary>
public sealed record PlacedThing(ThingKind Kind, float X, float Z, ThingData Data, Rgba Color)
{
    public bool IsEnemy => Kind is ThingKind.Thug or ThingKind.Guard or ThingKind.ShieldBearer or ThingKind.Brute;
}

/// <summary>A level read from its file and checked: everything needed to build it, nothing left to fail.</summary>
public sealed record LevelDefinition(
    string File,
    string Name,
    SkyData Sky,
    Rgba SkyTop,
    Rgba SkyHorizon,
    bool Fog,
    Rgba FogColor,
    int FogStart,
    int FogEnd,
    string? Scenery,
    LevelGrading Grading,
    float Length,
    float Width,
    Rgba GroundColor,
    Rgba PostColor,
    float PostSpacing,
    LevelEndKind EndKind,
    float EndZ,
    int Coins,
    int Pads,
    bool EdgesFail,
    IReadOnlyList<PlacedThing> Things)
{
    /// <summary>Coins placed along the path, rows counted coin by coin.</summary>
    public int PathCoins
    {
        get
        {
            int n = 0;
            foreach (PlacedThing t in Things)
            {
                if (t.Kind == ThingKind.Coin) n++;
                else if (t.Kind == ThingKind.CoinRow) n += t.Data.Count ?? 1;
            }
            return n;
        }
    }

    public int EnemyCount
    {
        get
        {
            int n = 0;
            foreach (PlacedThing t in Things) if (t.IsEnemy) n++;
            return n;
        }
    }
}
