using System.Text.Json;
using Kestrane.Game.Flow;

namespace Kestrane.Desktop.Tests;

/// <summary>The game itself in the real window, played with the keyboard as a person would.</summary>
[Collection(WindowCollection.Name)]
public sealed class GameWindowTests
{
    private static readonly TimeSpan Long = TimeSpan.FromSeconds(60);
    private const int StepHold = 400;

    private static void Key(string win, string key)
    {
        XDo.Run("keydown", "--window", win, key);
        Thread.Sleep(StepHold);
        XDo.Run("keyup", "--window", win, key);
    }

    /// <summary>A data directory whose save has the tutorial behind it, so kicks work from the first level on.</summary>
    internal static string SeededDataDirectory()
    {
        string dir = AppProcess.NewDataDirectory();
        Directory.CreateDirectory(dir);
        File.WriteAllBytes(Path.Combine(dir, SaveSystem.FileName), PlayerDataFormat.Encode(new PlayerData { level = 1, tutorialPlayed = true, vibration = true }));
        return dir;
    }

    [Fact]
    public void A_Kick_Key_Pressed_In_The_Window_Fires_Its_Kick()
    {
        if (!AppProcess.HasDisplay) return;
        using var app = new AppProcess(["--frames", "420", "--dump-state"], dataDirectory: SeededDataDirectory());
        string win = XDo.WindowOf(app.Id);
        XDo.Run("windowfocus", "--sync", win);
        // Enter starts play from the menu once it is up (pressed again in case the menu was still loading: in play
        // Enter does nothing), then the high round kick's key.
        for (int i = 0; i < 3; i++)
        {
            Thread.Sleep(StepHold * 2);
            Key(win, "Return");
        }
        Thread.Sleep(StepHold);
        Key(win, "u");
        Assert.Equal(0, app.WaitForExit(Long));

        string json = string.Join('\n', app.Lines.SkipWhile(l => l != "{"));
        using JsonDocument doc = JsonDocument.Parse(json);
        JsonElement fired = doc.RootElement.GetProperty("fighter").GetProperty("triggersFired");
        Assert.Equal(new[] { "RightRoundHigh" }, fired.EnumerateArray().Select(e => e.GetString() ?? "").ToArray());
    }
}
