using Kestrane.Engine.Core;
using Kestrane.Engine.Input;
using Kestrane.Engine.Rendering;

namespace Kestrane.Game.Kicks;

/// <summary>How a swipe trail follows the pointer on the trail camera's plane; shared by the swipe captures.</summary>
internal static class TrailFollow
{
    /// <summary>The pointer on the trail camera's depth-0 plane, in world x (right) and y (up).</summary>
    public static Vec2 PointerOnTrailPlane(Camera camera)
    {
        Vec2 screen = GameInput.PointerPosition;
        Vec3 world = camera.ScreenToWorldPoint(new Vec3(screen.X, screen.Y, 0f));
        return new Vec2(world.X, world.Y);
    }

    /// <summary>Jumps the trail to the pointer and forgets its points.</summary>
    public static void Restart(Camera camera, Transform trailTransform, TrailRenderer trail, out Vec2 mousePos)
    {
        mousePos = PointerOnTrailPlane(camera);
        trailTransform.Position = new Vec3(mousePos.X, mousePos.Y, 0f);
        trail.Clear();
    }

    /// <summary>Moves the trail under the pointer once it is more than <paramref name="minDistance"/> from the last move; true when it moved.</summary>
    public static bool Follow(Camera camera, Transform trailTransform, ref Vec2 mousePos, ref Vec2 lastPos, float minDistance)
    {
        mousePos = PointerOnTrailPlane(camera);
        if (Vec2.Distance(lastPos, mousePos) <= minDistance) return false;
        trailTransform.Position = new Vec3(mousePos.X, mousePos.Y, 0f);
        lastPos = mousePos;
        return true;
    }
}

/// <summary>
/// Keeps a swipe capture away from the pointer while the game is paused: presses on the pause page are not
/// swipes, and a press held across the pause (or begun on it) is let go of before the next swipe counts.
/// </summary>
internal struct PauseGate
{
    private bool _heldAcrossPause;

    /// <summary>True when the capture must ignore the pointer this frame.</summary>
    public bool Blocks()
    {
        if (!Time.Paused && !_heldAcrossPause) return false;
        _heldAcrossPause = GameInput.PointerHeld;
        return true;
    }
}
