/*
 * Drops a physical rider onto a block and checks how ObstacleHandler answers the contact,
 * depending on the block's layer and on whether the level is still running. The rider is built
 * with the arena, held in the air as a kinematic body while the level starts, then released so
 * that gravity brings about the contact. Results are read from the static OnHitObstacle event,
 * GameManager's raised counts and the body's height. Because the event is static, each test that
 * subscribes removes its handler in a finally block.
 */
using Kestrane.Engine.Core;
using Kestrane.Engine.Physics;
using Kestrane.Game.Content;
using Kestrane.Game.Content.Feedback;
using Kestrane.Game.Enemies.Obstacles;
using Kestrane.Game.Flow;
using Kestrane.Game.Packages;

namespace Kestrane.Game.Tests.Level;

public sealed class ObstacleTests
{
    private const int ObstacleLayer = GameLayers.Obstacle;
    private const int FailLayer = 22;

    /// <summary>A dynamic rider body with the handler, dropped onto a block of the given layer.</summary>
    private static (LevelArena Arena, ObstacleHandler Handler, RigidBody Body) Rider(int blockLayer, Vec3 hitForce)
    {
        // Both locals are filled inside the build callback and returned straight after
        // construction, so the LevelArena constructor must run the callback itself.
        ObstacleHandler? handler = null;
        RigidBody? body = null;
        var arena = new LevelArena(build: level =>
        {
            FeedbackSetup.Build();
            var rider = new SceneObject("rider", level.Transform);
            rider.Transform.Position = new Vec3(5f, 3f, 5f);
            body = rider.AddComponent<RigidBody>();
            body.Mass = 60f;
            rider.AddComponent<SphereCollider>().Radius = 0.4f;
            handler = rider.AddComponent<ObstacleHandler>();
            // The handler decides by these two layer sets, so a block on neither of them, such as
            // layer 3, is ignored.
            handler.obstacleLayer = LayerSet.Of(ObstacleLayer);
            handler.failLayer = LayerSet.Of(FailLayer);
            handler.hitForce = hitForce;
            handler.character = new SceneObject("character", rider.Transform).Transform;
            handler.bike = new SceneObject("bike", rider.Transform).Transform;
            var block = new SceneObject("block", level.Transform) { Layer = blockLayer };
            // The block is 1 high and centred at 0.5, so its top is at y = 1. With a radius of 0.4
            // the rider touches it when its centre is at 1.4, after falling 1.6.
            block.Transform.Position = new Vec3(5f, 0.5f, 5f);
            block.AddComponent<BoxCollider>().Size = new Vec3(2f, 1f, 2f);
        });
        return (arena, handler!, body!);
    }

    /// <summary>
    /// A kinematic body ignores gravity, so the contact cannot happen before play starts. The
    /// position is set again in case the body has already dropped. The caller has to clear
    /// IsKinematic to let it fall.
    /// </summary>
    private static void HoldRiderUp(RigidBody body)
    {
        body.IsKinematic = true;
        body.Transform.Position = new Vec3(5f, 3f, 5f);
    }

    [Theory]
    [InlineData(ObstacleLayer, true, false)]
    [InlineData(FailLayer, false, true)]
    [InlineData(3, false, false)]
    public void A_Contact_Throws_On_Obstacles_And_Loses_On_Fail_Surfaces(int layer, bool thrown, bool lost)
    {
        (LevelArena arena, ObstacleHandler _, RigidBody body) = Rider(layer, new Vec3(0f, 6f, -4f));
        HoldRiderUp(body);
        arena.Start();
        int hits = 0;
        void Count() => hits++;
        // The event is static and would keep calling this counter in later tests, hence the
        // removal in the finally block.
        ObstacleHandler.OnHitObstacle += Count;
        try
        {
            // Haptic counts and the sound timer are compared with their values before the fall,
            // not with zero.
            int rigid = Haptics.Current.CountOf(HapticPreset.RigidImpact);
            float obstaSound = arena.Sounds.obstaTimer;
            body.IsKinematic = false;
            float peak = 0f, end = Time.GameTime + 1.5f;
            while (Time.GameTime < end)
            {
                arena.RunFrames(1);
                // Height is recorded only after a hit. The rider starts at y = 3, which would pass
                // the 2.5 check below without any throw.
                if (hits > 0) peak = MathF.Max(peak, body.Transform.Position.Y);
            }
            // Exactly one hit is expected over the whole 1.5 seconds, so a repeated announcement
            // fails the test as well.
            Assert.Equal(thrown ? 1 : 0, hits);
            Assert.Equal(lost, GameManager.RaisedCount(LevelEvent.LevelFail) == 1);
            // The sound manager plays its obstacle sound on every announced hit.
            Assert.Equal(thrown, arena.Sounds.obstaTimer != obstaSound);
            if (thrown) Assert.True(Haptics.Current.CountOf(HapticPreset.RigidImpact) > rigid);
            // Thrown up by the hit force: from the block's top (y = 1.4) it rose more than a metre.
            if (thrown) Assert.True(peak > 2.5f, $"peak {peak}");
        }
        finally
        {
            ObstacleHandler.OnHitObstacle -= Count;
        }
    }

