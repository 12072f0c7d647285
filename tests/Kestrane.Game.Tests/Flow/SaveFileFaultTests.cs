/*
 * Gives the game save paths and data directories that cannot be used and checks what is kept, what
 * is reported and whether play goes on. Most tests use the small manager run and capture standard
 * error around it, from creation to the last level, so a message printed at startup is caught too.
 * Assert.Single on the captured lines is what enforces one report for repeated failures. The last
 * test launches the full game to see the notice in the window.
 */
using Kestrane.Engine.Core;
using Kestrane.Engine.Hosting;
using Kestrane.Game.Content.Scenes;
using Kestrane.Game.Flow;

namespace Kestrane.Game.Tests.Flow;

/// <summary>Saves that cannot be opened and data directories that take no files: nothing lost, one line, play goes on.</summary>
public sealed class SaveFileFaultTests
{
    [Fact]
    public void A_Directory_Where_The_Save_Should_Be_Is_Moved_Aside_Whole_And_The_Game_Saves_Again()
    {
        string dir = TempDirectory.New();
        string inPlace = Path.Combine(dir, SaveSystem.FileName);
        // A directory under the save's own name can be neither read nor replaced as a file.
        Directory.CreateDirectory(inPlace);
        File.WriteAllText(Path.Combine(inPlace, "keep.txt"), "mine");

        ManagerRun run;
        string[] lines;
        using (var err = new StderrCapture())
        {
            run = new ManagerRun(dataDirectory: dir);
            run.StartAndPlay();
            run.Manager.LevelFinish(true);
            // Read before the using block ends, while the capture is still in place.
            lines = err.Lines;
        }

        string aside = Assert.Single(Directory.GetDirectories(dir, SaveSystem.FileName + ".unreadable-*"));
        Assert.Equal("mine", File.ReadAllText(Path.Combine(aside, "keep.txt")));
        Assert.Contains("could not be opened", Assert.Single(lines));
        // Decoding from the original path shows that a real save now stands where the directory
        // was, with the win recorded in it.
        Assert.True(SaveStreams.Decode(inPlace).tutorialPlayed);
    }

    public static TheoryData<string> UnusableDirectories => new()
    {
        "a file",
        "under /proc",
        "too long",
    };

    [Theory]
    [MemberData(nameof(UnusableDirectories))]
    public void A_Data_Directory_That_Takes_No_Files_Says_Progress_Not_Saved_Once_And_Play_Goes_On(string kind)
    {
        // Three ways to fail: the path is a file, it lies under /proc where directories cannot be
        // created, or one name has 300 characters, above the usual limit of 255.
        string dir = kind switch
        {
            "a file" => FileInPlaceOfDirectory(),
            "under /proc" => "/proc/kestrane-" + Guid.NewGuid().ToString("N"),
            _ => Path.Combine(TempDirectory.New(), new string('d', 300)),
        };

        ManagerRun run;
        string[] lines;
        using (var err = new StderrCapture())
        {
            run = new ManagerRun(dataDirectory: dir);
            // A preference is written besides the save, so more than one kind of write fails, and
            // still one line is allowed.
            run.Host.Preferences.SetInt("volume", 1);
            run.StartAndPlay();
            run.Manager.LevelFinish(true);
            run.Manager.NextLevel();
            run.StartAndPlay();
            run.Manager.LevelFinish(false);
            lines = err.Lines;
        }

        Assert.Contains("progress not saved", Assert.Single(lines));
        Assert.True(run.Host.Data.ProgressNotSaved);
        // The win and the later loss are both held in memory, so the run carries on as normal
        // without a file.
        Assert.Equal((true, 1), (run.Player.tutorialPlayed, run.Player.failCounter));
    }

    [Fact]
    public void Another_File_That_Cannot_Be_Written_Says_So_Once_And_The_Progress_Is_Still_Saved()
    {
        string dir = TempDirectory.New();
        // A directory with the analytics file's name makes that one write fail, while the rest of
        // the data directory stays usable.
        Directory.CreateDirectory(Path.Combine(dir, Kestrane.Game.Packages.Analytics.FileName));

        ManagerRun run;
        string[] lines;
        using (var err = new StderrCapture())
        {
            run = new ManagerRun(dataDirectory: dir);
            // Two rounds give the failing write a second chance to report itself. The first win
            // finishes the tutorial and the second raises the level to 2, the value read from the
            // save below.
            for (int i = 0; i < 2; i++)
            {
                run.StartAndPlay();
                run.Manager.LevelFinish(true);
                run.Manager.NextLevel();
            }
            lines = err.Lines;
        }

        Assert.StartsWith($"Kestrane: {Kestrane.Game.Packages.Analytics.FileName} not written", Assert.Single(lines));
        Assert.False(run.Host.Data.ProgressNotSaved);
        Assert.Equal(2, SaveStreams.Decode(Path.Combine(dir, SaveSystem.FileName)).level);
    }

    [Fact]
    public void The_Window_Shows_The_Notice_Once_Progress_Cannot_Be_Saved()
    {
        var host = GameTestHost.Create(new HostOptions { DataDirectory = FileInPlaceOfDirectory() });
        // Keeps the expected message out of the test output; its text is not checked here.
        using (new StderrCapture())
        {
            GameSetup.Launch(host);
            host.RunFrames(30);
        }

        var notice = SceneObject.FindComponent<ProgressNotice>()!;
        Assert.True(notice.notice!.SceneObject.ActiveInHierarchy);
        Assert.Equal(ProgressNotice.Caption, notice.notice.Text);
    }

    /// <summary>
    /// Returns the path of an existing file, so using it as a directory fails. The parent has to
    /// exist before the file can be written.
    /// </summary>
    private static string FileInPlaceOfDirectory()
    {
        string parent = TempDirectory.New();
        Directory.CreateDirectory(parent);
        string file = Path.Combine(parent, "data");
        File.WriteAllText(file, "not a directory");
        return file;
    }
}
