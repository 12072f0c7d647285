/*
 * Builds the objects of a page layout in code: each builder makes a new child object with a
 * UIRect, and those that draw something return the component they added, so the caller can go on
 * adjusting it. Image and Text are placed through Node, while Page and Backdrop stretch over their
 * parent instead. Both button builders make a pressable face with Image, put the UIButton on that
 * same object, then lay a label or an icon over it as a child.
 */
using Kestrane.Engine.Core;
using Kestrane.Engine.Rendering;
using Kestrane.Engine.UI;
using Kestrane.Game.Feedback;

namespace Kestrane.Game.Content.Pages;

/// <summary>Small builders for page layouts, in reference pixels of the 540 x 960 portrait canvas.</summary>
internal static class Ui
{
    public static readonly Rgba Ink = new(0.12f, 0.1f, 0.18f);
    public static readonly Rgba Gold = new(1f, 0.78f, 0.2f);
    public static readonly Rgba Cream = new(1f, 0.97f, 0.9f);
    public static readonly Rgba Shade = new(0f, 0f, 0f, 0.55f);

    /// <summary>An empty rectangle that fills its parent (a page).</summary>
    public static SceneObject Page(SceneObject parent, string name)
    {
        var page = new SceneObject(name, parent.Transform);
        page.AddComponent<UIRect>().Stretch();
        return page;
    }

    /// <summary>A rectangle anchored at one point of its parent (0..1 each way), centred on the given offset.</summary>
    public static SceneObject Node(SceneObject parent, string name, Vec2 anchor, Vec2 position, Vec2 size)
    {
        var node = new SceneObject(name, parent.Transform);
        node.AddComponent<UIRect>().Place(anchor, position, size);
        return node;
    }

    /// <summary>
    /// Presses are ignored unless asked for, so a decorative picture laid over a button does not
    /// take them from it.
    /// </summary>
    public static UIImage Image(SceneObject parent, string name, Vec2 anchor, Vec2 position, Vec2 size, Sprite? sprite, Rgba color,
        bool takesPresses = false)
    {
        SceneObject node = Node(parent, name, anchor, position, size);
        var image = node.AddComponent<UIImage>();
        image.Sprite = sprite;
        image.Color = color;
        image.RaycastTarget = takesPresses;
        // Plain and rounded rectangles, and images with no sprite, fill the whole size; other
        // shapes keep their proportions. A circle given 200 x 100 stays round, while a rounded
        // rectangle becomes 200 wide.
        image.PreserveAspect = sprite != null && sprite.Shape != SpriteShape.RoundedRect && sprite.Shape != SpriteShape.Rect;
        return image;
    }

    /// <summary>A full-page tint behind a page's content.</summary>
    public static UIImage Backdrop(SceneObject page, Rgba color)
    {
        var node = new SceneObject("Backdrop", page.Transform);
        node.AddComponent<UIRect>().Stretch();
        var image = node.AddComponent<UIImage>();
        image.Color = color;
        image.RaycastTarget = false;
        return image;
    }

    public static UIText Text(SceneObject parent, string name, Vec2 anchor, Vec2 position, Vec2 size, string text, float fontSize,
        Rgba color, TextAlign align = TextAlign.Center, bool outline = true)
    {
        SceneObject node = Node(parent, name, anchor, position, size);
        var label = node.AddComponent<UIText>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.Alignment = align;
        // With outline false, OutlineColor stays at whatever UIText starts with.
        if (outline) label.OutlineColor = Ink;
        return label;
    }

    /// <summary>A rounded button with a centred label; the action runs on click.</summary>
    public static UIButton Button(SceneObject parent, string name, Vec2 anchor, Vec2 position, Vec2 size, string label, Rgba color,
        Action onClick, float fontSize = 40f)
    {
        UIImage face = Image(parent, name, anchor, position, size, Sprite.Of(SpriteShape.RoundedRect), color, takesPresses: true);
        face.ShadowOffset = 7f;
        var button = face.SceneObject.AddComponent<UIButton>();
        // Added ahead of the caller's action to keep the sound first; with no SoundManager
        // instance it does nothing.
        button.OnClick.AddListener(Click);
        button.OnClick.AddListener(onClick);
        Text(face.SceneObject, "Label", new Vec2(0.5f, 0.5f), Vec2.Zero, size, label, fontSize, Cream);
        return button;
    }

    /// <summary>Every button clicks when pressed, before it does its job.</summary>
    private static void Click() => SoundManager.Instance?.ButtonSound();

    /// <summary>A round icon button.</summary>
    public static UIButton IconButton(SceneObject parent, string name, Vec2 anchor, Vec2 position, float diameter, SpriteShape icon,
        Rgba color, Action onClick)
    {
        UIImage face = Image(parent, name, anchor, position, new Vec2(diameter, diameter), Sprite.Of(SpriteShape.Circle), color, takesPresses: true);
        face.ShadowOffset = 5f;
        var button = face.SceneObject.AddComponent<UIButton>();
        button.OnClick.AddListener(Click);
        button.OnClick.AddListener(onClick);
        // The icon spans 60% of the face, so a 100 pixel button gets a 60 pixel icon.
        Image(face.SceneObject, "Icon", new Vec2(0.5f, 0.5f), Vec2.Zero, new Vec2(diameter * 0.6f, diameter * 0.6f), Sprite.Of(icon), Cream);
        return button;
    }

    /// <summary>
    /// Anchor points for the builders, with y running from 0 at the parent's bottom edge to 1 at
    /// its top. Offsets run the same way: Top with (0, -60) centres a node 60 pixels below the top
    /// edge, Bottom with (0, 60) one 60 pixels above the lower edge.
    /// </summary>
    public static readonly Vec2 Top = new(0.5f, 1f);
    public static readonly Vec2 TopLeft = new(0f, 1f);
    public static readonly Vec2 TopRight = new(1f, 1f);
    public static readonly Vec2 Middle = new(0.5f, 0.5f);
    public static readonly Vec2 Bottom = new(0.5f, 0f);
}
