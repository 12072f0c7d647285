/*
 * Runs the launched game from its startup scene and checks what comes out at the end. One test
 * feeds LoopScript to a host for 440 frames, then compares the state dump, the save file and the
 * analytics log, so that memory and disk must agree. The other steps a host frame by frame through
 * the loading screen and records the bar as it goes.
 */
using System.Text.Json;
using Kestrane.Engine.Hosting;
using Kestrane.Engine.Input;
using Kestrane.Engine.UI;
using Kestrane.Game.Content.Scenes;
using Kestrane.Game.Flow;

namespace Kestrane.Game.Tests.Flow;

/// <summary>The whole loop through the real scenes, pages and buttons, driven by a scripted pointer and keys.</summary>
public sealed class FullLoopTests
{
    // Positions are top-left window pixels of the default 540 x 960 window.
    public const string LoopScript = """
        # hold on the tap prompt, win the tutorial with W, next level
        30 down 270 600
        34 up 270 600
        80 press W
        120 tap 270 770
        # hold, win the first regular level, next level
        160 down 270 600
        164 up 270 600
        220 press W
        260 tap 270 770
        # hold, lose with R, play again
        300 down 270 600
        304 up 270 600
        360 press R
        400 tap 270 540
        """;

    /// <summary>
    /// The tutorial win leaves the level at 1, the regular win raises it to 2 and the loss keeps it
    /// there while setting the fail count to 1. The last tap comes at frame 400, which leaves 40
    /// frames for the return to the main menu.
    /// </summary>
    [Fact]
    public void Tutorial_Win_Regular_Win_And_Loss_End_On_Level_Two_Saved_On_Disk()
    {
        string dir = TempDirectory.New();
        var host = GameTestHost.Create(new HostOptions { DataDirectory = dir, InputSource = new ScriptedInput(InputScript.Parse(LoopScript)) });
        GameSetup.Launch(host, new GameOptions { TestKeys = true });
        host.RunFrames(440);

        using JsonDocument doc = JsonDocument.Parse(host.DumpState());
        JsonElement flow = doc.RootElement.GetProperty("flow");
        Assert.Equal("MainMenu", flow.GetProperty("page").GetString());
        Assert.True(flow.GetProperty("gameOver").GetBoolean());
        JsonElement player = flow.GetProperty("player");
        Assert.Equal((2, true, 1, 0),
            (player.GetProperty("level").GetInt32(), player.GetProperty("tutorialPlayed").GetBoolean(),
             player.GetProperty("failCounter").GetInt32(), player.GetProperty("coins").GetInt32()));
        JsonElement events = flow.GetProperty("events");
        // The count matches the three runs the script starts with its holds at frames 30, 160 and
        // 300.
        Assert.Equal(3, events.GetProperty("OnNextLevel").GetInt32());
        Assert.Equal(2, events.GetProperty("OnLevelWin").GetInt32());
        Assert.Equal(1, events.GetProperty("OnLevelFail").GetInt32());
        // first menu, 2 x (next level + menu), play again
        Assert.Equal(6, events.GetProperty("OnPrepareLevel").GetInt32());
        JsonElement level = flow.GetProperty("level");
        Assert.Equal(("regular", 1), (level.GetProperty("list").GetString(), level.GetProperty("index").GetInt32()));

        using FileStream fs = File.OpenRead(Path.Combine(dir, SaveSystem.FileName));
        PlayerData saved = PlayerDataFormat.Decode(fs)!;
        Assert.Equal((2, true, 1, 0), (saved.level, saved.tutorialPlayed, saved.failCounter, saved.coins));

        string[] reports = File.ReadAllLines(Path.Combine(dir, "analytics.jsonl"));
        // Lines are compared as whole strings, so key order and number format count too. Level 1
        // starts twice because the tutorial win does not advance the level.
        Assert.Equal(
            ["{\"event\":\"start\",\"level\":\"1\"}", "{\"event\":\"finish\",\"win\":true,\"score\":0,\"scoreText\":\"0\"}",
             "{\"event\":\"start\",\"level\":\"1\"}", "{\"event\":\"finish\",\"win\":true,\"score\":1,\"scoreText\":\"1\"}",
             "{\"event\":\"start\",\"level\":\"2\"}", "{\"event\":\"finish\",\"win\":false,\"score\":2,\"scoreText\":\"2\"}"],
            reports);
    }

    /// <summary>
    /// The frame on which the load is first seen done is kept, and the screen must hide exactly two
    /// frames after it. The limit of 20 frames ends the loop if the screen never hides, and the
    /// first assertion then fails.
    /// </summary>
    [Fact]
    public void Loading_Bar_Ends_Full_And_The_Loading_Screen_Hides_Two_Frame_Ends_Later()
    {
        var host = GameTestHost.Create();
        GameSetup.Launch(host);
        SceneLoader loader = Kestrane.Engine.Core.SceneObject.FindComponent<SceneLoader>()!;
        var fills = new List<float>();
        long doneFrame = -1;
        for (int i = 0; i < 20 && loader.parent!.ActiveSelf; i++)
        {
            host.RunFrame();
            // Sampled after the frame has run, so the last entry is the bar's value on the frame
            // that hid the screen.
            fills.Add(loader.loadingBar!.FillAmount);
            if (doneFrame < 0 && loader.Load is { IsDone: true }) doneFrame = host.Clock.FrameCount;
        }
        Assert.False(loader.parent!.ActiveSelf);
        Assert.Equal(1f, fills[^1]);
        // Pairing the list with itself shifted by one compares neighbouring samples: the bar may
        // pause but not fall back.
        Assert.True(fills.Zip(fills.Skip(1)).All(p => p.First <= p.Second));
        Assert.Equal(doneFrame + 2, host.Clock.FrameCount);
        Assert.NotNull(host.Scenes.GetLoaded(GameSetup.StartupScene));
        Assert.NotNull(GameManager.Instance);
    }
}
