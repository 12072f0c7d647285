using Kestrane.Engine.Core;

namespace Kestrane.Game.Flow;

/// <summary>Opens and closes the row of setting buttons shared by the pages.</summary>
public sealed class ConfigButton : Component
{
    public SceneObject[] buttons = [];
    private bool open;

    public bool IsOpen => open;

    public void ToggleConfig()
    {
        if (open) CloseConfig();
        else OpenConfig();
    }

    public void OpenConfig()
    {
        open = true;
        foreach (SceneObject button in buttons)
        {
            button.SetActive(true);
            Configbtn? anim = button.GetComponent<Configbtn>();
            if (anim == null) continue;
            anim.grow = true;
            anim.shrink = false;
        }
    }

    /// <summary>Starts every button shrinking; each hides itself once it has shrunk.</summary>
    public void CloseConfig()
    {
        open = false;
        foreach (SceneObject button in buttons)
        {
            Configbtn? anim = button.GetComponent<Configbtn>();
            if (anim == null) continue;
            anim.shrink = true;
            anim.grow = false;
        }
    }
}
