using System.Collections;
using Kestrane.Engine.Core;
using Kestrane.Engine.Physics;
using Kestrane.Game.Enemies;
using Kestrane.Game.Kicks;

namespace Kestrane.Game.Tutorial;

/// <summary>
/// One tutorial step: a trigger volume that opens the step when the fighter's "Character" collider enters it, and
/// completes it (reward word, the step's enemy hit) half a second after the tutorial accepts the asked kick.
/// </summary>
public sealed class TutorialTrigger : Component
{
    public const string CharacterTag = "Character";
    private const float KnockBackSpeed = 3.5f;
    private const float KnockBackLift = 1.5f;

    public bool lastTrigger;
    public Tutorial Tutorial = null!;
    public Enemy? enemy;
    public LayerSet layer;
    private bool hit;
    public KickType kickType;
    [NotCopied] private readonly Wait afterKick = Wait.ForSeconds(0.5f);

    /// <summary>True once the step has been started or completed.</summary>
    public bool IsHit => hit;

    protected override void OnEnable() => Tutorial.OnCorrectKick += Hide;

    protected override void OnDisable() => Tutorial.OnCorrectKick -= Hide;

    protected override void OnTriggerEnter(Collider other)
    {
        SceneObject o = other.SceneObject;
        if (!layer.Contains(o.Layer) || hit || o.Tag != CharacterTag) return;
        hit = true;
        Tutorial.ShowKickInstruction(kickType, this);
    }

    private void Hide(TutorialTrigger t)
    {
        if (t != this) return;
        hit = true;
        StartRoutine(Complete());
    }

    private IEnumerator Complete()
    {
        yield return Wait.NextPhysicsStep;
        hit = true;
        yield return afterKick;
        // The tutorial is gone once its last step has completed; a later completion has nothing to tell it.
        if (Exists(Tutorial)) Tutorial.HideKickInstruction(lastTrigger);
        if (!Exists(enemy)) yield break;
        enemy!.GotHit();
        if (!enemy.death) yield break;
        // The practice kick lands by rule, not by a foot: the body gets the knock-back a kick would give it instead of
        // running on into the fighter and falling at the camera.
        Vec3 knockBack = enemy.Transform.Forward * -KnockBackSpeed + Vec3.UnitY * KnockBackLift;
        foreach (RigidBody rb in enemy.rbs) rb.Velocity = knockBack;
    }
}
