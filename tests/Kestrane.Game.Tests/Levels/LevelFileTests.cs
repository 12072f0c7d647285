/*
 * Checks the level reader at two depths: LevelFileReader.Parse on one text, which gives either a
 * level or an error, and LevelCampaign.Load on a folder, which gathers the levels that read and
 * the errors of those that don't. The broken texts are made by string replacement on one valid
 * level, so its wording and line layout are part of the tests. Fixture writes folders for the
 * campaign tests, and other test classes use it too, together with ValidLevel.
 */
using Kestrane.Game.Content.Levels.Data;

namespace Kestrane.Game.Tests.Levels;

/// <summary>Level files: the shipped campaign reads cleanly, and each kind of break gives one line naming file, place and fault.</summary>
public sealed class LevelFileTests
{
    /// <summary>A small valid level; each broken case below changes one piece of it.</summary>
    private const string Valid = """
        {
          "$schema": "level.schema.json",
          "name": "Fixture",
          "sky": { "name": "Day", "top": "#3366cc", "horizon": "#ffeedd" },
          "fog": { "color": "#ffffff", "start": 20, "end": 90 },
          "length": 30,
          "width": 8,
          "ground": { "color": "#888888", "posts": "#aa3322" },
          "end": { "kind": "chest", "z": 26, "coins": 40 },
          "things": [
            { "kind": "thug", "x": 0.5, "z": 6 },
            { "kind": "crate", "x": -2, "z": 9, "size": 0.6 },
            { "kind": "bulbs", "z": 22, "amount": 2 },
            { "kind": "coinRow", "x": 1, "z": 12, "count": 4 }
          ]
        }
        """;

    [Fact]
    public void The_Shipped_Campaign_Reads_Without_A_Single_Error()
    {
        LevelCampaign campaign = LevelCampaign.Load(LevelCampaign.ShippedDirectory);
        // Load reports a broken file in Errors and goes on with the rest, so a level count alone
        // would not reveal a shipped file that fails to read.
        Assert.Empty(campaign.Errors);
        Assert.NotEmpty(campaign.Levels);
        foreach (LevelDefinition level in campaign.Levels)
        {
            Assert.True(level.EnemyCount > 0, level.File + " has no enemy");
            // Enough coins on the way for the end's multiplier to pay something worth seeing.
            Assert.InRange(level.PathCoins, 10, 40);
        }
    }

    [Fact]
    public void A_Valid_File_Keeps_Its_Values()
    {
        LevelDefinition? level = LevelFileReader.Parse(Valid, "fixture.json", out string? error);
        Assert.Null(error);
        Assert.NotNull(level);
        Assert.Equal(("Fixture", LevelEndKind.Chest, 26f, 40), (level.Name, level.EndKind, level.EndZ, level.Coins));
        Assert.True(level.Fog);
        Assert.Equal((20, 90), (level.FogStart, level.FogEnd));
        Assert.Equal([ThingKind.Thug, ThingKind.Crate, ThingKind.Bulbs, ThingKind.CoinRow], level.Things.Select(t => t.Kind));
        // Only the coin row adds to this number, with its count of 4; the chest's 40 coins are
        // kept apart in Coins.
        Assert.Equal(4, level.PathCoins);
        Assert.Equal(1f, level.FogColor.R);
        // The sky's top is #3366cc: its red is hex 33, which is 51, and 51 / 255 = 0.2.
        Assert.Equal(0.2f, level.SkyTop.R, 2);
    }

    public static TheoryData<string, string, string[]> Breaks => new()
    {
        // What breaks, the change, and the pieces the one line must hold.
        { "bad JSON", Valid.Replace("\"length\": 30,", "\"length\": 30"), ["fixture.json", "line 7"] },
        { "an unknown kind", Valid.Replace("\"kind\": \"crate\"", "\"kind\": \"crat\""), ["fixture.json", "things[1].kind", "unknown kind 'crat'"] },
        { "an unknown end", Valid.Replace("\"kind\": \"chest\"", "\"kind\": \"castle\""), ["end.kind", "'castle'"] },
        { "a missing field", Valid.Replace("{ \"kind\": \"thug\", \"x\": 0.5, \"z\": 6 }", "{ \"kind\": \"thug\", \"x\": 0.5 }"), ["line 11", "things[0]", "missing field 'z'"] },
        { "a missing top-level field", Valid.Replace("\"width\": 8,", ""), ["missing field 'width'"] },
        { "a misspelt field", Valid.Replace("\"size\": 0.6", "\"sise\": 0.6"), ["line 12", "unknown field 'sise'"] },
        { "a number as text", Valid.Replace("\"length\": 30", "\"length\": \"30\""), ["line 6", "length", "expected"] },
        { "a value out of range", Valid.Replace("\"length\": 30", "\"length\": 3"), ["line 6, length: 3 is out of range (10 to 200)"] },
        { "fog ending before it starts", Valid.Replace("\"end\": 90", "\"end\": 10"), ["fog.end", "out of range"] },
        { "a position off the ground", Valid.Replace("\"x\": -2,", "\"x\": -3.9,"), ["line 12, things[1].x", "off the ground"] },
        { "an enemy past the end", Valid.Replace("\"x\": 0.5, \"z\": 6", "\"x\": 0.5, \"z\": 28"), ["things[0].z", "end at 26"] },
        { "bulbs without a multiplier", Valid.Replace(", \"amount\": 2", ""), ["things[2].amount"] },
        { "a bad colour", Valid.Replace("#aa3322", "red"), ["ground.posts", "'red' is not a colour"] },
        { "a coin row without a count", Valid.Replace(", \"count\": 4", ""), ["things[3].count", "count from 1 to 40"] },
        { "a coin row running off the end", Valid.Replace("\"count\": 4", "\"count\": 20"), ["things[3].count", "z 40.5", "ground's end at 30"] },
        { "a coin row slanting off the side", Valid.Replace("\"count\": 4", "\"count\": 4, \"shift\": 3"), ["things[3].shift", "off the ground"] },
        { "a coin off the ground", Valid.Replace("\"kind\": \"coinRow\", \"x\": 1", "\"kind\": \"coin\", \"x\": 3.9"), ["things[3].x", "off the ground"] },
        { "an unknown scenery theme", Valid.Replace("\"length\": 30", "\"scenery\": \"moon\", \"length\": 30"), ["scenery", "unknown theme 'moon'"] },
    };

