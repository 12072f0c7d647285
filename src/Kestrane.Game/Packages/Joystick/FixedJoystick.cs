namespace Kestrane.Game.Packages.Joystick;

/// <summary>The base joystick unchanged: the stick stays where it was placed.</summary>
public sealed class FixedJoystick : Joystick
{
}
