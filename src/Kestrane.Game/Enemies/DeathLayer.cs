using Kestrane.Engine.Core;

namespace Kestrane.Game.Enemies;

/// <summary>Reads the one layer number out of a set that names the layer of dead body parts.</summary>
public static class DeathLayer
{
    /// <summary>
    /// The highest layer in the set, counted by shifting the set's signed value right until it is 0 or below:
    /// an empty set, and a set holding layer 31, give −1.
    /// </summary>
    public static int Of(LayerSet set)
    {
        int value = unchecked((int)set.Bits);
        int layer = -1;
        while (value > 0)
        {
            layer++;
            value >>= 1;
        }
        return layer;
    }
}
