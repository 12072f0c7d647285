using Kestrane.Engine.Core;
using Kestrane.Engine.Rendering;

namespace Kestrane.Game.Content.Feedback;

/// <summary>The authored particle bursts: enemy hits, obstacle hits and the finish celebration.</summary>
public static class ParticleTemplates
{
    public static ParticleEmitter HitBurst(Transform parent)
    {
        ParticleEmitter e = Make(parent, "HitImpact", 40);
        e.bursts = [new ParticleBurst(0f, 24)];
        e.duration = 0.1f;
        e.startLifetimeMin = 0.25f;
        e.startLifetimeMax = 0.5f;
        e.startSpeedMin = 3f;
        e.startSpeedMax = 7f;
        e.gravityModifier = 0.6f;
        e.drag = 2f;
        e.startColor = new Rgba(1f, 0.95f, 0.6f);
        e.endColor = new Rgba(1f, 0.3f, 0.1f, 0f);
        e.startSize = 0.25f;
        e.endSize = 0.03f;
        return e;
    }

    public static ParticleEmitter ObstacleBurst(Transform parent)
    {
        ParticleEmitter e = Make(parent, "ObstaParticle", 40);
        e.bursts = [new ParticleBurst(0f, 20)];
        e.duration = 0.1f;
        e.startLifetimeMin = 0.5f;
        e.startLifetimeMax = 0.9f;
        e.startSpeedMin = 2f;
        e.startSpeedMax = 5f;
        e.velocityMin = new Vec3(0f, 1f, 0f);
        e.velocityMax = new Vec3(0f, 3f, 0f);
        e.gravityModifier = 1.5f;
        e.look = ParticleLook.Cube;
        e.startColor = new Rgba(0.75f, 0.6f, 0.45f);
        e.endColor = new Rgba(0.5f, 0.4f, 0.3f, 0f);
        e.startSize = 0.15f;
        e.endSize = 0.08f;
        return e;
    }

    /// <summary>Confetti for the finish line: bright cubes thrown up that tumble down for a couple of seconds.</summary>
    public static ParticleEmitter Celebration(Transform parent)
    {
        ParticleEmitter e = Make(parent, "Celebration", 200);
        e.bursts = [new ParticleBurst(0f, 80), new ParticleBurst(0.3f, 60)];
        e.duration = 0.5f;
        e.startLifetimeMin = 1.5f;
        e.startLifetimeMax = 2.5f;
        e.startSpeedMin = 1f;
        e.startSpeedMax = 3f;
        e.velocityMin = new Vec3(-1f, 6f, -1f);
        e.velocityMax = new Vec3(1f, 10f, 1f);
        e.gravityModifier = 0.8f;
        e.drag = 0.8f;
        e.shapeRadius = 1f;
        e.look = ParticleLook.Cube;
        e.startColor = new Rgba(1f, 0.8f, 0.2f);
        e.endColor = new Rgba(0.3f, 0.8f, 1f, 0f);
        e.startSize = 0.18f;
        e.endSize = 0.12f;
        return e;
    }

    private static ParticleEmitter Make(Transform parent, string name, int max)
    {
        ParticleEmitter e = new SceneObject(name, parent).AddComponent<ParticleEmitter>();
        e.maxParticles = max;
        return e;
    }
}
