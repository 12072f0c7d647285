/*
 * Checks when routines start, resume and end, and that waiting costs no allocation. A routine is
 * an iterator started on a component: it runs to its first yield at once, and the value it yields
 * decides when the host resumes it during RunFrame. Runner keeps its log per instance, so these
 * tests share no static log.
 */
using System.Collections;

namespace Kestrane.Engine.Tests.Core;

public sealed class RoutineTests
{
    private sealed class Runner : Component
    {
        public readonly List<string> Log = new();
    }

    private static IEnumerator Steps(Runner r, object? wait, int count)
    {
        for (int i = 0; i < count; i++)
        {
            // The frame number in the entry shows when each step ran; with count 2 the iterator
            // needs two resumptions to reach "end".
            r.Log.Add($"step{i}@{Time.FrameCount}");
            yield return wait;
        }
        r.Log.Add("end");
    }

    [Fact]
    public void First_Step_Runs_At_Once()
    {
        TestHost.New();
        var r = new SceneObject().AddComponent<Runner>();
        r.StartRoutine(Steps(r, null, 1));
        Assert.Equal(new[] { "step0@0" }, r.Log);
    }

    [Theory]
    [InlineData("frame")]
    [InlineData("end")]
    [InlineData("physics")]
    public void Each_Wait_Resumes_In_Its_Frame_Phase(string kind)
    {
        GameHost host = TestHost.New();
        var r = new SceneObject().AddComponent<Runner>();
        Wait? w = kind switch { "frame" => Wait.NextFrame, "end" => Wait.EndOfFrame, _ => Wait.NextPhysicsStep };
        // Makes each 1/60 s frame contain a physics step, without which the physics wait could
        // outlast the two frames run here.
        host.Clock.PhysicsStep = 1 / 60f;
        Routine routine = r.StartRoutine(Steps(r, w, 2));
        host.RunFrame();
        host.RunFrame();
        // FrameCount is still 0 during the first RunFrame, so step1 carries the same number as the
        // step run by StartRoutine.
        Assert.Equal(new[] { "step0@0", "step1@0", "end" }, r.Log);
        Assert.False(routine.IsRunning);
    }

    [Fact]
    public void Game_Seconds_Follow_Time_Scale_Real_Seconds_Do_Not()
    {
        GameHost host = TestHost.New();
        var r = new SceneObject().AddComponent<Runner>();
        host.Clock.TimeScale = 0.5f;
        Routine game = r.StartRoutine(Steps(r, Wait.ForSeconds(0.5f), 1));
        Routine real = r.StartRoutine(Steps(r, Wait.ForRealSeconds(0.5f), 1));
        // At half speed 0.5 game seconds take 60 frames, and 0.5 real seconds take 30. The extra
        // frame absorbs rounding, so 31 frames end only the real wait and 61 end both.
        host.RunFrames(31);
        Assert.True(game.IsRunning);
        Assert.False(real.IsRunning);
        host.RunFrames(30);
        Assert.False(game.IsRunning);
    }

    [Fact]
    public void Routine_Ends_When_Object_Deactivated_Or_Stopped_By_Handle()
    {
        GameHost host = TestHost.New();
        var o = new SceneObject();
        var r = o.AddComponent<Runner>();
        Routine a = r.StartRoutine(Steps(r, null, 100));
        // The var pattern matches whatever it is given, so the null branch is never taken; it
        // serves to name the runner that StopRoutine needs below.
        Routine b = new SceneObject().AddComponent<Runner>() is var r2 ? r2.StartRoutine(Steps(r2, null, 100)) : null!;
        host.RunFrame();
        o.SetActive(false);
        r2.StopRoutine(b);
        Assert.False(a.IsRunning);
        Assert.False(b.IsRunning);
        o.SetActive(true);
        host.RunFrames(3);
        // One entry from the start and one from the single frame: reactivating the object does not
        // resume a routine that its deactivation ended.
        Assert.Equal(2, r.Log.Count);
    }

    [Fact]
    public void Reused_Waits_Allocate_Nothing_In_Steady_State()
    {
        GameHost host = TestHost.New();
        var r = new SceneObject().AddComponent<Runner>();
        Wait shared = Wait.ForSeconds(0.05f);
        for (int i = 0; i < 20; i++)
        {
            r.StartRoutine(Loop(shared));
        }
        // Lets the 20 loops go round several times first, so that one-time allocations fall
        // outside the measured 300 frames.
        host.RunFrames(30);
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.RunFrames(300);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// Never ends by itself, and yields the caller's timed wait again on each pass instead of
    /// making a new one.
    /// </summary>
    private static IEnumerator Loop(Wait w)
    {
        while (true)
        {
            yield return w;
            yield return Wait.NextPhysicsStep;
            yield return Wait.EndOfFrame;
        }
    }
}
