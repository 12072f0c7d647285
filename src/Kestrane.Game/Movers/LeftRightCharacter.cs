using System.Collections;
using Kestrane.Engine.Core;
using Kestrane.Engine.Physics;
using Kestrane.Game.Flow;
using QuillonGames.Utils;

namespace Kestrane.Game.Movers;

/// <summary>
/// Moves a lane runner sideways under horizontal swipes: along its own right axis inside ±<see cref="xConstraint"/>
/// (<see cref="Movement.TranslateSwipe"/>), or through a damped sideways speed inside ±16 while riding a slide
/// surface (<see cref="Movement.SlidePipe"/>). Each prepared level puts it back at its first position.
/// </summary>
public sealed class LeftRightCharacter : Component
{
    public enum Movement
    {
        SlidePipe = 0,
        TranslateSwipe = 1,
    }

    /// <summary>Band half-width of the slide mode, world units.</summary>
    public const float SlideBand = 16f;

    public bool m_levelEnding;
    public float xConstraint;
    private float _xConstraint;
    public LayerSet obstacleLayer;
    public LayerSet levelEndLayer;
    private LayerSet pipeLayer;
    public Vec3 offset;
    public float force;
    public float dampingForce;
    private RigidBody? rb;
    private readonly Wait waitFrame = Wait.EndOfFrame;
    public Movement currentMovement = Movement.SlidePipe;
    private Vec3 startPos = Vec3.One;
    private float _x;
#pragma warning disable CS0169, IDE0051 // kept with the runner's state; no rule reads them
    private float timer;
    private float lastJumpY;
#pragma warning restore CS0169, IDE0051

    /// <summary>Surface layers the slide mode rides on; empty (no surface, so no sideways slide) unless authored.</summary>
    public LayerSet PipeLayer
    {
        get => pipeLayer;
        set => pipeLayer = value;
    }

    /// <summary>The slide mode's sideways speed, units per second.</summary>
    public float SlideSpeed => _x;

    /// <summary>The band half-width in force this frame.</summary>
    public float BandHalfWidth => _xConstraint;

    public RigidBody? Body => rb;

    protected override void OnCreate() => rb = GetComponent<RigidBody>();

    protected override void OnEnable()
    {
        GameManager.OnLevelWin += LevelWin;
        GameManager.OnPrepareLevel += Prepare;
    }

    protected override void OnDisable()
    {
        GameManager.OnLevelWin -= LevelWin;
        GameManager.OnPrepareLevel -= Prepare;
    }

    protected override void OnUpdate()
    {
        float dt = Time.DeltaTime;
        float a = QuillonGamesUtils.GetMouseInput()[0] * force;
        if (currentMovement == Movement.SlidePipe)
        {
            _x = Math.Clamp(_x + a * dampingForce, -100f, 100f);
            _x = Mathx.Approach(_x, 0f, 3f * dt);
            _xConstraint = SlideBand;
            FollowSlideSurface(dt);
        }
        else
        {
            _xConstraint = xConstraint;
            Transform.Translate(Vec3.UnitX * (a * dt), Space.Self);
        }
    }

    protected override void OnLateUpdate()
    {
        Vec3 p = Transform.LocalPosition;
        if (p.X < -_xConstraint) p.X = -_xConstraint;
        else if (p.X > _xConstraint) p.X = _xConstraint;
        else return;
        Transform.LocalPosition = p;
    }

    /// <summary>Slides sideways only while ground of the slide surface lies below the next spot, and hugs that surface.</summary>
    private void FollowSlideSurface(float dt)
    {
        PhysicsWorld world = PhysicsWorld.Current;
        Transform t = Transform;
        Vec3 down = -t.Up;
        Vec3 sideways = t.Right * (_x * dt);
        if (world.Raycast(t.Position + sideways, down, out _, 5f, pipeLayer)) t.Translate(Vec3.UnitX * (_x * dt), Space.Self);
        if (!world.Raycast(t.Position + t.Up * 5f, down, out RaycastHit hit, 100f, pipeLayer)) return;
        UpDirection.Set(t, Vec3.Lerp(t.Up, hit.Normal, Mathx.Clamp01(7f * dt)));
        t.LocalRotation = Rotations.Euler(0f, 0f, t.LocalEulerAngles.Z);
        t.Position = hit.Point + t.Up * offset.Y;
        // Leaning onto a side wall of the pipe pushes the runner back towards its floor.
        if (Vec3.DistanceSquared(t.Up, -Vec3.UnitX) <= 1f) _x += dampingForce * -2f * force;
        else if (Vec3.DistanceSquared(t.Up, Vec3.UnitX) <= 1f) _x += dampingForce * 2f * force;
    }

    private void LevelWin()
    {
    }

    private void Prepare()
    {
        if (Vec3.DistanceSquared(startPos, Vec3.One) < 0.00001f * 0.00001f) startPos = Transform.Position;
        Transform.LocalPosition = startPos;
        Transform.Rotation = Quat.Identity;
        m_levelEnding = false;
    }

    /// <summary>Turns the runner's up axis onto <paramref name="up"/> over a few frames.</summary>
    private IEnumerator SetUpVector(Vec3 up)
    {
        while (true)
        {
            Transform t = Transform;
            if (Vec3.DistanceSquared(t.Up, up) <= 0.1f)
            {
                UpDirection.Set(t, up);
                yield break;
            }
            UpDirection.Set(t, Vec3.Lerp(t.Up, up, Mathx.Clamp01(10f * Time.DeltaTime)));
            yield return waitFrame;
        }
    }

    /// <summary>Starts the up-axis turn; the game itself never does.</summary>
    public Routine TurnUpTowards(Vec3 up) => StartRoutine(SetUpVector(up));
}
