/*
 * Subscribes to the controller's hit event while enabled and turns each qualifying hit into a
 * horizontal velocity on the struck body.
 */
using Kestrane.Engine.Core;
using Kestrane.Engine.Physics;

namespace Kestrane.Game.Movers;

/// <summary>Lets this object's character controller shove the loose bodies it walks into (not those it steps onto).</summary>
public sealed class RigidbodyInteraction : Component
{
    public int pushPower = 1;
    /// <summary>
    /// Kept from enabling so that disabling unsubscribes from the same controller.
    /// </summary>
    private CharacterController? _controller;

    protected override void OnEnable()
    {
        _controller = GetComponent<CharacterController>();
        if (_controller != null) _controller.Hit += OnControllerColliderHit;
    }

    protected override void OnDisable()
    {
        if (_controller != null) _controller.Hit -= OnControllerColliderHit;
    }

    private void OnControllerColliderHit(ControllerHit hit)
    {
        RigidBody? body = hit.RigidBody;
        if (body == null || body.IsKinematic || hit.MoveDirection.Y < -0.3f) return;
        // Assigned, not added, so repeated hits don't build up speed, and vertical velocity
        // becomes 0; direction (0.6, -0.2, 0.8) with power 2 gives (1.2, 0, 1.6).
        body.Velocity = new Vec3(hit.MoveDirection.X, 0f, hit.MoveDirection.Z) * pushPower;
    }
}
