using Kestrane.Engine.Core;
using Kestrane.Engine.UI;

namespace Kestrane.Game.Flow;

/// <summary>A line at the foot of the window for a few seconds (real time, so it also shows while paused): "where the replay went".</summary>
public sealed class Notice : Component
{
    public UIText? text;
    public float seconds = 5f;
    private float _hideAt;

    /// <summary>Shows <paramref name="message"/> on the live game's notice line; false when there is none.</summary>
    public static bool Show(string message)
    {
        Notice? n = SceneObject.FindComponent<Notice>();
        if (n == null || n.text == null) return false;
        n.text.Text = message;
        n.text.SceneObject.SetActive(true);
        n._hideAt = Time.RealTime + n.seconds;
        return true;
    }

    protected override void OnUpdate()
    {
        if (text != null && text.SceneObject.ActiveSelf && Time.RealTime >= _hideAt) text.SceneObject.SetActive(false);
    }
}