    [Fact]
    public void A_Surface_On_Both_Layers_Throws_The_Body_Then_Loses_The_Level()
    {
        ObstacleHandler? handler = null;
        var arena = new LevelArena(build: level =>
        {
            var rider = new SceneObject("rider", level.Transform);
            rider.Transform.Position = new Vec3(5f, 3f, 5f);
            rider.AddComponent<RigidBody>().Mass = 60f;
            rider.AddComponent<SphereCollider>().Radius = 0.4f;
            handler = rider.AddComponent<ObstacleHandler>();
            handler.obstacleLayer = LayerSet.Of(ObstacleLayer);
            // Both sets name the same layer, so a single contact qualifies as an obstacle and as a
            // fail surface.
            handler.failLayer = LayerSet.Of(ObstacleLayer);
            handler.hitForce = Vec3.Zero;
            var block = new SceneObject("block", level.Transform) { Layer = ObstacleLayer };
            block.Transform.Position = new Vec3(5f, 0.5f, 5f);
            block.AddComponent<BoxCollider>().Size = new Vec3(2f, 1f, 2f);
        });
        RigidBody body = handler!.SceneObject.GetComponent<RigidBody>()!;
        HoldRiderUp(body);
        arena.Start();
        bool thrownBeforeLoss = false;
        // Stores whether the level was still running when the hit was announced. A later hit,
        // after the loss, would overwrite it with false and fail the test.
        void Hit() => thrownBeforeLoss = !arena.Manager.gameOver;
        ObstacleHandler.OnHitObstacle += Hit;
        try
        {
            body.IsKinematic = false;
            arena.RunSeconds(1.5f);
        }
        finally
        {
            ObstacleHandler.OnHitObstacle -= Hit;
        }
        Assert.True(thrownBeforeLoss);
        Assert.Equal(1, GameManager.RaisedCount(LevelEvent.LevelFail));
    }

    [Fact]
    public void After_The_Level_Is_Over_Contacts_Do_Nothing_And_The_Next_Level_Shows_The_Rider_Again()
    {
        (LevelArena arena, ObstacleHandler handler, RigidBody body) = Rider(ObstacleLayer, new Vec3(0f, 6f, 0f));
        HoldRiderUp(body);
        arena.Start();
        // The level is won while the rider is still held up, so the contact comes after the end of
        // the level.
        arena.Manager.LevelFinish(true);
        int hits = 0;
        void Count() => hits++;
        ObstacleHandler.OnHitObstacle += Count;
        try
        {
            body.IsKinematic = false;
            arena.RunSeconds(1.5f);
        }
        finally
        {
            ObstacleHandler.OnHitObstacle -= Count;
        }
        Assert.Equal(0, hits);
        // Both models are hidden by hand. NextLevel has to show them again during the call itself,
        // since no frame runs before the checks.
        handler.character!.SceneObject.SetActive(false);
        handler.bike!.SceneObject.SetActive(false);
        arena.Manager.NextLevel();
        Assert.True(handler.character.SceneObject.ActiveSelf);
        Assert.True(handler.bike.SceneObject.ActiveSelf);
    }
}
