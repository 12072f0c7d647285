/*
 * Checks how the level catalogue answers a prepare request: which record it picks, what it does
 * with the previous level, which render settings it applies and when it asks for a garbage
 * collection. Build makes a manager run with a small catalogue; tests set the player's level and
 * tutorial flag, call Prepare, then read the current level and the shared RenderSettings. Player
 * fields must be set before Prepare, since the choice is made during that call. The last test
 * launches the whole game instead, because it needs the menu, frames and touch input.
 */
using Kestrane.Engine.Core;
using Kestrane.Engine.Hosting;
using Kestrane.Engine.Rendering;
using Kestrane.Game.Content.Scenes;
using Kestrane.Game.Flow;
using Kestrane.Game.Tests.Tutorial;

namespace Kestrane.Game.Tests.Flow;

public sealed class CatalogueTests
{
    /// <summary>A manager run with one tutorial record and three regular ones, each template named after its record.</summary>
    private static (ManagerRun Run, LevelPrefabs Catalogue) Build()
    {
        var run = new ManagerRun();
        LevelPrefabs catalogue;
        using (run.Host.BuildBatch())
        {
            var holder = new SceneObject("Templates");
            // The inactive holder keeps the templates inactive in the hierarchy, while a prepared
            // level must be active under lvlParent.
            holder.SetActive(false);
            catalogue = new SceneObject("Catalogue").AddComponent<LevelPrefabs>();
            catalogue.player = run.Player;
            catalogue.lvlParent = new SceneObject("Level").Transform;
            catalogue.tutorialPrefabs = [Record(holder, "T0", fog: true, 10)];
            catalogue.levelPrefabs = [Record(holder, "R0", fog: true, 20), Record(holder, "R1", fog: false, 30), Record(holder, "R2", fog: true, 40)];
        }
        run.Host.RunFrame();
        return (run, catalogue);
    }

    /// <summary>
    /// The other fog values derive from start, so a leftover setting can be traced to its record:
    /// 20 gives an end of 200 and a red of 0.2.
    /// </summary>
    private static ScriptableLevelPrefabs Record(SceneObject holder, string name, bool fog, int start) => new()
    {
        skybox = new SkyMaterial(name, Rgba.Blue, Rgba.White),
        levelPrefab = new SceneObject(name, holder.Transform),
        fog = fog,
        fogColor = new Rgba(start / 100f, 0, 0),
        fogStartDistance = start,
        fogEndDistance = start * 10,
    };

    /// <summary>
    /// An unplayed tutorial wins over the level number. Otherwise the index is (level - 1) % 3 over
    /// the three regular records: level 5 gives 4 % 3 = 1, R1, and level 7 gives 6 % 3 = 0, R0.
    /// </summary>
    [Theory]
    [InlineData(1, false, "T0")]
    [InlineData(1, true, "R0")]
    [InlineData(2, true, "R1")]
    [InlineData(3, true, "R2")]
    [InlineData(4, true, "R0")]
    [InlineData(5, true, "R1")]
    [InlineData(7, true, "R0")]
    public void Level_Number_Picks_The_Tutorial_First_Then_The_Regular_Cycle(int level, bool tutorialPlayed, string expected)
    {
        (ManagerRun run, LevelPrefabs catalogue) = Build();
        run.Player.level = level;
        run.Player.tutorialPlayed = tutorialPlayed;

        run.Manager.Prepare();

        Assert.Equal(expected, catalogue.currentLevel!.Name);
        Assert.True(catalogue.currentLevel.ActiveInHierarchy);
        Assert.Equal(expected, RenderSettings.Current.Skybox.Name);
    }

    [Fact]
    public void A_Level_Without_Fog_Switches_Fog_Off_And_Keeps_The_Earlier_Settings()
    {
        (ManagerRun run, _) = Build();
        run.Player.tutorialPlayed = true;
        run.Player.level = 1;
        run.Manager.Prepare();
        run.Player.level = 2;
        run.Manager.Prepare();

        RenderSettings render = RenderSettings.Current;
        Assert.False(render.Fog);
        // These are R0's values. R1 carries 30, 300 and 0.3, which must not be copied while its
        // fog is off.
        Assert.Equal((20f, 200f, 0.2f), (render.FogStartDistance, render.FogEndDistance, render.FogColor.R));
    }

    [Fact]
    public void Each_Level_Sets_Its_Own_Colour_Grade_And_One_Without_Goes_Back_To_Neutral()
    {
        (ManagerRun run, LevelPrefabs catalogue) = Build();
        // Only R0 gets a grade, so level 2 must actively reset it rather than leave the last one
        // standing.
        catalogue.levelPrefabs[0].grading = new LevelGrading(new Rgba(0.8f, 0.9f, 1f), 0.7f, 1.2f, 1.1f);
        run.Player.tutorialPlayed = true;
        run.Player.level = 1;
        run.Manager.Prepare();
        Assert.Equal(new ColorGrade(new Rgba(0.8f, 0.9f, 1f), 0.7f, 1.2f, 1.1f), RenderSettings.Current.Grade);

        run.Player.level = 2;
        run.Manager.Prepare();
        Assert.Equal(ColorGrade.Neutral, RenderSettings.Current.Grade);
    }

