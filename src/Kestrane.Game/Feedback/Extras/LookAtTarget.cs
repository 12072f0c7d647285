using Kestrane.Engine.Core;

namespace Kestrane.Game.Feedback.Extras;

/// <summary>Tilts the object up or down to face its target, keeping only the tilt (no turn, no roll).</summary>
public sealed class LookAtTarget : Component
{
    public Transform target = null!;

    protected override void OnUpdate()
    {
        Transform.LookAt(target.Position, Vec3.UnitY);
        Transform.LocalRotation = Rotations.Euler(Transform.LocalEulerAngles.X, 0f, 0f);
    }
}
