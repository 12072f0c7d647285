using Kestrane.Engine.Core;
using Kestrane.Engine.Rendering;
using Kestrane.Engine.UI;
using Kestrane.Game.Feedback;
using Kestrane.Game.Feedback.UiAnimations;
using Kestrane.Game.Flow;

namespace Kestrane.Game.Content.Pages;

/// <summary>
/// The game's pages on one portrait canvas: main menu with tap prompt and settings, in-play display, level-won
/// and game-over pages. Wires every page, text and control into the manager.
/// </summary>
public static class GamePages
{
    /// <summary>
    /// The controls call the live manager, not the one this scene brought: after a scene reload the first manager
    /// stays and adopts the new pages.
    /// </summary>
    private static GameManager Live => GameManager.Instance!;

    public static SceneObject Build(GameManager gm, Kestrane.Game.Flow.Player player, out UpdateProgressBar progress)
    {
        var root = new SceneObject("UI");
        var canvas = root.AddComponent<Canvas>();
        canvas.FitReference = true;
        canvas.SortOrder = 10;
        root.AddComponent<UIRect>();
        root.AddComponent<PageCover>().pages = canvas;

        gm.MainMenuCanvas = BuildMainMenu(root, gm);
        gm.TapToPlay = BuildTapPrompt(root, gm);
        gm.progressCanvas = BuildPlayDisplay(root, gm, out progress);
        gm.LevelwinCanvas = BuildLevelWon(root, gm, player);
        gm.GameOverCanvas = BuildGameOver(root, gm);
        // Built last so the total stays bright over the pages' backdrops.
        SceneObject meter = BuildCoinCounter(root, gm);
        foreach (SceneObject coin in gm.coinImages) coin.GetComponent<AnimateToCorner>()!.meter = meter;
        BuildCoinPickups(root, meter.GetComponent<UIRect>()!);
        BuildProgressNotice(root);
        return root;
    }

    /// <summary>"Progress not saved", top centre over every page; hidden until the run loses its save.</summary>
    private static void BuildProgressNotice(SceneObject root)
    {
        UIText text = Ui.Text(root, "ProgressNotice", Ui.Top, new Vec2(0, -32), new Vec2(200, 36), "", 24, new Rgba(1f, 0.55f, 0.5f));
        text.SceneObject.SetActive(false);
        root.AddComponent<ProgressNotice>().notice = text;
    }

    /// <summary>The coin total, top right, over every page; returns the coin icon the reward's coins fly into.</summary>
    private static SceneObject BuildCoinCounter(SceneObject root, GameManager gm)
    {
        SceneObject bar = Ui.Node(root, "Coins", Ui.TopRight, new Vec2(-95, -HudLayout.CoinsY), new Vec2(170, 56));
        Ui.Image(bar, "Plate", Ui.Middle, Vec2.Zero, new Vec2(170, 56), Sprite.Of(SpriteShape.RoundedRect), new Rgba(0f, 0f, 0f, 0.35f));
        UIImage coin = Ui.Image(bar, "Coin", new Vec2(0f, 0.5f), new Vec2(28, 0), new Vec2(48, 48), Sprite.Of(SpriteShape.Coin), Ui.Gold);
        gm.coinsText = Ui.Text(bar, "Total", new Vec2(0.6f, 0.5f), Vec2.Zero, new Vec2(110, 50), "0", 34, Ui.Cream);
        return coin.SceneObject;
    }

    /// <summary>
    /// The coins of the reward that fly to the meter: each pops up at the panel's centre at 30 times its size,
    /// scatters and flies. Their node is at half scale, so the scatter of up to 400 units stays on the page.
    /// </summary>
    private static void BuildCoinFlights(SceneObject page, GameManager gm)
    {
        SceneObject flights = Ui.Node(page, "CoinFlights", Ui.Middle, new Vec2(0, -40), new Vec2(2, 2));
        flights.Transform.LocalScale = new Vec3(0.5f, 0.5f, 1f);
        for (int i = 0; i < CoinFlightImages; i++)
        {
            UIImage coin = Ui.Image(flights, "CoinImage" + i, Ui.Middle, Vec2.Zero, new Vec2(3.2f, 3.2f), Sprite.Of(SpriteShape.Coin), Ui.Gold);
            coin.SceneObject.SetActive(false);
            coin.SceneObject.AddComponent<AnimateToCorner>();
            gm.coinImages.Add(coin.SceneObject);
        }
    }

