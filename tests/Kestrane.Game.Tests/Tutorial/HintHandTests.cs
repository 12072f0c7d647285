/*
 * Plays the tutorial from start to end and counts, at each step, the frames in which the hint hand
 * overlaps the fighter's head on screen. Each kick step is measured while its hint is still
 * showing and then answered with a swipe, which leads to the next. The closing walk is passed by
 * holding a touch until the last trigger is reached.
 */
using Kestrane.Engine.Core;
using Kestrane.Engine.Rendering;
using Kestrane.Engine.UI;
using Kestrane.Game.Content.Tutorial;
using Kestrane.Game.Kicks;
using Kestrane.Game.Tutorial;

namespace Kestrane.Game.Tests.Tutorial;

/// <summary>The hand that draws each step's swipe leaves the fighter's head in view.</summary>
public sealed class HintHandTests
{
    /// <summary>The hand riding a hint across the screen never covers the head, not even for the frames it passes by.</summary>
    [Fact]
    public void The_Hint_Hand_Never_Covers_The_Fighters_Head_At_Any_Step()
    {
        var run = new TutorialRun();
        run.StartPlay();
        Game.Tutorial.Tutorial tutorial = run.Tutorial!;
        Transform head = SceneObject.Find("Player")!.Transform.FindDeep("Head")!;
        var onHead = new List<(string Step, int Frames)>();
        foreach (KickType asked in TutorialContent.Steps)
        {
            run.RunUntil(() => tutorial.nextTutorialKick == asked, 600, $"the {asked} step");
            onHead.Add((asked.ToString(), FramesOnHead(run, head)));
            // The anyFront step accepts a family of kicks, so one definite front kick is swiped
            // for it.
            run.Swipe(asked == KickType.anyFront ? KickType.frontKickR : asked);
        }
        run.RunUntil(() => tutorial.nextTutorialKick == KickType.any && SceneObject.FindComponent<WalkHint>()!.Showing, 600, "the walk");
        run.Input.Play("0 down 270 880");
        run.RunUntil(() => tutorial.CurrentTrigger is { lastTrigger: true }, 600, "the last step");
        run.Input.Play("0 up 270 880");
        run.Host.RunFrames(2);
        onHead.Add(("any", FramesOnHead(run, head)));
        // Asserted only after all steps are measured, so a failure message can list the counts for
        // the whole run.
        Assert.All(onHead, s => Assert.True(s.Frames == 0, $"{s.Step}: the hand sat on the head {s.Frames} of 130 frames ({string.Join(", ", onHead)})"));
    }

    /// <summary>Over one round of the hint (about two seconds), the frames its shown hand overlaps the head.</summary>
    private static int FramesOnHead(TutorialRun run, Transform head)
    {
        var hands = new List<SwipeHintHand>();
        int covered = 0;
        for (int frame = 0; frame < 130; frame++)
        {
            run.Host.RunFrame();
            Camera cam = Camera.Main!;
            Vec3 c = cam.WorldToScreenPoint(head.Position);
            Vec3 top = cam.WorldToScreenPoint(head.Position + new Vec3(0f, 0.12f, 0f));
            // The head's size in pixels: a point 0.12 units above its centre is projected too, and
            // the vertical gap serves as radius.
            float r = MathF.Abs(top.Y - c.Y);
            hands.Clear();
            SceneObject.FindComponents(hands);
            foreach (SwipeHintHand h in hands)
            {
                // An inactive or fully transparent hand hides nothing.
                if (!h.SceneObject.ActiveInHierarchy || h.hand.Color.A <= 0f) continue;
                ScreenRect box = h.hand.Rect.ScreenRect;
                // The head is treated as a square reaching r each way. Comparisons are strict, so
                // edges that merely touch do not count: with the head at x 270 and r 20, a box
                // starting at 290 is clear.
                bool overlaps = box.X < c.X + r && c.X - r < box.X + box.Width && box.Y < c.Y + r && c.Y - r < box.Y + box.Height;
                if (overlaps) covered++;
            }
        }
        return covered;
    }
}
