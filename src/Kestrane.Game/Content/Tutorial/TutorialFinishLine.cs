using Kestrane.Engine.Core;
using Kestrane.Engine.Physics;
using Kestrane.Game.Flow;
using Kestrane.Game.Tutorial;

namespace Kestrane.Game.Content.Tutorial;

/// <summary>The tutorial yard's finish: the fighter crossing it wins the level.</summary>
public sealed class TutorialFinishLine : Component
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.Tag != TutorialTrigger.CharacterTag) return;
        GameManager? game = GameManager.Instance;
        if (game != null && !game.gameOver) game.LevelFinish(true);
    }
}
