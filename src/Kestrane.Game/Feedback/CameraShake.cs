using Kestrane.Engine.Core;
using Kestrane.Game.Flow;

namespace Kestrane.Game.Feedback;

/// <summary>Shakes the camera (or its holder) briefly when a level is won, then puts it back exactly.</summary>
public sealed class CameraShake : Component
{
    /// <summary>The shaken transform; the component's own when unset.</summary>
    public Transform? camTransform;

    /// <summary>Remaining shake time; the shake runs while it is above 0.</summary>
    public float shakeDuration;

    /// <summary>Radius of the random offset, in local units.</summary>
    public float shakeAmount = 0.005f;

    /// <summary>How fast <see cref="shakeDuration"/> runs down per second of game time.</summary>
    public float decreaseFactor = 1.0f;

    /// <summary>Local position the shake is centred on and returns to.</summary>
    public Vec3 originalPos;

    protected override void OnCreate() => camTransform ??= Transform;

    protected override void OnEnable()
    {
        originalPos = camTransform!.LocalPosition;
        GameManager.OnLevelWin -= WinGoal;
        GameManager.OnLevelWin += WinGoal;
    }

    protected override void OnDisable() => GameManager.OnLevelWin -= WinGoal;

    /// <summary>Starts a quarter-second shake from the camera's current local position.</summary>
    public void WinGoal()
    {
        originalPos = camTransform!.LocalPosition;
        shakeDuration = 0.25f;
    }

    protected override void OnUpdate()
    {
        if (shakeDuration > 0f)
        {
            camTransform!.LocalPosition = originalPos + GameRandom.InsideUnitSphere * shakeAmount;
            shakeDuration -= Time.DeltaTime * decreaseFactor;
            // Running out exactly at 0 would skip the return frame and leave the camera off its place.
            if (shakeDuration == 0f) camTransform.LocalPosition = originalPos;
        }
        else if (shakeDuration < 0f)
        {
            // Between shakes (exactly 0) other movers of the camera are left alone.
            shakeDuration = 0f;
            camTransform!.LocalPosition = originalPos;
        }
    }
}
