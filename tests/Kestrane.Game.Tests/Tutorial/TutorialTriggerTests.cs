/*
 * Tests the step triggers of the tutorial yard without launching the whole game. Build sets up the
 * yard, the player and a probe body, and Visit moves the probe into the last step's box and out
 * again. The test visits three times: untagged, tagged, and tagged once more after the step's
 * effects were cleared by hand.
 */
using Kestrane.Engine.Core;
using Kestrane.Engine.Hosting;
using Kestrane.Engine.Physics;
using Kestrane.Game.Content;
using Kestrane.Game.Content.Characters;
using Kestrane.Game.Content.PlayerRig;
using Kestrane.Game.Content.Tutorial;
using Kestrane.Game.Kicks;
using Kestrane.Game.Tutorial;

namespace Kestrane.Game.Tests.Tutorial;

/// <summary>The tutorial yard's content with the player set-up, and a probe body walked in and out of the last step.</summary>
public sealed class TutorialTriggerTests
{
    /// <summary>
    /// Returns once the scene has run three frames, so the tutorial is ready and the probe rests at
    /// its parking place outside the step.
    /// </summary>
    private static (GameHost Host, TutorialContent.Parts Parts, RigidBody Probe) Build()
    {
        var host = GameTestHost.Create();
        TutorialContent.Parts parts;
        RigidBody probe;
        using (host.BuildBatch())
        {
            var level = new SceneObject("Level");
            parts = TutorialContent.Build(level, 30f, 8f);
            PlayerSetup.Parts player = PlayerSetup.Build();
            // The fighter stays far behind, out of every enemy's sight.
            player.Player.Transform.Position = new Vec3(0f, 0f, -40f);
            var probeObject = new SceneObject("Probe") { Layer = GameLayers.Fighter };
            probeObject.Transform.Position = Park;
            probe = probeObject.AddComponent<RigidBody>();
            // A kinematic body goes where MovePosition sends it and neither falls nor gets pushed.
            probe.IsKinematic = true;
            probeObject.AddComponent<SphereCollider>().Radius = 0.3f;
        }
        host.RunFrames(3);
        return (host, parts, probe);
    }

    /// <summary>
    /// Level with the last step but far to the side, so a visit is a purely sideways move and
    /// crosses no other step.
    /// </summary>
    private static readonly Vec3 Park = new(20f, 1f, TutorialContent.LastStepZ);

    /// <summary>
    /// Gives physics four frames inside and four outside, so that both entering and leaving are
    /// noticed before the caller checks.
    /// </summary>
    private static void Visit(GameHost host, RigidBody probe)
    {
        // At the yard's edge inside the last step's box, clear of the practice enemies' step spheres.
        probe.MovePosition(new Vec3(3.9f, 1f, TutorialContent.LastStepZ));
        host.RunFrames(4);
        probe.MovePosition(Park);
        host.RunFrames(4);
    }

    [Fact]
    public void Only_The_Character_Tagged_Collider_Starts_A_Step_And_A_Step_Starts_Once()
    {
        var (host, parts, probe) = Build();
        Game.Tutorial.Tutorial tutorial = parts.Tutorial;
        Assert.True(tutorial.IsReady);
        TutorialTrigger last = parts.Triggers[^1];

        Visit(host, probe);
        // The probe is on the fighter's layer yet lacks the tag, which shows that the layer alone
        // does not start a step.
        Assert.False(last.IsHit);
        Assert.Equal(KickType.None, tutorial.nextTutorialKick);
        Assert.False(tutorial.tutorialCanvas.ActiveSelf);

        probe.SceneObject.Tag = TutorialTrigger.CharacterTag;
        Visit(host, probe);
        Assert.True(last.IsHit);
        Assert.Equal(KickType.any, tutorial.nextTutorialKick);
        Assert.Equal(TutorialTexts.SwipeAnyDirection, tutorial.instructionText.Text);
        foreach (DottedTutorialLine line in tutorial.dottedTutorialLines)
        {
            // Only the guide lines drawn for the asked kind may show, so each line's state is
            // compared with its own kick type.
            Assert.Equal(line.kickType == KickType.any, line.SceneObject.ActiveSelf);
        }

        // Clears by hand what the first start set. If the trigger started again, the kick and the
        // canvas would come back and fail the checks below.
        tutorial.nextTutorialKick = KickType.None;
        tutorial.tutorialCanvas.SetActive(false);
        Visit(host, probe);
        Assert.Equal(KickType.None, tutorial.nextTutorialKick);
        Assert.False(tutorial.tutorialCanvas.ActiveSelf);
    }
}
