using Kestrane.Engine.Core;
using Kestrane.Engine.Hosting;

namespace Kestrane.Game.Tests.Feedback;

/// <summary>A headless host whose frame length a test can change between frames.</summary>
internal sealed class FeedbackHost
{
    public FeedbackHost(double frameSeconds = 1.0 / 64.0, int seed = 1)
    {
        Clock = new FixedClock(frameSeconds);
        string dir = GameTestHost.NewDataDirectory();
        Host = GameTestHost.Create(new HostOptions { Seed = seed, DataDirectory = dir, Clock = Clock });
        // Long single frames let a test jump exactly over a boundary.
        Host.Clock.MaxDeltaTime = 5f;
    }

    public GameHost Host { get; }
    public FixedClock Clock { get; }

    public void Frames(int n) => Host.RunFrames(n);

    /// <summary>Runs one frame of the given real length, then goes back to the previous length.</summary>
    public void FrameOf(double seconds)
    {
        double saved = Clock.FrameSeconds;
        Clock.FrameSeconds = seconds;
        Host.RunFrame();
        Clock.FrameSeconds = saved;
    }

    /// <summary>An inactive holder for templates, as authored content keeps them.</summary>
    public static SceneObject TemplateHolder()
    {
        var holder = new SceneObject("Templates");
        holder.SetActive(false);
        return holder;
    }
}
