using Kestrane.Engine.Core;
using Kestrane.Engine.Input;
using Kestrane.Engine.Rendering;
using Kestrane.Game.Flow;

namespace Kestrane.Game.Kicks;

/// <summary>
/// Draws the player's swipe as a fading trail under the pointer and, on release, hands the trail's points
/// (oldest first, in trail-camera world units on z = 0) to the kick selector.
/// </summary>
/// <remarks>
/// One rule decides between walking and kicking: a press kicks on its release unless the joystick under it was
/// held long enough to walk (<see cref="FloatingJoystick.holdToWalk"/>), so a quick flick kicks wherever it starts
/// and a held press in the stick's band walks. Only presses made and released during play kick.
/// </remarks>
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

    /// <summary>The joystick whose walking presses are not kicks; none: every press may kick.</summary>
    public FloatingJoystick? walkStick;

    private bool _pressInPlay;
    private bool _pressOnStick;

    /// <summary>The points of the last swipe handed on.</summary>
    public Vec3[] LastSwipe => positions;

    /// <summary>Where <see cref="Drawing"/> last moved the trail (world x, y).</summary>
    public Vec2 LastPos => lastPos;

    protected override void OnStart() => trailTransform = trail.Transform;

    private PauseGate _pause;

    protected override void OnUpdate()
    {
        if (_pause.Blocks()) return;
        if (GameInput.PointerPressed) ResetTrail();
        if (GameInput.PointerHeld) Drawing();
        if (!GameInput.PointerReleased) return;
        if (FinishSwipe() is { } swipe) animationKicks.KickDirection(swipe, Vec3.Zero);
    }

    /// <summary>Starts a new swipe at the pointer: the trail jumps there and forgets its points.</summary>
    public void ResetTrail()
    {
        _pressInPlay = InPlay();
        _pressOnStick = false;
        TrailFollow.Restart(m_camera, trailTransform, trail, out mousePos);
    }

    /// <summary>Lets the trail follow the pointer once it is more than <see cref="minDistance"/> from the last move.</summary>
    public void Drawing()
    {
        // Presses on the menu and the result pages draw nothing: only play takes swipes.
        if (!_pressInPlay) return;
        if (walkStick != null && walkStick.IsHeld) _pressOnStick = true;
        // A press the stick took for walking draws no ribbon.
        if (walkStick != null && walkStick.IsWalking)
        {
            if (trail.PositionCount > 0) trail.Clear();
            return;
        }
        TrailFollow.Follow(m_camera, trailTransform, ref mousePos, ref lastPos, minDistance);
    }

    /// <summary>
    /// On the release: the swipe's points, oldest first, ending where the pointer let go; null when the press is no
    /// kick (fewer than three points, pressed or released outside play, or a press the stick walked with).
    /// The array is reused for the next swipe of the same length.
    /// </summary>
    public Vec3[]? FinishSwipe()
    {
        if (!_pressInPlay || !InPlay()) return null;
        if (_pressOnStick && walkStick!.PressWalked) return null;
        // The trail records a point per spacing; the last stretch up to where the finger let go counts too.
        if (trail.PositionCount > 0)
        {
            mousePos = TrailFollow.PointerOnTrailPlane(m_camera);
            var head = new Vec3(mousePos.X, mousePos.Y, 0f);
            if (head != trail.GetPosition(trail.PositionCount - 1))
            {
                trailTransform.Position = head;
                trail.AddPosition(head);
            }
        }
        int n = trail.PositionCount;
        if (n < 3) return null;
        positions = _arraysByLength[n] ??= new Vec3[n];
        for (int i = 0; i < n; i++) positions[i] = trail.GetPosition(i);
        return positions;
    }

    // Scenes without a manager (tools, tests of the player alone) always play.
    private static bool InPlay() => GameManager.Instance is not { } game || !game.gameOver;
}
