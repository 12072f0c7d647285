using Kestrane.Engine.Core;
using Kestrane.Game.Enemies;

namespace Kestrane.Game.Content.Enemies;

/// <summary>
/// Where the enemies of each regular level stand. The fighter starts at the origin walking +z; enemies face it.
/// The first enemy of every level stands within its detect radius of the start, so a fighter who stays put is
/// found and slapped; the rest wait further down the level.
/// </summary>
public static class LevelEnemies
{
    private const float FacingStart = 180f;

    /// <summary>
    /// The first regular level: a pair of thugs close together (two quick kills make the first combo), then one of
    /// each other kind, spaced so they come one at a time.
    /// </summary>
    public static void Courtyard(SceneObject level)
    {
        Place(level, EnemyKind.Thug, -0.3f, 5.5f);
        Place(level, EnemyKind.Thug, 0.35f, 5.7f);
        Place(level, EnemyKind.Guard, 0f, 14f);
        Place(level, EnemyKind.ShieldBearer, 0f, 23f);
        Place(level, EnemyKind.Brute, 0f, 33f);
    }

    public static void Bamboo(SceneObject level)
    {
        Place(level, EnemyKind.Thug, -0.5f, 5.5f);
        Place(level, EnemyKind.Thug, 1.5f, 11f);
        Place(level, EnemyKind.Guard, -1f, 17f);
        Place(level, EnemyKind.ShieldBearer, 1f, 25f);
        Place(level, EnemyKind.Brute, 0f, 34f);
    }

    public static void Rooftops(SceneObject level)
    {
        Place(level, EnemyKind.Thug, 0f, 5.5f);
        Place(level, EnemyKind.Guard, 1.5f, 12f);
        Place(level, EnemyKind.Thug, -1.5f, 13f);
        Place(level, EnemyKind.ShieldBearer, 0f, 21f);
        Place(level, EnemyKind.Guard, -1.5f, 28f);
        Place(level, EnemyKind.Brute, 1f, 36f);
    }

    private static Enemy Place(SceneObject level, EnemyKind kind, float x, float z) =>
        EnemyTemplates.Spawn(kind, level.Transform, new Vec3(x, 0f, z), FacingStart);
}
