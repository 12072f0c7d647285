using Kestrane.Engine.Core;
using Kestrane.Engine.UI;
using Kestrane.Game.Flow;

namespace Kestrane.Game.Feedback;

/// <summary>
/// The HUD score with a growing bonus counter; cleared whenever a level is prepared. A level's score that beats the
/// player's highscore becomes the new highscore when the level ends (the finish saves it).
/// </summary>
public sealed class ScoreCounter : Component
{
    public int score;
    public UIText? scoreText;

    /// <summary>Bonus displays; the first carries a text.</summary>
    public SceneObject[] extraScore = [];
    public GameManager? game;

    /// <summary>Bonus multiplier; grows by one per bonus.</summary>
    public int nearMissMulti;

    private GameDelegate? _prepare;
    private GameDelegate? _levelEnd;

    protected override void OnCreate()
    {
        _prepare = PrepareLevel;
        _levelEnd = RecordHighscore;
    }

    protected override void OnStart() => game = GameManager.Instance;

    protected override void OnEnable()
    {
        GameManager.OnPrepareLevel -= _prepare;
        GameManager.OnPrepareLevel += _prepare;
        GameManager.OnLevelEnd -= _levelEnd;
        GameManager.OnLevelEnd += _levelEnd;
    }

    protected override void OnDisable()
    {
        GameManager.OnPrepareLevel -= _prepare;
        GameManager.OnLevelEnd -= _levelEnd;
    }

    private void RecordHighscore()
    {
        Player? player = (game ?? GameManager.Instance)?.player;
        if (player != null && score > player.highscore) player.highscore = score;
    }

    private bool GameOver => (game ?? GameManager.Instance)?.gameOver ?? true;

    private void PrepareLevel()
    {
        nearMissMulti = 0;
        score = 0;
        if (scoreText != null)
        {
            scoreText.Text = string.Empty;
            scoreText.SceneObject.SetActive(true);
        }
        foreach (SceneObject o in extraScore) o.SetActive(false);
    }

    public void AddScore(int m)
    {
        if (GameOver) return;
        score = Saturating.Add(score, m);
        ShowScore();
    }

    /// <summary>Adds a bonus that grows with each one in the level; <paramref name="showTxt"/> is not used.</summary>
    public void ExtraScore(int m, bool showTxt)
    {
        if (GameOver) return;
        nearMissMulti = Saturating.Add(nearMissMulti, 1);
        int bonus = Saturating.Multiply(m, nearMissMulti);
        UIText? bonusText = extraScore[0].GetComponent<UIText>() ?? extraScore[0].GetComponentInChildren<UIText>(true);
        if (bonusText != null) bonusText.Text = PopupTexts.WithPlus(bonus);
        extraScore[0].SetActive(true);
        score = Saturating.Add(score, bonus);
        ShowScore();
    }

    private void ShowScore()
    {
        if (scoreText != null) scoreText.Text = PopupTexts.Number(score);
    }
}
