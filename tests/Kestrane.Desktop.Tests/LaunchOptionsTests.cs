/*
 * Checks the command line at two levels. Option rules are tested by calling LaunchOptions.Parse,
 * which reports a bad option with a FormatException. Exit codes come from running the launcher, in
 * process for success and through AppProcess for failures: 0 for a finished run, 2 for a bad
 * option or unusable input, 1 for a campaign without a valid level.
 */
using Kestrane.Desktop;

namespace Kestrane.Desktop.Tests;

public sealed class LaunchOptionsTests
{
    /// <summary>
    /// Covers missing, blank, malformed and out-of-range values, an unknown option, and --shot-at
    /// without the --screenshot it depends on.
    /// </summary>
    [Theory]
    [InlineData("--frames")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "abc")]
    [InlineData("--frames", "100000001")]
    [InlineData("--data-dir", "")]
    [InlineData("--input", " ")]
    [InlineData("--screenshot", "")]
    [InlineData("--window", "100")]
    [InlineData("--window", "10x10")]
    [InlineData("--bogus")]
    [InlineData("--shot-at", "10")]
    [InlineData("--screenshot", "a.png", "--shot-at", "10,x")]
    [InlineData("--screenshot", "a.png", "--shot-at", "0")]
    public void Bad_Options_Are_Refused_With_A_Message(params string[] args)
    {
        var e = Assert.Throws<FormatException>(() => LaunchOptions.Parse(args));
        Assert.False(string.IsNullOrWhiteSpace(e.Message));
    }

    [Fact]
    public void Good_Options_Parse()
    {
        LaunchOptions o = LaunchOptions.Parse(["--headless", "--frames", "120", "--seed", "7", "--window", "720x1280", "--dump-state"]);
        Assert.True(o.Headless);
        Assert.Equal(120, o.Frames);
        Assert.Equal(7, o.Seed);
        Assert.Equal((720, 1280), (o.WindowWidth, o.WindowHeight));
        Assert.True(o.DumpState);
    }

    [Fact]
    public void Shot_Frames_Name_Numbered_Files_Beside_The_Screenshot()
    {
        // The space after the comma is accepted, and the frame number goes before the extension:
        // kill.png at frame 120 becomes kill-120.png.
        LaunchOptions o = LaunchOptions.Parse(["--screenshot", "/tmp/run/kill.png", "--shot-at", "90, 120"]);
        Assert.Equal([90, 120], o.ShotFrames);
        Assert.Equal("/tmp/run/kill-120.png", o.ShotPath(120));
    }

    [Fact]
    public void Headless_Run_Exits_Zero_And_Bad_Option_Exits_Two()
    {
        // Only the zero exit is checked here; exit code 2 is checked through a child process in
        // the theory that follows.
        Assert.Equal(0, Launcher.Run(["--headless", "--frames", "5", "--data-dir", Path.Combine(Path.GetTempPath(), "kestrane-tests", Guid.NewGuid().ToString("N"))]));
    }

    [Theory]
    [InlineData("--input", "DIR")]
    [InlineData("--input", "/dev/zero")]
    [InlineData("--input", "BINARY")]
    [InlineData("--data-dir", "")]
    [InlineData("--frames", "100000001")]
    public void Odd_Command_Lines_Exit_Two_With_One_Line_And_No_Stack_Trace(string option, string value)
    {
        string dir = Path.Combine(Path.GetTempPath(), "kestrane-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        string binary = Path.Combine(dir, "shot.png");
        // Not valid UTF-8 text: 0x89 cannot begin a character.
        File.WriteAllBytes(binary, [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0x00]);
        // Attribute arguments must be constants, so DIR and BINARY are swapped for paths that
        // exist only at run time.
        value = value switch { "DIR" => dir, "BINARY" => binary, _ => value };

        // The parser stops at the first bad option, before the helper's own --data-dir that follows.
        using var app = new AppProcess(["--headless", "--frames", "5", option, value], withDisplay: false);

        Assert.Equal(2, app.WaitForExit(TimeSpan.FromSeconds(60)));
        // A stack trace would add more lines, and a control character echoed from the input would
        // fail the last check.
        string line = Assert.Single(app.Errors);
        Assert.StartsWith("Kestrane: ", line);
        Assert.DoesNotContain(line, c => char.IsControl(c));
    }

    [Fact]
    public void A_Campaign_Without_A_Valid_Level_Exits_One_Instead_Of_Starting_Empty()
    {
        string dir = Path.Combine(Path.GetTempPath(), "kestrane-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, "campaign.json"), """{ "levels": ["only.json"] }""");
        // The JSON breaks off after the key, so the campaign's only level cannot load. Two
        // messages are expected: one naming the file and line, one for the campaign as a whole.
        File.WriteAllText(Path.Combine(dir, "only.json"), "{ \"name\": ");
        using var app = new AppProcess(["--headless", "--frames", "5", "--levels", dir], withDisplay: false);
        Assert.Equal(1, app.WaitForExit(TimeSpan.FromSeconds(60)));
        Assert.Contains(app.Errors, e => e.StartsWith("Kestrane: only.json: line 1", StringComparison.Ordinal));
        Assert.Contains(app.Errors, e => e.Contains("has no valid level", StringComparison.Ordinal));
    }
}
