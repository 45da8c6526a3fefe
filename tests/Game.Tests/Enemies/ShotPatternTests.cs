/*
 * Pins the angles, bullet counts and timing of each gun pattern. Gun builds a pattern that fires
 * dummies from a point above the middle, Shot starts the volley, and Fired collects the active
 * dummies whose bullet is in flight. Lines due later come only when the scene is stepped, so a
 * check straight after Shot sees just the first line. The remaining tests cover the hit points and
 * types a gun draws, aiming at the ship, and how dummies and volleys end.
 */
using System.Numerics;
using Engine;

namespace Game.Tests.Enemies;

public class ShotPatternTests
{
    /// <summary>
    /// Sets the gun to fire dummies instead of circles, because Fired looks for DummyObject only.
    /// </summary>
    static T Gun<T>(Vector3? at = null) where T : BaseBullet, new()
    {
        var go = new GameObject(typeof(T).Name);
        go.Transform.Position = at ?? new Vector3(0f, 3f, 0f);
        var gun = go.AddComponent<T>();
        gun.CircleOrDummy = false;
        gun._BulletSpeed = 2f;
        return gun;
    }

    // Dummies fired since the mark, with the facing each was given.
    static List<(DummyObject d, float facing)> Fired(EnemyScene e) =>
        GameObject.FindObjectsOfType<DummyObject>()
            .Where(d => d.GameObject.ActiveInHierarchy && d.GetComponent<KezBullet>() is { _Shooting: true })
            .Select(d => (d, Facing(d))).ToList();

    /// <summary>
    /// Rounded to two decimals and brought to positive degrees so that tests can compare exact
    /// values: -90 reads as 270.
    /// </summary>
    static float Facing(DummyObject d) => KezUtil.Get360Angle(MathF.Round(d.Transform.Rotation, 2));

    [Fact]
    public void AnEvenFanIsSymmetricAboutItsCentre()
    {
        using var e = new EnemyScene();
        var gun = Gun<NWayBullet>();
        (gun._BulletNum, gun._WayNum, gun._CenterAngle, gun._BetweenAngle) = (4, 4, 180f, 10f);
        gun.Shot();
        // With an even number no bullet flies along the centre: the nearest two stand half a step,
        // 5 degrees, to either side of 180. Sorting removes any dependence on firing order.
        Assert.Equal(new[] { 165f, 175f, 185f, 195f }, Fired(e).Select(f => f.facing).OrderBy(a => a));
    }

    [Fact]
    public void SevenBulletsInFansOfFiveMakeALineOfFiveThenALineOfTwoATenthLater()
    {
        using var e = new EnemyScene();
        var gun = Gun<NWayBullet>();
        (gun._BulletNum, gun._WayNum) = (7, 5);
        gun.Shot();
        // Centre and spacing are left at their defaults, which give 180 and steps of 10.
        Assert.Equal(new[] { 160f, 170f, 180f, 190f, 200f }, Fired(e).Select(f => f.facing).OrderBy(a => a));
        Assert.True(gun._Shooting);
        // Just over the tenth of a second between lines, so the two leftover bullets are out and
        // the volley has ended.
        e.StepSeconds(0.12f);
        Assert.Equal(7, Fired(e).Count);
        Assert.False(gun._Shooting);
        // Accepted because the flag has cleared; the first seven are still flying, which makes 14.
        gun.Shot();
        e.StepSeconds(0.2f);
        Assert.Equal(14, Fired(e).Count);
    }

    [Theory]
    [InlineData(true, false, 20, 39)]
    [InlineData(false, true, 150, 150)]
    public void BulletHitPointsFollowTheBandFlags(bool h1h2, bool x15, int low, int high)
    {
        using var e = new EnemyScene();
        var gun = Gun<CircleBullet>();
        (gun.hpInRangeH1H2, gun.x1_5MaxHP) = (h1h2, x15);
        // The value is drawn at random, hence the repeats. In the second row both bounds are 150,
        // so there the result must be fixed.
        for (int i = 0; i < 50; i++) Assert.InRange(gun.BulletHP(), low, high);
    }

