namespace Kestrane.Engine.Input;

/// <summary>Buttons of the first gamepad, named by their place on a common controller.</summary>
public enum PadButton
{
    /// <summary>The bottom face button: confirms.</summary>
    A,

    /// <summary>The right face button: goes back.</summary>
    B,
    X,
    Y,
    Start,
    Back,
    DpadUp,
    DpadDown,
    DpadLeft,
    DpadRight,
    Count,
}
