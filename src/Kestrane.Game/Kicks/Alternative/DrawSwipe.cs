using Kestrane.Engine.Core;
using Kestrane.Engine.Input;
using Kestrane.Engine.Physics;
using Kestrane.Engine.Rendering;
using Kestrane.Game.Kicks.IK;

namespace Kestrane.Game.Kicks.Alternative;

/// <summary>
/// A swipe capture for levels kicked through the leg-IK controller: it draws the trail like the main capture and
/// also collects the scene points under the finger. On release it kicks at the scene point under the finger, or
/// without one at the trail's second newest point.
/// </summary>
public sealed class DrawSwipe : Component
{
    /// <summary>Most scene points kept while the finger is held.</summary>
    public const int MaxPoints = 30;

    public AnimationKicks? animationKicks;
    public KickManager? kickManager;

    /// <summary>Receives the kick on release.</summary>
    public KickController kickController = null!;
    public Camera m_camera = null!;
    private Transform trailTransform = null!;
    public TrailRenderer trail = null!;
    public Vec3[] positions = Array.Empty<Vec3>();
    public float minSwipeDistance;

    /// <summary>Smallest pointer movement (trail-camera world units) that moves the trail; strictly greater moves it.</summary>
    public float minDistance;
    public float moveMultiplier;
    private Vec2 lastPos;
    public Vec2 mousePos;
    public LayerSet kickLayer;

    /// <summary>Scene points under the finger, newest last.</summary>
    public List<Vec3> points = new();
    public LimitedList<Vec3> waypoints = new();
    private float trailTimer;

    /// <summary>Period, seconds, of the trim of both point lists while the finger is held.</summary>
    public float clearTime;

    private static readonly Vec3 NoHit = Vec3.One;

    /// <summary>The point the last release kicked at (world for a scene hit, trail world otherwise).</summary>
    public Vec3 LastKickPoint { get; private set; }

    /// <summary>Releases that kicked, since creation.</summary>
    public int KickCount { get; private set; }

    protected override void OnCreate()
    {
        trailTransform = trail.Transform;
        points = new List<Vec3>(MaxPoints + 1);
        waypoints = new LimitedList<Vec3>(MaxPoints);
    }

    protected override void OnUpdate()
    {
        if (GameInput.PointerPressed)
        {
            trailTimer = 0f;
            points.Clear();
            waypoints.Clear();
            ResetTrail();
        }
        if (GameInput.PointerHeld)
        {
            trailTimer += Time.DeltaTime;
            if (trailTimer > clearTime)
            {
                points.Clear();
                waypoints.TruncatePositions();
                trailTimer = 0f;
            }
            Drawing();
        }
        if (GameInput.PointerReleased && trail.PositionCount >= 3) Release();
    }

    private void Release()
    {
        Vec3 hit = SceneProbe(out SceneObject? hitObject);
        if (hitObject != null)
        {
            hitObject.Name = "HIT";
            KickAt(hit);
            Console.WriteLine($"DrawSwipe hit {hit}");
            return;
        }
        int n = trail.PositionCount;
        if (positions.Length != n) positions = new Vec3[n];
        for (int i = 0; i < n; i++) positions[i] = trail.GetPosition(i);
        KickAt(positions[n - 2]);
    }

    private void KickAt(Vec3 point)
    {
        LastKickPoint = point;
        KickCount++;
        kickController.Kick(point);
    }

    /// <summary>Starts a new swipe at the pointer: the trail jumps there and forgets its points.</summary>
    public void ResetTrail() => TrailFollow.Restart(m_camera, trailTransform, trail, out mousePos);

    /// <summary>Moves the trail under the pointer and collects the scene point below it.</summary>
    public void Drawing()
    {
        if (!TrailFollow.Follow(m_camera, trailTransform, ref mousePos, ref lastPos, minDistance)) return;

        Vec3 point = SceneProbe(out _);
        if (point == NoHit || point.Length() >= 100f) return;
        waypoints.AddItem(point);
        if (points.Count >= MaxPoints) points.RemoveAt(0);
        points.Add(point);
    }

    /// <summary>The scene point under the pointer (a 0.5-radius sweep along the main camera's ray), or (1, 1, 1) for none.</summary>
    private Vec3 SceneProbe(out SceneObject? hitObject)
    {
        hitObject = null;
        Camera? main = Camera.Main;
        if (main == null) return NoHit;
        Ray ray = main.ScreenPointToRay(GameInput.PointerPosition);
        if (!PhysicsWorld.Current.SphereCast(ray.Origin, 0.5f, ray.Direction, out RaycastHit hit, float.PositiveInfinity, kickLayer))
        {
            return NoHit;
        }
        if (hit.Point == NoHit) return NoHit;
        hitObject = hit.SceneObject;
        return hit.Point;
    }

}
