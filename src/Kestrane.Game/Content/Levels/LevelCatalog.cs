using Kestrane.Engine.Core;
using Kestrane.Engine.Rendering;
using Kestrane.Game.Content.Levels.Data;
using Kestrane.Game.Flow;

namespace Kestrane.Game.Content.Levels;

/// <summary>The level records: the tutorial's yard (a template built in code) and the campaign's levels read from files.</summary>
public static class LevelCatalog
{
    /// <summary>Fills the catalogue's two lists; the tutorial's template is built under the holder when first prepared.</summary>
    public static void Fill(LevelPrefabs catalogue, Transform templateHolder, LevelCampaign campaign)
    {
        catalogue.tutorialPrefabs =
        [
            new ScriptableLevelPrefabs
            {
                name = "Tutorial",
                skybox = new SkyMaterial("Dawn", new Rgba(0.45f, 0.62f, 0.9f), new Rgba(0.95f, 0.85f, 0.75f)),
                buildTemplate = () =>
                {
                    var tutorial = new SceneObject("Tutorial", templateHolder);
                    TutorialLevel.Build(tutorial);
                    return tutorial;
                },
                fog = true,
                fogColor = new Rgba(0.93f, 0.86f, 0.78f),
                fogStartDistance = 25,
                fogEndDistance = 110,
                scenery = "courtyard",
            },
        ];
        catalogue.levelPrefabs = Records(campaign);
    }

    /// <summary>One record per level of the campaign, each building its level object from the checked data.</summary>
    public static ScriptableLevelPrefabs[] Records(LevelCampaign campaign)
    {
        var records = new ScriptableLevelPrefabs[campaign.Levels.Count];
        for (int i = 0; i < records.Length; i++) records[i] = Record(campaign.Levels[i]);
        return records;
    }

    public static ScriptableLevelPrefabs Record(LevelDefinition d) => new()
    {
        name = d.Name,
        skybox = new SkyMaterial(d.Sky.Name, d.SkyTop, d.SkyHorizon),
        build = parent => LevelBuilder.Build(d, parent),
        fog = d.Fog,
        fogColor = d.FogColor,
        fogStartDistance = d.FogStart,
        fogEndDistance = d.FogEnd,
        scenery = d.Scenery,
        grading = d.Grading,
    };
}
