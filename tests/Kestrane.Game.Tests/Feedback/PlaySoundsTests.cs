/*
 * Launches a real level on a test host and checks which clips the audio backend was asked to
 * start. Each test runs five frames before acting, changes the fighter's state directly, runs more
 * frames, then counts clip names in the backend's list.
 */
using Kestrane.Engine.Audio;
using Kestrane.Engine.Core;
using Kestrane.Engine.Hosting;
using Kestrane.Game.Enemies;
using Kestrane.Game.Level;
using Kestrane.Game.Tests.Enemies;

namespace Kestrane.Game.Tests.Feedback;

/// <summary>What the player hears of their own fighter in a real level: a slap that costs a heart, a coin taken.</summary>
public sealed class PlaySoundsTests
{
    /// <summary>
    /// The cast makes a silent backend a precondition: on a host with another one, the test stops
    /// with an InvalidCastException.
    /// </summary>
    private static SilentAudioBackend Backend(GameHost host) => (SilentAudioBackend)AudioMixer.Of(host).Backend;

    private static int Count(GameHost host, string clip) => Backend(host).Started.Count(n => n == clip);

    [Fact]
    public void A_Slap_That_Costs_A_Heart_Is_Heard_Once_And_Not_Again_While_The_Fighter_Is_Protected()
    {
        GameHost host = LevelPlayTests.LaunchFirstRegularLevel(null);
        CharacterHealth health = SceneObject.FindComponent<CharacterHealth>()!;
        host.RunFrames(5);
        int hearts = health.health;

        health.GotHit();
        host.RunFrames(2);
        health.GotHit();
        host.RunFrames(2);

        Assert.Equal(hearts - 1, health.health);
        Assert.Equal(1, Count(host, "fighterHurt"));
    }

    [Fact]
    public void Walking_Into_A_Coin_Rings_The_Coin_Sound_Not_A_Button_Click()
    {
        GameHost host = LevelPlayTests.LaunchFirstRegularLevel(null);
        var coins = new List<PickupCoin>();
        SceneObject.FindComponents(coins);
        PickupCoin coin = coins.First(c => c.SceneObject.ActiveInHierarchy);
        Transform player = SceneObject.FindWithTag("Player")!.Transform;
        host.RunFrames(5);
        // Taken as a baseline, so that only clicks added by the pickup would fail the test.
        int clicks = Count(host, "buttonClick");

        // Only X and Z move; the fighter keeps its own height. The loop then allows up to 30
        // frames for contact.
        player.Position = new Vec3(coin.Transform.Position.X, player.Position.Y, coin.Transform.Position.Z);
        for (int i = 0; i < 30 && !coin.taken; i++) host.RunFrame();

        Assert.True(coin.taken, "the fighter never took the coin");
        Assert.Equal(1, Count(host, "coin"));
        Assert.Equal(clicks, Count(host, "buttonClick"));
    }
}
