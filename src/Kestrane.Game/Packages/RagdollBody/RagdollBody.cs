using Kestrane.Engine.Animation;
using Kestrane.Engine.Core;
using Kestrane.Engine.Physics;

namespace Kestrane.Game.Packages.RagdollBody;

/// <summary>
/// Stand-in for the physics-animation package's ragdoll body: a physical body whose bones chase an animated copy of
/// the same character every physics step while <see cref="updateBody"/> is set. Kinematic bones are moved onto their
/// animated bone; dynamic ones are given the velocity that closes <see cref="followStrength"/> of the gap each step.
/// </summary>
public sealed class RagdollBody : Component
{
    /// <summary>While set, the physical body follows the animated body every physics step.</summary>
    public bool updateBody = true;

    /// <summary>Set on characters the game drives rather than the player.</summary>
    public bool isAI;

    /// <summary>The physical torso's rigid body.</summary>
    public RigidBody? torso;

    /// <summary>Objects that show the physical body.</summary>
    public List<SceneObject> physicalRenderers = new();

    /// <summary>Objects that show the animated body.</summary>
    public List<SceneObject> animatedRenderers = new();

    /// <summary>The animated body's animator.</summary>
    public Animator? animatedAnimator;

    /// <summary>Physical bones and the animated bones they chase, paired by index.</summary>
    public List<RigidBody> physicalBones = new();
    public List<Transform> animatedBones = new();

    /// <summary>Share of the gap to the animated pose a dynamic bone closes in one physics step, 0..1.</summary>
    public float followStrength = 0.5f;

    /// <summary>Pairs a physical bone with the animated bone it follows.</summary>
    public void AddBone(RigidBody physical, Transform animated)
    {
        physicalBones.Add(physical);
        animatedBones.Add(animated);
    }

    protected override void OnPhysicsStep()
    {
        if (!updateBody) return;
        float dt = Time.DeltaTime;
        if (dt <= 0f) return;
        int n = Math.Min(physicalBones.Count, animatedBones.Count);
        for (int i = 0; i < n; i++)
        {
            RigidBody rb = physicalBones[i];
            Transform target = animatedBones[i];
            if (!Exists(rb) || !rb.IsActiveAndEnabled) continue;
            if (rb.IsKinematic)
            {
                rb.MovePosition(target.Position);
                rb.MoveRotation(target.Rotation);
                continue;
            }
            float k = Math.Clamp(followStrength, 0f, 1f) / dt;
            rb.Velocity = (target.Position - rb.Position) * k;
            rb.AngularVelocity = RotationGap(rb.Rotation, target.Rotation) * k;
        }
    }

    /// <summary>Rotation vector (axis × radians, world axes) that turns <paramref name="from"/> into <paramref name="to"/>.</summary>
    private static Vec3 RotationGap(Quat from, Quat to)
    {
        Quat d = to * Quat.Conjugate(from);
        if (d.W < 0) d = new Quat(-d.X, -d.Y, -d.Z, -d.W);
        var v = new Vec3(d.X, d.Y, d.Z);
        float s = v.Length();
        if (s < 1e-7f) return v * 2f;
        return v * (2f * MathF.Atan2(s, d.W) / s);
    }
}
