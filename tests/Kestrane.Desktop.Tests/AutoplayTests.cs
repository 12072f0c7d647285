/*
 * Lets the bot play headless in a child process and reads its progress from the dumped state, then
 * checks that the launcher rejects autoplay combined with an input script.
 */
using System.Text.Json;

namespace Kestrane.Desktop.Tests;

/// <summary>--autoplay from a fresh save: the bot plays the tutorial and the first levels through the player's input.</summary>
public sealed class AutoplayTests
{
    [Fact]
    public void The_Bot_Plays_Through_The_Tutorial_Into_The_Campaign_Headless()
    {
        using var app = new AppProcess(["--headless", "--autoplay", "--frames", "3000", "--dump-state"], withDisplay: false);
        // Must come before Lines is parsed: the whole of standard output is read as one JSON
        // document, so a missing or stray line breaks the parse.
        Assert.Equal(0, app.WaitForExit(TimeSpan.FromSeconds(120)));
        using JsonDocument dump = JsonDocument.Parse(string.Join('\n', app.Lines));
        JsonElement player = dump.RootElement.GetProperty("flow").GetProperty("player");
        Assert.True(player.GetProperty("tutorialPlayed").GetBoolean(), "the bot did not finish the tutorial");
        Assert.True(player.GetProperty("level").GetInt32() >= 2, "the bot won no regular level");
    }

    [Fact]
    public void Autoplay_And_An_Input_Script_Are_Refused_Together()
    {
        // Called in process, where the exception reaches the caller.
        FormatException e = Assert.Throws<FormatException>(() => Launcher.Run(["--headless", "--autoplay", "--input", "x.txt"]));
        Assert.Contains("--autoplay", e.Message);
    }
}
