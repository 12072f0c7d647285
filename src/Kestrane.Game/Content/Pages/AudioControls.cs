using Kestrane.Engine.Core;
using Kestrane.Engine.Rendering;
using Kestrane.Engine.UI;
using Kestrane.Game.Flow;

namespace Kestrane.Game.Content.Pages;

/// <summary>The sound button and the vibration toggle, as the main menu's settings row and the settings page show them.</summary>
internal static class AudioControls
{
    private static readonly Rgba CrossRed = new(1f, 0.35f, 0.3f);

    /// <summary>
    /// The controls call the live manager, not the one this scene brought: after a scene reload the first manager
    /// stays and adopts the new pages.
    /// </summary>
    private static GameManager Live => GameManager.Instance!;

    /// <summary>A speaker button that switches the sound; while the sound is off the speaker shows struck through.</summary>
    public static UIButton Sound(SceneObject parent, Vec2 anchor, Vec2 position, float diameter, float crossSize)
    {
        UIButton sound = Ui.IconButton(parent, "Sound", anchor, position, diameter, SpriteShape.Speaker, new Rgba(0.25f, 0.6f, 0.9f),
            () => Live.ChangeSound());
        SceneObject onIcon = sound.SceneObject.Transform.Find("Icon")!.SceneObject;
        SceneObject offIcon = Ui.Image(sound.SceneObject, "Muted", Ui.Middle, Vec2.Zero, new Vec2(crossSize, crossSize), Sprite.Of(SpriteShape.Cross),
            CrossRed).SceneObject;
        var icons = sound.SceneObject.AddComponent<SoundButton>();
        icons.activeObject = onIcon;
        icons.disableObject = offIcon;
        sound.OnClick.AddListener(icons.ToggleButton);
        return sound;
    }

    /// <summary>A round toggle that turns vibration off; its cross shows while vibration is off.</summary>
    public static UIToggle Vibration(SceneObject parent, Vec2 anchor, Vec2 position, float diameter, float iconSize, float crossSize)
    {
        UIImage face = Ui.Image(parent, "Vibration", anchor, position, new Vec2(diameter, diameter), Sprite.Of(SpriteShape.Circle),
            new Rgba(0.55f, 0.4f, 0.85f), takesPresses: true);
        Ui.Image(face.SceneObject, "Icon", Ui.Middle, Vec2.Zero, new Vec2(iconSize, iconSize), Sprite.Of(SpriteShape.Vibration), Ui.Cream);
        UIImage off = Ui.Image(face.SceneObject, "Off", Ui.Middle, Vec2.Zero, new Vec2(crossSize, crossSize), Sprite.Of(SpriteShape.Cross), CrossRed);
        var toggle = face.SceneObject.AddComponent<UIToggle>();
        toggle.Graphic = off;
        toggle.OnValueChanged.AddListener(_ => Live.OnNoVibration());
        return toggle;
    }
}
