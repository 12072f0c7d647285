using Kestrane.Engine.Core;

namespace Kestrane.Engine.UI;

/// <summary>An on/off switch flipped by clicks; <see cref="Graphic"/> (the check mark) is shown while on.</summary>
public sealed class UIToggle : Component, IPointerClickHandler
{
    [NotCopied] public UIEvent<bool> OnValueChanged = new();

    public bool Interactable = true;

    /// <summary>Shown while on, hidden while off.</summary>
    public UIGraphic? Graphic;

    private bool _isOn = true;

    /// <summary>Setting a new value calls the listeners of <see cref="OnValueChanged"/>.</summary>
    public bool IsOn
    {
        get => _isOn;
        set
        {
            if (_isOn == value) return;
            SetIsOnWithoutNotify(value);
            OnValueChanged.Invoke(value);
        }
    }

    public void SetIsOnWithoutNotify(bool value)
    {
        _isOn = value;
        if (Graphic != null && Component.Exists(Graphic)) Graphic.Enabled = value;
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (Interactable) IsOn = !IsOn;
    }

    protected internal override void OnEnable() => SetIsOnWithoutNotify(_isOn);
}
