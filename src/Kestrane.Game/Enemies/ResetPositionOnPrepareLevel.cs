using System.Collections;
using Kestrane.Engine.Core;
using Kestrane.Engine.Physics;
using Kestrane.Game.Flow;
using Kestrane.Game.Packages.Puppet;

namespace Kestrane.Game.Enemies;

/// <summary>
/// Puts the fighter's physical body back at its start between levels: kinematic and at the recorded start when a
/// level is prepared, active again when play begins; the puppet is switched off for one physics step each time.
/// </summary>
public sealed class ResetPositionOnPrepareLevel : Component
{
    private static readonly Vec3 NotRecorded = new(1f, 1f, 1f);

    public PuppetController puppet = null!;
    public RigidBody rb = null!;
    private Vec3 startPos = NotRecorded;

    /// <summary>The recorded start position, or (1, 1, 1) before the first prepared level.</summary>
    public Vec3 StartPosition => startPos;

    protected override void OnEnable()
    {
        GameManager.OnPrepareLevel += Prepare;
        GameManager.OnNextLevel += NextLevel;
    }

    protected override void OnDisable()
    {
        GameManager.OnPrepareLevel -= Prepare;
        GameManager.OnNextLevel -= NextLevel;
    }

    private void Prepare()
    {
        StartRoutine(ResetPuppet());
        puppet.mode = PuppetMode.Kinematic;
        if (Vec3.DistanceSquared(startPos, NotRecorded) < 0.00001f * 0.00001f) startPos = Transform.Position;
        rb.Transform.Position = startPos;
        rb.AngularVelocity = Vec3.Zero;
        rb.Velocity = Vec3.Zero;
        rb.Transform.Rotation = Quat.Identity;
    }

    private void NextLevel()
    {
        puppet.mode = PuppetMode.Active;
        StartRoutine(ResetPuppet());
    }

    private IEnumerator ResetPuppet()
    {
        puppet.SceneObject.SetActive(false);
        yield return Wait.NextPhysicsStep;
        puppet.SceneObject.SetActive(true);
    }
}
