namespace Kestrane.Game.Flow;

/// <summary>A parameterless level-event callback. Multicast: += appends, -= removes the last matching entry.</summary>
public delegate void GameDelegate();
