namespace Kestrane.Game.Content.Pages;

/// <summary>
/// Where the play display sits, in one place: reference pixels of the 540×960 canvas, y measured down from the top.
/// The pieces are stacked so that none overlaps another, and the game's canvases scale so that the whole reference
/// fits in any window (<c>Canvas.FitReference</c>), which keeps them apart at every window size.
/// <code>
///  22 ..  78  hearts (top left)                 coins (top right)
/// 105 .. 155  progress bar, its end marks included
/// 158 .. 202  score
/// 206 .. 246  score bonus
/// 252 .. 344  walking hint banner (tutorial)
/// middle      the swipe hints (tutorial)
/// 752 .. 868  kick hint banner (tutorial), under the fighter's feet
/// </code>
/// The menu keeps its caption and highscore above the level's enemies: 90 .. 190 and 190 .. 234.
/// </summary>
public static class HudLayout
{
    public const float HeartSpacing = 46f;
    public const float HeartsLeft = 20f;
    public const float HeartsY = 50f;
    public const float CoinsY = 50f;
    public const float ProgressY = 130f;
    public const float ProgressMarkSize = 50f;
    public const float ScoreY = 180f;
    public const float ScoreHeight = 44f;
    public const float BonusY = 226f;
    public const float BonusHeight = 40f;

    /// <summary>Where the band of hearts, coins, progress, score and bonus ends, with a little air: popups keep below it.</summary>
    public const float BandBottom = BonusY + BonusHeight * 0.5f + 4f;
    public const float WalkBannerY = 298f;

    /// <summary>The kick hint banner's centre, up from the bottom edge.</summary>
    public const float KickBannerFromBottom = 150f;

    public const float MenuLevelY = 140f;
    public const float MenuHighscoreY = 212f;
}
