/*
 * Checks the order in which the engine calls component hooks, and what activation, destruction,
 * scene loads, tags and layers do to scene objects. Each test sets up a host with TestHost.New,
 * builds objects that are not handed that host explicitly, and compares the strings that Recorder
 * components append to a log. That log is a static field, so a test that reads it assigns a new
 * list before adding a Recorder, and the collection attribute keeps classes that share it from
 * running in parallel. Clearing the log marks where the checked part begins.
 */
namespace Kestrane.Engine.Tests.Core;

[Collection("static recorder")]
public sealed class LifecycleTests
{
    [Fact]
    public void Creation_And_Enable_Run_Inside_The_Creating_Call_Start_Before_First_Frame()
    {
        var log = Recorder.Log = new List<string>();
        GameHost host = TestHost.New();
        var a = new SceneObject("a");
        a.AddComponent<Recorder>();
        Assert.Equal(new[] { "a:create", "a:enable" }, log);
        var b = new SceneObject("b");
        b.AddComponent<Recorder>();
        log.Clear();
        // A test frame lasts 1/60 s, so this step length yields one physics step per frame; a
        // longer step could leave the first frame without physics entries.
        host.Clock.PhysicsStep = 1 / 60f;
        host.RunFrame();
        // Each phase visits both objects before the next phase begins: 4 phases times 2 objects
        // give the 8 entries compared.
        Assert.Equal(new[] { "a:start", "b:start", "a:physics", "b:physics", "a:update", "b:update", "a:late", "b:late" }, log.Take(8));
    }

    [Fact]
    public void Scene_Build_Creates_Everything_Before_Any_Start()
    {
        var log = Recorder.Log = new List<string>();
        GameHost host = TestHost.New();
        // The builder writes its own marks between the objects, which shows that create and enable
        // wait until it has returned. Outside a builder, AddComponent runs them before it returns.
        host.Scenes.Register(3, "test", _ =>
        {
            new SceneObject("a").AddComponent<Recorder>();
            log.Add("built-a");
            new SceneObject("b").AddComponent<Recorder>();
            log.Add("built-b");
        });
        host.Scenes.LoadScene(3);
        Assert.Equal(new[] { "built-a", "built-b", "a:create", "a:enable", "b:create", "b:enable" }, log);
        log.Clear();
        host.RunFrame();
        Assert.Equal("a:start", log[0]);
        Assert.Equal("b:start", log[1]);
    }

    [Fact]
    public void Deactivate_Disables_Subtree_And_Reactivate_Enables_Without_Second_Create()
    {
        var log = Recorder.Log = new List<string>();
        TestHost.New();
        var parent = new SceneObject("p");
        var child = new SceneObject("c", parent);
        child.AddComponent<Recorder>();
        log.Clear();
        parent.SetActive(false);
        Assert.False(child.ActiveInHierarchy);
        // ActiveSelf is the object's own switch and stays on while the parent is off; only the
        // value derived from the hierarchy changes. That is why switching the parent back on is
        // enough to enable the child again.
        Assert.True(child.ActiveSelf);
        parent.SetActive(true);
        Assert.Equal(new[] { "c:disable", "c:enable" }, log);
    }

    [Fact]
    public void Inactive_Object_Creates_Its_Components_On_First_Activation()
    {
        var log = Recorder.Log = new List<string>();
        TestHost.New();
        var o = new SceneObject("o");
        // Must come before AddComponent: on an active object the create and enable hooks would
        // already run inside that call.
        o.SetActive(false);
        o.AddComponent<Recorder>();
        Assert.Empty(log);
        o.SetActive(true);
        Assert.Equal(new[] { "o:create", "o:enable" }, log);
    }

    [Fact]
    public void Destroy_Waits_For_End_Of_Frame_DestroyNow_Does_Not()
    {
        var log = Recorder.Log = new List<string>();
        GameHost host = TestHost.New();
        var a = new SceneObject("a");
        var ra = a.AddComponent<Recorder>();
        var b = new SceneObject("b");
        b.AddComponent<Recorder>();
        // Gets both objects past their start hooks, so that the later entries come only from
        // destruction and ordinary frame calls.
        host.RunFrame();
        log.Clear();
        SceneObject.Destroy(a);
        // Destroy only marks the object: it still exists and still gets its update in the coming
        // frame, whereas DestroyNow runs both hooks before it returns.
        Assert.True(SceneObject.Exists(a));
        SceneObject.DestroyNow(b);
        Assert.False(SceneObject.Exists(b));
        Assert.Equal(new[] { "b:disable", "b:destroy" }, log);
        log.Clear();
        host.RunFrame();
        Assert.Contains("a:update", log);
        // The last two entries are the teardown, so it follows the frame's other calls. Destroying
        // the object ends its components too, as the check on ra shows.
        Assert.Equal(new[] { "a:disable", "a:destroy" }, log.TakeLast(2));
        Assert.False(SceneObject.Exists(a));
        Assert.False(Component.Exists(ra));
        log.Clear();
        host.RunFrame();
        Assert.Empty(log);
    }

