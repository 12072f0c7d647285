/*
 * Adds to the local scale each frame while a game manager exists and the game is not over, then
 * removes only this component, so the prop keeps its last scale.
 */
using Kestrane.Engine.Core;
using Kestrane.Game.Flow;

namespace Kestrane.Game.Level;

/// <summary>Grows a prop's scale during play until it reaches <see cref="maxScale"/>, then stops for good.</summary>
public sealed class ExpandByTime : Component
{
    public float growSpeed;
    public Vec3 scaleVector;
    public Vec3 maxScale;
    private GameManager? game;

    protected override void OnStart() => game = GameManager.Instance;

    protected override void OnUpdate()
    {
        GameManager? manager = game ?? GameManager.Instance;
        if (manager == null || manager.gameOver) return;
        Vec3 scale = Transform.LocalScale;
        // Stops about 0.32 units from maxScale (0.1 squared), or once X reaches its limit, which
        // also catches a step that jumps past.
        if (Vec3.DistanceSquared(scale, maxScale) > 0.1f && scale.X < maxScale.X)
        {
            Transform.LocalScale = scale + scaleVector * growSpeed * Time.DeltaTime;
        }
        else
        {
            SceneObject.Destroy(this);
        }
    }
}
