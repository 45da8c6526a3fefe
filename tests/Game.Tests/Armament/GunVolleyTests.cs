/*
 * Checks what each main gun puts in flight per volley: how many bullets, of which kind, from which
 * muzzle and at which heading. Most tests get a gun from Held, which starts it, sets its level and
 * blocks its own timer, and then call Shoot by hand. Guns count their volleys between calls, so
 * the order and number of Shoot calls decide when extra shots appear. GunScene.Clear returns
 * flying bullets to their pools between volleys, so a count taken afterwards covers one volley
 * only.
 */
using System.Numerics;
using Engine;
using Game.NewBullet;
using Bullet = Game.Armament.Bullet;

namespace Game.Tests.Armament;

public class GunVolleyTests
{
    /// <summary>A started gun at <paramref name="level"/> that fires only when the test says.</summary>
    static (GunScene scene, T gun) Held<T>(SHIP_TYPE ship, int level) where T : MainGun
    {
        // The order matters: starting may already fire, and AtLevel clears those shots after
        // setting the level. A last fire time of float.MaxValue then keeps the interval from ever
        // elapsing, while direct calls to Shoot still work.
        var scene = new GunScene(ship);
        var gun = (T)scene.Start();
        scene.AtLevel(level);
        gun.lastFireTime = float.MaxValue;
        return (scene, gun);
    }

    /// <summary>
    /// Sorted because the order in which bullets are found need not be the order in which they were
    /// fired. Headings are wrapped into 0 to 360 first.
    /// </summary>
    static float[] Headings<T>(List<T> shots) where T : Component
    {
        var result = new float[shots.Count];
        for (int i = 0; i < shots.Count; i++) result[i] = GunScene.Heading(shots[i].Transform);
        Array.Sort(result);
        return result;
    }

    /// <summary>
    /// Sorts the caller's expected array in place, so expectations may be listed in any order.
    /// </summary>
    static void AssertHeadings(float[] expected, float[] actual)
    {
        Array.Sort(expected);
        Assert.Equal(expected.Length, actual.Length);
        for (int i = 0; i < expected.Length; i++) Assert.Equal(expected[i], actual[i], 3);
    }

    /// <summary>Fires <paramref name="volleys"/> volleys and gives, for each, what <paramref name="read"/> counted.</summary>
    static List<int> PerVolley(MainGun gun, int volleys, Func<int> read)
    {
        var counts = new List<int>();
        for (int v = 0; v < volleys; v++)
        {
            // Clearing comes before the shot, not after it, so read sees this volley alone and the
            // last volley is still flying when the method returns.
            GunScene.Clear();
            gun.Shoot();
            counts.Add(read());
        }
        return counts;
    }

    /// <summary>
    /// The fan is centred on 90, so two rays stand half a gap to each side: 25 / 14 / 2 = 0.893
    /// degrees.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { 90f })]
    [InlineData(4, new[] { 89.107f, 90.893f })] // two rays open 25 / 14 degrees
    public void TheSwallowFanIsEven(int level, float[] expected)
    {
        var (_, gun) = Held<SwallowWeapon>(SHIP_TYPE.SWALLOW, level);
        gun.Shoot();
        AssertHeadings(expected, Headings(GunScene.Plain()));
    }

    [Fact]
    public void FifteenSwallowRaysSpreadEvenlyOverTwentyFiveDegrees()
    {
        var (_, gun) = Held<SwallowWeapon>(SHIP_TYPE.SWALLOW, 59);
        gun.Shoot();
        var expected = new float[15];
        // Fifteen rays have fourteen gaps, running from 77.5 to 102.5 with the eighth ray at
        // exactly 90.
        for (int i = 0; i < 15; i++) expected[i] = 77.5f + 25f / 14f * i;
        AssertHeadings(expected, Headings(GunScene.Plain()));
    }

    /// <summary>
    /// The numbers are indexes into gun.firePos, and their order counts: at level 28 currentFirePos
    /// must start with points 2 and 1.
    /// </summary>
    [Theory]
    [InlineData(13, new[] { 0 })]
    [InlineData(14, new[] { 1, 2 })]
    [InlineData(21, new[] { 0, 3, 4 })]
    [InlineData(28, new[] { 2, 1, 5, 6 })]
    [InlineData(49, new[] { 0, 1, 2, 3, 4, 5, 6 })]
    public void ThePincerFiresFromTheNamedPointsStraightUp(int level, int[] points)
    {
        var (_, gun) = Held<PincerWeapon>(SHIP_TYPE.PINCER, level);
        Assert.Equal(points.Length, gun.currentFirePos.Count);
        for (int i = 0; i < points.Length; i++) Assert.Same(gun.firePos[points[i]], gun.currentFirePos[i]);
        gun.Shoot();
        var shots = GunScene.Plain();
        Assert.Equal(points.Length, shots.Count);
        foreach (var b in shots)
        {
            Assert.Equal(90f, b.mTransform.Rotation, 3);
            Assert.Contains(gun.currentFirePos, p => Vector2.Distance(GunScene.At(p), GunScene.At(b.mTransform)) < 1e-4f);
        }
    }

