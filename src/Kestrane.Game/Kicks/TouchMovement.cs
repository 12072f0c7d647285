using Kestrane.Engine.Core;
using Kestrane.Engine.Input;
using Kestrane.Game.Flow;

namespace Kestrane.Game.Kicks;

/// <summary>
/// A persistent reader of swipe directions from touches, arrow keys or mouse drags. Nothing in the game reads it
/// yet; it lives across scene loads and a second copy removes itself.
/// </summary>
public sealed class TouchMovement : Component
{
    public enum InputType
    {
        Touch = 0,
        Arrows = 1,
        Mouse = 2,
    }

    public enum Direction
    {
        left = 0,
        right = 1,
        up = 2,
        down = 3,
        none = 4,
    }

    public static TouchMovement? Instance
    {
        get => GameStatics.Current.Instance<TouchMovement>();
        private set => GameStatics.Current.SetInstance(value);
    }

    public Direction direction = Direction.none;

    /// <summary>Smallest per-frame touch movement, in pixels, that counts.</summary>
    public float minMovement = 0.1f;

    public bool useTouch;
    public InputType inputType;

    /// <summary>Step value reported with a direction; upper bound in mouse mode.</summary>
    public float maxDelta = 5f;

    public float delta;
    private float xMovement;
    private GameManager? game;

    protected override void OnCreate()
    {
        useTouch = true;
        inputType = InputType.Touch;
        if (Instance != null && Exists(Instance))
        {
            SceneObject.Destroy(SceneObject);
            return;
        }
        Instance = this;
        SceneObject.KeepAcrossSceneLoads();
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    protected override void OnStart()
    {
        direction = Direction.none;
        delta = 0f;
        game = GameManager.Instance;
    }

    protected override void OnUpdate()
    {
        if (game != null && game.gameOver) return;
        GetInput();
    }

    private void GetInput()
    {
        switch (inputType)
        {
            case InputType.Touch: ReadTouch(); break;
            case InputType.Arrows: ReadArrows(); break;
            case InputType.Mouse: delta = GetMouseInput(); break;
        }
    }

    private void ReadTouch()
    {
        if (GameInput.TouchCount == 0)
        {
            direction = Direction.none;
            delta = 0f;
            return;
        }
        Vec2 d = GameInput.GetTouch(0).DeltaPosition;
        float ax = MathF.Abs(d.X), ay = MathF.Abs(d.Y);
        if (ax > minMovement && ax > ay) direction = d.X >= 0f ? Direction.right : Direction.left;
        else if (ay > minMovement && ay > ax) direction = d.Y > 0f ? Direction.up : Direction.down;
        else direction = Direction.none;
        delta = direction == Direction.none ? 0f : maxDelta;
    }

    private void ReadArrows()
    {
        if (GameInput.GetKey(Key.Left)) direction = Direction.left;
        else if (GameInput.GetKey(Key.Right)) direction = Direction.right;
        else if (GameInput.GetKey(Key.Up)) direction = Direction.up;
        else if (GameInput.GetKey(Key.Down)) direction = Direction.down;
        else direction = Direction.none;
        delta = direction == Direction.none ? 0f : maxDelta;
    }

    private float GetMouseInput()
    {
        // Without a touch the held pointer has no movement to report, so it reads as no movement.
        xMovement = GameInput.PointerHeld && GameInput.TouchCount > 0 ? GameInput.GetTouch(0).DeltaPosition.X : 0f;
        return MathF.Min(MathF.Abs(xMovement), maxDelta);
    }
}
