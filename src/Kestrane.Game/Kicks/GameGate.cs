namespace Kestrane.Game.Kicks;

// Temporary seam until the game manager lands: reads GameManager.Instance.gameOver then.
internal static class GameGate
{
    public static bool IsGameOver => false;
}