    /// <summary>
    /// A replacement that no longer matches leaves the text valid; the reader then returns a level
    /// and the first assert fails, so a stale case can't pass unnoticed.
    /// </summary>
    [Theory]
    [MemberData(nameof(Breaks))]
    public void A_Broken_File_Gives_One_Line_Naming_File_Place_And_Fault(string what, string json, string[] pieces)
    {
        LevelDefinition? level = LevelFileReader.Parse(json, "fixture.json", out string? error);
        Assert.Null(level);
        Assert.NotNull(error);
        Assert.DoesNotContain('\n', error);
        Assert.StartsWith("fixture.json: ", error);
        Assert.DoesNotContain("Kestrane.", error); // no type names from the parser
        // Pieces are looked up one by one, so a case fixes the place and the fault but not the
        // full wording; what serves only to name the case in the failure message.
        foreach (string piece in pieces) Assert.True(error.Contains(piece, StringComparison.Ordinal), $"{what}: '{error}' lacks '{piece}'");
    }

    [Fact]
    public void A_Campaign_Keeps_Its_Good_Levels_And_Reports_The_Broken_And_Unsafe_Entries()
    {
        // Five entries lead to one level and four errors: the broken file, the missing one, the
        // path leaving the folder, and the second mention of good.json.
        string dir = Fixture(
            ("campaign.json", """{ "levels": ["good.json", "broken.json", "missing.json", "../outside.json", "good.json"] }"""),
            ("good.json", Valid),
            ("broken.json", Valid.Replace("\"kind\": \"thug\"", "\"kind\": \"ninja\"")));

        LevelCampaign campaign = LevelCampaign.Load(dir);

        // A single name here also shows that the repeated entry did not load the level a second
        // time.
        Assert.Equal(["Fixture"], campaign.Levels.Select(l => l.Name));
        Assert.Equal(4, campaign.Errors.Count);
        Assert.Contains(campaign.Errors, e => e.StartsWith("broken.json: line 11, things[0].kind: unknown kind 'ninja'", StringComparison.Ordinal));
        Assert.Contains(campaign.Errors, e => e.StartsWith("missing.json: cannot be read", StringComparison.Ordinal));
        Assert.Contains(campaign.Errors, e => e.Contains("'../outside.json' must be the name of a .json file in this folder", StringComparison.Ordinal));
        Assert.Contains(campaign.Errors, e => e.Contains("listed twice", StringComparison.Ordinal));
    }

    [Fact]
    public void A_Folder_Without_A_List_Gives_No_Level_And_Says_Why()
    {
        // Fixture without arguments still creates the folder, so what fails is reading
        // campaign.json inside it, not finding the folder.
        LevelCampaign campaign = LevelCampaign.Load(Fixture());
        Assert.Empty(campaign.Levels);
        Assert.Single(campaign.Errors);
        Assert.StartsWith("campaign.json: cannot be read", campaign.Errors[0]);
    }

    /// <summary>
    /// Writes the given texts into a new folder under the temp path and returns its path. The GUID
    /// gives each call its own folder, so tests running side by side don't meet, and a caller may
    /// rewrite the files later, as the reload test does. Names must be plain file names, since no
    /// subfolder is created for them.
    /// </summary>
    internal static string Fixture(params (string Name, string Text)[] files)
    {
        string dir = Path.Combine(Path.GetTempPath(), "kestrane-levels", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        foreach ((string name, string text) in files) File.WriteAllText(Path.Combine(dir, name), text);
        return dir;
    }

    /// <summary>
    /// Other tests edit this text by exact replacement too, among them the name "Fixture" and the
    /// thug's entry, so check them when the valid level changes.
    /// </summary>
    internal const string ValidLevel = Valid;
}
