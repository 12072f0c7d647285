using Kestrane.Engine.Core;

namespace Kestrane.Game.Flow;

/// <summary>Hides its own object when a level ends.</summary>
public sealed class DisableOnLevelEnd : Component
{
    protected override void OnEnable() => GameManager.OnLevelEnd += LevelEnd;

    protected override void OnDisable() => GameManager.OnLevelEnd -= LevelEnd;

    public void LevelEnd() => SceneObject.SetActive(false);
}
