using Kestrane.Engine.Core;

namespace Kestrane.Game.Content.Characters;

/// <summary>The bones of one built humanoid, by name, under its root object.</summary>
public sealed class HumanoidRig
{
    private readonly Dictionary<string, Transform> _bones = new();

    private HumanoidRig(SceneObject root) => Root = root;

    public SceneObject Root { get; }

    public Transform this[string bone] => _bones[bone];

    public IReadOnlyDictionary<string, Transform> All => _bones;

    public Transform Hips => _bones[Bones.Hips];
    public Transform Head => _bones[Bones.Head];
    public Transform FootL => _bones[Bones.FootL];
    public Transform FootR => _bones[Bones.FootR];

    /// <summary>Creates a root object named <paramref name="name"/> under <paramref name="parent"/> and the bone hierarchy under it.</summary>
    public static HumanoidRig Build(string name, Transform? parent)
    {
        var root = new SceneObject(name, parent);
        var rig = new HumanoidRig(root);
        foreach (var (bone, parentBone, local) in RigProportions.Layout)
        {
            Transform under = parentBone == null ? root.Transform : rig._bones[parentBone];
            var o = new SceneObject(bone, under);
            o.Transform.LocalPosition = local;
            rig._bones[bone] = o.Transform;
        }
        return rig;
    }

    /// <summary>Finds the bones of an existing rig (a copy of a template) under <paramref name="root"/>.</summary>
    public static HumanoidRig Find(SceneObject root)
    {
        var rig = new HumanoidRig(root);
        foreach (var (bone, _, _) in RigProportions.Layout)
        {
            rig._bones[bone] = root.Transform.FindDeep(bone) ?? throw new InvalidOperationException($"'{root.Name}' has no bone '{bone}'");
        }
        return rig;
    }
}
