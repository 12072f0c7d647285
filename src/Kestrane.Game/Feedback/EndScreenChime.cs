using Kestrane.Engine.Core;

namespace Kestrane.Game.Feedback;

/// <summary>
/// A level-end page's own sound: once the page has been up for <see cref="delay"/> seconds of real time, the next
/// of the level-end screen chimes plays, once a showing. The delay lets the level's jingle or sting ring out first,
/// so the chime marks the page as ready for a press rather than clashing with them.
/// </summary>
public sealed class EndScreenChime : Component
{
    public float delay = 1.2f;

    private float _shownFor;
    private bool _played;

    protected override void OnEnable()
    {
        _shownFor = 0f;
        _played = false;
    }

    protected override void OnUpdate()
    {
        if (_played) return;
        _shownFor += Time.UnscaledDeltaTime;
        if (_shownFor < delay) return;
        _played = true;
        if (SoundManager.Instance is { levelEndScreenSound.Length: > 0 } sound) sound.LevelEndScreen();
    }
}
