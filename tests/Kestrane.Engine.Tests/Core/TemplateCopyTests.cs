/*
 * Checks how SceneObject.CopyOf clones a template: references to objects inside the template must
 * point at their counterparts in the copy, and references to the outside must stay as they are.
 * Templates are kept inactive, so their own components do not run hooks, and the copies are
 * compared with them field by field. Private component types supply the field kinds and the nested
 * copying that Recorder does not cover. The class shares the static Recorder.Log, hence the
 * collection attribute; a test that does not read the log sets it to null.
 */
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
        // Has to precede the AddComponent calls: under an active parent the template's components
        // would be created at once and leave LifeStage.New, which is checked at the end.
        holder.SetActive(false);
        var root = new SceneObject("enemy", holder);
        var head = new SceneObject("head", root);
        var rRoot = root.AddComponent<Recorder>();
        var rHead = head.AddComponent<Recorder>();
        // Root and head refer to each other, so whichever is copied first points at a component
        // whose copy comes later; both directions must still be remapped.
        rRoot.Other = rHead;
        rRoot.Target = outside;
        // One list holds an inside and an outside object, so remapping has to be decided for each
        // element, and the copy needs a list of its own.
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
        // The template is still New while its copy, placed under an active parent, has been
        // created.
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
        // The inactive template logs nothing, so these entries are the copy's alone. They are
        // present as soon as CopyOf returns, parent before child, while start waits for the frame.
        Assert.Equal(new[] { "t:create", "t:enable", "child:create", "child:enable" }, log);
        Assert.Equal(new Vec3(1, 2, 3), copy.Transform.Position);
        log.Clear();
        host.RunFrame();
        Assert.Equal(new[] { "t:start", "child:start" }, log.Take(2));
    }

    /// <summary>
    /// Holds a field declared in a base class, which the copy of a derived component must include
    /// as well.
    /// </summary>
    private class Based : Component
    {
        public Transform? BaseRef;
    }

    private readonly record struct Tuning(float Speed, string Label);

    /// <summary>
    /// Gathers field shapes a copier could miss: a private readonly list, arrays, fields typed as
    /// object or as an interface, a struct, a string and one excluded by attribute.
    /// </summary>
    private sealed class EveryKind : Based
    {
        private readonly List<int> _readonlyList = new();
        public Component[] Parts = [];
        public Vec3[] Points = [];
        public object? Anything;
        public IReadOnlyList<SceneObject>? Seen;
        public Tuning Tune;
        public string Name2 = "";
        [NotCopied] public int Skipped;

        public List<int> ReadonlyList => _readonlyList;
    }

    [Fact]
    public void Copy_Takes_Every_Kind_Of_Field_Remapping_What_Lies_Inside_The_Template()
    {
        Recorder.Log = null;
        TestHost.New();
        var outside = new SceneObject("outside");
        var root = new SceneObject("root");
        root.SetActive(false);
        var child = new SceneObject("child", root);
        Recorder inner = child.AddComponent<Recorder>();
        EveryKind k = root.AddComponent<EveryKind>();
        k.BaseRef = child.Transform;
        k.ReadonlyList.Add(3);
        // An array typed wider than it is (Recorder[] in a Component[] field) must still be remapped.
        k.Parts = new Recorder[] { inner };
        k.Points = [Vec3.UnitX];
        // The field is declared as object, so only the value stored in it tells that it needs
        // remapping.
        k.Anything = child;
        // The copy must keep the order of the list, swapping child for its copy and leaving
        // outside alone.
        k.Seen = new List<SceneObject> { child, outside };
        k.Tune = new Tuning(2.5f, "fast");
        k.Name2 = "named";
        // Set to something other than the default, so that the 0 read from the copy proves the
        // attribute kept the value out.
        k.Skipped = 9;

        EveryKind c = SceneObject.CopyOf(root, null).GetComponent<EveryKind>()!;
        SceneObject childCopy = c.SceneObject.Transform.Find("child")!.SceneObject;
        Assert.Same(childCopy.Transform, c.BaseRef);
        Assert.Equal([3], c.ReadonlyList);
        Assert.NotSame(k.ReadonlyList, c.ReadonlyList);
        Assert.Same(childCopy.GetComponent<Recorder>(), Assert.Single(c.Parts));
        Assert.NotSame(k.Points, c.Points);
        Assert.Equal([Vec3.UnitX], c.Points);
        Assert.Same(childCopy, c.Anything);
        Assert.Equal(new[] { childCopy, outside }, c.Seen);
        Assert.Equal(new Tuning(2.5f, "fast"), c.Tune);
        Assert.Equal("named", c.Name2);
        Assert.Equal(0, c.Skipped);
    }

    /// <summary>Copies another template from its copy hook, as a spawner placing its rig does.</summary>
    private sealed class CopiesWhenCopied : Component
    {
        public SceneObject? Template;
        public SceneObject? Made;
        public SceneObject? Inside;

        protected override void OnCopied(Component source, TemplateCopyMap map)
        {
            // Runs while the outer copy is still in progress. The null check ends the nesting: the
            // rig's own component has no Template, so copying the rig makes no further copy.
            if (Template != null) Made = SceneObject.CopyOf(Template, null);
        }
    }

    [Fact]
    public void Each_Copy_Maps_Only_Its_Own_Template_Even_One_Made_From_A_Hook_Of_Another()
    {
        Recorder.Log = null;
        TestHost.New();
        var holder = new SceneObject("templates");
        holder.SetActive(false);
        var rig = new SceneObject("rig", holder);
        var rigHead = new SceneObject("head", rig);
        rig.AddComponent<CopiesWhenCopied>().Inside = rigHead;
        var spawner = new SceneObject("spawner", holder);
        var spawnerHead = new SceneObject("head", spawner);
        CopiesWhenCopied s = spawner.AddComponent<CopiesWhenCopied>();
        // The rig is a sibling of the spawner and so lies outside its template: the spawner's copy
        // still refers to the original rig and clones that.
        s.Template = rig;
        s.Inside = spawnerHead;
        // Points into the rig's template, which lies outside this one: the copy keeps the original.
        var pointer = new SceneObject("pointer", holder);
        pointer.AddComponent<CopiesWhenCopied>().Inside = rigHead;

        // The rig is copied first on purpose: if its mapping outlived the call, the pointer's copy
        // would wrongly refer to the head of rigCopy.
        SceneObject rigCopy = SceneObject.CopyOf(rig, null);
        SceneObject pointerCopy = SceneObject.CopyOf(pointer, null);
        SceneObject spawnerCopy = SceneObject.CopyOf(spawner, null);

        Assert.Same(rigCopy.Transform.Find("head")!.SceneObject, rigCopy.GetComponent<CopiesWhenCopied>()!.Inside);
        Assert.Same(rigHead, pointerCopy.GetComponent<CopiesWhenCopied>()!.Inside);
        CopiesWhenCopied sc = spawnerCopy.GetComponent<CopiesWhenCopied>()!;
        Assert.Same(spawnerCopy.Transform.Find("head")!.SceneObject, sc.Inside);
        // Made by the hook during the spawner's copy. It must have its own head, distinct from the
        // spawner's head and from the earlier rigCopy.
        SceneObject made = sc.Made!;
        Assert.NotSame(rigCopy, made);
        Assert.Same(made.Transform.Find("head")!.SceneObject, made.GetComponent<CopiesWhenCopied>()!.Inside);
    }
}