    [Fact]
    public void AtFullStrengthEveryFourthMachineVolleyHasTwoMore()
    {
        var scene = new GunScene(SHIP_TYPE.MACHINEGUN);
        scene.Ship.maxHealth = 45;
        var gun = (MachineWeapon)scene.Start();
        gun.lastFireTime = float.MaxValue;
        Assert.Equal(5, gun.maxRay);
        var counts = new List<int>();
        for (int v = 0; v < 8; v++)
        {
            // Health changes before every volley but stays at 40 or more of 45, which keeps five
            // rays. The count towards the fourth volley must therefore survive the releveling that
            // each change brings.
            scene.Ship.health = 40 + v % 6;
            GunScene.Clear();
            gun.Shoot();
            counts.Add(GunScene.Plain().Count);
        }
        Assert.Equal(new[] { 5, 5, 5, 7, 5, 5, 5, 7 }, counts);

        scene.Ship.health = 39;
        // One health point lower gives four rays, and eight volleys would include two with extras
        // if there were any.
        Assert.All(PerVolley(gun, 8, () => GunScene.Plain().Count), c => Assert.Equal(4, c));
    }

    /// <summary>
    /// Rays stand 0.2 apart and centred on the muzzle: four of them start at -1.5 * 0.2 = -0.3, and
    /// the seven of a fourth volley reach 0.6 on either side.
    /// </summary>
    [Theory]
    [InlineData(45, 1, new[] { -0.4f, -0.2f, 0f, 0.2f, 0.4f })]
    [InlineData(45, 4, new[] { -0.6f, -0.4f, -0.2f, 0f, 0.2f, 0.4f, 0.6f })]
    [InlineData(39, 1, new[] { -0.3f, -0.1f, 0.1f, 0.3f })]
    public void MachineRaysStandInAParallelRow(int health, int volley, float[] offsets)
    {
        var scene = new GunScene(SHIP_TYPE.MACHINEGUN);
        scene.Ship.maxHealth = 45;
        var gun = (MachineWeapon)scene.Start();
        gun.lastFireTime = float.MaxValue;
        scene.Ship.health = health;
        for (int v = 0; v < volley; v++)
        {
            GunScene.Clear();
            gun.Shoot();
        }
        var muzzle = scene.Ship.firePos!.Position;
        var xs = new List<float>();
        foreach (var b in GunScene.Plain())
        {
            Assert.Equal(90f, b.mTransform.Rotation, 3);
            Assert.Equal(muzzle.Y, b.mTransform.Position.Y, 4);
            xs.Add(b.mTransform.Position.X - muzzle.X);
        }
        xs.Sort();
        Assert.Equal(offsets.Length, xs.Count);
        for (int i = 0; i < offsets.Length; i++) Assert.Equal(offsets[i], xs[i], 4);
    }

    /// <summary>
    /// The first volley spends the rocket pair and starts the countdown, so the next two volleys
    /// carry none.
    /// </summary>
    [Fact]
    public void TheHawkerSendsRocketsWithTheFirstVolleyThenEveryFiveSeconds()
    {
        var (scene, gun) = Held<HawkerWeapon>(SHIP_TYPE.ROCKET, 10);
        var rockets = PerVolley(gun, 3, () => GunScene.Shots<RocketBullet>().Count);
        Assert.Equal(new[] { 2, 0, 0 }, rockets);
        Assert.True(gun.countdown);

        GunScene.Clear();
        gun.Shoot();
        AssertHeadings([88.9f, 91.1f], Headings(GunScene.Plain()));

        // With 0.02 s steps, 249 of them make 4.98 s and two more pass five seconds. The blocked
        // timer matters here, because a volley fired by the gun itself would spend the new pair
        // before it is checked.
        scene.Fx.StepFixed(249);
        Assert.False(gun.canSendBoom);
        scene.Fx.StepFixed(2);
        Assert.True(gun.canSendBoom);
        GunScene.Clear();
        gun.Shoot();
        var pair = GunScene.Shots<RocketBullet>();
        Assert.Equal(2, pair.Count);
        AssertHeadings([75f, 105f], Headings(pair));
        Assert.Contains(pair, r => Vector2.Distance(GunScene.At(r.Transform), GunScene.At(gun.gun1!)) < 1e-4f);
        Assert.Contains(pair, r => Vector2.Distance(GunScene.At(r.Transform), GunScene.At(gun.gun2!)) < 1e-4f);
    }

