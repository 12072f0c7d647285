/*
 * Moves a coin icon through phases told apart by one timer, which OnEnable starts at 0 for
 * scatter, short hold and flight, or at 2 to go straight to the flight. On arrival OnUpdate
 * credits the coin and deactivates the icon, so enabling it again replays the trip from the local
 * origin.
 */
using Kestrane.Engine.Core;
using Kestrane.Engine.UI;
using Kestrane.Game.Flow;

namespace Kestrane.Game.Feedback.UiAnimations;

/// <summary>A coin icon that flies to a corner at constant speed (after a scatter once the level is over), crediting one coin.</summary>
public sealed class MoveToCorner : Component
{
    public UIRect? target;

    /// <summary>Flight speed, UI units per second.</summary>
    public float speed = 1500f;
    public Vec3 m_target;
    public UIRect? rect;
    public float timer;
    public Vec3 randomPos;
    public GameManager? game;

    protected override void OnCreate()
    {
        rect ??= GetComponent<UIRect>();
        // Read once at creation, so a target that moves later is not followed.
        m_target = target!.Local();
    }

    protected override void OnStart() => game = GameManager.Instance;

    protected override void OnEnable()
    {
        game ??= GameManager.Instance;
        rect!.SetLocal(Vec3.Zero);
        // A missing game counts as not over and gives the direct flight.
        timer = game is { gameOver: true } ? 0f : 2f;
        randomPos = new Vec3(GameRandom.Range(-400, 400), GameRandom.Range(-400, 400), 0f);
    }

    protected override void OnUpdate()
    {
        float dt = Time.DeltaTime;
        UIRect r = rect!;
        if (timer < 0.5f)
        {
            r.SetLocal(Mathx.MoveTowards(r.Local(), randomPos, speed * dt));
            timer += dt;
        }
        else if (timer < 0.7f)
        {
            timer += dt;
        }
        else
        {
            r.SetLocal(Mathx.MoveTowards(r.Local(), m_target, speed * dt));
            // The distance is squared: 0.1 means within about 0.32 units.
            if ((r.Local() - m_target).LengthSquared() < 0.1f)
            {
                game?.OnCoinCollect(1, false);
                SceneObject.SetActive(false);
            }
        }
    }
}
