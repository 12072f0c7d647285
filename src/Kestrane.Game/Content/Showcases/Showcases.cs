using Kestrane.Engine.Core;
using Kestrane.Engine.Hosting;
using Kestrane.Game.Content.Scenes;

namespace Kestrane.Game.Content.Showcases;

/// <summary>
/// Named scenes that show one part of the game on its own (the executable's <c>--scene NAME</c>), each built by
/// a builder like the game's scenes. The game's own scenes stay registered beside them.
/// </summary>
public static class Showcases
{
    private const int FirstBuildIndex = 100;

    private static readonly Dictionary<string, Action<Scene>> Builders = new(StringComparer.OrdinalIgnoreCase)
    {
        ["gallery"] = GalleryScene.Build,
        ["looks"] = LooksScene.Build,
        ["movers"] = MoversScene.Build,
    };

    public static IEnumerable<string> Names => Builders.Keys;

    public static bool Exists(string name) => Builders.ContainsKey(name);

    /// <summary>Registers the game's scenes and the showcase, and loads the showcase. False when no showcase has that name.</summary>
    public static bool Launch(GameHost host, string name)
    {
        if (!Builders.TryGetValue(name, out Action<Scene>? build)) return false;
        GameSetup.Register(host);
        int index = FirstBuildIndex;
        foreach (string n in Builders.Keys)
        {
            if (string.Equals(n, name, StringComparison.OrdinalIgnoreCase)) break;
            index++;
        }
        host.Scenes.Register(index, name, build);
        host.Scenes.LoadScene(index);
        return true;
    }
}
