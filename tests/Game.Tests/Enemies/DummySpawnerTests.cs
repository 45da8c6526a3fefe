/*
 * Covers the special objects that fire, carry or leave other bodies behind, and checks that
 * borrowed dummies return to the shared DummyPool. A test triggers the release by hitting the
 * object or sending it off screen, then counts what is flying, held or still out. Dummies.Out is
 * the common measure: it rises when a dummy is popped and must fall back to zero once timed
 * returns have run. The long-run class at the end mixes kills and escapes over many lives to
 * expose a dummy lost or returned twice.
 */
using System.Numerics;
using Engine;

namespace Game.Tests.Enemies;

public class DummySpawnerTests
{
    /// <summary>
    /// A dummy that is active but motionless is being carried or waiting, so a non-zero velocity is
    /// what separates fired ones from held ones.
    /// </summary>
    static List<DummyObject> Flying(EnemyScene e) =>
        GameObject.FindObjectsOfType<DummyObject>().Where(d => d.GameObject.ActiveInHierarchy && d.myBody!.Velocity != Vector2.Zero).ToList();

    [Fact]
    public void ACrazyObjectHitTwiceWithinItsReloadFiresOneFanOfFiveAroundItsLowerHalf()
    {
        using var e = new EnemyScene();
        var spo = e.Seen("11");
        // The fan turns with the object, so its rotation is zeroed to make the expected directions
        // plain axes.
        spo.Transform.Rotation = 0f;
        spo.TakeDamage(1f);
        // This second hit lands in the same instant as the first, inside the reload, and must add
        // nothing to the five.
        spo.TakeDamage(1f);
        var fan = Flying(e);
        Assert.Equal(5, fan.Count);
        var dirs = fan.Select(d => Vector2.Normalize(d.myBody!.Velocity)).ToList();
        // Down, right and up are three of the five directions, so the fan spans a half turn; the
        // tolerance absorbs rounding from the normalising.
        Assert.Contains(dirs, v => Vector2.Distance(v, new Vector2(0f, -1f)) < 1e-3f);
        Assert.Contains(dirs, v => Vector2.Distance(v, new Vector2(1f, 0f)) < 1e-3f);
        Assert.Contains(dirs, v => Vector2.Distance(v, new Vector2(0f, 1f)) < 1e-3f);
        Assert.All(fan, d => Assert.InRange(d.hp, 20, 39));
        // Past the one-second reload the next hit fires again. The first five have not been handed
        // back yet, so 5 + 5 are out.
        e.StepSeconds(1.05f);
        spo.TakeDamage(1f);
        Assert.Equal(10, e.Dummies.Out);
    }

    [Fact]
    public void AStormRayShotDownComesBackInALaterVolleyWithFreshHitPoints()
    {
        using var e = new EnemyScene();
        var spo = e.Seen("15");
        var storm = spo.GetComponent<Storm>()!;
        e.StepSeconds(0.85f);
        // Storm rays are told from other dummies by sharing the storm's parent, having a label and
        // moving. The pool count does not depend on d: it requires that some of the storm's rays
        // are out at this moment.
        var rays = GameObject.FindObjectsOfType<DummyObject>().Where(d => d.GameObject.ActiveInHierarchy && storm.pool.Count < Storm.VolleysOut * storm.maxRays && d.hpText is not null && d.Transform.Parent == spo.Transform.Parent && d.myBody!.Velocity != Vector2.Zero).ToList();
        Assert.Equal(storm.maxRays, rays.Count);
        var shot = rays[0];
        shot.TakeDamage(1e6f);
        e.Step();
        // A ray that is shot down goes back to the storm's own pool, not to DummyPool, which is
        // why the same instance can be followed into a later volley.
        Assert.Contains(shot, storm.pool);
        e.StepSeconds(1.1f);
        Assert.True(shot.GameObject.ActiveSelf && shot.hp > 0f);
    }

    [Fact]
    public void AnExplodingObjectRecycledAliveHandsItsDummiesBackAndOneThatDiesScattersThem()
    {
        using var e = new EnemyScene();
        var spo = e.Seen("9");
        var explode = spo.GetComponent<Explode>()!;
        // Carried dummies are borrowed from the shared pool, so they count as out even before
        // anything is fired.
        Assert.Equal(5, explode.Held);
        Assert.Equal(5, e.Dummies.Out);
        // Leaving the screen alive returns the dummies at once, with no step in between; after a
        // death they fly free and come back by a timer of about ten seconds.
        spo.DummyObjInvisible();
        Assert.Equal(0, explode.Held);
        Assert.Equal(0, e.Dummies.Out);

        spo = e.Seen("9");
        spo.TakeDamage(1e6f);
        Assert.Equal(5, Flying(e).Count);
        e.StepSeconds(10.1f);
        Assert.Equal(0, e.Dummies.Out);
    }

