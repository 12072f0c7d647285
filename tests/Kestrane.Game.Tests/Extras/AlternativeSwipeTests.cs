/*
 * Drives two swipe inputs with scripted pointer events and checks the points they record. For
 * DrawSwipe, Rig builds a dummy in front of the main camera, a separate trail camera and a
 * fighter, so a release can be followed from the drawn points to the kick. SwipeDetection needs no
 * fighter: Detector wires it to a rectangle and a line whose points are read back. LimitedList,
 * which caps its length as items are added, is tested directly. In the scripted tests the script
 * goes to MoverWorld first, and the scene is then advanced by a fixed number of frames.
 */
using System.Text;
using Kestrane.Engine.Animation;
using Kestrane.Engine.Core;
using Kestrane.Engine.Physics;
using Kestrane.Engine.Rendering;
using Kestrane.Engine.UI;
using Kestrane.Game.Kicks.Alternative;
using Kestrane.Game.Kicks.IK;
using Kestrane.Game.Tests.Movers;

namespace Kestrane.Game.Tests.Extras;

public sealed class AlternativeSwipeTests
{
    private const int KickLayer = 9;

    private sealed class Rig
    {
        /// <summary>
        /// The batch stays open until the constructor returns, by which time every reference the
        /// components need has been assigned.
        /// </summary>
        public Rig(string script, float targetZ = 0f, float clearTime = 10f, bool probeHits = true)
        {
            World = new MoverWorld(script);
            using IDisposable batch = World.Host.BuildBatch();
            var main = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
            main.AddComponent<Camera>();
            main.Transform.Position = new Vec3(0f, 0f, -10f);
            // The block is 1 deep and the camera looks from z −10, so the face under the finger
            // lies at targetZ − 0.5: at −0.5 for the default and at 97.5 for a target at 98.
            Target = MoverWorld.Block("Dummy", new Vec3(0f, 0f, targetZ), new Vec3(20f, 20f, 1f), KickLayer);

            var trailCamera = new SceneObject("TrailCamera");
            // Standing 100 units to the side keeps what the trail camera sees apart from the dummy
            // at the centre.
            trailCamera.Transform.Position = new Vec3(100f, 0f, -10f);
            Camera ortho = trailCamera.AddComponent<Camera>();
            ortho.Orthographic = true;
            Trail = new SceneObject("Trail").AddComponent<TrailRenderer>();
            // The tiny spacing lets a drag of a few pixels add trail vertices, and the 5 s
            // lifetime outlasts the longest run here, 46 frames, so no vertex expires before the
            // release.
            Trail.MinVertexDistance = 0.001f;
            Trail.Time = 5f;
            Swipe = new SceneObject("DrawSwipe").AddComponent<DrawSwipe>();
            Swipe.m_camera = ortho;
            Swipe.trail = Trail;
            Swipe.kickController = LegKicks();
            // With probeHits false the mask names the next layer instead of the dummy's, so the
            // probe misses although the dummy is still under the finger.
            Swipe.kickLayer = LayerSet.Of(probeHits ? KickLayer : KickLayer + 1);
            Swipe.clearTime = clearTime;
        }

        public MoverWorld World { get; }
        public SceneObject Target { get; }
        public TrailRenderer Trail { get; }
        public DrawSwipe Swipe { get; }
        /// <summary>The fighter took the leg-IK controller's kick: its animator went into the left kick.</summary>
        public bool Kicked => Swipe.kickController.anim.CurrentStateName == "LeftKick";

        /// <summary>A leg-IK kick controller on the fighter's animator, with two bare legs.</summary>
        private static KickController LegKicks()
        {
            var fighter = new SceneObject("Fighter");
            KickController c = fighter.AddComponent<KickController>();
            c.anim = Game.Tests.Kicks.TestAnimator.Make();
            c.leftLeg = Leg(fighter, "LeftLeg");
            c.rightLeg = Leg(fighter, "RightLeg");
            return c;
        }

        private static LegIK Leg(SceneObject fighter, string name)
        {
            LegIK leg = new SceneObject(name, fighter.Transform).AddComponent<LegIK>();
            leg.Target = new SceneObject(name + "Target", fighter.Transform).Transform;
            return leg;
        }
    }

