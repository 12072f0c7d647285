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
        public readonly AudioClip[] Kicks = Many("kick", KickVariants, SoundBank.KickWhoosh);
        public readonly AudioClip[] Thumps = Many("enemyHit", ThumpVariants, SoundBank.EnemyThump);
        public readonly AudioClip[] EndScreen = Many("levelEndScreen", EndScreenVariants, SoundBank.EndScreenChime);
        public readonly AudioClip Hard = Clip("harderObstaHit", SoundBank.HardImpact());
        public readonly AudioClip Explosion = Clip("explosion", SoundBank.Explosion());
        public readonly AudioClip Shield = Clip("protection", SoundBank.ShieldHit());
        public readonly AudioClip Metal = Clip("metall", SoundBank.MetalClang());
        public readonly AudioClip Glass = Clip("glass", SoundBank.GlassBreak());
        public readonly AudioClip Win = Clip("levelWin", SoundBank.WinJingle());
        public readonly AudioClip Fail = Clip("fail", SoundBank.FailSting());
        public readonly AudioClip Click = Clip("buttonClick", SoundBank.ButtonClick());
        public readonly AudioClip Knock = Clip("hitObsta", SoundBank.ObstacleKnock());
        public readonly AudioClip Slap = Clip("fighterHurt", SoundBank.FighterSlap());
        public readonly AudioClip Coin = Clip("coin", SoundBank.CoinDing());

        private static AudioClip Clip(string name, float[] pcm) => new(name, pcm, SoundBank.SampleRate);

        private static AudioClip[] Many(string name, int n, Func<int, float[]> make)
        {
            var all = new AudioClip[n];
            for (int i = 0; i < n; i++) all[i] = Clip(name + i, make(i));
            return all;
        }
    }
}
