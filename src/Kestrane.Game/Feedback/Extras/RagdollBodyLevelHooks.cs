using System.Collections;
using Kestrane.Engine.Core;
using Kestrane.Game.Flow;
using Kestrane.Game.Packages.RagdollBody;

namespace Kestrane.Game.Feedback.Extras;

/// <summary>
/// The level's end for a character with a ragdoll body: a second after the level ends it swaps its physical body for
/// its animated one, which dances on the winning side (the player's character after a win, the game's characters
/// after a failure) and is hidden on the other. A prepared level restores the physical body.
/// </summary>
public sealed class RagdollBodyLevelHooks : Component
{
    public const string DanceParameter = "dance";

    /// <summary>The body to drive; the one on this object when not set.</summary>
    public RagdollBody? ragdollBody;

    private readonly Wait _endDelay = Wait.ForSeconds(1f);

    private RagdollBody Body => ragdollBody ??= GetComponent<RagdollBody>()!;

    protected override void OnEnable()
    {
        GameManager.OnLevelWin += LevelWin;
        GameManager.OnLevelFail += LevelFail;
        GameManager.OnNextLevel += NextLevel;
        GameManager.OnPrepareLevel += Prepare;
    }

    protected override void OnDisable()
    {
        GameManager.OnLevelWin -= LevelWin;
        GameManager.OnLevelFail -= LevelFail;
        GameManager.OnNextLevel -= NextLevel;
        GameManager.OnPrepareLevel -= Prepare;
    }

    public void LevelWin()
    {
        StartRoutine(LevelEndCoro(true));
        SetTorsoKinematic(Body.isAI);
    }

    public void LevelFail()
    {
        StartRoutine(LevelEndCoro(false));
        SetTorsoKinematic(!Body.isAI);
    }

    /// <summary>Not subscribed: the end pose waits for the win or the failure.</summary>
    public void LevelEnd()
    {
    }

    public void NextLevel() => SetTorsoKinematic(false);

    public void Prepare()
    {
        StopAllRoutines();
        RagdollBody body = Body;
        body.updateBody = true;
        SetTorsoKinematic(true);
        body.animatedAnimator?.SetBool(DanceParameter, false);
        foreach (SceneObject o in body.physicalRenderers) o.SetActive(true);
        foreach (SceneObject o in body.animatedRenderers) o.SetActive(false);
    }

    private IEnumerator LevelEndCoro(bool win)
    {
        RagdollBody body = Body;
        bool dance = body.isAI != win;
        yield return _endDelay;
        body.updateBody = false;
        SetTorsoKinematic(true);
        body.animatedAnimator?.SetBool(DanceParameter, dance);
        foreach (SceneObject o in body.physicalRenderers) o.SetActive(false);
        foreach (SceneObject o in body.animatedRenderers) o.SetActive(dance);
    }

    private void SetTorsoKinematic(bool kinematic)
    {
        if (Body.torso != null) Body.torso.IsKinematic = kinematic;
    }
}
