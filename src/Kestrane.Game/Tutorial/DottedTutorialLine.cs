using System.Collections;
using Kestrane.Engine.Core;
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
    [NotCopied] private readonly Wait hold = Wait.ForSeconds(0.2f);
    [NotCopied] private readonly Wait pause = Wait.ForSeconds(0.5f);

    /// <summary>True during the pause after a complete fill.</summary>
    public bool IsWaiting => waiting;

    protected override void OnCreate() => instructionText = TutorialTexts.HintLabel(kickType);

    protected override void OnEnable() => waiting = false;

    protected override void OnUpdate()
    {
        if (waiting) return;
        float fill = image.FillAmount;
        fill += (1f - fill) * Math.Clamp(Time.DeltaTime * fillSpeed, 0f, 1f);
        image.FillAmount = fill;
        if (fill >= 0.99f) StartRoutine(Pause());
    }

    private IEnumerator Pause()
    {
        waiting = true;
        yield return hold;
        image.FillAmount = 0f;
        yield return pause;
        waiting = false;
    }
}