    /// <summary>A finger that goes down at frame 5 and moves a few pixels every frame for <paramref name="frames"/> frames.</summary>
    private static string Drag(int frames, int step = 4)
    {
        // Drag(10) presses at x 200 on frame 5, moves to 204 on frame 6 and on to 240 on frame 15,
        // and lifts at 240 on frame 16.
        var s = new StringBuilder("5 down 200 400\n");
        for (int i = 1; i <= frames; i++) s.Append(5 + i).Append(" move ").Append(200 + i * step).Append(" 400\n");
        s.Append(6 + frames).Append(" up ").Append(200 + frames * step).Append(" 400\n");
        return s.ToString();
    }

    [Fact]
    public void Held_CollectsTheScenePointsUnderTheFinger_NewestThirtyInBothLists()
    {
        // Forty moves offer more points than MaxPoints, so both lists must have dropped old ones
        // by the time they are compared.
        var rig = new Rig(Drag(40));
        rig.World.Frames(46);
        Assert.Equal(DrawSwipe.MaxPoints, rig.Swipe.points.Count);
        Assert.Equal(DrawSwipe.MaxPoints, rig.Swipe.waypoints.Count);
        Assert.Equal(rig.Swipe.points, rig.Swipe.waypoints);
        // Newest last: the finger moves right, so do the points on the dummy's face.
        Assert.True(rig.Swipe.points[^1].X > rig.Swipe.points[0].X);
        Assert.All(rig.Swipe.points, p => Assert.Equal(-0.5f, p.Z, 2));
    }

    [Fact]
    public void ClearTimeZero_EmptiesThePointsAndDropsOneWaypoint_EveryHeldFrame()
    {
        var rig = new Rig(Drag(20), clearTime: 0f);
        rig.World.Frames(15);
        // A single point is left because the list is emptied before the frame's own point goes in.
        // The waypoints gain one and lose one each frame, so they stay at one as well.
        Assert.Single(rig.Swipe.points);
        Assert.Single(rig.Swipe.waypoints);
    }

    [Theory]
    [InlineData(98f, 20)] // the dummy's face at z 97.5: every point within 100
    [InlineData(101f, 0)]
    public void ScenePointsAHundredOrMoreFromTheOrigin_AreNotCollected(float targetZ, int collected)
    {
        // At 98 even a corner of the 20 by 20 face is about 98.5 from the origin, so no point on
        // it is too far. At 101 the nearest possible point is already 100.5 away.
        var rig = new Rig(Drag(20), targetZ);
        rig.World.Frames(25);
        Assert.Equal(collected, rig.Swipe.points.Count);
        Assert.Equal(collected, rig.Swipe.waypoints.Count);
    }

    [Fact]
    public void Release_OnTheDummy_KicksAtTheScenePoint_AndMarksTheObjectHit()
    {
        var rig = new Rig(Drag(10));
        // The finger lifts on frame 16, so 20 frames include the release.
        rig.World.Frames(20);
        Assert.Equal(1, rig.Swipe.KickCount);
        Assert.True(rig.Kicked);
        Assert.Equal(-0.5f, rig.Swipe.LastKickPoint.Z, 2);
        // The hit object is renamed, which is how the test can tell that the probe found the
        // dummy.
        Assert.Equal("HIT", rig.Target.Name);
    }

    [Fact]
    public void Release_WithoutASceneHit_KicksAtTheTrailsSecondNewestPoint()
    {
        var rig = new Rig(Drag(10), probeHits: false);
        rig.World.Frames(20);
        Assert.Equal(1, rig.Swipe.KickCount);
        Assert.True(rig.Kicked);
        Vec3[] trail = rig.Swipe.positions;
        // The release needs at least three trail points, as the tap test below shows from the
        // other side.
        Assert.True(trail.Length >= 3);
        Assert.Equal(trail[^2], rig.Swipe.LastKickPoint);
        Assert.Equal("Dummy", rig.Target.Name);
    }

    [Fact]
    public void Release_WithFewerThanThreeTrailPoints_DoesNothing()
    {
        // A tap has no moves between press and lift, so the trail stays too short for a kick.
        var rig = new Rig("5 tap 200 400");
        rig.World.Frames(12);
        Assert.Equal(0, rig.Swipe.KickCount);
        Assert.False(rig.Kicked);
    }

