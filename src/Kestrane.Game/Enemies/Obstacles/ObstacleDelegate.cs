namespace Kestrane.Game.Enemies.Obstacles;

/// <summary>A listener of obstacle hits.</summary>
public delegate void ObstacleDelegate();
