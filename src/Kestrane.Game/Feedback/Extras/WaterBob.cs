using Kestrane.Engine.Core;

namespace Kestrane.Game.Feedback.Extras;

/// <summary>
/// Rocks the object up and down like something afloat, each object with its own random phase. The step is taken
/// whole every frame, so the swing grows with the frame rate (about height / (period × frame time)).
/// </summary>
public sealed class WaterBob : Component
{
    /// <summary>Size of the per-frame step, world units.</summary>
    public float height = 0.1f;

    /// <summary>Angular speed of the wave, radians per second.</summary>
    public float period = 1f;

    /// <summary>Phase offset in seconds, −1..1, drawn at creation.</summary>
    public float offset;

    protected override void OnCreate() => offset = 1f - 2f * GameRandom.Value;

    protected override void OnUpdate() =>
        Transform.Position -= Vec3.UnitY * (height * MathF.Sin(period * (Time.GameTime + offset)));
}
