using System.Text;
using Kestrane.Game.Flow;

namespace Kestrane.Game.Tests.Flow;

/// <summary>Save streams laid down by hand, independently of the game's writer, and a stderr catcher.</summary>
internal static class SaveStreams
{
    public const string OurLibrary = "Kestrane.Game, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null";

    public static readonly string[] MemberNames =
        ["level", "highscore", "coins", "maxEnergy", "energyFillrate", "maxSpeed", "acceleration", "deceleration", "vibration", "tutorialPlayed", "failCounter"];

    /// <summary>A record of an earlier build: level 9, highscore 77, coins 480, five set floats, tutorial played.</summary>
    public static PlayerData Earlier() => new()
    {
        level = 9,
        highscore = 77,
        coins = 480,
        maxEnergy = 2.5f,
        energyFillrate = 0.25f,
        maxSpeed = 8f,
        acceleration = 3f,
        deceleration = 4f,
        vibration = false,
        tutorialPlayed = true,
        failCounter = 2,
    };

    /// <summary>
    /// The stream a serializer of an earlier build wrote for a [Serializable] PlayerData with the same eleven public
    /// fields: byte for byte what that serializer emits.
    /// </summary>
    public static byte[] Of(PlayerData d, string library = OurLibrary, string className = "PlayerData")
    {
        var ms = new MemoryStream();
        var w = new BinaryWriter(ms, Encoding.UTF8);
        w.Write(Convert.FromHexString("0001000000FFFFFFFF0100000000000000"));
        w.Write((byte)0x0C);
        w.Write(2);
        w.Write(library);
        w.Write((byte)0x05);
        w.Write(1);
        w.Write(className);
        w.Write(11);
        foreach (string n in MemberNames) w.Write(n);
        w.Write(new byte[11]);
        w.Write(Convert.FromHexString("0808080B0B0B0B0B010108"));
        w.Write(2);
        w.Write(d.level);
        w.Write(d.highscore);
        w.Write(d.coins);
        w.Write(d.maxEnergy);
        w.Write(d.energyFillrate);
        w.Write(d.maxSpeed);
        w.Write(d.acceleration);
        w.Write(d.deceleration);
        w.Write(d.vibration);
        w.Write(d.tutorialPlayed);
        w.Write(d.failCounter);
        w.Write((byte)0x0B);
        return ms.ToArray();
    }

    /// <summary>A fresh data directory holding this save file.</summary>
    public static string DirectoryWith(byte[] save)
    {
        string dir = TempDirectory.New();
        Directory.CreateDirectory(dir);
        File.WriteAllBytes(Path.Combine(dir, SaveSystem.FileName), save);
        return dir;
    }

    public static PlayerData Decode(string path)
    {
        using FileStream fs = File.OpenRead(path);
        return PlayerDataFormat.Decode(fs)!;
    }
}

/// <summary>Catches what the game says on stderr while it lives.</summary>
internal sealed class StderrCapture : IDisposable
{
    private readonly TextWriter _saved = Console.Error;
    private readonly StringWriter _writer = new();

    public StderrCapture() => Console.SetError(_writer);

    public string[] Lines => _writer.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    public void Dispose() => Console.SetError(_saved);
}
