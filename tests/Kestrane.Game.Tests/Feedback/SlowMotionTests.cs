using Kestrane.Engine.Core;
using Kestrane.Game.Feedback;

namespace Kestrane.Game.Tests.Feedback;

public sealed class SlowMotionTests
{
    private readonly FeedbackHost _h = new(1.0 / 50.0);
    private readonly SlowMotionEffect _effect;

    public SlowMotionTests()
    {
        _effect = new SceneObject("Slow").AddComponent<SlowMotionEffect>();
        _effect.duration = 0.5f;
        _effect.slowDownFactor = 0.2f;
        _h.Frames(1);
    }

    /// <summary>Runs frames, recording the time scale, physics step and steps taken after each.</summary>
    private List<(float Scale, float Step, int Steps, bool Playing)> Record(int frames, Action<int>? before = null)
    {
        var log = new List<(float, float, int, bool)>();
        for (int i = 0; i < frames; i++)
        {
            before?.Invoke(i);
            _h.Frames(1);
            log.Add((Time.TimeScale, Time.PhysicsStep, _h.Host.Clock.PhysicsStepsLastFrame, _effect.isPlaying));
        }
        return log;
    }

    [Fact]
    public void Slow_Phase_Holds_For_The_Real_Duration_Then_Ramps_Back_With_The_Step_In_Proportion()
    {
        _effect.SlowMotion();
        Assert.Equal(0.2f, Time.TimeScale);
        Assert.Equal(0.004f, Time.PhysicsStep, 6);
        var log = Record(60);

        // 0.5 real seconds at 0.2 (the 25th frame may already take the first ramp step).
        Assert.All(log.Take(24), f => Assert.Equal((0.2f, 0.004f), (f.Scale, MathF.Round(f.Step, 6))));
        // Every physics step spans 0.02 s of real time: one step per 0.02 s frame throughout.
        Assert.All(log, f => Assert.Equal(1, f.Steps));
        // Through the ramp the step stays in proportion and the scale only rises (bar the last pass just over 1).
        for (int i = 1; i < log.Count; i++)
        {
            Assert.Equal(log[i].Scale * 0.02f, log[i].Step, 6);
            Assert.True(log[i].Scale >= log[i - 1].Scale || log[i].Scale == 1f);
        }
        // The ramp takes (1 − 0.2) × 0.5 = 0.4 real seconds: about 20 frames after the slow phase.
        int end = log.FindIndex(f => !f.Playing);
        Assert.InRange(end, 43, 46);
        Assert.All(log.Skip(end), f => Assert.Equal((1f, 0.02f), (f.Scale, f.Step)));
    }

    [Fact]
    public void A_Second_Call_During_The_Effect_Neither_Restarts_Nor_Lengthens_It()
    {
        _effect.SlowMotion();
        int plain = Record(60).FindIndex(f => !f.Playing);

        _h.Frames(10);
        _effect.SlowMotion();
        int retriggered = Record(60, i =>
        {
            if (i is 10 or 30) _effect.SlowMotion();
        }).FindIndex(f => !f.Playing);

        Assert.Equal(plain, retriggered);
    }

    [Fact]
    public void Disabling_The_Effect_Midway_Restores_Normal_Time()
    {
        _effect.SlowMotion();
        _h.Frames(5);
        _effect.SceneObject.SetActive(false);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(0.02f, Time.PhysicsStep);
        Assert.False(_effect.isPlaying);
    }
}
