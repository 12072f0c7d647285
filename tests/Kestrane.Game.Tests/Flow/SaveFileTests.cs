/*
 * Checks the save file from writing to loading: the stream's layout, the round trip, first start,
 * older files, unreadable files and interrupted writes. Most tests start a ManagerRun, which loads
 * the save from its data directory or creates one, and then look at the player and the files
 * there. A second ManagerRun on the same directory stands for a restart. Input that the game's own
 * writer would not produce comes from SaveStreams or from raw bytes.
 */
using System.Formats.Nrbf;
using Kestrane.Game.Flow;

namespace Kestrane.Game.Tests.Flow;

public sealed class SaveFileTests
{
    /// <summary>
    /// Values that a lossy format would spoil: the largest int, negative zero, the smallest
    /// subnormals of both signs and the largest float. Each call builds a new record, so a test
    /// can't alter another's expectation.
    /// </summary>
    private static PlayerData Sample() => new()
    {
        level = 17,
        highscore = 12345,
        coins = int.MaxValue,
        maxEnergy = 1.1f,
        energyFillrate = -0.0f,
        maxSpeed = float.Epsilon,
        acceleration = BitConverter.Int32BitsToSingle(unchecked((int)0x80000001)), // the smallest negative subnormal
        deceleration = float.MaxValue,
        vibration = false,
        tutorialPlayed = true,
        failCounter = 3,
    };

    /// <summary>
    /// Compares ints and bools by value but floats by their bits, because negative zero equals zero
    /// in an ordinary comparison and a lost sign would pass unseen.
    /// </summary>
    private static void AssertSame(PlayerData expected, PlayerData actual)
    {
        Assert.Equal(
            (expected.level, expected.highscore, expected.coins, expected.vibration, expected.tutorialPlayed, expected.failCounter),
            (actual.level, actual.highscore, actual.coins, actual.vibration, actual.tutorialPlayed, actual.failCounter));
        float[] e = [expected.maxEnergy, expected.energyFillrate, expected.maxSpeed, expected.acceleration, expected.deceleration];
        float[] a = [actual.maxEnergy, actual.energyFillrate, actual.maxSpeed, actual.acceleration, actual.deceleration];
        Assert.Equal(e.Select(BitConverter.SingleToInt32Bits), a.Select(BitConverter.SingleToInt32Bits));
    }

    [Fact]
    public void Save_Then_Load_Restores_Every_Member_Bit_For_Bit()
    {
        var run = new ManagerRun();
        new PlayerData(run.Player).CopyTo(run.Player);
        Sample().CopyTo(run.Player);
        run.Player.SavePlayer();

        // The second run shares only the directory with the first, so its values must have come
        // from the file.
        var fresh = new ManagerRun(dataDirectory: run.DataDirectory);
        AssertSame(Sample(), new PlayerData(fresh.Player));
    }

    [Fact]
    public void Written_File_Decodes_As_One_PlayerData_With_Eleven_Primitive_Members()
    {
        // Reads the stream with the platform's NRBF decoder instead of PlayerDataFormat.Decode, so
        // an error shared by the game's writer and reader can't hide.
        using var ms = new MemoryStream(PlayerDataFormat.Encode(Sample()));
        SerializationRecord root = NrbfDecoder.Decode(ms, leaveOpen: true);

        var record = Assert.IsAssignableFrom<ClassRecord>(root);
        Assert.Equal(SerializationRecordType.ClassWithMembersAndTypes, record.RecordType);
        Assert.Equal("PlayerData", record.TypeName.FullName);
        Assert.Equal(PlayerDataFormat.LibraryName, record.TypeName.AssemblyName!.FullName);
        Assert.Equal(
            ["level", "highscore", "coins", "maxEnergy", "energyFillrate", "maxSpeed", "acceleration", "deceleration", "vibration", "tutorialPlayed", "failCounter"],
            record.MemberNames);
        Assert.Equal(17, record.GetInt32("level"));
        Assert.True(record.GetBoolean("tutorialPlayed"));
        // The decoder must stop exactly at the end, which rules out trailing bytes. Position can
        // be read here only because leaveOpen kept the stream open.
        Assert.Equal(ms.Length, ms.Position);
    }

    [Fact]
    public void First_Run_Creates_The_File_With_The_First_Run_Record()
    {
        // Nothing calls SavePlayer here; starting on a new directory must write the file by
        // itself.
        var run = new ManagerRun();
        string path = Path.Combine(run.DataDirectory, SaveSystem.FileName);
        Assert.True(File.Exists(path));
        using FileStream fs = File.OpenRead(path);
        PlayerData data = PlayerDataFormat.Decode(fs)!;
        Assert.Equal((1, true, false, 0), (data.level, data.vibration, data.tutorialPlayed, data.coins));
        Assert.Equal((1, false), (run.Player.level, run.Player.tutorialPlayed));
    }

