using Kestrane.Engine.Core;
using Kestrane.Engine.Rendering;
using Kestrane.Engine.UI;
using Kestrane.Game.Feedback.UiAnimations;

namespace Kestrane.Game.Content.Feedback;

/// <summary>Puts the UI animations on the pages' elements: coin meter pop, button pulses, reward panel pop and shine.</summary>
public static class PageAnimations
{
    /// <summary>Attaches to the elements found under <paramref name="uiRoot"/> by name; missing ones are skipped.</summary>
    public static void Attach(Transform uiRoot)
    {
        // The meter's coin icon pops about its own centre, where the reward's coins fly: a popping parent would move
        // that point under the flights closing in on it.
        uiRoot.FindDeep("Coins")?.Find("Coin")?.SceneObject.AddComponent<ScaleUpOnCoinCollect>();

        foreach (string button in (string[])["NextLevel", "PlayAgain"])
        {
            Transform? t = uiRoot.FindDeep(button);
            if (t == null) continue;
            BtnPulse pulse = t.SceneObject.AddComponent<BtnPulse>();
            pulse.growthBound = 1.08f;
            pulse.shrinkBound = 0.96f;
            pulse.approachSpeed = 0.004f;
            pulse.wait = true;
            pulse.waitCounter = 2;
            pulse.waitSeconds = 1.2f;
        }

        Transform? reward = uiRoot.FindDeep("Reward");
        if (reward != null)
        {
            ScaleUpOnEnable pop = reward.SceneObject.AddComponent<ScaleUpOnEnable>();
            pop.dontUseStartScale = true;
            pop.startScale = 0.3f;
            pop._maxScale = 1.1f;
            pop.scaleSpeed = 5f;
            pop.delayTimer = 0.1f;
            AddShine(reward.SceneObject);
        }
    }

    private static void AddShine(SceneObject panel)
    {
        var strip = new SceneObject("Shine", panel.Transform);
        // Tilted, it still ends inside the plate.
        float height = panel.GetComponent<UIRect>()!.SizeDelta.Y - 12f;
        strip.AddComponent<UIRect>().Place(new Vec2(0.5f, 0.5f), new Vec2(-180f, 0f), new Vec2(26f, height));
        UIImage image = strip.AddComponent<UIImage>();
        image.Sprite = Sprite.Of(SpriteShape.RoundedRect);
        image.Color = new Rgba(1f, 1f, 1f, 0.16f);
        image.RaycastTarget = false;
        strip.Transform.LocalEulerAngles = new Vec3(0f, 0f, 12f);
        ShineImage shine = strip.AddComponent<ShineImage>();
        shine.startPos = new Vec2(-180f, 0f);
        shine.moveSpeed = 260f;
    }
}
