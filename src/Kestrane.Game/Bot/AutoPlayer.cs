using Kestrane.Engine.Core;
using Kestrane.Engine.Hosting;
using Kestrane.Engine.Input;
using Kestrane.Engine.Physics;
using Kestrane.Engine.UI;
using Kestrane.Game.Content;
using Kestrane.Game.Enemies;
using Kestrane.Game.Flow;
using Kestrane.Game.Kicks;

namespace Kestrane.Game.Bot;

/// <summary>
/// A bot that plays through the player's own input: it holds the arrow keys to walk and steer, draws swipes to kick
/// and taps the pages' buttons. It reads the scene to decide (where the fighter, the enemies and the walls are) and
/// never changes it.
/// </summary>
public sealed class AutoPlayer : IInputSource
{
    /// <summary>Distance (world units, on the ground) at which a living enemy is kicked.</summary>
    public float KickRange { get; init; } = 1.5f;

    /// <summary>Frames between the end of one kick swipe and the next, so each lands in its own hit window.</summary>
    public int KickPause { get; init; } = 10;

    /// <summary>Frames a page is left to settle before its button is tapped.</summary>
    public int PagePause { get; init; } = 30;

    /// <summary>The kicks drawn in turn at enemies in range: quick front kicks land before most slaps.</summary>
    public KickType[] KickCycle { get; init; } = [KickType.frontKickR, KickType.frontKickL];

    /// <summary>Degrees either side of the fighter's facing within which a front kick meets an enemy.</summary>
    private const float KickCone = 30f;

    /// <summary>The walk turns at most 40° either side of straight down the level; the bot keeps inside that.</summary>
    private const float TurnLimit = 35f;

    private readonly List<Enemy> _enemies = new();
    private readonly List<UIButton> _buttons = new();
    private readonly List<BoxCollider> _colliders = new();
    private readonly List<(Vec3 Center, Vec3 Half)> _walls = new();
    private Gesture _gesture;
    private int _gestureFrame = -1;
    private int _cooldown;
    private int _kick;
    private int _pageFrames;
    private PageState? _page;
    private SceneObject? _level;
    private CharacterMovement? _mover;
    private float _bestZ;
    private int _stuckFrames;
    private float _detour;

    public void Poll(InputState input, long frame)
    {
        input.SetKey(Key.Up, false);
        input.SetKey(Key.Down, false);
        input.SetKey(Key.Left, false);
        input.SetKey(Key.Right, false);
        if (_gestureFrame >= 0)
        {
            Draw(input);
            return;
        }
        input.SetPointer(false, input.PointerPosition);
        if (_cooldown > 0)
        {
            _cooldown--;
            return;
        }
        GameManager? gm = GameManager.Instance;
        if (gm == null) return;
        PageState? page = gm.CurrentPage;
        if (page != _page)
        {
            _page = page;
            _pageFrames = 0;
        }
        _pageFrames++;
        switch (page)
        {
            case PageState.MainMenu when _pageFrames > PagePause:
                // Holding anywhere away from the controls starts play.
                Start(input, new Gesture(new Vec2(270, 560), new Vec2(270, 560), 4));
                break;
            case PageState.LevelWin when _pageFrames > PagePause && Button(gm.LevelwinCanvas, "NextLevel") is { } next:
                TapAt(input, next);
                break;
            case PageState.GameOver when _pageFrames > PagePause && Button(gm.GameOverCanvas, "PlayAgain") is { } again:
                TapAt(input, again);
                break;
            case PageState.Play when !gm.gameOver:
                Play(input);
                break;
        }
    }

    private void Play(InputState input)
    {
        AnimationKicks? kicks = AnimationKicks.Instance;
        if (kicks == null) return;
        if (!ReferenceEquals(_level, LevelPrefabs.Instance?.currentLevel)) NewLevel();
        Transform fighter = kicks.character;
        Vec3 at = fighter.Position;

        if (Tutorial.Tutorial.Current is { } tutorial && tutorial.SceneObject.ActiveInHierarchy &&
            tutorial.nextTutorialKick is not (KickType.None or KickType.any))
        {
            Kick(input, tutorial.nextTutorialKick is KickType.anyFront ? KickType.frontKickR : tutorial.nextTutorialKick);
            return;
        }

        Enemy? near = NearestLiving(at, out float distance);
        if (near != null && distance < KickRange)
        {
            Vec3 to = near.Transform.Position - at;
            float bearing = MathF.Atan2(to.X, to.Z) * Mathx.Rad2Deg;
            if (MathF.Abs(bearing - Yaw()) <= KickCone)
            {
                Kick(input, KickCycle[_kick++ % KickCycle.Length]);
                return;
            }
            // Beside the fighter, out of the kick's reach: turn towards it, and where the walk's turn limit stops
            // short, step back until it stands ahead.
            Steer(input, bearing);
            if (MathF.Abs(bearing) > TurnLimit) input.SetKey(Key.Down, true);
            return;
        }

        // Walk: towards an enemy close ahead, else down the middle, around walls, and another way when stuck.
        float targetX = 0f;
        if (near != null && distance < 6f) targetX = near.Transform.Position.X;
        targetX = AroundWalls(at, targetX) + _detour;
        TrackProgress(at, near != null && distance < 2.5f);
        input.SetKey(Key.Up, true);
        Steer(input, Math.Clamp(MathF.Atan2(targetX - at.X, 2.5f) * Mathx.Rad2Deg, -TurnLimit, TurnLimit));
    }

