using Kestrane.Engine.UI;
using Kestrane.Game.Flow;
using Kestrane.Game.Packages.Joystick;

namespace Kestrane.Game.Kicks;

/// <summary>A joystick that appears under the finger and is let go at every level end.</summary>
public sealed class FloatingJoystick : Joystick
{
    private readonly PointerEventData _levelEndEvent = new();

    protected override void OnStart()
    {
        base.OnStart();
        background.SceneObject.SetActive(false);
    }

    protected override void OnEnable() => GameManager.OnLevelEnd += LevelEnd;

    protected override void OnDisable() => GameManager.OnLevelEnd -= LevelEnd;

    public override void OnPointerDown(PointerEventData eventData)
    {
        background.AnchoredPosition = ScreenPointToAnchoredPosition(eventData.Position);
        background.SceneObject.SetActive(true);
        base.OnPointerDown(eventData);
    }

    public override void OnPointerUp(PointerEventData eventData)
    {
        background.SceneObject.SetActive(false);
        base.OnPointerUp(eventData);
    }

    /// <summary>Releases and hides the stick, even while a finger still holds it.</summary>
    public void LevelEnd()
    {
        _levelEndEvent.Position = background.ScreenPivot;
        UIInput.SendPointerDown(SceneObject, _levelEndEvent);
        UIInput.SendPointerUp(SceneObject, _levelEndEvent);
    }
}