    [Theory]
    [InlineData(31, 30, 1)]
    [InlineData(30, 30, 0)]
    [InlineData(5, 5, 0)]
    public void LimitedList_DropsItsOldestItem_OncePastMaxSize(int added, int count, int first)
    {
        // The items are 0, 1, 2 and so on, so the first value equals the number dropped: the
        // thirtieth add still fits, while the thirty-first removes 0 and leaves 1 in front.
        var list = new LimitedList<int> { maxSize = 30 };
        for (int i = 0; i < added; i++) list.AddItem(i);
        Assert.Equal(count, list.Count);
        Assert.Equal(first, list[0]);
        Assert.Equal(added - 1, list[^1]);
    }

    [Fact]
    public void LimitedList_AlreadyOverfull_ShrinksByOnlyOnePerAdd_AndTruncatingEmptyIsHarmless()
    {
        var list = new LimitedList<int> { maxSize = 2 };
        // AddRange does not trim, so the list holds five items despite its limit of two. AddItem
        // then makes six and removes one, which leaves five.
        list.AddRange([1, 2, 3, 4, 5]);
        list.AddItem(6);
        Assert.Equal([2, 3, 4, 5, 6], list);
        var empty = new LimitedList<int>();
        empty.TruncatePositions();
        Assert.Empty(empty);
    }

    private static SwipeDetection Detector(bool limit, int maxPositions = 10, float distIncrement = 0.1f)
    {
        var baseRect = new SceneObject("Base").AddComponent<UIRect>();
        baseRect.SizeDelta = new Vec2(200f, 100f);
        var lineObject = new SceneObject("Line");
        UIRect trailRect = lineObject.AddComponent<UIRect>();
        // Both anchors sit at the upper right corner of the 200 by 100 base, half its size away
        // from the centre. That is the (100, 50) shift in the expected points.
        trailRect.AnchorMin = trailRect.AnchorMax = Vec2.One;
        LineRenderer line = lineObject.AddComponent<LineRenderer>();
        SwipeDetection d = new SceneObject("Swipe").AddComponent<SwipeDetection>();
        d.baseRect = baseRect;
        d.trailRect = trailRect;
        d.trail = line;
        d.limitTrailLength = limit;
        d.maxPositions = maxPositions;
        d.distIncrement = distIncrement;
        return d;
    }

    /// <summary>
    /// The pointer moves from frame 3 on without ever being pressed; its y stays at 300, so only x
    /// changes the distance.
    /// </summary>
    private static string Moves(int count, int step)
    {
        var s = new StringBuilder();
        for (int i = 0; i < count; i++) s.Append(3 + i).Append(" move ").Append(100 + i * step).Append(" 300\n");
        return s.ToString();
    }

    [Theory]
    [InlineData(false, 51)] // the start point and 50 moves
    [InlineData(true, 10)]
    public void SwipeDetection_AddsAPointPerMove_CuttingToMaxPositionsOnlyWhenLimited(bool limit, int points)
    {
        var world = new MoverWorld(Moves(50, 3));
        // The default distIncrement of 0.1 is far below the 3 pixels of each move, so no move is
        // filtered out and the limit alone decides the count.
        SwipeDetection d = Detector(limit);
        world.Frames(60);
        Assert.Equal(points, d.trail.PositionCount);
        // Base rectangle centred on the 540 × 960 screen; the line's upper anchor (1, 1) shifts points by −(100, 50).
        var newest = new Vec3(100f + 49 * 3 - 270f - 100f, 960f - 300f - 480f - 50f, 0f);
        // The last move is at x 100 + 147 = 247, which becomes 247 − 270 − 100 = −123. Pointer y
        // counts down from the top, so 300 becomes 660 and then 660 − 480 − 50 = 130.
        Assert.Equal(newest, d.trail.GetPosition(points - 1));
        Assert.Equal(newest, d.LastPosition);
        Assert.Equal(newest - new Vec3(3f, 0f, 0f), d.trail.GetPosition(points - 2));
    }

    // 5 pixels a frame: just under 5 adds a point on each of the 48 moves still to come; exactly 5 adds none on the
    // first frame, so the pointer is 10 away on the next and only every second move adds one.
    [Theory]
    [InlineData(4.99f, 48)]
    [InlineData(5f, 24)]
    public void SwipeDetection_AMoveOfExactlyDistIncrementPixels_AddsNoPoint(float distIncrement, int added)
    {
        var world = new MoverWorld(Moves(50, 5));
        SwipeDetection d = Detector(limit: false, distIncrement: distIncrement);
        world.Frames(5);
        // Counting from here leaves out the start point and whatever the first moves added.
        int before = d.trail.PositionCount;
        world.Frames(60);
        Assert.Equal(added, d.trail.PositionCount - before);
    }
}
