using Kestrane.Engine.Animation;
using Kestrane.Game.Kicks;

namespace Kestrane.Game.Content.Characters;

/// <summary>
/// The fighter's controller: "Idle" and "Walking" (idle blended into the walk by "Speed"), a state per kick
/// trigger, and "Fever" while the "FeverMode" bool is set. A kick asked for during another kick waits until the
/// first has landed (just past half-way), then cuts in.
/// </summary>
public static class FighterAnimator
{
    public const string FrontKickR = KickTriggers.FrontKickR;
    public const string FrontKickL = KickTriggers.FrontKickL;
    public const string DownKick = KickTriggers.DownKick;
    public const string RightRoundHigh = KickTriggers.RightRoundHigh;
    public const string LeftRoundHigh = KickTriggers.LeftRoundHigh;
    public const string DownLeftHigh = KickTriggers.DownLeftHigh;
    public const string DownRightHigh = KickTriggers.DownRightHigh;
    public const string LeftKick = "LeftKick";
    public const string RightKick = "RightKick";
    public const string FeverMode = "FeverMode";
    public const string Speed = "Speed";
    public const string Walking = "Walking";
    public const string Idle = "Idle";

    /// <summary>The seven swipe kicks, each a trigger and a state of the same name.</summary>
    public static readonly string[] SwipeKicks = { FrontKickR, FrontKickL, DownKick, RightRoundHigh, LeftRoundHigh, DownLeftHigh, DownRightHigh };

    /// <summary>Declared so the kick selector can compute their ids; nothing fires them.</summary>
    private static readonly string[] UnusedTriggers = { "RightRoundLow", "LeftRoundLow", "RightRoundMiddle", "LeftRoundMiddle" };

    // Lazy: tests on several threads may ask for the first time at once.
    private static readonly Lazy<AnimatorController> SharedController = new(Create);

    /// <summary>One controller shared by every fighter (controllers are read-only once in use).</summary>
    public static AnimatorController Shared => SharedController.Value;

    /// <summary>The clip each kick state plays.</summary>
    public static IReadOnlyDictionary<string, KeyframeClip> KickClips => KickClipTable.Value;

    private static readonly Lazy<Dictionary<string, KeyframeClip>> KickClipTable = new(MakeKickClips);

    private static Dictionary<string, KeyframeClip> MakeKickClips()
    {
        KeyframeClip frontR = FighterClips.FrontKickR();
        KeyframeClip roundR = FighterClips.RightRoundHigh();
        KeyframeClip downR = FighterClips.DownRightHigh();
        return new Dictionary<string, KeyframeClip>
        {
            [FrontKickR] = frontR,
            [FrontKickL] = FighterClips.MirroredKick(frontR, FrontKickL),
            [DownKick] = FighterClips.DownKick(),
            [RightRoundHigh] = roundR,
            [LeftRoundHigh] = FighterClips.MirroredKick(roundR, LeftRoundHigh),
            [DownRightHigh] = downR,
            [DownLeftHigh] = FighterClips.MirroredKick(downR, DownLeftHigh),
        };
    }

    public static AnimatorController Create()
    {
        var c = new AnimatorController("Fighter");
        foreach (string k in SwipeKicks) c.AddTrigger(k);
        c.AddTrigger(LeftKick).AddTrigger(RightKick);
        foreach (string k in UnusedTriggers) c.AddTrigger(k);
        c.AddBool(FeverMode).AddFloat(Speed);

        KeyframeClip idleClip = FighterClips.Idle();
        AnimatorState idle = c.AddState(Idle, idleClip);
        AnimatorState walking = c.AddState(Walking, new BlendTree1D(Speed).Add(0f, idleClip).Add(1f, FighterClips.Walk()));
        AnimatorState fever = c.AddState("Fever", FighterClips.Fever());
        idle.AddTransition(walking).When(Speed, ConditionMode.Greater, 0.1f).FadeSeconds(0.2f);
        walking.AddTransition(idle).When(Speed, ConditionMode.Less, 0.1f).FadeSeconds(0.25f);
        idle.AddTransition(fever).When(FeverMode, ConditionMode.If).FadeSeconds(0.15f);
        walking.AddTransition(fever).When(FeverMode, ConditionMode.If).FadeSeconds(0.15f);
        fever.AddTransition(idle).When(FeverMode, ConditionMode.IfNot).FadeSeconds(0.2f);

        var kicks = new List<(string Trigger, AnimatorState State)>();
        foreach (string k in SwipeKicks) kicks.Add((k, c.AddState(k, KickClips[k])));
        kicks.Add((LeftKick, c.AddState(LeftKick, KickClips[FrontKickL])));
        kicks.Add((RightKick, c.AddState(RightKick, KickClips[FrontKickR])));

        foreach (var (trigger, state) in kicks)
        {
            foreach (AnimatorState from in new[] { idle, walking, fever })
            {
                from.AddTransition(state).When(trigger, ConditionMode.If).FadeSeconds(0.06f);
            }
            foreach (var (_, other) in kicks)
            {
                other.AddTransition(state).When(trigger, ConditionMode.If).AfterExitTime(0.55f).FadeSeconds(0.08f);
            }
        }
        foreach (var (_, state) in kicks)
        {
            state.AddTransition(walking).When(Speed, ConditionMode.Greater, 0.1f).AfterExitTime(0.92f).FadeSeconds(0.15f);
            state.AddTransition(idle).AfterExitTime(0.92f).FadeSeconds(0.1f);
        }
        return c;
    }
}
