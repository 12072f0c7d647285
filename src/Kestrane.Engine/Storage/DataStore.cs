using System.Text;

namespace Kestrane.Engine.Storage;

/// <summary>
/// The per-user data directory and whole-file access inside it. Names are plain file names:
/// anything that would leave the directory is refused.
/// </summary>
/// <remarks>
/// Writes that the game makes on its own (the save, preferences, reports) go through the Try methods: they never
/// throw, and a failure is said once on stderr (per file, or once in all when the directory itself is unusable).
/// </remarks>
public sealed class DataStore
{
    private const string TempSuffix = ".tmp";

    private static readonly UTF8Encoding NoBom = new(encoderShouldEmitUTF8Identifier: false);

    private readonly HashSet<string> _reportedFiles = new();
    private readonly HashSet<string> _frozen = new();
    private bool _directoryReported;

    public DataStore(string directory)
    {
        if (string.IsNullOrWhiteSpace(directory)) throw new ArgumentException("the data directory needs a name", nameof(directory));
        Directory = Path.GetFullPath(directory);
    }

    public string Directory { get; }

    /// <summary>Set once the player's progress could not be kept this run (the window shows a notice then).</summary>
    public bool ProgressNotSaved { get; private set; }

    /// <summary>LocalApplicationData/Kestrane (XDG_DATA_HOME or ~/.local/share on Linux).</summary>
    public static string DefaultDirectory()
    {
        string baseDir = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        if (string.IsNullOrEmpty(baseDir)) baseDir = Path.Combine(Path.GetTempPath(), "kestrane-data");
        return Path.Combine(baseDir, "Kestrane");
    }

    /// <summary>The failures a file operation reports for a path it cannot use (missing, denied, too long, invalid, not a file).</summary>
    public static bool IsFileFault(Exception e) =>
        e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException or System.Security.SecurityException;

    /// <summary>Full path of a file in the data directory.</summary>
    public string PathOf(string fileName)
    {
        string name = fileName.TrimStart('/', '\\');
        if (name.Length == 0 || name is "." or ".." || name.IndexOfAny(['/', '\\', '\0']) >= 0)
            throw new ArgumentException($"'{fileName}' is not a plain file name", nameof(fileName));
        return Path.Combine(Directory, name);
    }

    /// <summary>A regular file (or a link to one) of that name exists.</summary>
    public bool Exists(string fileName) => File.Exists(PathOf(fileName));

    /// <summary>Anything at all has that name: a file, a directory, a dangling link.</summary>
    public bool Occupied(string fileName)
    {
        string p = PathOf(fileName);
        return Path.Exists(p) || new FileInfo(p).LinkTarget != null;
    }

    /// <summary>Creates (or truncates) a file for writing.</summary>
    public FileStream Create(string fileName)
    {
        System.IO.Directory.CreateDirectory(Directory);
        return new FileStream(PathOf(fileName), FileMode.Create, FileAccess.Write, FileShare.None);
    }

    /// <summary>Opens an existing file for reading.</summary>
    public FileStream Open(string fileName) => new(PathOf(fileName), FileMode.Open, FileAccess.Read, FileShare.Read);

    /// <summary>
    /// Writes a whole file through a temporary file and a rename: the data reaches the disk before the rename, and
    /// the rename reaches it before this returns, so neither a crash nor a power cut leaves half a file.
    /// </summary>
    public void WriteAllBytesAtomic(string fileName, ReadOnlySpan<byte> bytes)
    {
        System.IO.Directory.CreateDirectory(Directory);
        string target = PathOf(fileName);
        string temp = target + TempSuffix;
        using (var fs = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            fs.Write(bytes);
            fs.Flush(flushToDisk: true);
        }
        File.Move(temp, target, overwrite: true);
        DirectorySync.Flush(Directory);
    }

    /// <summary>
    /// <see cref="WriteAllBytesAtomic"/> that says its failure instead of throwing. A file kept from writing with
    /// <see cref="Freeze"/> is skipped. Progress files say "progress not saved" when they fail.
    /// </summary>
    public bool TryWriteAllBytesAtomic(string fileName, ReadOnlySpan<byte> bytes, bool progress)
    {
        if (_frozen.Contains(fileName)) return false;
        try
        {
            WriteAllBytesAtomic(fileName, bytes);
            return true;
        }
        catch (Exception e) when (IsFileFault(e))
        {
            ReportWriteFailure(fileName, e, progress);
            return false;
        }
    }

