/*
 * Runs one coroutine that loads the game scene additively, copies the load's progress into the bar
 * each frame, and finally deactivates the parent object.
 */
using System.Collections;
using Kestrane.Engine.Core;
using Kestrane.Engine.Hosting;
using Kestrane.Engine.UI;

namespace Kestrane.Game.Flow;

/// <summary>The start-up scene's loader: loads the game scene on top of itself behind a loading bar.</summary>
public sealed class SceneLoader : Component
{
    public const int GameSceneIndex = 1;

    public SceneObject? parent;
    public UIImage? loadingBar;

    public SceneLoad? Load { get; private set; }

    protected override void OnStart() => StartRoutine(LoadGame());

    private IEnumerator LoadGame()
    {
        Load = GameHost.Current.Scenes.LoadSceneAsync(GameSceneIndex, additive: true);
        while (Load.Progress < 1f)
        {
            if (loadingBar != null) loadingBar.FillAmount = Load.Progress;
            yield return Wait.EndOfFrame;
        }
        // The loop ends without drawing the final value, so the bar is filled here; two frame
        // waits follow before the parent is hidden.
        if (loadingBar != null) loadingBar.FillAmount = 1f;
        yield return Wait.EndOfFrame;
        yield return Wait.EndOfFrame;
        parent?.SetActive(false);
    }
}
