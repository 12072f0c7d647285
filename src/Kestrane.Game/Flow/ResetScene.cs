using Kestrane.Engine.Core;
using Kestrane.Engine.Hosting;
using Kestrane.Engine.Input;

namespace Kestrane.Game.Flow;

/// <summary>
/// Reloads the start-up scene after a rapid series of taps (a quick reset for testers). It runs all the time, but
/// presses made during play do not count: there they are kicks and walks, and a quick flurry of kicks must not
/// throw the level away.
/// </summary>
public sealed class ResetScene : Component
{
    private float timer;
    private int counter;
    private bool reloading;

    public int Counter => counter;

    public bool Reloading => reloading;

    protected override void OnStart() => Time.TargetFrameRate = 60;

    protected override void OnUpdate()
    {
        timer += Time.DeltaTime;
        if (GameInput.PointerPressed && !InPlay())
        {
            counter += 1;
            if (counter >= 3 && timer < 1f && !reloading)
            {
                // Replaces every loaded scene once this frame's work is done, not in the middle of it.
                reloading = true;
                GameHost.Current.Scenes.LoadSceneAsync(0, additive: false);
                return;
            }
        }
        // A first tap after a pause only restarts the count: the timer has long run past a second.
        if (counter >= 1 && timer > 1f)
        {
            timer = 0;
            counter = 0;
        }
    }

    private static bool InPlay() => GameManager.Instance is { gameOver: false };
}
