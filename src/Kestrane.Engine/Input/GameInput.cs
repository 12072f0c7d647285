using Kestrane.Engine.Hosting;

namespace Kestrane.Engine.Input;

/// <summary>The current host's input, for game code. Screen pixels, origin bottom-left, y up.</summary>
public static class GameInput
{
    private static InputState S => GameHost.Current.Input;

    public static bool PointerPressed => S.PointerPressed;
    public static bool PointerHeld => S.PointerHeld;
    public static bool PointerReleased => S.PointerReleased;
    public static Vec2 PointerPosition => S.PointerPosition;
    public static int TouchCount => S.TouchCount;
    public static Touch GetTouch(int index) => S.GetTouch(index);
    public static bool GetKey(Key key) => S.GetKey(key);
    public static bool GetKeyDown(Key key) => S.GetKeyDown(key);
    public static bool GetKeyUp(Key key) => S.GetKeyUp(key);
    public static float GetAxis(string name) => S.GetAxis(name);
    public static bool GetButton(string name) => S.GetButton(name);
    public static bool GetButtonDown(string name) => S.GetButtonDown(name);
    public static bool GetButtonUp(string name) => S.GetButtonUp(name);
    public static bool GetPadButton(PadButton button) => S.GetPadButton(button);
    public static bool GetPadButtonDown(PadButton button) => S.GetPadButtonDown(button);
    public static Vec2 LeftStick => S.LeftStick;
    public static Vec2 RightStick => S.RightStick;

    /// <summary>The window lost the focus or was minimised this frame.</summary>
    public static bool WindowDeactivated => S.WindowDeactivated;

    /// <summary>Draws a swipe with the primary pointer from the next frame on; see <see cref="InputState.QueueSwipe"/>.</summary>
    public static void QueueSwipe(Vec2 from, Vec2 to, int steps) => S.QueueSwipe(from, to, steps);

    public static bool SwipeQueued => S.SwipeQueued;
}
