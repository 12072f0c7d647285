using System.Collections;
using Kestrane.Engine.Animation;
using Kestrane.Engine.Core;

namespace Kestrane.Game.Kicks.IK;

/// <summary>
/// Carries one transform along a list of world points at a steady speed, one segment after another, starting each
/// segment when 90 % of the previous one is covered (so corners are cut). Optionally blends a leg's IK solver in over
/// the first half of the path and out at its end. One path at a time.
/// </summary>
public sealed class LerpMultipleWaypoints : Component
{
    private const float NextSegmentAt = 0.9f;

    public static LerpMultipleWaypoints? Instance
    {
        get => GameStatics.Current.Instance<LerpMultipleWaypoints>();
        private set => GameStatics.Current.SetInstance(value);
    }

    private Transform? _moveTransform;
    private Vec3 startMarker;
    private float startTime;
    private Vec3 endMarker;
    private float journeyLength;
    private int currentIndex;
    public List<Vec3> _waypoints = new();
    private float _moveSpeed;

    /// <summary>True while a path runs.</summary>
    public bool moving;

    [NotCopied] private readonly Wait waitFrame = Wait.EndOfFrame;

    /// <summary>Index of the segment being covered.</summary>
    public int CurrentIndex => currentIndex;

    protected override void OnCreate() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>Starts a path; ignored while one runs.</summary>
    public void MoveThroughWaypoints(List<Vec3> waypoints, float moveSpeed, Transform moveTransform)
    {
        if (!Begin(waypoints, moveSpeed, moveTransform)) return;
        StartRoutine(Path());
    }

    /// <summary>Starts a path that also blends <paramref name="leg"/>'s solver in and out; ignored while one runs.</summary>
    public void MoveThroughWaypoints(List<Vec3> waypoints, float moveSpeed, Transform moveTransform, LegIK leg)
    {
        if (!Begin(waypoints, moveSpeed, moveTransform)) return;
        StartRoutine(PathWithLeg(leg));
    }

    private bool Begin(List<Vec3> waypoints, float moveSpeed, Transform moveTransform)
    {
        if (moving) return false;
        _moveTransform = moveTransform;
        _waypoints = waypoints;
        _moveSpeed = moveSpeed;
        currentIndex = 0;
        SetPoints();
        return true;
    }

    // Segment k runs from waypoint k to waypoint k + 1, so a path ends on its last point.
    private void SetPoints()
    {
        startTime = Time.GameTime;
        if (currentIndex + 1 >= _waypoints.Count) return;
        startMarker = _waypoints[currentIndex];
        endMarker = _waypoints[currentIndex + 1];
        journeyLength = Vec3.Distance(startMarker, endMarker);
    }

    private void Move()
    {
        // A segment of no length is covered at once (its fraction would be a division by zero).
        float f = journeyLength > 1e-6f ? (Time.GameTime - startTime) * _moveSpeed / journeyLength : 1f;
        _moveTransform!.Position = Vec3.Lerp(startMarker, endMarker, Math.Clamp(f, 0f, 1f));
        if (f < NextSegmentAt) return;
        currentIndex++;
        SetPoints();
    }

    private bool HasSegmentLeft => currentIndex < _waypoints.Count - 1;

    private IEnumerator Path()
    {
        startTime = Time.GameTime;
        moving = true;
        while (HasSegmentLeft)
        {
            Move();
            yield return waitFrame;
        }
        Arrive();
        moving = false;
    }

    private IEnumerator PathWithLeg(LegIK leg)
    {
        startTime = Time.GameTime;
        moving = true;
        int count = _waypoints.Count;
        while (HasSegmentLeft)
        {
            Move();
            // Full weight from the middle of the path on.
            leg.SolverWeight = Math.Clamp(currentIndex / (count * 0.5f), 0f, 1f);
            KickController.Instance?.Stretch(leg);
            yield return waitFrame;
        }
        Arrive();
        float time = 0f;
        while (true)
        {
            if (leg.SolverWeight <= 0.1f)
            {
                leg.SolverWeight = 0f;
                moving = false;
                yield break;
            }
            leg.SolverWeight = 1f - Math.Clamp(time, 0f, 1f);
            time += Time.DeltaTime * 10f;
            KickController.Instance?.Stretch(leg);
            yield return waitFrame;
        }
    }

    // The last segment hands over at 90 %, so the end point itself is placed on arrival.
    private void Arrive()
    {
        if (_waypoints.Count > 0 && _moveTransform != null) _moveTransform.Position = _waypoints[^1];
    }
}
