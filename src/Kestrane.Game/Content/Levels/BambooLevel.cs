/*
 * Lays out the bamboo level under the given object: ground, edge posts and finish mark come from
 * the same Length and Width, then enemies are placed and scenery is dressed around that width.
 */
using Kestrane.Engine.Core;
using Kestrane.Game.Content.Enemies;
using Kestrane.Game.Content.LevelPieces;

namespace Kestrane.Game.Content.Levels;

/// <summary>Regular level 2: a misty bamboo path.</summary>
public static class BambooLevel
{
    public const float Length = 55f;
    public const float Width = 7f;

    public static void Build(SceneObject level)
    {
        LevelGround.AddStrip(level, Length, Width, new Rgba(0.38f, 0.5f, 0.3f));
        LevelGround.AddEdgePosts(level, Length, Width, new Rgba(0.45f, 0.7f, 0.3f), spacing: 3f);
        LevelGround.AddFinishMark(level, Length, Width);
        LevelEnemies.Bamboo(level);
        LevelDressing.Bamboo(level, Width);
    }
}
