using Kestrane.Engine.Animation;
using Kestrane.Engine.Core;
using Kestrane.Game.Content.Characters;
using Kestrane.Game.Kicks;

namespace Kestrane.Game.Tests.Kicks;

/// <summary>An animator playing the fighter's controller, on an object of its own.</summary>
internal static class TestAnimator
{
    public static Animator Make()
    {
        Animator a = new SceneObject("Animator").AddComponent<Animator>();
        a.Controller = FighterAnimator.Shared;
        return a;
    }
}

/// <summary>A body that goes where it is moved, over a ground plane at a chosen height (or none).</summary>
internal sealed class PlaneWorld : IMoverBody, IMoverPhysics
{
    public Vec3 Position { get; set; }
    public Vec3 Velocity { get; set; }
    public float? GroundHeight;
    public bool WallAhead;
    public Vec3 Gravity => new(0f, -9.81f, 0f);

    public void MovePosition(Vec3 position) => Position = position;

    public bool SphereCast(Vec3 origin, float radius, Vec3 direction, float maxDistance, LayerSet layers, out Vec3 hitPoint)
    {
        hitPoint = default;
        if (direction.Y < -0.5f)
        {
            if (GroundHeight is not float g) return false;
            hitPoint = new Vec3(origin.X, g, origin.Z);
            return true;
        }
        return WallAhead;
    }
}
