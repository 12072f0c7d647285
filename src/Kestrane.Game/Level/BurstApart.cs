/*
 * On each enable, gathers the rigid bodies under its object and sets their velocity and spin once,
 * leaving the flight to physics.
 */
using Kestrane.Engine.Core;
using Kestrane.Engine.Physics;

namespace Kestrane.Game.Level;

/// <summary>Broken pieces: when shown, every piece body flies out from the centre and up.</summary>
public sealed class BurstApart : Component
{
    public float outSpeed = 4f;
    public float upSpeed = 3f;
    [NotCopied] private readonly List<RigidBody> pieces = new();

    protected override void OnEnable()
    {
        SceneObject.GetComponentsInChildren(pieces);
        Vec3 centre = Transform.Position;
        for (int i = 0; i < pieces.Count; i++)
        {
            Vec3 away = pieces[i].Transform.Position - centre;
            away.Y = 0f;
            // A piece within 0.001 units of the centre horizontally has no usable direction to
            // normalise, so it flies along +X instead.
            Vec3 dir = away.LengthSquared() > 1e-6f ? Vec3.Normalize(away) : Vec3.UnitX;
            pieces[i].Velocity = dir * outSpeed * GameRandom.Range(0.6f, 1.2f) + Vec3.UnitY * upSpeed * GameRandom.Range(0.6f, 1.2f);
            pieces[i].AngularVelocity = GameRandom.InsideUnitSphere * 8f;
        }
        // The list is only scratch space for one burst.
        pieces.Clear();
    }
}
