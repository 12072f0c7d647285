/*
 * Builds the loading screen as a canvas holding one page of backdrop, emblem, texts and bar, then
 * hands the page and the bar to a SceneLoader on the same root. Nothing here loads a scene or
 * moves the bar; that is left to the loader.
 */
using Kestrane.Engine.Core;
using Kestrane.Engine.Rendering;
using Kestrane.Engine.UI;
using Kestrane.Game.Content.Pages;
using Kestrane.Game.Flow;

namespace Kestrane.Game.Content.Scenes;

/// <summary>The start-up scene: a loading screen whose bar fills while the game scene loads on top of it.</summary>
public static class StartupSceneBuilder
{
    public static void Build(Scene scene)
    {
        var root = new SceneObject("Startup");
        var canvas = root.AddComponent<Canvas>();
        canvas.SortOrder = 100;
        canvas.FitReference = true;
        root.AddComponent<UIRect>();

        SceneObject screen = Ui.Page(root, "LoadingScreen");
        Ui.Backdrop(screen, new Rgba(0.1f, 0.08f, 0.2f));
        Ui.Image(screen, "Emblem", Ui.Middle, new Vec2(0, 140), new Vec2(150, 150), Sprite.Of(SpriteShape.Star), Ui.Gold);
        Ui.Text(screen, "Title", Ui.Middle, new Vec2(0, 10), new Vec2(480, 90), "踢出一片天", 64, Ui.Cream);
        Ui.Text(screen, "Loading", Ui.Middle, new Vec2(0, -170), new Vec2(400, 44), "加载中...", 30, Ui.Cream);
        Ui.Image(screen, "BarBack", Ui.Middle, new Vec2(0, -220), new Vec2(360, 30), Sprite.Of(SpriteShape.RoundedRect), new Rgba(0f, 0f, 0f, 0.5f));
        // Shares its centre with BarBack but is 10 narrower and 8 lower, which leaves a rim of 5
        // at each end and 4 above and below.
        UIImage bar = Ui.Image(screen, "Bar", Ui.Middle, new Vec2(0, -220), new Vec2(350, 22), Sprite.Of(SpriteShape.RoundedRect), Ui.Gold);
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = 0;

        var loader = root.AddComponent<SceneLoader>();
        loader.parent = screen;
        loader.loadingBar = bar;
    }
}
