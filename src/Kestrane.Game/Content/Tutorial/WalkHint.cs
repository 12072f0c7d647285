using Kestrane.Engine.Core;
using Kestrane.Engine.Input;
using Kestrane.Engine.UI;
using Kestrane.Game.Enemies;
using Kestrane.Game.Feedback;
using Kestrane.Game.Flow;
using Kestrane.Game.Kicks;

namespace Kestrane.Game.Content.Tutorial;

/// <summary>
/// Between the tutorial's kick steps and after them, when the fighter is free to walk: a banner and a hand
/// pushing up in the joystick band. Hidden while the player holds the screen or walks.
/// </summary>
public sealed class WalkHint : Component
{
    public const string WalkText = "按住屏幕下方前进";
    public const string FinishText = "冲刺到达终点";

    public Game.Tutorial.Tutorial? tutorial;
    public Enemy[] enemies = [];

    /// <summary>The tutorial's reward word: the banner waits for it to rise and fade, or the two would be drawn on each other.</summary>
    public RisingText? rewardWord;
    public SceneObject panel = null!;
    public UIText text = null!;
    public UIRect hand = null!;
    public Vec2 handFrom;
    public Vec2 handTo;
    private float phase;
    private CharacterMovement? movement;

    /// <summary>True while the hint is on screen.</summary>
    public bool Showing => panel.ActiveSelf;

    protected override void OnUpdate()
    {
        bool show = ShouldShow();
        if (panel.ActiveSelf != show) panel.SetActive(show);
        if (!show) return;
        text.Text = Exists(tutorial) ? WalkText : FinishText;
        phase = (phase + Time.UnscaledDeltaTime / 1.2f) % 1f;
        float t = Math.Clamp(phase * 1.4f, 0f, 1f);
        hand.AnchoredPosition = Vec2.Lerp(handFrom, handTo, t * t * (3f - 2f * t));
    }

    private bool ShouldShow()
    {
        GameManager? game = GameManager.Instance;
        if (game == null || game.gameOver || GameInput.PointerHeld) return false;
        // Once the player walks (stick or keys) the hint has done its job for the moment.
        movement ??= SceneObject.FindComponent<CharacterMovement>();
        if (movement != null && movement.Inputs.LengthSquared() > 0.01f) return false;
        if (Exists(tutorial) && tutorial!.tutorialCanvas.ActiveSelf) return false;
        if (Exists(rewardWord) && rewardWord!.SceneObject.ActiveInHierarchy) return false;
        foreach (Enemy e in enemies)
        {
            if (Exists(e) && !e.death) return false;
        }
        return true;
    }
}
