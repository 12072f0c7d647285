/*
 * Prints labelled marks to standard error, timed in milliseconds since process start, while the
 * KMARK environment variable exists.
 */
namespace Kestrane.Engine.Hosting;

public static class TmpMark
{
    private static readonly DateTime Start = System.Diagnostics.Process.GetCurrentProcess().StartTime;
    public static void M(string what)
    {
        if (Environment.GetEnvironmentVariable("KMARK") == null) return;
        // Marks from managed threads other than 1 are dropped unless their label begins with
        // "rehearsal".
        if (Environment.CurrentManagedThreadId != 1 && !what.StartsWith("rehearsal")) return;
        Console.Error.WriteLine($"[{(DateTime.Now - Start).TotalMilliseconds,7:F1}] {what}");
    }
}
