using Kestrane.Engine.Core;
using Kestrane.Engine.Input;
using Kestrane.Game;
using Kestrane.Game.Enemies;

namespace QuillonGames.Utils;

/// <summary>
/// Static helpers for aiming, curves, layer sets, touch movement, scale bumps and stored preferences. The component
/// itself only keeps one live copy across scene loads; a later copy removes itself.
/// </summary>
public sealed partial class QuillonGamesUtils : Component
{
    public static QuillonGamesUtils? Instance
    {
        get => GameStatics.Current.Instance<QuillonGamesUtils>();
        private set => GameStatics.Current.SetInstance(value);
    }

    /// <summary>Reset to (0, 0) whenever a touch reader finds no pointer held; nothing else writes it.</summary>
    public static Vec2 lastPos
    {
        get => GameStatics.Current.LastPos;
        set => GameStatics.Current.LastPos = value;
    }

    private static float xMovement
    {
        get => GameStatics.Current.XMovement;
        set => GameStatics.Current.XMovement = value;
    }

    private static float yMovement
    {
        get => GameStatics.Current.YMovement;
        set => GameStatics.Current.YMovement = value;
    }

    // GetMouseInput hands out this one array every call, so polling it each frame allocates nothing.
    private static readonly float[] MouseInput = new float[2];

    protected override void OnCreate()
    {
        if (Instance != null && Exists(Instance))
        {
            SceneObject.Destroy(SceneObject);
            return;
        }
        SceneObject.KeepAcrossSceneLoads();
        Instance = this;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>
    /// The highest layer in the set, by shifting its signed value right until it is 0 or below: an empty set and a
    /// set holding layer 31 give −1. The same rule names an enemy's death layer.
    /// </summary>
    public static int LayermaskToLayer(LayerSet layerMask) => DeathLayer.Of(layerMask);

    /// <summary>
    /// The first touch's movement since the last frame (screen pixels, x and y) while the primary pointer is held,
    /// else (0, 0). The returned array is shared and overwritten by the next call.
    /// </summary>
    public static float[] GetMouseInput()
    {
        ReadTouchMovement();
        MouseInput[0] = xMovement;
        MouseInput[1] = yMovement;
        return MouseInput;
    }

    /// <summary>As <see cref="GetMouseInput"/>, as a vector.</summary>
    public static Vec2 GetMouseInputVector2()
    {
        ReadTouchMovement();
        return new Vec2(xMovement, yMovement);
    }

    private static void ReadTouchMovement()
    {
        // A held pointer without any touch (a mouse with touch emulation off) reads as no movement.
        if (GameInput.PointerHeld && GameInput.TouchCount > 0)
        {
            Vec2 d = GameInput.GetTouch(0).DeltaPosition;
            xMovement = d.X;
            yMovement = d.Y;
            return;
        }
        xMovement = 0f;
        yMovement = 0f;
        lastPos = Vec2.Zero;
    }

    /// <summary>A random defined value of an enumeration, each equally likely.</summary>
    public static T RandomEnumValue<T>() where T : struct, Enum
    {
        T[] values = EnumValues<T>.Ascending;
        return values[GameRandom.Range(0, values.Length)];
    }

    private static class EnumValues<T> where T : struct, Enum
    {
        public static readonly T[] Ascending = Sorted();

        private static T[] Sorted()
        {
            T[] v = Enum.GetValues<T>();
            Array.Sort(v, (a, b) => Convert.ToDecimal(a).CompareTo(Convert.ToDecimal(b)));
            return v;
        }
    }
}
