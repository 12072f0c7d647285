using Kestrane.Engine.Core;

namespace Kestrane.Game.Content.LevelPieces;

/// <summary>
/// The level pieces of each regular level: props along the way and the piece that ends it. The fighter starts
/// at the origin walking +z; enemies stand between z = 5 and z = 36.
/// </summary>
public static class LevelDressing
{
    /// <summary>Where the first regular level's multiplier track begins.</summary>
    public const float CourtyardEnd = 46f;

    /// <summary>Where the second regular level's chest stands.</summary>
    public const float BambooEnd = 51f;

    /// <summary>Where the third regular level's finish line stands.</summary>
    public const float RooftopsEnd = 56f;

    public static void Courtyard(SceneObject level, float width)
    {
        Transform t = level.Transform;
        PropBuilders.Crate(t, new Vec3(1.6f, 0f, 3f));
        PropBuilders.Crate(t, new Vec3(1.7f, 0f, 4f), 0.6f);
        PropBuilders.Barrel(t, new Vec3(-0.8f, 0f, 10.5f));
        PropBuilders.Crate(t, new Vec3(-2f, 0f, 19f));
        PropBuilders.Barrel(t, new Vec3(0.9f, 0f, 29f));
        PropBuilders.GlassPane(t, new Vec3(-2.3f, 0f, 38f));
        MultiplierTrackBuilder.Build(t, CourtyardEnd, width);
    }

    public static void Bamboo(SceneObject level, float width)
    {
        Transform t = level.Transform;
        PropBuilders.GlassPane(t, new Vec3(1.5f, 0f, 8f), 1.4f);
        PropBuilders.Barrel(t, new Vec3(0.6f, 0f, 21f));
        PropBuilders.Crate(t, new Vec3(-1.8f, 0f, 29f));
        PropBuilders.Crate(t, new Vec3(-1.5f, 0f, 30f), 0.6f);
        PropBuilders.GlassPane(t, new Vec3(-1.2f, 0f, 40f), 1.4f);
        // The chest's coins are multiplied by what the bulbs raised on the way.
        BulbArchBuilder.Build(t, BambooEnd - 6f, width, 3);
        ChestBuilder.Build(t, new Vec3(0f, 0f, BambooEnd));
    }

    public static void Rooftops(SceneObject level, float length, float width)
    {
        Transform t = level.Transform;
        PropBuilders.Barrel(t, new Vec3(-0.8f, 0f, 9f));
        PropBuilders.Crate(t, new Vec3(2f, 0f, 17f));
        PropBuilders.CrateStack(t, new Vec3(-2.4f, 0f, 31f));
        PropBuilders.Barrel(t, new Vec3(0.8f, 0f, 25f));
        ObstacleBuilders.SlidingLog(t, 44f, width * 0.5f - 1.2f);
        PropBuilders.GlassPane(t, new Vec3(2f, 0f, 49f));
        ObstacleBuilders.EdgeFailVolumes(t, length, width);
        FinishLineBuilder.Build(t, RooftopsEnd, width);
    }
}
