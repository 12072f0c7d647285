namespace Kestrane.Desktop.Runs;

/// <summary>Runs the game so that an exception nobody handled ends in a crash report instead of a bare stack trace.</summary>
internal static class CrashGuard
{
    /// <summary>The exit code of a run that crashed.</summary>
    public const int CrashedExitCode = 3;

    private static int _reportedWithoutRun;

    /// <summary>Runs <paramref name="body"/>; on an exception writes the report of <paramref name="run"/> and returns <see cref="CrashedExitCode"/>.</summary>
    public static int Run(RunRecording run, Func<int> body, TextWriter? errors = null)
    {
        try
        {
            return body();
        }
        // A bad option met while starting (an unknown scene name) is reported as one, not as a crash.
        catch (Exception e) when (e is not FormatException || run.Recorder.LastFrame >= 0)
        {
            Report(run, e, errors);
            return CrashedExitCode;
        }
    }

    /// <summary>Writes the report once (a crash on another thread may follow the first) and says where it is.</summary>
    public static void Report(RunRecording? run, Exception e, TextWriter? errors = null)
    {
        errors ??= Console.Error;
        if (run != null ? !run.TakeReport() : Interlocked.Exchange(ref _reportedWithoutRun, 1) != 0) return;
        string dir = run?.DataDirectory ?? Engine.Storage.DataStore.DefaultDirectory();
        string? path = CrashReport.Write(e, run?.Host, run?.Recorder, dir, DateTime.UtcNow);
        errors.WriteLine($"Kestrane: crashed ({e.GetType().Name}: {e.Message})");
        if (path != null) errors.WriteLine($"Kestrane: crash report written to {path}; your progress is untouched");
    }
}
