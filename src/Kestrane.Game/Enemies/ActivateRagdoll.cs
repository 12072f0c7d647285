/*
 * Swaps a character for a posed copy of the `ragdoll` template and lists each copy so that level
 * preparation can destroy it. `SpawnRagdoll` fills the list; `Prepare` empties it, but hears
 * `GameManager.OnPrepareLevel` only while this component is enabled. The component created last
 * takes over `Instance`.
 */
using Kestrane.Engine.Core;
using Kestrane.Game.Flow;

namespace Kestrane.Game.Enemies;

/// <summary>Spawns ragdoll copies of characters on request and clears them all when a level is prepared.</summary>
public sealed class ActivateRagdoll : Component
{
    public static ActivateRagdoll? Instance
    {
        get => GameStatics.Current.Instance<ActivateRagdoll>();
        private set => GameStatics.Current.SetInstance(value);
    }

    private List<SceneObject>? lastRagdolls;
    public SceneObject ragdoll = null!;
    [NotCopied] private readonly List<Quat> poseBuffer = new(64);

    /// <summary>Copies spawned since the last prepared level.</summary>
    public int SpawnedCount => lastRagdolls?.Count ?? 0;

    protected override void OnCreate()
    {
        Instance = this;
        lastRagdolls = new List<SceneObject>();
    }

    protected override void OnDestroy()
    {
        // If a later component has taken the slot, its registration must survive this one's
        // destruction.
        if (Instance == this) Instance = null;
    }

    protected override void OnEnable() => GameManager.OnPrepareLevel += Prepare;

    protected override void OnDisable() => GameManager.OnPrepareLevel -= Prepare;

    /// <summary>Replaces <paramref name="_source"/> by a ragdoll copy in the same pose.</summary>
    public void SpawnRagdoll(Transform _source)
    {
        bool wasActive = ragdoll.ActiveSelf;
        // Copied while inactive, so the copy stays off until it is placed and posed; the template
        // then gets its earlier state back.
        ragdoll.SetActive(false);
        SceneObject copy = SceneObject.CopyOf(ragdoll, _source.Parent);
        ragdoll.SetActive(wasActive);
        copy.Transform.Position = _source.Position;
        PoseCopy.Copy(_source, copy.Transform, poseBuffer);
        // The source is switched off, not destroyed, and `Prepare` does not switch it on again.
        _source.SceneObject.SetActive(false);
        copy.SetActive(true);
        lastRagdolls ??= new List<SceneObject>();
        lastRagdolls.Add(copy);
    }

    private void Prepare()
    {
        if (lastRagdolls == null)
        {
            lastRagdolls = new List<SceneObject>();
            return;
        }
        foreach (SceneObject o in lastRagdolls) SceneObject.Destroy(o);
        // Dropping the destroyed copies keeps the next preparation from destroying them twice and
        // returns `SpawnedCount` to 0.
        lastRagdolls.Clear();
    }
}
