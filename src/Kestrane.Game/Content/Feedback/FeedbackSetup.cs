using Kestrane.Engine.Core;
using Kestrane.Engine.Rendering;
using Kestrane.Engine.UI;
using Kestrane.Game.Content.Sounds;
using Kestrane.Game.Feedback;

namespace Kestrane.Game.Content.Feedback;

/// <summary>The feedback objects of the game scene: sounds, popups and combos, particles, slow motion, shake, HUD score.</summary>
public static class FeedbackSetup
{
    /// <summary>How far below its world point a combo word is drawn, in UI reference pixels.</summary>
    public const float ComboWordDrop = 320f;

    /// <summary>What <see cref="Build"/> made, for wiring and tests.</summary>
    public sealed record Parts(
        SceneObject Root,
        SoundManager Sounds,
        RisingScoresPool Popups,
        ParticlePool Particles,
        SlowMotionEffect SlowMotion,
        CameraShake? Shake,
        ScoreCounter Score);

    /// <summary>
    /// Builds everything under one "Feedback" object. <paramref name="camera"/> is the shaken transform and the one
    /// popups copy their facing from; when null the main camera's is used if there is one. The UI animations go on
    /// the elements of <paramref name="pages"/>, when given.
    /// </summary>
    public static Parts Build(Transform? camera = null, Transform? pages = null)
    {
        camera ??= Camera.Main?.Transform;
        var root = new SceneObject("Feedback");
        var templates = new SceneObject("FeedbackTemplates", root.Transform);
        templates.SetActive(false);

        SoundManager sounds = GameSounds.Build(root.Transform);
        GameMusic.Build(root.Transform);

        ScoreCounter score = HudScore(root.Transform);
        RisingScoresPool popups = new SceneObject("RisingScores", root.Transform).AddComponent<RisingScoresPool>();
        popups.risingScore = PopupTemplates.Score(templates.Transform, camera);
        popups.extraWords = PopupTemplates.ComboWord(templates.Transform, camera);
        // Combo words rise from 4 units above the kill, which the chase camera puts at the top edge of the window:
        // drawn lower on the screen they rise through the open sky between the HUD and the fighters.
        popups.extraWords.text!.ScreenOffset = new Vec2(0f, -ComboWordDrop);
        popups.scoreCounter = score;

        var particlesObject = new SceneObject("Particles", root.Transform);
        particlesObject.SetActive(false);
        ParticlePool particles = particlesObject.AddComponent<ParticlePool>();
        particles.hitImpact = ParticleTemplates.HitBurst(templates.Transform);
        particles.obstaParticle = ParticleTemplates.ObstacleBurst(templates.Transform);
        particles.coinSparkle = ParticleTemplates.CoinSparkle(templates.Transform);
        particlesObject.SetActive(true); // the pool copies its templates at creation, so set them first

        SlowMotionEffect slow = new SceneObject("SlowMotion", root.Transform).AddComponent<SlowMotionEffect>();
        slow.duration = 0.5f;
        slow.slowDownFactor = 0.2f;

        CameraShake? shake = null;
        if (camera != null)
        {
            shake = camera.SceneObject.AddComponent<CameraShake>();
            shake.shakeAmount = 0.15f;
        }
        var impactsObject = new SceneObject("ImpactEffects", root.Transform);
        impactsObject.SetActive(false);
        ImpactEffects impacts = impactsObject.AddComponent<ImpactEffects>();
        impacts.ring = ParticleTemplates.ImpactRing(templates.Transform);
        impacts.flash = ParticleTemplates.ImpactFlash(templates.Transform);
        impacts.killBurst = ParticleTemplates.KillBurst(templates.Transform);
        impacts.sparks = ParticleTemplates.ArmourSparks(templates.Transform);
        impacts.shake = shake;
        impactsObject.SetActive(true);

        if (pages != null) PageAnimations.Attach(pages);
        return new Parts(root, sounds, popups, particles, slow, shake, score);
    }

    private static ScoreCounter HudScore(Transform parent)
    {
        var canvasObject = new SceneObject("ScoreHud", parent);
        Canvas canvas = canvasObject.AddComponent<Canvas>();
        canvas.SortOrder = 5;
        canvas.FitReference = true;
        canvasObject.AddComponent<UIRect>().Stretch();
        ScoreCounter counter = canvasObject.AddComponent<ScoreCounter>();

        var scoreObject = new SceneObject("Score", canvasObject.Transform);
        // Under the progress bar, above its bonus (see the HUD's stacking).
        scoreObject.AddComponent<UIRect>().Place(new Vec2(0.5f, 1f), new Vec2(0f, -Pages.HudLayout.ScoreY), new Vec2(300f, Pages.HudLayout.ScoreHeight));
        UIText text = scoreObject.AddComponent<UIText>();
        text.FontSize = 44f;
        text.OutlineColor = new Rgba(0f, 0f, 0f, 0.7f);
        counter.scoreText = text;

        var bonusObject = new SceneObject("Bonus", canvasObject.Transform);
        bonusObject.AddComponent<UIRect>().Place(new Vec2(0.5f, 1f), new Vec2(0f, -Pages.HudLayout.BonusY), new Vec2(200f, Pages.HudLayout.BonusHeight));
        UIText bonus = bonusObject.AddComponent<UIText>();
        bonus.FontSize = 30f;
        bonus.Color = new Rgba(1f, 0.85f, 0.2f);
        bonusObject.SetActive(false);
        counter.extraScore = [bonusObject];
        return counter;
    }
}
