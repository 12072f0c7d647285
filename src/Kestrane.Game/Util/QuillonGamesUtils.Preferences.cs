using Kestrane.Engine.Hosting;

namespace QuillonGames.Utils;

public sealed partial class QuillonGamesUtils
{
    /// <summary>The stored integer under <paramref name="key"/>; <paramref name="value"/> is stored first when there is none.</summary>
    public static int GetIntPlayerPref(string key, int value)
    {
        var prefs = GameHost.Current.Preferences;
        if (!prefs.HasKey(key)) prefs.SetInt(key, value);
        return prefs.GetInt(key, value);
    }

    /// <summary>The stored float under <paramref name="key"/>; <paramref name="value"/> is stored first when there is none.</summary>
    public static float GetFloatPlayerPref(string key, float value)
    {
        var prefs = GameHost.Current.Preferences;
        if (!prefs.HasKey(key)) prefs.SetFloat(key, value);
        return prefs.GetFloat(key, value);
    }
}
