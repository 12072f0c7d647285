using Kestrane.Engine.Core;
using Kestrane.Engine.Rendering;

namespace Kestrane.Game.Content.Scenery;

/// <summary>
/// Dresses a level's surroundings by the theme its record names: surface detail on the path, edges that look like a
/// place, silhouettes in the distance and a few moving touches. Drawing only: nothing here has a collider, so the
/// fight plays exactly the same with or without it. An unknown or missing theme leaves the level bare.
/// </summary>
public static class SceneryDresser
{
    private static readonly Dictionary<string, Action<SceneryKit>> Themes = new(StringComparer.OrdinalIgnoreCase)
    {
        ["courtyard"] = SceneryThemes.Courtyard,
        ["bamboo"] = SceneryThemes.Bamboo,
        ["rooftops"] = SceneryThemes.Rooftops,
        ["mountain"] = SceneryThemes.Mountain,
        ["harbour"] = SceneryThemes.Harbour,
        ["snow"] = SceneryThemes.Snow,
    };

    /// <summary>The surface pattern each theme lays on the path.</summary>
    private static readonly Dictionary<string, (SurfacePattern Pattern, float Scale)> Paths = new(StringComparer.OrdinalIgnoreCase)
    {
        ["courtyard"] = (SurfacePattern.Stones, 1.1f),
        ["bamboo"] = (SurfacePattern.Grass, 1f),
        ["rooftops"] = (SurfacePattern.Tiles, 0.7f),
        ["mountain"] = (SurfacePattern.Stones, 1.4f),
        ["harbour"] = (SurfacePattern.Planks, 0.6f),
        ["snow"] = (SurfacePattern.Stones, 1.6f),
    };

    public static IEnumerable<string> Names => Themes.Keys;

    public static bool Knows(string? theme) => theme != null && Themes.ContainsKey(theme);

    /// <summary>
    /// Dresses <paramref name="level"/> (its path runs from z = −10 to <paramref name="length"/>, <paramref name="width"/>
    /// wide, its ground object named "Ground") in <paramref name="theme"/>; returns the scenery object, or null.
    /// </summary>
    public static SceneObject? Dress(SceneObject level, string? theme, float length, float width)
    {
        if (theme == null || !Themes.TryGetValue(theme, out Action<SceneryKit>? dress)) return null;
        if (Paths.TryGetValue(theme, out var path))
        {
            MeshRenderer? ground = level.Transform.Find("Ground")?.SceneObject.GetComponent<MeshRenderer>();
            if (ground != null)
            {
                ground.SharedMaterial.Pattern = path.Pattern;
                ground.SharedMaterial.PatternScale = path.Scale;
            }
        }
        var root = new SceneObject("Scenery", level.Transform);
        dress(new SceneryKit(root.Transform, length, width, StableSeed(theme, length)));
        return root;
    }

    private static int StableSeed(string theme, float length)
    {
        int h = (int)(length * 100f);
        foreach (char c in theme.ToLowerInvariant()) h = h * 31 + c;
        return h;
    }
}
