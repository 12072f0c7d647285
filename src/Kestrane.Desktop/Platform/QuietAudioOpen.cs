using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Kestrane.Desktop.Platform;

/// <summary>
/// Opens the audio device without the native chatter of a machine that has none: ALSA prints some forty lines of its
/// configuration errors while the device is looked for, and raylib a warning of its own, before the game says in one
/// line that sound is off. ALSA's error handler and raylib's log level are put back once the device is open.
/// </summary>
internal static unsafe class QuietAudioOpen
{
    [DllImport("libasound.so.2")]
    private static extern int snd_lib_error_set_handler(delegate* unmanaged<nint, int, nint, int, nint, void> handler);

    // ALSA's handler is variadic; the arguments after the format are left unread, which the C calling conventions allow.
    [UnmanagedCallersOnly]
    private static void Ignore(nint file, int line, nint function, int error, nint format) { }

    /// <summary>Runs raylib's device opening with ALSA's messages and raylib's warnings held back.</summary>
    public static void InitAudioDevice()
    {
        bool alsaQuiet = SetAlsaHandler(&Ignore);
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        try
        {
            Raylib.InitAudioDevice();
        }
        finally
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            if (alsaQuiet) SetAlsaHandler(null);
        }
    }

    /// <summary>False where there is no ALSA to quieten (Windows, a system without the library).</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static bool SetAlsaHandler(delegate* unmanaged<nint, int, nint, int, nint, void> handler)
    {
        if (!OperatingSystem.IsLinux()) return false;
        try
        {
            snd_lib_error_set_handler(handler);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }
}
