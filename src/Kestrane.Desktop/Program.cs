using Kestrane.Desktop;
using Kestrane.Desktop.Runs;

// A crash on another thread still leaves its report behind.
AppDomain.CurrentDomain.UnhandledException += (_, e) =>
{
    if (e.ExceptionObject is Exception error) CrashGuard.Report(RunRecording.Current, error);
};

try
{
    return Launcher.Run(args);
}
catch (FormatException e)
{
    Console.Error.WriteLine($"Kestrane: {e.Message}");
    return 2;
}
