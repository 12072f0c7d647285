using Kestrane.Engine.Core;
using Kestrane.Engine.Rendering;
using Kestrane.Game.Flow;

namespace Kestrane.Game.Content.Levels;

/// <summary>The authored level records: templates (under an inactive holder), skies and fog.</summary>
public static class LevelCatalog
{
    /// <summary>Builds every template under the holder and fills the catalogue's two lists.</summary>
    public static void Fill(LevelPrefabs catalogue, Transform templateHolder)
    {
        catalogue.tutorialPrefabs =
        [
            Record(templateHolder, "Tutorial", TutorialLevel.Build,
                new SkyMaterial("Dawn", new Rgba(0.45f, 0.62f, 0.9f), new Rgba(0.95f, 0.85f, 0.75f)),
                fog: true, new Rgba(0.93f, 0.86f, 0.78f), 25, 110),
        ];
        catalogue.levelPrefabs =
        [
            Record(templateHolder, "Courtyard", CourtyardLevel.Build,
                new SkyMaterial("Sunset", new Rgba(0.35f, 0.3f, 0.6f), new Rgba(1f, 0.62f, 0.35f)),
                fog: true, new Rgba(0.98f, 0.66f, 0.45f), 30, 120),
            Record(templateHolder, "Bamboo", BambooLevel.Build,
                new SkyMaterial("Mist", new Rgba(0.55f, 0.7f, 0.65f), new Rgba(0.82f, 0.9f, 0.85f)),
                fog: true, new Rgba(0.8f, 0.88f, 0.82f), 8, 55),
            Record(templateHolder, "Rooftops", RooftopLevel.Build,
                new SkyMaterial("Night", new Rgba(0.05f, 0.06f, 0.18f), new Rgba(0.25f, 0.22f, 0.45f)),
                fog: false, new Rgba(1f, 1f, 1f), 200, 2000),
        ];
    }

    private static ScriptableLevelPrefabs Record(Transform holder, string name, Action<SceneObject> build, SkyMaterial sky,
        bool fog, Rgba fogColor, int fogStart, int fogEnd)
    {
        var template = new SceneObject(name, holder);
        build(template);
        return new ScriptableLevelPrefabs
        {
            skybox = sky,
            levelPrefab = template,
            fog = fog,
            fogColor = fogColor,
            fogStartDistance = fogStart,
            fogEndDistance = fogEnd,
        };
    }
}
