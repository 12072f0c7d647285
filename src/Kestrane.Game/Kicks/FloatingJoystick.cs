using Kestrane.Game.Flow;
using Kestrane.Game.Packages.Joystick;

namespace Kestrane.Game.Kicks;

/// <summary>A joystick that appears under the finger and is let go at every level end.</summary>
public sealed class FloatingJoystick : Joystick
{
    protected override void OnStart()
    {
        base.OnStart();
        backgroundVisible = false;
    }

    protected override void OnEnable() => GameManager.OnLevelEnd += LevelEnd;

    protected override void OnDisable() => GameManager.OnLevelEnd -= LevelEnd;

    public override void OnPointerDown(Vec2 screen)
    {
        backgroundCenter = screen;
        backgroundVisible = true;
        base.OnPointerDown(screen);
    }

    public override void OnPointerUp(Vec2 screen)
    {
        backgroundVisible = false;
        base.OnPointerUp(screen);
    }

    /// <summary>Releases and hides the stick, even while a finger still holds it.</summary>
    public void LevelEnd()
    {
        OnPointerDown(backgroundCenter);
        OnPointerUp(backgroundCenter);
    }
}
