using Kestrane.Engine.Core;
using Kestrane.Engine.Input;
using Kestrane.Engine.Physics;
using Kestrane.Game.Kicks;

namespace Kestrane.Game.Movers;

/// <summary>
/// A rigid-body walker steered by an on-screen joystick: it faces and walks where the stick points, moved through
/// each physics step, and jumps on "Jump" while grounded. Its first child marks the centre of the ground test.
/// </summary>
public sealed class RigidbodyCharacter : Component
{
    public float Speed = 5f;
    public float JumpHeight = 2f;
    public float GroundDistance = 0.2f;
    public float DashDistance = 5f;
    public LayerSet Ground;
    private RigidBody _body = null!;
    private Vec3 _inputs;
    private bool _isGrounded = true;
    private Transform _groundChecker = null!;
    public FloatingJoystick joystick = null!;

    public bool IsGrounded => _isGrounded;

    protected override void OnStart()
    {
        _body = GetComponent<RigidBody>()!;
        _groundChecker = Transform.GetChild(0);
    }

    protected override void OnUpdate()
    {
        _isGrounded = GroundTest.Touching(_groundChecker, GroundDistance, Ground);
        _inputs = new Vec3(joystick.Horizontal, 0f, joystick.Vertical);
        if (_inputs != Vec3.Zero)
        {
            // Through the body too: its move through the step would otherwise put back the simulated turn.
            Quat facing = Rotations.LookRotation(_inputs);
            Transform.Rotation = facing;
            _body.MoveRotation(facing);
        }
        if (GameInput.GetButtonDown("Jump") && _isGrounded)
        {
            _body.AddVelocityChange(Vec3.UnitY * MathF.Sqrt(JumpHeight * -2f * PhysicsWorld.Current.Gravity.Y));
        }
    }

    protected override void OnPhysicsStep() => _body.MovePosition(_body.Position + _inputs * Speed * Time.PhysicsStep);
}
