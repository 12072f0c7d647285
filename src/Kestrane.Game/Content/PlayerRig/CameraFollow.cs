using Kestrane.Engine.Animation;
using Kestrane.Engine.Core;
using Kestrane.Game.Content.Characters;
using Kestrane.Game.Flow;

namespace Kestrane.Game.Content.PlayerRig;

/// <summary>
/// Keeps the camera rig over the fighter's right shoulder, easing after it, looking a little ahead of it, so the
/// enemies in front stay in view beside the body. While a kick plays it eases further out to the side, where the
/// kicking leg is seen against the sky rather than hidden behind the fighter.
/// </summary>
public sealed class CameraFollow : Component
{
    public Transform? target;

    /// <summary>World offset of the rig from the fighter (to its right, behind along −z, above).</summary>
    public Vec3 offset = new(0.9f, 3.1f, -4.3f);

    /// <summary>Point the camera looks at, relative to the fighter.</summary>
    public Vec3 lookOffset = new(-0.25f, 1.05f, 1.7f);

    /// <summary>How fast the rig catches up, per second.</summary>
    public float followSpeed = 6f;

    /// <summary>The fighter's animator: its kick states swing the camera to <see cref="kickOffset"/>.</summary>
    public Animator? fighter;

    /// <summary>Offset and look point while a kick plays: further right, lower and closer.</summary>
    public Vec3 kickOffset = new(2.1f, 2.3f, -3.3f);

    public Vec3 kickLookOffset = new(-0.3f, 1.0f, 1.2f);

    /// <summary>How fast the camera swings to the kick view and back, in full swings per second.</summary>
    public float kickEaseSpeed = 5f;

    private float _kick;

    /// <summary>0 in the walking view, 1 in the kick view, eased between.</summary>
    public float KickBlend => _kick * _kick * (3f - 2f * _kick);

    private bool _snapPending;

    protected override void OnStart() => Snap();

    protected override void OnEnable() => GameManager.OnPrepareLevel += SnapAfterReset;

    protected override void OnDisable() => GameManager.OnPrepareLevel -= SnapAfterReset;

    // Other handlers of the same event put the fighter back at its start, some after this one: snap once they have.
    private void SnapAfterReset() => _snapPending = true;

    protected override void OnLateUpdate()
    {
        if (target == null) return;
        if (_snapPending)
        {
            _snapPending = false;
            Snap();
            return;
        }
        bool kicking = fighter != null && IsKick(fighter.CurrentStateName);
        _kick = Mathx.MoveTowards(_kick, kicking ? 1f : 0f, Time.DeltaTime * kickEaseSpeed);
        float k = KickBlend;
        Vec3 off = Vec3.Lerp(offset, kickOffset, k);
        Vec3 goal = target.Position + off;
        Transform.Position = Mathx.Approach(Transform.Position, goal, Time.DeltaTime * followSpeed);
        Transform.LookAt(Transform.Position - off + Vec3.Lerp(lookOffset, kickLookOffset, k));
    }

    private static bool IsKick(string state) =>
        state.Length > 0 && state != FighterAnimator.Idle && state != FighterAnimator.Walking;

    /// <summary>Puts the rig at its place behind the fighter at once (level start).</summary>
    public void Snap()
    {
        if (target == null) return;
        _kick = 0f;
        Transform.Position = target.Position + offset;
        Transform.LookAt(target.Position + lookOffset);
    }
}
