using Kestrane.Engine.Core;

namespace Kestrane.Engine.UI;

/// <summary>
/// Calls <see cref="OnClick"/> when a press that started on it ends over it. While pressed it shrinks to
/// <see cref="PressedScale"/>. A button that is not interactable ignores presses.
/// </summary>
public sealed class UIButton : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    /// <summary>Listeners added in code; copies of a button start with none.</summary>
    [NotCopied] public UIEvent OnClick = new();

    public bool Interactable = true;
    public float PressedScale = 0.92f;

    public void OnPointerDown(PointerEventData eventData)
    {
        if (Interactable) SetPressScale(PressedScale);
    }

    public void OnPointerUp(PointerEventData eventData) => SetPressScale(1f);

    public void OnPointerClick(PointerEventData eventData)
    {
        if (Interactable) OnClick.Invoke();
    }

    protected internal override void OnDisable() => SetPressScale(1f);

    private void SetPressScale(float s)
    {
        UIRect? r = GetComponent<UIRect>();
        if (r != null) r.PressScale = s;
    }
}
