using Kestrane.Engine.Core;
using Kestrane.Engine.Input;
using Kestrane.Engine.Physics;

namespace Kestrane.Game.Movers;

/// <summary>
/// A character-controller walker: walks on the "Horizontal"/"Vertical" axes facing where it walks, jumps on "Jump"
/// while grounded and dashes forward on "Dash". Its first child marks the centre of the ground test.
/// </summary>
public sealed class Character : Component
{
    public float Speed = 5f;
    public float JumpHeight = 2f;
    public float Gravity = -9.81f;
    public float GroundDistance = 0.2f;
    public float DashDistance = 5f;
    public LayerSet Ground;

    /// <summary>Per-axis drag of the jump, dash and gravity velocity, per second.</summary>
    public Vec3 Drag;

    private CharacterController _controller = null!;
    private Vec3 _velocity;
    private bool _isGrounded = true;
    private Transform _groundChecker = null!;

    /// <summary>Jump, dash and gravity velocity, units per second.</summary>
    public Vec3 Velocity => _velocity;

    public bool IsGrounded => _isGrounded;

    protected override void OnStart()
    {
        _controller = GetComponent<CharacterController>()!;
        _groundChecker = Transform.GetChild(0);
    }

    protected override void OnUpdate()
    {
        float dt = Time.DeltaTime;
        _isGrounded = GroundTest.Touching(_groundChecker, GroundDistance, Ground);
        if (_isGrounded && _velocity.Y < 0f) _velocity.Y = 0f;

        var move = new Vec3(GameInput.GetAxis("Horizontal"), 0f, GameInput.GetAxis("Vertical"));
        _controller.Move(move * dt * Speed);
        if (!Exists(this)) return;
        if (move.LengthSquared() >= 0.00001f * 0.00001f) Transform.Rotation = Rotations.LookRotation(move);

        if (GameInput.GetButtonDown("Jump") && _isGrounded) _velocity.Y += MathF.Sqrt(JumpHeight * -2f * Gravity);
        if (GameInput.GetButtonDown("Dash") && dt > 0f)
        {
            Console.WriteLine("Dash");
            var gain = new Vec3(MathF.Log(1f / (dt * Drag.X + 1f)) / -dt, 0f, MathF.Log(1f / (dt * Drag.Z + 1f)) / -dt);
            _velocity += Transform.Forward * (DashDistance * gain);
        }

        _velocity.Y += Gravity * dt;
        _velocity /= Vec3.One + Drag * dt;
        _controller.Move(_velocity * dt);
    }
}
