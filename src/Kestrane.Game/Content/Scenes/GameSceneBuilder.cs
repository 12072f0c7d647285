using Kestrane.Engine.Core;
using Kestrane.Game.Content.Feedback;

namespace Kestrane.Game.Content.Scenes;

/// <summary>The game scene: everything the player plays in.</summary>
public static class GameSceneBuilder
{
    public static void Build(Scene scene)
    {
        _ = new SceneObject("Game");
        FeedbackSetup.Build();
    }
}
