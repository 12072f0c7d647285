using Kestrane.Engine.Animation;
using Kestrane.Engine.Core;

namespace Kestrane.Game.Kicks.IK;

/// <summary>The fighter's procedural kick drivers with their tuned values.</summary>
public static class LegKickSetup
{
    /// <summary>Arrival tolerance: 5 cm, squared.</summary>
    public const float TargetDistance = 0.0025f;

    /// <summary>The arch takes a quarter second.</summary>
    public const float ArcSpeed = 4f;

    public const float WeightBlendSpeed = 10f;
    public const float StretchLength = 0.08f;
    public const float MoveBackSpeed = 3f;
    public const float ArcHeight = 0.15f;
    public const float TestKickSeconds = 0.2f;

    /// <summary>Waypoint paths: world units per second.</summary>
    public const float PathSpeed = 6f;

    public sealed record Parts(KickController Controller, KickManager Manager, LerpMultipleWaypoints Mover);

    /// <summary>
    /// Puts the controller and the waypoint blender on <paramref name="fighterRoot"/> (beside its animator) and the
    /// path mover on an object of its own under <paramref name="parent"/>, outside the animated character.
    /// </summary>
    public static Parts Attach(SceneObject fighterRoot, Transform parent, Animator animator, LegIK leftLeg, LegIK rightLeg)
    {
        var moverObject = new SceneObject("WaypointMover", parent);
        LerpMultipleWaypoints mover = moverObject.AddComponent<LerpMultipleWaypoints>();

        KickController controller = fighterRoot.AddComponent<KickController>();
        controller.anim = animator;
        controller.leftLeg = leftLeg;
        controller.rightLeg = rightLeg;
        controller.targetDistance = TargetDistance;
        controller.kickSpeed = ArcSpeed;
        controller.lerpWeightSpeed = WeightBlendSpeed;
        controller.stretchLength = StretchLength;
        controller.moveBackSpeed = MoveBackSpeed;
        controller.yHeight = ArcHeight;
        controller.testKickSpeed = TestKickSeconds;

        KickManager manager = fighterRoot.AddComponent<KickManager>();
        manager.leftLeg = leftLeg;
        manager.rightLeg = rightLeg;
        manager.kickSpeed = PathSpeed;
        manager.lerpWeightSpeed = WeightBlendSpeed;
        manager.yHeight = ArcHeight;
        manager.lerpMultipleWaypoints = mover;
        return new Parts(controller, manager, mover);
    }
}