    /// <summary>
    /// The icons of coins taken in the level, over every page (one still flying when the level ends lands all the
    /// same): each starts where its coin was seen and flies to the meter's coin.
    /// </summary>
    private static void BuildCoinPickups(SceneObject root, UIRect meter)
    {
        SceneObject area = Ui.Page(root, "CoinPickups");
        CoinPickupFlights flights = area.AddComponent<CoinPickupFlights>();
        flights.area = area.GetComponent<UIRect>();
        flights.meter = meter;
        flights.starts = new UIRect[CoinPickupIcons];
        flights.icons = new MoveToCorner[CoinPickupIcons];
        flights.marks = new UIRect[CoinPickupIcons];
        for (int i = 0; i < CoinPickupIcons; i++)
        {
            SceneObject start = Ui.Node(area, "Flight" + i, Ui.Middle, Vec2.Zero, Vec2.Zero);
            SceneObject mark = Ui.Node(start, "Meter", Ui.Middle, Vec2.Zero, Vec2.Zero);
            UIImage icon = Ui.Image(start, "Coin", Ui.Middle, Vec2.Zero, new Vec2(40, 40), Sprite.Of(SpriteShape.Coin), Ui.Gold);
            icon.SceneObject.SetActive(false);
            MoveToCorner fly = icon.SceneObject.AddComponent<MoveToCorner>();
            fly.target = mark.GetComponent<UIRect>();
            // A coin taken near the fighter reaches the meter in about half a second.
            fly.speed = 1400f;
            flights.starts[i] = start.GetComponent<UIRect>()!;
            flights.icons[i] = fly;
            flights.marks[i] = mark.GetComponent<UIRect>()!;
        }
    }

    /// <summary>Coin icons that can be in the air at once; a coin taken with all of them flying lands the oldest.</summary>
    public const int CoinPickupIcons = 12;

    /// <summary>Coin images on the level-won page: the reward's flying share is split between at most this many.</summary>
    public const int CoinFlightImages = 10;

    private static SceneObject BuildMainMenu(SceneObject root, GameManager gm)
    {
        SceneObject page = Ui.Page(root, "MainMenu");
        // High on the screen, above the level's enemies waiting down the path.
        gm.levelText = Ui.Text(page, "Level", Ui.Top, new Vec2(0, -HudLayout.MenuLevelY), new Vec2(480, 100), "引导", 72, Ui.Cream);
        // On a dark plate: gold alone is lost on the pale yard walls behind it.
        SceneObject best = Ui.Node(page, "HighscoreRow", Ui.Top, new Vec2(0, -HudLayout.MenuHighscoreY), new Vec2(260, 48));
        Ui.Image(best, "Plate", Ui.Middle, Vec2.Zero, new Vec2(260, 48), Sprite.Of(SpriteShape.RoundedRect), new Rgba(0.08f, 0.06f, 0.14f, 0.6f));
        Ui.Text(best, "HighscoreLabel", Ui.Middle, new Vec2(-88, 0), new Vec2(160, 44), "最高分", 30, Ui.Gold, TextAlign.MiddleRight);
        gm.highscore = Ui.Text(best, "Highscore", Ui.Middle, new Vec2(78, 0), new Vec2(140, 44), "0", 32, Ui.Gold, TextAlign.MiddleLeft);
        gm.configBtn = BuildSettings(root, page, gm);
        return page;
    }

    /// <summary>The gear button and the row of setting buttons it opens (sound, vibration).</summary>
    /// <remarks>
    /// The row lives outside the menu page, so that when a page change closes the menu its buttons can still be
    /// seen shrinking away (a button hidden with the page would grow back at full size on its return).
    /// </remarks>
    private static ConfigButton BuildSettings(SceneObject root, SceneObject page, GameManager gm)
    {
        SceneObject row = Ui.Page(root, "SettingsRow");
        ConfigButton? config = null;
        UIButton gear = Ui.IconButton(page, "Settings", Ui.TopLeft, new Vec2(55, -50), 72, SpriteShape.Gear, new Rgba(0.3f, 0.35f, 0.5f),
            () => config!.ToggleConfig());
        config = gear.SceneObject.AddComponent<ConfigButton>();

        UIButton sound = AudioControls.Sound(row, Ui.TopLeft, new Vec2(55, -140), 64, 44);
        UIToggle toggle = AudioControls.Vibration(row, Ui.TopLeft, new Vec2(55, -220), 64, 38, 44);
        SceneObject vibFace = toggle.SceneObject;
        gm.vibrationButton = toggle;

        sound.SceneObject.AddComponent<Configbtn>();
        vibFace.AddComponent<Configbtn>();
        sound.SceneObject.SetActive(false);
        vibFace.SetActive(false);
        config.buttons = [sound.SceneObject, vibFace];
        return config;
    }

