using Kestrane.Engine.Animation;
using Kestrane.Engine.Core;
using Kestrane.Engine.Physics;
using Kestrane.Game.Flow;
using Kestrane.Game.Packages.Joystick;

namespace Kestrane.Game.Kicks;

/// <summary>
/// Walks the fighter under the virtual joystick. Turn mode: the stick's sideways axis turns the fighter within a
/// yaw limit and its forward axis walks along the facing. Direct mode: the stick is the walking direction on the
/// ground. Each physics step probes ahead for walls and below for ground and moves the body.
/// </summary>
public sealed class CharacterMovement : Component
{
    public CharacterController? _controller;

    /// <summary>Height of the body above the ground point it eases to.</summary>
    public float groundOffset;

    public Transform groundChecker = null!;
    public LayerSet groundLayer;

    /// <summary>Rate of the height correction, per second.</summary>
    public float groundLerpSpeed;

    public Joystick joystick = null!;

    /// <summary>Turn mode: degrees of yaw per second at full sideways deflection.</summary>
    public float rotationSpeed;

    /// <summary>World units per second at full deflection.</summary>
    public float moveSpeed;

    private Transform t = null!;
    public RigidBody _body = null!;

    /// <summary>Turn mode: largest yaw in degrees either side of straight ahead.</summary>
    public float maxRotationLimit;

    private Vec3 _inputs;
    private GameManager? game;
    private PhysicsWorld _physics = null!;
    public Animator anim = null!;
    public Transform wallChecker = null!;
    public float wallOffset;
    public float wallDetectRadius;
    public LayerSet wallLayer;
    public float stopSpeed;
    public Transform? target;

    /// <summary>True: turn mode; false: direct mode.</summary>
    public bool rotationCamera;

    private float animationSpeed;
    private float vertical;
    private float horizontal;
    public float lerpSpeed;
    private readonly int _speedId = Animator.StringToHash("Speed");

    /// <summary>The walking vector for the next physics step.</summary>
    public Vec3 Inputs => _inputs;

    /// <summary>The smoothed value sent to the animator as "Speed".</summary>
    public float AnimationSpeed => animationSpeed;

    protected override void OnCreate() => t = Transform;

    protected override void OnStart()
    {
        game = GameManager.Instance;
        _physics = PhysicsWorld.Current;
    }

    protected override void OnUpdate()
    {
        if (rotationCamera)
        {
            horizontal = joystick.Horizontal;
            vertical = joystick.Vertical;
            float a = t.LocalEulerAngles.Y + horizontal * rotationSpeed * Time.DeltaTime;
            t.LocalRotation = Rotations.Euler(0f, ClampYaw(a, maxRotationLimit), 0f);
            _inputs = t.Forward * vertical;
        }
        else
        {
            _inputs = new Vec3(joystick.Horizontal, 0f, joystick.Vertical);
            if (_inputs.LengthSquared() >= 1e-10f) t.Rotation = Rotations.LookRotation(_inputs);
        }
        animationSpeed += (vertical - animationSpeed) * Math.Clamp(Time.DeltaTime * 5f, 0f, 1f);
        anim.SetFloat(_speedId, animationSpeed);
    }

    /// <summary>
    /// Keeps a yaw (degrees, any sign) within ±<paramref name="limit"/> of straight ahead as a 0..360 value: a yaw past
    /// either limit goes to the limit on its own side of 180.
    /// </summary>
    public static float ClampYaw(float a, float limit)
    {
        if (a < 0f) a += 360f;
        return a > 180f ? MathF.Max(a, 360f - limit) : MathF.Min(a, limit);
    }

    protected override void OnPhysicsStep()
    {
        if (game != null && game.gameOver) return;
        float dt = Time.DeltaTime;
        // The transform rather than the simulated pose, so that placing the fighter (level start) takes at once.
        Vec3 p = _body.Transform.Position;
        Vec3 m = _inputs * (moveSpeed * dt);
        // A step that goes nowhere has no direction to probe along, so only the height correction applies.
        if (m.LengthSquared() > 0f
            && _physics.SphereCast(wallChecker.Position, wallDetectRadius, m, out _, wallOffset, wallLayer))
        {
            return;
        }
        float y = p.Y + m.Y;
        if (_physics.SphereCast(groundChecker.Position, 0.5f, -Vec3.UnitY, out RaycastHit ground, 5f, groundLayer))
        {
            y += (ground.Point.Y + groundOffset - y) * Math.Clamp(dt * groundLerpSpeed, 0f, 1f);
        }
        else if (p.Y > 0f)
        {
            y += _physics.Gravity.Y * dt;
        }
        else
        {
            y = 0f;
        }
        _body.Velocity = Vec3.Zero;
        _body.MovePosition(new Vec3(p.X + m.X, y, p.Z + m.Z));
    }
}
