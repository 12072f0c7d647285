using Kestrane.Engine.Core;
using Kestrane.Engine.Rendering;

namespace Kestrane.Game.Flow;

/// <summary>
/// The level catalogue: on every preparation it swaps the level object for a copy of the record that matches
/// the player's level (tutorial records first, then the regular records in a cycle) and applies its sky and fog.
/// </summary>
public sealed class LevelPrefabs : Component
{
    public static LevelPrefabs? Instance
    {
        get => GameStatics.Current.Instance<LevelPrefabs>();
        private set => GameStatics.Current.SetInstance(value);
    }

    public ScriptableLevelPrefabs[] levelPrefabs = [];
    public ScriptableLevelPrefabs[] tutorialPrefabs = [];
    private ScriptableLevelPrefabs[] useInGamePrefabs = [];
    /// <summary>The level object in the scene; whatever must vanish with the level is placed under it.</summary>
    public SceneObject? currentLevel;
    public Player player = null!;
    private int x;
    public Transform? lvlParent;

    /// <summary>Frames the menu shows a new level before the young generation may be collected (a sixth of a second).</summary>
    internal const int CollectAfterFrames = 10;

    /// <summary>
    /// Allocated since the last collection before the menu collects: two or three builds. A build just after a
    /// collection ran about half a millisecond slower, so not after every build; and well under what the runtime
    /// lets the young generation reach before it collects by itself (4.5 to 16 MB here), so no build meets one.
    /// </summary>
    internal long collectAfterBytes = 2L << 20;

    private int collectIn;
    private bool builtBefore;

    /// <summary>
    /// Collects what the last levels and their builds left, with the new level at rest behind the menu: the
    /// collection promotes the level in view (1 to 4 ms) in a frame where nothing moves, so neither play nor the next
    /// build meets one. Left to the runtime, it came inside some build, 3 to 6 ms on top of it. The level prepared at
    /// the start is left to the level warm-up's full collection.
    /// </summary>
    internal Action collectYoung = static () => GC.Collect(0, GCCollectionMode.Forced, blocking: true);

    /// <summary>Index of the record chosen at the last preparation, within <see cref="CurrentList"/>.</summary>
    public int CurrentIndex => x;

    public IReadOnlyList<ScriptableLevelPrefabs> CurrentList => useInGamePrefabs;

    public bool CurrentIsTutorial => useInGamePrefabs.Length > 0 && useInGamePrefabs == tutorialPrefabs;

    protected override void OnCreate()
    {
        // A catalogue destroyed with an unloaded scene reads as absent, so the next one takes over.
        if (!Exists(Instance)) Instance = this;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    protected override void OnEnable()
    {
        GameManager.OnPrepareLevel -= OnPrepareLevel;
        GameManager.OnPrepareLevel += OnPrepareLevel;
    }

    protected override void OnDisable() => GameManager.OnPrepareLevel -= OnPrepareLevel;

    protected override void OnUpdate()
    {
        if (collectIn == 0 || --collectIn > 0) return;
        if (GameManager.Instance is { CurrentPage: PageState.MainMenu } && AllocatedSinceCollection() >= collectAfterBytes) collectYoung();
    }

    /// <summary>
    /// About what was allocated since the last collection: the heap as the program sees it now, less what that
    /// collection left alive.
    /// </summary>
    private static long AllocatedSinceCollection()
    {
        GCMemoryInfo last = GC.GetGCMemoryInfo();
        return GC.GetTotalMemory(forceFullCollection: false) - (last.HeapSizeBytes - last.FragmentedBytes);
    }

    /// <summary>The list and index for a progress record: the tutorial without wrapping, then the regular cycle.</summary>
    /// <remarks>
    /// A tutorial level past the tutorial list (skipped through) plays the regular record of that level number,
    /// and a level number below 1 (a hand-edited save) still lands inside the cycle.
    /// </remarks>
    public static (bool Tutorial, int Index) Choose(int level, bool tutorialPlayed, int regularCount, int tutorialCount)
    {
        if (!tutorialPlayed && level - 1 >= 0 && level - 1 < tutorialCount) return (true, level - 1);
        return (false, Mod(level - 1, regularCount));
    }

    public void OnPrepareLevel()
    {
        if (levelPrefabs.Length == 0) return;
        (bool tutorial, int index) = Choose(player.level, player.tutorialPlayed, levelPrefabs.Length, tutorialPrefabs.Length);
        useInGamePrefabs = tutorial ? tutorialPrefabs : levelPrefabs;
        x = index;
        ScriptableLevelPrefabs record = useInGamePrefabs[x];

        RenderSettings render = RenderSettings.Current;
        if (record.skybox != null) render.Skybox = record.skybox;
        // The old level goes at once, before the new one is built: left to the end of the frame, it would stand in
        // the new one's first physics step and be tested against every new collider.
        if (SceneObject.Exists(currentLevel)) SceneObject.DestroyNow(currentLevel);
        currentLevel = null;
        if (record.levelPrefab == null && record.buildTemplate != null)
        {
            record.levelPrefab = record.buildTemplate();
            record.buildTemplate = null;
        }
        if (record.levelPrefab != null)
        {
            currentLevel = SceneObject.CopyOf(record.levelPrefab, lvlParent);
            currentLevel.SetActive(true);
        }
        else if (record.build != null)
        {
            currentLevel = record.build(lvlParent);
        }
        collectIn = builtBefore ? CollectAfterFrames : 0;
        builtBefore = true;
        LevelGrading g = record.grading;
        render.Grade = new ColorGrade(g.Tint, g.Saturation, g.Contrast, g.Exposure);
        render.Fog = record.fog;
        if (record.fog)
        {
            render.FogStartDistance = record.fogStartDistance;
            render.FogEndDistance = record.fogEndDistance;
            render.FogColor = record.fogColor;
        }
    }

    private static int Mod(int a, int n) => ((a % n) + n) % n;
}
