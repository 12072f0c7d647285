using Kestrane.Engine.Core;
using Kestrane.Game.Flow;

namespace Kestrane.Game.Enemies;

/// <summary>
/// Swaps the animated fighter for a ragdoll copy in its last pose when the level is lost, and brings the
/// fighter back when the next level is prepared.
/// </summary>
public sealed class RagdollActivator : Component
{
    public static RagdollActivator? Instance
    {
        get => GameStatics.Current.Instance<RagdollActivator>();
        private set => GameStatics.Current.SetInstance(value);
    }

    public SceneObject Ragdoll = null!;
    public SceneObject sittingCharacter = null!;
    private SceneObject? tmpRagdoll;
    [NotCopied] private readonly List<Quat> poseBuffer = new(64);

    /// <summary>The ragdoll copy shown now, if any.</summary>
    public SceneObject? CurrentRagdoll => SceneObject.Exists(tmpRagdoll) ? tmpRagdoll : null;

    protected override void OnCreate()
    {
        if (Instance != null && Exists(Instance) && Instance != this)
        {
            SceneObject.Destroy(SceneObject);
            return;
        }
        Instance = this;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    protected override void OnEnable()
    {
        GameManager.OnLevelFail += ActivateRagdoll;
        GameManager.OnPrepareLevel += Prepare;
    }

    protected override void OnDisable()
    {
        GameManager.OnLevelFail -= ActivateRagdoll;
        GameManager.OnPrepareLevel -= Prepare;
    }

    public void ActivateRagdoll()
    {
        Ragdoll.Transform.Position = sittingCharacter.Transform.Position;
        // The copy is made inactive so that its bodies take the pose before they start simulating.
        bool wasActive = Ragdoll.ActiveSelf;
        Ragdoll.SetActive(false);
        // Placed beside the character, since the template may sit under an inactive holder.
        tmpRagdoll = SceneObject.CopyOf(Ragdoll, sittingCharacter.Transform.Parent);
        Ragdoll.SetActive(wasActive);
        tmpRagdoll.Transform.Position = sittingCharacter.Transform.Position;
        PoseCopy.Copy(sittingCharacter.Transform, tmpRagdoll.Transform, poseBuffer);
        sittingCharacter.SetActive(false);
        tmpRagdoll.SetActive(true);
    }

    public void Prepare()
    {
        if (SceneObject.Exists(tmpRagdoll)) SceneObject.Destroy(tmpRagdoll);
        tmpRagdoll = null;
        sittingCharacter.SetActive(true);
    }
}
