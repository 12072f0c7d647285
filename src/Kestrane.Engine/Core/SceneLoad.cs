namespace Kestrane.Engine.Core;

/// <summary>An asynchronous scene load in progress: progress 0..1, done once the scene is built.</summary>
public sealed class SceneLoad
{
    internal SceneLoad(int buildIndex, bool additive, int framesToBuild)
    {
        BuildIndex = buildIndex;
        Additive = additive;
        FramesToBuild = Math.Max(1, framesToBuild);
    }

    public int BuildIndex { get; }
    public bool Additive { get; }
    internal int FramesToBuild { get; }
    internal int FramesWaited { get; set; }

    /// <summary>0..1; reaches 1 when the scene has been built and its objects created.</summary>
    public float Progress { get; internal set; }

    public bool IsDone { get; internal set; }

    public Scene? Scene { get; internal set; }

    /// <summary>Raised once, right after the scene is built.</summary>
    public event Action<SceneLoad>? Completed;

    internal void RaiseCompleted() => Completed?.Invoke(this);
}
