using Kestrane.Engine.Core;
using Kestrane.Engine.Physics;
using Kestrane.Engine.Rendering;
using Kestrane.Engine.UI;
using Kestrane.Game.Content.Characters;
using Kestrane.Game.Content.Enemies;
using Kestrane.Game.Enemies;
using Kestrane.Game.Packages.Puppet;

namespace Kestrane.Game.Content.PlayerRig;

/// <summary>
/// The fighter's side of the fight: a hurt volume with its hearts, the hearts panel and red vignette, the puppet and
/// its body reset between levels, and the ragdoll that replaces the fighter when a level is lost.
/// </summary>
public static class FighterCombatSetup
{
    public const int Hearts = 5;
    public static readonly Rgba HitColor = new(0.85f, 0.05f, 0.05f, 0.55f);

    public sealed record Parts(CharacterHealth Health, HealthUI Hearts, UIImage Vignette, RagdollActivator Ragdoll,
        ResetPositionOnPrepareLevel Reset, PuppetController Puppet);

    /// <summary>
    /// Wires the fighter under <paramref name="player"/> (the object that moves; <paramref name="fighterRoot"/> is the
    /// animated character under it). Nothing here sits inside the character, so its hierarchy still matches the ragdoll's.
    /// </summary>
    public static Parts Build(SceneObject player, SceneObject fighterRoot)
    {
        var hurt = new SceneObject("HurtVolume", player) { Layer = GameLayers.HurtVolume };
        var volume = hurt.AddComponent<CapsuleCollider>();
        volume.IsTrigger = true;
        volume.Radius = 0.3f;
        volume.Height = 1.7f;
        volume.Center = new Vec3(0f, 0.85f, 0f);

        // The puppet's object is switched off for a physics step on every reset, so it carries nothing else.
        var puppetObject = new SceneObject("Puppet", player);
        PuppetController puppet = puppetObject.AddComponent<PuppetController>();

        (HealthUI hearts, UIImage vignette) = BuildHud();

        CharacterHealth health = hurt.AddComponent<CharacterHealth>();
        health.puppet = puppet;
        health.hitVignette = vignette;
        health.hitColor = HitColor;
        health.hitLayer = EnemyLayers.Hurting;

        ResetPositionOnPrepareLevel reset = player.AddComponent<ResetPositionOnPrepareLevel>();
        reset.puppet = puppet;
        reset.rb = player.GetComponent<RigidBody>() ?? player.AddComponent<RigidBody>();

        var holder = new SceneObject("FighterRagdollTemplate");
        holder.SetActive(false);
        var ragdolls = new SceneObject("Ragdolls");
        RagdollActivator activator = ragdolls.AddComponent<RagdollActivator>();
        activator.Ragdoll = FighterRagdollFactory.BuildTemplate(holder.Transform);
        activator.sittingCharacter = fighterRoot;
        return new Parts(health, hearts, vignette, activator, reset, puppet);
    }

    private static (HealthUI, UIImage) BuildHud()
    {
        var canvasObject = new SceneObject("HealthHud");
        Canvas canvas = canvasObject.AddComponent<Canvas>();
        canvas.SortOrder = 6;
        canvas.FitReference = true;
        canvasObject.AddComponent<UIRect>().Stretch();

        var vignetteObject = new SceneObject("HitVignette", canvasObject.Transform);
        vignetteObject.AddComponent<UIRect>().Stretch();
        UIImage vignette = vignetteObject.AddComponent<UIImage>();
        vignette.Sprite = Sprite.Of(SpriteShape.Vignette);
        vignette.Color = Rgba.Clear;
        vignette.RaycastTarget = false;

        HealthUI ui = canvasObject.AddComponent<HealthUI>();
        var panel = new SceneObject("Hearts", canvasObject.Transform);
        // Top left, a row of its own beside the coins, clear of the banners and the level's labels below.
        const float Spacing = Pages.HudLayout.HeartSpacing;
        panel.AddComponent<UIRect>().Place(new Vec2(0f, 1f), new Vec2(Pages.HudLayout.HeartsLeft + Hearts * Spacing * 0.5f, -Pages.HudLayout.HeartsY),
            new Vec2(Hearts * Spacing, Spacing));
        ui.healtParent = panel;
        // The pictures carry their colours: the hearts panel tints both white when it refills.
        Sprite empty = Sprite.Of(SpriteShape.HeartEmpty);
        Sprite heart = Sprite.Of(SpriteShape.HeartFull);
        for (int i = 0; i < Hearts; i++)
        {
            var slot = new Vec2((i - (Hearts - 1) * 0.5f) * Spacing, 0f);
            ui.backGround.Add(Image(panel, "HeartBack" + i, slot, new Vec2(Spacing - 4f, Spacing - 4f), empty, Rgba.White));
            UIImage fill = Image(panel, "Heart" + i, slot, new Vec2(Spacing - 10f, Spacing - 10f), heart, Rgba.White);
            fill.FillMethod = FillMethod.Vertical;
            ui.healthImages.Add(fill);
        }
        panel.SetActive(false);
        return (ui, vignette);
    }

    private static UIImage Image(SceneObject parent, string name, Vec2 position, Vec2 size, Sprite sprite, Rgba color)
    {
        var node = new SceneObject(name, parent.Transform);
        node.AddComponent<UIRect>().Place(new Vec2(0.5f, 0.5f), position, size);
        UIImage image = node.AddComponent<UIImage>();
        image.Sprite = sprite;
        image.Color = color;
        image.RaycastTarget = false;
        image.PreserveAspect = true;
        return image;
    }
}
