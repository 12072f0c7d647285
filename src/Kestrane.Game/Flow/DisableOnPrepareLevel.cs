using Kestrane.Engine.Core;

namespace Kestrane.Game.Flow;

/// <summary>Hides its own object when a level is prepared.</summary>
public sealed class DisableOnPrepareLevel : Component
{
    protected override void OnEnable() => GameManager.OnPrepareLevel += Disable;

    protected override void OnDisable() => GameManager.OnPrepareLevel -= Disable;

    public void Disable() => SceneObject.SetActive(false);
}
