using System.Text.Json;
using Kestrane.Engine.Hosting;

namespace Kestrane.Game.Enemies;

/// <summary>
/// Running counts of what happened to the enemies and the fighter in this run, for the state dump and tests:
/// kills, foot hits on body parts, armour pieces released and the fighter's hearts.
/// </summary>
public sealed class EnemyTally
{
    private EnemyTally() { }

    public int Kills { get; private set; }
    public int Hits { get; private set; }
    public int ArmourReleased { get; private set; }
    public int Slaps { get; private set; }
    public int HeartsLeft { get; internal set; } = -1;

    /// <summary>The tally of a host, made and added to its state dump on first use.</summary>
    public static EnemyTally Of(GameHost host) => host.Services.GetOrAdd(host, static h =>
    {
        var tally = new EnemyTally();
        h.AddStateWriter(tally.Write);
        return tally;
    });

    internal static EnemyTally Current => Of(GameHost.Current);

    internal void CountKill() => Kills++;

    internal void CountHit() => Hits++;

    internal void CountArmour() => ArmourReleased++;

    internal void CountSlap() => Slaps++;

    private void Write(Utf8JsonWriter w)
    {
        w.WriteStartObject("enemies");
        w.WriteNumber("kills", Kills);
        w.WriteNumber("hits", Hits);
        w.WriteNumber("armourReleased", ArmourReleased);
        w.WriteNumber("slaps", Slaps);
        w.WriteNumber("heartsLeft", HeartsLeft);
        int alive = 0, dead = 0;
        var enemies = new List<Enemy>();
        Kestrane.Engine.Core.SceneObject.FindComponents(enemies);
        foreach (Enemy e in enemies)
        {
            if (e.death) dead++;
            else alive++;
        }
        w.WriteNumber("alive", alive);
        w.WriteNumber("dead", dead);
        w.WriteEndObject();
    }
}
