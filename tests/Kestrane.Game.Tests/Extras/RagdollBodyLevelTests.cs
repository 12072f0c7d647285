/*
 * Checks how a ragdoll character reacts when a level ends and when the next one is prepared. Rig
 * builds a character with a physical mesh, a hidden animated mesh and an animator, all driven by
 * RagdollBodyLevelHooks. The tests raise level events by name through MoverWorld and advance time
 * in frames. An ending changes the torso at once but swaps the meshes a second later, so the
 * checks are placed on both sides of that delay.
 */
using Kestrane.Engine.Animation;
using Kestrane.Engine.Core;
using Kestrane.Engine.Physics;
using Kestrane.Game.Feedback.Extras;
using Kestrane.Game.Packages.RagdollBody;
using Kestrane.Game.Tests.Movers;

namespace Kestrane.Game.Tests.Extras;

public sealed class RagdollBodyLevelTests
{
    private sealed class Rig
    {
        public Rig(bool isAI)
        {
            World = new MoverWorld();
            var o = new SceneObject(isAI ? "Enemy" : "Player");
            Body = o.AddComponent<RagdollBody>();
            Body.isAI = isAI;
            var torso = new SceneObject("Torso", o.Transform);
            torso.AddComponent<BoxCollider>();
            Body.torso = torso.AddComponent<RigidBody>();
            // Without gravity the torso does not fall while the tests wait.
            Body.torso.UseGravity = false;
            Physical = new SceneObject("PhysicalMesh", o.Transform);
            Animated = new SceneObject("AnimatedMesh", o.Transform);
            Animated.SetActive(false);
            Body.physicalRenderers.Add(Physical);
            Body.animatedRenderers.Add(Animated);
            var controller = new AnimatorController("Dancer").AddBool(RagdollBodyLevelHooks.DanceParameter);
            Body.animatedAnimator = Animated.AddComponent<Animator>();
            Body.animatedAnimator.Controller = controller;
            Hooks = o.AddComponent<RagdollBodyLevelHooks>();
            // Two frames let the new components start before a test raises its first event.
            World.Frames(2);
        }

        public MoverWorld World { get; }
        public RagdollBody Body { get; }
        public SceneObject Physical { get; }
        public SceneObject Animated { get; }
        public RagdollBodyLevelHooks Hooks { get; }
        public bool Dancing => Body.animatedAnimator!.GetBool(RagdollBodyLevelHooks.DanceParameter);

        /// <summary>
        /// Turns seconds into whole frames at 60 a second: 0.95 s is 57 frames, and a further 0.1 s
        /// adds 6.
        /// </summary>
        public void Seconds(float s) => World.Frames((int)MathF.Round(s * 60f));
    }

    // The winning side dances: the player's character after a win, the game's characters after a failure.
    [Theory]
    [InlineData(false, "OnLevelWin", true, false)]
    [InlineData(false, "OnLevelFail", false, true)]
    [InlineData(true, "OnLevelWin", false, true)]
    [InlineData(true, "OnLevelFail", true, false)]
    public void LevelEnd_AfterOneSecond_SwapsToTheAnimatedBody_DancingOnlyOnTheWinningSide(bool isAI, string ending, bool dance,
        bool torsoKinematicAtOnce)
    {
        var rig = new Rig(isAI);
        // The torso starts at the opposite of the expected value, so the event has to write the
        // flag in both cases. A winning player's torso goes from kinematic to free, a losing one's
        // from free to kinematic.
        rig.Body.torso!.IsKinematic = !torsoKinematicAtOnce;
        MoverWorld.Raise(ending);
        Assert.Equal(torsoKinematicAtOnce, rig.Body.torso.IsKinematic);
        rig.Seconds(0.95f);
        Assert.True(rig.Body.updateBody);
        Assert.True(rig.Physical.ActiveSelf);
        // The total is now 63 frames, just past the second; at 57 nothing had been swapped yet.
        rig.Seconds(0.1f);
        Assert.False(rig.Body.updateBody);
        Assert.True(rig.Body.torso.IsKinematic);
        Assert.False(rig.Physical.ActiveSelf);
        // On the side that does not dance the animated mesh stays hidden too, so neither mesh is
        // shown.
        Assert.Equal(dance, rig.Animated.ActiveSelf);
        Assert.Equal(dance, rig.Dancing);

        MoverWorld.Raise("OnNextLevel");
        // OnNextLevel frees the torso and OnPrepareLevel holds it again, so the two have to be
        // checked one after the other.
        Assert.False(rig.Body.torso.IsKinematic);
        MoverWorld.Raise("OnPrepareLevel");
        Assert.True(rig.Body.updateBody);
        Assert.True(rig.Body.torso.IsKinematic);
        Assert.True(rig.Physical.ActiveSelf);
        Assert.False(rig.Animated.ActiveSelf);
        Assert.False(rig.Dancing);
    }

    [Fact]
    public void APreparedLevelWithinTheSecond_CancelsTheEndPose()
    {
        var rig = new Rig(isAI: false);
        MoverWorld.Raise("OnLevelWin");
        rig.Seconds(0.5f);
        MoverWorld.Raise("OnPrepareLevel");
        // Two more seconds carry the run well past the moment of the swap, so a delayed swap that
        // was still pending would show here.
        rig.Seconds(2f);
        Assert.True(rig.Physical.ActiveSelf);
        Assert.False(rig.Animated.ActiveSelf);
        Assert.True(rig.Body.updateBody);
        Assert.False(rig.Dancing);
    }

    [Fact]
    public void ADisabledCharacter_IgnoresAllFourLevelEvents()
    {
        var rig = new Rig(isAI: false);
        rig.Hooks.Enabled = false;
        rig.Body.torso!.IsKinematic = true;
        // OnPrepareLevel sets updateBody to true on an enabled character, so starting from false
        // reveals a hook that still listens.
        rig.Body.updateBody = false;
        foreach (string e in new[] { "OnLevelWin", "OnLevelFail", "OnNextLevel", "OnPrepareLevel" }) MoverWorld.Raise(e);
        rig.Seconds(1.5f);
        Assert.True(rig.Body.torso.IsKinematic);
        Assert.False(rig.Body.updateBody);
        Assert.True(rig.Physical.ActiveSelf);
        Assert.False(rig.Animated.ActiveSelf);
    }
}
