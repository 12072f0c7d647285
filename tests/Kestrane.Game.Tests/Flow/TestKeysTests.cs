/*
 * Plays a scripted touch and a W key press through a launched game, with test keys on and off, and
 * counts the level wins raised.
 */
using Kestrane.Engine.Hosting;
using Kestrane.Engine.Input;
using Kestrane.Game.Content.Scenes;
using Kestrane.Game.Flow;

namespace Kestrane.Game.Tests.Flow;

/// <summary>W walks for players; only a testing launch lets it win the level.</summary>
public sealed class TestKeysTests
{
    private const string HoldThenW = """
        30 down 270 600
        34 up 270 600
        80 press W
        """;

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void W_Wins_Only_With_Test_Keys(bool testKeys, int wins)
    {
        var host = GameTestHost.Create(new HostOptions { InputSource = new ScriptedInput(InputScript.Parse(HoldThenW)) });
        GameSetup.Launch(host, new GameOptions { TestKeys = testKeys });
        int won = 0;
        GameManager.OnLevelWin += () => won++;
        // Runs 40 frames past the key press at frame 80, leaving time for a win to arrive.
        host.RunFrames(120);
        Assert.Equal(wins, won);
    }
}
