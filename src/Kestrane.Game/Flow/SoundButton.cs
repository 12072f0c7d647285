/*
 * Chooses between two icons by the listener's volume each time the component is enabled, and flips
 * them on request.
 */
using Kestrane.Engine.Audio;
using Kestrane.Engine.Core;

namespace Kestrane.Game.Flow;

/// <summary>Shows the sound-on or the sound-off icon.</summary>
public sealed class SoundButton : Component
{
    public SceneObject? activeObject;
    public SceneObject? disableObject;

    protected override void OnEnable()
    {
        float volume = AudioListener.Volume;
        activeObject?.SetActive(volume > 0.5f);
        disableObject?.SetActive(volume < 0.5f);
    }

    public void ToggleButton()
    {
        // Only the icons flip here; the volume is neither read nor written.
        activeObject?.SetActive(!activeObject.ActiveInHierarchy);
        disableObject?.SetActive(!disableObject.ActiveInHierarchy);
    }
}
