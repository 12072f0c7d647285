using System.Reflection;

namespace Kestrane.Game.Flow;

/// <summary>
/// Marks a manager field that points into the game scene (a page, a text, a button, the progress record). When a
/// reloaded scene's manager gives way to the running one, every field so marked is handed over.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SceneReferenceAttribute : Attribute
{
    /// <summary>The marked instance fields of <paramref name="type"/>, public or not.</summary>
    public static FieldInfo[] FieldsOf(Type type) =>
        type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
            .Where(f => f.IsDefined(typeof(SceneReferenceAttribute)))
            .ToArray();
}
