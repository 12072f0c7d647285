using System.Globalization;

namespace Kestrane.Game.Feedback;

/// <summary>
/// The texts popups show ("+1", "2", "-3", combo words), with the common numbers made once so that
/// showing a popup during play allocates nothing.
/// </summary>
public static class PopupTexts
{
    private const int CachedMin = -100;
    private const int CachedMax = 1000;

    private static readonly string[] Plus = Build(n => "+" + n.ToString(CultureInfo.InvariantCulture));
    private static readonly string[] Plain = Build(n => n.ToString(CultureInfo.InvariantCulture));

    /// <summary>Combo words by counter value; null where no word is shown.</summary>
    private static readonly string?[] ComboWords = { null, null, "连击 x2", "连击 x3", "连击 x4", "连击 x5", "Godlike" };

    /// <summary>"+" followed by the number: "+1", "+2" (a negative number reads "+-3").</summary>
    public static string WithPlus(int points) =>
        points is >= CachedMin and <= CachedMax ? Plus[points - CachedMin] : "+" + points.ToString(CultureInfo.InvariantCulture);

    /// <summary>The number alone; a negative number carries its own "-".</summary>
    public static string Number(int points) =>
        points is >= CachedMin and <= CachedMax ? Plain[points - CachedMin] : points.ToString(CultureInfo.InvariantCulture);

    /// <summary>The word a combo shows when it closes with this count: none below 2 and none past 6.</summary>
    public static string? ComboWord(int count) => count >= 0 && count < ComboWords.Length ? ComboWords[count] : null;

    private static string[] Build(Func<int, string> form)
    {
        var all = new string[CachedMax - CachedMin + 1];
        for (int i = 0; i < all.Length; i++) all[i] = form(i + CachedMin);
        return all;
    }
}
