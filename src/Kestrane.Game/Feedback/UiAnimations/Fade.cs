/*
 * Writes one opacity value into an image and its texts, on white, so their own tints are replaced.
 * OnEnable makes them transparent only if an image was found; the gradual change comes from
 * FadeCoro, which a caller has to run as a routine. Fading out ends by deactivating the object.
 */
using System.Collections;
using Kestrane.Engine.Core;
using Kestrane.Engine.UI;

namespace Kestrane.Game.Feedback.UiAnimations;

/// <summary>An image, with texts, that can fade in or out.</summary>
public sealed class Fade : Component
{
    public UIText[] textToFade = [];
    public UIImage? imgFade;

    /// <summary>Opacity change per second.</summary>
    public float speed = 2f;

    protected override void OnCreate() => imgFade = GetComponent<UIImage>();

    protected override void OnEnable()
    {
        if (imgFade != null) SetOpacity(0f);
    }

    /// <summary>Makes the image opaque white at once.</summary>
    public void DisableCoro()
    {
        if (imgFade != null) imgFade.Color = Rgba.White;
    }

    public IEnumerator FadeCoro(bool fadeIn)
    {
        if (fadeIn)
        {
            float i = 0f;
            // Speed must be above 0 or the loop never ends; at 2 the fade lasts about half a
            // second.
            do
            {
                SetOpacity(i);
                yield return Wait.NextFrame;
                i += speed * Time.DeltaTime;
            }
            while (i <= 1f);
            // The loop exits once i has passed 1, so the exact end value is set here.
            SetOpacity(1f);
        }
        else
        {
            float i = 1f;
            do
            {
                SetOpacity(i);
                yield return Wait.NextFrame;
                i -= speed * Time.DeltaTime;
            }
            while (i >= 0f);
            SetOpacity(0f);
            SceneObject.SetActive(false);
        }
    }

    private void SetOpacity(float a)
    {
        if (imgFade != null) imgFade.Color = new Rgba(1f, 1f, 1f, a);
        foreach (UIText t in textToFade) t.Color = new Rgba(1f, 1f, 1f, a);
    }
}
