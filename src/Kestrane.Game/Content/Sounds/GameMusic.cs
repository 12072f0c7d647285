using Kestrane.Engine.Audio;
using Kestrane.Engine.Core;
using Kestrane.Game.Feedback;

namespace Kestrane.Game.Content.Sounds;

/// <summary>
/// The background music: the player with its two looping sources, and the two pieces, which take a few hundred
/// milliseconds to synthesise and so are made once per run on a worker, when the music player first asks.
/// </summary>
public static class GameMusic
{
    public const string MenuClipName = "musicMenu";
    public const string PlayClipName = "musicPlay";

    /// <summary>The menu's music and the levels' music.</summary>
    public sealed record Tracks(AudioClip Menu, AudioClip Play);

    private static readonly Lock Gate = new();
    private static Task<Tracks>? _making;

    /// <summary>The pieces, each started on a worker at the first call; later calls return the same task.</summary>
    public static Task<Tracks> Request()
    {
        lock (Gate)
        {
            if (_making != null) return _making;
            Task<AudioClip> menu = Task.Run(() => new AudioClip(MenuClipName, MusicScore.MenuTheme(), SoundBank.SampleRate));
            Task<AudioClip> play = Task.Run(() => new AudioClip(PlayClipName, MusicScore.PlayTheme(), SoundBank.SampleRate));
            return _making = Task.WhenAll(menu, play).ContinueWith(_ => new Tracks(menu.Result, play.Result), TaskScheduler.Default);
        }
    }

    /// <summary>
    /// The pieces, waiting for the worker if it is not done; null (after one line on stderr) if making them failed,
    /// and the game plays on without music.
    /// </summary>
    public static Tracks? Take(Task<Tracks> making)
    {
        try
        {
            return making.GetAwaiter().GetResult();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Console.Error.WriteLine($"Kestrane: the music could not be made ({e.Message}); playing on without it");
            return null;
        }
    }

    /// <summary>Synthesises both pieces here and now (the export and the worker use this).</summary>
    public static Tracks Make() => new(
        new AudioClip(MenuClipName, MusicScore.MenuTheme(), SoundBank.SampleRate),
        new AudioClip(PlayClipName, MusicScore.PlayTheme(), SoundBank.SampleRate));

    /// <summary>Builds the music player and its two sources under <paramref name="parent"/>; the clips come later.</summary>
    public static MusicPlayer Build(Transform? parent)
    {
        var root = new SceneObject("Music", parent);
        MusicPlayer player = root.AddComponent<MusicPlayer>();
        player.menuMusic = Source(root, "MenuMusic");
        player.playMusic = Source(root, "PlayMusic");
        return player;
    }

    private static AudioSource Source(SceneObject root, string name)
    {
        AudioSource s = new SceneObject(name, root.Transform).AddComponent<AudioSource>();
        s.Loop = true;
        s.IgnorePause = true;
        s.Volume = 0f;
        return s;
    }
}
