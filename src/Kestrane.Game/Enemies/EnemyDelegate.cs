namespace Kestrane.Game.Enemies;

/// <summary>A callback that learns which enemy died.</summary>
public delegate void EnemyDelegate(Enemy enemy);
