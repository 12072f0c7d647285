using System.Globalization;
using Kestrane.Engine.Core;
using Kestrane.Engine.Rendering;
using Kestrane.Engine.UI;

namespace Kestrane.Game.Flow;

/// <summary>
/// The level-won page: the caption of the level cleared, the four-step progress through the current chapter of four levels,
/// and the pictures of this chapter and the next. Recomputed each time the page is shown.
/// </summary>
public sealed class LevelWinPage : Component
{
    public UIText? levelText;
    public Sprite[] levelImages = [];
    public UIImage? currentLevelImage;
    public UIImage? nextLevelImage;
    public UIImage[] fillImages = [];
    public SceneObject[] particles = [];
    public Player player = null!;
    private int fillIndex;

    public int FillIndex => fillIndex;

    protected override void OnEnable()
    {
        int level = player.level;
        fillIndex = (level - 1) % 4;
        int chapter = (int)Math.Ceiling(level / 4.0) % 4;
        for (int j = fillIndex; j < fillImages.Length; j++)
        {
            fillImages[j].FillAmount = 0;
            if (j < particles.Length) particles[j].SetActive(false);
        }
        for (int j = 0; j < fillIndex && j < fillImages.Length; j++)
        {
            if (j < particles.Length) particles[j].SetActive(false);
            fillImages[j].FillAmount = 1;
        }
        if (fillIndex >= 0 && fillIndex < particles.Length) particles[fillIndex].SetActive(true);
        SetImages(chapter);
        if (levelText != null) levelText.Text = ClearedCaption(level);
    }

    /// <summary>
    /// The caption names the level just cleared. The page is shown after the win has advanced the level, so that is
    /// the one before; a page at level 1 follows the tutorial, which does not advance it.
    /// </summary>
    public static string ClearedCaption(int level) =>
        level <= 1 ? "引导" : "关卡" + (level - 1).ToString(CultureInfo.InvariantCulture);

    /// <summary>Shows the pictures of chapter step i: this chapter's and the next one's.</summary>
    public void SetImages(int i)
    {
        if (levelImages.Length == 0) return;
        if (i >= 1 && i < levelImages.Length)
        {
            Show(currentLevelImage, levelImages[i - 1]);
            Show(nextLevelImage, levelImages[i]);
        }
        else
        {
            Show(nextLevelImage, levelImages[0]);
            Show(currentLevelImage, levelImages[^1]);
        }
    }

    private static void Show(UIImage? image, Sprite sprite)
    {
        if (image != null) image.Sprite = sprite;
    }
}
