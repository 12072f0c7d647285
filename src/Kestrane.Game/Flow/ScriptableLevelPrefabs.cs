using Kestrane.Engine.Core;
using Kestrane.Engine.Rendering;

namespace Kestrane.Game.Flow;

/// <summary>One authored level record: its template, sky and fog.</summary>
public sealed class ScriptableLevelPrefabs
{
    public SkyMaterial? skybox;
    /// <summary>The level's content; may be absent (an empty level with this sky and fog).</summary>
    public SceneObject? levelPrefab;
    public bool fog;
    public Rgba fogColor = new(1f, 1f, 1f, 1f);
    /// <summary>Linear fog distances in world units.</summary>
    public int fogStartDistance = 200;
    public int fogEndDistance = 2000;
}
