using Kestrane.Engine.Core;

namespace Kestrane.Game.Content.Scenery;

/// <summary>Swings its object to and fro about a local axis (flags in the wind, hanging lanterns); scenery only.</summary>
public sealed class Sway : Component
{
    public Vec3 axis = Vec3.UnitZ;

    /// <summary>Largest swing either side, degrees, and swings per second.</summary>
    public float degrees = 8f;
    public float frequency = 0.6f;

    /// <summary>Where in its swing it starts, 0..1, so neighbours do not move in step.</summary>
    public float phase;

    private Quat _rest;
    private bool _started;

    protected override void OnStart()
    {
        _rest = Transform.LocalRotation;
        _started = true;
    }

    protected override void OnUpdate()
    {
        if (!_started) return;
        float a = degrees * MathF.Sin((Time.GameTime * frequency + phase) * MathF.Tau);
        Transform.LocalRotation = _rest * Rotations.AngleAxis(a, axis);
    }
}
