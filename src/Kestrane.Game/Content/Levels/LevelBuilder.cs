/*
 * Turns one LevelDefinition into a tree of scene objects under the given parent. Build lays the
 * ground and scenery, sends each entry of d.Things through Place, then adds the optional edge
 * volumes and the end piece. Place picks a builder by kind and supplies a default where the data
 * leaves a value out; walls and ground pieces are made here by Block. One coin look is carried
 * from entry to entry by reference. Campaign records made by LevelCatalog call Build through their
 * build delegate.
 */
using Kestrane.Engine.Core;
using Kestrane.Engine.Physics;
using Kestrane.Engine.Rendering;
using Kestrane.Game.Content.Enemies;
using Kestrane.Game.Content.LevelPieces;
using Kestrane.Game.Content.Levels.Data;
using Kestrane.Game.Content.PlayerRig;
using Kestrane.Game.Level;

namespace Kestrane.Game.Content.Levels;

/// <summary>Builds a level object from its checked data: ground, edge posts, the placed things and the end piece.</summary>
public static class LevelBuilder
{
    /// <summary>Yaw that turns an enemy to face the fighter's start.</summary>
    public const float FacingStart = 180f;

    public static SceneObject Build(LevelDefinition d, Transform? parent)
    {
        var level = new SceneObject(d.Name, parent);
        // Built switched off and switched on at the end, so every component wakes with its fields already set.
        level.SetActive(false);
        LevelGround.AddStrip(level, d.Length, d.Width, d.GroundColor);
        // PostSpacing must be above zero, because the post loop advances by it until it passes
        // Length.
        LevelGround.AddEdgePosts(level, d.Length, d.Width, d.PostColor, d.PostSpacing);
        LevelGround.AddFinishMark(level, d.EndZ, d.Width);
        Scenery.SceneryDresser.Dress(level, d.Scenery, d.Length, d.Width);
        Transform t = level.Transform;
        // Stays null until the first coin or coin row, so a level without coins creates no look
        // and the others share one.
        CoinBuilder.Look? coinLook = null;
        foreach (PlacedThing thing in d.Things) Place(t, thing, d, ref coinLook);
        if (d.EdgesFail) ObstacleBuilders.EdgeFailVolumes(t, d.Length, d.Width);
        // The end piece stands at EndZ, which is separate from Length; a kind not listed here adds
        // nothing.
        switch (d.EndKind)
        {
            case LevelEndKind.Track:
                MultiplierTrackBuilder.Build(t, d.EndZ, d.Width, d.Pads);
                break;
            case LevelEndKind.Chest:
                ChestBuilder.Build(t, new Vec3(0f, 0f, d.EndZ), d.Coins);
                break;
            case LevelEndKind.Finish:
                FinishLineBuilder.Build(t, d.EndZ, d.Width);
                break;
        }
        level.SetActive(true);
        return level;
    }

