using Kestrane.Engine.Core;
using Kestrane.Game.Content.Tutorial;

namespace Kestrane.Game.Content.Levels;

/// <summary>The tutorial's level: a short practice yard. Content for the tutorial's steps is added here.</summary>
public static class TutorialLevel
{
    public const float Length = 30f;
    public const float Width = 8f;

    public static void Build(SceneObject level)
    {
        LevelGround.AddStrip(level, Length, Width, new Rgba(0.62f, 0.55f, 0.42f));
        LevelGround.AddEdgePosts(level, Length, Width, new Rgba(0.55f, 0.3f, 0.2f));
        LevelGround.AddFinishMark(level, Length, Width);
        Scenery.SceneryDresser.Dress(level, "courtyard", Length, Width);
        TutorialContent.Build(level, Length, Width);
    }
}
