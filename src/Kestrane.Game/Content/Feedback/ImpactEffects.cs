using Kestrane.Engine.Core;
using Kestrane.Engine.Rendering;
using Kestrane.Game.Feedback;

namespace Kestrane.Game.Content.Feedback;

/// <summary>
/// Pre-made emitters for the look of a landed kick: a shock ring with a flash at the contact, a bigger burst on a
/// kill, sparks where armour breaks off; and the camera jolt that goes with them. Fired by <see cref="HitReaction"/>;
/// drawing only, nothing here touches a rule of the game.
/// </summary>
public sealed class ImpactEffects : Component
{
    public static ImpactEffects? Instance
    {
        get => GameStatics.Current.Instance<ImpactEffects>();
        private set => GameStatics.Current.SetInstance(value);
    }

    public ParticleEmitter? ring;
    public ParticleEmitter? flash;
    public ParticleEmitter? killBurst;
    public ParticleEmitter? sparks;
    public CameraShake? shake;
    public int poolSize = 6;

    /// <summary>The jolt of a landed kick and of a kill: radius (local units) and seconds.</summary>
    public float hitKick = 0.06f;
    public float hitKickTime = 0.1f;
    public float killKick = 0.14f;
    public float killKickTime = 0.18f;

    private Queue<ParticleEmitter> _rings = new(), _flashes = new(), _kills = new(), _sparks = new();

    protected override void OnCreate()
    {
        if (ExistsInCurrentHost(Instance))
        {
            SceneObject.Destroy(SceneObject);
            return;
        }
        Instance = this;
        _rings = ParticlePool.Fill(ring, poolSize, Transform);
        _flashes = ParticlePool.Fill(flash, poolSize, Transform);
        _kills = ParticlePool.Fill(killBurst, poolSize, Transform);
        _sparks = ParticlePool.Fill(sparks, poolSize, Transform);
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>A landed kick at <paramref name="point"/>.</summary>
    public void Hit(Vec3 point)
    {
        Fire(_rings, point);
        Fire(_flashes, point);
        shake?.Kick(hitKick, hitKickTime);
    }

    /// <summary>The kick that fells an enemy, at <paramref name="point"/>.</summary>
    public void Kill(Vec3 point)
    {
        Fire(_rings, point);
        Fire(_flashes, point);
        Fire(_kills, point);
        shake?.Kick(killKick, killKickTime);
    }

    /// <summary>An armour piece breaking off at <paramref name="point"/>.</summary>
    public void Break(Vec3 point) => Fire(_sparks, point);

    /// <summary>How far bursts are drawn out of the struck body towards the camera, so they are not hidden inside it.</summary>
    public float towardsCamera = 0.45f;

    private void Fire(Queue<ParticleEmitter> queue, Vec3 point)
    {
        Camera? cam = Camera.Main;
        if (cam != null)
        {
            Vec3 to = cam.Transform.Position - point;
            if (to.LengthSquared() > 1e-6f) point += Vec3.Normalize(to) * MathF.Min(towardsCamera, to.Length() * 0.5f);
        }
        ParticlePool.Fire(queue, point);
    }
}
