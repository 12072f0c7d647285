/*
 * Builds the overlay canvas with its pause, quit and settings pages, and describes those pages and
 * the game's own to a PadNavigator. Each page builder creates its controls and also hands back the
 * matching navigator items, so a press and a gamepad choice run the same action. Build ties them
 * together: it gives the pages to PauseMenu, adds a settings button to the main menu's row and
 * lists every page with its items and its Back action. It reads the canvases and buttons that
 * GamePages.Build stores in the manager, so that has to run first.
 */
using Kestrane.Engine.Core;
using Kestrane.Engine.Rendering;
using Kestrane.Engine.UI;
using Kestrane.Game.Flow;
using Kestrane.Game.Kicks;

namespace Kestrane.Game.Content.Pages;

/// <summary>
/// The pages over everything else: the pause page, the quit question of the main menu and the settings page with
/// the keys and the gamepad, plus the navigator that lets a gamepad or the keys drive every page.
/// </summary>
public static class PausePages
{
    /// <summary>
    /// Looked up at the moment of the press and not captured at build time, so the lambdas below
    /// use Live while the page objects come from the gm passed to Build. An instance must exist by
    /// then, as null is not handled here.
    /// </summary>
    private static GameManager Live => GameManager.Instance!;

    /// <summary>The kick names shown beside their keys (the tutorial's names, in the page's language).</summary>
    public static string KickName(KickType kick) => kick switch
    {
        KickType.rightRoundHigh => "右回旋踢",
        KickType.leftRoundHigh => "左回旋踢",
        KickType.frontKickR => "右前踢",
        KickType.frontKickL => "左前踢",
        KickType.downLeftHigh => "左侧踢",
        KickType.downRightHigh => "右侧踢",
        KickType.downKick => "下踢",
        _ => "",
    };

    /// <summary>
    /// A canvas or button that is null in gm leaves its page out of the navigator without an error,
    /// and a null tapPrompt leaves only the start item out of the main menu's list.
    /// </summary>
    public static PauseMenu Build(GameManager gm, SceneObject? tapPrompt)
    {
        var root = new SceneObject("Overlay");
        // Fitted like the play display's canvas, so the pause and settings pages stay whole in a landscape window.
        Canvas canvas = root.AddComponent<Canvas>();
        // Above the play canvas, whose sort order is 10, so these pages cover the game's.
        canvas.SortOrder = 50;
        canvas.FitReference = true;
        root.AddComponent<UIRect>();
        // Added before its pages exist, because the page builders bind their buttons to this
        // component's methods; pausePage and quitPrompt are filled in afterwards.
        var pause = root.AddComponent<PauseMenu>();
        var notice = root.AddComponent<Notice>();
        notice.text = Ui.Text(root, "Notice", Ui.Bottom, new Vec2(0, 30), new Vec2(530, 40), "", 16, Ui.Cream);
        notice.text.SceneObject.SetActive(false);

        // Built first of the pages: both the row button and the gear's navigator item below
        // capture this object to open it.
        SceneObject settings = BuildSettings(root, out PadNavigator.Item[] settingsItems, out Action closeSettings);
        pause.pausePage = BuildPause(root, pause, out PadNavigator.Item[] pauseItems);
        pause.quitPrompt = BuildQuitPrompt(root, pause, out PadNavigator.Item[] quitItems);
        AddKeysButton(gm, settings);

        var nav = root.AddComponent<PadNavigator>();
        var pages = new List<PadNavigator.Page>
        {
            new() { Root = pause.quitPrompt, Items = quitItems, Back = pause.CancelQuit },
            new() { Root = settings, Items = settingsItems, Back = closeSettings },
            new() { Root = pause.pausePage, Items = pauseItems, Back = pause.Continue, StartGoesBack = true },
        };
        if (gm.LevelwinCanvas != null && gm.NextLevelButton != null)
        {
            // There is one way on from a won level, so Back does the same as the button.
            pages.Add(new() { Root = gm.LevelwinCanvas, Items = [PadNavigator.Button(gm.NextLevelButton)], Back = () => Live.NextLevel() });
        }
        if (gm.GameOverCanvas != null)
        {
            var items = new List<PadNavigator.Item>();
            // Inactive buttons are included because the list is taken once, here: a button hidden
            // at this moment, such as one whose object the manager shows and hides later, would
            // otherwise stay out of reach of the pad. Buttons added to the page after this are not
            // picked up.
            foreach (UIButton b in gm.GameOverCanvas.GetComponentsInChildren<UIButton>(includeInactive: true)) items.Add(PadNavigator.Button(b));
            pages.Add(new() { Root = gm.GameOverCanvas, Items = [.. items], Back = () => Live.PlayAgain() });
        }
        if (gm.MainMenuCanvas != null)
        {
            var items = new List<PadNavigator.Item>();
            if (tapPrompt != null) items.Add(new PadNavigator.Item(tapPrompt, StartFromMenu));
            // Found by the name GamePages gives the gear button, so renaming it there drops this
            // item silently.
            SceneObject? gear = gm.MainMenuCanvas.Transform.Find("Settings")?.SceneObject;
            // Differs from a press on the gear: the press opens the row of small buttons, while
            // this goes straight to the settings page, which has sound and vibration as well.
            if (gear != null) items.Add(new PadNavigator.Item(gear, () => settings.SetActive(true)));
            pages.Add(new() { Root = gm.MainMenuCanvas, Items = [.. items], Back = pause.AskToQuit });
        }
        // Copied into an array, so a page added to the list after this line would not reach the
        // navigator.
        nav.pages = [.. pages];
        return pause;
    }

