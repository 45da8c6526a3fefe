/*
 * Checks what special objects do when they die (mine blast, flash, poison cloud, splitting stone)
 * and how some resist or hide from hits, plus the column maths of Destroyer. The object tests
 * build an EnemyScene, take an object already seen through Seen, hit it with TakeDamage and then
 * step frames of 0.02 s to watch the timed aftermath. Pools and the collider registry are shared
 * by everything in the scene, so the tests compare counts taken before and after. Timed waits run
 * slightly past the nominal moment, because effects end on a frame edge.
 */
using System.Numerics;
using Engine;

namespace Game.Tests.Enemies;

public class DeathAndDisguiseTests
{
    static int Coins() => GameObject.FindObjectsOfType<Coin>().Count;

    [Fact]
    public void AMineDiesIntoABlastAreaForOneSecondWithoutCoinsThenGoesBackAndItsBlastLeavesTheRegistry()
    {
        using var e = new EnemyScene();
        var spo = e.Seen("mine");
        var mine = spo.GetComponent<Mine>()!;
        // Read while this mine is already out of the pool, so its return must show as exactly idle
        // + 1.
        int coins = Coins(), idle = e.IdleOf("mine");

        spo.TakeDamage(1e6f);
        e.Step();
        Assert.Equal(coins, Coins());
        Assert.True(mine.expColl!.Enabled);
        // The registry maps a collider's id to whatever takes its damage; while the blast is on,
        // its collider leads to the same Mine component.
        Assert.Same(mine, e.Registry[mine.expColl.InstanceId]);
        Assert.False(spo.myCollider!.Enabled);
        e.StepSeconds(1.05f);
        Assert.False(mine.expColl.Enabled);
        Assert.Equal(idle + 1, e.IdleOf("mine"));
        // The blast leaves the registry with it, and a mine out again is hit by its body alone.
        Assert.False(e.Registry.ContainsKey(mine.expColl.InstanceId));
        // Take mines from the pool until this one comes out again.
        int popped = 0;
        // Each pass pops another mine, and the counter stops the loop if this one never appears.
        // With idle 4 the pool holds five after the return, and the loop makes at most five calls.
        while (e.Seen("mine") != spo && ++popped <= idle) { }
        Assert.True(spo.GameObject.ActiveSelf);
        Assert.Same(spo, e.Registry[spo.myCollider!.InstanceId]);
        Assert.False(e.Registry.ContainsKey(mine.expColl.InstanceId));
    }

    [Fact]
    public void AFlashBangStartsInTheWeakestBandAndShowsItsFlashForOneSecond()
    {
        using var e = new EnemyScene();
        var spo = e.Seen("smoke");
        // The scene's h1 is 20 and h2 is 40, so the weakest band is 20 to 39, whatever hp the
        // spawn asked for.
        Assert.InRange(spo.hp, 20, 39);
        var bang = spo.GetComponent<FlashBang>()!;
        spo.TakeDamage(1e6f);
        Assert.True(bang.flash!.ActiveSelf);
        e.StepSeconds(1.05f);
        Assert.False(bang.flash.ActiveSelf);
        Assert.False(spo.GameObject.ActiveSelf);
    }

    [Fact]
    public void APoisonCloudStaysWhereItsObjectDiedAndTouchesFourTimes()
    {
        using var e = new EnemyScene();
        var spo = e.Seen("poison", at: new Vector3(1f, 1f, 0f));
        var cloud = spo.GetComponentInChildren<Posion>(true)!;
        spo.TakeDamage(1e6f);
        Assert.True(cloud.GameObject.ActiveSelf);
        Assert.Equal(new Vector3(1f, 1f, 0f), cloud.Transform.Position);
        // Counts off-to-on changes of the cloud's collider, not frames spent on. The 260 frames
        // cover 5.2 s, long enough for the whole cloud to finish and switch itself off.
        int onPeriods = 0;
        bool was = false;
        for (int i = 0; i < 260; i++)
        {
            e.Step();
            bool on = cloud.coll!.Enabled && cloud.GameObject.ActiveInHierarchy;
            if (on && !was) onPeriods++;
            was = on;
        }
        Assert.Equal(4, onPeriods);
        Assert.False(cloud.GameObject.ActiveSelf);
        // The cloud must be back under its object, or the next life from the pool would have no
        // cloud to release.
        Assert.Same(spo.Transform, cloud.Transform.Parent);

        spo = e.Seen("poison");                  // a reused object clouds again
        spo.TakeDamage(1e6f);
        Assert.True(cloud.GameObject.ActiveSelf);
    }

