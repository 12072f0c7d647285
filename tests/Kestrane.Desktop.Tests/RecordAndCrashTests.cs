using Kestrane.Desktop.Runs;
using Kestrane.Engine.Core;
using Kestrane.Engine.Hosting;
using Kestrane.Engine.Input;
using Kestrane.Game.Content.Scenes;
using Kestrane.Game.Flow;

namespace Kestrane.Desktop.Tests;

/// <summary><c>--record</c> scripts that replay a run exactly, and what a crash leaves behind.</summary>
public sealed class RecordAndCrashTests
{
    /// <summary>A fight on the first regular level: walking, a key kick, a stick flick, a pause, swipes.</summary>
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
        330 key A down
        360 key A up
        380 press O
        """;

    [Fact]
    public void A_Recorded_Run_Replays_To_The_Same_State_Dump_Byte_For_Byte()
    {
        string script = Path.Combine(AppProcess.NewDataDirectory() + "-script.txt");
        File.WriteAllText(script, Fight);
        string recorded = script + ".rec";
        string first = RunHeadless(["--input", script, "--record", recorded]);
        string replay = RunHeadless(["--input", recorded]);

        Assert.Contains("\"triggersFired\": [", first);
        Assert.Contains("\"RightRoundHigh\"", first);
        Assert.Equal(first, replay);
        // The recording is a script of its own lines, not a copy of the one it was made from.
        string text = File.ReadAllText(recorded);
        Assert.Contains("160 key U down", text);
        Assert.Contains("190 rstick 0.8 0.1", text);
        Assert.StartsWith("# Kestrane input recording", text);
        // Headless frames all last 1/60 s: no frame needs its length written.
        Assert.DoesNotMatch(@"(?m)^\d+ frametime", text);
    }

    private static string RunHeadless(string[] args)
    {
        using var app = new AppProcess(["--headless", "--frames", "420", "--dump-state", .. args], withDisplay: false,
            dataDirectory: GameWindowTests.SeededDataDirectory());
        Assert.Equal(0, app.WaitForExit(TimeSpan.FromSeconds(60)));
        return string.Join('\n', app.Lines);
    }

    /// <summary>A component that fails in the middle of play, as a bug would.</summary>
    private sealed class Fault : Component
    {
        protected override void OnUpdate()
        {
            if (Time.FrameCount == 400) throw new InvalidOperationException("the test's fault at frame 400");
        }
    }

    [Fact]
    public void A_Crash_Writes_Its_Report_With_The_Last_Input_And_The_State_And_Leaves_The_Save_Alone()
    {
        string dir = GameWindowTests.SeededDataDirectory();
        string save = Path.Combine(dir, SaveSystem.FileName);
        byte[] before = File.ReadAllBytes(save);
        string script = Path.Combine(dir, "fight.txt");
        File.WriteAllText(script, Fight);
        LaunchOptions o = LaunchOptions.Parse(["--headless", "--frames", "600", "--data-dir", dir, "--input", script]);
        var errors = new StringWriter();
        int code = Launcher.RunHeadless(o, host =>
        {
            GameSetup.Launch(host);
            new SceneObject("Fault").AddComponent<Fault>();
        }, errors);

        Assert.Equal(CrashGuard.CrashedExitCode, code);
        string log = Assert.Single(Directory.GetFiles(dir, "crash-*.log"));
        Assert.Contains("crash report written to " + log, errors.ToString());
        string text = File.ReadAllText(log);
        Assert.Contains("System.InvalidOperationException: the test's fault at frame 400", text);
        Assert.Contains("at Kestrane.Desktop.Tests.RecordAndCrashTests.Fault.OnUpdate", text);
        Assert.Contains("\"flow\": {", text);

        // The input part is a script the game plays: frames 101 to 400, starting with W held since frame 80.
        int start = text.IndexOf("## input", StringComparison.Ordinal), end = text.IndexOf("## state", StringComparison.Ordinal);
        string input = text[(text.IndexOf('\n', start) + 1)..end];
        InputScript parsed = InputScript.Parse(input);
        Assert.InRange(parsed.LastFrame, 200, 299);
        Assert.Contains("\n0 key W down\n", input);
        Assert.Contains("\n49 key W up\n", input);
        Assert.DoesNotContain("30 down 270 600", input);
        Assert.Equal(before, File.ReadAllBytes(save));
    }
}
