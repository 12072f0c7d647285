using Kestrane.Engine.Core;
using Kestrane.Engine.Input;
using Kestrane.Game.Flow;

namespace Kestrane.Game.Movers;

/// <summary>
/// A chain of body segments (a stretchy arm, a snake) from an anchored first segment to the hand: every inner
/// segment that has fallen behind the one before it turns to face it and closes in. A press, and every prepared
/// level, pulls the hand back to the anchor. What moves the hand in between is up to other components.
/// </summary>
public sealed class SnakeParts : Component
{
    /// <summary>The last object / hand.</summary>
    public SceneObject? targetPart;
    public SceneObject firstPart = null!;

    /// <summary>Chase threshold against the squared distance of neighbours; also the length of each chase step.</summary>
    public float minDistance;

    /// <summary>The chain, from the segment at the anchor (0) to the hand (last).</summary>
    public List<SceneObject> _allBodyParts = new();
#pragma warning disable CS0169, IDE0051 // kept with the chain's tuning; no rule reads them
    private float speed;
    private Vec3 direction;
#pragma warning restore CS0169, IDE0051

    /// <summary>Chase rate per second of physics step time.</summary>
    public float followSpeed;
    public float lastBoneSpeed;
    public Vec3 offset = new(0f, 0f, 0.6f);
    public SceneObject allParts = null!;
    private int amount;
    public float armShrinkSpeed;

    private static readonly Quat TiltBack = Rotations.AngleAxis(-90f, Vec3.UnitX);

    protected override void OnCreate() => PullHandBack();

    protected override void OnEnable() => GameManager.OnPrepareLevel += OnPrepareLevel;

    protected override void OnDisable() => GameManager.OnPrepareLevel -= OnPrepareLevel;

    private void OnPrepareLevel()
    {
        PullHandBack();
        allParts.SetActive(true);
    }

    private void PullHandBack()
    {
        amount = _allBodyParts.Count - 1;
        if (amount >= 0) _allBodyParts[amount].Transform.Position = firstPart.Transform.Position;
    }

    protected override void OnUpdate()
    {
        if (GameInput.PointerPressed && amount >= 0) _allBodyParts[amount].Transform.Position = firstPart.Transform.Position;
        allParts.SetActive(true);
        int n = _allBodyParts.Count;
        if (n < 3) return;
        for (int i = 1; i <= n - 2; i++) SetPos(_allBodyParts[i], _allBodyParts[i - 1], false);
    }

    private void SetPos(SceneObject currentBody, SceneObject prevBody, bool isLast)
    {
        _ = isLast;
        Transform current = currentBody.Transform;
        Vec3 prev = prevBody.Transform.Position;
        Vec3 here = current.Position;
        if (Vec3.DistanceSquared(prev, here) <= minDistance) return;
        currentBody.SetActive(true);
        current.Rotation = Rotations.LookRotation(prev - here, Vec3.UnitY) * TiltBack;
        float d = Vec3.Distance(prev, here);
        Vec3 target = here + (prev - here) * Mathx.Clamp01(minDistance / d);
        current.Position = Mathx.Approach(here, target, followSpeed * Time.PhysicsStep);
    }
}
