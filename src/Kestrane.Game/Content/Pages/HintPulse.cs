using Kestrane.Engine.Core;
using Kestrane.Engine.UI;

namespace Kestrane.Game.Content.Pages;

/// <summary>Makes a hint breathe (scale pulse) and optionally slide from side to side, in real time.</summary>
public sealed class HintPulse : Component
{
    public float pulseAmount = 0.15f;
    public float pulseSpeed = 4f;
    /// <summary>Side-to-side travel in reference pixels; 0 keeps the hint in place.</summary>
    public float slideDistance;
    public float slideSpeed = 2.5f;

    [NotCopied] private UIRect? _rect;
    private Vec2 _home;

    protected override void OnEnable()
    {
        _rect = GetComponent<UIRect>();
        if (_rect != null) _home = _rect.AnchoredPosition;
    }

    protected override void OnDisable()
    {
        if (_rect != null) _rect.AnchoredPosition = _home;
    }

    protected override void OnUpdate()
    {
        float t = Time.RealTime;
        float s = 1f + pulseAmount * MathF.Sin(t * pulseSpeed);
        Transform.LocalScale = new Vec3(s, s, 1f);
        if (_rect != null && slideDistance != 0) _rect.AnchoredPosition = _home + new Vec2(slideDistance * MathF.Sin(t * slideSpeed), 0);
    }
}
