/*
 * Adds a "flow" section to the host's state output. Register hooks Write into a host, and Write
 * looks up the current GameManager, LevelPrefabs and Haptics on each call, so a manager or
 * catalogue replaced by a scene load needs no new registration. Player and level data are left out
 * while their owner is absent; haptics and event counts are written regardless.
 */
using System.Text.Json;
using Kestrane.Engine.Hosting;
using Kestrane.Game.Packages;

namespace Kestrane.Game.Flow;

/// <summary>The game flow's part of the state dump: page, progress, coins, level record, haptics, event counts.</summary>
public sealed class FlowState
{
    private FlowState()
    {
    }

    /// <summary>Adds the writer once per host (the game scene may be built more than once in a run).</summary>
    public static void Register(GameHost host)
    {
        // The stored instance carries no data; its presence in the host's services marks the
        // writer as added.
        if (host.Services.Get<FlowState>() != null) return;
        host.Services.Set(new FlowState());
        host.AddStateWriter(Write);
    }

    private static void Write(Utf8JsonWriter w)
    {
        w.WriteStartObject("flow");
        GameManager? gm = GameManager.Instance;
        if (gm != null)
        {
            w.WriteString("page", gm.CurrentPage?.ToString() ?? "None");
            w.WriteBoolean("gameOver", gm.gameOver);
            w.WriteNumber("lvlMultiplier", gm.lvlMultiplier);
            w.WriteNumber("currentLevelCoins", gm.CurrentLevelCoins);
            w.WriteBoolean("vibration", gm.VibrationOn);
            WritePlayer(w, "player", new PlayerData(gm.player));
        }
        LevelPrefabs? levels = LevelPrefabs.Instance;
        if (levels != null)
        {
            w.WriteStartObject("level");
            // The empty list is tested first because CurrentIsTutorial is false for it too, which
            // would report "regular" before any level has been chosen.
            w.WriteString("list", levels.CurrentList.Count == 0 ? "none" : levels.CurrentIsTutorial ? "tutorial" : "regular");
            w.WriteNumber("index", levels.CurrentIndex);
            w.WriteString("object", levels.currentLevel?.Name ?? "");
            w.WriteEndObject();
        }
        Haptics haptics = Haptics.Current;
        w.WriteStartObject("haptics");
        w.WriteBoolean("enabled", haptics.HapticsEnabled);
        foreach (HapticPreset p in Enum.GetValues<HapticPreset>()) w.WriteNumber(p.ToString(), haptics.CountOf(p));
        w.WriteEndObject();
        w.WriteStartObject("events");
        // The prefix gives the GameManager event names, such as OnLevelWin. Raise counts before it
        // checks for handlers, so events nobody listened to are included.
        foreach (LevelEvent e in Enum.GetValues<LevelEvent>()) w.WriteNumber("On" + e, GameManager.RaisedCount(e));
        w.WriteEndObject();
        w.WriteEndObject();
    }

    /// <summary>
    /// Writes a named property, so the writer must be inside an open object when this is called.
    /// </summary>
    public static void WritePlayer(Utf8JsonWriter w, string name, PlayerData p)
    {
        w.WriteStartObject(name);
        w.WriteNumber("level", p.level);
        w.WriteNumber("highscore", p.highscore);
        w.WriteNumber("coins", p.coins);
        w.WriteNumber("maxEnergy", p.maxEnergy);
        w.WriteNumber("energyFillrate", p.energyFillrate);
        w.WriteNumber("maxSpeed", p.maxSpeed);
        w.WriteNumber("acceleration", p.acceleration);
        w.WriteNumber("deceleration", p.deceleration);
        w.WriteBoolean("vibration", p.vibration);
        w.WriteBoolean("tutorialPlayed", p.tutorialPlayed);
        w.WriteNumber("failCounter", p.failCounter);
        w.WriteEndObject();
    }
}
