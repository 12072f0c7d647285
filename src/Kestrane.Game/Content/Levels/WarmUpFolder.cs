namespace Kestrane.Game.Content.Levels;

/// <summary>
/// A warm-up's scratch folder (the level warm-up's and the start-up rehearsal's): one per warm-up under a parent of
/// its own in the temporary folder, named by a fresh id and held by a lock file beside it while the warm-up runs. A
/// game that quit mid warm-up leaves its folder behind; the next warm-up removes such leftovers, and only those:
/// folders under that parent named as the warm-up names them whose lock no running warm-up holds.
/// </summary>
public sealed class WarmUpFolder : IDisposable
{
    private const string LockSuffix = ".lock";

    private readonly FileStream _lock;

    /// <summary>The folder the warm-up may use; it exists until <see cref="Dispose"/>.</summary>
    public string Path { get; }

    private WarmUpFolder(string path, FileStream held)
    {
        Path = path;
        _lock = held;
    }

    /// <summary>Where every warm-up folder lives.</summary>
    public static string Parent => System.IO.Path.Combine(System.IO.Path.GetTempPath(), "kestrane-level-warm-up");

    /// <summary>Takes a fresh folder under <paramref name="parent"/>, clearing what earlier warm-ups left there first.</summary>
    public static WarmUpFolder Create(string parent)
    {
        Directory.CreateDirectory(parent);
        RemoveLeftovers(parent);
        string id = Guid.NewGuid().ToString("N");
        // The lock comes first, so a folder is never seen without it while its warm-up lives.
        var held = new FileStream(System.IO.Path.Combine(parent, id + LockSuffix), FileMode.CreateNew, FileAccess.ReadWrite, FileShare.None);
        string path = System.IO.Path.Combine(parent, id);
        try
        {
            Directory.CreateDirectory(path);
        }
        catch
        {
            held.Dispose();
            throw;
        }
        return new WarmUpFolder(path, held);
    }

    /// <summary>Removes the folder, then its lock.</summary>
    public void Dispose()
    {
        TryDelete(() => Directory.Delete(Path, recursive: true));
        _lock.Dispose();
        TryDelete(() => File.Delete(_lock.Name));
    }

    /// <summary>Folders and locks under <paramref name="parent"/> that belong to no running warm-up.</summary>
    public static void RemoveLeftovers(string parent)
    {
        string[] entries;
        try
        {
            entries = Directory.GetFileSystemEntries(parent);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return;
        }
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (string entry in entries)
        {
            string name = System.IO.Path.GetFileName(entry);
            if (name.EndsWith(LockSuffix, StringComparison.Ordinal)) name = name[..^LockSuffix.Length];
            if (IsWarmUpId(name)) seen.Add(name);
        }
        foreach (string id in seen) RemoveIfLeftOver(parent, id);
    }

    private static void RemoveIfLeftOver(string parent, string id)
    {
        string lockPath = System.IO.Path.Combine(parent, id + LockSuffix);
        string folder = System.IO.Path.Combine(parent, id);
        FileStream? probe = null;
        try
        {
            if (File.Exists(lockPath))
            {
                // Held by a warm-up that is still running (in this game or another): not ours to touch.
                probe = new FileStream(lockPath, FileMode.Open, FileAccess.ReadWrite, FileShare.None);
            }
            // A folder without its lock belongs to a warm-up that died while removing it.
            if (Directory.Exists(folder) && !IsLink(folder)) Directory.Delete(folder, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            probe?.Dispose();
            return;
        }
        if (probe == null) return;
        probe.Dispose();
        TryDelete(() => File.Delete(lockPath));
    }

    /// <summary>The warm-up's own names: 32 lower-case hex digits.</summary>
    internal static bool IsWarmUpId(string name)
    {
        if (name.Length != 32) return false;
        foreach (char c in name)
        {
            if (c is not ((>= '0' and <= '9') or (>= 'a' and <= 'f'))) return false;
        }
        return true;
    }

    private static bool IsLink(string path) => new DirectoryInfo(path).LinkTarget != null;

    private static void TryDelete(Action delete)
    {
        try
        {
            delete();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }
}
