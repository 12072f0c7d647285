using Kestrane.Engine.Audio;
using Kestrane.Engine.Core;
using Kestrane.Game.Content.Sounds;
using Kestrane.Game.Feedback;
using Kestrane.Game.Flow;
using Xunit.Abstractions;

namespace Kestrane.Game.Tests.Feedback;

/// <summary>A busy fight's sound, rendered offline through the sound manager's rules and the output limiter.</summary>
public sealed class FightMixTests(ITestOutputHelper output)
{
    /// <summary>−0.5 dBFS: the mix must stay under it in every fight.</summary>
    private const float MaxPeak = 0.944f;

    /// <summary>RMS of the scripted fight below, mixed raw from the clips the game shipped before they got headroom.</summary>
    private const float EarlierFightRmsDb = -15.9f;

    private static readonly Action<SoundManager>[] Ops =
    [
        s => s.Kick(),
        s => s.HitEnemy(),
        s => s.PlaySoundOfType(SoundType.protection),
        s => s.PlaySoundOfType(SoundType.glass),
        s => s.PlaySoundOfType(SoundType.metall),
        s => s.Explosion(),
        s => s.HitObsta(),
        s => s.PlaySoundOfType(SoundType.harderObsta),
    ];

    /// <summary>
    /// Two seconds: six kicks, a shield hit, a double kill, glass, a barrel thrown and blowing up, a last kill;
    /// the kills slow the game to 0.2 for half a second, as the slow motion does.
    /// </summary>
    private static readonly (int Frame, int Op)[] Scripted =
    [
        (10, 0), (22, 1), (30, 0), (40, 2), (50, 0), (58, 1), (62, 1), (70, 0), (75, 3),
        (85, 0), (92, 4), (100, 0), (106, 1), (110, 5),
    ];

    [Fact]
    public void Scripted_Fight_Never_Clips_And_Stays_As_Loud_As_Before()
    {
        IReadOnlyList<float> mix = Render(seed: 1, limited: true, frame => Scripted.Where(e => e.Frame == frame).Select(e => e.Op));
        ClipStats stats = ClipStats.Of(mix, 44100);
        output.WriteLine($"scripted fight: peak {stats.PeakDb:0.00} dBFS, RMS {stats.RmsDb:0.00} dBFS");
        Assert.True(Peak(mix) <= MaxPeak, $"peak {stats.PeakDb:0.00} dBFS");
        Assert.InRange(stats.RmsDb, EarlierFightRmsDb - 3f, EarlierFightRmsDb + 3f);
    }

    [Fact]
    public void Random_Busy_Fights_Never_Clip()
    {
        float worst = 0f;
        for (int seed = 1; seed <= 120; seed++)
        {
            var r = new Random(seed);
            IReadOnlyList<float> mix = Render(seed, limited: true, _ => r.NextDouble() < 0.2 ? [r.Next(Ops.Length)] : []);
            worst = MathF.Max(worst, Peak(mix));
        }
        output.WriteLine($"worst of 120 fights: {ClipStats.Db(worst):0.00} dBFS");
        Assert.True(worst <= MaxPeak, $"worst peak {ClipStats.Db(worst):0.00} dBFS");
    }

    [Fact]
    public void The_Music_Stays_Well_Below_Every_Kick_And_Hit_And_Alone_Never_Rides_The_Limiter()
    {
        // The levels' music alone, at the volume it plays at, through the output limiter.
        var h = new FeedbackHost(1.0 / 60.0, 1);
        var limiter = new SoftLimiter(44100);
        var mixer = new SoftwareMixer(44100, limiter);
        h.Host.Services.Set<IAudioBackend>(mixer);
        AudioSource music = new SceneObject("music").AddComponent<AudioSource>();
        music.Clip = GameMusic.Take(GameMusic.Request())!.Play;
        music.Loop = true;
        music.Volume = MusicPlayer.DefaultVolume;
        music.Play();
        float lowestGain = 1f;
        for (int f = 0; f < 600; f++)
        {
            h.Frames(1);
            lowestGain = MathF.Min(lowestGain, limiter.Gain);
        }
        float bed = ClipStats.Of(mixer.Output, 44100).RmsDb;
        Assert.Equal(1f, lowestGain);

        // Each kick and hit of the scripted fight, as loud as its loudest 50 ms, stands far above the music.
        IReadOnlyList<float> fight = Render(seed: 1, limited: true, frame => Scripted.Where(e => e.Frame == frame).Select(e => e.Op));
        const int perFrame = 44100 / 60;
        foreach ((int frame, int op) in Scripted.Where(e => e.Op is 0 or 1))
        {
            // The mixer renders from the first sound on.
            int from = (frame - Scripted[0].Frame) * perFrame;
            float loudest = ClipStats.Of(fight.Skip(from).Take(10 * perFrame).ToArray(), 44100).LoudestDb;
            output.WriteLine($"{(op == 0 ? "kick" : "hit")} at frame {frame}: loudest 50 ms {loudest:0.0} dBFS over the music's {bed:0.0} dBFS RMS");
            Assert.True(loudest - bed >= 10f, $"frame {frame}: {loudest:0.0} dBFS against the music's {bed:0.0}");
        }
    }

    private static float Peak(IReadOnlyList<float> mix)
    {
        float p = 0f;
        foreach (float v in mix) p = MathF.Max(p, MathF.Abs(v));
        return p;
    }

    private static IReadOnlyList<float> Render(int seed, bool limited, Func<int, IEnumerable<int>> eventsAt)
    {
        var h = new FeedbackHost(1.0 / 60.0, seed);
        var mixer = new SoftwareMixer(44100, limited ? new SoftLimiter(44100) : null);
        h.Host.Services.Set<IAudioBackend>(mixer);
        SoundManager sound = GameSounds.Build(null);
        h.Frames(30); // past the first 0.5 s, where every rate limit still holds from time 0
        int slowUntil = -1;
        for (int frame = 0; frame < 120; frame++)
        {
            foreach (int op in eventsAt(frame))
            {
                Ops[op](sound);
                if (op == 1) slowUntil = frame + 30;
            }
            h.Host.Clock.TimeScale = frame < slowUntil ? 0.2f : 1f;
            h.Frames(1);
        }
        h.Frames(60); // let the tails ring out
        return mixer.Output;
    }
}
