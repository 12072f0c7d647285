/*
 * The first collider on an accepted layer latches the trigger, then plays the particles and
 * reports a win to the game manager.
 */
using Kestrane.Engine.Core;
using Kestrane.Engine.Physics;
using Kestrane.Engine.Rendering;
using Kestrane.Game.Flow;

namespace Kestrane.Game.Level;

/// <summary>A finish line: the first fighter collider through its volume plays the celebration and wins the level.</summary>
public sealed class Meta : Component
{
    public LayerSet layer;
    private GameManager? game;
    public ParticleEmitter[] particles = [];
    private bool triggered;

    public bool Triggered => triggered;

    protected override void OnStart() => game = GameManager.Instance;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!layer.Contains(other.SceneObject.Layer) || triggered) return;
        // Set before the celebration, so a fighter's further colliders cannot repeat it.
        triggered = true;
        WinAnimation();
    }

    /// <summary>
    /// Neither checks nor sets the latch, so a direct call celebrates every time.
    /// </summary>
    public void WinAnimation()
    {
        for (int i = 0; i < particles.Length; i++) particles[i].Play();
        // Looks the manager up again if none existed at start.
        GameManager? manager = game ?? GameManager.Instance;
        manager?.LevelFinish(true);
    }
}
