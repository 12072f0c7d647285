/*
 * Parses a small level text with the same reader the campaign tests use, hands the result to
 * LevelBuilder.Build and searches the returned object's children for what was placed. The text
 * comes from LevelFileTests and the running game from BotCampaignTests.Launch, so a change to
 * either reaches this test.
 */
using Kestrane.Engine.Core;
using Kestrane.Game.Content.Levels;
using Kestrane.Game.Content.Levels.Data;
using Kestrane.Game.Enemies;
using Kestrane.Game.Level;

namespace Kestrane.Game.Tests.Levels;

/// <summary>A level object built from checked data holds what the file placed, with the file's values.</summary>
public sealed class LevelBuilderTests
{
    [Fact]
    public void Building_Places_The_Files_Enemies_And_Pieces_With_Their_Values()
    {
        // Replace matches the thug's text to the letter; if the fixture's wording changes, no
        // guard is added and the check on names fails.
        string json = LevelFileTests.ValidLevel.Replace(
            "{ \"kind\": \"thug\", \"x\": 0.5, \"z\": 6 }",
            "{ \"kind\": \"thug\", \"x\": 0.5, \"z\": 6, \"notice\": 9 }, { \"kind\": \"guard\", \"x\": -1, \"z\": 12, \"facing\": 90 }");
        LevelDefinition level = LevelFileReader.Parse(json, "fixture.json", out string? error)!;
        Assert.Null(error);
        // The launch comes before the build and no frame runs after it, so the asserts read what
        // the builder set, not where an enemy has since gone.
        BotCampaignTests.Launch(new Bot.AutoPlayer());

        SceneObject built = LevelBuilder.Build(level, null);

        var enemies = new List<Enemy>();
        built.GetComponentsInChildren(enemies);
        Assert.Equal(["Thug", "Guard"], enemies.Select(e => e.Name));
        Assert.Equal(9f, enemies[0].detectRadius);
        Assert.Equal(new Vec3(-1f, 0f, 12f), enemies[1].Transform.LocalPosition);
        Assert.Equal(90f, enemies[1].Transform.LocalEulerAngles.Y, 1);
        TreasureChest chest = built.GetComponentInChildren<TreasureChest>()!;
        Assert.Equal(40, chest.amountOfCoins);
        Assert.Equal(26f, chest.Transform.LocalPosition.Z);
        Assert.Equal(2, built.GetComponentInChildren<LightBulbColor>()!.multiplyAmount);
        Assert.True(built.ActiveSelf);
    }
}
