using Kestrane.Engine.Core;

namespace Kestrane.Engine.Rendering;

/// <summary>
/// A pool of at most <see cref="MaxParticles"/> particles, simulated after every frame's work with game time:
/// emitted at a rate and in bursts while playing, or on demand with <see cref="Emit"/>; each moves with its velocity,
/// gravity and drag, and blends colour and size from start to end over its life. Emitting into a full pool drops the
/// newest request, never allocates.
/// </summary>
public sealed class ParticleEmitter : Component
{
    public const float Gravity = 9.81f;

    /// <summary>Pool size, fixed when the emitter is created.</summary>
    public int MaxParticles = 200;

    public bool PlayOnAwake;
    public bool Loop;

    /// <summary>Length of one play in seconds (bursts and rate run within it).</summary>
    public float Duration = 1f;

    /// <summary>Particles per second while playing.</summary>
    public float RateOverTime;

    public ParticleBurst[] Bursts = [];

    public float StartLifetimeMin = 0.6f;
    public float StartLifetimeMax = 1f;

    /// <summary>Speed range along a random direction (an outward puff).</summary>
    public float StartSpeedMin = 1f;

    public float StartSpeedMax = 3f;

    /// <summary>Per-axis velocity range added to the random direction (emitter's local axes).</summary>
    public Vec3 VelocityMin;

    public Vec3 VelocityMax;

    /// <summary>Multiplier of the downward pull of 9.81 units/s².</summary>
    public float GravityModifier = 1f;

    /// <summary>Fraction of velocity lost per second.</summary>
    public float Drag;

    /// <summary>Particles start at random points within this radius of the emitter.</summary>
    public float ShapeRadius;

    public Rgba StartColor = Rgba.White;
    public Rgba EndColor = Rgba.White.WithAlpha(0f);
    public float StartSize = 0.2f;
    public float EndSize = 0.05f;
    public ParticleLook Look = ParticleLook.Dot;

    /// <summary>True: particles stay where they were born when the emitter moves.</summary>
    public bool WorldSpace = true;

    [NotCopied] private Particle[] _particles = [];
    [NotCopied] private int _count;
    [NotCopied] private bool _playing;
    [NotCopied] private float _playTime;
    [NotCopied] private float _rateCarry;
    [NotCopied] private int _nextBurst;

    public bool IsPlaying => _playing;

    public int ParticleCount => _count;

    /// <summary>The live particles; positions are world space when <see cref="WorldSpace"/>, else local.</summary>
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    public Rgba ColorAt(float life01) => Rgba.Lerp(StartColor, EndColor, life01);

    public float SizeAt(float life01) => StartSize + (EndSize - StartSize) * life01;

    /// <summary>Starts a play from its beginning (bursts again, rate emission on).</summary>
    public void Play()
    {
        EnsurePool();
        _playing = true;
        _playTime = 0f;
        _rateCarry = 0f;
        _nextBurst = 0;
    }

    /// <summary>Stops emitting; live particles finish their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        _playing = false;
        if (clear) Clear();
    }

    public void Clear() => _count = 0;

    /// <summary>Emits <paramref name="count"/> particles now, as many as fit in the pool.</summary>
    public void Emit(int count)
    {
        EnsurePool();
        Random r = Host.Random;
        Quat rot = Transform.Rotation;
        Vec3 origin = WorldSpace ? Transform.Position : Vec3.Zero;
        for (int i = 0; i < count && _count < _particles.Length; i++)
        {
            Vec3 dir = RandomDirection(r);
            Vec3 vLocal = new(Lerp(VelocityMin.X, VelocityMax.X, r), Lerp(VelocityMin.Y, VelocityMax.Y, r), Lerp(VelocityMin.Z, VelocityMax.Z, r));
            Vec3 v = dir * Lerp(StartSpeedMin, StartSpeedMax, r) + (WorldSpace ? Vec3.Transform(vLocal, rot) : vLocal);
            ref Particle p = ref _particles[_count++];
            p.Position = origin + dir * (ShapeRadius * (float)r.NextDouble());
            p.Velocity = v;
            p.Age = 0f;
            p.Lifetime = Lerp(StartLifetimeMin, StartLifetimeMax, r);
            p.SizeFactor = 0.5f + 0.5f * (float)r.NextDouble();
        }
    }

    protected internal override void OnCreate() => EnsurePool();

    protected internal override void OnEnable()
    {
        RenderRegistry.Of(Host).Emitters.Add(this);
        if (PlayOnAwake) Play();
    }

    protected internal override void OnDisable() => RenderRegistry.Of(Host).Emitters.Remove(this);

    /// <summary>Emits and moves particles; the host calls this after every frame's work.</summary>
    protected internal override void OnLateUpdate()
    {
        float dt = Host.Clock.DeltaTime;
        if (_playing) Emission(dt);
        Simulate(dt);
    }

    private void Emission(float dt)
    {
        _playTime += dt;
        // Bursts are listed in time order.
        while (_nextBurst < Bursts.Length && Bursts[_nextBurst].Time <= _playTime) Emit(Bursts[_nextBurst++].Count);
        if (RateOverTime > 0f)
        {
            _rateCarry += RateOverTime * dt;
            int n = (int)_rateCarry;
            _rateCarry -= n;
            Emit(n);
        }
        if (_playTime >= Duration)
        {
            if (Loop)
            {
                _playTime -= Duration;
                _nextBurst = 0;
            }
            else
            {
                _playing = false;
            }
        }
    }

    private void Simulate(float dt)
    {
        var g = new Vec3(0f, -Gravity * GravityModifier * dt, 0f);
        float keep = MathF.Max(0f, 1f - Drag * dt);
        for (int i = 0; i < _count;)
        {
            ref Particle p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                _particles[i] = _particles[--_count];
                continue;
            }
            p.Velocity = (p.Velocity + g) * keep;
            p.Position += p.Velocity * dt;
            i++;
        }
    }

    private void EnsurePool()
    {
        if (_particles.Length != Math.Max(1, MaxParticles) && _count == 0) _particles = new Particle[Math.Max(1, MaxParticles)];
    }

    private static float Lerp(float a, float b, Random r) => a + (b - a) * (float)r.NextDouble();

    private static Vec3 RandomDirection(Random r)
    {
        float z = (float)r.NextDouble() * 2f - 1f;
        float a = (float)r.NextDouble() * MathF.Tau;
        float s = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vec3(s * MathF.Cos(a), s * MathF.Sin(a), z);
    }
}
