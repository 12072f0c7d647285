using Kestrane.Engine.Core;
using Kestrane.Engine.Hosting;
using Kestrane.Engine.Rendering;
using Kestrane.Engine.UI;
using Camera = Kestrane.Engine.Rendering.Camera;

namespace Kestrane.Desktop.Scenes;

/// <summary>
/// The renderer's check of partly shown pictures and popups: plain squares filled halfway from the left, from the
/// right, from the bottom and from the top, a quarter and three quarters round from twelve o'clock, and a world
/// text at the point straight ahead of the camera, so a screenshot shows each fill where it should be.
/// </summary>
internal static class FillScene
{
    /// <summary>Side of each square, in window pixels (the 540x960 window's reference scale is 1).</summary>
    public const float Side = 160f;

    /// <summary>Centres of the squares, window pixels from the top-left, in the order of <see cref="Fills"/>.</summary>
    public static readonly Vec2[] Centres = [new(100, 100), new(270, 100), new(440, 100), new(100, 300), new(270, 300), new(440, 300)];

    public static readonly (FillMethod Method, int Origin, float Amount)[] Fills =
    [
        (FillMethod.Horizontal, 0, 0.5f),
        (FillMethod.Horizontal, 1, 0.5f),
        (FillMethod.Vertical, 0, 0.5f),
        (FillMethod.Vertical, 1, 0.5f),
        (FillMethod.Radial360, 0, 0.25f),
        (FillMethod.Radial360, 0, 0.75f),
    ];

    /// <summary>Where the world text is drawn: the window's centre, 200 px below its top third.</summary>
    public static readonly Vec2 TextCentre = new(270, 600);

    /// <summary>Font size of the popup whose point is above the window.</summary>
    public const float RisenSize = 40f;

    public static void Build(GameHost host)
    {
        using (host.BuildBatch())
        {
            var camObj = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
            Camera cam = camObj.AddComponent<Camera>();
            cam.ClearFlags = CameraClearFlags.SolidColor;
            cam.BackgroundColor = Rgba.Black;

            // Straight ahead, then pushed down the screen to the text centre by its offset.
            var textObj = new SceneObject("Popup");
            textObj.Transform.Position = new Vec3(0f, 0f, 5f);
            WorldText text = textObj.AddComponent<WorldText>();
            text.Text = "+1";
            text.FontSize = 80f;
            text.Color = new Rgba(1f, 1f, 0f);
            text.ScreenOffset = new Vec2(0f, 480f - TextCentre.Y);

            // Its point is above the window: kept in view, it is drawn just below the HUD's band instead.
            var risenObj = new SceneObject("Risen popup");
            risenObj.Transform.Position = new Vec3(0f, 0f, 5f);
            WorldText risen = risenObj.AddComponent<WorldText>();
            risen.Text = "+2";
            risen.FontSize = RisenSize;
            risen.Color = new Rgba(0f, 1f, 1f);
            risen.ScreenOffset = new Vec2(0f, 700f);
            risen.KeepInView = true;
            risen.KeepBelow = Kestrane.Game.Content.Pages.HudLayout.BandBottom;

            var canvasObj = new SceneObject("Canvas");
            canvasObj.AddComponent<Canvas>();
            canvasObj.AddComponent<UIRect>().Stretch();
            for (int i = 0; i < Fills.Length; i++)
            {
                var o = new SceneObject("Fill " + i, canvasObj.Transform);
                o.AddComponent<UIRect>().Place(new Vec2(0f, 1f), new Vec2(Centres[i].X, -Centres[i].Y), new Vec2(Side, Side));
                UIImage img = o.AddComponent<UIImage>();
                img.Color = Rgba.White;
                img.FillMethod = Fills[i].Method;
                img.FillOrigin = Fills[i].Origin;
                img.FillAmount = Fills[i].Amount;
            }
        }
    }
}
