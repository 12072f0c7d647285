using Kestrane.Engine.Core;

namespace Kestrane.Game.Level;

/// <summary>Turns a prop every physics step: about its own axes, or about the vertical only.</summary>
public sealed class Rotate : Component
{
    /// <summary>Degrees per second about the prop's own x, y and z axes, before <see cref="speed"/>.</summary>
    public Vec3 directionVector;
    public float speed = 1f;
    public bool fixOneAxis;
    public bool optionTwo;

    protected override void OnPhysicsStep()
    {
        float s = Time.DeltaTime;
        if (!fixOneAxis)
        {
            Transform.Rotate(directionVector * speed * s, Space.Self);
        }
        else if (optionTwo)
        {
            float yaw = Transform.EulerAngles.Y;
            Transform.LocalRotation = Rotations.Euler(0f, yaw + speed * s, 0f);
        }
        else
        {
            // Kept as authored: the quaternion's y component read as degrees, a slow and uneven turn.
            float qy = Transform.Rotation.Y;
            Transform.Rotation = Rotations.Euler(0f, qy * speed * s, 0f);
        }
    }
}
