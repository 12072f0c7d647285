/*
 * Drives an Animator frame by frame on a small character and checks states, parameters, bone pose
 * and clip events. Build makes the host, the controller and the objects afresh for each test. A
 * test then sets parameters, runs frames and looks at the result, since transitions are taken
 * while a frame runs and not when a parameter is set. Frame counts stand for time at about 60
 * frames a second.
 */
using Kestrane.Engine.Animation;

namespace Kestrane.Engine.Tests.Animation;

public class AnimatorTests
{
    /// <summary>A one-bone character: "Idle" and "Walking" loops, a one-shot "Kick" on a trigger, back to idle after it.</summary>
    private static (GameHost Host, Animator Anim, Transform Bone, EventSink Sink) Build()
    {
        GameHost host = TestHost.New();
        var idle = new KeyframeClip("idle", 1f, loop: true).Rotation("Leg", 0f, Vec3.Zero);
        var walk = new KeyframeClip("walk", 1f, loop: true).Rotation("Leg", 0f, new Vec3(20, 0, 0)).Rotation("Leg", 0.5f, new Vec3(-20, 0, 0));
        // The leg swings up to 90° at 0.25 s and is back at 0.5 s. The event at 0.2 s names its
        // method as text, so nameof keeps the two in step when Impact is renamed.
        var kick = new KeyframeClip("kick", 0.5f).Rotation("Leg", 0f, Vec3.Zero).Rotation("Leg", 0.25f, new Vec3(-90, 0, 0))
            .Rotation("Leg", 0.5f, Vec3.Zero).Event(0.2f, nameof(EventSink.Impact));
        var c = new AnimatorController("test").AddTrigger("Kick").AddFloat("Speed").AddBool("Sit");
        AnimatorState sIdle = c.AddState("Idle", idle);
        AnimatorState sWalk = c.AddState("Walking", walk);
        AnimatorState sKick = c.AddState("Kick", kick);
        // Sit plays the idle clip and is entered without a fade, so only the state name tells it
        // from Idle.
        AnimatorState sSit = c.AddState("Sit", idle);
        sIdle.AddTransition(sWalk).When("Speed", ConditionMode.Greater, 0.1f).FadeSeconds(0.1f);
        sWalk.AddTransition(sIdle).When("Speed", ConditionMode.Less, 0.1f).FadeSeconds(0.1f);
        sIdle.AddTransition(sSit).When("Sit", ConditionMode.If).FadeSeconds(0f);
        sSit.AddTransition(sIdle).When("Sit", ConditionMode.IfNot).FadeSeconds(0f);
        // This starts from any state, so a kick can also interrupt walking, which the cross-fade
        // test relies on.
        c.AddAnyStateTransition(sKick).When("Kick", ConditionMode.If).FadeSeconds(0.05f);
        sKick.AddTransition(sIdle).AfterExitTime(1f).FadeSeconds(0.1f);

        var root = new SceneObject("Character");
        // Clips address the bone by name, so this must match the "Leg" in their rotation tracks.
        var leg = new SceneObject("Leg", root);
        var sink = root.AddComponent<EventSink>();
        Animator anim = root.AddComponent<Animator>();
        anim.Controller = c;
        return (host, anim, leg.Transform, sink);
    }

    [Fact]
    public void Trigger_StartsItsState_AndIsConsumedByTheTransition()
    {
        var (host, anim, _, _) = Build();
        host.RunFrame();
        Assert.Equal("Idle", anim.CurrentStateName);
        anim.SetTrigger("Kick");
        Assert.True(anim.GetTrigger("Kick"));
        host.RunFrame();
        Assert.Equal("Kick", anim.CurrentStateName);
        Assert.False(anim.GetTrigger("Kick"));
        // 45 frames are about 0.75 s, enough for the 0.5 s kick and the 0.1 s fade back to idle.
        host.RunFrames(45);
        Assert.Equal("Idle", anim.CurrentStateName);
    }

    [Fact]
    public void ResetTrigger_CancelsAPendingTrigger()
    {
        var (host, anim, _, _) = Build();
        // Set by hash and reset by name: both must reach the same parameter. No frame runs in
        // between, so the trigger is still pending when it is cancelled.
        anim.SetTrigger(Animator.StringToHash("Kick"));
        anim.ResetTrigger("Kick");
        host.RunFrames(3);
        Assert.Equal("Idle", anim.CurrentStateName);
    }

