using Kestrane.Engine.Core;
using Kestrane.Engine.Physics;

namespace Kestrane.Game.Enemies;

/// <summary>
/// Clears a felled enemy off the path: once it has lain for <see cref="lieSeconds"/> of game time its body stops
/// being physical and sinks into the ground, then the enemy is switched off. Without it every body of a fight stays
/// where it fell, piling up in the fighter's way and clipping through its legs as it walks on. Shed armour lies on.
/// </summary>
public sealed class CorpseSink : Component
{
    public Enemy? enemy;

    /// <summary>Game seconds a body lies still before it sinks (a kicked body settles within about two).</summary>
    public float lieSeconds = 2.5f;

    /// <summary>Game seconds the sinking takes, and how deep (metres) the body goes, deeper than a body lying flat is thick.</summary>
    public float sinkSeconds = 1f;
    public float sinkDepth = 0.8f;

    private float _deadFor;
    private bool _sinking;

    /// <summary>True from the moment the body starts to sink.</summary>
    public bool Sinking => _sinking;

    protected override void OnStart() => enemy ??= GetComponent<Enemy>();

    protected override void OnUpdate()
    {
        if (enemy == null || !enemy.death) return;
        _deadFor += Time.DeltaTime;
        if (_deadFor < lieSeconds) return;
        if (!_sinking) BeginSinking();
        float step = sinkDepth / MathF.Max(sinkSeconds, 1e-3f) * Time.DeltaTime;
        Transform.Position -= new Vec3(0f, step, 0f);
        if (_deadFor >= lieSeconds + sinkSeconds) SceneObject.SetActive(false);
    }

    /// <summary>Every part still on the body (shed armour has left it) follows the root down, touching nothing.</summary>
    private void BeginSinking()
    {
        _sinking = true;
        foreach (RigidBody body in SceneObject.GetComponentsInChildren<RigidBody>()) body.IsKinematic = true;
        foreach (Collider c in SceneObject.GetComponentsInChildren<Collider>()) c.Enabled = false;
    }
}
