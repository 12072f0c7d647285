using Kestrane.Engine.Hosting;
using Kestrane.Engine.Storage;

namespace Kestrane.Game.Flow;

/// <summary>
/// Reads and writes the progress record as one file in the data directory. A save that exists is never written over
/// unless it was read: one that cannot be opened or decoded is moved aside first, and when even that fails the run
/// plays on without saving.
/// </summary>
public static class SaveSystem
{
    public const string FileName = "Kestrane.save";

    /// <summary>A save is a few hundred bytes; anything far larger is not one and is not read into memory.</summary>
    private const long MaxFileBytes = 64 * 1024;

    private static DataStore Data => GameHost.Current.Data;

    public static string Path => Data.PathOf(FileName);

    /// <summary>Writes the record through a temporary file, so a crash mid-save leaves the previous file whole.</summary>
    /// <remarks>Reward coins still flying to the coin meter are the player's already and are written with the rest.</remarks>
    public static void SavePlayer(Player player)
    {
        var record = new PlayerData(player);
        record.coins = Saturating.Add(record.coins, Math.Max(0, player.coinsInFlight));
        Write(record);
    }

    /// <summary>
    /// The stored record, with any member out of range brought into it; on the first run (or after an unreadable
    /// file was put aside) the first-run record, written and read back. Null when the file cannot be used at all.
    /// </summary>
    public static PlayerData? LoadPlayer()
    {
        DataStore data = Data;
        data.RemoveLeftoverTemporary(FileName);
        if (data.Occupied(FileName))
        {
            switch (TryRead(data, out PlayerData? stored, out string? fault))
            {
                case ReadResult.Decoded:
                    return InRange(data, stored!);
                case ReadResult.Unopenable:
                    if (!KeepAside(data, "unreadable", $"save file could not be opened ({fault})")) return null;
                    break;
                case ReadResult.Undecodable:
                    if (!KeepAside(data, "unreadable", "save file could not be read")) return null;
                    break;
            }
        }
        Write(new PlayerData());
        return data.Exists(FileName) && TryRead(data, out PlayerData? fresh, out _) == ReadResult.Decoded ? fresh : null;
    }

    private static void Write(PlayerData record)
    {
        PlayerDataRules.Apply(record);
        Data.TryWriteAllBytesAtomic(FileName, PlayerDataFormat.Encode(record), progress: true);
    }

    private enum ReadResult
    {
        Decoded,
        Unopenable,
        Undecodable,
    }

    private static ReadResult TryRead(DataStore data, out PlayerData? record, out string? fault)
    {
        record = null;
        fault = null;
        byte[] bytes;
        try
        {
            if (System.IO.Directory.Exists(data.PathOf(FileName))) throw new IOException("it is a directory");
            var info = new FileInfo(data.PathOf(FileName));
            if (info.Exists && info.Length > MaxFileBytes) return ReadResult.Undecodable;
            bytes = data.ReadAllBytes(FileName);
        }
        catch (Exception e) when (DataStore.IsFileFault(e))
        {
            fault = e.Message.ReplaceLineEndings(" ");
            return ReadResult.Unopenable;
        }
        try
        {
            using var stream = new MemoryStream(bytes, writable: false);
            record = PlayerDataFormat.Decode(stream);
        }
        catch (Exception)
        {
            // Any decoding failure means the same thing: this is not a save stream we can read.
        }
        return record != null ? ReadResult.Decoded : ReadResult.Undecodable;
    }

    /// <summary>
    /// Brings a decoded record into range. When a value had to change, the file as it was is copied aside and the
    /// record written back in range; if that copy cannot be made, the file is left alone for the whole run rather
    /// than written over.
    /// </summary>
    private static PlayerData InRange(DataStore data, PlayerData record)
    {
        List<string> changes = PlayerDataRules.Apply(record);
        if (changes.Count == 0) return record;
        foreach (string change in changes) Console.Error.WriteLine($"Kestrane: save file value out of range: {change}");
        string aside = AsideName("original");
        try
        {
            data.Copy(FileName, aside);
            Console.Error.WriteLine($"Kestrane: the save file as it was is kept as {aside}");
            // Written back in range at once, so the next start does not keep another copy of the same file.
            Write(record);
        }
        catch (Exception e) when (DataStore.IsFileFault(e))
        {
            data.Freeze(FileName);
            data.SayProgressNotSaved($"the save file could not be copied aside before its values were changed: {e.Message}; it is left as it was");
        }
        return record;
    }

    /// <summary>Moves a save that cannot be used out of the way; false (and no more saving this run) when it cannot be moved.</summary>
    private static bool KeepAside(DataStore data, string why, string what)
    {
        string aside = AsideName(why);
        try
        {
            data.Move(FileName, aside);
            Console.Error.WriteLine($"Kestrane: {what}; kept as {aside}, starting fresh");
            return true;
        }
        catch (Exception e) when (DataStore.IsFileFault(e))
        {
            data.Freeze(FileName);
            data.SayProgressNotSaved($"{what} and could not be moved aside ({e.Message}); it is left as it was");
            return false;
        }
    }

    private static string AsideName(string why) => $"{FileName}.{why}-{DateTime.UtcNow:yyyyMMddTHHmmssfffZ}";
}
