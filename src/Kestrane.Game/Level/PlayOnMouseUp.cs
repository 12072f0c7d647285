using Kestrane.Engine.Core;
using Kestrane.Engine.Input;
using Kestrane.Engine.Rendering;

namespace Kestrane.Game.Level;

/// <summary>Plays a particle effect every time the screen is released.</summary>
public sealed class PlayOnMouseUp : Component
{
    public ParticleEmitter? ps;

    protected override void OnUpdate()
    {
        if (GameInput.PointerReleased) ps?.Play();
    }
}
