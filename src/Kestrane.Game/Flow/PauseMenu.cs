using Kestrane.Engine.Core;
using Kestrane.Engine.Hosting;
using Kestrane.Engine.Input;

namespace Kestrane.Game.Flow;

/// <summary>
/// Pauses play: Escape, the gamepad's Start, or the window losing the focus (or being minimised) stops game time
/// and the sounds and shows the pause page. Going back from the page (Escape, B, Start, 继续) plays on.
/// Also owns the quit question of the main menu.
/// </summary>
public sealed class PauseMenu : Component
{
    public SceneObject? pausePage;
    public SceneObject? quitPrompt;

    public bool IsPaused => pausePage != null && pausePage.ActiveSelf;

    protected override void OnUpdate()
    {
        GameManager? gm = GameManager.Instance;
        if (gm == null) return;
        PageState? page = gm.CurrentPage;
        bool playing = !gm.gameOver && page == PageState.Play;
        if (IsPaused)
        {
            // The level ended some other way (a test key): nothing is left to resume.
            if (!playing) Resume();
            return;
        }
        if (quitPrompt != null && quitPrompt.ActiveSelf && page != PageState.MainMenu) quitPrompt.SetActive(false);
        if (!playing) return;
        if (GameInput.GetKeyDown(Key.Escape) || GameInput.GetPadButtonDown(PadButton.Start) || GameInput.WindowDeactivated) Pause();
    }

    public void Pause()
    {
        Time.Paused = true;
        pausePage?.SetActive(true);
    }

    public void Resume()
    {
        pausePage?.SetActive(false);
        Time.Paused = false;
    }

    /// <summary>继续.</summary>
    public void Continue() => Resume();

    /// <summary>重新开始: the same level again from its start.</summary>
    public void Restart()
    {
        Resume();
        GameManager.Instance?.RestartLevel();
    }

    /// <summary>主菜单: back to the menu with the level prepared again.</summary>
    public void ToMainMenu()
    {
        Resume();
        GameManager.Instance?.QuitToMenu();
    }

    /// <summary>Escape on the main menu asks before quitting.</summary>
    public void AskToQuit() => quitPrompt?.SetActive(true);

    public void CancelQuit() => quitPrompt?.SetActive(false);

    public static void Quit() => GameHost.Current.RequestQuit();

    protected override void OnDisable()
    {
        if (IsPaused) Resume();
    }
}
