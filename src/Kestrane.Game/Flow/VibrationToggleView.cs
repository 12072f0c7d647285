using Kestrane.Engine.Core;
using Kestrane.Engine.UI;

namespace Kestrane.Game.Flow;

/// <summary>A vibration toggle on a page other than the settings row: shows the live setting each time its page opens.</summary>
public sealed class VibrationToggleView : Component
{
    public UIToggle? toggle;

    protected override void OnEnable()
    {
        GameManager? gm = GameManager.Instance;
        if (gm != null) toggle?.SetIsOnWithoutNotify(!gm.VibrationOn);
    }
}
