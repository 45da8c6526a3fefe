/*
 * Pins the numbers WeaponDataCalculator gives for a gun level: firing interval, bullet speed,
 * damage per second, ray count and damage per bullet. Some checks read the raw arrays and others
 * the lookup methods, because the two differ on purpose in places. The methods accept levels
 * beyond 0 to 59 and move to a second damage curve at 31, and Rays runs one level ahead of its
 * array at some levels.
 */
namespace Game.Tests.Armament;

public class WeaponDataCalculatorTests
{
    static WeaponDataCalculator Table => WeaponDataCalculator.Instance;

    /// <summary>
    /// Damage per bullet is dps times interval divided by the rays array, not by Rays(level). At
    /// level 3 that is 6.338983 * 0.241356 / 1 = 1.529951, although a volley there has 2 rays. The
    /// dps2 column is 1.5 times dps.
    /// </summary>
    [Theory]
    // level, interval, speed, dps, dps2, rays, Rays, per bullet
    [InlineData(0, 0.25f, 6f, 4f, 6f, 1, 1, 1.0f)]
    [InlineData(3, 0.241356f, 6.20339f, 6.338983f, 9.508474f, 1, 2, 1.529951f)]
    [InlineData(4, 0.238475f, 6.271186f, 7.118644f, 10.677966f, 2, 2, 0.848808f)]
    [InlineData(30, 0.163559f, 8.033898f, 27.38983f, 41.084747f, 8, 8, 0.559983f)]
    [InlineData(31, 0.160678f, 8.101695f, 28.169491f, 42.254238f, 8, 9, 0.565777f)]
    [InlineData(59, 0.08f, 10f, 50f, 75f, 15, 15, 0.266667f)]
    public void NamedLevelsReadTheirRows(int level, float interval, float speed, float dps, float dps2, int rays, int shotRays, float perBullet)
    {
        Assert.Equal(interval, Table.FireRate(level), 5);
        Assert.Equal(speed, Table.Speed(level), 5);
        Assert.Equal(dps, Table.dps[level], 4);
        Assert.Equal(dps2, Table.dps2[level], 4);
        Assert.Equal(rays, Table.rays[level]);
        Assert.Equal(shotRays, Table.Rays(level));
        Assert.Equal(perBullet, Table.CalculateBaseDamagePerBullet(level), 5);
    }

    [Fact]
    public void LevelsOutsideTheTablesReadItsEnds()
    {
        // Level 60 must read row 59 and level -3 must read row 0, so callers need not clamp the
        // level themselves.
        Assert.Equal(Table.FireRate(59), Table.FireRate(60));
        Assert.Equal(Table.Speed(59), Table.Speed(60));
        Assert.Equal(Table.DPS(59), Table.DPS(60));
        Assert.Equal(Table.CalculateBaseDamagePerBullet(59), Table.CalculateBaseDamagePerBullet(60));
        Assert.Equal(15, Table.Rays(60));
        Assert.Equal(Table.FireRate(0), Table.FireRate(-3));
        Assert.Equal(1, Table.Rays(-3));
    }

    [Fact]
    public void DamagePerSecondSwitchesCurvesAtThirtyOne()
    {
        // Level 30 still gives the dps value, while level 31 gives the dps2 value, 42.254238
        // instead of 28.169491.
        Assert.Equal(27.38983f, Table.DPS(30), 4);
        Assert.Equal(42.254238f, Table.DPS(31), 4);
        // The per-bullet damage stays on the first curve.
        Assert.Equal(Table.dps[31] * Table.fireRates[31] / Table.rays[31], Table.CalculateBaseDamagePerBullet(31));
    }

    [Fact]
    public void ShotRaysComeOneLevelBeforeTheTablesAtFourteenLevels()
    {
        var ahead = new List<int>();
        for (int level = 0; level < 60; level++)
        {
            // The difference may only be 0 or 1: the method may lead the array by one ray but must
            // not fall behind it.
            int diff = Table.Rays(level) - (int)Table.rays[level];
            Assert.InRange(diff, 0, 1);
            if (diff == 1) ahead.Add(level);
        }
        // These are the levels 3 + 4k for k from 0 to 13. Level 59 would be next but is absent,
        // since both sources already give 15 there.
        Assert.Equal(new[] { 3, 7, 11, 15, 19, 23, 27, 31, 35, 39, 43, 47, 51, 55 }, ahead);
    }
}
