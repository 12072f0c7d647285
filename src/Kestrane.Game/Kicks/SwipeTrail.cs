using Kestrane.Engine.Core;
using Kestrane.Engine.Input;
using Kestrane.Engine.Rendering;

namespace Kestrane.Game.Kicks;

/// <summary>
/// Draws the player's swipe as a fading trail under the pointer and, on release, hands the trail's points
/// (oldest first, in trail-camera world units on z = 0) to the kick selector.
/// </summary>
public sealed class SwipeTrail : Component
{
    public AnimationKicks animationKicks = null!;
    public Camera m_camera = null!;
    private Transform trailTransform = null!;
    public TrailRenderer trail = null!;
    private Vec3[] positions = Array.Empty<Vec3>();

    // One array per swipe length, reused, so steady play allocates nothing; nothing keeps a swipe past its kick.
    private readonly Vec3[]?[] _arraysByLength = new Vec3[]?[TrailRenderer.Capacity + 1];
    public float minSwipeDistance;

    /// <summary>Smallest pointer movement (trail-camera world units) that moves the trail; strictly greater moves it.</summary>
    public float minDistance;

    private Vec2 lastPos;
    public Vec2 mousePos;
    public LayerSet kickLayer;

    /// <summary>The points of the last swipe handed on.</summary>
    public Vec3[] LastSwipe => positions;

    /// <summary>Where <see cref="Drawing"/> last moved the trail (world x, y).</summary>
    public Vec2 LastPos => lastPos;

    protected override void OnStart() => trailTransform = trail.Transform;

    protected override void OnUpdate()
    {
        if (GameInput.PointerPressed) ResetTrail();
        if (GameInput.PointerHeld) Drawing();
        if (!GameInput.PointerReleased) return;
        int n = trail.PositionCount;
        if (n < 3) return;
        positions = _arraysByLength[n] ??= new Vec3[n];
        for (int i = 0; i < n; i++) positions[i] = trail.GetPosition(i);
        animationKicks.KickDirection(positions, Vec3.Zero);
    }

    /// <summary>Starts a new swipe at the pointer: the trail jumps there and forgets its points.</summary>
    public void ResetTrail() => TrailFollow.Restart(m_camera, trailTransform, trail, out mousePos);

    /// <summary>Lets the trail follow the pointer once it is more than <see cref="minDistance"/> from the last move.</summary>
    public void Drawing() => TrailFollow.Follow(m_camera, trailTransform, ref mousePos, ref lastPos, minDistance);

}
