/*
 * Checks how RisingScoresPool counts hits and kills, opens combos and shows popups from its two
 * queues. The constructor builds one pool with five copies of each popup and runs a frame, so
 * every test starts 1/64 s into play. Tests report kills and scores, then step time to cross the
 * pool's limits: under a second between kills, over 0.2 s of quiet before the word appears, and
 * over 2 s for the idle timer. These timers share one counter, so the exact number of frames
 * decides which of them acts first.
 */
using Kestrane.Engine.Core;
using Kestrane.Engine.Rendering;
using Kestrane.Game.Feedback;

namespace Kestrane.Game.Tests.Feedback;

public sealed class ComboTests
{
    private readonly FeedbackHost _h = new();
    private readonly RisingScoresPool _pool;

    public ComboTests()
    {
        SceneObject holder = FeedbackHost.TemplateHolder();
        _pool = new SceneObject("Pool").AddComponent<RisingScoresPool>();
        _pool.poolSize = 5;
        _pool.risingScore = Popup(holder, "Score", words: false);
        _pool.extraWords = Popup(holder, "Word", words: true);
        _h.Frames(1); // builds the queues before the first frame
    }

    private static RisingText Popup(SceneObject holder, string name, bool words)
    {
        var o = new SceneObject(name, holder.Transform);
        RisingText t = o.AddComponent<RisingText>();
        t.text = o.AddComponent<WorldText>();
        t.words = words;
        t.lookAtTransform = holder.Transform;
        return t;
    }

    /// <summary>
    /// A body kill adds two to the counter, one for Killed and one for Score. Killed goes first, so
    /// it judges the combo on the count left by earlier hits: the first kill goes from 0 to 2, the
    /// second from 2 to 4.
    /// </summary>
    private void BodyKill(Vec3 pos)
    {
        _pool.Killed(pos);
        _pool.Score(1, pos);
    }

    /// <summary>
    /// The query runs again each time it is read, so it reflects the popups active at that moment,
    /// in queue order.
    /// </summary>
    private IEnumerable<RisingText> Shown(Queue<RisingText> q) => q.Where(p => p.SceneObject.ActiveSelf);

    [Fact]
    public void Pool_Makes_All_Copies_Inactive_Before_Play()
    {
        Assert.Equal(5, _pool.scorePool.Count);
        Assert.Equal(5, _pool.extraWordsPool.Count);
        Assert.All(_pool.scorePool.Concat(_pool.extraWordsPool), p => Assert.False(p.SceneObject.ActiveSelf));
        Assert.All(_pool.scorePool, p => Assert.Same(_pool.Transform, p.Transform.Parent));
    }

    [Fact]
    public void Two_Body_Kills_Half_A_Second_Apart_Show_Combo_X4_Above_The_Second_After_Quiet()
    {
        var a = new Vec3(1, 0, 5);
        var b = new Vec3(-2, 0, 7);
        BodyKill(a);
        Assert.Equal(2, _pool.helpCounter);
        Assert.False(_pool.multiKill);
        _h.Frames(32); // 0.5 s
        _pool.Killed(b);
        Assert.True(_pool.multiKill);
        Assert.Equal(3, _pool.helpCounter);
        _pool.Score(1, b);
        Assert.Equal(4, _pool.helpCounter);

        _h.Frames(12); // 0.1875 s of quiet: not yet
        Assert.Empty(Shown(_pool.extraWordsPool));
        _h.Frames(1); // 0.203 s: strictly over 0.2
        RisingText word = Assert.Single(Shown(_pool.extraWordsPool));
        Assert.Equal("连击 x4", word.text!.Text);
        // The word rises from 4 above the latest kill, not from the first one.
        Assert.Equal(b + new Vec3(0, 4, 0), word.startPosition);
        Assert.Equal(0, _pool.helpCounter);
        Assert.False(_pool.multiKill);
        Assert.Equal(2, Shown(_pool.scorePool).Count());
    }

    [Theory]
    [InlineData(0.99, true)]
    [InlineData(1.0, false)]
    [InlineData(1.5, false)]
    public void Second_Kill_Opens_A_Combo_Only_Strictly_Within_A_Second(double gap, bool opens)
    {
        BodyKill(Vec3.Zero);
        // The whole gap passes in one frame. Even 1.5 s plus the constructor's 1/64 s stays below
        // the idle timer's 2 s, so the gap between the kills alone decides the result.
        _h.FrameOf(gap);
        _pool.Killed(Vec3.UnitX);
        Assert.Equal(opens, _pool.multiKill);
    }

    [Theory]
    [InlineData(2, "连击 x4")]
    [InlineData(3, "Godlike")]
    [InlineData(4, null)] // a count of 8 shows nothing and is cleared all the same
    public void Kills_A_Few_Frames_Apart_Keep_One_Combo_And_Show_The_Word_For_The_Total(int kills, string? expected)
    {
        // At two per kill the totals are 4, 6 and 8. Each new kill comes before the quiet time is
        // over, so no word appears inside the loop.
        for (int i = 0; i < kills; i++)
        {
            BodyKill(new Vec3(i, 0, 0));
            _h.Frames(10); // 0.156 s, under the 0.2 s quiet time
            if (i > 0) Assert.True(_pool.multiKill);
            Assert.Empty(Shown(_pool.extraWordsPool));
        }
        // With the ten frames after the last kill this makes 13/64 = 0.203 s, just over the quiet
        // time.
        _h.Frames(3);
        Assert.False(_pool.multiKill);
        Assert.Equal(0, _pool.helpCounter);
        if (expected == null)
        {
            Assert.Empty(Shown(_pool.extraWordsPool));
            return;
        }
        RisingText word = Assert.Single(Shown(_pool.extraWordsPool));
        Assert.Equal(expected, word.text!.Text);
        // The last kill was at x = kills − 1, and the word starts 4 above it.
        Assert.Equal(new Vec3(kills - 1, 4, 0), word.startPosition);
    }