    /// <summary>The tap prompt: holding anywhere starts play. A hand hint pulses over it.</summary>
    private static SceneObject BuildTapPrompt(SceneObject root, GameManager gm)
    {
        SceneObject prompt = Ui.Page(root, "TapToPlay");
        prompt.AddComponent<TapToPlay>();
        Ui.Text(prompt, "Prompt", Ui.Bottom, new Vec2(0, 75), new Vec2(480, 60), "按住屏幕开始", 40, Ui.Cream);

        SceneObject tutorial = Ui.Node(prompt, "tutorialDedo", Ui.Bottom, new Vec2(0, 220), new Vec2(160, 160));
        Ui.Image(tutorial, "Ring", Ui.Middle, new Vec2(-18, 40), new Vec2(90, 90), Sprite.Of(SpriteShape.Ring), new Rgba(1f, 1f, 1f, 0.7f))
            .SceneObject.AddComponent<HintPulse>().pulseAmount = 0.3f;
        PromptHand(tutorial).SceneObject.AddComponent<HintPulse>();
        HintPlate(tutorial);
        Ui.Text(tutorial, "Hint", Ui.Bottom, new Vec2(0, -20), new Vec2(360, 40), "跟着提示学踢腿", 28, Ui.Gold);
        gm.tutorialDedo = tutorial;

        SceneObject normal = Ui.Node(prompt, "normalDedo", Ui.Bottom, new Vec2(0, 220), new Vec2(160, 160));
        var slide = PromptHand(normal).SceneObject.AddComponent<HintPulse>();
        slide.pulseAmount = 0.08f;
        slide.slideDistance = 110f;
        HintPlate(normal);
        Ui.Text(normal, "Hint", Ui.Bottom, new Vec2(0, -20), new Vec2(360, 40), "滑动屏幕出腿", 28, Ui.Gold);
        gm.normalDedo = normal;
        return prompt;
    }

    /// <summary>The prompt's hand, with a shadow under it so it stands out on the snow levels' white floor too.</summary>
    private static UIImage PromptHand(SceneObject hint)
    {
        UIImage hand = Ui.Image(hint, "Hand", Ui.Middle, Vec2.Zero, new Vec2(110, 110), Sprite.Of(SpriteShape.Hand), Ui.Cream);
        hand.ShadowOffset = 5f;
        return hand;
    }

    /// <summary>A dark plate under a hint's gold words, which the pale yard floor would swallow.</summary>
    private static void HintPlate(SceneObject hint) =>
        Ui.Image(hint, "HintPlate", Ui.Bottom, new Vec2(0, -20), new Vec2(240, 40), Sprite.Of(SpriteShape.RoundedRect), new Rgba(0.08f, 0.06f, 0.14f, 0.6f));

    /// <summary>The in-play display: progress bar to the level end.</summary>
    private static SceneObject BuildPlayDisplay(SceneObject root, GameManager gm, out UpdateProgressBar progress)
    {
        SceneObject page = Ui.Page(root, "Progress");
        SceneObject bar = Ui.Node(page, "Bar", Ui.Top, new Vec2(0, -HudLayout.ProgressY), new Vec2(340, 30));
        Ui.Image(bar, "Back", Ui.Middle, Vec2.Zero, new Vec2(340, 30), Sprite.Of(SpriteShape.RoundedRect), new Rgba(0f, 0f, 0f, 0.45f));
        UIImage fill = Ui.Image(bar, "Fill", Ui.Middle, Vec2.Zero, new Vec2(330, 22), Sprite.Of(SpriteShape.RoundedRect), Ui.Gold);
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0;
        Ui.Image(bar, "Start", new Vec2(0f, 0.5f), Vec2.Zero, new Vec2(50, 50), Sprite.Of(SpriteShape.Circle), new Rgba(0.95f, 0.55f, 0.2f));
        Ui.Image(bar, "End", new Vec2(1f, 0.5f), Vec2.Zero, new Vec2(50, 50), Sprite.Of(SpriteShape.Star), Ui.Gold);

        var tracker = new SceneObject("ProgressTracker");
        progress = tracker.AddComponent<UpdateProgressBar>();
        progress.progressFillbar = fill;
        return page;
    }