    /// <summary>Appends text to a file, saying its failure once instead of throwing.</summary>
    public bool TryAppendText(string fileName, string text)
    {
        if (_frozen.Contains(fileName)) return false;
        try
        {
            System.IO.Directory.CreateDirectory(Directory);
            File.AppendAllText(PathOf(fileName), text, NoBom);
            return true;
        }
        catch (Exception e) when (IsFileFault(e))
        {
            ReportWriteFailure(fileName, e, progress: false);
            return false;
        }
    }

    /// <summary>No write reaches this file for the rest of the run (a file that must not be overwritten).</summary>
    public void Freeze(string fileName) => _frozen.Add(fileName);

    /// <summary>Says "progress not saved" on stderr, once per run, and raises the window's notice.</summary>
    public void SayProgressNotSaved(string reason)
    {
        if (ProgressNotSaved) return;
        ProgressNotSaved = true;
        Console.Error.WriteLine($"Kestrane: progress not saved ({OneLine(reason)})");
    }

    /// <summary>
    /// Says why a write failed: once in all when the directory itself cannot take files (the player's progress is lost
    /// with it), else once per file.
    /// </summary>
    private void ReportWriteFailure(string fileName, Exception e, bool progress)
    {
        if (_directoryReported) return;
        string? problem = DirectoryProblem();
        if (problem != null)
        {
            _directoryReported = true;
            SayProgressNotSaved($"data directory '{Directory}' {problem}: {e.Message}");
            return;
        }
        if (!_reportedFiles.Add(fileName)) return;
        if (progress) SayProgressNotSaved(e.Message);
        else Console.Error.WriteLine($"Kestrane: {fileName} not written ({OneLine(e.Message)})");
    }

    /// <summary>Removes the temporary file a write of this file left behind when the game was killed mid-save.</summary>
    public void RemoveLeftoverTemporary(string fileName)
    {
        string temp = PathOf(fileName) + TempSuffix;
        try
        {
            if (File.Exists(temp)) File.Delete(temp);
        }
        catch (Exception e) when (IsFileFault(e))
        {
            // A leftover that cannot be removed is harmless: the next write replaces it.
        }
    }

    public byte[] ReadAllBytes(string fileName) => File.ReadAllBytes(PathOf(fileName));

    /// <summary>Renames a file (or whatever has the name) inside the data directory (used to keep unreadable files aside).</summary>
    public void Move(string fromName, string toName)
    {
        string from = PathOf(fromName);
        if (System.IO.Directory.Exists(from)) System.IO.Directory.Move(from, PathOf(toName));
        else File.Move(from, PathOf(toName), overwrite: false);
        DirectorySync.Flush(Directory);
    }

    /// <summary>Copies a file inside the data directory, the copy on the disk before this returns.</summary>
    public void Copy(string fromName, string toName)
    {
        File.Copy(PathOf(fromName), PathOf(toName), overwrite: false);
        using (var fs = new FileStream(PathOf(toName), FileMode.Open, FileAccess.ReadWrite, FileShare.Read))
        {
            fs.Flush(flushToDisk: true);
        }
        DirectorySync.Flush(Directory);
    }

    public void Delete(string fileName)
    {
        string p = PathOf(fileName);
        if (File.Exists(p)) File.Delete(p);
    }

    /// <summary>Why no file at all can be written in the directory, or null when the fault lies with one file.</summary>
    private string? DirectoryProblem()
    {
        try
        {
            if (File.Exists(Directory)) return "is a file";
            if (!System.IO.Directory.Exists(Directory)) return "cannot be created";
            if (!DirectorySync.Writable(Directory)) return "is not writable";
        }
        catch (Exception e) when (IsFileFault(e))
        {
            return "cannot be used";
        }
        return null;
    }

    private static string OneLine(string s) => s.ReplaceLineEndings(" ");
}