    [Fact]
    public void ARandomCircleTypeNeverGivesGlowOrBombButKeepsHarden()
    {
        using var e = new EnemyScene();
        e.S.Spawner.hardenChance = 30;
        e.S.Spawner.difficulty.specialCircleChance = 100;
        var gun = Gun<CircleBullet>();
        (gun.CircleOrDummy, gun.randomCircleType, gun._BulletNum) = (true, true, 1);
        var seen = new HashSet<CircleType>();
        for (int i = 0; i < 60; i++)
        {
            gun.Shot();
            // The gun keeps the drawn type in its own field, so it is read after the shot.
            seen.Add(gun.circle_type);
        }
        // The sets must match exactly: no other type may appear, and both of these must turn up
        // within the 60 shots.
        Assert.Equal(new HashSet<CircleType> { CircleType.NORMAL, CircleType.HARDEN }, seen);
    }

    /// <summary>
    /// 36 bullets stand 10 degrees apart, and a hole of 20 around 180 takes 170, 180 and 190, both
    /// edges included. Around 0 the bullet at 350 still flies, so only two are missing.
    /// </summary>
    [Theory]
    [InlineData(180f, 20f, new[] { 170f, 180f, 190f })]
    [InlineData(-90f, 20f, new[] { 260f, 270f, 280f })]
    [InlineData(0f, 20f, new[] { 0f, 10f })]        // the hole does not reach past 0 to 350
    public void AHoledRingLeavesOutTheBulletsInItsHole(float centre, float size, float[] missing)
    {
        using var e = new EnemyScene();
        var gun = Gun<HoleCirclBullet>();
        (gun._BulletNum, gun._HoleCenterAngle, gun._HoleSize) = (36, centre, size);
        gun.Shot();
        var facings = Fired(e).Select(f => f.facing).ToList();
        Assert.Equal(36 - missing.Length, facings.Count);
        foreach (var m in missing) Assert.DoesNotContain(m, facings);
        // The shot writes the centre back into the field in positive degrees, so -90 has become
        // 270.
        Assert.Equal(KezUtil.Get360Angle(centre), gun._HoleCenterAngle);
    }

    [Fact]
    public void APaintVolleyFiresItsLastLineFirstAlignedOnTheFirstCharacter()
    {
        using var e = new EnemyScene();
        var gun = Gun<PaintBullet>();
        // The line starting with # is skipped; in the others a star is a bullet and a dot a gap.
        gun._PaintDataText = "# comment\n*.*\n.*.\n";
        gun.Shot();
        Assert.Equal(new[] { 180f }, Fired(e).Select(f => f.facing));
        e.StepSeconds(0.12f);
        // The first line adds 177 and 183 to the 180 already flying, its middle character being a
        // gap.
        Assert.Equal(new[] { 177f, 180f, 183f }, Fired(e).Select(f => f.facing).OrderBy(a => a));
        // Three characters at 3 degrees begin one whole step below the centre. Four begin two
        // steps and a half step below it: 180 - 6 - 1.5 = 172.5.
        Assert.Equal(177f, PaintBullet.StartAngle(180f, 3f, 3));
        Assert.Equal(180f - 6f - 1.5f, PaintBullet.StartAngle(180f, 3f, 4));
    }

