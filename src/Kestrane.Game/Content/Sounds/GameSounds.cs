using Kestrane.Engine.Audio;
using Kestrane.Engine.Core;
using Kestrane.Game.Feedback;

namespace Kestrane.Game.Content.Sounds;

/// <summary>The sound manager of the game scene: one audio source per synthesised clip, under one object.</summary>
public static class GameSounds
{
    public const int KickVariants = 4;
    public const int ThumpVariants = 3;
    public const int EndScreenVariants = 3;

    private static readonly Lazy<Clips> Shared = new(() => new Clips());

    /// <summary>
    /// Starts synthesising the clips on a pool thread, so the game scene finds them made (or waits for the rest)
    /// instead of making them itself; the same clips either way.
    /// </summary>
    public static void SynthesiseAhead() => ThreadPool.QueueUserWorkItem(static _ =>
    {
        try
        {
            _ = Shared.Value;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // The scene meets the same fault where it needs the clips, and reports it there.
        }
    });

    /// <summary>Builds the manager and its sources under <paramref name="parent"/>.</summary>
    public static SoundManager Build(Transform? parent)
    {
        Clips c = Shared.Value;
        var root = new SceneObject("Sounds", parent);
        SoundManager m = root.AddComponent<SoundManager>();
        m.kickSound = Sources(root, c.Kicks);
        m.hitEnemySound = Sources(root, c.Thumps);
        m.harderObstaHit = Source(root, c.Hard);
        m.explosion = Source(root, c.Explosion);
        m.protectionSound = Source(root, c.Shield);
        m.metallObstaSound = Source(root, c.Metal);
        m.glassSound = Source(root, c.Glass);
        m.levelWin = Source(root, c.Win);
        m.failSound = Source(root, c.Fail);
        m.buttonClick = Source(root, c.Click);
        m.hitObstaSound = Source(root, c.Knock);
        m.levelEndScreenSound = Sources(root, c.EndScreen);
        m.fighterHurtSound = Source(root, c.Slap);
        m.coinSound = Source(root, c.Coin);
        return m;
    }

    /// <summary>Every clip the game plays, in a fixed order (kicks, hits, impacts, pages, the fighter slapped, a coin), for export and measuring.</summary>
    public static IReadOnlyList<AudioClip> AllClips()
    {
        Clips c = Shared.Value;
        return [.. c.Kicks, .. c.Thumps, c.Knock, c.Hard, c.Metal, c.Glass, c.Shield, c.Explosion, c.Click, .. c.EndScreen, c.Win, c.Fail, c.Slap, c.Coin];
    }

    private static AudioSource[] Sources(SceneObject root, AudioClip[] clips)
    {
        var all = new AudioSource[clips.Length];
        for (int i = 0; i < clips.Length; i++) all[i] = Source(root, clips[i]);
        return all;
    }

    private static AudioSource Source(SceneObject root, AudioClip clip)
    {
        AudioSource s = new SceneObject(clip.Name, root.Transform).AddComponent<AudioSource>();
        s.Clip = clip;
        return s;
    }

    /// <summary>Every clip, made once per run (they are never changed).</summary>
    private sealed class Clips
    {
        public readonly AudioClip[] Kicks;
        public readonly AudioClip[] Thumps;
        public readonly AudioClip[] EndScreen;
        public readonly AudioClip Hard;
        public readonly AudioClip Explosion;
        public readonly AudioClip Shield;
        public readonly AudioClip Metal;
        public readonly AudioClip Glass;
        public readonly AudioClip Win;
        public readonly AudioClip Fail;
        public readonly AudioClip Click;
        public readonly AudioClip Knock;
        public readonly AudioClip Slap;
        public readonly AudioClip Coin;

        /// <summary>
        /// Each clip is synthesised on its own, from its own seed, so they are made side by side: one after another
        /// they took 65–100 ms of a core while the game started, and its scene waited for them.
        /// </summary>
        public Clips()
        {
            var jobs = new List<(string Name, Func<float[]> Make)>();
            for (int i = 0; i < KickVariants; i++) Add(jobs, "kick", i, SoundBank.KickWhoosh);
            for (int i = 0; i < ThumpVariants; i++) Add(jobs, "enemyHit", i, SoundBank.EnemyThump);
            for (int i = 0; i < EndScreenVariants; i++) Add(jobs, "levelEndScreen", i, SoundBank.EndScreenChime);
            jobs.Add(("harderObstaHit", SoundBank.HardImpact));
            jobs.Add(("explosion", SoundBank.Explosion));
            jobs.Add(("protection", SoundBank.ShieldHit));
            jobs.Add(("metall", SoundBank.MetalClang));
            jobs.Add(("glass", SoundBank.GlassBreak));
            jobs.Add(("levelWin", SoundBank.WinJingle));
            jobs.Add(("fail", SoundBank.FailSting));
            jobs.Add(("buttonClick", SoundBank.ButtonClick));
            jobs.Add(("hitObsta", SoundBank.ObstacleKnock));
            jobs.Add(("fighterHurt", SoundBank.FighterSlap));
            jobs.Add(("coin", SoundBank.CoinDing));
            var made = new AudioClip[jobs.Count];
            Parallel.For(0, jobs.Count, new ParallelOptions { MaxDegreeOfParallelism = Math.Clamp(Environment.ProcessorCount / 2, 1, 4) },
                i => made[i] = new AudioClip(jobs[i].Name, jobs[i].Make(), SoundBank.SampleRate));
            int next = 0;
            AudioClip[] Take(int n) => made[next..(next += n)];
            Kicks = Take(KickVariants);
            Thumps = Take(ThumpVariants);
            EndScreen = Take(EndScreenVariants);
            Hard = made[next++];
            Explosion = made[next++];
            Shield = made[next++];
            Metal = made[next++];
            Glass = made[next++];
            Win = made[next++];
            Fail = made[next++];
            Click = made[next++];
            Knock = made[next++];
            Slap = made[next++];
            Coin = made[next];
        }

        private static void Add(List<(string, Func<float[]>)> jobs, string name, int variant, Func<int, float[]> make) =>
            jobs.Add((name + variant, () => make(variant)));
    }
}
