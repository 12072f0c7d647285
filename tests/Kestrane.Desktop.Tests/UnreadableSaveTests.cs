/*
 * Runs the real game as another user against a save it has no right to open, and checks that the
 * bytes survive. The test lays out a data directory as root, hands it to "nobody", takes the
 * permissions away and starts the game headless with a scripted input file. It then reads the exit
 * code, the error output and the files left behind. With a writable directory the save must have
 * been moved aside; with a read-only one it must still lie where it was.
 */
using System.Diagnostics;
using Kestrane.Game.Flow;

namespace Kestrane.Desktop.Tests;

/// <summary>
/// A save the game may not open (mode 000), for a player who is not root: the game runs as "nobody" through setpriv.
/// Root opens any file, so only this way is the denial real. Where the test does not run as root with setpriv at
/// hand, there is nobody to become and it checks nothing.
/// </summary>
public sealed class UnreadableSaveTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_Save_That_Cannot_Be_Opened_Is_Never_Written_Over(bool directoryWritable)
    {
        if (!OperatingSystem.IsLinux() || Environment.UserName != "root" || !File.Exists("/usr/bin/setpriv")) return;
        string dir = Path.Combine(Path.GetTempPath(), "kestrane-tests", Guid.NewGuid().ToString("N"));
        string data = Path.Combine(dir, "data");
        Directory.CreateDirectory(data);
        string save = Path.Combine(data, SaveSystem.FileName);
        // 300 bytes counting up and wrapping from 255 to 0, a pattern that shows any change in
        // length or content.
        byte[] original = Enumerable.Range(0, 300).Select(i => (byte)i).ToArray();
        File.WriteAllBytes(save, original);
        string script = Path.Combine(dir, "lose.txt");
        File.WriteAllText(script, "60 tap 270 500\n200 press R\n");
        // "nobody" must own the directory to be able to rename inside it. Owning the save does not
        // help, since mode 000 denies the owner too.
        Chown(data, save);
        File.SetUnixFileMode(save, UnixFileMode.None);
        // Moving a file aside needs write permission on its directory, not on the file, so taking
        // it away here rules out the rename and forces the other outcome.
        if (!directoryWritable) File.SetUnixFileMode(data, UnixFileMode.UserRead | UnixFileMode.UserExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute);

        (int code, string[] errors) = RunAsNobody(dir, "--headless", "--test-keys", "--frames", "300", "--input", script, "--data-dir", data);

        Assert.Equal(0, code);
        // Exactly one line may reach standard error: a repeated warning or a stack trace fails
        // here.
        string line = Assert.Single(errors);
        File.SetUnixFileMode(data, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        if (directoryWritable)
        {
            Assert.Contains("kept as", line);
            string aside = Assert.Single(Directory.GetFiles(data, SaveSystem.FileName + ".unreadable-*"));
            Assert.Equal(original, File.ReadAllBytes(aside));
        }
        else
        {
            Assert.Contains("progress not saved", line);
            Assert.Equal(original, File.ReadAllBytes(save));
            Assert.Equal(UnixFileMode.None, File.GetUnixFileMode(save));
        }
    }

    private static void Chown(params string[] paths)
    {
        foreach (string p in paths) Process.Start("chown", ["nobody", p])!.WaitForExit();
    }

    private static (int Code, string[] Errors) RunAsNobody(string home, params string[] args)
    {
        var psi = new ProcessStartInfo("/usr/bin/setpriv") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        // setpriv switches user and group, drops root's extra groups and then starts dotnet on the
        // assembly that holds Launcher. The game's own arguments must come after these.
        foreach (string a in new[] { "--reuid=nobody", "--regid=nogroup", "--clear-groups", "dotnet", typeof(Launcher).Assembly.Location }) psi.ArgumentList.Add(a);
        foreach (string a in args) psi.ArgumentList.Add(a);
        // The child inherits the environment of the test run, so without these two it would keep
        // the home directory set there.
        psi.Environment["HOME"] = home;
        psi.Environment["DOTNET_CLI_HOME"] = home;
        using Process p = Process.Start(psi)!;
        // Standard output is drained in the background: a full pipe would block the game while
        // this thread waits for standard error to end.
        p.StandardOutput.ReadToEndAsync();
        string err = p.StandardError.ReadToEnd();
        if (!p.WaitForExit(60_000))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException("the game did not exit in time");
        }
        return (p.ExitCode, err.Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }
}
