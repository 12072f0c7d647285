using Kestrane.Engine.Core;
using Kestrane.Engine.Physics;
using Kestrane.Game.Level;

namespace Kestrane.Game.Enemies;

/// <summary>
/// Clears a felled enemy off the path: once it has lain for <see cref="lieSeconds"/> of game time, and come to rest,
/// its body stops being physical and sinks into the ground, then the enemy is switched off. Without it every body of a fight stays
/// where it fell, piling up in the fighter's way and clipping through its legs as it walks on. A body lying in the
/// fighter's own legs (felled there, or walked into) goes sooner. Armour it shed earlier goes down with it, wherever
/// it lies.
/// </summary>
public sealed class CorpseSink : Component
{
    public Enemy? enemy;

    /// <summary>Game seconds a body lies still before it sinks (a kicked body settles within about two).</summary>
    public float lieSeconds = 2.5f;

    /// <summary>Game seconds the sinking takes, and how deep (metres) the body goes, deeper than a body lying flat is thick.</summary>
    public float sinkSeconds = 1f;
    public float sinkDepth = 0.8f;

    /// <summary>
    /// A body with a part within <see cref="fighterRadius"/> metres of the fighter's upright axis (touching its body
    /// capsule, where the walking fighter shoves it along) sinks as soon as it has lain <see cref="inFighterSeconds"/>:
    /// it would show through the fighter's swinging legs.
    /// </summary>
    public float fighterRadius = 0.45f;
    public float inFighterSeconds = 0.6f;

    /// <summary>
    /// Fastest a part of the body may move (m/s) for it to count as lying still: a body kicked along again, or still
    /// sliding, lies on until it has stopped, so it is not frozen in the air and sunk through it. Past
    /// <see cref="mostLieSeconds"/> it sinks even if it never stops (carried on a moving platform, say).
    /// </summary>
    public float restSpeed = 0.5f;
    public float mostLieSeconds = 6f;

    private float _deadFor;
    private float _sunkFor;
    private bool _sinking;
    [NotCopied] private Transform? _fighter;
    [NotCopied] private Transform[] _shed = [];

    /// <summary>True from the moment the body starts to sink.</summary>
    public bool Sinking => _sinking;

    protected override void OnStart() => enemy ??= GetComponent<Enemy>();

    protected override void OnUpdate()
    {
        if (enemy == null || !enemy.death) return;
        _deadFor += Time.DeltaTime;
        if (!_sinking)
        {
            bool due = (_deadFor >= lieSeconds && (_deadFor >= mostLieSeconds || LiesStill()))
                || (_deadFor >= inFighterSeconds && LiesInFighter());
            if (!due) return;
            BeginSinking();
        }
        _sunkFor += Time.DeltaTime;
        float step = sinkDepth / MathF.Max(sinkSeconds, 1e-3f) * Time.DeltaTime;
        var down = new Vec3(0f, step, 0f);
        Transform.Position -= down;
        foreach (Transform piece in _shed) piece.Position -= down;
        if (_sunkFor < sinkSeconds) return;
        SceneObject.SetActive(false);
        foreach (Transform piece in _shed) piece.SceneObject.SetActive(false);
    }

    private bool LiesInFighter()
    {
        if (_fighter == null || !SceneObject.Exists(_fighter.SceneObject)) _fighter = SceneObject.FindWithTag(PlayerTag.Name)?.Transform;
        if (_fighter == null) return false;
        Vec3 axis = _fighter.Position;
        float r2 = fighterRadius * fighterRadius;
        foreach (RigidBody part in enemy!.rbs)
        {
            if (!OnBody(part)) continue;
            Vec3 p = part.Transform.Position;
            float dx = p.X - axis.X, dz = p.Z - axis.Z;
            if (dx * dx + dz * dz < r2) return true;
        }
        return false;
    }

    private bool LiesStill()
    {
        float most = restSpeed * restSpeed;
        foreach (RigidBody part in enemy!.rbs)
        {
            if (OnBody(part) && part.Velocity.LengthSquared() > most) return false;
        }
        return true;
    }

    /// <summary>Whether a part is still on the body: shed armour has left it, and where it lies or moves does not count.</summary>
    private bool OnBody(RigidBody part) => part.Transform.IsChildOf(Transform);

    /// <summary>Every part of the body and every piece it shed follows it down, touching nothing.</summary>
    private void BeginSinking()
    {
        _sinking = true;
        foreach (RigidBody body in SceneObject.GetComponentsInChildren<RigidBody>()) body.IsKinematic = true;
        foreach (Collider c in SceneObject.GetComponentsInChildren<Collider>()) c.Enabled = false;
        var shed = new List<Transform>();
        foreach (RigidBody piece in enemy!.hitDestroyRbs)
        {
            if (OnBody(piece) || !piece.SceneObject.ActiveInHierarchy) continue;
            piece.IsKinematic = true;
            foreach (Collider c in piece.SceneObject.GetComponentsInChildren<Collider>()) c.Enabled = false;
            shed.Add(piece.Transform);
        }
        _shed = [.. shed];
    }
}
