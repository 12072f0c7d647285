/*
 * Lays out the courtyard level under the given object. Ground strip, posts and finish mark share
 * Length and Width, so they stay aligned when either changes; enemies and the surrounding scenery
 * follow.
 */
using Kestrane.Engine.Core;
using Kestrane.Game.Content.Enemies;
using Kestrane.Game.Content.LevelPieces;

namespace Kestrane.Game.Content.Levels;

/// <summary>Regular level 1: a sunset temple courtyard.</summary>
public static class CourtyardLevel
{
    public const float Length = 50f;
    public const float Width = 9f;

    public static void Build(SceneObject level)
    {
        LevelGround.AddStrip(level, Length, Width, new Rgba(0.72f, 0.6f, 0.45f));
        LevelGround.AddEdgePosts(level, Length, Width, new Rgba(0.75f, 0.2f, 0.15f));
        LevelGround.AddFinishMark(level, Length, Width);
        LevelEnemies.Courtyard(level);
        LevelDressing.Courtyard(level, Width);
    }
}
