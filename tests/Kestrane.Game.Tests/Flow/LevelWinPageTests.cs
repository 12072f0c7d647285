/*
 * Shows the level-won page for chosen levels and checks its step markers, pictures and caption.
 * The page is built by hand on an inactive object, given its references and the player's level,
 * and only then activated, since activation is what makes it fill itself in.
 */
using Kestrane.Engine.Core;
using Kestrane.Engine.Rendering;
using Kestrane.Engine.UI;
using Kestrane.Game.Flow;

namespace Kestrane.Game.Tests.Flow;

public sealed class LevelWinPageTests
{
    /// <summary>
    /// The rows follow from level - 1: its remainder by 4 is the step, and its quotient by 4 picks
    /// the picture, wrapping after four. Level 16 gives 15, so step 3 and picture 3, with picture 0
    /// next; level 17 starts again at step 0 and picture 0.
    /// </summary>
    [Theory]
    // level, filled steps, marked step, current picture, next picture
    [InlineData(1, 0, 0, 0, 1)]
    [InlineData(2, 1, 1, 0, 1)]
    [InlineData(4, 3, 3, 0, 1)]
    [InlineData(5, 0, 0, 1, 2)]
    [InlineData(9, 0, 0, 2, 3)]
    [InlineData(13, 0, 0, 3, 0)]
    [InlineData(16, 3, 3, 3, 0)]
    [InlineData(17, 0, 0, 0, 1)]
    public void Page_Shows_The_Step_Within_The_Chapter_And_Its_Pictures(int level, int filled, int marked, int current, int next)
    {
        var run = new ManagerRun();
        Sprite[] pictures = [.. Enumerable.Range(0, 4).Select(i => new Sprite("P" + i, SpriteShape.Star))];
        LevelWinPage page;
        var pageObject = new SceneObject("Page");
        pageObject.SetActive(false);
        page = pageObject.AddComponent<LevelWinPage>();
        page.player = run.Player;
        page.levelImages = pictures;
        page.levelText = new SceneObject("Caption", pageObject.Transform).AddComponent<UIText>();
        page.currentLevelImage = new SceneObject("Current", pageObject.Transform).AddComponent<UIImage>();
        page.nextLevelImage = new SceneObject("Next", pageObject.Transform).AddComponent<UIImage>();
        page.fillImages = [.. Enumerable.Range(0, 4).Select(i => new SceneObject("Fill" + i, pageObject.Transform).AddComponent<UIImage>())];
        page.particles = [.. Enumerable.Range(0, 4).Select(i => new SceneObject("Spark" + i, pageObject.Transform))];
        // The page holds the same player object, so the level set here is the one it reads.
        run.Player.level = level;

        pageObject.SetActive(true);

        // Fills below the step are full and the rest empty: level 4 expects 1, 1, 1, 0, with only
        // the spark at index 3 active.
        Assert.Equal(Enumerable.Range(0, 4).Select(j => j < filled ? 1f : 0f), page.fillImages.Select(f => f.FillAmount));
        Assert.Equal(Enumerable.Range(0, 4).Select(j => j == marked), page.particles.Select(p => p.ActiveSelf));
        Assert.Same(pictures[current], page.currentLevelImage.Sprite);
        Assert.Same(pictures[next], page.nextLevelImage.Sprite);
        // The caption names the level just cleared: the page follows the win, which has already advanced the level.
        Assert.Equal(level == 1 ? "引导" : "关卡" + (level - 1), page.levelText.Text);
    }
}