    /// <summary>A third button in the settings row, under sound and vibration, that opens the settings page.</summary>
    private static void AddKeysButton(GameManager gm, SceneObject settings)
    {
        // The row itself is not stored in the manager; it is reached as the parent of the first
        // button, so without buttons there is nowhere to put a new one.
        if (gm.configBtn == null || gm.configBtn.buttons.Length == 0) return;
        SceneObject row = gm.configBtn.buttons[0].Transform.Parent!.SceneObject;
        // The row's buttons sit 80 apart, at -140, -220 and here -300.
        UIImage face = Ui.Image(row, "Keys", Ui.TopLeft, new Vec2(55, -300), new Vec2(64, 64), Sprite.Of(SpriteShape.Circle),
            new Rgba(0.3f, 0.65f, 0.55f), takesPresses: true);
        Ui.Text(face.SceneObject, "Label", Ui.Middle, Vec2.Zero, new Vec2(64, 64), "键位", 22, Ui.Cream);
        var button = face.SceneObject.AddComponent<UIButton>();
        button.OnClick.AddListener(() => settings.SetActive(true));
        face.SceneObject.AddComponent<Configbtn>();
        // Starts hidden like the other two buttons of the row, which appear when the gear opens
        // it.
        face.SceneObject.SetActive(false);
        // Joining the array is what makes the gear's ConfigButton handle this button along with
        // the others; as a child of the row alone it would stay hidden.
        gm.configBtn.buttons = [.. gm.configBtn.buttons, face.SceneObject];
    }

    /// <summary>What holding the tap prompt does: play, and the prompt goes away.</summary>
    private static void StartFromMenu()
    {
        GameManager gm = Live;
        // Once the prompt is gone play has already begun, so a second call must not start the game
        // again.
        if (gm.TapToPlay == null || !gm.TapToPlay.ActiveSelf) return;
        gm.StartGame();
        gm.TapToPlay.SetActive(false);
    }

    /// <summary>
    /// Common base of the three pages. The dim value is the backdrop's opacity, where 1 hides
    /// everything behind it, and the page comes back inactive, so whoever opens it must activate
    /// it.
    /// </summary>
    private static SceneObject Panel(SceneObject root, string name, float dim)
    {
        SceneObject page = Ui.Page(root, name);
        // The backdrop takes presses, so nothing under the page hears them.
        UIImage shade = Ui.Backdrop(page, new Rgba(0.04f, 0.03f, 0.1f, dim));
        shade.RaycastTarget = true;
        page.SetActive(false);
        return page;
    }

