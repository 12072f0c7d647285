using Kestrane.Engine.Hosting;

namespace Kestrane.Game.Enemies;

/// <summary>
/// The living enemies of a host that are after the fighter, so each one can keep its distance from the others.
/// Enemies join when they find the fighter and leave when they die or are switched off; the list is reused.
/// </summary>
public sealed class EnemyCrowd
{
    private readonly List<Enemy> _members = new(32);

    private EnemyCrowd() { }

    public static EnemyCrowd Of(GameHost host) => host.Services.GetOrAdd(host, static _ => new EnemyCrowd());

    internal static EnemyCrowd Current => Of(GameHost.Current);

    public int Count => _members.Count;

    public Enemy this[int index] => _members[index];

    internal void Join(Enemy e)
    {
        if (!_members.Contains(e)) _members.Add(e);
    }

    internal void Leave(Enemy e) => _members.Remove(e);
}
