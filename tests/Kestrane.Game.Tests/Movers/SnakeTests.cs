/*
 * Checks how SnakeParts moves a chain of segments: the first stays put, inner ones follow the one
 * before, and the last, called the hand, moves only when it is pulled to the anchor. That pull is
 * exercised on creation, on a screen press and on the prepare-level event. Each test builds a
 * MoverWorld first, because Chain uses the current host, then displaces segments by hand and runs
 * frames up to or past the scripted tap.
 */
using Kestrane.Engine.Core;
using Kestrane.Game.Movers;

namespace Kestrane.Game.Tests.Movers;

public sealed class SnakeTests
{
    /// <summary>
    /// A snake with its anchor at z = -1 and its segments laid along z from the origin, spacing
    /// units apart; At gives a segment's world position.
    /// </summary>
    private sealed class Chain
    {
        public Chain(int segments, float spacing, float minDistance = 1f, float followSpeed = 10f)
        {
            Anchor = new SceneObject("Anchor");
            Anchor.Transform.Position = new Vec3(0f, 0f, -1f);
            var parts = new SceneObject("Parts");
            // The batch holds back creation until the snake's fields are set. Without it the snake
            // would be created with no anchor or segments to pull.
            using (Kestrane.Engine.Hosting.GameHost.Current.BuildBatch())
            {
                for (int i = 0; i < segments; i++)
                {
                    var s = new SceneObject("Segment" + i, parts.Transform);
                    s.Transform.Position = new Vec3(0f, 0f, i * spacing);
                    Segments.Add(s);
                }
                Snake = new SceneObject("Snake").AddComponent<SnakeParts>();
                Snake.firstPart = Anchor;
                Snake.allParts = parts;
                Snake._allBodyParts = Segments;
                Snake.minDistance = minDistance;
                Snake.followSpeed = followSpeed;
            }
        }

        public SceneObject Anchor { get; }
        public List<SceneObject> Segments { get; } = new();
        public SnakeParts Snake { get; }
        public Vec3 At(int i) => Segments[i].Transform.Position;
    }

    [Fact]
    public void Creation_PullsTheHandToTheAnchor()
    {
        _ = new MoverWorld();
        var chain = new Chain(4, 3f);
        Assert.Equal(chain.Anchor.Transform.Position, chain.At(3));
    }

    [Fact]
    public void TwoSegments_NeverMove_ExceptTheHandPulledBackOnAPress()
    {
        var world = new MoverWorld("10 tap 200 300");
        var chain = new Chain(2, 3f);
        // Moves the hand off the anchor, where creation put it, so that the later pull can be
        // seen.
        chain.Segments[1].Transform.Position = new Vec3(5f, 0f, 5f);
        world.Frames(9);
        Assert.Equal(new Vec3(0f, 0f, 0f), chain.At(0));
        Assert.Equal(new Vec3(5f, 0f, 5f), chain.At(1));
        // Frames 10 to 12 take in the tap at frame 10.
        world.Frames(3);
        Assert.Equal(new Vec3(0f, 0f, 0f), chain.At(0));
        Assert.Equal(chain.Anchor.Transform.Position, chain.At(1));
    }

    [Fact]
    public void FourSegments_InnerOnesFollow_AndTheHandMovesOnlyWhenPulledBack()
    {
        var world = new MoverWorld("200 tap 200 300");
        var chain = new Chain(4, 3f);
        Vec3 hand = new(0f, 4f, 12f);
        chain.Segments[3].Transform.Position = hand;
        // Puts segment 0 about 6.7 units from segment 1, which waits at z = 3, so the inner
        // segments have a gap to close.
        chain.Segments[0].Transform.Position = new Vec3(6f, 0f, 0f);
        world.Frames(190);
        // Still 10 frames before the tap, so nothing may have pulled the hand yet.
        Assert.Equal(hand, chain.At(3));
        // Segment 1 closes in on segment 0 and stops once within √minDistance; segment 2 trails it.
        Assert.InRange(Vec3.Distance(chain.At(1), chain.At(0)), 0.9f, 1.05f);
        Assert.InRange(Vec3.Distance(chain.At(2), chain.At(1)), 0.9f, 1.05f);
        // A moved segment is turned lengthwise along the chain: its up axis points away from the segment it follows.
        Vec3 towards = Vec3.Normalize(chain.At(0) - chain.At(1));
        Assert.True(Vec3.Dot(chain.Segments[1].Transform.Up, towards) < -0.99f);
        world.Frames(12);
        Assert.Equal(chain.Anchor.Transform.Position, chain.At(3));
    }

    // minDistance is compared with the squared distance: 1.0 squared is 1, which is not above 1.
    [Theory]
    [InlineData(0.9f, false)]
    [InlineData(1.0f, false)]
    [InlineData(1.01f, true)]
    public void InnerSegment_MovesOnlyOnceFurtherThanTheRootOfMinDistance(float gap, bool moves)
    {
        var world = new MoverWorld();
        var chain = new Chain(3, gap, minDistance: 1f);
        Quat before = chain.Segments[1].Transform.Rotation;
        Vec3 start = chain.At(1);
        // The hand goes far away to show that segment 1 measures its gap to segment 0 alone. With
        // a gap of 1.01 the square is 1.0201, above 1, so it moves; with 0.9 it is 0.81 and it
        // stays.
        chain.Segments[2].Transform.Position = new Vec3(0f, 0f, 50f);
        world.Frames(5);
        Assert.Equal(moves, chain.At(1) != start);
        Assert.Equal(moves, chain.Segments[1].Transform.Rotation != before);
    }

    [Fact]
    public void PreparedLevel_PullsTheHandBack_AndShowsTheChain()
    {
        var world = new MoverWorld();
        var chain = new Chain(3, 3f);
        chain.Segments[2].Transform.Position = new Vec3(9f, 9f, 9f);
        chain.Snake.allParts.SetActive(false);
        // The event runs its handlers within this call, so the results are checked without running
        // a frame.
        MoverWorld.Raise("OnPrepareLevel");
        Assert.Equal(chain.Anchor.Transform.Position, chain.At(2));
        Assert.True(chain.Snake.allParts.ActiveSelf);
        world.Frames(1);
    }
}
