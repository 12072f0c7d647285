/*
 * Tests small page helpers on bare hosts, without launching the game: the frame limiter, the
 * four-tap reset and the settings menu animation. Each test adds the component to a new scene
 * object, runs a fixed number of frames and reads the outcome. A fixed clock or a tap script makes
 * the expected numbers exact.
 */
using Kestrane.Engine.Core;
using Kestrane.Engine.Hosting;
using Kestrane.Engine.Input;
using Kestrane.Game.Content.Scenes;
using Kestrane.Game.Flow;

namespace Kestrane.Game.Tests.Flow;

public sealed class PageHelperTests
{
    /// <summary>
    /// The sleep is the budget less the frame time, cut to whole milliseconds: 1000/30 - 10 = 23.3
    /// gives 23, and a 40 ms frame leaves nothing. A rate of 0 is raised to 4, so 250 - 10 = 240.
    /// At 60 there is no sleep, although 59 still gives 15.
    /// </summary>
    [Theory]
    [InlineData(30f, 0.010, 23)]
    [InlineData(30f, 0.040, 0)]
    [InlineData(0f, 0.010, 240)]
    [InlineData(59f, 0.001, 15)]
    [InlineData(60f, 0.001, 0)]
    public void Frame_Rate_Limiter_Sleeps_The_Rest_Of_The_Frame_Budget(float maxFrames, double frameSeconds, int expectedMs)
    {
        var host = GameTestHost.Create(new HostOptions { Clock = new FixedClock(frameSeconds) });
        var limiter = new SceneObject("Limiter").AddComponent<FrameRateLimiter>();
        limiter.MaxFrames = maxFrames;

        host.RunFrame();

        Assert.Equal(expectedMs / 1000.0, host.Clock.SleptSeconds, 6);
        Assert.True(limiter.MaxFrames >= 4f);
    }

    [Theory]
    // Three taps right after a pause: the first only restarts the count.
    [InlineData("60 tap 10 10\n66 tap 10 10\n72 tap 10 10", false)]
    [InlineData("60 tap 10 10\n66 tap 10 10\n72 tap 10 10\n78 tap 10 10", true)]
    // Taps spread over more than a second never add up.
    [InlineData("60 tap 10 10\n100 tap 10 10\n140 tap 10 10\n180 tap 10 10", false)]
    public void Quick_Reset_Needs_Four_Fast_Taps_After_A_Pause(string script, bool reloads)
    {
        var host = GameTestHost.Create(new HostOptions
        {
            InputSource = new ScriptedInput(InputScript.Parse(script)),
        });
        bool startupBuilt = false;
        // Takes the startup scene's place with a builder that just sets a flag, so a reload is
        // noticed without building the game.
        host.Scenes.Register(GameSetup.StartupScene, "Startup", _ => startupBuilt = true);
        var reset = new SceneObject("Reset").AddComponent<ResetScene>();

        host.RunFrames(200);

        Assert.Equal(reloads, startupBuilt);
        // A reload also destroys the scene that held the component.
        Assert.Equal(reloads, !Component.Exists(reset));
    }

    [Fact]
    public void Settings_Menu_Grows_Shrinks_Per_Frame_And_Regrows_From_Where_It_Stopped()
    {
        var host = GameTestHost.Create();
        var menu = new SceneObject("Config").AddComponent<ConfigButton>();
        var button = new SceneObject("Sound");
        var anim = button.AddComponent<Configbtn>();
        button.SetActive(false);
        menu.buttons = [button];

        menu.ToggleConfig();
        host.RunFrame();
        Assert.Equal(1f, button.Transform.LocalScale.X, 4); // first opening shows the button at full size at once

        menu.ToggleConfig();
        host.RunFrames(2);
        // The ratio falls by 0.2 a frame: 1 to 0.6 after two frames, then 0 after three more, when
        // the button is switched off. Reopening climbs from there, hence 0.2 after one frame.
        Assert.Equal(0.6f, anim.currentRatio, 4);
        host.RunFrames(3);
        Assert.False(button.ActiveSelf);

        menu.OpenConfig();
        Assert.True(button.ActiveSelf);
        host.RunFrame();
        Assert.Equal(0.2f, button.Transform.LocalScale.X, 4);
    }
}
