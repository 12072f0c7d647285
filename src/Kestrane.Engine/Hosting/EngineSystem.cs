namespace Kestrane.Engine.Hosting;

/// <summary>
/// An engine subsystem (physics, animation, particles, audio) hooked into fixed points of the frame.
/// Hooks run on the main thread, in the order systems were added.
/// </summary>
public abstract class EngineSystem
{
    /// <summary>Runs right after the frame's input was read, before any game code (UI pointer events go here).</summary>
    protected internal virtual void AfterInput() { }

    /// <summary>Runs every physics step after the components' physics-step calls: simulate and deliver contacts here.</summary>
    protected internal virtual void PhysicsStep(float stepSeconds) { }

    /// <summary>Runs after the per-frame calls and routines, before the after-frame calls (animation goes here).</summary>
    protected internal virtual void AfterUpdate(float deltaSeconds) { }

    /// <summary>Runs after the after-frame calls, before drawing (IK, particles, trails).</summary>
    protected internal virtual void AfterLateUpdate(float deltaSeconds) { }

    /// <summary>Runs at the very end of the frame, after destroyed objects were removed.</summary>
    protected internal virtual void EndOfFrame() { }
}
