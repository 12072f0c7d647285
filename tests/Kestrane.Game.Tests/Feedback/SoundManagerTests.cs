/*
 * Checks when the sound manager starts a sound or haptic, which clip it picks, and what the
 * generated samples look like. Most tests advance the clock by frames of a chosen length, call the
 * manager, and read the silent backend's record of starts together with the haptics counter. Time
 * matters throughout: impact sounds are limited by stamps that begin at zero, so a test must first
 * move the clock past the limit to hear anything. The later classes cover level-finish events, the
 * single manager instance and the sample data itself.
 */
using Kestrane.Engine.Audio;
using Kestrane.Engine.Core;
using Kestrane.Game.Content.Enemies;
using Kestrane.Game.Content.Sounds;
using Kestrane.Game.Enemies;
using Kestrane.Game.Feedback;
using Kestrane.Game.Flow;
using Kestrane.Game.Packages;

namespace Kestrane.Game.Tests.Feedback;

public sealed class SoundManagerTests
{
    private readonly FeedbackHost _h = new();
    private readonly SoundManager _sound;

    public SoundManagerTests()
    {
        // Field initialisers run before this body, so the host already exists when the sounds are
        // built.
        _sound = GameSounds.Build(null);
    }

    private SilentAudioBackend Backend => (SilentAudioBackend)AudioMixer.Of(_h.Host).Backend;

    private int Starts => Backend.StartCount;

    private int Haptic => Haptics.Current.TotalPlayed;

    private string LastStarted => Backend.Started[^1];

    /// <summary>
    /// Attribute arguments cannot hold delegates, so the theory rows name an operation and look it
    /// up here.
    /// </summary>
    private static readonly Dictionary<string, Action<SoundManager>> Ops = new()
    {
        ["HitEnemy"] = s => s.HitEnemy(),
        ["HitObsta"] = s => s.HitObsta(),
        ["TypedImpact"] = s => s.PlaySoundOfType(SoundType.metall),
        ["HarderObstaHit"] = s => s.HarderObstaHit(),
        ["MetallObstaHit"] = s => s.MetallObstaHit(),
        ["Explosion"] = s => s.Explosion(),
    };

    /// <summary>
    /// Equality is treated in two ways. HitEnemy and typed impacts play when the gap equals their
    /// limit (0.05 and 0.3), while the other four need more than theirs: 0.1 or 0.5 exactly is
    /// refused and 0.01 more is let through.
    /// </summary>
    [Theory]
    [InlineData("HitEnemy", 0.05, true, true)]
    [InlineData("HitEnemy", 0.04, false, true)]
    [InlineData("HitObsta", 0.5, false, true)]
    [InlineData("HitObsta", 0.51, true, true)]
    [InlineData("TypedImpact", 0.3, true, false)]
    [InlineData("TypedImpact", 0.29, false, false)]
    [InlineData("HarderObstaHit", 0.1, false, true)]
    [InlineData("HarderObstaHit", 0.11, true, true)]
    [InlineData("MetallObstaHit", 0.1, false, true)]
    [InlineData("MetallObstaHit", 0.11, true, true)]
    [InlineData("Explosion", 0.1, false, true)]
    [InlineData("Explosion", 0.11, true, true)]
    public void Each_Limit_Holds_At_Its_Boundary_And_Lets_Through_Past_It(string op, double gap, bool plays, bool hasHaptic)
    {
        // 1.3 s is beyond the longest limit here, 0.5 s, so the first call plays and sets the
        // stamp from which the gap is measured.
        _h.FrameOf(1.3);
        Ops[op](_sound);
        int starts = Starts, haptic = Haptic;
        Assert.Equal(1, starts);
        Assert.Equal(hasHaptic ? 1 : 0, haptic);

        _h.FrameOf(gap);
        Ops[op](_sound);
        Assert.Equal(starts + (plays ? 1 : 0), Starts);
        // A turned-away call plays no haptic either.
        Assert.Equal(haptic + (plays && hasHaptic ? 1 : 0), Haptic);
    }

    [Fact]
    public void Kick_Starts_One_Sound_Per_Frame()
    {
        _h.Frames(1);
        _sound.Kick();
        _sound.Kick();
        Assert.Equal(1, Starts);
        // Only the prefix is checked, because kicks have several numbered variants.
        Assert.StartsWith("kick", LastStarted);
        _h.Frames(1);
        _sound.Kick();
        Assert.Equal(2, Starts);
        Assert.Equal(0, Haptic);
    }

