using Kestrane.Engine.Core;
using Kestrane.Engine.Physics;

namespace Kestrane.Game.Enemies;

/// <summary>Launches one random bone of a freshly shown ragdoll up and backwards.</summary>
public sealed class RagdollBones : Component
{
    public List<RigidBody> bones = new();

    protected override void OnEnable()
    {
        if (bones.Count == 0) return;
        RigidBody bone = bones[GameRandom.Range(0, bones.Count)];
        bone.Velocity = Vec3.UnitY * 25f - Transform.Forward * 50f;
    }
}
