/*
 * Hides its objects at start; the first player collider to enter shows them and starts one
 * coroutine per object, which eases it to the target of the same index.
 */
using System.Collections;
using Kestrane.Engine.Core;
using Kestrane.Engine.Physics;

namespace Kestrane.Game.Level;

/// <summary>Reveals hidden objects and slides each to its target when the fighter first enters.</summary>
public sealed class MoveOnTriggerEnter : Component
{
    public Transform[] m_objects = [];
    public Transform[] targets = [];
    private float speed = 10f;
    [NotCopied] private bool started;

    public bool Started => started;

    protected override void OnStart()
    {
        for (int i = 0; i < m_objects.Length; i++) m_objects[i].SceneObject.SetActive(false);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!PlayerTag.IsPlayer(other) || started) return;
        started = true;
        // Pairs by index, so targets must be at least as long as m_objects.
        for (int i = 0; i < m_objects.Length; i++)
        {
            m_objects[i].SceneObject.SetActive(true);
            StartRoutine(MoveTo(m_objects[i], targets[i]));
        }
    }

    private IEnumerator MoveTo(Transform moved, Transform target)
    {
        // Ends about 0.32 units short of the target (0.1 squared), since easing only creeps
        // closer.
        while (Vec3.DistanceSquared(moved.Position, target.Position) > 0.1f)
        {
            // Covers a share of the remaining distance: at 0.02 s a frame, 20%. The cap makes a
            // long frame land on the target.
            moved.Position = Vec3.Lerp(moved.Position, target.Position, MathF.Min(1f, Time.DeltaTime * speed));
            yield return Wait.EndOfFrame;
        }
    }
}
