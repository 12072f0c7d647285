using Kestrane.Engine.Core;
using Kestrane.Engine.UI;
using Kestrane.Game.Flow;
using Kestrane.Game.Packages.Joystick;

namespace Kestrane.Game.Kicks;

/// <summary>
/// A joystick that appears under the finger and is let go at every level end. A press on its area is a kick flick
/// until it has been held for <see cref="holdToWalk"/> seconds; only then does the stick show and walk. While it
/// walks, a still finger walks straight ahead, a sideways drag turns and a pull back slows down and backs up.
/// </summary>
public sealed class FloatingJoystick : Joystick
{
    /// <summary>Real seconds a press must be held before it walks; a quicker release is a kick.</summary>
    public float holdToWalk = 0.32f;

    private readonly PointerEventData _levelEndEvent = new();
    private float _heldFor;
    private bool _walking;
    private bool _pressWalked;
    private UIImage? _pressArea;

    /// <summary>True while the held press walks (it was held past <see cref="holdToWalk"/>).</summary>
    public bool IsWalking => _walking;

    /// <summary>True when the latest press on the stick walked, until the next press: such a press is no kick.</summary>
    public bool PressWalked => _pressWalked;

    public override float Horizontal => IsHeld ? (_walking ? base.Horizontal : 0f) : base.Horizontal;

    // Held still the stick reads full ahead; pulled halfway back it stops; pulled right back it backs up.
    public override float Vertical => IsHeld ? (_walking ? 1f + 2f * MathF.Min(base.Vertical, 0f) : 0f) : base.Vertical;

    protected override void OnStart()
    {
        base.OnStart();
        _pressArea = GetComponent<UIImage>();
        background.SceneObject.SetActive(false);
    }

    protected override void OnEnable() => GameManager.OnLevelEnd += LevelEnd;

    protected override void OnDisable() => GameManager.OnLevelEnd -= LevelEnd;

    protected override void OnUpdate()
    {
        base.OnUpdate();
        // Off play (the menu, the result pages) its area takes no presses: the menu's hold-to-start prompt and its
        // hand lie over it, and a press there must start play rather than grab a stick that cannot walk yet.
        if (_pressArea != null) _pressArea.RaycastTarget = GameManager.Instance is not { gameOver: true };
        if (!IsHeld || _walking) return;
        // Real time: a flick is as quick for the hand during the slow motion as outside it.
        _heldFor += Time.UnscaledDeltaTime;
        if (_heldFor < holdToWalk) return;
        _walking = true;
        _pressWalked = true;
        background.SceneObject.SetActive(true);
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        _heldFor = 0f;
        _walking = false;
        _pressWalked = false;
        background.AnchoredPosition = ScreenPointToAnchoredPosition(eventData.Position);
        base.OnPointerDown(eventData);
    }

    public override void OnPointerUp(PointerEventData eventData)
    {
        _walking = false;
        background.SceneObject.SetActive(false);
        base.OnPointerUp(eventData);
    }

    public void LevelEnd() => LetGo();

    /// <summary>Releases and hides the stick, even while a finger still holds it; that finger's release kicks nothing.</summary>
    public void LetGo()
    {
        // The press sent here is no press of the player's: a finger still down that walked stays a walk.
        bool walked = _pressWalked;
        _levelEndEvent.Position = background.ScreenPivot;
        UIInput.SendPointerDown(SceneObject, _levelEndEvent);
        UIInput.SendPointerUp(SceneObject, _levelEndEvent);
        _pressWalked = walked;
    }
}
