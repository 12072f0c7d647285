using Kestrane.Engine.Core;

namespace Kestrane.Engine.UI;

/// <summary>An on/off switch flipped by clicks; <see cref="graphic"/> (the check mark) is shown while on.</summary>
public sealed class UIToggle : Component, IPointerClickHandler
{
    [NotCopied] public UIEvent<bool> onValueChanged = new();

    public bool interactable = true;

    /// <summary>Shown while on, hidden while off.</summary>
    public UIGraphic? graphic;

    private bool _isOn = true;

    /// <summary>Setting a new value calls the listeners of <see cref="onValueChanged"/>.</summary>
    public bool isOn
    {
        get => _isOn;
        set
        {
            if (_isOn == value) return;
            SetIsOnWithoutNotify(value);
            onValueChanged.Invoke(value);
        }
    }

    public void SetIsOnWithoutNotify(bool value)
    {
        _isOn = value;
        if (graphic != null && Component.Exists(graphic)) graphic.Enabled = value;
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (interactable) isOn = !isOn;
    }

    protected internal override void OnEnable() => SetIsOnWithoutNotify(_isOn);
}
