/*
 * Creates popup text objects in two looks, a small score and a large combo word. Score and
 * ComboWord both start from Make, which builds the scene object, links its WorldText and sets the
 * view limits common to both, then they fill in their own timing, size and colour. Make has to
 * come first, because ComboWord writes through the text field that Make assigns. Nothing is
 * cached: each call adds a new object under the parent.
 */
using Kestrane.Engine.Core;
using Kestrane.Engine.Rendering;
using Kestrane.Game.Feedback;

namespace Kestrane.Game.Content.Feedback;

/// <summary>The authored looks of score popups and combo words.</summary>
internal static class PopupTemplates
{
    public static RisingText Score(Transform parent, Transform? facing)
    {
        RisingText t = Make(parent, "RisingScore", facing);
        t.riseDuration = 0.45f;
        t.rise_speed = 2.5f;
        t.duration = 0.5f;
        t.scaleSpeed = 6f;
        t.MaxFontsize = 46;
        t.color = new Rgba(1f, 0.95f, 0.35f);
        return t;
    }

    public static RisingText ComboWord(Transform parent, Transform? facing)
    {
        RisingText t = Make(parent, "ComboWord", facing);
        t.words = true;
        t.riseDuration = 0.8f;
        t.rise_speed = 1.5f;
        t.duration = 0.6f;
        t.scaleSpeed = 5f;
        t.MaxFontsize = 72;
        t.noise = true;
        t.text!.FollowRoll = true;
        t.noiseFactor = 60f;
        t.noiseMoveFactor = 4f;
        t.noiseMovement = 0.02f;
        // Gold with a dark edge reads over the sunset sky and the red barrels alike.
        t.color = new Rgba(1f, 0.84f, 0.18f);
        t.text!.OutlineColor = new Rgba(0.25f, 0.05f, 0f, 0.95f);
        return t;
    }

    /// <summary>
    /// A null facing is passed on as it is to lookAtTransform.
    /// </summary>
    private static RisingText Make(Transform parent, string name, Transform? facing)
    {
        var o = new SceneObject(name, parent);
        RisingText t = o.AddComponent<RisingText>();
        t.text = o.AddComponent<WorldText>();
        t.text.KeepInView = true;
        t.text.KeepBelow = Pages.HudLayout.BandBottom;
        t.lookAtTransform = facing;
        return t;
    }
}
