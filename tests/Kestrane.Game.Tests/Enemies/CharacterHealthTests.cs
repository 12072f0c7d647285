/*
 * Checks how slaps cost the fighter hearts, and how the heart display, the red vignette and the
 * level's outcome follow. Each test builds its own Hearts fixture, which wires a three-heart HUD,
 * a fighter with a trigger capsule and a kinematic hand, then starts play. Slap moves the hand in
 * and out through the physics simulation, so health changes through the real trigger path and not
 * by a direct call. Simulated time between slaps decides the result, because a hit is followed by
 * a spell of protection.
 */
using Kestrane.Engine.Core;
using Kestrane.Engine.Physics;
using Kestrane.Engine.UI;
using Kestrane.Game.Enemies;
using Kestrane.Game.Flow;
using Kestrane.Game.Tests.Flow;

namespace Kestrane.Game.Tests.Enemies;

/// <summary>The fighter's hearts: slaps are hand colliders entering the fighter's trigger volume.</summary>
public sealed class CharacterHealthTests
{
    private sealed class Hearts
    {
        public Hearts(int failCounter = 0)
        {
            Run = new ManagerRun();
            using (Run.Host.BuildBatch())
            {
                var canvas = new SceneObject("hud");
                Panel = new SceneObject("hearts", canvas.Transform);
                // The display lives outside the panel it hides, so hiding the panel does not end its routines.
                Ui = canvas.AddComponent<HealthUI>();
                Ui.healtParent = Panel;
                // Back and heart are added in step, so one index means the same heart in both
                // lists; three of each match the starting health of 3.
                for (int i = 0; i < 3; i++)
                {
                    Ui.backGround.Add(new SceneObject("back" + i, Panel.Transform).AddComponent<UIImage>());
                    Ui.healthImages.Add(new SceneObject("heart" + i, Panel.Transform).AddComponent<UIImage>());
                }
                Vignette = new SceneObject("vignette", canvas.Transform).AddComponent<UIImage>();

                var fighter = new SceneObject("fighter") { Layer = EnemyArena.PlayerLayer };
                var volume = fighter.AddComponent<CapsuleCollider>();
                volume.IsTrigger = true;
                volume.Center = new Vec3(0f, 0.9f, 0f);
                Health = fighter.AddComponent<CharacterHealth>();
                Health.hitVignette = Vignette;
                Health.hitColor = new Rgba(1f, 0f, 0f, 0.5f);
                Health.hitLayer = LayerSet.Of(EnemyArena.HandLayer);

                Hand = new SceneObject("hand") { Layer = EnemyArena.HandLayer };
                // Starts about 7 m from the fighter, so nothing touches the volume before the
                // first slap.
                Hand.Transform.Position = Away;
                Hand.AddComponent<RigidBody>().IsKinematic = true;
                Hand.AddComponent<SphereCollider>().Radius = 0.1f;
            }
            // Set before play starts, so the level begins with the failures already counted.
            Run.Player.failCounter = failCounter;
            Run.StartAndPlay(0.1f);
        }

        public static readonly Vec3 Away = new(5f, 1f, 5f);
        public ManagerRun Run { get; }
        public SceneObject Panel { get; }
        public HealthUI Ui { get; }
        public UIImage Vignette { get; }
        public CharacterHealth Health { get; }
        public SceneObject Hand { get; }

        /// <summary>The hand swings into the fighter's volume and out again.</summary>
        public void Slap()
        {
            // The target is 0.1 m above the volume's centre, well inside it. The body moves only
            // as physics runs, hence the short run after each move; leaving again makes the next
            // slap a fresh entry. One call takes 0.1 s of game time.
            Hand.GetComponent<RigidBody>()!.MovePosition(new Vec3(0f, 1f, 0f));
            Run.RunSeconds(0.05f);
            Hand.GetComponent<RigidBody>()!.MovePosition(Away);
            Run.RunSeconds(0.05f);
        }
    }

