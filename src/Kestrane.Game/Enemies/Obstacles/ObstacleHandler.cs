/*
 * Turns collisions of this body into level events, but only while a GameManager exists and its
 * gameOver is false. An obstacle contact goes through HitObstacle, which tells the listeners held
 * in GameStatics before it changes the velocity; a fail contact ends the level as lost.
 * Separately, while enabled, it switches bike and character back on at each level preparation.
 */
using Kestrane.Engine.Core;
using Kestrane.Engine.Physics;
using Kestrane.Game.Feedback;
using Kestrane.Game.Flow;
using Kestrane.Game.Packages;

namespace Kestrane.Game.Enemies.Obstacles;

/// <summary>
/// On the fighter's physical body: running into an obstacle shakes the phone, announces the hit, throws the body
/// by <see cref="hitForce"/> and shows obstacle particles; touching a fail surface loses the level.
/// </summary>
public sealed class ObstacleHandler : Component
{
    public LayerSet obstacleLayer;
    public LayerSet failLayer;
    public Vec3 hitForce;
    private RigidBody? rb;
    public Transform? character;
    public Transform? bike;
    [NotCopied] private GameDelegate? _prepare;

    public static event ObstacleDelegate? OnHitObstacle
    {
        add => GameStatics.Current.OnHitObstacle += value;
        remove => GameStatics.Current.OnHitObstacle -= value;
    }

    protected override void OnEnable()
    {
        // One cached delegate serves both subscribing and unsubscribing, and repeated enabling
        // reuses it.
        _prepare ??= Prepare;
        GameManager.OnPrepareLevel += _prepare;
    }

    protected override void OnDisable() => GameManager.OnPrepareLevel -= _prepare;

    protected override void OnStart() => rb = SceneObject.GetComponent<RigidBody>();

    protected override void OnCollisionBegin(Collision collision)
    {
        int layer = collision.Other.Layer;
        if (obstacleLayer.Contains(layer) && IsPlaying())
        {
            Haptics.Current.PlayPreset(HapticPreset.RigidImpact);
            HitObstacle();
        }
        // IsPlaying is read afresh here: a layer in both sets runs the obstacle hit first, and if
        // a listener sets gameOver there, LevelFinish is skipped.
        if (failLayer.Contains(layer) && IsPlaying()) GameManager.Instance!.LevelFinish(false);
    }

    private static bool IsPlaying()
    {
        GameManager? game = GameManager.Instance;
        return game != null && !game.gameOver;
    }

    private void HitObstacle()
    {
        GameStatics.Current.OnHitObstacle?.Invoke();
        // Replaces the velocity outright, so earlier motion is lost and mass plays no part.
        if (rb != null) rb.Velocity = hitForce;
        ParticlePool.Instance?.ObstaHit(Transform.Position);
    }

    private void Prepare()
    {
        bike?.SceneObject.SetActive(true);
        character?.SceneObject.SetActive(true);
    }
}