    /// <summary>
    /// The four rays of the first volley are 4 degrees apart and centred on 92, not 90. Side shots
    /// are told from rays by the subBullet sprite.
    /// </summary>
    [Fact]
    public void TheDeathGunAlternatesItsRaysAddsSideShotsEveryThirdVolleyAndOneScythe()
    {
        var (_, gun) = Held<DeathWeapon>(SHIP_TYPE.SCYTHE, 30);
        gun.Shoot();
        var first = GunScene.Plain();
        AssertHeadings([86f, 90f, 94f, 98f], Headings(first));
        Assert.Single(GunScene.Shots<ScytheBullet>());

        var sides = new List<int>();
        var scythes = new List<int>();
        // Counting starts at 2 because the first volley was fired above. No time is stepped
        // between volleys, so the scythe does not come again.
        for (int v = 2; v <= 9; v++)
        {
            GunScene.Clear();
            gun.Shoot();
            int side = 0;
            foreach (var b in GunScene.Plain())
                if (b.myRender!.Sprite == gun.subBullet) side++;
            if (side > 0) sides.Add(v);
            if (GunScene.Shots<ScytheBullet>().Count > 0) scythes.Add(v);
        }
        Assert.Equal(new[] { 3, 6, 9 }, sides);
        Assert.Empty(scythes);
    }

    [Fact]
    public void TheDeathGunsSideShotsLeaveTheSideGunsOutwards()
    {
        var (_, gun) = Held<DeathWeapon>(SHIP_TYPE.SCYTHE, 0);
        // Two volleys already counted make the next one the third, which fires the side shots and
        // sets the count back to 0.
        gun.count = 2f;
        gun.Shoot();
        var side = GunScene.Plain().FindAll(b => b.myRender!.Sprite == gun.subBullet);
        Assert.Equal(2, side.Count);
        var left = side.Find(b => b.mTransform.Rotation > 90f)!;
        Assert.Equal(100f, left.mTransform.Rotation, 3);
        Assert.True(Vector2.Distance(GunScene.At(left.mTransform), GunScene.At(gun.gun1!)) < 1e-4f);
        Assert.Equal(0f, gun.count);
    }

    /// <summary>
    /// The ordinary ray is a HomingBullet too, so missiles must be picked out by type. The
    /// fifteenth volley, just after a missile volley, holds nothing but its single ray.
    /// </summary>
    [Fact]
    public void ThunderMissilesComeWithTheSeventhVolleyAndEverySeventhAfter()
    {
        var (_, gun) = Held<ThunderWeapon>(SHIP_TYPE.THUNDER, 0);
        var missiles = PerVolley(gun, 14, () => GunScene.Shots<HomingBullet>().FindAll(h => h.type == HomingBullet.Homing).Count);
        var expected = new int[14];
        expected[6] = expected[13] = 2;
        Assert.Equal(expected, missiles);
        Assert.All(PerVolley(gun, 1, () => GunScene.Shots<HomingBullet>().Count), c => Assert.Equal(1, c));
    }

    /// <summary>
    /// Level 0 has one ray, so three shots are expected, one from each of the two side muzzles and
    /// one from the ship's own.
    /// </summary>
    [Fact]
    public void PenetrationVolleysAreTheRaysPlusTwoSideShotsOfEqualDamage()
    {
        var (_, gun) = Held<PenetrationWeapon>(SHIP_TYPE.PENETRATION, 0);
        gun.Shoot();
        var shots = GunScene.Shots<PenetrationBullet>();
        Assert.Equal(3, shots.Count);
        Assert.All(shots, s => Assert.Equal(90f, s.Transform.Rotation, 3));
        Assert.All(shots, s => Assert.Equal(gun.damage, s.damage, 4));
        foreach (var muzzle in new[] { gun.fire1!, gun.fire2!, gun.Ship!.firePos! })
            Assert.Contains(shots, s => Vector2.Distance(GunScene.At(s.Transform), GunScene.At(muzzle)) < 1e-4f);
    }

    /// <summary>
    /// Four rays centred on 90 with 6 degrees between them stand at 3 and 9 degrees to either side.
    /// </summary>
    [Fact]
    public void TheCommanderFansGrowingBulletsSixDegreesApart()
    {
        var (_, gun) = Held<CommanderWeapon>(SHIP_TYPE.COMMANDER, 59);
        gun.Shoot();
        var shots = GunScene.Shots<GrowupBullet>();
        AssertHeadings([81f, 87f, 93f, 99f], Headings(shots));
        Assert.All(shots, s => Assert.Equal(0f, s.Transform.Position.Z));
    }

