/*
 * Tests the tutorial hint line, which fills an image, holds it full, empties it, pauses and starts
 * again. Build makes a host with one hint whose kind and fill speed are set before it is created.
 * The tests then step frames and watch FillAmount and IsWaiting, where waiting spans both the full
 * hold and the empty pause.
 */
using Kestrane.Engine.Core;
using Kestrane.Engine.Hosting;
using Kestrane.Engine.UI;
using Kestrane.Game.Kicks;
using Kestrane.Game.Tutorial;

namespace Kestrane.Game.Tests.Tutorial;

public sealed class DottedTutorialLineTests
{
    private static (GameHost Host, DottedTutorialLine Line) Build(KickType kind, float fillSpeed)
    {
        var host = GameTestHost.Create();
        // Authored values are in place before creation, as in a level template.
        using IDisposable batch = host.BuildBatch();
        var o = new SceneObject("Hint");
        UIImage image = o.AddComponent<UIImage>();
        image.FillAmount = 0f;
        DottedTutorialLine line = o.AddComponent<DottedTutorialLine>();
        line.image = image;
        line.kickType = kind;
        line.fillSpeed = fillSpeed;
        return (host, line);
    }

    [Fact]
    public void The_Hint_Fills_Eases_Holds_Empties_And_Pauses_Then_Draws_Again()
    {
        var (host, line) = Build(KickType.downKick, 6f);
        host.RunFrames(5);
        float early = line.image.FillAmount;
        Assert.InRange(early, 0.2f, 0.6f);
        // The cap of 200 frames makes a hint that never starts waiting fail the next assertion
        // instead of looping forever.
        int frames = 0;
        while (!line.IsWaiting && frames++ < 200) host.RunFrame();
        Assert.True(line.IsWaiting);
        Assert.True(line.image.FillAmount >= 0.99f);
        // 0.2 s held full, then emptied for a 0.5 s pause.
        host.RunFrames(14);
        Assert.Equal(0f, line.image.FillAmount);
        Assert.True(line.IsWaiting);
        // With the 14 frames before, this makes 45, just past the 0.7 s of hold and pause if
        // frames last 1/60 s.
        host.RunFrames(31);
        Assert.False(line.IsWaiting);
        host.RunFrames(3);
        Assert.True(line.image.FillAmount > 0f);
    }

    [Fact]
    public void A_Hint_Drawn_Over_And_Over_Allocates_Nothing()
    {
        var (host, _) = Build(KickType.downKick, 6f);
        // Warm-up: one-time allocations from the first rounds must fall before the measurement.
        host.RunFrames(120);
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.RunFrames(600);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void Reactivating_A_Hint_Mid_Pause_Clears_The_Pause()
    {
        var (host, line) = Build(KickType.any, 20f);
        int frames = 0;
        while (!line.IsWaiting && frames++ < 200) host.RunFrame();
        line.SceneObject.SetActive(false);
        line.SceneObject.SetActive(true);
        // Checked without running a frame, so the switch off and on must itself clear the wait.
        Assert.False(line.IsWaiting);
    }

    [Theory]
    [InlineData(KickType.anyFront, "向上滑动踢")]
    [InlineData(KickType.frontKickL, "滑动后释放踢")]
    [InlineData(KickType.downKick, "Down Kick")]
    [InlineData(KickType.any, null)]
    public void A_Hint_Takes_Its_Label_From_Its_Kind(KickType kind, string? label)
    {
        var (_, line) = Build(kind, 1f);
        Assert.Equal(label, line.instructionText);
    }
}
