using Kestrane.Engine.Core;

namespace Kestrane.Game.Flow;

/// <summary>Caps the frame rate by sleeping away the rest of each frame's budget.</summary>
public sealed class FrameRateLimiter : Component
{
    /// <summary>Frames per second; 60 and above means no cap, below 4 is raised to 4.</summary>
    public float MaxFrames = 9999f;

    protected override void OnUpdate()
    {
        if (MaxFrames < 4f) MaxFrames = 4f;
        else if (MaxFrames >= 60f) return;
        int ms = (int)(1000f / MaxFrames - Time.DeltaTime * 1000f);
        if (ms < 1) return;
        Time.Sleep(ms);
    }
}