    /// <summary>
    /// A type other than 0 marks a wall shot: 1 is the right one, leaving fire1 at 45 degrees, and
    /// 2 the left one, leaving fire2 at 135.
    /// </summary>
    [Fact]
    public void RangeWallPairsComeWithEveryThirdVolley()
    {
        var (_, gun) = Held<RangeWeapon>(SHIP_TYPE.BOUNCE, 15);
        var pairs = PerVolley(gun, 9, () => GunScene.Shots<RubberBullet>().FindAll(r => r.type != 0).Count);
        Assert.Equal(new[] { 0, 0, 2, 0, 0, 2, 0, 0, 2 }, pairs);

        // Setting the count to 2 makes the next volley a third one, so rays and wall pair can be
        // examined together.
        gun.count = 2;
        GunScene.Clear();
        gun.Shoot();
        var shots = GunScene.Shots<RubberBullet>();
        AssertHeadings([87.5f, 92.5f], Headings(shots.FindAll(r => r.type == 0)));
        var right = shots.Find(r => r.type == 1)!;
        var left = shots.Find(r => r.type == 2)!;
        Assert.Equal(45f, right.Transform.Rotation, 3);
        Assert.Equal(135f, left.Transform.Rotation, 3);
        Assert.True(Vector2.Distance(GunScene.At(right.Transform), GunScene.At(gun.fire1!)) < 1e-4f);
        Assert.True(Vector2.Distance(GunScene.At(left.Transform), GunScene.At(gun.fire2!)) < 1e-4f);
    }

    [Theory]
    [InlineData(49, 54f / 59f)]
    [InlineData(50, 1f)]
    public void TornadoTurnRatesAndHeadingsStayInTheirRange(int level, float share)
    {
        var (_, gun) = Held<TornadoWeapon>(SHIP_TYPE.SWARM, level);
        float bound = share * gun.limitAngleSpeed;
        float widest = 0f;
        for (int v = 0; v < 40; v++)
        {
            GunScene.Clear();
            gun.Shoot();
            var shots = GunScene.Shots<CurveBullet>();
            Assert.Equal(gun.firingData.maxRays, shots.Count);
            foreach (var s in shots)
            {
                Assert.InRange(s.angleSpeed, -bound - 1e-3f, bound + 1e-3f);
                // The starting heading depends on the drawn turn rate: a rate of 35 gives 90 - 35
                // / 3.5 = 80 degrees.
                Assert.Equal(90f - s.angleSpeed / 3.5f, s.Transform.Rotation, 3);
                Assert.Equal(gun.percentDamageBonus, s.percentDamage);
                widest = MathF.Max(widest, MathF.Abs(s.angleSpeed));
            }
        }
        // The range check alone would also pass if every turn rate were zero, so the widest one
        // must come close to the bound. GunScene seeds Rng, which keeps the draws repeatable.
        Assert.True(widest > 0.9f * bound, $"turn rates never came near {bound}: {widest}");
    }

    /// <summary>
    /// The gun draws its rays at 1.15 times the sprite's size. If the growth built up with each
    /// reuse, the tenth volley would be about four times too large.
    /// </summary>
    [Fact]
    public void APooledBulletReusedByTheDeathGunGrowsOnceNotAtEveryReuse()
    {
        var (_, gun) = Held<DeathWeapon>(SHIP_TYPE.SCYTHE, 0);
        var sprite = gun.Ship!.myBullet!;
        Bullet? reused = null;
        for (int v = 0; v < 10; v++)
        {
            GunScene.Clear();
            gun.Shoot();
            // Picking by the ship's own bullet sprite leaves out the side shots that join every
            // third volley.
            var ray = GunScene.Plain().Find(b => b.myRender!.Sprite == sprite)!;
            reused ??= ray;
            Assert.Same(reused, ray);
            Assert.Equal(sprite.Size.X * 1.15f, ray.myRender!.Size.X, 4);
            Assert.Equal(sprite.Size.Y * 1.15f, ray.myRender.Size.Y, 4);
        }

        // Whatever fires the copy next sees it at its own size.
        GunScene.Clear();
        // The pool must hand back the very same bullet, or the size check below would say nothing
        // about undoing the growth.
        var other = BulletManager.Instance.PopBullet(BulletType.Rotate, null);
        Assert.Same(reused, other);
        Assert.Equal(SpriteDrawMode.Simple, other.myRender!.DrawMode);
        Assert.Equal(other.myRender.Sprite!.Size, other.myRender.Size);
    }
}
