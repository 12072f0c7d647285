using Kestrane.Engine.Hosting;
using Kestrane.Engine.Storage;

namespace Kestrane.Game.Flow;

/// <summary>Reads and writes the progress record as one file in the data directory.</summary>
public static class SaveSystem
{
    public const string FileName = "Kestrane.save";

    private static DataStore Data => GameHost.Current.Data;

    public static string Path => Data.PathOf(FileName);

    /// <summary>Writes the record through a temporary file, so a crash mid-save leaves the previous file whole.</summary>
    public static void SavePlayer(Player player) => Write(new PlayerData(player));

    /// <summary>
    /// The stored record; on the first run (or after an unreadable file was put aside) the first-run record,
    /// written and read back. Null only when the file cannot be written or read at all.
    /// </summary>
    public static PlayerData? LoadPlayer()
    {
        DataStore data = Data;
        if (data.Exists(FileName))
        {
            PlayerData? stored = TryRead(data, out bool readable);
            if (stored != null) return stored;
            if (!readable) return null;
            KeepAside(data);
        }
        Write(new PlayerData());
        return data.Exists(FileName) ? TryRead(data, out _) : null;
    }

    private static void Write(PlayerData record)
    {
        try
        {
            Data.WriteAllBytesAtomic(FileName, PlayerDataFormat.Encode(record));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Kestrane: progress not saved ({e.Message})");
        }
    }

    /// <summary>Decodes the file; readable is false only when the file itself could not be read.</summary>
    private static PlayerData? TryRead(DataStore data, out bool readable)
    {
        byte[] bytes;
        try
        {
            bytes = data.ReadAllBytes(FileName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Kestrane: save file could not be opened ({e.Message})");
            readable = false;
            return null;
        }
        readable = true;
        try
        {
            using var stream = new MemoryStream(bytes, writable: false);
            return PlayerDataFormat.Decode(stream);
        }
        catch (Exception)
        {
            // Any decoding failure means the same thing: this is not a save stream we can read.
            return null;
        }
    }

    /// <summary>Moves an undecodable save out of the way instead of overwriting the player's data.</summary>
    private static void KeepAside(DataStore data)
    {
        string aside = $"{FileName}.unreadable-{DateTime.UtcNow:yyyyMMddTHHmmssfffZ}";
        try
        {
            data.Move(FileName, aside);
            Console.Error.WriteLine($"Kestrane: save file could not be read; kept as {aside}, starting fresh");
        }
        catch (IOException e)
        {
            Console.Error.WriteLine($"Kestrane: unreadable save file could not be moved aside ({e.Message})");
        }
    }
}
