using Kestrane.Engine.Rendering;

namespace Kestrane.Engine.UI;

/// <summary>A sprite (or a plain rectangle when none) tinted by its colour, optionally shown partly by its fill amount.</summary>
public sealed class UIImage : UIGraphic
{
    public Sprite? Sprite;
    public FillMethod FillMethod = FillMethod.None;

    /// <summary>0 fills from the left/bottom, 1 from the right/top (horizontal/vertical fills).</summary>
    public int FillOrigin;

    public bool FillClockwise = true;

    /// <summary>Fits the sprite inside the rectangle keeping its width-to-height ratio.</summary>
    public bool PreserveAspect;

    /// <summary>Drop of a soft shadow under the image, in reference pixels (0: none), so panels and buttons lift off the page.</summary>
    public float ShadowOffset;

    private float _fillAmount = 1f;

    /// <summary>How much is shown, clamped to 0..1.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }
}
