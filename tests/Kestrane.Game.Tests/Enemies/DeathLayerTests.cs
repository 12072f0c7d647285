/*
 * Pins how DeathLayer.Of reduces a layer mask to one index: the highest set bit, so bits 3 and 9
 * give 9, while an empty mask and bit 31 give -1.
 */
using Kestrane.Engine.Core;
using Kestrane.Game.Enemies;

namespace Kestrane.Game.Tests.Enemies;

public sealed class DeathLayerTests
{
    [Theory]
    [InlineData(0u, -1)]
    [InlineData(1u << 0, 0)]
    [InlineData(1u << 11, 11)]
    [InlineData((1u << 3) | (1u << 9), 9)]
    [InlineData(1u << 30, 30)]
    [InlineData(1u << 31, -1)]
    public void DeathLayer_IsTheHighestLayer_ExceptEmptyAndLayer31(uint bits, int expected) =>
        Assert.Equal(expected, DeathLayer.Of(new LayerSet(bits)));
}