    private static SceneObject BuildLevelWon(SceneObject root, GameManager gm, Kestrane.Game.Flow.Player player)
    {
        SceneObject page = Ui.Page(root, "LevelWon");
        Ui.Backdrop(page, new Rgba(0.05f, 0.04f, 0.12f, 0.6f));
        var won = page.AddComponent<LevelWinPage>();
        page.AddComponent<EndScreenChime>();
        won.player = player;
        won.levelText = Ui.Text(page, "Level", Ui.Top, new Vec2(0, -150), new Vec2(480, 90), "关卡1", 64, Ui.Cream);
        Ui.Text(page, "Title", Ui.Top, new Vec2(0, -230), new Vec2(480, 80), "过关!", 58, Ui.Gold);

        SceneObject chapter = Ui.Node(page, "Chapter", Ui.Top, new Vec2(0, -335), new Vec2(500, 110));
        won.levelImages = ChapterPictures.Create();
        won.currentLevelImage = Ui.Image(chapter, "Current", new Vec2(0f, 0.5f), new Vec2(45, 0), new Vec2(90, 90), won.levelImages[0], Rgba.White);
        won.nextLevelImage = Ui.Image(chapter, "Next", new Vec2(1f, 0.5f), new Vec2(-45, 0), new Vec2(90, 90), won.levelImages[1], Rgba.White);
        var fills = new UIImage[4];
        var sparks = new SceneObject[4];
        for (int i = 0; i < 4; i++)
        {
            float x = -108 + i * 72;
            Ui.Image(chapter, "Step" + i, Ui.Middle, new Vec2(x, 0), new Vec2(58, 30), Sprite.Of(SpriteShape.RoundedRect), new Rgba(0f, 0f, 0f, 0.4f));
            fills[i] = Ui.Image(chapter, "Fill" + i, Ui.Middle, new Vec2(x, 0), new Vec2(54, 26), Sprite.Of(SpriteShape.RoundedRect), Ui.Gold);
            fills[i].FillMethod = FillMethod.Horizontal;
            UIImage spark = Ui.Image(chapter, "Spark" + i, Ui.Middle, new Vec2(x, 0), new Vec2(54, 54), Sprite.Of(SpriteShape.Star),
                new Rgba(1f, 0.95f, 0.6f));
            spark.SceneObject.AddComponent<HintPulse>().pulseAmount = 0.25f;
            sparks[i] = spark.SceneObject;
        }
        won.fillImages = fills;
        won.particles = sparks;

        // Below the chapter pictures, whose ends reach out wider than the plate.
        SceneObject panel = Ui.Node(page, "Reward", Ui.Middle, new Vec2(0, -40), new Vec2(420, 240));
        // A deep plate that lifts off the page, so the reward rows read over any level behind it.
        Ui.Image(panel, "Plate", Ui.Middle, Vec2.Zero, new Vec2(420, 240), Sprite.Of(SpriteShape.RoundedRect), new Rgba(0.1f, 0.11f, 0.2f, 0.62f))
            .ShadowOffset = 10f;
        Row(panel, 65, "本关金币", out gm.currentLevelCoinsText);
        Row(panel, 0, "奖励", out gm.levelEndCoinsAmount);
        gm.multiplierText = Ui.Text(panel, "Multiplier", Ui.Middle, new Vec2(165, 0), new Vec2(100, 56), "x0", 44, new Rgba(1f, 0.45f, 0.3f));
        Row(panel, -65, "总计", out gm.totalAmountText);

        gm.NextLevelButton = Ui.Button(page, "NextLevel", Ui.Bottom, new Vec2(0, 190), new Vec2(320, 100), "下一关", new Rgba(0.2f, 0.7f, 0.35f),
            () => Live.NextLevel(), 48);
        BuildCoinFlights(page, gm);
        return page;
    }

    private static void Row(SceneObject panel, float y, string label, out UIText? value)
    {
        // The label ends 10 px short of its coin, so the coin never sits on the label's last character.
        Ui.Text(panel, label, Ui.Middle, new Vec2(-105, y), new Vec2(200, 56), label, 36, Ui.Cream, TextAlign.MiddleRight);
        Ui.Image(panel, label + "Coin", Ui.Middle, new Vec2(25, y), new Vec2(40, 40), Sprite.Of(SpriteShape.Coin), Ui.Gold);
        value = Ui.Text(panel, label + "Value", Ui.Middle, new Vec2(112, y), new Vec2(110, 56), "0", 40, Ui.Gold, TextAlign.MiddleLeft);
    }

    private static SceneObject BuildGameOver(SceneObject root, GameManager gm)
    {
        SceneObject page = Ui.Page(root, "GameOver");
        Ui.Backdrop(page, new Rgba(0.2f, 0.02f, 0.05f, 0.55f));
        page.AddComponent<EndScreenChime>();
        Ui.Text(page, "Title", Ui.Top, new Vec2(0, -260), new Vec2(480, 100), "失败了", 76, new Rgba(1f, 0.45f, 0.4f));
        Ui.Text(page, "Sub", Ui.Top, new Vec2(0, -340), new Vec2(480, 50), "别灰心, 再来一次!", 34, Ui.Cream);
        Ui.Button(page, "PlayAgain", Ui.Middle, new Vec2(0, -60), new Vec2(320, 100), "再试一次", new Rgba(0.95f, 0.55f, 0.15f), () => Live.PlayAgain(), 46);
        UIButton skip = Ui.Button(page, "SkipLevel", Ui.Middle, new Vec2(0, -190), new Vec2(260, 80), "跳过本关", new Rgba(0.35f, 0.4f, 0.55f),
            () => Live.SkipLevel(), 36);
        gm.skipLevelButton = skip.SceneObject;
        return page;
    }
}
