/*
 * Runs the game's assembly under dotnet as a child process and lets a test wait for output lines,
 * collect the exit code and kill it. The constructor starts the process, and two event handlers
 * then fill the collections from other threads: standard output goes to a full list and a queue,
 * standard error to a list of its own. Lines and Errors return copies taken under the locks the
 * handlers use. Call WaitForExit before reading them when the complete output matters.
 */
using System.Collections.Concurrent;
using System.Diagnostics;

namespace Kestrane.Desktop.Tests;

/// <summary>The game executable run as a child process, its output lines collected as they come.</summary>
internal sealed class AppProcess : IDisposable
{
    private readonly Process _process;
    /// <summary>
    /// Consumed by WaitFor: a line taken from here is gone, but it stays in _all.
    /// </summary>
    private readonly BlockingCollection<string> _lines = new();
    private readonly List<string> _all = new();
    private readonly List<string> _errors = new();

    public AppProcess(string[] args, bool withDisplay = true, string? dataDirectory = null, string? display = null)
    {
        var psi = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        psi.ArgumentList.Add(typeof(Launcher).Assembly.Location);
        foreach (string a in args) psi.ArgumentList.Add(a);
        psi.ArgumentList.Add("--data-dir");
        psi.ArgumentList.Add(dataDirectory ?? NewDataDirectory());
        if (!withDisplay)
        {
            psi.Environment.Remove("DISPLAY");
            psi.Environment.Remove("WAYLAND_DISPLAY");
        }
        if (display != null) psi.Environment["DISPLAY"] = display;
        _process = Process.Start(psi)!;
        _process.OutputDataReceived += (_, e) =>
        {
            // Null marks the end of the stream, not an empty line.
            if (e.Data == null) return;
            lock (_all) _all.Add(e.Data);
            _lines.Add(e.Data);
        };
        _process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data == null) return;
            lock (_errors) _errors.Add(e.Data);
        };
        // Started after the handlers are attached, so early output waits in the pipe instead of
        // being lost.
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    public static string NewDataDirectory() => Path.Combine(Path.GetTempPath(), "kestrane-tests", Guid.NewGuid().ToString("N"));

    public static bool HasDisplay => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    public int Id => _process.Id;

    public IReadOnlyList<string> Lines
    {
        get
        {
            lock (_all) return _all.ToArray();
        }
    }

    public IReadOnlyList<string> Errors
    {
        get
        {
            lock (_errors) return _errors.ToArray();
        }
    }

    /// <summary>Waits for an output line starting with <paramref name="prefix"/>; null on timeout.</summary>
    public string? WaitFor(string prefix, TimeSpan timeout)
    {
        var deadline = DateTime.UtcNow + timeout;
        // The history comes first, so a line that an earlier call already took off the queue is
        // still found.
        lock (_all)
        {
            foreach (string l in _all)
            {
                if (l.StartsWith(prefix, StringComparison.Ordinal)) return l;
            }
        }
        while (DateTime.UtcNow < deadline)
        {
            // Waits in slices of 100 ms, so a timeout can be overrun by about one slice.
            if (_lines.TryTake(out string? line, TimeSpan.FromMilliseconds(100)) && line.StartsWith(prefix, StringComparison.Ordinal)) return line;
        }
        return null;
    }

    public int WaitForExit(TimeSpan timeout)
    {
        if (!_process.WaitForExit(timeout))
        {
            _process.Kill(entireProcessTree: true);
            throw new TimeoutException("the game did not exit in time");
        }
        // The timed overload can return while output events are still pending; this one also waits
        // for both streams to end.
        _process.WaitForExit();
        return _process.ExitCode;
    }

    public void Dispose()
    {
        // Disposing a Process only releases the handle, so a running child has to be killed first.
        if (!_process.HasExited) _process.Kill(entireProcessTree: true);
        _process.Dispose();
    }
}