    [Fact]
    public void ABreakingObjectAlwaysLeavesExactlyTwoFallingCircles()
    {
        using var e = new EnemyScene();
        var spo = e.Seen("break", size: 1.5f);
        int before = GameObject.FindObjectsOfType<Circle>().Count;
        spo.TakeDamage(1e6f);
        var circles = GameObject.FindObjectsOfType<Circle>();
        Assert.Equal(before + 2, circles.Count);
        // Taking the last two as the new circles relies on the search listing newer objects last.
        Assert.All(circles.TakeLast(2), c => Assert.Equal(RigidbodyType2D.Dynamic, c.myBody!.BodyType));
    }

    /// <summary>
    /// The coins are dropped in both rows; the chance decides the booster alone, with 100 and 0
    /// making the outcome certain.
    /// </summary>
    [Theory]
    [InlineData(100f, 3, true)]
    [InlineData(0f, 3, false)]
    public void ADummyWithAFixedDropGivesItsCoinsAndTheFixedBooster(float chance, int coins, bool booster)
    {
        using var e = new EnemyScene();
        var d = e.Dummies.Pop()!;
        var drop = d.GameObject.AddComponent<DropOnDeath>();
        (drop.dropCoin, drop.coinDropType, drop.minCoin) = (true, DropOnDeath.DROP_TYPE.FIX_VALUE, coins);
        (drop.dropBonus, drop.bonusDropType, drop.bonusDropChance, drop.bonusType) = (true, DropOnDeath.DROP_TYPE.FIX_VALUE, chance, NewBooster.Shield);
        d.maxHp = 100f;
        d.hp = 5f;
        d.NewInit();
        e.Step();
        int coinsBefore = GameObject.FindObjectsOfType<Coin>().Count;
        int boostersBefore = GameObject.FindObjectsOfType<Bonus>().Count;
        BonusManager.Instance.lastTimeDrop = -1000f;   // no pacing left from earlier drops
        d.TakeDamage(10f);
        Assert.Equal(coinsBefore + coins, GameObject.FindObjectsOfType<Coin>().Count);
        Assert.Equal(boostersBefore + (booster ? 1 : 0), GameObject.FindObjectsOfType<Bonus>().Count);
    }

    [Fact]
    public void ASpongeLeavesAClusterThatSwitchesOffWhenItsLastMemberDies()
    {
        using var e = new EnemyScene();
        var spo = e.Seen("10");
        // Fetched before the kill, because the cluster outlives the object that releases it.
        var cluster = spo.GetComponent<Sponge>()!.sponge!;
        spo.TakeDamage(1e6f);
        Assert.True(cluster.GameObject.ActiveSelf);
        Assert.InRange(cluster.numberObj, 5, 9);
        // Copied to a list first, since killing members changes the hierarchy being searched.
        foreach (var m in cluster.GetComponentsInChildren<DummyObject>().ToList()) m.TakeDamage(1e6f);
        e.Step();
        Assert.Equal(0, cluster.numberObj);
        Assert.False(cluster.GameObject.ActiveSelf);
    }

    [Fact]
    public void DummiesInTheBonusLevelReadTheBonusSpawnersScale()
    {
        // No EnemyScene is built here, so there is no CircleSpawner to read a scale from, as the
        // last two checks confirm. Hit points equal to the run's maxHP must therefore give the top
        // damage of 50 from the bonus run's own numbers.
        var run = new Match.BonusLevelRun();
        var d = DummyPool.Instance.Pop()!;
        d.maxHp = run.Lines.maxHP;
        d.hp = run.Lines.maxHP;
        d.NewInit();
        Assert.Equal(50f, d.damage, 3);
        Assert.False(CircleSpawner.Exists);
        Assert.Null(GameObject.FindObjectOfType<CircleSpawner>());
    }
}

public class DummyPoolLongRunTests
{
    [Fact]
    public void KindsThatFireOrCarryPoolDummiesHandEveryOneBackOverALongRun()
    {
        // A fixed seed keeps the random kills and escapes the same on every run.
        using var e = new EnemyScene(seed: 5);
        var kinds = new[] { "9", "11", "13" };
        var live = new List<SpecialObject>();
        for (int second = 0; second < 90; second++)
        {
            var spo = e.Spawn(kinds[second % kinds.Length]);
            live.Add(spo);
            e.StepSeconds(0.5f);
            // Works on a copy because finished objects are removed from live inside the loop.
            foreach (var o in live.ToList())
            {
                if (!o.GameObject.ActiveSelf) { live.Remove(o); continue; }
                o.wasInScene = true;
                o.TakeDamage(Rng.Range(0, 3) == 0 ? 1e6f : 1f);   // hit, killed now and then
                // Drawn separately from the kill above, so an object can be killed and sent off in
                // the same pass; its dummies must still come back just once.
                if (Rng.Range(0, 4) == 0) o.DummyObjInvisible();  // or gone off screen alive
            }
            e.StepSeconds(0.5f);
        }
        foreach (var o in live) if (o.GameObject.ActiveSelf) o.DummyObjInvisible();
        // Outlasts the ten-second return of dummies scattered in the final round.
        e.StepSeconds(10.5f);
        Assert.Equal(0, e.Dummies.Out);
        // A dummy pushed twice would sit in the pool twice and make the distinct count smaller.
        Assert.Equal(e.Dummies.pool.Count, e.Dummies.pool.Distinct().Count());
    }
}
