/*
 * Builds the particle emitters that serve as patterns for the game's short effects. Each public
 * method gets a fresh named object with an emitter from Make, then writes its own burst counts,
 * lifetimes, speeds, colours and sizes over the defaults; a value it does not set stays as the
 * emitter made it. Nothing is cached, so calling a method twice gives two separate objects under
 * the given parent. FeedbackSetup calls all but Celebration with a switched-off parent and hands
 * the results to ParticlePool and ImpactEffects, which fill their queues from them when they are
 * created, so values must be final before that.
 */
using Kestrane.Engine.Core;
using Kestrane.Engine.Rendering;

namespace Kestrane.Game.Content.Feedback;

/// <summary>The authored particle bursts: enemy hits, obstacle hits and the finish celebration.</summary>
public static class ParticleTemplates
{
    /// <summary>
    /// One burst of 24 specks that shrink from 0.25 to 0.03 while their colour fades to zero alpha,
    /// so they thin out before they vanish. FeedbackSetup gives it to the particle pool as
    /// hitImpact, apart from the ring and flash of ImpactEffects.
    /// </summary>
    public static ParticleEmitter HitBurst(Transform parent)
    {
        ParticleEmitter e = Make(parent, "HitImpact", 40);
        e.Bursts = [new ParticleBurst(0f, 24)];
        e.Duration = 0.1f;
        e.StartLifetimeMin = 0.25f;
        e.StartLifetimeMax = 0.5f;
        e.StartSpeedMin = 3f;
        e.StartSpeedMax = 7f;
        e.GravityModifier = 0.6f;
        e.Drag = 2f;
        e.StartColor = new Rgba(1f, 0.95f, 0.6f);
        e.EndColor = new Rgba(1f, 0.3f, 0.1f, 0f);
        e.StartSize = 0.25f;
        e.EndSize = 0.03f;
        return e;
    }

    /// <summary>
    /// Chips of an obstacle: 20 cubes that live longer than the hit specks (0.5 to 0.9 seconds) and
    /// shrink only to about half their size, so they read as solid pieces.
    /// </summary>
    public static ParticleEmitter ObstacleBurst(Transform parent)
    {
        ParticleEmitter e = Make(parent, "ObstaParticle", 40);
        e.Bursts = [new ParticleBurst(0f, 20)];
        e.Duration = 0.1f;
        e.StartLifetimeMin = 0.5f;
        e.StartLifetimeMax = 0.9f;
        e.StartSpeedMin = 2f;
        e.StartSpeedMax = 5f;
        // Only y is set, from 1 to 3, so the push is straight up, and the gravity of 1.5 then
        // brings the cubes down.
        e.VelocityMin = new Vec3(0f, 1f, 0f);
        e.VelocityMax = new Vec3(0f, 3f, 0f);
        e.GravityModifier = 1.5f;
        e.Look = ParticleLook.Cube;
        e.StartColor = new Rgba(0.75f, 0.6f, 0.45f);
        e.EndColor = new Rgba(0.5f, 0.4f, 0.3f, 0f);
        e.StartSize = 0.15f;
        e.EndSize = 0.08f;
        return e;
    }

    /// <summary>The glint of a coin taken on the path: a small puff of bright gold specks that drift up and fade.</summary>
    public static ParticleEmitter CoinSparkle(Transform parent)
    {
        ParticleEmitter e = Make(parent, "CoinSparkle", 16);
        e.Bursts = [new ParticleBurst(0f, 12)];
        e.Duration = 0.05f;
        e.StartLifetimeMin = 0.25f;
        e.StartLifetimeMax = 0.45f;
        e.StartSpeedMin = 1.2f;
        e.StartSpeedMax = 2.6f;
        e.VelocityMin = new Vec3(0f, 0.5f, 0f);
        e.VelocityMax = new Vec3(0f, 1.5f, 0f);
        e.GravityModifier = 0f;
        e.Drag = 3f;
        e.StartColor = new Rgba(1f, 0.95f, 0.55f);
        e.EndColor = new Rgba(1f, 0.75f, 0.15f, 0f);
        e.StartSize = 0.14f;
        e.EndSize = 0.02f;
        return e;
    }

