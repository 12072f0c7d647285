/*
 * Judges kicks by the path of the kicking foot. KickSampler plays each clip from the table on a
 * fresh host and returns one sample per frame; the highest sample, the widest one and the low
 * strike are then compared with bounds chosen by the kind of kick. A short run of Idle supplies
 * the stance that the foot must return to.
 */
using Kestrane.Game.Content.Characters;
using Xunit.Abstractions;

namespace Kestrane.Game.Tests.Characters;

/// <summary>Each kick clip, sampled headless, moves the named foot through the height band and to the side its kind implies.</summary>
public class KickClipTests(ITestOutputHelper output)
{
    /// <summary>
    /// Private, so the public theory data carries its values as int and the test casts them back.
    /// </summary>
    private enum Kind { Front, Round, Down }

    public static TheoryData<string, bool, int, int> Kicks => new()
    {
        // kick, right foot, kind, side (+1 right, −1 left, 0 centre)
        { FighterAnimator.FrontKickR, true, (int)Kind.Front, 1 },
        { FighterAnimator.FrontKickL, false, (int)Kind.Front, -1 },
        { FighterAnimator.RightRoundHigh, true, (int)Kind.Round, 1 },
        { FighterAnimator.LeftRoundHigh, false, (int)Kind.Round, -1 },
        { FighterAnimator.DownKick, true, (int)Kind.Down, 0 },
        { FighterAnimator.DownRightHigh, true, (int)Kind.Down, 1 },
        { FighterAnimator.DownLeftHigh, false, (int)Kind.Down, -1 },
    };

    [Theory]
    [MemberData(nameof(Kicks))]
    public void FootPath_ReachesTheBandAndSideOfItsKind_AndReturnsToStance(string kick, bool right, int kind, int side)
    {
        float length = FighterAnimator.KickClips[kick].Length;
        Assert.InRange(length, 0.35f, 0.6f);
        var (stancePath, _) = KickSampler.Run(FighterAnimator.Idle, right, 0.05f);
        // The extra 0.3 s, or 18 frames, leaves time to blend back to Idle, which the last two
        // checks need.
        var (path, fighter) = KickSampler.Run(kick, right, length + 0.3f);
        KickSampler.Sample peak = KickSampler.Peak(path);
        // Multiplying by side makes the kick's own side positive: x of -0.6 with side -1 counts as
        // 0.6. If no sample is above 1.2 the result is 0, which fails a round kick instead of
        // throwing.
        float widest = path.Where(s => s.Foot.Y > 1.2f).Select(s => s.Foot.X * side).DefaultIfEmpty(0f).Max();
        // Null when the foot never rises above 0.5, or never comes down to 0.6 afterwards.
        KickSampler.Sample? low = KickSampler.LowStrike(path, 0.6f);
        output.WriteLine($"{kick}: peak height {peak.Foot.Y:0.00} at {peak.Time:0.00}s, lateral {peak.Foot.X:+0.00;-0.00}, forward {peak.Foot.Z:0.00}" +
                         (low is { } l ? $"; low strike x {l.Foot.X:+0.00;-0.00} y {l.Foot.Y:0.00} z {l.Foot.Z:0.00}" : ""));

        switch ((Kind)kind)
        {
            case Kind.Front:
                Assert.InRange(peak.Foot.Y, 1.15f, 1.5f); // chest height
                Assert.True(peak.Foot.Z > 0.5f);
                // On its own side, but close to the centre line.
                Assert.True(peak.Foot.X * side > 0f && MathF.Abs(peak.Foot.X) < 0.35f);
                break;
            case Kind.Round:
                Assert.True(peak.Foot.Y >= 1.55f, "a high round kick reaches head height");
                Assert.True(widest > 0.5f, "the foot comes round from its own side");
                Assert.True(peak.Foot.Z > 0.2f);
                break;
            case Kind.Down:
                Assert.True(peak.Foot.Y < 1.0f);
                Assert.NotNull(low);
                Assert.True(low!.Value.Foot.Z > 0.45f, "the foot lands in front");
                // A central kick has no side to multiply by, so it gets a band around zero
                // instead.
                if (side == 0) Assert.InRange(low.Value.Foot.X, -0.15f, 0.15f);
                else Assert.True(low.Value.Foot.X * side > 0.35f, "the foot lands to the named side");
                break;
        }
        Assert.True(Vec3.Distance(path[^1].Foot, stancePath[^1].Foot) < 0.03f, "the kick returns to the stance");
        Assert.Equal(FighterAnimator.Idle, fighter.Animator.CurrentStateName);
    }
}
