using Kestrane.Engine.Core;
using Kestrane.Engine.Hosting;
using Kestrane.Game.Enemies;
using Kestrane.Game.Flow;
using Kestrane.Game.Tutorial;

namespace Kestrane.Game;

/// <summary>
/// The game's single instances, static events and touch readings, kept per host. The static names the components
/// expose (<c>GameManager.Instance</c>, <c>GameManager.OnLevelWin</c>, <c>Enemy.OnEnemyDies</c>...) read and write
/// the set of the host running on this thread, so every new host starts a fresh game and two hosts on two threads
/// never see each other's.
/// </summary>
public sealed class GameStatics
{
    private readonly Dictionary<Type, Component> _instances = new();

    /// <summary>The set of the host running on this thread.</summary>
    public static GameStatics Current => Of(GameHost.Current);

    public static GameStatics Of(GameHost host) => host.Services.GetOrAdd(host, static _ => new GameStatics());

    /// <summary>Forgets every instance, subscription and reading of the host running on this thread, as if it had just been made.</summary>
    public static void ResetAll()
    {
        if (GameHost.HasCurrent) GameHost.Current.Services.Set(new GameStatics());
    }

    /// <summary>The live single instance of <typeparamref name="T"/>, or null.</summary>
    public T? Instance<T>() where T : Component => _instances.TryGetValue(typeof(T), out Component? c) ? (T)c : null;

    public void SetInstance<T>(T? instance) where T : Component
    {
        if (instance == null) _instances.Remove(typeof(T));
        else _instances[typeof(T)] = instance;
    }

    // The six level events of the game manager, and how often each was raised.
    public GameDelegate? OnNextLevel;
    public GameDelegate? OnPrepareLevel;
    public GameDelegate? OnLevelWin;
    public GameDelegate? OnLevelEnd;
    public GameDelegate? OnLevelFail;
    public GameDelegate? OnCollectCoin;
    public readonly int[] RaisedCounts = new int[6];

    public TutorialEvent? OnCorrectKick;
    public EnemyDelegate? OnEnemyDies;
    public Enemies.Obstacles.ObstacleDelegate? OnHitObstacle;

    // The utilities' touch readings.
    public Vec2 LastPos;
    public float XMovement;
    public float YMovement;
}
