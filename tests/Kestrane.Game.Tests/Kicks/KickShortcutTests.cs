/*
 * Checks that kick keys and right-stick flicks end up as the expected entries in the kick log.
 * Most tests go through Fired, which builds a player on a host with scripted input, runs a number
 * of frames and copies the log out. The numbers that begin the script lines are frames, so the
 * frame count passed in has to reach past the last line with time for its swipe to be drawn. The
 * last test uses a full game run, because the keys depend on play having started.
 */
using Kestrane.Engine.Core;
using Kestrane.Engine.Hosting;
using Kestrane.Engine.Input;
using Kestrane.Game.Content.PlayerRig;
using Kestrane.Game.Flow;
using Kestrane.Game.Kicks;
using Kestrane.Game.Tests.Flow;

namespace Kestrane.Game.Tests.Kicks;

/// <summary>Kick keys and right-stick flicks, fed through the input model into the same capture as a swipe.</summary>
public sealed class KickShortcutTests
{
    private static KickType[] Fired(string script, int frames, int width = 540, int height = 960)
    {
        var host = GameTestHost.Create(new HostOptions
        {
            ScreenWidth = width,
            ScreenHeight = height,
            InputSource = new ScriptedInput(InputScript.Parse(script)),
        });
        PlayerSetup.Parts parts;
        using (host.BuildBatch()) parts = PlayerSetup.Build();
        host.RunFrames(frames);
        KickLog log = parts.Kicks.Fired;
        var kicks = new KickType[log.Count];
        for (int i = 0; i < log.Count; i++) kicks[i] = log[i];
        return kicks;
    }

    /// <summary>
    /// Presses are 20 frames apart, since a key pressed during another key's swipe is dropped. Key
    /// i goes down at frame 10 + 20i, which leaves the last one 30 frames to finish.
    /// </summary>
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(400, 1400)]
    public void Each_Kick_Key_Fires_Its_Kick_At_Any_Window_Size(int width, int height)
    {
        string script = string.Join('\n', KickShortcuts.Keys.Select((g, i) => $"{10 + i * 20} press {g.Key}"));
        Assert.Equal(KickShortcuts.Keys.Select(g => g.Kick), Fired(script, 10 + KickShortcuts.Keys.Length * 20 + 10, width, height));
    }

    [Theory]
    [InlineData(0f, 1f, KickType.frontKickL)]
    [InlineData(0.2f, 0.95f, KickType.frontKickR)]
    [InlineData(-0.7f, 0.7f, KickType.rightRoundHigh)]
    [InlineData(0.7f, 0.7f, KickType.leftRoundHigh)]
    [InlineData(1f, 0.3f, KickType.downLeftHigh)]
    [InlineData(-1f, -0.2f, KickType.downRightHigh)]
    [InlineData(0f, -1f, KickType.downKick)]
    public void A_Right_Stick_Flick_Draws_A_Swipe_In_Its_Direction(float x, float y, KickType kick)
    {
        // The invariant culture keeps the decimal point in the script; a comma culture would write
        // 0,5.
        string dx = (x * 0.5f).ToString(System.Globalization.CultureInfo.InvariantCulture);
        string dy = (y * 0.5f).ToString(System.Globalization.CultureInfo.InvariantCulture);
        string fx = x.ToString(System.Globalization.CultureInfo.InvariantCulture);
        string fy = y.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // Out past the arming point over two frames, back to rest: one kick, in the direction it reached.
        Assert.Equal([kick], Fired($"10 rstick {dx} {dy}\n11 rstick {fx} {fy}\n13 rstick 0 0", 40));
    }

    /// <summary>
    /// A flick needs both a far enough reach and a return to rest: full tilt without return gives
    /// nothing, and neither does half tilt with return.
    /// </summary>
    [Fact]
    public void A_Stick_Held_Out_Or_Nudged_Kicks_Nothing_And_Keys_Wait_For_A_Drawn_Swipe()
    {
        Assert.Empty(Fired("10 rstick 1 0", 60));
        Assert.Empty(Fired("10 rstick 0.5 0\n14 rstick 0 0", 40));
        // A second key while the first key's swipe is being drawn is dropped, not mixed into it.
        Assert.Equal([KickType.downKick], Fired("10 press K\n12 press U", 60));
    }

    /// <summary>
    /// Keys pressed before play starts are lost, not queued: after StartPlay the total is 1, from
    /// the new press alone.
    /// </summary>
    [Fact]
    public void Keys_Do_Not_Kick_Outside_Play()
    {
        var run = new GameRun();
        run.Play("0 press U\n20 press K", 40);
        Assert.Equal(0, AnimationKicks.Instance!.Fired.Total);
        run.StartPlay();
        run.Play("0 press U", 20);
        Assert.Equal(1, AnimationKicks.Instance!.Fired.Total);
    }
}
