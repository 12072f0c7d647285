using System.Collections;
using System.Reflection;
using Kestrane.Engine.Audio;
using Kestrane.Engine.Core;
using Kestrane.Game.Packages;

namespace Kestrane.Game.Flow;

/// <summary>
/// Controls the pages and the life cycle of a level, keeps the progress record saved and raises the six level events.
/// One manager lives for the whole run; everything else reaches it through <see cref="Instance"/>.
/// </summary>
public sealed partial class GameManager : Component
{
    /// <summary>Every field marked <see cref="SceneReferenceAttribute"/>: what a reloaded scene hands over.</summary>
    private static readonly FieldInfo[] SceneReferences = SceneReferenceAttribute.FieldsOf(typeof(GameManager));

    [SceneReference] public SceneObject? tutorialDedo;
    [SceneReference] public SceneObject? normalDedo;

    public static GameManager? Instance
    {
        get => GameStatics.Current.Instance<GameManager>();
        private set => GameStatics.Current.SetInstance(value);
    }

    public static event GameDelegate? OnNextLevel
    {
        add => GameStatics.Current.OnNextLevel += value;
        remove => GameStatics.Current.OnNextLevel -= value;
    }
    public static event GameDelegate? OnPrepareLevel
    {
        add => GameStatics.Current.OnPrepareLevel += value;
        remove => GameStatics.Current.OnPrepareLevel -= value;
    }
    public static event GameDelegate? OnLevelWin
    {
        add => GameStatics.Current.OnLevelWin += value;
        remove => GameStatics.Current.OnLevelWin -= value;
    }
    public static event GameDelegate? OnLevelEnd
    {
        add => GameStatics.Current.OnLevelEnd += value;
        remove => GameStatics.Current.OnLevelEnd -= value;
    }
    public static event GameDelegate? OnLevelFail
    {
        add => GameStatics.Current.OnLevelFail += value;
        remove => GameStatics.Current.OnLevelFail -= value;
    }
    public static event GameDelegate? OnCollectCoin
    {
        add => GameStatics.Current.OnCollectCoin += value;
        remove => GameStatics.Current.OnCollectCoin -= value;
    }

    [SceneReference] public SceneObject? TapToPlay;
    [SceneReference] public SceneObject? skipLevelButton;
    [SceneReference] public SceneObject? LevelwinCanvas;
    [SceneReference] public SceneObject? MainMenuCanvas;
    [SceneReference] public SceneObject? progressCanvas;
    [SceneReference] public SceneObject? GameOverCanvas;
    [SceneReference] public ConfigButton? configBtn;
    [SceneReference] public Player player = null!;

    private bool vibration;
    private int currentLevelCoins;
    [SceneReference] public List<SceneObject> coinImages = new();
    private int coinIndex;
    private float endTimer;
    public int lvlMultiplier;
    private int maxImageCoins = 50;
    private int imageFlightsDue;
    private bool prepare;

    /// <summary>True whenever no level is being played; per-frame play logic idles while it is set.</summary>
    public bool gameOver { get; set; }

    public int CurrentLevelCoins => currentLevelCoins;

    /// <summary>The page now shown, read back from which pages are visible.</summary>
    public PageState? CurrentPage =>
        Visible(LevelwinCanvas) ? PageState.LevelWin
        : Visible(GameOverCanvas) ? PageState.GameOver
        : Visible(MainMenuCanvas) ? PageState.MainMenu
        : Visible(progressCanvas) ? PageState.Play
        : null;
    public bool VibrationOn => vibration;

    /// <summary>How often an event was raised since the last reset (for tests and the state dump).</summary>
    public static int RaisedCount(LevelEvent e) => GameStatics.Current.RaisedCounts[(int)e];


