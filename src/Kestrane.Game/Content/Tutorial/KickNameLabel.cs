using Kestrane.Engine.Core;
using Kestrane.Engine.UI;
using Kestrane.Game.Kicks;

namespace Kestrane.Game.Content.Tutorial;

/// <summary>Names the kick the open step teaches, under the instruction, so each gesture is learnt with its kick.</summary>
public sealed class KickNameLabel : Component
{
    public Game.Tutorial.Tutorial tutorial = null!;
    public UIText label = null!;
    private KickType shown = KickType.None;

    public static string NameOf(KickType kind) => kind switch
    {
        KickType.anyFront or KickType.frontKickR or KickType.frontKickL => "向上滑动 · 前踢",
        KickType.leftRoundHigh => "向右上方滑动 · 回旋踢",
        KickType.rightRoundHigh => "向左上方滑动 · 回旋踢",
        KickType.downLeftHigh => "向右滑动 · 侧踢",
        KickType.downRightHigh => "向左滑动 · 侧踢",
        KickType.downKick => "向下滑动 · 下踢",
        _ => "",
    };

    protected override void OnUpdate()
    {
        // Only an open step changes the label; between steps it keeps the last one while the canvas fades away.
        if (!Exists(tutorial) || tutorial.nextTutorialKick == KickType.None || tutorial.nextTutorialKick == shown) return;
        shown = tutorial.nextTutorialKick;
        label.Text = NameOf(shown);
    }
}
