namespace Kestrane.Game.Content.PlayerRig;

/// <summary>
/// The tuned swipe values for a 540×960 window. The trail camera shows 100 pixels per world unit, so the
/// thresholds read as pixels / 100.
/// </summary>
public static class SwipeTuning
{
    /// <summary>Half the trail camera's view height in world units: 960 px / 2 / 100.</summary>
    public const float TrailCameraSize = 4.8f;

    /// <summary>Upward travel (1 unit = 100 px) above which a swipe is high: 45 px, above the 40 px a flat swipe drifts.</summary>
    public const float ForwardKickDelta = 0.45f;

    /// <summary>Sideways travel of a high swipe beyond which it is a round kick: 150 px.</summary>
    public const float RoundX = 1.5f;

    /// <summary>Sideways travel of a low swipe beyond which it is a side down kick: 120 px.</summary>
    public const float RoundXlow = 1.2f;

    /// <summary>Smallest sum of squared trail steps that kicks: drops jiggles and very slow drags.</summary>
    public const float MinTrailLength = 0.025f;

    /// <summary>Pointer movement that moves the trail head: 5 px.</summary>
    public const float MinDistance = 0.05f;

    /// <summary>Trail point spacing: 10 px.</summary>
    public const float TrailPointSpacing = 0.1f;

    /// <summary>Trail point lifetime in seconds: a swipe slower than this keeps only its newest part.</summary>
    public const float TrailLifetime = 0.5f;

    /// <summary>Seconds a press in the joystick's band is held before it walks instead of kicking on its release.</summary>
    public const float HoldToWalk = 0.32f;
}
