using Kestrane.Engine.Core;
using Kestrane.Engine.Input;

namespace Kestrane.Game.Flow;

/// <summary>The main menu's tap prompt: holding the pointer down starts play.</summary>
public sealed class TapToPlay : Component
{
    private GameManager game = null!;

    protected override void OnStart() => game = GameManager.Instance!;

    protected override void OnUpdate()
    {
        if (!GameInput.PointerHeld) return;
        game.StartGame();
        SceneObject.SetActive(false);
    }
}
