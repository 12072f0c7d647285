namespace Kestrane.Engine.Core;

/// <summary>Where a component is in its life. "Running" is Created or Started.</summary>
public enum LifeStage
{
    /// <summary>Added but its object has never been active in the hierarchy (or a batch is still being built).</summary>
    New,
    /// <summary>The creation call has run; the before-first-frame call has not.</summary>
    Created,
    /// <summary>The before-first-frame call has run.</summary>
    Started,
    /// <summary>Destroyed: references to it read as absent.</summary>
    Destroyed,
}
