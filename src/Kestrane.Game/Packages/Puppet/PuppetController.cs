using Kestrane.Engine.Core;

namespace Kestrane.Game.Packages.Puppet;

/// <summary>
/// Stand-in for the active-ragdoll puppet package's controller: the game sets its mode (active or kinematic)
/// and state (alive or dead) and switches its scene object on and off; listeners hear every change.
/// </summary>
public sealed class PuppetController : Component
{
    private PuppetMode _mode = PuppetMode.Active;
    private PuppetState _state = PuppetState.Alive;

    /// <summary>Raised after the mode or the state changed.</summary>
    public event Action<PuppetController>? Changed;

    public PuppetMode mode
    {
        get => _mode;
        set
        {
            if (_mode == value) return;
            _mode = value;
            Changed?.Invoke(this);
        }
    }

    public PuppetState state
    {
        get => _state;
        set
        {
            if (_state == value) return;
            _state = value;
            Changed?.Invoke(this);
        }
    }

    public bool IsPuppetAlive => _state == PuppetState.Alive;
}
