using Kestrane.Engine.Core;
using Kestrane.Engine.Hosting;
using Kestrane.Engine.UI;
using Kestrane.Game.Kicks;

namespace Kestrane.Game.Tutorial;

/// <summary>
/// The dotted hint of one swipe on the tutorial canvas: while active it fills from 0 to 1, holds a moment, empties and
/// pauses, over and over.
/// </summary>
public sealed class DottedTutorialLine : Component
{
    public UIImage image = null!;
    public KickType kickType;
    public string? instructionText;
    public float fillSpeed;
    private bool waiting;
    private const double HoldSeconds = 0.2;
    private const double PauseSeconds = 0.5;

    // Timed here rather than by a routine, so a hint drawn again and again allocates nothing.
    private bool _emptied;
    private double _nextAt;

    /// <summary>True during the pause after a complete fill.</summary>
    public bool IsWaiting => waiting;

    protected override void OnCreate() => instructionText = TutorialTexts.HintLabel(kickType);

    protected override void OnEnable() => waiting = false;

    protected override void OnUpdate()
    {
        double now = GameHost.Current.Clock.GameTimeD;
        if (waiting)
        {
            // Held full, then emptied, then a pause before drawing again.
            if (now < _nextAt) return;
            if (_emptied)
            {
                waiting = false;
                return;
            }
            image.FillAmount = 0f;
            _emptied = true;
            _nextAt = now + PauseSeconds;
            return;
        }
        float fill = image.FillAmount;
        fill += (1f - fill) * Math.Clamp(Time.DeltaTime * fillSpeed, 0f, 1f);
        image.FillAmount = fill;
        if (fill < 0.99f) return;
        waiting = true;
        _emptied = false;
        _nextAt = now + HoldSeconds;
    }
}
