namespace Kestrane.Engine.Tests.Core;

[Collection("static recorder")]
public sealed class TemplateCopyTests
{
    [Fact]
    public void Copy_Remaps_Inside_References_And_Keeps_Outside_Ones()
    {
        Recorder.Log = null;
        TestHost.New();
        var outside = new SceneObject("outside");
        var holder = new SceneObject("templates");
        holder.SetActive(false);
        var root = new SceneObject("enemy", holder);
        var head = new SceneObject("head", root);
        var rRoot = root.AddComponent<Recorder>();
        var rHead = head.AddComponent<Recorder>();
        rRoot.Other = rHead;
        rRoot.Target = outside;
        rRoot.Targets.Add(head);
        rRoot.Targets.Add(outside);
        rRoot.Value = 7;
        rHead.Other = rRoot;

        var level = new SceneObject("level");
        SceneObject copy = SceneObject.CopyOf(root, level.Transform);
        var cRoot = copy.GetComponent<Recorder>()!;
        var cHead = copy.Transform.Find("head")!.SceneObject.GetComponent<Recorder>()!;
        Assert.NotSame(rRoot, cRoot);
        Assert.Same(cHead, cRoot.Other);
        Assert.Same(cRoot, cHead.Other);
        Assert.Same(outside, cRoot.Target);
        Assert.NotSame(rRoot.Targets, cRoot.Targets);
        Assert.Same(cHead.SceneObject, cRoot.Targets[0]);
        Assert.Same(outside, cRoot.Targets[1]);
        Assert.Equal(7, cRoot.Value);
        Assert.True(copy.ActiveInHierarchy);
        Assert.Equal(LifeStage.New, rRoot.Stage);
        Assert.Equal(LifeStage.Created, cRoot.Stage);
    }

    [Fact]
    public void Copy_Runs_Hooks_Only_After_All_Fields_Are_Set()
    {
        var log = Recorder.Log = new List<string>();
        GameHost host = TestHost.New();
        var holder = new SceneObject("templates");
        holder.SetActive(false);
        var t = new SceneObject("t", holder);
        t.AddComponent<Recorder>();
        new SceneObject("child", t).AddComponent<Recorder>();
        SceneObject copy = SceneObject.CopyOf(t, new Vec3(1, 2, 3), Quat.Identity);
        Assert.Equal(new[] { "t:create", "t:enable", "child:create", "child:enable" }, log);
        Assert.Equal(new Vec3(1, 2, 3), copy.Transform.Position);
        log.Clear();
        host.RunFrame();
        Assert.Equal(new[] { "t:start", "child:start" }, log.Take(2));
    }
}
