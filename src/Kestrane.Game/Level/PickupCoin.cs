using Kestrane.Engine.Core;
using Kestrane.Engine.Physics;
using Kestrane.Game.Feedback;
using Kestrane.Game.Flow;

namespace Kestrane.Game.Level;

/// <summary>
/// A coin over the path that spins and bobs until the fighter walks into it; then it vanishes with a sparkle and
/// sends a coin icon to the coin meter, which credits the coin when it lands.
/// </summary>
public sealed class PickupCoin : Component
{
    /// <summary>How far the disc is tipped about x to stand on its rim.</summary>
    public const float Tilt = 90f;

    /// <summary>The disc that turns and bobs; the trigger stays put on the coin's own object.</summary>
    public Transform? spinner;
    public float spinSpeed = 160f;
    public float bobHeight = 0.12f;
    public float bobSpeed = 2.6f;
    public bool taken;
    private float baseHeight;
    private float phase;

    protected override void OnCreate()
    {
        if (spinner == null) return;
        baseHeight = spinner.LocalPosition.Y;
        // Neighbours along a row bob a little out of step, so the row ripples instead of heaving as one.
        Vec3 p = Transform.LocalPosition;
        phase = p.Z * 0.9f + p.X * 0.5f;
    }

    protected override void OnUpdate()
    {
        if (spinner == null) return;
        float t = Time.GameTime;
        Vec3 p = spinner.LocalPosition;
        spinner.LocalPosition = new Vec3(p.X, baseHeight + bobHeight * MathF.Sin(t * bobSpeed + phase), p.Z);
        spinner.LocalEulerAngles = new Vec3(Tilt, (t * spinSpeed + phase * 40f) % 360f, 0f);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (taken || !PlayerTag.IsPlayer(other)) return;
        GameManager? game = GameManager.Instance;
        if (game is { gameOver: true }) return;
        taken = true;
        Vec3 at = spinner?.Position ?? Transform.Position;
        ParticlePool.Instance?.CoinSparkle(at);
        SoundManager.Instance?.CoinPickup();
        // Without a meter to fly to (a bare arena) the coin is credited on the spot.
        if (CoinPickupFlights.Instance is { } flights) flights.Launch(at);
        else game?.OnCoinCollect(1, false);
        SceneObject.SetActive(false);
    }
}
