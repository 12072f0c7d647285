using Kestrane.Engine.Hosting;

namespace Kestrane.Engine.Core;

/// <summary>
/// Scenes by build index. Each index has a builder that creates the scene's objects in code;
/// every object a builder makes is created and enabled only after the whole builder has run.
/// </summary>
public sealed class SceneManager
{
    private readonly GameHost _host;
    private readonly Dictionary<int, (string Name, Action<Scene> Build)> _builders = new();
    private readonly List<Scene> _loaded = new();
    private readonly List<SceneLoad> _pending = new();

    internal SceneManager(GameHost host)
    {
        _host = host;
        Persistent = new Scene(-1, "KeptAcrossLoads");
        ActiveScene = new Scene(-1, "Untitled");
        _loaded.Add(ActiveScene);
    }

    /// <summary>The scene new objects go into.</summary>
    public Scene ActiveScene { get; private set; }

    /// <summary>Holds objects kept across scene loads.</summary>
    public Scene Persistent { get; }

    public IReadOnlyList<Scene> Loaded => _loaded;

    /// <summary>How many frames an asynchronous load takes before it builds (so a loading bar can be seen).</summary>
    public int AsyncLoadFrames { get; set; } = 4;

    /// <summary>True while an asynchronous load waits to build.</summary>
    public bool Loading => _pending.Count > 0;

    public void Register(int buildIndex, string name, Action<Scene> build) => _builders[buildIndex] = (name, build);

    public bool IsRegistered(int buildIndex) => _builders.ContainsKey(buildIndex);

    /// <summary>Replaces all loaded scenes with this one at once.</summary>
    public Scene LoadScene(int buildIndex)
    {
        UnloadAll();
        return Build(buildIndex);
    }

    /// <summary>Starts loading a scene over the coming frames, additively or replacing the others.</summary>
    public SceneLoad LoadSceneAsync(int buildIndex, bool additive = true)
    {
        if (!_builders.ContainsKey(buildIndex)) throw new ArgumentOutOfRangeException(nameof(buildIndex), buildIndex, "no scene at this build index");
        var op = new SceneLoad(buildIndex, additive, AsyncLoadFrames);
        _pending.Add(op);
        return op;
    }

    /// <summary>Advances asynchronous loads; the host calls this once per frame.</summary>
    internal void AdvanceLoads()
    {
        for (int i = 0; i < _pending.Count; i++)
        {
            SceneLoad op = _pending[i];
            op.FramesWaited++;
            op.Progress = MathF.Min(0.9f, 0.9f * op.FramesWaited / op.FramesToBuild);
            if (op.FramesWaited < op.FramesToBuild) continue;
            _pending.RemoveAt(i--);
            if (!op.Additive) UnloadAll();
            op.Scene = Build(op.BuildIndex);
            op.Progress = 1f;
            op.IsDone = true;
            op.RaiseCompleted();
        }
    }

    public Scene? GetLoaded(int buildIndex)
    {
        foreach (Scene s in _loaded)
        {
            if (s.BuildIndex == buildIndex) return s;
        }
        return null;
    }

    /// <summary>Destroys a loaded scene's objects at once.</summary>
    public void Unload(Scene scene)
    {
        if (!_loaded.Remove(scene)) return;
        for (int i = scene.Roots.Count - 1; i >= 0; i--) _host.Lifecycle.DestroyNow(scene.Roots[i]);
        scene.IsLoaded = false;
        if (ActiveScene == scene) ActiveScene = _loaded.Count > 0 ? _loaded[^1] : NewEmpty();
    }

    private Scene NewEmpty()
    {
        var s = new Scene(-1, "Untitled");
        _loaded.Add(s);
        return s;
    }

    private void UnloadAll()
    {
        var scenes = _loaded.ToArray();
        foreach (Scene s in scenes)
        {
            _loaded.Remove(s);
            for (int i = s.Roots.Count - 1; i >= 0; i--) _host.Lifecycle.DestroyNow(s.Roots[i]);
            s.IsLoaded = false;
        }
        ActiveScene = NewEmpty();
    }

    private Scene Build(int buildIndex)
    {
        if (!_builders.TryGetValue(buildIndex, out var entry))
            throw new ArgumentOutOfRangeException(nameof(buildIndex), buildIndex, "no scene at this build index");
        var scene = new Scene(buildIndex, entry.Name);
        // The engine's empty start scene gives way to the first real one.
        if (ActiveScene.BuildIndex < 0 && ActiveScene.Roots.Count == 0) _loaded.Remove(ActiveScene);
        _loaded.Add(scene);
        Scene previous = ActiveScene;
        ActiveScene = scene;
        using (_host.Lifecycle.Batch())
        {
            entry.Build(scene);
        }
        // An additive load keeps the scene that was active; its builder's objects went into the new scene.
        if (previous.BuildIndex >= 0 && _loaded.Contains(previous)) ActiveScene = previous;
        return scene;
    }

    internal void MoveToPersistent(SceneObject o)
    {
        o.Scene.RemoveRoot(o);
        o.Scene = Persistent;
        Persistent.AddRoot(o);
    }

    public void SetActiveScene(Scene scene)
    {
        if (_loaded.Contains(scene)) ActiveScene = scene;
    }
}