    [Fact]
    public void AStoneOfSevenSplitsIntoTwoThreesThenFourOnesThatDoNotSplit()
    {
        using var e = new EnemyScene();
        var stone = e.Seen("stone", hp: 7);
        // The split works from startHP, halving and dropping the remainder: 7 gives two pieces of
        // 3, and each 3 gives two of 1. Id rises by one per generation, which is how the pieces
        // are picked out below.
        stone.GetComponent<DoubleCrack>()!.startHP = 7f;
        stone.TakeDamage(100f);
        var twos = Live("stone").Where(o => o.Id == 2).ToList();
        Assert.Equal(2, twos.Count);
        Assert.All(twos, o => Assert.Equal(3f, o.hp));
        Assert.All(twos, o => Assert.True(o.hasCoin));
        foreach (var t in twos)
        {
            // Marks the fresh piece as seen by hand, since no frame is stepped between its
            // creation and the hit.
            t.wasInScene = true;
            t.TakeDamage(100f);
        }
        var ones = Live("stone").Where(o => o.Id == 3).ToList();
        Assert.Equal(4, ones.Count);
        Assert.All(ones, o => Assert.Equal(1f, o.hp));
        foreach (var o in ones)
        {
            o.wasInScene = true;
            o.TakeDamage(100f);
        }
        Assert.Empty(Live("stone"));
    }

    /// <summary>
    /// Pooled objects are inactive and dying ones have isDead set, so both are left out; the list
    /// is a snapshot that stays valid while its members are killed.
    /// </summary>
    static List<SpecialObject> Live(string kind) =>
        GameObject.FindObjectsOfType<SpecialObject>().Where(o => o.spo_name == kind && o.GameObject.ActiveInHierarchy && !o.isDead).ToList();

    [Fact]
    public void ADeathlessObstacleRefusesHitsAndCostsTheShipAThousand()
    {
        using var e = new EnemyScene();
        var spo = e.Seen("16");
        spo.TakeDamage(1e6f);
        Assert.False(spo.isDead);
        Assert.Equal(1000f, spo.damage);
        Assert.False(spo.hpText!.GameObject.ActiveSelf);
        Assert.Equal(SpecialObject.SPOBJ_TYPE.DEATHLESS, spo.type);
    }

    [Fact]
    public void AnInvisibleObjectCanBeHitOnlyAfterItsFourBlinksAndUntilItFadesAgain()
    {
        using var e = new EnemyScene();
        var spo = e.Spawn("12");
        // With maxHP 100 the range runs from a third of it to a half.
        Assert.InRange(spo.hp, 100f / 3f, 50f);
        Assert.False(spo.myCollider!.Enabled);
        // The three checks fall at about 1.1 s, 1.3 s and 6.3 s after the spawn: still blinking,
        // hittable, faded again.
        e.StepSeconds(1.1f);
        Assert.False(spo.myCollider.Enabled);
        e.StepSeconds(0.2f);
        Assert.True(spo.myCollider.Enabled);
        e.StepSeconds(5f);
        Assert.False(spo.myCollider.Enabled);
    }

    /// <summary>
    /// The rows pin the offsets from a: Easy gives a itself, Normal a + 0.5 and a - 1.5, Hard a and
    /// then two units to either side. The last two rows show that in Hard the second column goes to
    /// the side of a's sign: 0.3 gives 2.3 first, -0.3 gives -2.3 first.
    /// </summary>
    [Theory]
    [InlineData(Destroyer.Destroy_Style.Easy, 0.3f, new[] { 0.3f })]
    [InlineData(Destroyer.Destroy_Style.Normal, 0.3f, new[] { 0.8f, -1.2f })]
    [InlineData(Destroyer.Destroy_Style.Hard, 0.3f, new[] { 0.3f, 2.3f, -1.7f })]
    [InlineData(Destroyer.Destroy_Style.Hard, -0.3f, new[] { -0.3f, -2.3f, 1.7f })]
    public void DestroyerColumns(Destroyer.Destroy_Style style, float a, float[] xs)
    {
        var got = Destroyer.Columns(style, a);
        Assert.Equal(xs.Length, got.Length);
        for (int i = 0; i < xs.Length; i++) Assert.Equal(xs[i], got[i], 4);
    }
}