    /// <summary>
    /// The buttons are 96 high and 120 apart, which leaves gaps of 24. A button added here also
    /// needs an entry in items, or the pad cannot reach it.
    /// </summary>
    private static SceneObject BuildPause(SceneObject root, PauseMenu pause, out PadNavigator.Item[] items)
    {
        SceneObject page = Panel(root, "PausePage", 0.82f);
        Ui.Text(page, "Title", Ui.Top, new Vec2(0, -190), new Vec2(480, 100), "暂停", 76, Ui.Cream);
        UIButton resume = Ui.Button(page, "Continue", Ui.Middle, new Vec2(0, 150), new Vec2(320, 96), "继续", new Rgba(0.2f, 0.7f, 0.35f), pause.Continue, 44);
        UIButton restart = Ui.Button(page, "Restart", Ui.Middle, new Vec2(0, 30), new Vec2(320, 96), "重新开始", new Rgba(0.95f, 0.55f, 0.15f), pause.Restart, 44);
        UIButton menu = Ui.Button(page, "MainMenu", Ui.Middle, new Vec2(0, -90), new Vec2(320, 96), "主菜单", new Rgba(0.35f, 0.4f, 0.55f), pause.ToMainMenu, 44);
        (UIButton sound, UIToggle vibration) = SoundAndVibration(page, -250);
        items = [PadNavigator.Button(resume), PadNavigator.Button(restart), PadNavigator.Button(menu), PadNavigator.Button(sound), PadNavigator.Toggle(vibration)];
        return page;
    }

    private static SceneObject BuildQuitPrompt(SceneObject root, PauseMenu pause, out PadNavigator.Item[] items)
    {
        SceneObject page = Panel(root, "QuitPrompt", 0.75f);
        // Spans 180 above the centre to 140 below it, enough for the question at the top and the
        // Quit button, whose lower edge is at -132.
        Ui.Image(page, "Plate", Ui.Middle, new Vec2(0, 20), new Vec2(440, 320), Sprite.Of(SpriteShape.RoundedRect), new Rgba(0.16f, 0.14f, 0.28f, 0.95f));
        Ui.Text(page, "Question", Ui.Middle, new Vec2(0, 110), new Vec2(420, 80), "退出游戏?", 52, Ui.Cream);
        UIButton stay = Ui.Button(page, "Cancel", Ui.Middle, new Vec2(0, 10), new Vec2(300, 84), "取消", new Rgba(0.2f, 0.7f, 0.35f), pause.CancelQuit, 40);
        UIButton quit = Ui.Button(page, "Quit", Ui.Middle, new Vec2(0, -90), new Vec2(300, 84), "退出", new Rgba(0.85f, 0.3f, 0.3f), PauseMenu.Quit, 40);
        items = [PadNavigator.Button(stay), PadNavigator.Button(quit)];
        return page;
    }

    /// <summary>The sound button and the vibration toggle side by side, each labelled, centred at height <paramref name="y"/>.</summary>
    private static (UIButton Sound, UIToggle Vibration) SoundAndVibration(SceneObject page, float y)
    {
        // Each call makes its own pair of controls. The labels are centred 70 lower: the control
        // reaches down 42 and the label up 20, leaving a gap of 8.
        UIButton sound = AudioControls.Sound(page, Ui.Middle, new Vec2(-80, y), 84, 58);
        Ui.Text(page, "SoundLabel", Ui.Middle, new Vec2(-80, y - 70), new Vec2(140, 40), "声音", 28, Ui.Cream);

        UIToggle toggle = AudioControls.Vibration(page, Ui.Middle, new Vec2(80, y), 84, 50, 58);
        // The menu row's toggle is stored in gm.vibrationButton; the toggles made here are not,
        // and get a view component instead.
        toggle.SceneObject.AddComponent<VibrationToggleView>().toggle = toggle;
        Ui.Text(page, "VibrationLabel", Ui.Middle, new Vec2(80, y - 70), new Vec2(140, 40), "振动", 28, Ui.Cream);
        return (sound, toggle);
    }

