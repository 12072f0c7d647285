using Kestrane.Engine.Core;
using Kestrane.Game.Kicks;

namespace Kestrane.Game.Tests.Kicks;

/// <summary>Records what the kick logic asks of the fighter's animator.</summary>
internal sealed class RecordingAnimator : IFighterAnimator
{
    public readonly List<int> Triggers = new();
    public readonly Dictionary<int, bool> Bools = new();
    public readonly Dictionary<int, float> Floats = new();
    public string State = "Idle";

    public void SetTrigger(int id) => Triggers.Add(id);
    public void SetBool(int id, bool value) => Bools[id] = value;
    public void SetFloat(int id, float value) => Floats[id] = value;
    public bool IsInState(string stateName) => State == stateName;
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
