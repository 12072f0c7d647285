using Kestrane.Engine.Core;

namespace Kestrane.Game.Feedback.Extras;

/// <summary>
/// On <see cref="MoveObject"/>, glides onto its target; on arrival hides its companion objects and, unless
/// <see cref="stayActive"/>, itself.
/// </summary>
public sealed class MoveToTarget : Component
{
    /// <summary>Squared distance to the target below which the glide has arrived.</summary>
    public const float ArrivalDistanceSquared = 0.001f;

    public bool stayActive;
    public Transform target = null!;
    public bool move;

    /// <summary>Approach rate per second: the share of the remaining gap closed in one second of frames.</summary>
    public float speed;
    public SceneObject[] disableOnReach = Array.Empty<SceneObject>();

    /// <summary>Starts the glide.</summary>
    public void MoveObject() => move = true;

    protected override void OnUpdate()
    {
        if (!move) return;
        Vec3 p = Transform.Position;
        Transform.Position = p + (target.Position - p) * Mathx.Clamp01(Time.DeltaTime * speed);
        if (Vec3.DistanceSquared(Transform.Position, target.Position) >= ArrivalDistanceSquared) return;
        foreach (SceneObject o in disableOnReach) o.SetActive(false);
        move = false;
        SceneObject.SetActive(stayActive);
    }
}