    [Fact]
    public void Disabled_Component_Gets_No_Frame_Calls_And_Starts_When_First_Enabled()
    {
        var log = Recorder.Log = new List<string>();
        GameHost host = TestHost.New();
        var o = new SceneObject("o");
        var r = o.AddComponent<Recorder>();
        r.Enabled = false;
        host.Clock.PhysicsStep = 1 / 60f;
        // Drops the create, enable and disable entries made so far, leaving only what the frames
        // add.
        log.Clear();
        host.RunFrame();
        Assert.Empty(log);
        r.Enabled = true;
        host.RunFrame();
        // Enable is logged by the setter, before the frame runs. Start was held back through the
        // disabled frame and now comes once, ahead of the first physics step.
        Assert.Equal(new[] { "o:enable", "o:start", "o:physics", "o:update", "o:late" }, log);
    }

    [Fact]
    public void Find_By_Tag_And_Type_Sees_Active_Objects_Only()
    {
        TestHost.New();
        var a = new SceneObject("a") { Tag = "Foot" };
        var b = new SceneObject("b") { Tag = "Foot" };
        b.AddComponent<Recorder>();
        // From here b still carries the tag and the component, but the searches pass over it until
        // it is active again.
        b.SetActive(false);
        Assert.Same(a, SceneObject.FindWithTag("Foot"));
        var all = new List<SceneObject>();
        SceneObject.FindAllWithTag("Foot", all);
        Assert.Single(all);
        Assert.Null(SceneObject.FindComponent<Recorder>());
        b.SetActive(true);
        Assert.NotNull(SceneObject.FindComponent<Recorder>());
    }

    [Fact]
    public void Kept_Object_Survives_Single_Scene_Load()
    {
        GameHost host = TestHost.New();
        host.Scenes.Register(0, "zero", _ => new SceneObject("plain"));
        host.Scenes.Register(1, "one", _ => { });
        host.Scenes.LoadScene(0);
        var kept = new SceneObject("kept");
        kept.KeepAcrossSceneLoads();
        // Taken while scene 0 is still loaded, since the next load replaces that scene and
        // destroys the objects in it that were not kept.
        SceneObject plain = host.Scenes.GetLoaded(0)!.Roots[0];
        host.Scenes.LoadScene(1);
        Assert.True(SceneObject.Exists(kept));
        Assert.False(SceneObject.Exists(plain));
    }

    [Fact]
    public void Additive_Async_Load_Reports_Progress_Then_Builds()
    {
        GameHost host = TestHost.New();
        host.Scenes.Register(0, "zero", _ => new SceneObject("z"));
        host.Scenes.Register(1, "one", _ => new SceneObject("o"));
        host.Scenes.LoadScene(0);
        // Scene 0 stays loaded beside the new one, hence the count of 2 at the end. The load
        // advances only as frames run, so the loop has to drive the host.
        SceneLoad op = host.Scenes.LoadSceneAsync(1);
        var seen = new List<float>();
        while (!op.IsDone)
        {
            host.RunFrame();
            seen.Add(op.Progress);
        }
        Assert.True(seen.Count >= 2);
        Assert.Equal(1f, seen[^1]);
        // The first frame must report partial progress, so a load that finishes within one frame
        // fails here.
        Assert.True(seen[0] is > 0f and < 1f);
        Assert.Equal(2, host.Scenes.Loaded.Count);
    }

    [Fact]
    public void Layer_Out_Of_Range_Is_Refused()
    {
        TestHost.New();
        var o = new SceneObject();
        // 32 is refused with an exception, while 17 is stored and read back unchanged.
        Assert.Throws<ArgumentOutOfRangeException>(() => o.Layer = 32);
        o.Layer = 17;
        Assert.Equal(17, o.Layer);
    }
}