    [Fact]
    public void Speed_MovesBetweenIdleAndWalking_AndWalkingIsReported()
    {
        var (host, anim, _, _) = Build();
        anim.SetFloat("Speed", 1f);
        host.RunFrame();
        // One frame in, the 0.1 s fade is still running, yet the state being entered is already
        // the one reported.
        Assert.True(anim.IsInState("Walking"));
        Assert.Equal(Animator.StringToHash("Walking"), anim.CurrentStateNameHash);
        host.RunFrames(30);
        Assert.Equal("Walking", anim.CurrentStateName);
        anim.SetFloat("Speed", 0.05f);
        host.RunFrame();
        Assert.Equal("Idle", anim.CurrentStateName);
    }

    [Fact]
    public void Bool_DrivesATransitionBothWays()
    {
        var (host, anim, _, _) = Build();
        anim.SetBool("Sit", true);
        host.RunFrame();
        Assert.Equal("Sit", anim.CurrentStateName);
        anim.SetBool("Sit", false);
        host.RunFrame();
        Assert.Equal("Idle", anim.CurrentStateName);
    }

    [Fact]
    public void ParameterIds_AreEqualForEqualNames_AndDifferForOthers()
    {
        // Building the string from a char array gives a separate object, so equality has to come
        // from the characters and not from a shared literal.
        Assert.Equal(Animator.StringToHash("FrontKickR"), Animator.StringToHash(new string("FrontKickR".ToCharArray())));
        Assert.NotEqual(Animator.StringToHash("FrontKickR"), Animator.StringToHash("FrontKickL"));
        var (_, anim, _, _) = Build();
        anim.SetFloat(Animator.StringToHash("Speed"), 0.7f);
        Assert.Equal(0.7f, anim.GetFloat("Speed"));
        // Writing an unknown parameter must neither throw nor create it, so reading it back gives
        // 0.
        anim.SetFloat("NoSuchParameter", 3f);
        Assert.Equal(0f, anim.GetFloat("NoSuchParameter"));
    }

    [Fact]
    public void Clip_DrivesTheBone_AndTheEventCallsTheOperationOnce()
    {
        var (host, anim, leg, sink) = Build();
        anim.SetTrigger("Kick");
        host.RunFrames(16); // about 0.25 s into the kick: the leg is up
        Assert.InRange(Rotations.Angle(leg.LocalRotation, Quat.Identity), 70f, 95f);
        Assert.Equal(1, sink.Impacts);
        // 56 frames in all, about 0.93 s: the kick and its fade are over, the leg is at rest, and
        // the event must not have fired again.
        host.RunFrames(40);
        Assert.Equal(1, sink.Impacts);
        Assert.InRange(Rotations.Angle(leg.LocalRotation, Quat.Identity), 0f, 1f);
    }

    [Fact]
    public void A_Clip_Event_Allocates_Nothing_Even_The_First_Time_It_Fires()
    {
        var (host, anim, _, sink) = Build();
        // Idle frames run first so that start-up allocations fall outside the measurement. The
        // kick has not played yet, so its event's first call is inside it.
        host.RunFrames(3);
        anim.SetTrigger("Kick");
        // The counter covers this thread alone, so other tests running at the same time do not
        // disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.RunFrames(16);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(1, sink.Impacts);
        Assert.Equal(0, bytes);
    }

    [Fact]
    public void DisabledAnimator_LeavesThePoseAlone()
    {
        var (host, anim, leg, _) = Build();
        anim.SetFloat("Speed", 1f);
        host.RunFrames(10);
        // A walking animator would overwrite the leg on the next frame, so the hand-set pose
        // survives only if disabling really stops it.
        anim.Enabled = false;
        Quat pose = Quat.Normalize(Rotations.Euler(10, 20, 30));
        leg.LocalRotation = pose;
        host.RunFrames(10);
        Assert.True(Rotations.Angle(leg.LocalRotation, pose) < 0.01f);
    }

    [Fact]
    public void CrossFade_BlendsFromTheOldPose()
    {
        var (host, anim, leg, _) = Build();
        anim.SetFloat("Speed", 1f);
        host.RunFrames(3);
        float walking = Rotations.Angle(leg.LocalRotation, Quat.Identity);
        anim.SetTrigger("Kick");
        host.RunFrame();
        // The kick starts at rest; one frame into its 0.05 s fade the leg has left the walk pose only partly.
        float fading = Rotations.Angle(leg.LocalRotation, Quat.Identity);
        Assert.True(walking > 3f);
        // One frame is about a third of the fade. The upper bound proves that the leg has begun to
        // move, the lower one that it did not jump straight to the kick's pose.
        Assert.InRange(fading, walking * 0.3f, walking * 0.99f);
        Assert.True(anim.IsInTransition);
    }

    /// <summary>
    /// Sits on the same object as the Animator and counts the calls made by the kick's clip event.
    /// </summary>
    public sealed class EventSink : Component
    {
        public int Impacts;

        public void Impact() => Impacts++;
    }
}
