using Kestrane.Engine.Animation;

namespace Kestrane.Game.Content.Characters;

/// <summary>
/// The enemies' controller. Bools "idle", "run", "victory", "Love", "dance"; triggers "slap", "HitImpact"; float
/// "idleCycleOffset" (0..1, the phase the idle loop starts at, so a crowd does not breathe in step).
/// States: "Idle", "Run", "Slap", "Hit", "Victory", "Love", "Dance".
/// </summary>
public static class EnemyAnimator
{
    // Lazy: tests on several threads may ask for the first time at once.
    private static readonly Lazy<AnimatorController> SharedController = new(Create);

    /// <summary>One controller shared by every enemy.</summary>
    public static AnimatorController Shared => SharedController.Value;

    public static AnimatorController Create()
    {
        var c = new AnimatorController("Enemy")
            .AddBool("idle", true).AddBool("run").AddBool("victory").AddBool("Love").AddBool("dance")
            .AddTrigger("slap").AddTrigger("HitImpact").AddFloat("idleCycleOffset");
        AnimatorState idle = c.AddState("Idle", EnemyClips.Idle());
        idle.CycleOffsetParameter = "idleCycleOffset";
        AnimatorState run = c.AddState("Run", EnemyClips.Run());
        AnimatorState slap = c.AddState("Slap", EnemyClips.Slap());
        AnimatorState hit = c.AddState("Hit", EnemyClips.Hit());
        AnimatorState victory = c.AddState("Victory", EnemyClips.Victory());
        AnimatorState love = c.AddState("Love", EnemyClips.Love());
        AnimatorState dance = c.AddState("Dance", EnemyClips.Dance());

        // End-of-level moods win over everything else.
        c.AddAnyStateTransition(dance).When("dance", ConditionMode.If).FadeSeconds(0.25f);
        c.AddAnyStateTransition(love).When("Love", ConditionMode.If).FadeSeconds(0.25f);
        c.AddAnyStateTransition(victory).When("victory", ConditionMode.If).FadeSeconds(0.25f);
        c.AddAnyStateTransition(hit).When("HitImpact", ConditionMode.If).FadeSeconds(0.04f).CanTransitionToSelf = true;
        idle.AddTransition(slap).When("slap", ConditionMode.If).FadeSeconds(0.1f);
        run.AddTransition(slap).When("slap", ConditionMode.If).FadeSeconds(0.1f);

        idle.AddTransition(run).When("run", ConditionMode.If).FadeSeconds(0.2f);
        run.AddTransition(idle).When("run", ConditionMode.IfNot).FadeSeconds(0.2f);
        slap.AddTransition(run).When("run", ConditionMode.If).AfterExitTime(0.9f).FadeSeconds(0.15f);
        slap.AddTransition(idle).AfterExitTime(0.9f).FadeSeconds(0.15f);
        hit.AddTransition(run).When("run", ConditionMode.If).AfterExitTime(0.85f).FadeSeconds(0.15f);
        hit.AddTransition(idle).AfterExitTime(0.85f).FadeSeconds(0.15f);
        victory.AddTransition(idle).When("victory", ConditionMode.IfNot).FadeSeconds(0.25f);
        love.AddTransition(idle).When("Love", ConditionMode.IfNot).FadeSeconds(0.25f);
        dance.AddTransition(idle).When("dance", ConditionMode.IfNot).FadeSeconds(0.25f);
        return c;
    }
}
