using Kestrane.Engine.Core;

namespace Kestrane.Game.Level;

/// <summary>Slides a prop along world x within six units either side of its start, reversing at each end.</summary>
public sealed class MovingPlatform : Component
{
    private Vec3 movingVector = new(1f, 0f, 0f);
    public float speed;
    private int maxDeltaMovement = 6;
    [NotCopied] private Vec3 startPosition;
    [NotCopied] private float _speed;

    /// <summary>The signed current speed, world units per second along x.</summary>
    public float CurrentSpeed => _speed;

    protected override void OnStart()
    {
        startPosition = Transform.Position;
        // A speed below 1 is a placeholder: each level copy picks its own.
        if (speed < 1f) speed = GameRandom.Range(1f, 15f);
        _speed = GameRandom.Range(0f, 1f) < 0.5f ? -speed : speed;
    }

    protected override void OnUpdate()
    {
        Vec3 p = Transform.Position + movingVector * _speed * Time.DeltaTime;
        float low = startPosition.X - maxDeltaMovement, high = startPosition.X + maxDeltaMovement;
        if (p.X < low)
        {
            p.X = low;
            _speed = -_speed;
        }
        else if (p.X > high)
        {
            p.X = high;
            _speed = -_speed;
        }
        Transform.Position = p;
    }
}
