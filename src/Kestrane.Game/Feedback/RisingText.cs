using Kestrane.Engine.Core;
using Kestrane.Engine.Rendering;

namespace Kestrane.Game.Feedback;

/// <summary>
/// One popup: shown when its object is activated, it rises, grows, optionally sways, fades and deactivates itself.
/// Times are game time; the rise is paced by the physics step length.
/// </summary>
public sealed class RisingText : Component
{
    /// <summary>Rise velocity per second in the popup's own axes.</summary>
    public Vec3 crds_delta;
    public float alpha;

    /// <summary>Opacity lost per second while fading.</summary>
    public float life_loss;

    /// <summary>Whose local rotation the popup copies when shown.</summary>
    public Transform? lookAtTransform;

    /// <summary>Fade time in seconds.</summary>
    public float duration = 0.6f;

    /// <summary>Length of the rise phase in seconds.</summary>
    public float riseDuration = 0.6f;

    /// <summary>Rise speed, units per second.</summary>
    public float rise_speed = 2f;

    /// <summary>Font size added per frame.</summary>
    public float scaleSpeed = 4f;
    public int MaxFontsize = 48;

    /// <summary>Show the number without a sign prefix.</summary>
    public bool minus;

    /// <summary>Show <see cref="word"/> instead of a number.</summary>
    public bool words;
    public int points;
    public string? word;
    public bool noise;
    public float noiseFactor = 1f;
    public float noiseMoveFactor = 10f;
    public float noiseMovement = 1f;

    /// <summary>The popup's text element.</summary>
    public WorldText? text;

    /// <summary>World position at which the popup is shown.</summary>
    public Vec3 startPosition;

    /// <summary>Text colour; its alpha is replaced by <see cref="alpha"/>.</summary>
    public Rgba color = new(1f, 1f, 1f, 1f);

    /// <summary>Game time since the popup was shown, counted in physics steps.</summary>
    public float timer;

    protected override void OnEnable()
    {
        if (lookAtTransform != null) Transform.LocalEulerAngles = lookAtTransform.LocalEulerAngles + new Vec3(30f, 0f, 0f);
        timer = 0f;
        crds_delta = new Vec3(0f, 1f, 0f);
        alpha = 1f;
        life_loss = 0.5f;
        Transform.Position = startPosition;
        if (text != null)
        {
            text.FontSize = 0f;
            text.Color = new Rgba(color.R, color.G, color.B, alpha);
        }
        Setup();
    }

    /// <summary>Fills the text and the rise and fade rates from the fields.</summary>
    public void Setup()
    {
        if (text != null) text.Text = TextToShow();
        crds_delta = new Vec3(0f, rise_speed, 0f);
        life_loss = 1f / duration;
    }

    /// <summary>The text this popup shows: the bare number, the word, or "+" and the number.</summary>
    public string TextToShow()
    {
        if (minus) return PopupTexts.Number(points);
        if (words) return word ?? string.Empty;
        return PopupTexts.WithPlus(points);
    }

    protected override void OnUpdate()
    {
        float step = Time.PhysicsStep;
        timer += step;
        if (timer < riseDuration)
        {
            Transform.Translate(crds_delta * step, Space.Self);
            if (noise)
            {
                float t = Time.GameTime;
                float roll = Mathx.PingPong(t * noiseFactor, 60f) - 30f;
                Transform.LocalEulerAngles = new Vec3(0f, 0f, roll);
                // The sway is applied whole once per frame, as authored.
                Transform.Translate(new Vec3(noiseMovement / 2f - Mathx.PingPong(t * noiseMoveFactor, noiseMovement), 0f, 0f), Space.Self);
            }
        }
        else
        {
            alpha -= Time.DeltaTime * MathF.Abs(life_loss);
            if (text != null) text.Color = new Rgba(color.R, color.G, color.B, alpha);
        }
        if (text != null && text.FontSize < MaxFontsize) text.FontSize += scaleSpeed;
        if (alpha <= 0f) SceneObject.SetActive(false);
    }
}