    /// <summary>The settings page: sound, vibration, the kick keys laid out as on the keyboard, the gamepad.</summary>
    private static SceneObject BuildSettings(SceneObject root, out PadNavigator.Item[] items, out Action close)
    {
        // Opaque: the menu's caption and buttons would show through right behind the sound and vibration buttons.
        SceneObject page = Panel(root, "SettingsPage", 1f);
        Ui.Text(page, "Title", Ui.Top, new Vec2(0, -80), new Vec2(480, 80), "设置", 60, Ui.Cream);
        (UIButton sound, UIToggle vibration) = SoundAndVibration(page, 300);

        Ui.Text(page, "KeysTitle", Ui.Top, new Vec2(0, -330), new Vec2(480, 44), "键盘出腿 (键位同滑动方向)", 28, Ui.Gold);
        // Columns are 120 apart, and the lower row is shifted by half a column, as on a keyboard.
        float[] highX = [-180, -60, 60, 180];
        float[] lowX = [-120, 0, 120];
        for (int i = 0; i < KickShortcuts.Keys.Length; i++)
        {
            KickShortcuts.Gesture g = KickShortcuts.Keys[i];
            // The order of KickShortcuts.Keys decides the place: the first four go in the upper
            // row and the next three below. Index 5 takes lowX[1], so it lands at (0, -520). An
            // eighth key would run past the end of lowX and throw.
            bool high = i < 4;
            var at = new Vec2(high ? highX[i] : lowX[i - 4], high ? -400 : -520);
            KeyCap(page, g.Key.ToString(), at, KickName(g.Kick));
        }
        Ui.Text(page, "Walk", Ui.Top, new Vec2(0, -610), new Vec2(500, 40), "W A S D / 方向键  行走      Esc  暂停", 26, Ui.Cream);
        Ui.Text(page, "More", Ui.Top, new Vec2(0, -648), new Vec2(500, 40), "F9  保存回放      F11  全屏", 26, Ui.Cream);
        Ui.Text(page, "PadTitle", Ui.Top, new Vec2(0, -700), new Vec2(480, 44), "手柄", 28, Ui.Gold);
        Ui.Text(page, "Pad1", Ui.Top, new Vec2(0, -740), new Vec2(500, 40), "左摇杆 行走      右摇杆 拨动出腿", 26, Ui.Cream);
        Ui.Text(page, "Pad2", Ui.Top, new Vec2(0, -778), new Vec2(500, 40), "A 确定    B 返回    Start 暂停", 26, Ui.Cream);

        UIButton back = Ui.Button(page, "Back", Ui.Bottom, new Vec2(0, 80), new Vec2(260, 84), "返回", new Rgba(0.35f, 0.4f, 0.55f),
            () => page.SetActive(false), 40);
        items = [PadNavigator.Button(back), PadNavigator.Button(sound), PadNavigator.Toggle(vibration)];
        // The same action as the Back button, handed out for the navigator's Back. It only hides
        // the page, so whatever was open underneath shows again.
        close = () => page.SetActive(false);
        return page;
    }

    /// <summary>
    /// The position is the centre of a 110 square holding the cap with the kick's name under it.
    /// The name is 120 wide, exactly one column, so a wider box would overlap its neighbour's.
    /// </summary>
    private static void KeyCap(SceneObject page, string key, Vec2 at, string kick)
    {
        SceneObject cap = Ui.Node(page, "Key" + key, Ui.Top, at, new Vec2(110, 110));
        Ui.Image(cap, "Cap", Ui.Top, new Vec2(0, -32), new Vec2(64, 64), Sprite.Of(SpriteShape.RoundedRect), new Rgba(0.9f, 0.9f, 0.95f));
        Ui.Text(cap, "Letter", Ui.Top, new Vec2(0, -32), new Vec2(64, 64), key, 38, Ui.Ink, outline: false);
        Ui.Text(cap, "Kick", Ui.Top, new Vec2(0, -88), new Vec2(120, 34), kick, 22, Ui.Cream);
    }
}
