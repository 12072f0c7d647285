namespace Kestrane.Engine.Storage;

/// <summary>
/// The per-user data directory and whole-file access inside it. Names are plain file names:
/// anything that would leave the directory is refused.
/// </summary>
public sealed class DataStore
{
    public DataStore(string directory) => Directory = Path.GetFullPath(directory);

    public string Directory { get; }

    /// <summary>LocalApplicationData/Kestrane (XDG_DATA_HOME or ~/.local/share on Linux).</summary>
    public static string DefaultDirectory()
    {
        string baseDir = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        if (string.IsNullOrEmpty(baseDir)) baseDir = Path.Combine(Path.GetTempPath(), "kestrane-data");
        return Path.Combine(baseDir, "Kestrane");
    }

    /// <summary>Full path of a file in the data directory.</summary>
    public string PathOf(string fileName)
    {
        string name = fileName.TrimStart('/', '\\');
        if (name.Length == 0 || name is "." or ".." || name.IndexOfAny(['/', '\\', '\0']) >= 0)
            throw new ArgumentException($"'{fileName}' is not a plain file name", nameof(fileName));
        return Path.Combine(Directory, name);
    }

    public bool Exists(string fileName) => File.Exists(PathOf(fileName));

    /// <summary>Creates (or truncates) a file for writing.</summary>
    public FileStream Create(string fileName)
    {
        System.IO.Directory.CreateDirectory(Directory);
        return new FileStream(PathOf(fileName), FileMode.Create, FileAccess.Write, FileShare.None);
    }

    /// <summary>Opens an existing file for reading.</summary>
    public FileStream Open(string fileName) => new(PathOf(fileName), FileMode.Open, FileAccess.Read, FileShare.Read);

    /// <summary>Writes a whole file through a temporary file and a rename, so a crash never leaves half a file.</summary>
    public void WriteAllBytesAtomic(string fileName, ReadOnlySpan<byte> bytes)
    {
        System.IO.Directory.CreateDirectory(Directory);
        string target = PathOf(fileName);
        string temp = target + ".tmp";
        using (var fs = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            fs.Write(bytes);
            fs.Flush(flushToDisk: true);
        }
        File.Move(temp, target, overwrite: true);
    }

    public byte[] ReadAllBytes(string fileName) => File.ReadAllBytes(PathOf(fileName));

    /// <summary>Renames a file inside the data directory (used to keep unreadable files aside).</summary>
    public void Move(string fromName, string toName) => File.Move(PathOf(fromName), PathOf(toName), overwrite: false);

    public void Delete(string fileName)
    {
        string p = PathOf(fileName);
        if (File.Exists(p)) File.Delete(p);
    }
}
