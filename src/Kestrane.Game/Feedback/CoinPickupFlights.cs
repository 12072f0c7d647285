using Kestrane.Engine.Core;
using Kestrane.Engine.Rendering;
using Kestrane.Engine.UI;
using Kestrane.Game.Feedback.UiAnimations;
using Kestrane.Game.Flow;

namespace Kestrane.Game.Feedback;

/// <summary>
/// Coin icons on the play display, used in turn: a coin taken in the level sends one from where it was seen on the
/// screen to the coin meter, where it credits the coin.
/// </summary>
public sealed class CoinPickupFlights : Component
{
    public static CoinPickupFlights? Instance
    {
        get => GameStatics.Current.Instance<CoinPickupFlights>();
        private set => GameStatics.Current.SetInstance(value);
    }

    /// <summary>The screen-wide rectangle the flights are placed in.</summary>
    public UIRect? area;

    /// <summary>The meter's coin, where the icons land.</summary>
    public UIRect? meter;

    /// <summary>
    /// One per flight: the start (the icon's parent), the icon and the mark the icon flies to, placed where the
    /// meter is as seen from that start.
    /// </summary>
    public UIRect[] starts = [];
    public MoveToCorner[] icons = [];
    public UIRect[] marks = [];
    public int next;

    protected override void OnCreate()
    {
        if (ExistsInCurrentHost(Instance))
        {
            SceneObject.Destroy(SceneObject);
            return;
        }
        Instance = this;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>Sends an icon from the screen point of <paramref name="world"/> to the meter.</summary>
    public void Launch(Vec3 world)
    {
        if (icons.Length == 0 || area == null || meter == null) return;
        int i = next;
        next = (next + 1) % icons.Length;
        MoveToCorner icon = icons[i];
        if (icon.SceneObject.ActiveSelf)
        {
            // Every icon still in the air: the oldest lands at once rather than its coin being lost.
            icon.SceneObject.SetActive(false);
            GameManager.Instance?.OnCoinCollect(1, false);
        }
        Vec2 screen = ScreenPoint(world);
        area.ScreenPointToLocalPoint(screen, out Vec2 start);
        starts[i].AnchoredPosition = start;
        starts[i].ScreenPointToLocalPoint(meter.ScreenPivot, out Vec2 toMeter);
        marks[i].AnchoredPosition = toMeter;
        icon.m_target = new Vec3(toMeter.X, toMeter.Y, 0f);
        icon.SceneObject.SetActive(true);
    }

    /// <summary>Where the coin is seen, in screen pixels; the middle of the screen without a camera.</summary>
    private Vec2 ScreenPoint(Vec3 world)
    {
        ScreenRect screen = area!.ScreenRect;
        Vec2 middle = screen.Min + screen.Size * 0.5f;
        Camera? camera = Camera.Main;
        if (camera == null) return middle;
        Vec3 s = camera.WorldToScreenPoint(world);
        if (s.Z <= 0f || !float.IsFinite(s.X) || !float.IsFinite(s.Y)) return middle;
        return new Vec2(Math.Clamp(s.X, screen.Min.X, screen.Min.X + screen.Size.X), Math.Clamp(s.Y, screen.Min.Y, screen.Min.Y + screen.Size.Y));
    }
}