    private static void Place(Transform t, PlacedThing thing, LevelDefinition d, ref CoinBuilder.Look? coinLook)
    {
        // Null fields in the data mean "not given" and take the default beside each use; an
        // explicit zero is kept.
        ThingData v = thing.Data;
        var at = new Vec3(thing.X, 0f, thing.Z);
        switch (thing.Kind)
        {
            case ThingKind.Thug: Enemy(EnemyKind.Thug); break;
            case ThingKind.Guard: Enemy(EnemyKind.Guard); break;
            case ThingKind.ShieldBearer: Enemy(EnemyKind.ShieldBearer); break;
            case ThingKind.Brute: Enemy(EnemyKind.Brute); break;
            case ThingKind.Crate: PropBuilders.Crate(t, at, v.Size ?? 0.8f); break;
            case ThingKind.Barrel: PropBuilders.Barrel(t, at); break;
            case ThingKind.Glass: PropBuilders.GlassPane(t, at, v.Width ?? 1.6f); break;
            case ThingKind.CrateStack: PropBuilders.CrateStack(t, at, v.Rows ?? 3, v.Size ?? 0.6f); break;
            // Without a given reach, it is half the path's width less 1.2, so a width of 8 gives
            // 2.8.
            case ThingKind.Log: ObstacleBuilders.SlidingLog(t, thing.Z, v.Reach ?? d.Width * 0.5f - 1.2f, v.Speed ?? 0.45f); break;
            case ThingKind.Slider: MovingObstacleBuilders.Slider(t, at, v.Speed ?? 3f); break;
            case ThingKind.Spinner: MovingObstacleBuilders.Spinner(t, at, v.Speed ?? 90f); break;
            case ThingKind.Bulbs: BulbArchBuilder.Build(t, thing.Z, d.Width, v.Amount ?? 1); break;
            case ThingKind.Gate:
                // Only the exact lower-case text "minus" selects Minus; a null or any other sign
                // gives Plus.
                GateBuilder.Build(t, at, v.Width ?? 2.4f, v.Amount ?? 1, v.Sign == "minus" ? MultiplyGate.Signum.Minus : MultiplyGate.Signum.Plus);
                break;
            case ThingKind.Wall:
                Block(t, "Wall", at, new Vec3(v.Width ?? 1f, v.Height ?? 1.5f, v.Depth ?? 0.4f), thing.Color, GameLayers.Wall);
                break;
            case ThingKind.GroundPiece:
                {
                    // The same h lowers the foot and sets the box's height: at 0.2 the foot is at
                    // -0.2, the centre at -0.1 and the top at 0.
                    float h = v.Height ?? 0.2f;
                    // Its top is level with the path, so it widens or extends the ground without a step.
                    Block(t, "GroundPiece", at - new Vec3(0f, h, 0f), new Vec3(v.Width ?? d.Width, h, v.Depth ?? 4f), thing.Color, GameLayers.Ground);
                    break;
                }
            case ThingKind.Coin:
                CoinBuilder.Build(t, at, coinLook ??= new CoinBuilder.Look());
                break;
            case ThingKind.CoinRow:
                {
                    coinLook ??= new CoinBuilder.Look();
                    int count = v.Count ?? 1;
                    float spacing = v.Spacing ?? CoinBuilder.RowSpacing;
                    float shift = v.Shift ?? 0f;
                    for (int i = 0; i < count; i++)
                    {
                        // Runs from 0 at the first coin to 1 at the last, so five coins with a
                        // shift of 2 move sideways by 0, 0.5, 1, 1.5 and 2. A single coin takes 0,
                        // which avoids dividing zero by zero.
                        float along = count > 1 ? i / (float)(count - 1) : 0f;
                        CoinBuilder.Build(t, new Vec3(thing.X + shift * along, 0f, thing.Z + i * spacing), coinLook);
                    }
                    break;
                }
        }

        void Enemy(EnemyKind kind)
        {
            Game.Enemies.Enemy enemy = EnemyTemplates.Spawn(kind, t, at, thing.Data.Facing ?? FacingStart);
            // Without a Notice value the enemy keeps the detectRadius it was spawned with.
            if (thing.Data.Notice is float notice) enemy.detectRadius = notice;
        }
    }

    /// <summary>A solid box standing on the ground at <paramref name="foot"/>.</summary>
    private static void Block(Transform t, string name, Vec3 foot, Vec3 size, Rgba color, int layer)
    {
        var o = new SceneObject(name, t) { Layer = layer };
        // The box is centred on its object's position, so it is raised by half its height to rest
        // on the foot point.
        o.Transform.LocalPosition = foot + new Vec3(0f, size.Y * 0.5f, 0f);
        MeshRenderer mesh = o.AddComponent<MeshRenderer>();
        mesh.Shape = MeshShape.Box;
        mesh.Size = size;
        mesh.SharedMaterial = new Material(name, color);
        mesh.CastShadow = true;
        o.AddComponent<BoxCollider>().Size = size;
    }
}
