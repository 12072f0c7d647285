using Kestrane.Engine.Core;
using Kestrane.Engine.Rendering;

namespace Kestrane.Game.Flow;

/// <summary>One authored level record: its template (or the builder that makes its level object), sky and fog.</summary>
public sealed class ScriptableLevelPrefabs
{
    /// <summary>The level's name, for messages and the state dump.</summary>
    public string name = "";
    public SkyMaterial? skybox;
    /// <summary>The level's content; may be absent (an empty level with this sky and fog).</summary>
    public SceneObject? levelPrefab;

    /// <summary>Builds <see cref="levelPrefab"/> the first time the level is prepared, so start-up builds no template it may never use.</summary>
    public Func<SceneObject>? buildTemplate;
    public bool fog;
    public Rgba fogColor = new(1f, 1f, 1f, 1f);
    /// <summary>Linear fog distances in world units.</summary>
    public int fogStartDistance = 200;
    public int fogEndDistance = 2000;

    /// <summary>
    /// Builds the level object under the given parent when the record has no template: levels read from files are
    /// built from their checked data at every preparation instead of being copied.
    /// </summary>
    public Func<Transform?, SceneObject>? build;

    /// <summary>Theme of the scenery around the path (courtyard, bamboo, rooftops, ...); none for a bare level.</summary>
    public string? scenery;

    public LevelGrading grading = LevelGrading.None;
}