    [Fact]
    public void Two_Preparations_In_One_Frame_Leave_One_Level_Object()
    {
        (ManagerRun run, LevelPrefabs catalogue) = Build();
        run.Manager.Prepare();
        run.Manager.Prepare();
        run.Host.RunFrame();

        var levels = new List<SceneObject>();
        foreach (Transform child in catalogue.lvlParent!.Children) levels.Add(child.SceneObject);
        // Destroyed children may still be listed under the parent, so they are filtered out before
        // comparing; the one left must be the current level.
        Assert.Equal([catalogue.currentLevel!], levels.Where(SceneObject.Exists));
    }

    [Fact]
    public void Skipping_Past_The_Tutorial_List_Plays_The_Regular_Record_Of_That_Level()
    {
        (ManagerRun run, LevelPrefabs catalogue) = Build();
        run.Manager.SkipLevel();
        // R1 is the regular record for level 2; R0 would mean that skipping had restarted the
        // regular list.
        Assert.Equal("R1", catalogue.currentLevel!.Name);
    }
    /// <summary>Counts the level preparations it hears while enabled.</summary>
    private sealed class PrepareListener : Component
    {
        public int Heard;
        /// <summary>
        /// The event is static and outlives any level, so a listener that did not unsubscribe on
        /// disable would go on hearing later preparations.
        /// </summary>
        protected override void OnEnable() => GameManager.OnPrepareLevel += Hear;
        protected override void OnDisable() => GameManager.OnPrepareLevel -= Hear;
        private void Hear() => Heard++;
    }

    /// <summary>
    /// Unsubscribing during a plain C# event call does not shorten the list already being called,
    /// so a count of 0 asks for more than the OnDisable above. The outside listener, subscribed
    /// last, proves that the event still reached the end of its list. No frame runs before the
    /// checks, so destruction cannot be deferred.
    /// </summary>
    [Fact]
    public void Preparing_Destroys_The_Old_Level_At_Once_And_Its_Listeners_Hear_No_More_Of_It()
    {
        (ManagerRun run, LevelPrefabs catalogue) = Build();
        run.Player.level = 1;
        run.Player.tutorialPlayed = true;
        run.Manager.Prepare();
        SceneObject old = catalogue.currentLevel!;
        // Subscribed after the catalogue, so it would be called after the catalogue replaced its level.
        PrepareListener onOld = old.AddComponent<PrepareListener>();
        PrepareListener outside = new SceneObject("Outside").AddComponent<PrepareListener>();
        run.Player.level = 2;

        run.Manager.Prepare();

        Assert.True(old.IsDestroyed);
        Assert.Equal(0, onOld.Heard);
        Assert.Equal(1, outside.Heard);
        Assert.Equal("R1", catalogue.currentLevel!.Name);
    }

    [Fact]
    public void A_New_Level_Is_Followed_By_A_Collection_At_The_Menu_Once_Enough_Was_Allocated_And_None_Once_Play_Began()
    {
        string data = TempDirectory.New();
        // The save is written before the host is created on that directory, so the launch can find
        // the tutorial already done.
        GameRun.WriteTutorialDoneSave(data);
        var input = new LiveInput();
        GameHost host = GameTestHost.Create(new HostOptions { DataDirectory = data, InputSource = input });
        GameSetup.Launch(host, new GameOptions());
        for (int i = 0; i < 5 && LevelPrefabs.Instance == null; i++) host.RunFrame();
        int collected = 0;
        LevelPrefabs catalogue = LevelPrefabs.Instance!;
        // Replaces the real collection with a counter. The byte threshold is then used as a
        // switch: long.MinValue is met by any allocation, long.MaxValue by none.
        catalogue.collectYoung = () => collected++;
        catalogue.collectAfterBytes = long.MinValue;
        // The level prepared at the start is left to the level warm-up's full collection.
        host.RunFrames(LevelPrefabs.CollectAfterFrames * 3);
        Assert.Equal(0, collected);
        GameManager manager = GameManager.Instance!;

        manager.Prepare();
        // One frame short of the delay must give nothing; the 60 that follow must give exactly one
        // collection, not one per frame.
        host.RunFrames(LevelPrefabs.CollectAfterFrames - 1);
        Assert.Equal(0, collected);
        host.RunFrames(60);
        Assert.Equal(1, collected);

        // Too little allocated since: no collection yet.
        catalogue.collectAfterBytes = long.MaxValue;
        manager.Prepare();
        host.RunFrames(60);
        Assert.Equal(1, collected);

        // Tapped to play before the menu had shown the level long enough: play is left alone.
        catalogue.collectAfterBytes = long.MinValue;
        manager.Prepare();
        // A short tap, pressed at 0 and released at 2. The page check below confirms that it
        // started play, so the unchanged count is not merely a missed tap.
        input.Play("0 down 270 600\n2 up 270 600");
        host.RunFrames(60);
        Assert.Equal(PageState.Play, manager.CurrentPage);
        Assert.Equal(1, collected);
    }
}
