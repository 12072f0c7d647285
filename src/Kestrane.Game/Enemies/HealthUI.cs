using System.Collections;
using Kestrane.Engine.Core;
using Kestrane.Engine.UI;
using Kestrane.Game.Flow;

namespace Kestrane.Game.Enemies;

/// <summary>
/// The hearts panel: up for the whole of play, so it always shows the hearts the fighter has left; a lost heart
/// drains, and once one heart is left it blinks. Refilled when a level is prepared, hidden under the result pages.
/// </summary>
public sealed class HealthUI : Component
{
    public static HealthUI? Instance
    {
        get => GameStatics.Current.Instance<HealthUI>();
        private set => GameStatics.Current.SetInstance(value);
    }

    private int n;
    public List<UIImage> healthImages = new();
    public List<UIImage> backGround = new();
    private Rgba col;
    private bool isFading;
    public SceneObject? healtParent;
    [NotCopied] private readonly Wait waitSecond = Wait.ForSeconds(1f);
    private Routine? lastHealthCoro;
    private bool lastHealth;

    /// <summary>Hearts drained so far.</summary>
    public int Drained => n;

    /// <summary>True while a lost heart drains.</summary>
    public bool IsFading => isFading;

    /// <summary>True while the last heart blinks.</summary>
    public bool IsBlinking => lastHealth;

    protected override void OnCreate()
    {
        col = new Rgba(1f, 1f, 1f, 1f);
        Instance = this;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    protected override void OnEnable()
    {
        GameManager.OnPrepareLevel += ResetHealth;
        GameManager.OnNextLevel += ResetHealth;
        GameManager.OnLevelEnd += HideForResult;
    }

    protected override void OnDisable()
    {
        GameManager.OnPrepareLevel -= ResetHealth;
        GameManager.OnNextLevel -= ResetHealth;
        GameManager.OnLevelEnd -= HideForResult;
    }

    /// <summary>
    /// The result page takes the top of the screen where the hearts sit: hide them (and stop the blinking) until the
    /// next level refills them.
    /// </summary>
    private void HideForResult()
    {
        lastHealth = false;
        if (lastHealthCoro != null) StopRoutine(lastHealthCoro);
        healtParent?.SetActive(false);
    }

    public void GotHit() => FadeOutNextHealth();

    /// <summary>Drains the next heart; with none left it does nothing.</summary>
    public void FadeOutNextHealth()
    {
        if (n >= healthImages.Count) return;
        StartRoutine(Drain(healthImages[n]));
        n++;
    }

    private IEnumerator Drain(UIImage heart)
    {
        isFading = true;
        float t = 1f;
        do
        {
            t -= Time.DeltaTime;
            heart.FillAmount = MathF.Min(1f, MathF.Max(0f, t));
            yield return Wait.NextFrame;
        }
        while (t > 0f);
        isFading = false;
        yield return waitSecond;
        if (healthImages.Count == n + 1) lastHealthCoro = StartRoutine(LastHealth());
    }

    private IEnumerator LastHealth()
    {
        if (lastHealth) yield break;
        col = col with { A = 100f / 255f };
        foreach (UIImage b in backGround) b.Color = col;
        lastHealth = true;
        UIImage last = healthImages[^1];
        while (lastHealth)
        {
            col = col with { A = Mathx.PingPong(Time.GameTime, 1f) };
            last.Color = col;
            yield return Wait.NextFrame;
        }
    }

    /// <summary>Refills every heart after the next physics step, stops the blinking and hides the panel.</summary>
    public void ResetHealth()
    {
        // A heart still draining from the last level must not drain the refilled one.
        StopAllRoutines();
        StartRoutine(ResetRoutine());
    }

    private IEnumerator ResetRoutine()
    {
        lastHealth = false;
        yield return Wait.NextPhysicsStep;
        col = col with { A = 1f };
        foreach (UIImage b in backGround) b.Color = col;
        foreach (UIImage h in healthImages)
        {
            h.FillAmount = 1f;
            h.Color = col;
        }
        n = 0;
        isFading = false;
        // Shown for play, hidden on the menu.
        healtParent?.SetActive(GameManager.Instance is not { } game || !game.gameOver);
    }
}
