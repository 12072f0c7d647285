using System.Collections;
using Kestrane.Engine.Core;
using Kestrane.Engine.Physics;
using Kestrane.Engine.UI;
using Kestrane.Game.Flow;
using Kestrane.Game.Packages.Puppet;

namespace Kestrane.Game.Enemies;

/// <summary>
/// The fighter's hearts: a collider on <see cref="hitLayer"/> entering the fighter's trigger volume costs one heart
/// and flashes the vignette; the fighter is then protected for about a second. The last heart fails the level.
/// </summary>
public sealed class CharacterHealth : Component
{
    private GameManager? game;
    public PuppetController? puppet;
    public int health;
    private HealthUI? healthUI;
    public UIImage? hitVignette;
    public Rgba hitColor = new(1f, 0f, 0f, 0.6f);
    public LayerSet hitLayer;
    private bool hitting;

    /// <summary>True while the hit routine runs; hurting contacts are ignored meanwhile.</summary>
    public bool IsProtected => hitting;

    protected override void OnStart()
    {
        game = GameManager.Instance;
        healthUI = HealthUI.Instance;
        health = healthUI != null ? healthUI.healthImages.Count : 5;
        EnemyTally.Current.HeartsLeft = health;
    }

    protected override void OnEnable() => GameManager.OnPrepareLevel += ResetHealth;

    protected override void OnDisable() => GameManager.OnPrepareLevel -= ResetHealth;

    protected override void OnTriggerEnter(Collider other)
    {
        if (hitLayer.Contains(other.SceneObject.Layer)) StartRoutine(HitRoutine());
    }

    /// <summary>Starts the hit routine as a hurting contact does.</summary>
    public void GotHit() => StartRoutine(HitRoutine());

    private IEnumerator HitRoutine()
    {
        if (hitting) yield break;
        // While the tutorial holds a hint up for the player to read and follow, slaps cost nothing.
        if (Game.Tutorial.Tutorial.Current is { WaitsForSwipe: true } && Component.Exists(Game.Tutorial.Tutorial.Current)) yield break;
        if (game != null && game.player != null && game.player.failCounter >= 3 && health == 1) yield break;
        health--;
        EnemyTally tally = EnemyTally.Current;
        tally.CountSlap();
        tally.HeartsLeft = health;
        Feedback.SoundManager.Instance?.FighterHurt();
        healthUI?.FadeOutNextHealth();
        if (health <= 0) Die();
        hitting = true;
        float t = 0f;
        do
        {
            Tint(t);
            t += Time.DeltaTime;
            yield return Wait.NextFrame;
        }
        while (t < 0.5f);
        while (t > 0f)
        {
            Tint(t);
            t -= Time.DeltaTime;
            yield return Wait.NextFrame;
        }
        hitting = false;
    }

    private void Tint(float t)
    {
        if (hitVignette == null) return;
        float f = MathF.Min(1f, MathF.Max(0f, 2f * t));
        hitVignette.Color = new Rgba(hitColor.R * f, hitColor.G * f, hitColor.B * f, hitColor.A * f);
    }

    private void Die()
    {
        if (puppet != null) puppet.state = PuppetState.Dead;
        game?.LevelFinish(false);
    }

    private void ResetHealth()
    {
        health = healthUI != null ? healthUI.healthImages.Count : 5;
        EnemyTally.Current.HeartsLeft = health;
        if (puppet != null) puppet.state = PuppetState.Alive;
    }
}
