using Kestrane.Engine.Core;
using Kestrane.Game.Enemies.Obstacles;
using Kestrane.Game.Feedback;

namespace Kestrane.Game.Level;

/// <summary>A short camera shake whenever the fighter runs into an obstacle, so the knock reads on screen.</summary>
public sealed class ShakeOnObstacleHit : Component
{
    public CameraShake? shake;
    [NotCopied] private ObstacleDelegate? _hit;

    protected override void OnEnable()
    {
        _hit ??= Shake;
        ObstacleHandler.OnHitObstacle += _hit;
    }

    protected override void OnDisable() => ObstacleHandler.OnHitObstacle -= _hit;

    protected override void OnStart() => shake ??= SceneObject.FindComponent<CameraShake>();

    private void Shake()
    {
        // The same quarter-second shake the won level gets; its start position is where the camera is now.
        if (Exists(shake)) shake!.WinGoal();
    }
}
