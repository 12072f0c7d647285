using System.Diagnostics;

namespace Kestrane.Desktop.Tests;

/// <summary>Drives the X server with xdotool, as a person at the window would.</summary>
internal static class XDo
{
    public static string Run(params string[] args)
    {
        var psi = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (string a in args) psi.ArgumentList.Add(a);
        using Process p = Process.Start(psi)!;
        string output = p.StandardOutput.ReadToEnd();
        p.WaitForExit(10_000);
        return output.Trim();
    }

    /// <summary>The X window of the game process, waiting for it to appear.</summary>
    public static string WindowOf(int pid)
    {
        for (int i = 0; i < 100; i++)
        {
            string ids = Run("search", "--pid", pid.ToString(), "--name", "Kestrane");
            if (ids.Length > 0) return ids.Split('\n')[^1];
            Thread.Sleep(100);
        }
        throw new TimeoutException("no Kestrane window appeared");
    }
}
