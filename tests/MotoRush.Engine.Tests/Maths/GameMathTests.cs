/*
 * Pins the edge behaviour of GameMath's scalar helpers and of Noise.Perlin against fixed expected
 * values. Each test calls static functions directly, so the tests need no set-up and share no
 * state. The cases sit where a plain formula and the wanted result differ: halves, negative
 * values, wrapped angles, equal ends and out-of-range blend factors.
 */
using MotoRush.Engine.Maths;

namespace MotoRush.Engine.Tests.Maths;

public class GameMathTests
{
    [Theory]
    [InlineData(2.5f, 2)]
    [InlineData(3.5f, 4)]
    [InlineData(-2.5f, -2)]
    [InlineData(2.4999f, 2)]
    [InlineData(0.5f, 0)]
    public void RoundingSendsHalvesToTheEvenNeighbour(float v, int expected) => Assert.Equal(expected, GameMath.RoundToInt(v));

    [Theory]
    [InlineData(2.9f, 2)]
    [InlineData(-2.9f, -2)]
    public void TruncationGoesTowardZero(float v, int expected) => Assert.Equal(expected, GameMath.Truncate(v));

    /// <summary>
    /// Half a turn comes out as +180, not -180, and 90 against -270 is the same heading, so the
    /// difference is 0.
    /// </summary>
    [Theory]
    [InlineData(350, 10, 20)]
    [InlineData(10, 350, -20)]
    [InlineData(0, 180, 180)]
    [InlineData(90, -270, 0)]
    public void DeltaAngleTakesTheShortWay(float a, float b, float expected) => Assert.Equal(expected, GameMath.DeltaAngle(a, b), 3);

    [Fact]
    public void BlendsClampAndAngleBlendsWrap()
    {
        Assert.Equal(10f, GameMath.Lerp(0, 10, 2));
        Assert.Equal(0f, GameMath.Lerp(0, 10, -1));
        Assert.Equal(0.25f, GameMath.InverseLerp(0, 4, 1));
        // Equal ends would divide by zero; the result must be 0.
        Assert.Equal(0f, GameMath.InverseLerp(3, 3, 5));
        // The blend runs on past 350 and is not wrapped back to 0.
        Assert.Equal(360f, GameMath.LerpAngle(350, 10, 0.5f), 3);
        Assert.Equal(5f, GameMath.MoveTowards(0, 10, 5));
        Assert.Equal(10f, GameMath.MoveTowards(8, 10, 5));
        Assert.Equal(1f, GameMath.PingPong(3, 2), 4);
        Assert.Equal(2f, GameMath.PingPong(2, 2), 4);
    }

    [Fact]
    public void NoiseIsSmoothAndInsideZeroToOne()
    {
        float prev = Noise.Perlin(0.3f, 7.1f);
        for (int i = 1; i < 2000; i++)
        {
            float x = 0.3f + i * 0.01f;
            float n = Noise.Perlin(x, 7.1f);
            Assert.InRange(n, 0f, 1f);
            Assert.True(MathF.Abs(n - prev) < 0.05f, "noise must change smoothly");
            prev = n;
        }
        Assert.Equal(Noise.Perlin(12.34f, 5.67f), Noise.Perlin(12.34f, 5.67f));
    }
}
