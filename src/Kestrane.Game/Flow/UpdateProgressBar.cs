/*
 * Caches the tagged level-end object and the squared distance to it when the next-level event
 * fires, then turns the current squared distance into a fill each frame until game over. While no
 * live target is cached, updates retry the search.
 */
using Kestrane.Engine.Core;
using Kestrane.Engine.UI;

namespace Kestrane.Game.Flow;

/// <summary>
/// Fills the in-play progress bar as the fighter (this object) nears the level-end track. The fill follows the
/// ratio of squared distances.
/// </summary>
public sealed class UpdateProgressBar : Component
{
    public const string LevelEndingTag = "LevelEnding";

    private GameManager game = null!;
    private Transform? meta;
    public UIImage? progressFillbar;
    private float startDistance;
    private float m_timer;

    protected override void OnStart() => game = GameManager.Instance!;

    protected override void OnEnable() => GameManager.OnNextLevel += PrepareLevel;

    protected override void OnDisable() => GameManager.OnNextLevel -= PrepareLevel;

    public void PrepareLevel()
    {
        if (progressFillbar != null) progressFillbar.FillAmount = 0;
        SceneObject? track = SceneObject.FindWithTag(LevelEndingTag);
        if (track == null) return;
        meta = track.Transform;
        startDistance = Vec3.DistanceSquared(Transform.Position, meta.Position);
    }

    protected override void OnUpdate()
    {
        if (game == null || game.gameOver) return;
        if (meta != null && SceneObject.Exists(meta.SceneObject))
        {
            float d2 = Vec3.DistanceSquared(Transform.Position, meta.Position);
            // Starting 100 units away stores 10000; at 50 units d2 is 2500, so the fill is 0.75,
            // not 0.5. Below 0.1 it snaps to full.
            if (progressFillbar != null) progressFillbar.FillAmount = d2 < 0.1f ? 1f : 1f - d2 / startDistance;
            return;
        }
        // Without a live track, the tag search repeats only after more than half a second
        // accumulates.
        m_timer += Time.DeltaTime;
        if (m_timer > 0.5f)
        {
            m_timer = 0;
            PrepareLevel();
        }
    }
}
