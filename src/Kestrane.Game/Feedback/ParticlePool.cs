using Kestrane.Engine.Core;
using Kestrane.Engine.Rendering;

namespace Kestrane.Game.Feedback;

/// <summary>Pre-made particle emitters for enemy hits, obstacle hits and coins taken, moved and restarted in turn.</summary>
public sealed class ParticlePool : Component
{
    public static ParticlePool? Instance
    {
        get => GameStatics.Current.Instance<ParticlePool>();
        private set => GameStatics.Current.SetInstance(value);
    }
    /// <summary>Template of the enemy-hit burst.</summary>
    public ParticleEmitter? hitImpact;
    public Queue<ParticleEmitter> hitImpactPool = new();

    /// <summary>Template of the obstacle-hit burst.</summary>
    public ParticleEmitter? obstaParticle;
    public Queue<ParticleEmitter> obstaPool = new();
    public int poolSize = 10;

    /// <summary>Template of the glint of a coin taken on the path.</summary>
    public ParticleEmitter? coinSparkle;
    public Queue<ParticleEmitter> coinPool = new();

    /// <summary>Game time of the last enemy-hit burst.</summary>
    public float hitTimer;

    protected override void OnCreate()
    {
        if (ExistsInCurrentHost(Instance))
        {
            SceneObject.Destroy(SceneObject);
            return;
        }
        Instance = this;
        hitImpactPool = Fill(hitImpact, poolSize, Transform);
        obstaPool = Fill(obstaParticle, poolSize, Transform);
        coinPool = Fill(coinSparkle, poolSize, Transform);
    }

    protected override void OnDestroy()
    {
        if (Instance != this) return;
        Instance = null;
    }

    /// <summary><paramref name="count"/> copies of the template under <paramref name="parent"/>, none without a template.</summary>
    internal static Queue<ParticleEmitter> Fill(ParticleEmitter? template, int count, Transform parent)
    {
        var q = new Queue<ParticleEmitter>(count);
        if (template == null) return q;
        // Copies stay active: an emitter is idle until it is played.
        for (int i = 0; i < count; i++) q.Enqueue(SceneObject.CopyOf(template, parent));
        return q;
    }

    /// <summary>An enemy-hit burst at a world position, at most one per 0.25 s of game time.</summary>
    public void Hit(Vec3 pos)
    {
        float now = Time.GameTime;
        if (!RateLimit.AtLeast(now - hitTimer, 0.25f)) return;
        hitTimer = now;
        Fire(hitImpactPool, pos);
    }

    /// <summary>An obstacle-hit burst at a world position, on every call.</summary>
    public void ObstaHit(Vec3 pos) => Fire(obstaPool, pos);

    /// <summary>A coin's glint at a world position, on every call: a row of coins taken at a run glints coin by coin.</summary>
    public void CoinSparkle(Vec3 pos) => Fire(coinPool, pos);

    public void Smoke(Vec3 pos) { }

    public void ShowImage() { }

    public void CollectStack(Vec3 pos) { }

    /// <summary>Plays the longest-idle emitter of the pool at a world position.</summary>
    internal static void Fire(Queue<ParticleEmitter> queue, Vec3 pos)
    {
        if (queue.Count == 0) return;
        ParticleEmitter e = queue.Dequeue();
        e.Transform.Position = pos;
        e.Play();
        queue.Enqueue(e);
    }
}
