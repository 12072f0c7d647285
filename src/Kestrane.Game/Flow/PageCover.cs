using Kestrane.Engine.Core;
using Kestrane.Engine.Rendering;
using Kestrane.Engine.UI;

namespace Kestrane.Game.Flow;

/// <summary>
/// While the level-won, game-over or pause page is up, it covers the world: the world's labels are not drawn, and
/// neither is anything of the play display (the canvases drawn under the pages' canvas: score, hearts, the tutorial's
/// banners and hints, stick). Their components keep running; only their drawing stops, and it comes back when the
/// page goes.
/// </summary>
public sealed class PageCover : Component
{
    /// <summary>The pages' canvas; canvases sorted below it are the play display.</summary>
    public Canvas pages = null!;

    private readonly List<Canvas> _found = new();
    private readonly List<Canvas> _hidden = new();
    private bool _covering;

    /// <summary>True while a page covers the world.</summary>
    public bool Covering => _covering;

    protected override void OnLateUpdate()
    {
        // Game time stands still only under the pause page.
        bool cover = GameManager.Instance?.CurrentPage is PageState.LevelWin or PageState.GameOver || Time.Paused;
        if (cover == _covering) return;
        _covering = cover;
        RenderSettings.Current.WorldLabelsHidden = cover;
        if (cover)
        {
            _found.Clear();
            SceneObject.FindComponents(_found);
            foreach (Canvas c in _found)
            {
                if (c == pages || c.SortOrder >= pages.SortOrder || !c.Enabled) continue;
                c.Enabled = false;
                _hidden.Add(c);
            }
            return;
        }
        ShowHidden();
    }

    protected override void OnDisable()
    {
        if (!_covering) return;
        _covering = false;
        RenderSettings.Current.WorldLabelsHidden = false;
        ShowHidden();
    }

    private void ShowHidden()
    {
        foreach (Canvas c in _hidden)
        {
            if (Exists(c)) c.Enabled = true;
        }
        _hidden.Clear();
    }
}
