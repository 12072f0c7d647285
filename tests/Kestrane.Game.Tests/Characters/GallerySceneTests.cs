/*
 * Runs the gallery showcase from launch and collects each state name that its fighter and enemy
 * pass through, to prove that the scene shows the full set of clips.
 */
using Kestrane.Engine.Animation;
using Kestrane.Engine.Core;
using Kestrane.Game.Content.Characters;
using Kestrane.Game.Content.Scenes;
using Kestrane.Game.Content.Showcases;

namespace Kestrane.Game.Tests.Characters;

public class GallerySceneTests
{
    [Fact]
    public void Gallery_PlaysEveryKickAndEveryEnemyClip()
    {
        var host = KickSampler.NewHost();
        Assert.True(Showcases.Launch(host, "gallery"));
        var director = SceneObject.FindComponent<GalleryDirector>()!;
        var fighterStates = new HashSet<string>();
        var enemyStates = new HashSet<string>();
        // At 60 frames a second this is 20 seconds. Sets are filled every frame, so the order and
        // repetition of clips do not matter.
        for (int i = 0; i < 60 * 20; i++)
        {
            host.RunFrame();
            fighterStates.Add(director.fighter!.CurrentStateName);
            enemyStates.Add(director.enemy!.CurrentStateName);
        }
        foreach (string k in FighterAnimator.SwipeKicks) Assert.Contains(k, fighterStates);
        Assert.Contains("Walking", fighterStates);
        foreach (string s in new[] { "Idle", "Run", "Slap", "Hit", "Victory", "Love", "Dance" }) Assert.Contains(s, enemyStates);
        // An unknown showcase name is reported by false, not by an exception.
        Assert.False(Showcases.Launch(KickSampler.NewHost(), "nothing"));
    }
}
