/*
 * Runs the real game on a private copy of the shipped levels, edits one file while it plays, sends
 * F5 to its window and judges the result from the process's error lines and final state dump. The
 * edit must be on disk before the key goes down, and the output is read only after the process has
 * exited.
 */
using System.Text.Json;

namespace Kestrane.Desktop.Tests;

/// <summary>F5 in the window reads the level files again and rebuilds the current level from them.</summary>
[Collection(WindowCollection.Name)]
public sealed class LevelReloadWindowTests
{
    [Fact]
    public void F5_Rebuilds_The_Current_Level_From_The_Edited_File()
    {
        if (!AppProcess.HasDisplay) return;
        string levels = Path.Combine(Path.GetTempPath(), "kestrane-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(levels);
        foreach (string f in Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "assets", "levels"))) File.Copy(f, Path.Combine(levels, Path.GetFileName(f)));
        using var app = new AppProcess(["--frames", "360", "--dump-state", "--levels", levels], dataDirectory: GameWindowTests.SeededDataDirectory());
        string win = XDo.WindowOf(app.Id);
        XDo.Run("windowfocus", "--sync", win);
        Thread.Sleep(1500);
        string first = Path.Combine(levels, "first-steps.json");
        File.WriteAllText(first, File.ReadAllText(first).Replace("\"First Steps\"", "\"Edited Steps\""));
        XDo.Run("keydown", "--window", win, "F5");
        // The key is held for 300 ms, so a game that polls its keys once a frame has several
        // frames in which to see it down.
        Thread.Sleep(300);
        XDo.Run("keyup", "--window", win, "F5");
        Assert.Equal(0, app.WaitForExit(TimeSpan.FromSeconds(60)));

        Assert.Contains(app.Errors, e => e.Contains("levels: reloaded 16", StringComparison.Ordinal));
        using JsonDocument doc = JsonDocument.Parse(string.Join('\n', app.Lines.SkipWhile(l => l != "{")));
        Assert.Equal("Edited Steps", doc.RootElement.GetProperty("flow").GetProperty("level").GetProperty("object").GetString());
    }
}
