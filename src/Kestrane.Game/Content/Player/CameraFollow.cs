using Kestrane.Engine.Core;
using Kestrane.Game.Flow;

namespace Kestrane.Game.Content.PlayerRig;

/// <summary>Keeps the camera rig behind and above the fighter, easing after it, looking a little ahead of it.</summary>
public sealed class CameraFollow : Component
{
    public Transform? target;

    /// <summary>World offset of the rig from the fighter (behind along −z, above).</summary>
    public Vec3 offset = new(0f, 3.4f, -4.6f);

    /// <summary>Point the camera looks at, relative to the fighter.</summary>
    public Vec3 lookOffset = new(0f, 1.1f, 1.5f);

    /// <summary>How fast the rig catches up, per second.</summary>
    public float followSpeed = 6f;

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
        Vec3 goal = target.Position + offset;
        Transform.Position = Mathx.Approach(Transform.Position, goal, Time.DeltaTime * followSpeed);
        Transform.LookAt(Transform.Position - offset + lookOffset);
    }

    /// <summary>Puts the rig at its place behind the fighter at once (level start).</summary>
    public void Snap()
    {
        if (target == null) return;
        Transform.Position = target.Position + offset;
        Transform.LookAt(target.Position + lookOffset);
    }
}
