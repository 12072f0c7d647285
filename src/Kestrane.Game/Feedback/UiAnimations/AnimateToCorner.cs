using System.Collections;
using Kestrane.Engine.Core;
using Kestrane.Engine.UI;
using Kestrane.Game.Flow;

namespace Kestrane.Game.Feedback.UiAnimations;

/// <summary>A coin icon that pops up, scatters to a random spot and flies into the coin meter, crediting its share of the coins in flight.</summary>
public sealed class AnimateToCorner : Component
{
    /// <summary>The coin meter the icon flies into.</summary>
    public SceneObject? meter;

    private const int MaxFlightFrames = 200;

    private readonly Wait _half = Wait.ForRealSeconds(0.5f);
    private UIRect? _rect;

    protected override void OnCreate() => _rect = GetComponent<UIRect>() ?? SceneObject.AddComponent<UIRect>();

    protected override void OnEnable()
    {
        Transform.LocalScale = Vec3.Zero;
        _rect!.SetLocal(Vec3.Zero);
        StartRoutine(Fly());
    }

    private IEnumerator Fly()
    {
        UIRect rect = _rect!;
        yield return _half;
        Transform.LocalScale = new Vec3(30f, 30f, 30f);
        var scatter = new Vec3(GameRandom.Range(-400, 400), GameRandom.Range(-400, 400), 0f);
        for (int i = 0; i < 25; i++)
        {
            rect.SetLocal(Mathx.Approach(rect.Local(), scatter, Time.DeltaTime * 10f));
            yield return Wait.EndOfFrame;
        }
        yield return _half;
        int speed = GameRandom.Range(3, 10);
        UIRect meterRect = meter!.GetComponent<UIRect>()!;
        for (int i = 0; i < MaxFlightFrames; i++)
        {
            // Flight is worked out on screen, where the meter and the icon share one space.
            Vec2 from = rect.ScreenPivot;
            Vec2 to = meterRect.ScreenPivot;
            Vec2 next = Vec2.Lerp(from, to, Math.Clamp(Time.DeltaTime * speed, 0f, 1f));
            rect.AnchoredPosition += (next - from) / ParentScale(rect);
            if (MathF.Abs(next.X - to.X) < 0.1f)
            {
                Credit();
                yield break;
            }
            yield return Wait.EndOfFrame;
        }
        if (SceneObject.ActiveSelf) Credit();
    }

    /// <summary>Screen pixels per unit of the icon's position, which lives in its parent's space (its own scale aside).</summary>
    private Vec2 ParentScale(UIRect rect)
    {
        Vec2 k = rect.PixelScale;
        Vec3 own = Transform.LocalScale;
        return new Vec2(own.X != 0f ? k.X / own.X : k.X, own.Y != 0f ? k.Y / own.Y : k.Y);
    }

    private void Credit()
    {
        // Deactivating ends this routine; the credit still runs as part of this step.
        SceneObject.SetActive(false);
        // The landing carries its share of the coins in flight. It reveals no further image: every landing would
        // start another flight, and the page would pay on for as long as it is shown.
        GameManager? game = GameManager.Instance;
        game?.OnCoinCollect(game.TakeImageShare(), false);
    }
}