    protected override void OnCreate()
    {
        Time.TargetFrameRate = 60;
        vibration = true;
        if (Exists(Instance))
        {
            SceneObject.Destroy(SceneObject);
        }
        else
        {
            Instance = this;
            gameOver = true;
            SceneObject.KeepAcrossSceneLoads();
        }
        player.LoadPlayer();
        ShowTotals();
        if (Instance != this)
        {
            Instance!.AdoptScene(this);
            return;
        }
        ApplyStoredSettings();
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    protected override void OnStart() => SetPageState(PageState.MainMenu);

    /// <summary>
    /// A reloaded game scene brings its own manager, which gives way to this one. This manager keeps its progress
    /// record but takes over the new scene's pages and record component; otherwise it would go on driving the
    /// pages destroyed with the old scene.
    /// </summary>
    private void AdoptScene(GameManager newcomer)
    {
        // The old scene's coin images go with it: pay what they still carried.
        SettleImageCoins();
        new PlayerData(player).CopyTo(newcomer.player);
        foreach (FieldInfo field in SceneReferences) field.SetValue(this, field.GetValue(newcomer));
        ShowTotals();
        SetVibrationToggle(!vibration);
        gameOver = true;
        prepare = false;
        // The rest of the new scene is still being created: show the menu once all of it is subscribed.
        StartRoutine(ShowMenuNextFrame());
    }

    private IEnumerator ShowMenuNextFrame()
    {
        yield return Wait.NextFrame;
        SetPageState(PageState.MainMenu);
    }

    public void SetPageState(PageState state)
    {
        if (state != PageState.LevelWin) SettleImageCoins();
        tutorialDedo?.SetActive(!player.tutorialPlayed);
        normalDedo?.SetActive(player.tutorialPlayed);
        MainMenuCanvas?.SetActive(false);
        progressCanvas?.SetActive(false);
        LevelwinCanvas?.SetActive(false);
        GameOverCanvas?.SetActive(false);
        TapToPlay?.SetActive(false);
        configBtn?.CloseConfig();
        skipLevelButton?.SetActive(player.failCounter > 1);

        switch (state)
        {
            case PageState.MainMenu:
                lvlMultiplier = 0;
                SetLevelCaption(player.tutorialPlayed ? "关卡" + player.level : "引导");
                // The level that just ended may have raised the highscore.
                ShowTotals();
                gameOver = true;
                MainMenuCanvas?.SetActive(true);
                if (!prepare)
                {
                    Raise(GameStatics.Current.OnPrepareLevel, LevelEvent.PrepareLevel);
                    prepare = true;
                }
                TapToPlay?.SetActive(true);
                break;
            case PageState.Play:
                prepare = false;
                currentLevelCoins = 0;
                progressCanvas?.SetActive(true);
                gameOver = false;
                break;
            case PageState.LevelWin:
                LevelwinCanvas?.SetActive(true);
                break;
            case PageState.GameOver:
                progressCanvas?.SetActive(true);
                GameOverCanvas?.SetActive(true);
                break;
        }
    }

    /// <summary>Begins play of the prepared level.</summary>
    public void StartGame()
    {
        currentLevelCoins = 0;
        Raise(GameStatics.Current.OnNextLevel, LevelEvent.NextLevel);
        SetPageState(PageState.Play);
        Analytics.Current.GameStart(player.level.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>Leaves the level-won page for the next level.</summary>
    public void NextLevel()
    {
        Raise(GameStatics.Current.OnPrepareLevel, LevelEvent.PrepareLevel);
        SetPageState(PageState.MainMenu);
    }

    /// <summary>Advances one level without winning; the failure count stays, so the skip button stays too.</summary>
    /// <remarks>Saved at once: a skip must survive the game being closed before the next finish.</remarks>
    public void SkipLevel()
    {
        player.level = Saturating.Add(player.level, 1);
        player.SavePlayer();
        NextLevel();
    }

    public void DEBUGlevel()
    {
        player.failCounter = 0;
        player.level = Saturating.Add(player.level, 1);
        player.SavePlayer();
        NextLevel();
    }

    public void LevelFailed() => player.failCounter = Saturating.Add(player.failCounter, 1);

    public void PlayAgain() => SetPageState(PageState.MainMenu);

    public void Prepare() => Raise(GameStatics.Current.OnPrepareLevel, LevelEvent.PrepareLevel);

    /// <summary>Ends the level in play; ignored outside play and within half a second of the previous accepted finish.</summary>
    public void LevelFinish(bool win)
    {
        if (gameOver) return;
        float now = Time.GameTime;
        if (now - endTimer < 0.5f) return;
        endTimer = now;
        gameOver = true;

        Raise(GameStatics.Current.OnLevelEnd, LevelEvent.LevelEnd);
        int score = player.tutorialPlayed ? player.level : 0;
        Analytics.Current.GameFinish(win, score, score.ToString(System.Globalization.CultureInfo.InvariantCulture));

        if (win)
        {
            LevelEndingCoins();
            player.failCounter = 0;
            if (player.tutorialPlayed) player.level = Saturating.Add(player.level, 1);
            player.tutorialPlayed = true;
            Raise(GameStatics.Current.OnLevelWin, LevelEvent.LevelWin);
            SetPageState(PageState.LevelWin);
        }
        else
        {
            Raise(GameStatics.Current.OnLevelFail, LevelEvent.LevelFail);
            player.failCounter = Saturating.Add(player.failCounter, 1);
            SetPageState(PageState.GameOver);
        }
        player.SavePlayer();
    }

    public void OnNoVibration()
    {
        Haptics haptics = Haptics.Current;
        if (vibration)
        {
            vibration = false;
            haptics.HapticsEnabled = false;
        }
        else
        {
            vibration = true;
            haptics.HapticsEnabled = true;
            haptics.PlayPreset(HapticPreset.Success);
        }
        KeepVibration();
    }

    /// <summary>Sound on or off: the global volume flips between 1 and 0, and the choice is kept for the next run.</summary>
    public void ChangeSound()
    {
        AudioListener.Volume = AudioListener.Volume < 0.5f ? 1f : 0f;
        KeepSound();
    }

    private static bool Visible(SceneObject? page) => page != null && page.ActiveSelf;

    private static void Raise(GameDelegate? handlers, LevelEvent which)
    {
        GameStatics.Current.RaisedCounts[(int)which]++;
        if (handlers == null) return;
        // A handler of something destroyed by an earlier one (the old level, by the catalogue) is not called.
        foreach (GameDelegate handler in Delegate.EnumerateInvocationList(handlers))
        {
            if (handler.Target is Component { IsAlive: false }) continue;
            handler();
        }
    }
}
