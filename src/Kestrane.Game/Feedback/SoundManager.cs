using Kestrane.Engine.Audio;
using Kestrane.Engine.Core;
using Kestrane.Game.Flow;
using Kestrane.Game.Packages;

namespace Kestrane.Game.Feedback;

/// <summary>
/// Plays the game's sound effects and the haptic preset that goes with most of them. Each kind of sound has its
/// own rate limit in game time, so a burst of contacts yields one sound; a turned-away call plays nothing at all.
/// </summary>
public sealed class SoundManager : Component
{
    public int kickIndex;
    public int enemyIndex;
    public AudioSource[] kickSound = [];
    public AudioSource[] hitEnemySound = [];
    public AudioSource? harderObstaHit;
    public AudioSource? explosion;
    public AudioSource? protectionSound;
    public AudioSource? metallObstaSound;
    public AudioSource? glassSound;

    public static SoundManager? Instance
    {
        get => GameStatics.Current.Instance<SoundManager>();
        private set => GameStatics.Current.SetInstance(value);
    }
    /// <summary>Game time of the last kick sound.</summary>
    public float kickTimer;

    /// <summary>Game time stamp shared by typed impacts, hard and metal impacts and explosions.</summary>
    public float timer;
    public AudioSource? levelWin;
    public AudioSource? failSound;
    public AudioSource? buttonClick;
    public AudioSource? hitObstaSound;
    public AudioSource[] levelEndScreenSound = [];
    public int lvlEndIndex;
    public float enemyTimer;
    public float obstaTimer;

    /// <summary>The fighter slapped (a heart lost) and a coin taken.</summary>
    public AudioSource? fighterHurtSound;
    public AudioSource? coinSound;

    private GameDelegate? _levelClear;
    private GameDelegate? _levelFail;
    private GameDelegate? _levelEnd;

    protected override void OnCreate()
    {
        // A later manager does not replace the first one (and stays in the scene).
        if (!ExistsInCurrentHost(Instance))
        {
            Instance = this;
        }
        _levelClear = LevelClear;
        _levelFail = LevelFail;
        _levelEnd = LevelEnd;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    protected override void OnEnable()
    {
        GameManager.OnLevelWin += _levelClear;
        GameManager.OnLevelFail += _levelFail;
        GameManager.OnLevelEnd += _levelEnd;
        Enemies.Obstacles.ObstacleHandler.OnHitObstacle += HitObsta;
    }

    protected override void OnDisable()
    {
        GameManager.OnLevelWin -= _levelClear;
        GameManager.OnLevelFail -= _levelFail;
        GameManager.OnLevelEnd -= _levelEnd;
        Enemies.Obstacles.ObstacleHandler.OnHitObstacle -= HitObsta;
    }

    private static float Now => Time.GameTime;

    private static Haptics Haptic => Haptics.Current;

    /// <summary>A kick whoosh, at most one per frame.</summary>
    public void Kick()
    {
        if (!(Now - kickTimer > 0f)) return;
        kickTimer = Now;
        kickIndex = GameRandom.Range(0, kickSound.Length);
        kickSound[kickIndex].Play();
    }

    /// <summary>An enemy-hit thump at a random pitch, at most one per 0.05 s, with a rigid impact.</summary>
    public void HitEnemy()
    {
        if (!RateLimit.AtLeast(Now - enemyTimer, 0.05f)) return;
        enemyTimer = Now;
        enemyIndex = GameRandom.Range(0, hitEnemySound.Length);
        AudioSource s = hitEnemySound[enemyIndex];
        s.Pitch = GameRandom.Range(0.9f, 1.2f);
        s.Play();
        Haptic.PlayPreset(HapticPreset.RigidImpact);
    }

    /// <summary>The impact sound a prop or shield names; at most one per 0.3 s, on the shared stamp.</summary>
    public void PlaySoundOfType(SoundType soundType)
    {
        if (!RateLimit.AtLeast(Now - timer, 0.3f)) return;
        timer = Now;
        switch (soundType)
        {
            case SoundType.normalObsta:
                hitObstaSound!.Play();
                break;
            case SoundType.harderObsta:
                harderObstaHit!.Play();
                break;
            case SoundType.protection:
                protectionSound!.Play();
                break;
            case SoundType.metall:
                metallObstaSound!.Play();
                break;
            case SoundType.glass:
                harderObstaHit!.Play();
                glassSound!.Play();
                break;
            case SoundType.enemyHit:
                HitEnemy();
                break;
        }
    }

    /// <summary>An ordinary obstacle impact, only more than 0.5 s after the last, with a rigid impact.</summary>
    public void HitObsta()
    {
        if (!RateLimit.MoreThan(Now - obstaTimer, 0.5f)) return;
        obstaTimer = Now;
        hitObstaSound!.Play();
        Haptic.PlayPreset(HapticPreset.RigidImpact);
    }

    public void HarderObstaHit() => Shared(harderObstaHit, HapticPreset.RigidImpact);

    public void MetallObstaHit() => Shared(metallObstaSound, HapticPreset.SoftImpact);

    public void Explosion() => Shared(explosion, HapticPreset.Success);

    /// <summary>Plays only more than 0.1 s after the shared stamp.</summary>
    private void Shared(AudioSource? source, HapticPreset preset)
    {
        if (!RateLimit.MoreThan(Now - timer, 0.1f)) return;
        timer = Now;
        source!.Play();
        Haptic.PlayPreset(preset);
    }

    public void ButtonSound()
    {
        buttonClick!.Play();
        Haptic.PlayPreset(HapticPreset.SoftImpact);
    }

    /// <summary>A slap that cost the fighter a heart, with a rigid impact (the hearts' own protection spaces them).</summary>
    public void FighterHurt()
    {
        if (fighterHurtSound == null) return;
        fighterHurtSound.Play();
        Haptic.PlayPreset(HapticPreset.RigidImpact);
    }

    /// <summary>A coin walked into; a manager without a coin sound ticks as a button does.</summary>
    public void CoinPickup()
    {
        if (coinSound == null)
        {
            if (buttonClick != null) ButtonSound();
            return;
        }
        coinSound.Play();
    }

    /// <summary>The level-end screen sounds in turn.</summary>
    public void LevelEndScreen()
    {
        levelEndScreenSound[lvlEndIndex % levelEndScreenSound.Length].Play();
        lvlEndIndex += 1;
        Haptic.PlayPreset(HapticPreset.RigidImpact);
    }

    /// <summary>Nothing to stop: the manager runs no sound routine of its own.</summary>
    public void StopSounds() { }

    public void PlayFootSteps() { }

    public void StopFootSteps() { }

    private void LevelClear()
    {
        StopSounds();
        levelWin!.Play();
    }

    private void LevelFail()
    {
        StopSounds();
        failSound!.Play();
    }

    private void LevelEnd() => StopSounds();
}