    [Fact]
    public void ThreeSlapsMoreThanASecondApart_DrainTheHeartsOnAPanelThatStaysUp_AndFailTheLevel()
    {
        var h = new Hearts();
        Assert.True(h.Panel.ActiveSelf, "the hearts show for the whole of play");
        Assert.Equal(3, h.Health.health);

        h.Slap();
        Assert.Equal(2, h.Health.health);
        Assert.True(h.Vignette.Color.A > 0f);
        h.Run.RunSeconds(1.5f);
        // Hearts drain from index 0 upwards, and the drain has ended by now.
        Assert.Equal(0f, h.Ui.healthImages[0].FillAmount);
        h.Run.RunSeconds(0.6f);
        Assert.True(h.Panel.ActiveSelf, "no timer hides the hearts left");

        h.Slap();
        Assert.Equal(1, h.Health.health);
        h.Run.RunSeconds(2.3f);
        Assert.True(h.Panel.ActiveSelf, "the panel stays with one heart left");
        Assert.True(h.Ui.IsBlinking);
        // With one heart left, the lost heart's backing is dimmed to 100/255, about 0.39 alpha.
        Assert.Equal(100f / 255f, h.Ui.backGround[0].Color.A, 4);
        Assert.False(h.Run.Manager.gameOver);

        h.Slap();
        Assert.Equal(0, h.Health.health);
        Assert.True(h.Run.Manager.gameOver);
        Assert.Equal(1, GameManager.RaisedCount(LevelEvent.LevelFail));
    }

    [Fact]
    public void ASecondSlapWithinTheProtection_CostsNothing()
    {
        var h = new Hearts();
        h.Slap();
        h.Run.RunSeconds(0.5f);
        Assert.True(h.Health.IsProtected);
        h.Slap();
        Assert.Equal(2, h.Health.health);
        // Now about 1.3 s after the slap that counted, but only about 0.7 s after the ignored one.
        h.Run.RunSeconds(0.6f);
        Assert.False(h.Health.IsProtected);
        h.Slap();
        Assert.Equal(1, h.Health.health);
    }

    [Fact]
    public void AfterThreeFailuresInARow_TheLastHeartCannotBeLost()
    {
        var h = new Hearts(failCounter: 3);
        h.Slap();
        // Waiting 1.2 s outlasts the protection, so the last slap is refused because of the
        // failures and not because it came too soon.
        h.Run.RunSeconds(1.2f);
        h.Slap();
        h.Run.RunSeconds(1.2f);
        Assert.Equal(1, h.Health.health);
        // Wipes the tint left by the earlier slaps, so any new flash would show.
        h.Vignette.Color = Rgba.Clear;

        h.Slap();
        h.Run.RunSeconds(0.2f);

        Assert.Equal(1, h.Health.health);
        Assert.Equal(Rgba.Clear, h.Vignette.Color);
        Assert.False(h.Run.Manager.gameOver);
    }

    [Fact]
    public void APreparedLevel_RefillsEveryHeartAfterTheNextPhysicsStep()
    {
        var h = new Hearts();
        h.Slap();
        h.Run.RunSeconds(1.2f);
        h.Slap();
        h.Run.RunSeconds(2.5f);
        Assert.True(h.Ui.IsBlinking);

        h.Run.Manager.Prepare();
        // Health refills inside Prepare itself, while the images stay drained until frames have
        // run.
        Assert.Equal(3, h.Health.health);
        Assert.Equal(0f, h.Ui.healthImages[0].FillAmount);
        h.Run.Host.RunFrames(2);

        Assert.False(h.Ui.IsBlinking);
        // Shown again at once in play (a level prepared for the menu hides it there).
        Assert.Equal(!h.Run.Manager.gameOver, h.Panel.ActiveSelf);
        Assert.Equal(0, h.Ui.Drained);
        foreach (UIImage heart in h.Ui.healthImages)
        {
            Assert.Equal(1f, heart.FillAmount);
            Assert.Equal(1f, heart.Color.A);
        }
    }

    [Fact]
    public void TheEndOfTheLevel_HidesTheBlinkingHearts_UnderTheResultPage()
    {
        var h = new Hearts();
        h.Slap();
        h.Run.RunSeconds(1.2f);
        h.Slap();
        // Two slaps leave one heart, the state that blinks; the wait lets the blinking begin.
        h.Run.RunSeconds(2.5f);
        Assert.True(h.Ui.IsBlinking);
        Assert.True(h.Panel.ActiveSelf);

        h.Run.Manager.LevelFinish(true);
        h.Run.Host.RunFrames(2);

        Assert.False(h.Ui.IsBlinking);
        Assert.False(h.Panel.ActiveSelf);
    }

    [Fact]
    public void AColliderOutsideTheHitLayer_DoesNothing()
    {
        var h = new Hearts();
        // The hand makes the same movement as in the other tests, so its layer alone accounts for
        // the difference.
        h.Hand.Layer = EnemyArena.EnemyLayer;
        Rgba vignette = h.Vignette.Color;
        h.Slap();
        Assert.Equal(3, h.Health.health);
        Assert.All(h.Ui.healthImages, heart => Assert.Equal(1f, heart.FillAmount));
        Assert.Equal(vignette, h.Vignette.Color);
    }
}
