/*
 * Feeds bad numbers to a whole GameHost through its input source and reads back what a game would
 * see. One test polls a lambda that reports NaN or an infinity, the other plays a script whose
 * stick values are finite but too large. Neither kind raises an error: a bad position is ignored,
 * a bad stick reads as zero, and an oversized one is clamped.
 */
using Kestrane.Engine.Input;

namespace Kestrane.Engine.Tests.Input;

/// <summary>Whatever a backend reports, the input model hands the game finite numbers only.</summary>
public sealed class InputBoundaryTests
{
    private sealed class Feed(Action<InputState> poll) : IInputSource
    {
        public void Poll(InputState input, long frame) => poll(input);
    }

    public static TheoryData<float> NotFinite => new() { float.NaN, float.PositiveInfinity, float.NegativeInfinity };

    [Theory]
    [MemberData(nameof(NotFinite))]
    public void Positions_Axes_And_Touches_That_Are_Not_Finite_Never_Reach_The_Game(float bad)
    {
        int frame = 0;
        var host = new GameHost(new HostOptions
        {
            DataDirectory = Path.GetTempPath(),
            InputSource = new Feed(input =>
            {
                // Counts polls: the first gives a good pointer position and a good vertical stick
                // value, the second replaces both with bad ones.
                bool first = frame++ == 0;
                input.SetPointer(true, first ? new Vec2(100, 200) : new Vec2(bad, 5));
                input.SetStick(bad, first ? 0.5f : bad);
                input.SetTouches([new Touch(3, new Vec2(bad, 1), Vec2.Zero, TouchPhase.Moved)]);
            }),
        });
        host.RunFrames(2);

        // The whole bad position is dropped, its finite Y of 5 included, so the pointer stays put
        // and its delta is zero.
        Assert.Equal(new Vec2(100, 200), host.Input.PointerPosition);
        Assert.Equal(Vec2.Zero, host.Input.PointerDelta);
        // Unlike the pointer, the stick does not hold its last good value: the 0.5 of the first
        // poll falls back to 0.
        Assert.Equal((0f, 0f), (host.Input.GetAxis("Horizontal"), host.Input.GetAxis("Vertical")));
        // The bad touch is dropped, so the held pointer stands in as finger 0, where it last was.
        Assert.Equal((1, 0, new Vec2(100, 200)), (host.Input.TouchCount, host.Input.GetTouch(0).FingerId, host.Input.GetTouch(0).Position));
    }

    [Fact]
    public void A_Scripted_Stick_Beyond_Its_Range_Is_Held_At_Its_Edge()
    {
        var host = new GameHost(new HostOptions
        {
            DataDirectory = Path.GetTempPath(),
            InputSource = new ScriptedInput(InputScript.Parse("0 stick 40 -3")),
        });
        host.RunFrames(1);
        Assert.Equal((1f, -1f), (host.Input.GetAxis("Horizontal"), host.Input.GetAxis("Vertical")));
    }
}
