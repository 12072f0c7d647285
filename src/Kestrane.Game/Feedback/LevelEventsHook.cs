namespace Kestrane.Game.Feedback;

/// <summary>Temporary seam to the level events until the game manager lands.</summary>
internal static class LevelEventsHook
{
    public static event Action? Win;

    public static void SubscribeWin(Action a) => Win += a;

    public static void UnsubscribeWin(Action a) => Win -= a;

    public static void RaiseWin() => Win?.Invoke();
}
