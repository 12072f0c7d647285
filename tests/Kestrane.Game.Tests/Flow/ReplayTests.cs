/*
 * Records a scripted fight on an uneven clock, then plays the recording on a second host and
 * compares the two state dumps. The recorded script carries the frame lengths as well as the
 * input, and both are needed, because game time depends on them. Both hosts start from the same
 * kind of save and run 360 frames.
 */
using Kestrane.Engine.Hosting;
using Kestrane.Engine.Input;
using Kestrane.Game.Content.Scenes;

namespace Kestrane.Game.Tests.Flow;

/// <summary>A run recorded on an uneven clock, as the window's is, plays back to the same state.</summary>
public sealed class ReplayTests
{
    /// <summary>Frames of 11, 23 and 16.7 ms in turn, like a busy machine's.</summary>
    private sealed class UnevenClock : IFrameClock
    {
        private int _n;

        /// <summary>
        /// The counter moves on with each call, so three frames take 0.011 + 0.023 + 0.0167 =
        /// 0.0507 s.
        /// </summary>
        public double NextFrameSeconds() => (_n++ % 3) switch { 0 => 0.011, 1 => 0.023, _ => 1.0 / 60.0 };

        public void Sleep(double seconds) { }
    }

    private const string Fight = """
        30 tap 270 600
        80 key W down
        150 key W up
        160 press U
        190 rstick 0.8 0.1
        193 rstick 0 0
        210 press Escape
        240 press Escape
        260 swipe 100 450 440 450 10
        300 swipe 270 350 270 600 8
        """;

    /// <summary>
    /// The save is written before the host is created, so the game starts past the tutorial. Each
    /// call gets its own directory, and the runs cannot affect each other's files.
    /// </summary>
    private static GameHost Host(IInputSource? input, IFrameClock clock)
    {
        string dir = TempDirectory.New();
        GameRun.WriteTutorialDoneSave(dir);
        GameHost host = GameTestHost.Create(new HostOptions { DataDirectory = dir, InputSource = input, Clock = clock });
        GameSetup.Launch(host);
        return host;
    }

    [Fact]
    public void A_Recording_With_Its_Frame_Lengths_Replays_To_The_Same_State_Dump()
    {
        GameHost first = Host(null, new UnevenClock());
        // The recorder needs the host's clock, so the host is created without input and the
        // recorder is put in place before the first counted frame.
        var recorder = new InputRecorder(new ScriptedInput(InputScript.Parse(Fight)), first.Clock);
        first.InputSource = recorder;
        first.RunFrames(360);
        string recorded = first.DumpState();
        string script = recorder.ToScript();

        InputScript parsed = InputScript.Parse(script);
        // One parsed script serves twice: one reader feeds the input, the other gives the clock
        // its frame lengths.
        GameHost second = Host(new ScriptedInput(parsed), ScriptedClock.For(new ScriptedInput(parsed))!);
        second.RunFrames(360);

        // These two checks make sure that uneven frames were recorded and that a kick left its
        // mark in the dump; otherwise two uneventful runs could match.
        Assert.Contains("frametime 0.023", script);
        Assert.Contains("\"RightRoundHigh\"", recorded);
        Assert.Equal(recorded, second.DumpState());
    }
}
