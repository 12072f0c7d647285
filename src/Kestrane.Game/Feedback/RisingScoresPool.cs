using Kestrane.Engine.Core;
using Kestrane.Game.Kicks;

namespace Kestrane.Game.Feedback;

/// <summary>
/// The single pool of score and combo-word popups. Counts hits and kills: kills less than a second apart
/// open a combo, and 0.2 s after the latest kill the combo word for the count rises above it.
/// </summary>
public sealed class RisingScoresPool : Component
{
    public static RisingScoresPool? Instance
    {
        get => GameStatics.Current.Instance<RisingScoresPool>();
        private set => GameStatics.Current.SetInstance(value);
    }
    /// <summary>Template of score popups.</summary>
    public RisingText? risingScore;
    public Queue<RisingText> scorePool = new();

    /// <summary>Template of combo-word popups.</summary>
    public RisingText? extraWords;
    public Queue<RisingText> extraWordsPool = new();
    public int poolSize = 100;

    /// <summary>Calls of <see cref="Score"/> and <see cref="Killed"/> since the counter was last cleared.</summary>
    public int helpCounter;

    /// <summary>Game time of the latest kill.</summary>
    public float lastKill;
    public Vec3 multiKillPos;

    /// <summary>A combo is open.</summary>
    public bool multiKill;

    /// <summary>Quiet time since the latest kill while a combo is open.</summary>
    public float timer;

    /// <summary>Running time that clears the counter every 2 s while no combo is open.</summary>
    public float helpTimer;

    /// <summary>The HUD score the shown points are added to, when there is one.</summary>
    public ScoreCounter? scoreCounter;

    protected override void OnCreate()
    {
        if (ExistsInCurrentHost(Instance))
        {
            SceneObject.Destroy(SceneObject);
            return;
        }
        Instance = this;
    }

    protected override void OnDestroy()
    {
        if (Instance != this) return;
        Instance = null;
    }

    protected override void OnStart()
    {
        if (Instance != this) return;
        scorePool = new Queue<RisingText>(poolSize);
        extraWordsPool = new Queue<RisingText>(poolSize);
        FillLookAt(risingScore);
        FillLookAt(extraWords);
        for (int i = 0; i < poolSize; i++)
        {
            Add(risingScore, scorePool);
            Add(extraWords, extraWordsPool);
        }
    }

    private static void FillLookAt(RisingText? template)
    {
        if (template != null && template.lookAtTransform == null) template.lookAtTransform = AnimationKicks.Instance?.Transform;
    }

    private void Add(RisingText? template, Queue<RisingText> queue)
    {
        if (template == null) return;
        RisingText copy = SceneObject.CopyOf(template, Transform);
        copy.SceneObject.SetActive(false);
        queue.Enqueue(copy);
    }

    /// <summary>Counts one hit and, for points of 0 or more, shows a score popup at a world position.</summary>
    public void Score(int points, Vec3 pos)
    {
        helpCounter += 1;
        if (points < 0) return;
        scoreCounter?.AddScore(points);
        Show(scorePool, pos, points, null);
    }

    /// <summary>Counts one kill; a second kill less than a second after the last opens (or keeps open) a combo.</summary>
    public void Killed(Vec3 pos)
    {
        multiKillPos = pos;
        helpCounter += 1;
        timer = 0f;
        float now = Time.GameTime;
        if (helpCounter >= 2 && now - lastKill < 1.0f)
        {
            helpTimer = 0f;
            multiKill = true;
        }
        lastKill = now;
    }

    protected override void OnUpdate()
    {
        float dt = Time.DeltaTime;
        if (multiKill)
        {
            timer += dt;
            if (timer > 0.2f)
            {
                timer = 0f;
                string? comboWord = PopupTexts.ComboWord(helpCounter);
                if (comboWord != null) WordHit(comboWord, multiKillPos);
                helpCounter = 0;
                multiKill = false;
            }
            return;
        }
        helpTimer += dt;
        if (helpTimer > 2.0f)
        {
            helpTimer = 0f;
            helpCounter = 0;
        }
        timer = 0f;
    }

    private void WordHit(string txt, Vec3 pos) => Show(extraWordsPool, pos + new Vec3(0f, 4f, 0f), 0, txt);

    /// <summary>Popups shown close together in real time fan out on the screen instead of printing over each other.</summary>
    private const float FanOutWindow = 0.25f;
    private static readonly Vec2[] FanOut = { new(0f, 0f), new(44f, 26f), new(-44f, 52f), new(88f, 78f), new(-88f, 104f) };
    private int _recentShown;
    private float _lastShownAt = float.NegativeInfinity;

    private void Show(Queue<RisingText> queue, Vec3 pos, int points, string? txt)
    {
        if (queue.Count == 0) return;
        RisingText popup = queue.Dequeue();
        if (txt == null && popup.text != null && !popup.SceneObject.ActiveSelf)
        {
            float now = Time.RealTime;
            _recentShown = now - _lastShownAt < FanOutWindow ? _recentShown + 1 : 0;
            _lastShownAt = now;
            popup.text.ScreenOffset = FanOut[_recentShown % FanOut.Length];
        }
        popup.startPosition = pos;
        if (txt != null) popup.word = txt;
        else popup.points = points;
        // A popup still visible stays as it is: only an inactive one runs its show sequence.
        popup.SceneObject.SetActive(true);
        queue.Enqueue(popup);
    }
}
