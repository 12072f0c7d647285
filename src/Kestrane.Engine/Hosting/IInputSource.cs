using Kestrane.Engine.Input;

namespace Kestrane.Engine.Hosting;

/// <summary>Feeds the frame's raw input (pointer, touches, keys, axes) into the input model.</summary>
public interface IInputSource
{
    /// <summary>Called once at the start of frame <paramref name="frame"/> (0-based), before any game code.</summary>
    void Poll(InputState input, long frame);
}
