/*
 * Builds a treasure chest whose lid is a separate hinge object turned by an animator. Build lays
 * out the body, the lid and the caption, then adds the Animator with a graph from Controller, and
 * the TreasureChest that receives that animator, the coin count and the sparkle. The graph has two
 * states driven by the bool "open". The clips find the lid by its object name, so the name "Lid"
 * must stay the same in Build and in Controller.
 */
using Kestrane.Engine.Animation;
using Kestrane.Engine.Core;
using Kestrane.Engine.Rendering;
using Kestrane.Game.Content.Feedback;
using Kestrane.Game.Level;

namespace Kestrane.Game.Content.LevelPieces;

/// <summary>The treasure chest: a wooden box with gold bands whose lid swings open on the animator's "open".</summary>
public static class ChestBuilder
{
    public const int Coins = 50;

    public static TreasureChest Build(Transform level, Vec3 localPosition, int coins = Coins)
    {
        var root = new SceneObject("TreasureChest", level) { Tag = MultiplierTrackBuilder.Tag };
        root.Transform.LocalPosition = localPosition;
        var wood = new Material("ChestWood", new Rgba(0.55f, 0.3f, 0.12f));
        var gold = new Material("ChestGold", new Rgba(1f, 0.8f, 0.25f)) { Emission = new Rgba(0.2f, 0.15f, 0f) };
        var glow = new Material("ChestGlow", new Rgba(1f, 0.9f, 0.4f)) { Emission = new Rgba(1f, 0.75f, 0.2f), Unlit = true };

        PieceParts.SolidBox(root.Transform, "Body", new Vec3(0f, 0.4f, 0f), new Vec3(1.6f, 0.8f, 1f), wood);
        // Slightly larger than the body in width and depth, so the gold stands 0.02 proud of the
        // wood on each side instead of sharing its faces.
        PieceParts.Box(root.Transform, "Band", new Vec3(0f, 0.4f, 0f), new Vec3(1.64f, 0.12f, 1.04f), gold);
        // The top reaches 0.81, just above the body's 0.8, so the glow shows once the lid has
        // swung away.
        PieceParts.Box(root.Transform, "Treasure", new Vec3(0f, 0.78f, 0f), new Vec3(1.4f, 0.06f, 0.8f), glow, shadow: false);

        // The lid turns about its back edge: the hinge object sits there and the lid hangs forward from it.
        var hinge = new SceneObject("Lid", root.Transform);
        hinge.Transform.LocalPosition = new Vec3(0f, 0.8f, 0.5f);
        // Shifted by half its depth, the lid spans z 0 to -1 from the hinge, which is 0.5 to -0.5
        // in the chest: exactly over the body.
        PieceParts.Box(hinge.Transform, "LidTop", new Vec3(0f, 0.15f, -0.5f), new Vec3(1.6f, 0.3f, 1f), wood);
        PieceParts.Box(hinge.Transform, "LidBand", new Vec3(0f, 0.15f, -0.5f), new Vec3(1.64f, 0.32f, 0.14f), gold);
        PieceParts.Box(hinge.Transform, "Lock", new Vec3(0f, 0f, -1.02f), new Vec3(0.22f, 0.26f, 0.06f), gold);
        PieceParts.Label(root.Transform, "Caption", "宝箱", new Vec3(0f, 1.9f, 0f), 5f, new Rgba(1f, 0.9f, 0.45f)).FaceCamera = true;

        Animator animator = root.AddComponent<Animator>();
        animator.Controller = Controller();
        TreasureChest chest = root.AddComponent<TreasureChest>();
        chest.anim = animator;
        chest.amountOfCoins = coins;
        // Walking into the chest or kicking it opens it.
        PieceParts.Trigger(root, new Vec3(2.2f, 1.6f, 1.8f), new Vec3(0f, 0.8f, 0f));

        ParticleEmitter sparkle = ParticleTemplates.Celebration(root.Transform);
        sparkle.Transform.LocalPosition = new Vec3(0f, 0.9f, 0f);
        chest.openParticles = [sparkle];
        return chest;
    }

    private static AnimatorController Controller()
    {
        var c = new AnimatorController("TreasureChest");
        c.AddBool("open");
        var shutClip = new KeyframeClip("Shut", 1f, loop: true).Rotation("Lid", 0f, Vec3.Zero);
        // The lid swings past its rest angle to 118 degrees at 0.4 s, then settles back to 105 by
        // the end of the clip.
        var openClip = new KeyframeClip("Open", 0.6f)
            .Rotation("Lid", 0f, Vec3.Zero)
            .Rotation("Lid", 0.4f, new Vec3(118f, 0f, 0f))
            .Rotation("Lid", 0.6f, new Vec3(105f, 0f, 0f));
        AnimatorState shut = c.AddState("Shut", shutClip);
        AnimatorState open = c.AddState("Open", openClip);
        c.DefaultState = shut;
        shut.AddTransition(open).When("open", ConditionMode.If).FadeSeconds(0.05f);
        // Clearing "open" shuts the lid again through this way back.
        open.AddTransition(shut).When("open", ConditionMode.IfNot).FadeSeconds(0.05f);
        return c;
    }
}
