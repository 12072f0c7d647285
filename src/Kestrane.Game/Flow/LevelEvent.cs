namespace Kestrane.Game.Flow;

/// <summary>The six level events, used to count how often each was raised.</summary>
public enum LevelEvent
{
    NextLevel,
    PrepareLevel,
    LevelWin,
    LevelEnd,
    LevelFail,
    CollectCoin,
}