    /// <summary>Confetti for the finish line: bright cubes thrown up that tumble down for a couple of seconds.</summary>
    public static ParticleEmitter Celebration(Transform parent)
    {
        ParticleEmitter e = Make(parent, "Celebration", 200);
        // The second burst comes at 0.3 seconds, inside the 0.5 second duration. Even the shortest
        // life, 1.5 seconds, outlasts that gap, so 80 + 60 = 140 cubes are in the air together and
        // the cap of 200 must stay above that sum.
        e.Bursts = [new ParticleBurst(0f, 80), new ParticleBurst(0.3f, 60)];
        e.Duration = 0.5f;
        e.StartLifetimeMin = 1.5f;
        e.StartLifetimeMax = 2.5f;
        e.StartSpeedMin = 1f;
        e.StartSpeedMax = 3f;
        e.VelocityMin = new Vec3(-1f, 6f, -1f);
        e.VelocityMax = new Vec3(1f, 10f, 1f);
        e.GravityModifier = 0.8f;
        e.Drag = 0.8f;
        e.ShapeRadius = 1f;
        e.Look = ParticleLook.Cube;
        e.StartColor = new Rgba(1f, 0.8f, 0.2f);
        e.EndColor = new Rgba(0.3f, 0.8f, 1f, 0f);
        e.StartSize = 0.18f;
        e.EndSize = 0.12f;
        return e;
    }

    /// <summary>The shock ring of a landed kick: one ring that widens and fades in a fifth of a second.</summary>
    public static ParticleEmitter ImpactRing(Transform parent)
    {
        ParticleEmitter e = Make(parent, "ImpactRing", 2);
        e.Bursts = [new ParticleBurst(0f, 1)];
        e.Duration = 0.05f;
        e.StartLifetimeMin = e.StartLifetimeMax = 0.22f;
        // Zero speed keeps the ring centred on the contact point; only its size moves, from 0.25
        // to 1.5.
        e.StartSpeedMin = e.StartSpeedMax = 0f;
        e.GravityModifier = 0f;
        e.Look = ParticleLook.Ring;
        e.StartColor = new Rgba(1f, 1f, 0.9f, 0.95f);
        e.EndColor = new Rgba(1f, 0.8f, 0.4f, 0f);
        e.StartSize = 0.25f;
        e.EndSize = 1.5f;
        return e;
    }

    /// <summary>A white flash at the contact, brief and big.</summary>
    public static ParticleEmitter ImpactFlash(Transform parent)
    {
        ParticleEmitter e = Make(parent, "ImpactFlash", 2);
        e.Bursts = [new ParticleBurst(0f, 1)];
        e.Duration = 0.05f;
        // Less than half the ring's 0.22 seconds: fired together at one point, the flash shrinks
        // away while the ring is still widening.
        e.StartLifetimeMin = e.StartLifetimeMax = 0.1f;
        e.StartSpeedMin = e.StartSpeedMax = 0f;
        e.GravityModifier = 0f;
        e.StartColor = new Rgba(1f, 1f, 1f, 1f);
        e.EndColor = new Rgba(1f, 0.95f, 0.6f, 0f);
        e.StartSize = 0.7f;
        e.EndSize = 0.3f;
        return e;
    }

    /// <summary>The kill: a wide spray of hot sparks and stars.</summary>
    public static ParticleEmitter KillBurst(Transform parent)
    {
        ParticleEmitter e = Make(parent, "KillBurst", 60);
        // ImpactEffects.Kill fires this on top of the ring and flash, so it holds only the extra
        // spray.
        e.Bursts = [new ParticleBurst(0f, 40)];
        e.Duration = 0.1f;
        e.StartLifetimeMin = 0.35f;
        e.StartLifetimeMax = 0.7f;
        e.StartSpeedMin = 4f;
        e.StartSpeedMax = 10f;
        e.GravityModifier = 0.4f;
        e.Drag = 3f;
        e.StartColor = new Rgba(1f, 1f, 0.8f);
        e.EndColor = new Rgba(1f, 0.35f, 0.15f, 0f);
        e.StartSize = 0.2f;
        e.EndSize = 0.03f;
        return e;
    }

    /// <summary>Sparks where armour breaks off: small, fast, falling.</summary>
    public static ParticleEmitter ArmourSparks(Transform parent)
    {
        ParticleEmitter e = Make(parent, "ArmourSparks", 30);
        e.Bursts = [new ParticleBurst(0f, 18)];
        e.Duration = 0.1f;
        e.StartLifetimeMin = 0.3f;
        e.StartLifetimeMax = 0.6f;
        e.StartSpeedMin = 3f;
        e.StartSpeedMax = 6f;
        e.VelocityMin = new Vec3(0f, 1f, 0f);
        e.VelocityMax = new Vec3(0f, 3f, 0f);
        e.GravityModifier = 1.2f;
        e.StartColor = new Rgba(0.85f, 0.92f, 1f);
        e.EndColor = new Rgba(0.6f, 0.7f, 1f, 0f);
        e.StartSize = 0.12f;
        e.EndSize = 0.03f;
        return e;
    }

    private static ParticleEmitter Make(Transform parent, string name, int max)
    {
        ParticleEmitter e = new SceneObject(name, parent).AddComponent<ParticleEmitter>();
        // Keep the cap at or above the number of particles alive at once, and raise it along with
        // a burst.
        e.MaxParticles = max;
        return e;
    }
}
