/*
 * Checks the bounds and repeatability of Rng's draws, and that Mathx.MoveTowards reaches its
 * target exactly. Rng is static, so the tests that draw from it seed it first and do not depend on
 * earlier draws.
 */
using Engine;

namespace Engine.Tests.Mathematics;

public class RngTests
{
    [Theory]
    [InlineData(2, 3, 2, 2)]     // upper end excluded
    [InlineData(0, 99, 0, 98)]
    [InlineData(70, 60, 61, 70)] // reversed bounds: from the first down to just above the second
    [InlineData(-10, -44, -43, -10)]
    [InlineData(5, 5, 5, 5)]     // equal bounds give that value
    public void IntegerRanges(int a, int b, int lowest, int highest)
    {
        Rng.Seed(1);
        var seen = new HashSet<int>();
        // With 5000 draws over at most 99 values, each value is practically certain to turn up, so
        // the lowest, the highest and the count can all be checked exactly.
        for (int i = 0; i < 5000; i++) seen.Add(Rng.Range(a, b));
        Assert.Equal(lowest, seen.Min());
        Assert.Equal(highest, seen.Max());
        Assert.Equal(highest - lowest + 1, seen.Count);
    }

    [Fact]
    public void RealRangesStayWithinBothEndsAlsoReversed()
    {
        Rng.Seed(2);
        for (int i = 0; i < 2000; i++)
        {
            Assert.InRange(Rng.Range(-1.6f, 1.6f), -1.6f, 1.6f);
            Assert.InRange(Rng.Range(1.6f, -1.6f), -1.6f, 1.6f);
        }
        Assert.Equal(3f, Rng.Range(3f, 3f));
    }

    [Fact]
    public void SeededDrawsRepeat()
    {
        Rng.Seed(42);
        var a = Enumerable.Range(0, 10).Select(_ => Rng.Range(0, 1000)).ToArray();
        Rng.Seed(42);
        var b = Enumerable.Range(0, 10).Select(_ => Rng.Range(0, 1000)).ToArray();
        Assert.Equal(a, b);
    }

    [Fact]
    public void MoveTowardsLandsExactlyOnTheTarget()
    {
        var p = new System.Numerics.Vector2(0.1f, 0.3f);
        var target = new System.Numerics.Vector2(1.7f, -2.9f);
        // The distance is about 3.58, so steps of 0.07 need 52 moves. The comparison is exact, and
        // the cap of 1000 ends the loop if the target is never met.
        for (int i = 0; i < 1000 && p != target; i++) p = Mathx.MoveTowards(p, target, 0.07f);
        Assert.Equal(target, p);
    }
}
