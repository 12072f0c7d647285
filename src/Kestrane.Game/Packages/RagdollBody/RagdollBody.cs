using Kestrane.Engine.Animation;
using Kestrane.Engine.Core;
using Kestrane.Engine.Physics;
using Kestrane.Game.Enemies;

namespace Kestrane.Game.Packages.RagdollBody;

/// <summary>
/// Stand-in for the physics-animation package's ragdoll body: a physical body whose bones chase an animated copy of
/// the same character every physics step while <see cref="updateBody"/> is set. Kinematic bones are moved onto their
/// animated bone; limbs added with <see cref="AddLimb"/> are turned by their joints (<see cref="CopyLimb"/>); other
/// dynamic bones are given the velocity that closes <see cref="followStrength"/> of the gap each step.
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

    private readonly List<bool> _jointDriven = new();

    /// <summary>Pairs a physical bone with the animated bone it follows.</summary>
    public void AddBone(RigidBody physical, Transform animated)
    {
        physicalBones.Add(physical);
        animatedBones.Add(animated);
        _jointDriven.Add(physical.GetComponent<CopyLimb>() != null);
    }

    /// <summary>
    /// Pairs a limb jointed to <paramref name="parent"/> with its animated limb: the joint holds the limb at its parent
    /// and turns it as the animated limb turns (<see cref="CopyLimb"/>), instead of the limb being pushed toward it.
    /// Both bodies must stand in the animated pose when this is called.
    /// </summary>
    public CopyLimb AddLimb(RigidBody physical, Transform animated, RigidBody parent, Vec3 pivot)
    {
        var joint = physical.SceneObject.AddComponent<ConfigurableJoint>();
        joint.ConnectedBody = parent;
        joint.Anchor = pivot;
        joint.MaxTorque = limbTorque;
        joint.DriveSoftness = 0.00001f;
        joint.DriveBias = 0.8f;
        CopyLimb copy = physical.SceneObject.AddComponent<CopyLimb>();
        copy.targetLimb = animated;
        AddBone(physical, animated);
        return copy;
    }

    /// <summary>Strongest torque a limb's joint turns it with, newton-metres.</summary>
    public float limbTorque = 300f;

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
            // Its joint carries a copied limb along; pushing it as well would fight the joint.
            if (i < _jointDriven.Count && _jointDriven[i] && !rb.IsKinematic) continue;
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
