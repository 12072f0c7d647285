using Kestrane.Engine.Core;
using Kestrane.Game.Flow;

namespace Kestrane.Game.Content.Tutorial;

/// <summary>Sends the tutorial's enemies walking at the fighter when play starts, so the first step comes to the player.</summary>
public sealed class TutorialStart : Component
{
    public Game.Tutorial.Tutorial tutorial = null!;

    protected override void OnEnable() => GameManager.OnNextLevel += Begin;

    protected override void OnDisable() => GameManager.OnNextLevel -= Begin;

    private void Begin()
    {
        if (Exists(tutorial)) tutorial.MoveEnemies();
    }
}