    [Fact]
    public void Head_Hit_Kills_Count_Three_Each_And_Reach_Combo_Words_Sooner()
    {
        _pool.Killed(Vec3.Zero);
        _pool.Score(2, Vec3.Zero);
        _pool.Score(-1, Vec3.Zero);
        // Each Score call adds one whatever its amount, so Killed and the two scores make 3; the
        // second head hit brings 6, the total for "Godlike".
        Assert.Equal(3, _pool.helpCounter);
        Assert.Single(Shown(_pool.scorePool)); // the −1 only counts
        _h.Frames(5);
        _pool.Killed(Vec3.Zero);
        _pool.Score(2, Vec3.Zero);
        _pool.Score(-1, Vec3.Zero);
        _h.Frames(13);
        Assert.Equal("Godlike", Assert.Single(Shown(_pool.extraWordsPool)).text!.Text);
    }

    [Fact]
    public void Idle_Timer_Passing_Two_Seconds_Between_Kills_Clears_The_Count_So_No_Combo_Opens()
    {
        _h.Frames(96); // idle timer at 1.52 s
        BodyKill(Vec3.Zero);
        // The timer has run 1 + 96 + 32 = 129 frames, or 2.016 s.
        _h.Frames(32); // 0.5 s later the idle timer has passed 2 s and cleared the count
        Assert.Equal(0, _pool.helpCounter);
        // The last kill was only half a second ago, yet no combo opens because the counter had
        // gone back to zero.
        _pool.Killed(Vec3.UnitX);
        Assert.Equal(1, _pool.helpCounter);
        Assert.False(_pool.multiKill);
    }

    [Fact]
    public void Idle_Timer_Clears_On_Its_Own_Every_Two_Seconds_Not_Restarted_By_Hits()
    {
        _h.Frames(60); // idle timer at 0.95 s
        _pool.Score(1, Vec3.Zero);
        // The constructor's frame counts too: 1 + 60 + 67 = 128 frames, exactly 2 s. The hit on
        // the way did not restart the timer, or the next frame would not clear the count.
        _h.Frames(67); // exactly 2 s: still counted
        Assert.Equal(1, _pool.helpCounter);
        _h.Frames(1);  // past 2 s
        Assert.Equal(0, _pool.helpCounter);
    }

    [Fact]
    public void A_Kill_In_The_First_Second_Of_Play_Can_Open_A_Combo()
    {
        // The last kill starts at time 0, so a counter already at 1 opens on the first kill.
        _pool.Score(1, Vec3.Zero);
        _pool.Killed(Vec3.Zero);
        Assert.True(_pool.multiKill);
    }

    [Fact]
    public void Negative_Score_Counts_But_Shows_Nothing()
    {
        _pool.Score(-1, Vec3.Zero);
        Assert.Equal(1, _pool.helpCounter);
        Assert.Empty(Shown(_pool.scorePool));
    }

    [Fact]
    public void Popups_Are_Reused_Oldest_First_And_A_Visible_One_Is_Not_Restarted()
    {
        RisingText first = _pool.scorePool.Peek();
        // Five scores put every popup in use, so a sixth has to come back to the first.
        for (int i = 0; i < 5; i++) _pool.Score(1, new Vec3(i, 0, 0));
        _h.Frames(2);
        Vec3 risen = first.Transform.Position;
        Assert.True(risen.Y > 0);
        _pool.Score(7, new Vec3(9, 9, 9)); // wraps to the first, still visible
        // The popup still moves to the back of the queue although its text and position are left
        // alone.
        Assert.Same(first, _pool.scorePool.Last());
        Assert.Equal("+1", first.text!.Text);
        Assert.Equal(risen, first.Transform.Position);
    }

    [Fact]
    public void A_Second_Pool_Destroys_Itself()
    {
        var second = new SceneObject("Pool2");
        second.AddComponent<RisingScoresPool>();
        // The frame gives the second pool time to remove itself; the first must stay the shared
        // instance.
        _h.Frames(1);
        Assert.False(SceneObject.Exists(second));
        Assert.Same(_pool, RisingScoresPool.Instance);
    }

    [Fact]
    public void Score_Popups_Shown_Together_Fan_Out_On_The_Screen_And_A_Later_One_Starts_Centred()
    {
        _pool.Score(1, Vec3.Zero);
        _pool.Score(1, Vec3.Zero);
        _pool.Score(2, Vec3.Zero);
        // Reading the offsets before any frame runs compares the popups while they are all still
        // shown.
        Vec2[] offsets = Shown(_pool.scorePool).Select(p => p.text!.ScreenOffset).ToArray();
        Assert.Equal(3, offsets.Length);
        Assert.Equal(3, offsets.Distinct().Count());

        // Eighty frames are 1.25 s, after which only the new popup is visible and Single can pick
        // it out.
        _h.Frames(80); // all faded and more than the fan-out window later
        _pool.Score(1, Vec3.Zero);
        Assert.Equal(Vec2.Zero, Assert.Single(Shown(_pool.scorePool)).text!.ScreenOffset);
    }
}
