using Kestrane.Engine.Core;
using Kestrane.Engine.Input;

namespace Kestrane.Game.Flow;

/// <summary>Recording and testing aid: hides objects, fixes the frame rate, and W / R win or lose the level.</summary>
public sealed class Video : Component
{
    /// <summary>Target frame rate to enforce; 0 leaves it alone.</summary>
    public int rate;
    public SceneObject[] hide = [];

    protected override void OnEnable()
    {
        // Scale zero keeps the objects active (their logic runs) but out of the picture.
        foreach (SceneObject o in hide) o.Transform.LocalScale = Vec3.Zero;
    }

    protected override void OnUpdate()
    {
        // V pauses inside the authoring tool; a released game has nothing to pause into.
        // On the pause page W and S move the focus: no level ends under it.
        if (Time.Paused) return;
        if (GameInput.GetKeyDown(Key.R)) GameManager.Instance?.LevelFinish(false);
        if (GameInput.GetKeyDown(Key.W)) GameManager.Instance?.LevelFinish(true);
        if (rate != 0) Time.TargetFrameRate = rate;
    }
}
