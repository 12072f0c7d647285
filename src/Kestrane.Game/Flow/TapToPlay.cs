using Kestrane.Engine.Core;
using Kestrane.Engine.Input;
using Kestrane.Engine.UI;

namespace Kestrane.Game.Flow;

/// <summary>
/// The main menu's tap prompt: holding the pointer down anywhere starts play, except a press that began on a
/// control (the settings buttons share the menu with the prompt and must stay usable).
/// </summary>
public sealed class TapToPlay : Component
{
    private GameManager game = null!;

    protected override void OnStart() => game = GameManager.Instance!;

    protected override void OnUpdate()
    {
        if (!GameInput.PointerHeld || UIInput.PressStartedOverUI) return;
        game.StartGame();
        SceneObject.SetActive(false);
    }
}
