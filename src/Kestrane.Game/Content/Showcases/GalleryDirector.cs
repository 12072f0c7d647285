using Kestrane.Engine.Animation;
using Kestrane.Engine.Core;
using Kestrane.Engine.Rendering;
using Kestrane.Game.Content.Characters;

namespace Kestrane.Game.Content.Showcases;

/// <summary>
/// Runs the character gallery: the fighter plays each kick in turn (with a walk between rounds) while the enemy
/// cycles through its clips; a third body stands, is knocked down as a ragdoll and stands again; labels name what is playing.
/// </summary>
public sealed class GalleryDirector : Component
{
    public Animator? fighter;
    public Animator? enemy;
    public WorldText? fighterLabel;
    public WorldText? enemyLabel;
    public EnemyRig? ragdoll;
    public WorldText? ragdollLabel;

    /// <summary>Seconds the ragdoll body stands before it is knocked down, and the length of one stand-fall round.</summary>
    public float ragdollStand = 1.5f;
    public float ragdollRound = 5f;

    /// <summary>The knock given to the ragdoll's chest, in its own axes, metres per second.</summary>
    public Vec3 ragdollKnock = new(2f, 1.5f, -4f);

    /// <summary>Seconds each fighter move and each enemy clip is shown.</summary>
    public float kickInterval = 1.1f;
    public float enemyInterval = 2.4f;

    private static readonly string[] FighterSteps =
    {
        FighterAnimator.FrontKickR, FighterAnimator.FrontKickL, FighterAnimator.RightRoundHigh, FighterAnimator.LeftRoundHigh,
        FighterAnimator.DownKick, FighterAnimator.DownRightHigh, FighterAnimator.DownLeftHigh, FighterAnimator.Walking,
    };

    private static readonly string[] EnemySteps = { "idle", "run", "slap", "HitImpact", "victory", "Love", "dance" };
    private static readonly string[] EnemyBools = { "idle", "run", "victory", "Love", "dance" };

    private float _fighterTimer;
    private float _enemyTimer;
    private int _fighterStep = -1;
    private int _enemyStep = -1;
    private float _ragdollTimer;
    private bool _ragdollDown;

    protected override void OnUpdate()
    {
        float dt = Time.DeltaTime;
        _fighterTimer -= dt;
        _enemyTimer -= dt;
        if (_fighterTimer <= 0f) NextFighterStep();
        if (_enemyTimer <= 0f) NextEnemyStep();
        if (ragdoll != null) StepRagdoll(dt);
    }

    private void StepRagdoll(float dt)
    {
        _ragdollTimer += dt;
        if (!_ragdollDown && _ragdollTimer >= ragdollStand)
        {
            _ragdollDown = true;
            ragdoll!.Release();
            Transform root = ragdoll.Root.Transform;
            ragdoll.Bodies[1].Velocity += root.TransformDirection(ragdollKnock);
            if (ragdollLabel != null) ragdollLabel.Text = "ragdoll";
        }
        else if (_ragdollTimer >= ragdollRound)
        {
            _ragdollDown = false;
            _ragdollTimer = 0f;
            ragdoll!.Restore();
            if (ragdollLabel != null) ragdollLabel.Text = "idle";
        }
    }

    private void NextFighterStep()
    {
        _fighterStep = (_fighterStep + 1) % FighterSteps.Length;
        string step = FighterSteps[_fighterStep];
        if (fighter == null) return;
        bool walk = step == FighterAnimator.Walking;
        fighter.SetFloat(FighterAnimator.Speed, walk ? 1f : 0f);
        if (!walk) fighter.SetTrigger(step);
        _fighterTimer = walk ? kickInterval * 2f : kickInterval;
        if (fighterLabel != null) fighterLabel.Text = step;
    }

    private void NextEnemyStep()
    {
        _enemyStep = (_enemyStep + 1) % EnemySteps.Length;
        string step = EnemySteps[_enemyStep];
        if (enemy == null) return;
        foreach (string b in EnemyBools) enemy.SetBool(b, false);
        if (step is "slap" or "HitImpact") enemy.SetTrigger(step);
        else enemy.SetBool(step, true);
        _enemyTimer = step is "slap" or "HitImpact" ? 1.2f : enemyInterval;
        if (enemyLabel != null) enemyLabel.Text = step;
    }
}
