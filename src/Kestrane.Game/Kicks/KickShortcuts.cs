using Kestrane.Engine.Core;
using Kestrane.Engine.Input;
using Kestrane.Game.Flow;

namespace Kestrane.Game.Kicks;

/// <summary>
/// Kicks without a precise mouse. A kick key, or a flick of the gamepad's right stick, draws a swipe with the
/// pointer exactly as a finger would, so the kick goes the same way as any swipe: the trail, the kick selector,
/// the tutorial's checks. The keys sit under the right hand while the left walks with W/A/S/D, laid out like the
/// swipes they stand for: U I O P the high kicks from far left to far right, J K L the low ones.
/// </summary>
public sealed class KickShortcuts : Component
{
    /// <summary>One key's swipe, in top-left pixels of the 540×960 reference window, and its frames of movement.</summary>
    public readonly record struct Gesture(Key Key, KickType Kick, Vec2 From, Vec2 To, int Steps);

    public static readonly Gesture[] Keys =
    [
        new(Key.U, KickType.rightRoundHigh, new Vec2(440, 600), new Vec2(100, 400), 10),
        new(Key.I, KickType.frontKickL, new Vec2(290, 600), new Vec2(270, 450), 6),
        new(Key.O, KickType.frontKickR, new Vec2(270, 600), new Vec2(290, 450), 6),
        new(Key.P, KickType.leftRoundHigh, new Vec2(100, 600), new Vec2(440, 400), 10),
        new(Key.J, KickType.downRightHigh, new Vec2(440, 450), new Vec2(100, 450), 10),
        new(Key.K, KickType.downKick, new Vec2(270, 350), new Vec2(270, 600), 8),
        new(Key.L, KickType.downLeftHigh, new Vec2(100, 450), new Vec2(440, 450), 10),
    ];

    /// <summary>A flick arms past this much deflection and fires when the stick is back under <see cref="FlickRest"/>.</summary>
    public const float FlickArm = 0.6f;
    public const float FlickRest = 0.3f;

    /// <summary>A stick flick draws a swipe this long (reference pixels) through the middle of the upper screen.</summary>
    public const float FlickLength = 340f;

    /// <summary>Flicks within this angle of the horizontal count as flat (sideways kicks, not round ones).</summary>
    public const float FlatDegrees = 22.5f;

    private static readonly Vec2 FlickCentre = new(270, 500);

    private bool _armed;
    private Vec2 _peak;

    protected override void OnUpdate()
    {
        Vec2 stick = GameInput.RightStick;
        bool flicked = FollowStick(stick, out Vec2 flick);
        if (!MayKick()) return;
        if (flicked)
        {
            StartFlick(flick);
            return;
        }
        foreach (Gesture g in Keys)
        {
            if (!GameInput.GetKeyDown(g.Key)) continue;
            Draw(g.From, g.To, g.Steps);
            return;
        }
    }

    /// <summary>Kicks only in play, never while paused, never over a swipe already being drawn.</summary>
    private static bool MayKick() =>
        !Time.Paused && !GameInput.SwipeQueued && !GameInput.PointerHeld && GameManager.Instance is not { gameOver: true };

    /// <summary>Tracks a flick: true on the frame the stick comes back to rest, with the furthest direction it reached.</summary>
    private bool FollowStick(Vec2 stick, out Vec2 flick)
    {
        flick = default;
        float m = stick.Length();
        if (!_armed)
        {
            if (m < FlickArm) return false;
            _armed = true;
            _peak = stick;
            return false;
        }
        if (m > _peak.Length()) _peak = stick;
        if (m >= FlickRest) return false;
        _armed = false;
        flick = _peak;
        return true;
    }

    /// <summary>A swipe in the stick's direction (x right, y up), flat when the flick was near the horizontal.</summary>
    public static (Vec2 From, Vec2 To) FlickSwipe(Vec2 direction)
    {
        Vec2 d = Vector2.Normalize(direction);
        float elevation = MathF.Asin(Math.Clamp(d.Y, -1f, 1f)) * 180f / MathF.PI;
        if (MathF.Abs(elevation) < FlatDegrees) d = new Vec2(MathF.Sign(d.X), 0f);
        // Reference pixels are top-left with y down.
        Vec2 half = new Vec2(d.X, -d.Y) * (FlickLength / 2f);
        return (FlickCentre - half, FlickCentre + half);
    }

    private static void StartFlick(Vec2 direction)
    {
        (Vec2 from, Vec2 to) = FlickSwipe(direction);
        Draw(from, to, 8);
    }

    /// <summary>Draws a reference-window swipe on the real window, so every window size asks for the same kick.</summary>
    private static void Draw(Vec2 from, Vec2 to, int steps)
    {
        int w = Screen.Width, h = Screen.Height;
        GameInput.QueueSwipe(ReferenceWindow.ToWindow(from, w, h), ReferenceWindow.ToWindow(to, w, h), steps);
    }
}
