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
        if (shakeDuration <= 0f) originalPos = camTransform!.LocalPosition;
        _amount = shakeAmount;
        _jolt = false;
        shakeDuration = 0.25f;
    }

    /// <summary>
    /// A short jolt of <paramref name="amount"/> for <paramref name="seconds"/> (a landed kick); a stronger shake
    /// already running is left alone, and the camera goes back to the same place afterwards.
    /// </summary>
    public void Kick(float amount, float seconds)
    {
        if (shakeDuration > 0f && _amount * shakeDuration >= amount * seconds) return;
        if (shakeDuration <= 0f) originalPos = camTransform!.LocalPosition;
        _amount = amount;
        _jolt = true;
        shakeDuration = seconds;
    }

    private float _amount;

    // Jolts draw on their own random numbers, so the look of a hit never shifts the game's own sequence.
    private bool _jolt;
    private readonly Random _joltRandom = new(17);

    private Vec3 Offset()
    {
        if (!_jolt) return GameRandom.InsideUnitSphere;
        Vec3 v;
        do v = new Vec3((float)_joltRandom.NextDouble() * 2f - 1f, (float)_joltRandom.NextDouble() * 2f - 1f, (float)_joltRandom.NextDouble() * 2f - 1f);
        while (v.LengthSquared() > 1f);
        return v;
    }

    protected override void OnUpdate()
    {
        if (shakeDuration > 0f)
        {
            camTransform!.LocalPosition = originalPos + Offset() * _amount;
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
