/*
 * Checks the engine's scalar helpers, rotations, colour conversion and random numbers against
 * values worked out by hand or by converting there and back. Angles are in degrees, forward is +Z,
 * and the last argument of the float comparisons is a number of decimal places. Only the random
 * test needs a host, because creating one seeds GameRandom.
 */
namespace Kestrane.Engine.Tests.Core;

public sealed class MathTests
{
    /// <summary>
    /// The wave repeats every 2 * length. With length 2, x = 3 is 1 past the peak and gives 2 - 1 =
    /// 1; x = -1 mirrors x = 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 2f, 0f)]
    [InlineData(1f, 2f, 1f)]
    [InlineData(2f, 2f, 2f)]
    [InlineData(3f, 2f, 1f)]
    [InlineData(4f, 2f, 0f)]
    [InlineData(-1f, 2f, 1f)]
    public void PingPong_Is_A_Triangle_Wave(float x, float length, float expected) =>
        Assert.Equal(expected, Mathx.PingPong(x, length), 4);

    /// <summary>
    /// The third value is the largest change allowed: 9 + 3 would pass 10 and so stops there, and
    /// 10 towards 0 by 4 gives 6.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 3f, 3f)]
    [InlineData(9f, 10f, 3f, 10f)]
    [InlineData(10f, 0f, 4f, 6f)]
    public void MoveTowards_Stops_At_Target(float c, float t, float d, float expected) =>
        Assert.Equal(expected, Mathx.MoveTowards(c, t, d), 5);

    [Theory]
    [InlineData(0.5f, 5f)]
    [InlineData(-1f, 0f)]
    [InlineData(2f, 10f)]
    public void Approach_Clamps_Its_Rate(float k, float expected) => Assert.Equal(expected, Mathx.Approach(0f, 10f, k), 5);

    /// <summary>
    /// The 350 case pins the range of the result: it must come back as 350, not as the equal angle
    /// -10.
    /// </summary>
    [Theory]
    [InlineData(0f, 90f, 0f)]
    [InlineData(30f, 200f, 10f)]
    [InlineData(350f, 45f, 5f)]
    [InlineData(0f, 0f, 0f)]
    public void Euler_Angles_Round_Trip(float x, float y, float z)
    {
        Vec3 back = Rotations.ToEuler(Rotations.Euler(x, y, z));
        Assert.Equal(x, back.X, 2);
        Assert.Equal(y, back.Y, 2);
        Assert.Equal(z, back.Z, 2);
    }

    [Fact]
    public void Yaw_90_Turns_Forward_To_Right()
    {
        Vec3 f = Vec3.Transform(Vec3.UnitZ, Rotations.Euler(0, 90, 0));
        Assert.Equal(1f, f.X, 4);
        Assert.Equal(0f, f.Z, 4);
    }

    [Fact]
    public void LookRotation_Points_Forward_At_Target()
    {
        Quat q = Rotations.LookRotation(new Vec3(1, 0, 1));
        Vec3 f = Vec3.Transform(Vec3.UnitZ, q);
        // (1, 0, 1) has length sqrt(2), so its unit X is 1 / sqrt(2) = sqrt(0.5), and equal X and
        // Z mean a yaw of 45.
        Assert.Equal(MathF.Sqrt(0.5f), f.X, 4);
        Assert.Equal(45f, Rotations.ToEuler(q).Y, 2);
    }

    [Fact]
    public void Hsv_Round_Trip()
    {
        var c = new Rgba(0.2f, 0.6f, 0.9f);
        c.ToHsv(out float h, out float s, out float v);
        Rgba back = Rgba.FromHsv(h, s, v);
        Assert.Equal(c.R, back.R, 4);
        Assert.Equal(c.G, back.G, 4);
        Assert.Equal(c.B, back.B, 4);
    }

    [Fact]
    public void Random_Is_Seeded_And_Ranges_Hold()
    {
        TestHost.New(seed: 5);
        // ToArray draws the numbers now; a lazy query would draw them only after the second host
        // had seeded the generator again.
        var first = Enumerable.Range(0, 20).Select(_ => GameRandom.Range(0, 10)).ToArray();
        TestHost.New(seed: 5);
        var second = Enumerable.Range(0, 20).Select(_ => GameRandom.Range(0, 10)).ToArray();
        Assert.Equal(first, second);
        // The upper bound of the integer range is exclusive, so 10 never appears, yet an empty
        // range such as (3, 3) returns its lower bound.
        Assert.All(first, v => Assert.InRange(v, 0, 9));
        Assert.Equal(3, GameRandom.Range(3, 3));
        for (int i = 0; i < 200; i++)
        {
            Assert.InRange(GameRandom.Range(-1f, 1f), -1f, 1f);
            Assert.True(GameRandom.InsideUnitSphere.Length() <= 1f);
        }
    }
}