    /// <summary>
    /// The range is 135 to 225, in quarters of 22.5 degrees. Ten bullets give 10 / 4 = 2 a quarter
    /// with two left over; three would give 0, so each part takes one until they run out.
    /// </summary>
    [Theory]
    [InlineData(12, new[] { 3, 3, 3, 3 })]
    [InlineData(10, new[] { 2, 2, 2, 2, 2 })]   // the two left over fall in a fifth part past the range's end
    [InlineData(3, new[] { 1, 1, 1 })]
    public void ARandomSpreadDealsItsBulletsToTheQuartersOfItsRange(int count, int[] perPart)
    {
        using var e = new EnemyScene();
        var gun = Gun<RandomBullet>();
        (gun._BulletNum, gun._RandomCenterAngle, gun._RandomRangeSize, gun._RandomDelayMax) = (count, 180f, 90f, 0f);
        gun.Shot();
        var facings = Fired(e).Select(f => f.facing).ToList();
        Assert.Equal(count, facings.Count);
        // Turns a facing into its part number: 200 gives 65 / 22.5 = 2.9, so part 2.
        var parts = facings.GroupBy(a => (int)((a - 135f) / 22.5f)).OrderBy(g => g.Key).ToList();
        Assert.Equal(Enumerable.Range(0, perPart.Length), parts.Select(g => g.Key));
        Assert.Equal(perPart, parts.Select(g => g.Count()));
    }

    [Fact]
    public void SpiralArmsTurnFurtherEachRound()
    {
        using var e = new EnemyScene();
        var gun = Gun<SpiralMultiBullet>();
        (gun._BulletNum, gun._SpiralWayNum, gun._StartAngle, gun._ShiftAngle) = (8, 4, 0f, 5f);
        // Four arms stand 90 degrees apart and each full round adds the shift: bullet 5 is arm 1
        // in round 1, so 90 + 5 = 95.
        Assert.Equal(new[] { 0f, 90f, 180f, 270f, 5f, 95f, 185f, 275f }, Enumerable.Range(0, 8).Select(gun.ArmAngle));
        gun.Shot();
        Assert.Equal(4, Fired(e).Count);
        e.StepSeconds(0.25f);
        Assert.Equal(8, Fired(e).Count);
    }

    [Fact]
    public void ARingFiresEveryBulletAtOnceEvenlySpaced()
    {
        using var e = new EnemyScene();
        var gun = Gun<CircleBullet>();
        gun._BulletNum = 8;
        gun.Shot();
        Assert.Equal(Enumerable.Range(0, 8).Select(i => 45f * i), Fired(e).Select(f => f.facing).OrderBy(a => a));
        Assert.False(gun._Shooting);
    }

    /// <summary>
    /// The gun stands at (0, 3), so a ship at the origin is straight below it and one at (3, 3)
    /// directly to its right.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, -180f)]
    [InlineData(3f, 3f, -90f)]
    public void LockingOnTheShipAimsAtIt(float x, float y, float angle)
    {
        using var e = new EnemyScene();
        e.S.Ship.Transform.Position = new Vector3(x, y, 0f);
        var gun = Gun<LineBullet>(new Vector3(0f, 3f, 0f));
        Assert.Equal(angle, gun.LockPlayer(), 3);
    }

    [Fact]
    public void ADummyBulletKilledEarlyGoesBackToThePoolOnlyAfterTenSeconds()
    {
        using var e = new EnemyScene();
        var gun = Gun<LineBullet>();
        gun._BulletNum = 1;
        gun.Shot();
        var d = Fired(e).Single().d;
        e.StepSeconds(2f);
        d.TakeDamage(1e6f);
        Assert.False(d.inPool);
        // 2 + 8.1 seconds passes ten counted from the firing. The early kill does not shorten that
        // time, so the dummy stays out of the pool until then.
        e.StepSeconds(8.1f);
        Assert.True(d.inPool);
        Assert.Equal(0, e.Dummies.Out);
    }

    [Fact]
    public void StoppingAShotEndsItsVolleysButLeavesItsFlag()
    {
        using var e = new EnemyScene();
        var gun = Gun<LineBullet>();
        gun._BulletNum = 10;
        gun.Shot();
        gun.StopAllShot();
        e.StepSeconds(1f);
        // The first bullet left within Shot itself; the other nine never come.
        Assert.Single(Fired(e));
        // The flag stays set after a stop, so it does not tell whether a volley is still running.
        Assert.True(gun._Shooting);
    }
}
