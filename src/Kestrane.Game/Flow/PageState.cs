namespace Kestrane.Game.Flow;

/// <summary>The four pages the game manager shows.</summary>
public enum PageState
{
    MainMenu = 0,
    Play = 1,
    LevelWin = 2,
    GameOver = 3,
}
