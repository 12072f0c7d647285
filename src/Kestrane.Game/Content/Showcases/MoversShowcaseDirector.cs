using Kestrane.Engine.Core;
using Kestrane.Game.Movers;

namespace Kestrane.Game.Content.Showcases;

/// <summary>
/// Keeps the movers showcase alive without input: scrolls the lane's stripes past the runner, leads the snake's head
/// along a figure of eight and walks the footed body forwards and back.
/// </summary>
public sealed class MoversShowcaseDirector : Component
{
    public Transform[] laneStripes = Array.Empty<Transform>();
    public float laneLength = 14f;
    public float laneSpeed = 4f;
    public Transform snakeHead = null!;
    public Vec3 snakeCentre;
    public float snakeRadius = 2.2f;
    public Transform walkerBody = null!;
    public float walkFrom;
    public float walkTo = 5f;
    public float walkSpeed = 1.2f;

    protected override void OnUpdate()
    {
        float t = Time.GameTime;
        float dt = Time.DeltaTime;
        float back = laneLength * 0.5f;
        foreach (Transform s in laneStripes)
        {
            Vec3 p = s.LocalPosition;
            p.Z -= laneSpeed * dt;
            if (p.Z < -back) p.Z += laneLength;
            s.LocalPosition = p;
        }

        float a = t * 0.9f;
        snakeHead.Position = snakeCentre + new Vec3(MathF.Sin(a) * snakeRadius, 0.25f + 0.15f * MathF.Sin(a * 3f), MathF.Sin(a * 2f) * snakeRadius * 0.6f);

        // Forwards and back again, always facing forwards: the feet land ahead, then behind.
        float span = walkTo - walkFrom;
        Vec3 w = walkerBody.Position;
        w.Z = walkFrom + Mathx.PingPong(t * walkSpeed, span);
        walkerBody.Position = w;
    }
}
