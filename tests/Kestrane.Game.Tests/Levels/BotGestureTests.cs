using Kestrane.Game.Bot;
using Kestrane.Game.Content.PlayerRig;
using Kestrane.Game.Kicks;

namespace Kestrane.Game.Tests.Levels;

/// <summary>The bot's swipes: each reads as the kick it is meant to be, by the kick selector's own rule.</summary>
public sealed class BotGestureTests
{
    [Theory]
    [InlineData(KickType.frontKickR)]
    [InlineData(KickType.frontKickL)]
    [InlineData(KickType.leftRoundHigh)]
    [InlineData(KickType.rightRoundHigh)]
    [InlineData(KickType.downKick)]
    [InlineData(KickType.downLeftHigh)]
    [InlineData(KickType.downRightHigh)]
    public void Each_Swipe_Of_The_Bot_Is_Read_As_Its_Kick(KickType kind)
    {
        Gesture g = Gesture.For(kind);
        // 100 reference pixels a world unit on the swipe camera; the gesture's y runs down the screen.
        float dx = (g.To.X - g.From.X) / 100f, dy = -(g.To.Y - g.From.Y) / 100f;
        Assert.Equal(kind, KickRules.Classify(dx, dy, SwipeTuning.RoundX, SwipeTuning.RoundXlow, SwipeTuning.ForwardKickDelta));
    }
}
