using System.Formats.Nrbf;
using System.Text;

namespace Kestrane.Game.Flow;

/// <summary>
/// The save stream: MS-NRBF with one "PlayerData" class record of eleven primitive members.
/// Written by hand (the runtime no longer ships a writer), read back with <see cref="NrbfDecoder"/>.
/// </summary>
public static class PlayerDataFormat
{
    public const string ClassName = "PlayerData";
    public const string LibraryName = "Kestrane.Game, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null";

    private const byte SerializedStreamHeader = 0;
    private const byte ClassWithMembersAndTypes = 5;
    private const byte MessageEnd = 11;
    private const byte BinaryLibrary = 12;
    private const byte BinaryTypePrimitive = 0;
    private const byte PrimitiveBoolean = 1;
    private const byte PrimitiveInt32 = 8;
    private const byte PrimitiveSingle = 11;
    private const int RootId = 1;
    private const int LibraryId = 2;

    /// <summary>The type names this game and its earlier builds write; any other namespace is another type.</summary>
    private static readonly string[] AcceptedTypeNames = [ClassName, "Kestrane.Game.Flow.PlayerData"];

    private static readonly (string Name, byte Type)[] Members =
    [
        ("level", PrimitiveInt32),
        ("highscore", PrimitiveInt32),
        ("coins", PrimitiveInt32),
        ("maxEnergy", PrimitiveSingle),
        ("energyFillrate", PrimitiveSingle),
        ("maxSpeed", PrimitiveSingle),
        ("acceleration", PrimitiveSingle),
        ("deceleration", PrimitiveSingle),
        ("vibration", PrimitiveBoolean),
        ("tutorialPlayed", PrimitiveBoolean),
        ("failCounter", PrimitiveInt32),
    ];

    public static byte[] Encode(PlayerData data)
    {
        using var ms = new MemoryStream(512);
        using (var w = new BinaryWriter(ms, Encoding.UTF8, leaveOpen: true))
        {
            w.Write(SerializedStreamHeader);
            w.Write(RootId);
            w.Write(-1);
            w.Write(1);
            w.Write(0);

            w.Write(BinaryLibrary);
            w.Write(LibraryId);
            w.Write(LibraryName);

            w.Write(ClassWithMembersAndTypes);
            w.Write(RootId);
            w.Write(ClassName);
            w.Write(Members.Length);
            foreach ((string name, _) in Members) w.Write(name);
            foreach (var _ in Members) w.Write(BinaryTypePrimitive);
            foreach ((_, byte type) in Members) w.Write(type);
            w.Write(LibraryId);

            // BinaryWriter is little-endian, one byte per bool: exactly the stream's value encoding.
            w.Write(data.level);
            w.Write(data.highscore);
            w.Write(data.coins);
            w.Write(data.maxEnergy);
            w.Write(data.energyFillrate);
            w.Write(data.maxSpeed);
            w.Write(data.acceleration);
            w.Write(data.deceleration);
            w.Write(data.vibration);
            w.Write(data.tutorialPlayed);
            w.Write(data.failCounter);

            w.Write(MessageEnd);
        }
        return ms.ToArray();
    }

    /// <summary>Decodes a save stream. Throws on a stream that is not MS-NRBF; returns null when the root is not a PlayerData.</summary>
    public static PlayerData? Decode(Stream stream)
    {
        SerializationRecord root = NrbfDecoder.Decode(stream, leaveOpen: true);
        if (root is not ClassRecord record || !AcceptedTypeNames.Contains(record.TypeName.FullName)) return null;
        foreach ((string name, _) in Members)
        {
            if (!record.HasMember(name)) return null;
        }
        return new PlayerData
        {
            level = record.GetInt32("level"),
            highscore = record.GetInt32("highscore"),
            coins = record.GetInt32("coins"),
            maxEnergy = record.GetSingle("maxEnergy"),
            energyFillrate = record.GetSingle("energyFillrate"),
            maxSpeed = record.GetSingle("maxSpeed"),
            acceleration = record.GetSingle("acceleration"),
            deceleration = record.GetSingle("deceleration"),
            vibration = record.GetBoolean("vibration"),
            tutorialPlayed = record.GetBoolean("tutorialPlayed"),
            failCounter = record.GetInt32("failCounter"),
        };
    }
}
