using Kestrane.Engine.Audio;
using Kestrane.Engine.Core;
using Kestrane.Engine.Hosting;
using Kestrane.Game.Content.Sounds;
using Kestrane.Game.Flow;

namespace Kestrane.Game.Feedback;

/// <summary>
/// The background music: the calm piece on the main menu, the livelier one in play, crossfading into each other as
/// the pages change. Each starts from its beginning the first time it is wanted and then runs on, silent while the
/// other plays, so every level picks the levels' piece up where the last one left it instead of starting it over. On the level-won and game-over pages it ducks under their
/// jingle and chimes; while paused it plays on, lower. The sound switch (the listener volume) silences it with
/// everything else. The pieces are synthesised on workers, asked for a frame after the first page came into view, so
/// the start-up never waits or competes for them; the music begins <see cref="startDelay"/> later, or as soon after
/// as they are done (with fixed or scripted frames it waits for them there, so it begins on the same frame in every
/// run of a script).
/// All times are real time: slow motion and the pause do not stretch a fade.
/// </summary>
public sealed class MusicPlayer : Component
{
    /// <summary>The default of <see cref="musicVolume"/>.</summary>
    public const float DefaultVolume = 0.3f;

    /// <summary>Volume of the music (0..1 of its authored level) on the menu and in play.</summary>
    public float musicVolume = DefaultVolume;

    /// <summary>Share of <see cref="musicVolume"/> left on the level-won and game-over pages.</summary>
    public float resultDuck = 0.3f;

    /// <summary>Share of <see cref="musicVolume"/> left while the game is paused.</summary>
    public float pauseDuck = 0.5f;

    /// <summary>Seconds a piece takes to fade in, and to fade out as the other comes in.</summary>
    public float fadeSeconds = 1.5f;

    /// <summary>Seconds the music takes to duck under a result page (and to come back).</summary>
    public float duckSeconds = 0.25f;

    /// <summary>Seconds of real time after the first page came into view before the music begins.</summary>
    public float startDelay = 0.5f;

    public AudioSource? menuMusic;
    public AudioSource? playMusic;

    private Task<GameMusic.Tracks>? _tracks;
    private int _framesShown;
    private float _shownFor;
    private bool _ready;
    private float _menuLevel;
    private float _playLevel;
    private float _duck = 1f;
    private SceneLoader? _loader;
    private bool _lookedForLoader;

    /// <summary>Whether the pieces have been asked for (their workers started, or found done).</summary>
    public bool Requested => _tracks != null;

    /// <summary>Whether the pieces have arrived and the music has begun.</summary>
    public bool Started => _ready;

    /// <summary>The share of <see cref="musicVolume"/> the ducking leaves now (1 when nothing ducks it).</summary>
    public float Duck => _duck;

    protected override void OnUpdate()
    {
        GameManager? gm = GameManager.Instance;
        PageState? page = gm?.CurrentPage;
        float dt = Time.UnscaledDeltaTime;
        if (!_ready && !Arrive(page, dt)) return;

        bool inLevel = page is PageState.Play or PageState.LevelWin or PageState.GameOver;
        float fade = fadeSeconds > 0f ? dt / fadeSeconds : 1f;
        _menuLevel = Follow(menuMusic, _menuLevel, inLevel ? 0f : 1f, fade);
        _playLevel = Follow(playMusic, _playLevel, inLevel ? 1f : 0f, fade);

        float duckTo = page is PageState.LevelWin or PageState.GameOver ? resultDuck : Time.Paused ? pauseDuck : 1f;
        _duck = Mathx.MoveTowards(_duck, Math.Clamp(duckTo, 0f, 1f), duckSeconds > 0f ? dt / duckSeconds : 1f);
        float volume = Math.Clamp(musicVolume, 0f, 1f) * _duck;
        if (menuMusic != null) menuMusic.Volume = volume * _menuLevel;
        if (playMusic != null) playMusic.Volume = volume * _playLevel;
    }

    /// <summary>
    /// Asks for the pieces once a page has been in view (the start-up's loading screen gone) for a frame, so the
    /// worker never competes with the start-up, and takes them <see cref="startDelay"/> later.
    /// </summary>
    private bool Arrive(PageState? page, float dt)
    {
        if (_framesShown == 0 && (page == null || LoadingScreenUp())) return false;
        _framesShown++;
        if (_framesShown == 2) _tracks = GameMusic.Request();
        if (_framesShown > 1) _shownFor += dt;
        if (_tracks == null || _shownFor < startDelay) return false;
        // A live window never waits: the music begins the frame the workers are done. With fixed or scripted frames
        // it waits here for workers slower than the delay, so a script hears it begin on the same frame every run.
        if (!_tracks.IsCompleted && GameHost.Current.LiveClock) return false;
        GameMusic.Tracks? tracks = GameMusic.Take(_tracks);
        if (tracks == null)
        {
            Enabled = false;
            return false;
        }
        if (menuMusic != null) menuMusic.Clip = tracks.Menu;
        if (playMusic != null) playMusic.Clip = tracks.Play;
        _ready = true;
        return true;
    }

    /// <summary>The start-up's loading screen still covers the pages (the menu is set up behind it).</summary>
    private bool LoadingScreenUp()
    {
        if (!_lookedForLoader)
        {
            _loader = SceneObject.FindComponent<SceneLoader>();
            _lookedForLoader = true;
        }
        return _loader is { IsAlive: true, parent.ActiveInHierarchy: true };
    }

    /// <summary>Moves a piece's fade towards <paramref name="target"/>, starting it the first time it rises from silence.</summary>
    private static float Follow(AudioSource? source, float level, float target, float step)
    {
        if (source == null) return 0f;
        level = Mathx.MoveTowards(level, target, step);
        if (level > 0f && !source.IsPlaying)
        {
            source.Volume = 0f;
            source.Play();
        }
        return level;
    }
}
