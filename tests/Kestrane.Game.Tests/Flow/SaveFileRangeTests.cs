/*
 * Starts the game on well-formed saves whose numbers lie outside or at the edge of their range.
 * Records come from SaveStreams.Earlier, are altered in a few fields, written by hand to a new
 * directory and loaded by a ManagerRun. The tests then compare the player, the stderr lines and
 * the files left in the directory. Set and Get reach the fields by name, which lets one theory
 * cover int and float members alike.
 */
using Kestrane.Game.Flow;

namespace Kestrane.Game.Tests.Flow;

/// <summary>Saves that decode but hold values no game could have written, and counters at the end of their range.</summary>
public sealed class SaveFileRangeTests
{
    /// <summary>
    /// Each row holds a field name, the stored value and the value expected after loading. Level is
    /// raised to 1, the other ints to 0, and a float that is not finite becomes 0. The acceleration
    /// row is a NaN with other bits than float.NaN.
    /// </summary>
    public static TheoryData<string, object, object> OutOfRange => new()
    {
        { "level", 0, 1 },
        { "level", -5, 1 },
        { "level", int.MinValue, 1 },
        { "highscore", -1, 0 },
        { "coins", -2_147_483_636, 0 },
        { "failCounter", -7, 0 },
        { "maxEnergy", float.NaN, 0f },
        { "energyFillrate", float.PositiveInfinity, 0f },
        { "maxSpeed", float.NegativeInfinity, 0f },
        { "acceleration", BitConverter.Int32BitsToSingle(0x7FC00123), 0f },
        { "deceleration", float.NaN, 0f },
    };

    [Theory]
    [MemberData(nameof(OutOfRange))]
    public void A_Value_Out_Of_Range_Is_Brought_Into_It_The_Rest_Kept_And_The_File_Kept_Aside(string member, object stored, object expected)
    {
        PlayerData record = SaveStreams.Earlier();
        Set(record, member, stored);
        byte[] original = SaveStreams.Of(record);
        string dir = SaveStreams.DirectoryWith(original);

        ManagerRun run;
        string[] lines;
        using (var err = new StderrCapture())
        {
            run = new ManagerRun(dataDirectory: dir);
            // The first frame runs inside the capture too, so its messages count as well.
            run.Host.RunFrame();
            lines = err.Lines;
        }

        PlayerData loaded = new(run.Player);
        Assert.Equal(expected, Get(loaded, member));
        PlayerData rest = SaveStreams.Earlier();
        Set(rest, member, expected);
        // The expected record differs from the stored one in this member alone, so a change to any
        // other member fails here.
        Assert.Equal(SaveStreams.Of(rest), SaveStreams.Of(loaded));

        // The message must give both the member's name and the value that was stored.
        Assert.Contains(lines, l => l.Contains(member + " ") && l.Contains(Text(stored)));
        string aside = Assert.Single(Directory.GetFiles(dir, SaveSystem.FileName + ".original-*"));
        Assert.Equal(original, File.ReadAllBytes(aside));
        Assert.DoesNotContain(lines, l => l.Contains("progress not saved"));
        FlowState.Register(run.Host);
        Assert.Contains("\"player\"", run.Host.DumpState());

        // The file in place is in range at once, and a second start keeps nothing more aside.
        Assert.Equal(expected, Get(SaveStreams.Decode(Path.Combine(dir, SaveSystem.FileName)), member));
        using (new StderrCapture())
        {
            _ = new ManagerRun(dataDirectory: dir);
        }
        // The first start already put a corrected file in place, so the second finds nothing to
        // correct and the count stays at one.
        Assert.Single(Directory.GetFiles(dir, SaveSystem.FileName + ".original-*"));
    }

    [Fact]
    public void Values_In_Range_Change_Nothing_And_Keep_Nothing_Aside()
    {
        PlayerData record = SaveStreams.Earlier();
        record.level = int.MaxValue;
        record.coins = int.MaxValue;
        // The lowest finite float is still in range, as floats have no lower limit of zero.
        record.maxSpeed = -float.MaxValue;
        string dir = SaveStreams.DirectoryWith(SaveStreams.Of(record));

        using var err = new StderrCapture();
        var run = new ManagerRun(dataDirectory: dir);

        Assert.Equal(SaveStreams.Of(record), SaveStreams.Of(new PlayerData(run.Player)));
        Assert.Empty(err.Lines);
        // The save itself is the only file, with no copy or temporary file beside it.
        Assert.Single(Directory.GetFiles(dir));
    }

    [Fact]
    public void Counters_At_The_Top_Of_Their_Range_Stay_There_Through_Wins_Losses_Skips_And_Coins()
    {
        PlayerData record = SaveStreams.Earlier();
        record.level = int.MaxValue;
        // Leaves room for 5 coins, so a plain addition of the 20 below would wrap to a negative
        // number.
        record.coins = int.MaxValue - 5;
        record.failCounter = int.MaxValue;
        var run = new ManagerRun(dataDirectory: SaveStreams.DirectoryWith(SaveStreams.Of(record)));

        run.StartAndPlay();
        run.Manager.LevelFailed();
        run.Manager.LevelFinish(false);
        Assert.Equal(int.MaxValue, run.Player.failCounter);

        run.Manager.PlayAgain();
        run.StartAndPlay();
        run.Manager.OnCoinCollect(20, false);
        run.Manager.SetMultiply(int.MaxValue);
        run.Manager.LevelFinish(true);
        run.Manager.SkipLevel();

        Assert.Equal((int.MaxValue, int.MaxValue), (run.Player.level, run.Player.coins));
        PlayerData saved = SaveStreams.Decode(Path.Combine(run.DataDirectory, SaveSystem.FileName));
        // failCounter was at its maximum after the loss, so the 0 shows that the later calls reset
        // it and that the reset reached the disk.
        Assert.Equal((int.MaxValue, int.MaxValue, 0), (saved.level, saved.coins, saved.failCounter));
    }

    /// <summary>
    /// The name must be that of a public field; GetField returns null for anything else and the
    /// call then throws.
    /// </summary>
    private static void Set(PlayerData d, string member, object value) => typeof(PlayerData).GetField(member)!.SetValue(d, value);

    private static object Get(PlayerData d, string member) => typeof(PlayerData).GetField(member)!.GetValue(d)!;

    /// <summary>
    /// The invariant culture keeps the expected text the same whatever the machine's regional
    /// settings.
    /// </summary>
    private static string Text(object value) => Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture)!;
}
