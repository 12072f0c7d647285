using Kestrane.Engine.Core;

namespace Kestrane.Game.Level;

/// <summary>Raises a prop by <see cref="dy"/> after it is enabled, slowing as it nears the top.</summary>
public sealed class MoveUp : Component
{
    public float dy;
    [NotCopied] private Vec3 startPos;
    public float moveSpeed = 1f;

    protected override void OnEnable() => startPos = Transform.Position;

    protected override void OnUpdate()
    {
        Vec3 p = Transform.Position;
        if (!(p.Y < startPos.Y + dy)) return;
        Vec3 target = startPos + new Vec3(0f, dy, 0f);
        Transform.Position = p + (target - p) * Math.Clamp(Time.DeltaTime * moveSpeed, 0f, 1f);
    }
}
