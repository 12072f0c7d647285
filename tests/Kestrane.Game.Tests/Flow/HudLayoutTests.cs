/*
 * Launches the real game at several window sizes and measures the laid-out rectangles of the play
 * display, the level-won rows and the overlay pages. Each test runs frames until the main menu
 * shows, brings up what it wants to measure, and runs further frames before reading positions.
 * Child and Under look up a rectangle by path, Bounds widens it to cover its active descendants,
 * and Overlap compares two such boxes. Failure messages carry the window size and the boxes, so a
 * broken layout can be located from the test output.
 */
using Kestrane.Engine.Core;
using Kestrane.Engine.Hosting;
using Kestrane.Engine.UI;
using Kestrane.Game.Flow;

namespace Kestrane.Game.Tests.Flow;

/// <summary>The play display's pieces, all shown at once, keep apart and inside the window at any window size.</summary>
public sealed class HudLayoutTests
{
    /// <summary>
    /// The sizes range from tall and narrow (400 x 1000) to very wide (2560 x 600), because pieces
    /// anchored to different edges can collide at one shape and not at another.
    /// </summary>
    [Theory]
    [InlineData(540, 960)]
    [InlineData(360, 640)]
    [InlineData(1080, 1920)]
    [InlineData(400, 1000)]
    [InlineData(600, 1400)]
    [InlineData(800, 600)]
    [InlineData(1280, 720)]
    [InlineData(2560, 600)]
    public void Every_Piece_Of_The_Play_Display_Keeps_Its_Own_Place(int width, int height)
    {
        var host = GameTestHost.Create(new HostOptions { DataDirectory = TempDirectory.New(), ScreenWidth = width, ScreenHeight = height });
        Game.Content.Scenes.GameSetup.Launch(host);
        // Loading takes a number of frames, so the loop waits for the main menu itself; the
        // 600-frame limit keeps a failed launch from hanging the test.
        for (int i = 0; i < 600 && GameManager.Instance?.CurrentPage != PageState.MainMenu; i++) host.RunFrame();
        host.RunFrames(5);
        GameManager.Instance!.StartGame();
        host.RunFrames(5);

        // Everything that can be up during play, at once, the score at its widest.
        var widgets = new List<(string Name, UIRect Rect)>
        {
            ("hearts", Child("HealthHud", "Hearts")), ("coins", Child("UI", "Coins")), ("progress bar", Child("UI", "Progress/Bar")),
            ("score", Child("ScoreHud", "Score")), ("score bonus", Child("ScoreHud", "Bonus")),
            ("kick hint banner", Under(Game.Tutorial.Tutorial.Current!.tutorialCanvas, "Banner")),
            ("walking hint banner", Under(SceneObject.FindComponent<Game.Content.Tutorial.WalkHint>()!.panel, "Banner")),
        };
        foreach (var (_, r) in widgets)
        {
            // The walk goes up to the root because a piece stays hidden while any ancestor is
            // inactive, and Bounds leaves inactive rectangles out.
            for (Transform? t = r.Transform; t != null; t = t.Parent) t.SceneObject.SetActive(true);
        }
        Child("ScoreHud", "Score").GetComponent<UIText>()!.Text = "888888";
        // One more frame runs after the activation and the new score text, before the boxes are
        // read.
        host.RunFrames(1);

        var boxes = widgets.Select(w => (w.Name, Box: Bounds(w.Rect))).ToList();
        foreach (var (name, b) in boxes)
        {
            // The half unit of slack on the right and bottom absorbs rounding in X + Width and Y +
            // Height.
            Assert.True(b.X >= 0 && b.Y >= 0 && b.X + b.Width <= width + 0.5f && b.Y + b.Height <= height + 0.5f,
                $"{width}x{height}: {name} at {b} leaves the window");
        }
        for (int i = 0; i < boxes.Count; i++)
        {
            // Starting at i + 1 compares each pair once and no piece with itself: seven pieces
            // give 21 pairs.
            for (int j = i + 1; j < boxes.Count; j++)
            {
                Assert.False(Overlap(boxes[i].Box, boxes[j].Box),
                    $"{width}x{height}: {boxes[i].Name} {boxes[i].Box} overlaps {boxes[j].Name} {boxes[j].Box}");
            }
        }
    }