    /// <summary>
    /// Refused calls leave the stamps alone: the typed call turned away at 0.29 s does not delay
    /// the one at 0.30 s. HitObsta has a separate stamp, since it plays at 0.52 s, only 0.22 s
    /// after the typed sound.
    /// </summary>
    [Fact]
    public void Stamps_Start_At_Zero_So_Typed_Sounds_Are_Silent_For_The_First_Third_Of_A_Second()
    {
        _h.FrameOf(0.29);
        _sound.PlaySoundOfType(SoundType.harderObsta);
        _sound.HitObsta();
        Assert.Equal(0, Starts);
        _h.FrameOf(0.01);
        _sound.PlaySoundOfType(SoundType.harderObsta);
        Assert.Equal(["harderObstaHit"], Backend.Started);
        _h.FrameOf(0.2); // 0.5 s: an obstacle sound still needs more than that
        _sound.HitObsta();
        Assert.Equal(1, Starts);
        _h.FrameOf(0.02);
        _sound.HitObsta();
        Assert.Equal("hitObsta", LastStarted);
    }

    /// <summary>
    /// On the clock: the typed call stamps 1.00, both calls at 1.05 are refused, the explosion
    /// plays at 1.11 and stamps it, the typed call at 1.36 is refused, and the one at 1.41 plays at
    /// exactly 0.3 s. Had the refusals at 1.05 moved the stamp, the explosion at 1.11 would have
    /// been only 0.06 s late and silent.
    /// </summary>
    [Fact]
    public void The_Shared_Stamp_Lets_Typed_Impacts_And_Explosions_Limit_Each_Other()
    {
        _h.FrameOf(1.0);
        _sound.PlaySoundOfType(SoundType.none); // nothing heard, but the stamp moves
        Assert.Equal(0, Starts);
        _h.FrameOf(0.05);
        _sound.Explosion();
        _sound.PlaySoundOfType(SoundType.metall);
        Assert.Equal(0, Starts);
        _h.FrameOf(0.06);
        _sound.Explosion(); // 0.11 s after the typed call
        Assert.Equal(["explosion"], Backend.Started);
        _h.FrameOf(0.25);
        _sound.PlaySoundOfType(SoundType.metall); // 0.25 s after the explosion
        Assert.Equal(1, Starts);
        _h.FrameOf(0.05);
        _sound.PlaySoundOfType(SoundType.metall);
        Assert.Equal("metall", LastStarted);
    }

    /// <summary>
    /// The comparison covers order as well as content, so glass must start the hard hit before the
    /// shatter. A value outside the enum starts nothing and does not throw.
    /// </summary>
    [Theory]
    [InlineData(SoundType.normalObsta, new[] { "hitObsta" })]
    [InlineData(SoundType.harderObsta, new[] { "harderObstaHit" })]
    [InlineData(SoundType.protection, new[] { "protection" })]
    [InlineData(SoundType.metall, new[] { "metall" })]
    [InlineData(SoundType.glass, new[] { "harderObstaHit", "glass" })]
    [InlineData((SoundType)42, new string[0])]
    public void Typed_Impacts_Start_Their_Sources(SoundType type, string[] expected)
    {
        _h.FrameOf(1.0);
        _sound.PlaySoundOfType(type);
        Assert.Equal(expected, Backend.Started);
        Assert.Equal(0, Haptic);
    }

    [Fact]
    public void Typed_Enemy_Hit_Goes_Through_HitEnemy_With_Its_Pitch_And_Haptic()
    {
        _h.FrameOf(1.0);
        _sound.PlaySoundOfType(SoundType.enemyHit);
        Assert.StartsWith("enemyHit", LastStarted);
        // Pitch is read after the call, from the source that enemyIndex then points to.
        Assert.InRange(_sound.hitEnemySound[_sound.enemyIndex].Pitch, 0.9f, 1.2f);
        Assert.Equal(1, Haptics.Current.CountOf(HapticPreset.RigidImpact));
    }

    /// <summary>
    /// The index keeps counting and is wrapped only when choosing the clip: the fourth call uses 3
    /// % 3 = 0 and leaves the index at 4. All four calls fall in one frame, so no time limit
    /// applies to them.
    /// </summary>
    [Fact]
    public void Level_End_Screen_Sounds_Play_In_Turn()
    {
        for (int i = 0; i < 4; i++) _sound.LevelEndScreen();
        Assert.Equal(["levelEndScreen0", "levelEndScreen1", "levelEndScreen2", "levelEndScreen0"], Backend.Started);
        Assert.Equal(4, _sound.lvlEndIndex);
    }