    /// <summary>
    /// The library name may be anything, with or without a version, while the class name is either
    /// the bare PlayerData or the one with its full namespace.
    /// </summary>
    [Theory]
    [InlineData("Assembly-CSharp, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null", "PlayerData")]
    [InlineData("Kestrane, Version=0.3.1.0, Culture=neutral, PublicKeyToken=null", "PlayerData")]
    [InlineData("Game", "PlayerData")]
    [InlineData("Kestrane.Game, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null", "Kestrane.Game.Flow.PlayerData")]
    public void Files_Of_An_Earlier_Build_Load_Whatever_Their_Library_Name(string library, string className)
    {
        string dir = TempDirectory.New();
        Directory.CreateDirectory(dir);
        File.WriteAllBytes(Path.Combine(dir, SaveSystem.FileName), EarlierBuildStream(library, className));

        var run = new ManagerRun(dataDirectory: dir);

        // These are the values of SaveStreams.Earlier, which differ from those of a first run, so
        // a fresh start can't pass for a load.
        Assert.Equal((9, 77, 480, true, 2), (run.Player.level, run.Player.highscore, run.Player.coins, run.Player.tutorialPlayed, run.Player.failCounter));
        Assert.Equal((2.5f, 0.25f, 8f, 3f, 4f, false),
            (run.Player.maxEnergy, run.Player.energyFillrate, run.Player.maxSpeed, run.Player.acceleration, run.Player.deceleration, run.Player.vibration));
    }

    /// <summary>
    /// Covers bytes that are no stream at all and a file of zero length.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 1, 2, 3, 4, 5 })]
    [InlineData(new byte[0])]
    public void Undecodable_File_Is_Kept_Aside_And_The_Game_Starts_Fresh(byte[] garbage)
    {
        AssertKeptAside(garbage);
    }

    /// <summary>
    /// These streams are well formed and hold the usual eleven members; only the class name is
    /// wrong. Two of the names end in PlayerData, so matching the end of the name would not be
    /// enough to reject them.
    /// </summary>
    [Theory]
    [InlineData("Settings")]
    [InlineData("Game.PlayerData")]
    [InlineData("Kestrane.Game.PlayerData")]
    public void File_With_Another_Root_Type_Is_Kept_Aside(string className)
    {
        AssertKeptAside(EarlierBuildStream("Game", className));
    }

    /// <summary>
    /// Starts the game on the given content and requires three things: the bytes survive unchanged
    /// under an .unreadable- name, the player has first-run values, and a readable save is in place
    /// again.
    /// </summary>
    private static void AssertKeptAside(byte[] content)
    {
        string dir = TempDirectory.New();
        Directory.CreateDirectory(dir);
        File.WriteAllBytes(Path.Combine(dir, SaveSystem.FileName), content);
        var stderr = new StringWriter();
        TextWriter saved = Console.Error;
        Console.SetError(stderr);
        ManagerRun run;
        // Console.Error is shared by the whole process, so it is put back even when the start
        // throws.
        try
        {
            run = new ManagerRun(dataDirectory: dir);
        }
        finally
        {
            Console.SetError(saved);
        }

        string aside = Assert.Single(Directory.GetFiles(dir, SaveSystem.FileName + ".unreadable-*"));
        Assert.Equal(content, File.ReadAllBytes(aside));
        // TrimEnd removes the final newline, which would otherwise split off an empty second
        // entry.
        Assert.Single(stderr.ToString().TrimEnd().Split('\n'));
        Assert.Equal((1, false), (run.Player.level, run.Player.tutorialPlayed));
        using FileStream fs = File.OpenRead(Path.Combine(dir, SaveSystem.FileName));
        Assert.Equal(1, PlayerDataFormat.Decode(fs)!.level);
    }

    /// <summary>
    /// Writes a good save, blocks the next write, and requires the good one to remain. SavePlayer
    /// must also swallow the failure, since an exception would leave the try block and fail the
    /// test.
    /// </summary>
    [Fact]
    public void A_Save_That_Fails_Midway_Leaves_The_Previous_File_Whole()
    {
        var run = new ManagerRun();
        Sample().CopyTo(run.Player);
        run.Player.SavePlayer();

        // A directory where the temporary file goes makes the next write fail before the old file is touched.
        Directory.CreateDirectory(Path.Combine(run.DataDirectory, SaveSystem.FileName + ".tmp"));
        TextWriter saved = Console.Error;
        Console.SetError(TextWriter.Null);
        try
        {
            run.Player.level = 99;
            run.Player.SavePlayer();
        }
        finally
        {
            Console.SetError(saved);
        }

        using FileStream fs = File.OpenRead(Path.Combine(run.DataDirectory, SaveSystem.FileName));
        // The level must still be 17; the 99 set above exists only in memory.
        AssertSame(Sample(), PlayerDataFormat.Decode(fs)!);
    }

    [Fact]
    public void Leftover_Temporary_File_From_A_Crash_Does_Not_Disturb_Loading()
    {
        var run = new ManagerRun();
        Sample().CopyTo(run.Player);
        run.Player.SavePlayer();
        byte[] full = PlayerDataFormat.Encode(new PlayerData { level = 50 });
        // Half of a level 50 save, as a crash during writing could leave it. Its level differs
        // from the 17 in the real file, so the assertion below tells which one was read.
        File.WriteAllBytes(Path.Combine(run.DataDirectory, SaveSystem.FileName + ".tmp"), full[..(full.Length / 2)]);

        var fresh = new ManagerRun(dataDirectory: run.DataDirectory);
        Assert.Equal(17, fresh.Player.level);
        // The leftover must not be taken for a damaged save; the start removes it instead of
        // keeping it aside.
        Assert.Empty(Directory.GetFiles(run.DataDirectory, "*.unreadable-*"));
        Assert.False(File.Exists(Path.Combine(run.DataDirectory, SaveSystem.FileName + ".tmp")));
    }

    /// <summary>
    /// The member values are those of Earlier in every case, so callers vary only the two names.
    /// </summary>
    private static byte[] EarlierBuildStream(string library, string className) => SaveStreams.Of(SaveStreams.Earlier(), library, className);
}
