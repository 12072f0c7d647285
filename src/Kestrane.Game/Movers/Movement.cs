using Kestrane.Engine.Core;

namespace Kestrane.Game.Movers;

/// <summary>A placeholder that content may attach to mark a moving character; it has no behaviour.</summary>
public sealed class Movement : Component
{
}