    // Each label is right-aligned, so its last character sits at its box's right edge.
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void The_Level_Won_Rows_Keep_Each_Label_Clear_Of_Its_Coin_And_The_Coin_Clear_Of_The_Value(int width, int height)
    {
        var host = GameTestHost.Create(new HostOptions { DataDirectory = TempDirectory.New(), ScreenWidth = width, ScreenHeight = height });
        Game.Content.Scenes.GameSetup.Launch(host);
        for (int i = 0; i < 600 && GameManager.Instance?.CurrentPage != PageState.MainMenu; i++) host.RunFrame();
        GameManager gm = GameManager.Instance!;
        gm.StartGame();
        // LevelFinish is ignored during the first half second of a run, so these frames must pass
        // before the win can be accepted.
        host.RunFrames(40);
        gm.LevelFinish(true);
        host.RunFrames(5);
        Assert.Equal(PageState.LevelWin, gm.CurrentPage);

        foreach (string row in new[] { "本关金币", "奖励", "总计" })
        {
            // The row name is also the name of its label object; the coin and the value add a
            // suffix to it, so renaming a row in the scene breaks all three lookups.
            ScreenRect label = Child("UI", "LevelWon/Reward/" + row).ScreenRect;
            ScreenRect coin = Child("UI", "LevelWon/Reward/" + row + "Coin").ScreenRect;
            ScreenRect value = Child("UI", "LevelWon/Reward/" + row + "Value").ScreenRect;
            // The comparison is strict: a label that ends exactly where its coin begins fails as
            // well.
            Assert.True(label.X + label.Width < coin.X, $"{width}x{height}: {row} {label} runs into its coin {coin}");
            Assert.True(coin.X + coin.Width < value.X, $"{width}x{height}: {row}'s coin {coin} runs into its value {value}");
        }
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(400, 1000)]
    [InlineData(2560, 600)]
    public void The_Pause_Settings_And_Quit_Pages_Fit_The_Window_And_Keep_Their_Pieces_Apart(int width, int height)
    {
        var host = GameTestHost.Create(new HostOptions { DataDirectory = TempDirectory.New(), ScreenWidth = width, ScreenHeight = height });
        Game.Content.Scenes.GameSetup.Launch(host);
        for (int i = 0; i < 600 && GameManager.Instance?.CurrentPage != PageState.MainMenu; i++) host.RunFrame();
        host.RunFrames(5);
        SceneObject overlay = SceneObject.Find("Overlay")!;

        // The pause page comes last because it needs a started game, so the other two are measured
        // while the main menu is still up.
        foreach (string name in new[] { "SettingsPage", "QuitPrompt", "PausePage" })
        {
            SceneObject page = overlay.Transform.Find(name)!.SceneObject;
            if (name == "PausePage")
            {
                GameManager.Instance!.StartGame();
                host.RunFrames(40);
                SceneObject.FindComponent<PauseMenu>()!.Pause();
            }
            else
            {
                page.SetActive(true);
            }
            host.RunFrames(1);
            Assert.True(page.ActiveInHierarchy, name);
            var pieces = new List<(string Name, ScreenRect Box)>();
            foreach (Transform child in page.Transform.Children)
            {
                // The backdrop and plate lie behind the other pieces and would overlap them by
                // design; inactive children are not on screen.
                if (child.SceneObject.Name is "Backdrop" or "Plate" || !child.SceneObject.ActiveSelf) continue;
                // The box includes a piece's own children, so a caption that sticks out of its
                // button counts as part of the button.
                pieces.Add((child.SceneObject.Name, Bounds(child.SceneObject.GetComponent<UIRect>()!)));
            }
            foreach (var (piece, b) in pieces)
            {
                Assert.True(b.X >= -0.5f && b.Y >= -0.5f && b.X + b.Width <= width + 0.5f && b.Y + b.Height <= height + 0.5f,
                    $"{width}x{height}: {name}/{piece} at {b} leaves the window");
            }
            // The settings page's lines of key help sit close; the other pages' pieces keep clear of each other.
            if (name != "SettingsPage")
            {
                for (int i = 0; i < pieces.Count; i++)
                {
                    for (int j = i + 1; j < pieces.Count; j++)
                    {
                        Assert.False(Overlap(pieces[i].Box, pieces[j].Box),
                            $"{width}x{height}: {name}/{pieces[i].Name} {pieces[i].Box} overlaps {pieces[j].Name} {pieces[j].Box}");
                    }
                }
            }
            // Hiding the page leaves the overlay clear for the next one.
            page.SetActive(false);
        }
    }

    private static UIRect Child(string root, string path) => Under(SceneObject.Find(root)!, path);

    /// <summary>
    /// A path is a chain of child names below the parent, such as Progress/Bar. A lookup that
    /// yields null throws here, before any layout is judged.
    /// </summary>
    private static UIRect Under(SceneObject parent, string path) => parent.Transform.Find(path)!.SceneObject.GetComponent<UIRect>()!;

    /// <summary>The screen box of a rectangle and everything laid out under it.</summary>
    private static ScreenRect Bounds(UIRect rect)
    {
        var rects = new List<UIRect>();
        rect.SceneObject.GetComponentsInChildren(rects, includeInactive: false);
        // The extremes start reversed so that the first rectangle sets all four edges. A parent
        // spanning 10 to 50 with a child spanning 40 to 70 gives X 10 and width 60.
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (UIRect r in rects)
        {
            ScreenRect s = r.ScreenRect;
            x0 = MathF.Min(x0, s.X);
            y0 = MathF.Min(y0, s.Y);
            x1 = MathF.Max(x1, s.X + s.Width);
            y1 = MathF.Max(y1, s.Y + s.Height);
        }
        return new ScreenRect(x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>
    /// Boxes overlap only if they cross by more than half a unit on both axes. With a spanning 0 to
    /// 100, a box starting at 99.6 counts as clear, and one starting at 99 overlaps if their
    /// heights cross too.
    /// </summary>
    private static bool Overlap(ScreenRect a, ScreenRect b) =>
        a.X < b.X + b.Width - 0.5f && b.X < a.X + a.Width - 0.5f && a.Y < b.Y + b.Height - 0.5f && b.Y < a.Y + a.Height - 0.5f;
}
