using Kestrane.Engine.Core;
using Kestrane.Engine.Hosting;
using Kestrane.Game.Enemies;

namespace Kestrane.Game.Flow;

/// <summary>
/// Pays coins for every enemy felled during play, once per enemy and level, so a level without a chest still earns
/// a reward for the multiplier to multiply.
/// </summary>
public sealed class KillCoins : Component
{
    public int coinsPerKill = 5;

    private readonly List<Enemy> _paid = new(16);
    private EnemyDelegate? _onDies;
    private GameDelegate? _onPrepare;
    private GameHost? _host;

    protected override void OnCreate()
    {
        _onDies = Pay;
        _onPrepare = _paid.Clear;
    }

    protected override void OnEnable()
    {
        _host = GameHost.Current;
        Enemy.OnEnemyDies += _onDies;
        GameManager.OnPrepareLevel += _onPrepare;
    }

    protected override void OnDisable()
    {
        Enemy.OnEnemyDies -= _onDies;
        GameManager.OnPrepareLevel -= _onPrepare;
    }

    private void Pay(Enemy enemy)
    {
        // The enemy event is static: a game left running by another host must not pay into this one.
        if (GameHost.Current != _host) return;
        GameManager? game = GameManager.Instance;
        if (game == null || game.gameOver || coinsPerKill <= 0 || _paid.Contains(enemy)) return;
        _paid.Add(enemy);
        game.OnCoinCollect(coinsPerKill, false);
    }
}