    [Fact]
    public void A_Shield_Sounds_As_A_Protection()
    {
        Enemy bearer;
        using (_h.Host.BuildBatch()) bearer = EnemyTemplates.Spawn(EnemyKind.ShieldBearer, new SceneObject("Level").Transform, Vec3.Zero, 0f);
        // Assert.Single also requires the template to carry exactly one shield; its own soundType
        // is then what gets played.
        EnemyCollisionShield shield = Assert.Single(bearer.SceneObject.GetComponentsInChildren<EnemyCollisionShield>());
        _h.FrameOf(1.3);
        _sound.PlaySoundOfType(shield.soundType);
        Assert.Equal("protection", LastStarted);
    }

    [Fact]
    public void Haptics_Switched_Off_Are_Not_Felt_But_The_Sound_Plays()
    {
        Haptics.Current.HapticsEnabled = false;
        // No frame has run yet, and the click still sounds, unlike the impacts that wait for their
        // stamps.
        _sound.ButtonSound();
        Assert.Equal(["buttonClick"], Backend.Started);
        Assert.Equal(0, Haptic);
    }
}

public sealed class SoundManagerLevelEventTests
{
    [Theory]
    [InlineData(true, "levelWin")]
    [InlineData(false, "fail")]
    public void Level_Finish_Starts_The_Win_Jingle_Or_The_Fail_Sting(bool win, string expected)
    {
        var run = new Flow.ManagerRun();
        // The manager is built before play starts, and the exact list below means that starting
        // play must add no sound of its own.
        SoundManager sound = GameSounds.Build(null);
        run.StartAndPlay();
        var backend = (SilentAudioBackend)AudioMixer.Of(run.Host).Backend;
        run.Manager.LevelFinish(win);
        Assert.Equal([expected], backend.Started);
        Assert.Same(sound, SoundManager.Instance);
    }

    [Fact]
    public void A_Second_Manager_Does_Not_Replace_The_First()
    {
        var run = new Flow.ManagerRun();
        SoundManager first = GameSounds.Build(null);
        GameSounds.Build(null);
        // Instance is checked after a frame, so the first manager must still hold it once the
        // second has been through one.
        run.Host.RunFrames(1);
        Assert.Same(first, SoundManager.Instance);
    }
}

public sealed class SoundBankTests
{
    /// <summary>
    /// Kick and thump variants follow the counts in GameSounds, so added variants are covered
    /// automatically; any other new sound needs its own line here. The name serves only to identify
    /// a failing row.
    /// </summary>
    public static TheoryData<string, float[]> AllSounds()
    {
        var d = new TheoryData<string, float[]>();
        for (int i = 0; i < GameSounds.KickVariants; i++) d.Add("kick" + i, SoundBank.KickWhoosh(i));
        for (int i = 0; i < GameSounds.ThumpVariants; i++) d.Add("thump" + i, SoundBank.EnemyThump(i));
        d.Add("knock", SoundBank.ObstacleKnock());
        d.Add("hard", SoundBank.HardImpact());
        d.Add("metal", SoundBank.MetalClang());
        d.Add("glass", SoundBank.GlassBreak());
        d.Add("shield", SoundBank.ShieldHit());
        d.Add("explosion", SoundBank.Explosion());
        d.Add("click", SoundBank.ButtonClick());
        d.Add("chime", SoundBank.EndScreenChime(0));
        d.Add("win", SoundBank.WinJingle());
        d.Add("fail", SoundBank.FailSting());
        d.Add("slap", SoundBank.FighterSlap());
        d.Add("coin", SoundBank.CoinDing());
        return d;
    }

    [Theory]
    [MemberData(nameof(AllSounds))]
    public void Every_Sound_Is_Short_Audible_Clipped_Clean_And_Ends_In_Silence(string name, float[] pcm)
    {
        // Length is one sample per step of the sample rate, so the bounds are 30 ms to 1.2 s.
        float seconds = pcm.Length / (float)SoundBank.SampleRate;
        Assert.InRange(seconds, 0.03f, 1.2f);
        Assert.All(pcm, v => Assert.InRange(v, -1f, 1f));
        float peak = pcm.Max(MathF.Abs);
        Assert.True(peak > 0.2f, name);
        // A clip cut off away from zero would end in an audible click.
        Assert.Equal(0f, pcm[^1], 3);
    }
}
