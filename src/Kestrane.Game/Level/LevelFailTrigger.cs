using Kestrane.Engine.Core;
using Kestrane.Engine.Physics;
using Kestrane.Game.Feedback.UiAnimations;
using Kestrane.Game.Flow;

namespace Kestrane.Game.Level;

/// <summary>A volume that loses the level when entered, or, when not set to fail, sets pulsing whatever can pulse.</summary>
public sealed class LevelFailTrigger : Component
{
    public bool fail;
    public LayerSet collisionLayer;
    private GameManager? game;

    protected override void OnStart() => game = GameManager.Instance;

    protected override void OnTriggerEnter(Collider other)
    {
        GameManager? manager = game ?? GameManager.Instance;
        if (!collisionLayer.Contains(other.SceneObject.Layer) || manager == null || manager.gameOver) return;
        if (fail)
        {
            manager.LevelFinish(false);
            return;
        }
        BtnPulse? pulse = other.SceneObject.GetComponent<BtnPulse>();
        if (pulse != null) pulse.Enabled = true;
    }
}
