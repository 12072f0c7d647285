using Kestrane.Engine.Core;
using Kestrane.Engine.Physics;
using Kestrane.Engine.Rendering;
using Kestrane.Game.Enemies;
using Kestrane.Game.Feedback;
using Kestrane.Game.Kicks;

namespace Kestrane.Game.Content.Feedback;

/// <summary>
/// Shows what happens to one enemy: the struck part flashes white, a ring bursts where the foot met it and the
/// camera jolts; a kill bursts bigger and flashes the whole body; shed armour throws sparks, clangs and spins away.
/// It watches the enemy's parts and health each frame and changes no rule of the game (hits, health, timing).
/// </summary>
public sealed class HitReaction : Component
{
    public Enemy? enemy;

    /// <summary>Seconds (real time) a struck part and a felled body stay lit.</summary>
    public float flashTime = 0.12f;
    public float killFlashTime = 0.22f;

    /// <summary>Brightness added to a struck part at the start of its flash.</summary>
    public Rgba flashColor = new(0.9f, 0.9f, 0.85f);

    /// <summary>Spin (degrees per second, about a random axis) given to armour as it breaks off.</summary>
    public float armourSpin = 540f;

    [NotCopied] private EnemyCollision[] _parts = [];
    [NotCopied] private MeshRenderer[][] _partMeshes = [];
    [NotCopied] private float[] _partFlash = [];
    [NotCopied] private bool[] _wasHit = [];
    [NotCopied] private MeshRenderer[] _body = [];
    [NotCopied] private RigidBody[] _armour = [];
    [NotCopied] private bool[] _armourOn = [];
    private float _bodyFlash;
    private bool _dead;
    private bool _started;

    protected override void OnStart()
    {
        enemy ??= GetComponent<Enemy>();
        _parts = SceneObject.GetComponentsInChildren<EnemyCollision>().ToArray();
        _partMeshes = new MeshRenderer[_parts.Length][];
        _partFlash = new float[_parts.Length];
        _wasHit = new bool[_parts.Length];
        _partShown = new bool[_parts.Length];
        for (int i = 0; i < _parts.Length; i++) _partMeshes[i] = OwnMeshes(_parts[i].SceneObject);
        _body = SceneObject.GetComponentsInChildren<MeshRenderer>().ToArray();
        foreach (MeshRenderer r in _body) _ = r.Material;
        _armour = enemy != null ? enemy.hitDestroyRbs.ToArray() : [];
        _armourOn = new bool[_armour.Length];
        for (int i = 0; i < _armour.Length; i++) _armourOn[i] = _armour[i].IsKinematic;
        _started = true;
    }

    /// <summary>The part's own meshes: on its object and its details, not on the bones hanging from it.</summary>
    private static MeshRenderer[] OwnMeshes(SceneObject part)
    {
        var list = new List<MeshRenderer>();
        part.GetComponents(list);
        foreach (Transform child in part.Transform.Children)
        {
            if (child.SceneObject.GetComponent<RigidBody>() != null || Characters.RigProportions.IsBone(child.SceneObject.Name)) continue;
            child.SceneObject.GetComponents(list);
        }
        foreach (MeshRenderer r in list) _ = r.Material;
        return list.ToArray();
    }

    protected override void OnUpdate()
    {
        if (!_started || enemy == null) return;
        ImpactEffects? fx = ImpactEffects.Instance;
        bool firedKill = false;
        for (int i = 0; i < _parts.Length; i++)
        {
            EnemyCollision part = _parts[i];
            bool hit = Component.Exists(part) && part.IsHit;
            if (hit && !_wasHit[i])
            {
                _partFlash[i] = flashTime;
                Vec3 at = ContactPoint(part.Transform.Position);
                if (enemy.death && !_dead)
                {
                    fx?.Kill(at);
                    firedKill = true;
                }
                else
                {
                    fx?.Hit(at);
                }
            }
            _wasHit[i] = hit;
        }
        if (enemy.death && !_dead)
        {
            // Felled by something other than a kick on a part (a blast): the burst at the body.
            if (!firedKill) fx?.Kill(Transform.Position + Vec3.UnitY);
            _dead = true;
            _bodyFlash = killFlashTime;
        }
        ShedArmour(fx);
        Paint();
    }

    /// <summary>Where the kick met the part: between it and the foot that is within reach, or the part itself.</summary>
    private Vec3 ContactPoint(Vec3 part)
    {
        // Found once per fighter: a hit before the fighter is in the scene must not leave the list empty for good.
        Transform? fighter = AnimationKicks.Instance?.character;
        if (fighter != _feetOf)
        {
            var feet = new List<Transform>();
            if (fighter != null) CollectFeet(fighter, feet);
            _feet = feet.ToArray();
            _feetOf = fighter;
        }
        Vec3 best = part;
        float bestD = 1.0f;
        foreach (Transform foot in _feet)
        {
            float d = Vec3.Distance(foot.Position, part);
            if (d < bestD)
            {
                bestD = d;
                best = (foot.Position + part) * 0.5f;
            }
        }
        return best;
    }

    private static void CollectFeet(Transform t, List<Transform> feet)
    {
        if (t.SceneObject.Tag == "Foot") feet.Add(t);
        foreach (Transform child in t.Children) CollectFeet(child, feet);
    }

    private static Rgba Scaled(Rgba c, float k) => new(c.R * k, c.G * k, c.B * k);

    private void ShedArmour(ImpactEffects? fx)
    {
        for (int i = 0; i < _armour.Length; i++)
        {
            RigidBody rb = _armour[i];
            if (!_armourOn[i] || rb.IsKinematic) continue;
            _armourOn[i] = false;
            fx?.Break(rb.Transform.Position);
            SoundManager.Instance?.PlaySoundOfType(SoundType.metall);
            // Its own random numbers: the game's sequence stays as it was.
            var axis = new Vec3((float)_spin.NextDouble() - 0.5f, (float)_spin.NextDouble() - 0.5f, (float)_spin.NextDouble() - 0.5f);
            if (axis.LengthSquared() < 1e-4f) axis = Vec3.UnitX;
            rb.AngularVelocity += Vec3.Normalize(axis) * (armourSpin * MathF.PI / 180f);
        }
    }

    private void Paint()
    {
        // Real time: the kill's slow motion would otherwise hold the white flash for a second.
        float dt = Time.UnscaledDeltaTime;
        if (_bodyFlash > 0f || _bodyFlashShown)
        {
            _bodyFlash -= dt;
            float k = Math.Clamp(_bodyFlash / killFlashTime, 0f, 1f);
            foreach (MeshRenderer r in _body) r.Material.Emission = Scaled(flashColor, k);
            _bodyFlashShown = _bodyFlash > 0f;
            if (_bodyFlashShown) return;
        }
        for (int i = 0; i < _parts.Length; i++)
        {
            if (_partFlash[i] <= 0f && !_partShown[i]) continue;
            _partFlash[i] -= dt;
            float k = Math.Clamp(_partFlash[i] / flashTime, 0f, 1f);
            foreach (MeshRenderer r in _partMeshes[i]) r.Material.Emission = Scaled(flashColor, k);
            _partShown[i] = _partFlash[i] > 0f;
        }
    }

    private bool _bodyFlashShown;
    [NotCopied] private bool[] _partShown = [];
    [NotCopied] private Transform[] _feet = [];
    [NotCopied] private Transform? _feetOf;
    [NotCopied] private readonly Random _spin = new(29);
}
