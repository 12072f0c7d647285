using System.Globalization;

namespace Kestrane.Game.Flow;

/// <summary>
/// The range of every member of the progress record. A stored record is brought into range member by member (the
/// rest of it kept), so one bad number never costs the whole save; the writer applies the same rules, so a value
/// out of range is never saved again.
/// </summary>
public static class PlayerDataRules
{
    /// <summary>Brings every member into its range; one line per member that had to change ("level -5, using 1").</summary>
    public static List<string> Apply(PlayerData d)
    {
        var changes = new List<string>();
        d.level = AtLeast("level", d.level, 1, changes);
        d.highscore = AtLeast("highscore", d.highscore, 0, changes);
        d.coins = AtLeast("coins", d.coins, 0, changes);
        d.maxEnergy = Finite("maxEnergy", d.maxEnergy, changes);
        d.energyFillrate = Finite("energyFillrate", d.energyFillrate, changes);
        d.maxSpeed = Finite("maxSpeed", d.maxSpeed, changes);
        d.acceleration = Finite("acceleration", d.acceleration, changes);
        d.deceleration = Finite("deceleration", d.deceleration, changes);
        d.failCounter = AtLeast("failCounter", d.failCounter, 0, changes);
        return changes;
    }

    private static int AtLeast(string name, int value, int min, List<string> changes)
    {
        if (value >= min) return value;
        changes.Add($"{name} {value.ToString(CultureInfo.InvariantCulture)}, using {min.ToString(CultureInfo.InvariantCulture)}");
        return min;
    }

    /// <summary>The five carried floats may be any finite number; NaN and infinities become 0, the first-run value.</summary>
    private static float Finite(string name, float value, List<string> changes)
    {
        if (float.IsFinite(value)) return value;
        changes.Add($"{name} {value.ToString(CultureInfo.InvariantCulture)}, using 0");
        return 0f;
    }
}
