using System.Collections;
using Kestrane.Engine.Core;
using Kestrane.Engine.UI;
using Kestrane.Game.Flow;

namespace Kestrane.Game.Feedback.UiAnimations;

/// <summary>A coin icon that pops up, scatters to a random spot and flies into the coin meter, crediting one coin.</summary>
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
            rect.AnchoredPosition += (next - from) / rect.PixelScale;
            if (MathF.Abs(next.X - to.X) < 0.1f)
            {
                Credit();
                yield break;
            }
            yield return Wait.EndOfFrame;
        }
        if (SceneObject.ActiveSelf) Credit();
    }

    private void Credit()
    {
        // Deactivating ends this routine; the credit still runs as part of this step.
        SceneObject.SetActive(false);
        GameManager.Instance?.OnCoinCollect(1, true);
    }
}
