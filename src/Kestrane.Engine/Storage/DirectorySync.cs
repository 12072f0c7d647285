using System.Runtime.InteropServices;

namespace Kestrane.Engine.Storage;

/// <summary>
/// The directory calls .NET does not offer: syncing a directory, so that a rename inside it survives a power cut,
/// and asking whether it takes new files. Linux only; elsewhere the first does nothing and the second says yes.
/// </summary>
internal static class DirectorySync
{
    private const int ReadOnlyCloseOnExec = 0x80000;
    private const int WriteAndSearch = 2 | 1;

    public static void Flush(string directory)
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            int fd = open(directory, ReadOnlyCloseOnExec);
            if (fd < 0) return;
            fsync(fd);
            close(fd);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Without libc calls the rename still happened; it is only less sure to outlive a power cut.
        }
    }

    public static bool Writable(string directory)
    {
        if (!OperatingSystem.IsLinux()) return true;
        try
        {
            return access(directory, WriteAndSearch) == 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return true;
        }
    }

    [DllImport("libc", SetLastError = true, CharSet = CharSet.Ansi, BestFitMapping = false)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", SetLastError = true)]
    private static extern int fsync(int fd);

    [DllImport("libc", SetLastError = true)]
    private static extern int close(int fd);

    [DllImport("libc", SetLastError = true, CharSet = CharSet.Ansi, BestFitMapping = false)]
    private static extern int access([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int mode);
}
