/*
 * Builds a fixed night level in code, using LevelGround for the base and passing the same level
 * object on for enemies and dressing.
 */
using Kestrane.Engine.Core;
using Kestrane.Game.Content.Enemies;
using Kestrane.Game.Content.LevelPieces;

namespace Kestrane.Game.Content.Levels;

/// <summary>Regular level 3: rooftops at night, without fog.</summary>
public static class RooftopLevel
{
    public const float Length = 60f;
    public const float Width = 8f;

    public static void Build(SceneObject level)
    {
        LevelGround.AddStrip(level, Length, Width, new Rgba(0.3f, 0.32f, 0.4f));
        // With spacing 8, pairs stand from z = 0 to 56, four short of the finish.
        LevelGround.AddEdgePosts(level, Length, Width, new Rgba(0.85f, 0.65f, 0.25f), spacing: 8f);
        LevelGround.AddFinishMark(level, Length, Width);
        LevelEnemies.Rooftops(level);
        LevelDressing.Rooftops(level, Length, Width);
    }
}
