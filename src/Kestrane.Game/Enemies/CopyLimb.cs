using Kestrane.Engine.Core;
using Kestrane.Engine.Physics;

namespace Kestrane.Game.Enemies;

/// <summary>
/// A physical limb that follows an animated limb: every physics step its configurable joint's target rotation is set
/// so that the limb turns, from where it started, as far as the animated limb has turned from where that started.
/// </summary>
public sealed class CopyLimb : Component
{
    /// <summary>The animated limb to copy.</summary>
    public Transform? targetLimb;

    public ConfigurableJoint? m_ConfigurableJoint;

    /// <summary>Kept for authored content; nothing reads it.</summary>
    public bool inverse;

    private Quat targetInitialRotation = Quat.Identity;

    protected override void OnStart()
    {
        m_ConfigurableJoint = GetComponent<ConfigurableJoint>();
        if (targetLimb != null) targetInitialRotation = targetLimb.LocalRotation;
        // The target is a rotation away from the starting pose, which the joint measures from.
        if (m_ConfigurableJoint != null) m_ConfigurableJoint.TargetFromStart = true;
    }

    protected override void OnPhysicsStep()
    {
        if (m_ConfigurableJoint != null && targetLimb != null) m_ConfigurableJoint.TargetRotation = copyRotation();
    }

    /// <summary>The animated limb's turn since the start, undone: the inverse of its local rotation times its first one.</summary>
    private Quat copyRotation() => Quat.Inverse(targetLimb!.LocalRotation) * targetInitialRotation;
}