    private void Kick(InputState input, KickType kind) => Start(input, Gesture.For(kind), KickPause);

    /// <summary>Turns towards a heading (degrees, 0 down the level, positive to +x).</summary>
    private void Steer(InputState input, float heading)
    {
        float want = Math.Clamp(heading, -TurnLimit, TurnLimit);
        float yaw = Yaw();
        if (want - yaw > 6f) input.SetKey(Key.Right, true);
        else if (yaw - want > 6f) input.SetKey(Key.Left, true);
    }

    /// <summary>The fighter's heading in degrees, 0 straight down the level (+z), positive towards +x.</summary>
    private float Yaw()
    {
        if (_mover == null) return 0f;
        Vec3 f = _mover.Transform.Forward;
        return MathF.Atan2(f.X, f.Z) * Mathx.Rad2Deg;
    }

    /// <summary>A wall standing across the line ahead moves the target to the nearer open side of it.</summary>
    private float AroundWalls(Vec3 at, float targetX)
    {
        foreach ((Vec3 c, Vec3 h) in _walls)
        {
            if (c.Z + h.Z < at.Z - 0.3f || c.Z - h.Z > at.Z + 4f) continue;
            float lo = c.X - h.X - 0.6f, hi = c.X + h.X + 0.6f;
            bool blocksLine = MathF.Max(at.X, targetX) > lo && MathF.Min(at.X, targetX) < hi;
            if (!blocksLine) continue;
            targetX = MathF.Abs(at.X - lo) < MathF.Abs(at.X - hi) ? lo - 0.2f : hi + 0.2f;
        }
        return targetX;
    }

    /// <summary>Walking without getting further for two seconds (not held up by an enemy) tries the other side.</summary>
    private void TrackProgress(Vec3 at, bool fighting)
    {
        if (at.Z > _bestZ + 0.3f || fighting)
        {
            _bestZ = MathF.Max(_bestZ, at.Z);
            _stuckFrames = 0;
            return;
        }
        if (++_stuckFrames < 120) return;
        _stuckFrames = 0;
        _detour = _detour > 0f ? -1.5f : 1.5f;
    }

    private void NewLevel()
    {
        _level = LevelPrefabs.Instance?.currentLevel;
        _mover = SceneObject.FindComponent<CharacterMovement>();
        _bestZ = float.MinValue;
        _stuckFrames = 0;
        _detour = 0f;
        _walls.Clear();
        if (_level == null) return;
        _colliders.Clear();
        _level.GetComponentsInChildren(_colliders);
        foreach (BoxCollider box in _colliders)
        {
            if (box.SceneObject.Layer != GameLayers.Wall || box.IsTrigger) continue;
            _walls.Add((box.Transform.Position, box.Size * 0.5f));
        }
    }

    private Enemy? NearestLiving(Vec3 at, out float distance)
    {
        _enemies.Clear();
        SceneObject.FindComponents(_enemies);
        Enemy? best = null;
        distance = float.MaxValue;
        foreach (Enemy e in _enemies)
        {
            if (e.death || !e.SceneObject.ActiveInHierarchy) continue;
            Vec3 p = e.Transform.Position;
            // Bodies left behind are no business of a fighter walking on.
            if (p.Z < at.Z - 1.5f) continue;
            float d = MathF.Sqrt((p.X - at.X) * (p.X - at.X) + (p.Z - at.Z) * (p.Z - at.Z));
            if (d < distance)
            {
                distance = d;
                best = e;
            }
        }
        return best;
    }

    private UIButton? Button(SceneObject? page, string name)
    {
        if (page == null) return null;
        _buttons.Clear();
        page.GetComponentsInChildren(_buttons);
        foreach (UIButton b in _buttons) if (b.SceneObject.Name == name) return b;
        return null;
    }

    private void TapAt(InputState input, UIButton button)
    {
        UIRect? rect = button.SceneObject.GetComponent<UIRect>();
        if (rect == null) return;
        // Gestures are written top-left in reference pixels; the rectangle is bottom-left in window pixels.
        Vec2 reference = ReferenceWindow.FromWindow(rect.ScreenRect.Center, input.ScreenWidth, input.ScreenHeight);
        Start(input, Gesture.Tap(reference), PagePause);
        _pageFrames = 0;
    }

    private int _afterGesture;

    private void Start(InputState input, Gesture g, int pauseAfter = 0)
    {
        _gesture = g;
        _gestureFrame = 0;
        _afterGesture = pauseAfter;
        Draw(input);
    }

    private void Draw(InputState input)
    {
        float t = _gesture.Frames == 0 ? 1f : Math.Min(1f, _gestureFrame / (float)_gesture.Frames);
        Vec2 p = Vec2.Lerp(_gesture.From, _gesture.To, t);
        bool down = _gestureFrame <= _gesture.Frames;
        input.SetPointer(down, ReferenceWindow.ToWindow(p, input.ScreenWidth, input.ScreenHeight));
        _gestureFrame++;
        if (down) return;
        _gestureFrame = -1;
        _cooldown = _afterGesture;
    }
}
