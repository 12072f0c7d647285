using System.Globalization;
using System.Text;
using Kestrane.Engine.Hosting;
using Kestrane.Engine.Input;

namespace Kestrane.Desktop.Runs;

/// <summary>
/// What an unhandled exception leaves behind: <c>crash-UTC.log</c> in the data directory with the message, the
/// stack, the last frames of input as a script that <c>--input</c> plays, and the state dump when one can still be
/// made. Nothing here touches the save file.
/// </summary>
internal static class CrashReport
{
    public const int InputFrames = 300;

    /// <summary>Writes the report and returns its path; null when not even the report could be written.</summary>
    public static string? Write(Exception error, GameHost? host, InputRecorder? recorder, string dataDirectory, DateTime utcNow)
    {
        var sb = new StringBuilder();
        sb.Append("Kestrane crashed at ").Append(utcNow.ToString("yyyy-MM-dd HH:mm:ss'Z'", CultureInfo.InvariantCulture)).Append('\n');
        sb.Append(error.GetType().FullName).Append(": ").Append(error.Message).Append('\n');
        sb.Append("\n## stack\n").Append(error.ToString()).Append('\n');
        if (recorder != null)
        {
            long last = recorder.LastFrame;
            long first = Math.Max(0, last - InputFrames + 1);
            sb.Append("\n## input, frames ").Append(first).Append(" to ").Append(last).Append(" (an input script; frame 0 is frame ").Append(first).Append(")\n");
            sb.Append(recorder.ToScript(first, last));
        }
        sb.Append("\n## state\n");
        sb.Append(StateDump(host)).Append('\n');

        string name = "crash-" + utcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture) + ".log";
        try
        {
            Directory.CreateDirectory(dataDirectory);
            string path = Path.Combine(dataDirectory, name);
            File.WriteAllText(path, sb.ToString());
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"Kestrane: the crash report could not be written ({e.Message})");
            return null;
        }
    }

    private static string StateDump(GameHost? host)
    {
        if (host == null) return "(no game was running)";
        try
        {
            return host.DumpState();
        }
        catch (Exception e)
        {
            // The state that crashed the game may not dump either; say so instead.
            return $"(the state dump failed too: {e.GetType().Name}: {e.Message})";
        }
    }
}
