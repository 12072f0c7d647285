/*
 * Starts the game as a separate process and checks what it leaves outside itself: an icon file,
 * the line that tells when the menu was drawn, and a window size carried from one run to the next.
 * Each test waits for exit code 0 before it reads a result.
 */
using Raylib_cs;

namespace Kestrane.Desktop.Tests;

/// <summary>What a released game shows a desktop: its icon, and a window that opens as it was left.</summary>
[Collection(WindowCollection.Name)]
public sealed class ReleaseWindowTests
{
    private static readonly TimeSpan Long = TimeSpan.FromSeconds(60);

    [Fact]
    public void The_Icon_Is_A_Round_Picture_On_A_Clear_Square()
    {
        string path = AppProcess.NewDataDirectory() + "-icon.png";
        using (var app = new AppProcess(["--write-icon", path], withDisplay: false)) Assert.Equal(0, app.WaitForExit(Long));
        Image img = Raylib.LoadImage(path);
        try
        {
            Assert.Equal((128, 128), (img.Width, img.Height));
            Assert.Equal(0, Raylib.GetImageColor(img, 2, 2).A);
            // On the middle row, 24 pixels left of the centre at 64, the picture must be fully
            // opaque; the corner pixel above must be fully clear.
            Assert.Equal(255, Raylib.GetImageColor(img, 40, 64).A);
        }
        finally
        {
            Raylib.UnloadImage(img);
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false, "--fixed-frames")]
    public void A_Players_Start_Shows_The_Menu_As_Its_First_Frame_While_A_Fixed_Run_Draws_Its_Loading_Frames(bool first, params string[] args)
    {
        if (!AppProcess.HasDisplay) return;
        using var app = new AppProcess(["--time-to-menu", .. args]);
        Assert.Equal(0, app.WaitForExit(Long));
        string? line = app.WaitFor("main menu drawn", TimeSpan.FromSeconds(1));
        Assert.NotNull(line);
        // The frame number is the last word of the line, so it is cut out after the last space.
        int frame = int.Parse(line[(line.LastIndexOf(' ') + 1)..], System.Globalization.CultureInfo.InvariantCulture);
        if (first) Assert.Equal(1, frame);
        else Assert.True(frame > 3, line);
        Assert.Empty(app.Errors);
    }

    [Fact]
    public void The_Window_Opens_With_The_Size_It_Had_When_The_Last_Run_Closed()
    {
        if (!AppProcess.HasDisplay) return;
        string dir = AppProcess.NewDataDirectory();
        using (var first = new AppProcess(["--scene", "probe", "--window", "600x800", "--frames", "20"], dataDirectory: dir))
        {
            Assert.Equal(0, first.WaitForExit(Long));
        }
        // No --window here: 600 by 800 can reach this run only through the data directory it
        // shares with the first, which has already exited.
        using var second = new AppProcess(["--scene", "probe", "--frames", "20"], dataDirectory: dir);
        Assert.Equal(0, second.WaitForExit(Long));
        Assert.StartsWith("screen 600 800", second.WaitFor("screen ", TimeSpan.FromSeconds(1)));
    }
}
