/*
 * Tests the chain lightning that OneShot fires for a ForceChain bonus. Each test puts circles on a
 * OneShotScene, grants the bonus and steps through the strike: up to three circles are linked and
 * frozen, and about a second later they die in blasts and the links are hidden. While isChaining
 * is set, another grant has no effect. The later tests interrupt a strike, by the ship's death or
 * by a circle being recycled, and check that no state is left behind.
 */
using System.Numerics;
using Engine;

namespace Game.Tests.Armament;

public class LightningTests
{
    /// <summary>
    /// Links stay in the weapon's chains list when hidden, so only those active in the hierarchy
    /// belong to the current strike.
    /// </summary>
    static List<ChainEffect> ShownLinks(OneShot weapon) => weapon.chains.Where(c => c.GameObject.ActiveInHierarchy).ToList();

    [Fact]
    public void StruckCirclesFreezeForASecondThenDieInSmallBlasts()
    {
        var s = new OneShotScene();
        var a = s.Circle(new Vector2(-1.5f, 1f));
        var b = s.Circle(new Vector2(1.5f, 2f));
        // Gives the circle some speed, so the zero velocity checked later must come from the
        // freeze.
        a.myBody!.Velocity = new Vector2(0f, -1f);
        var neighbour = OneShotScene.Target(new Vector2(-1.5f, 2f));
        s.Grant(NewBooster.ForceChain);
        s.Step();

        var weapon = s.Weapon;
        Assert.True(weapon.isChaining);
        var links = ShownLinks(weapon);
        Assert.Equal(2, links.Count);
        // Sorted by InstanceId because the order in which circles are struck doesn't matter.
        Assert.Equal(new[] { a, b }.OrderBy(c => c.InstanceId), links.Select(l => l.target!).OrderBy(c => c.InstanceId));
        foreach (var c in new[] { a, b })
        {
            Assert.True(c.isAffected);
            // A frozen circle has its collider off, so it can't be touched during the strike.
            Assert.False(c.myCollider!.Enabled);
            Assert.Equal(Vector2.Zero, c.myBody!.Velocity);
        }
        var link = links.Single(l => l.target == a);
        Assert.Equal(s.Ship.firePos!.Position, link.myLine!.GetPosition(0));
        Assert.Equal(a.Transform.Position, link.myLine.GetPosition(1));

        // Checks both sides of the one-second mark: alive after about 0.9 s, dead by 1.1 s.
        s.StepSeconds(0.9f);
        Assert.False(a.isDead);
        s.StepSeconds(0.2f);
        Assert.True(a.isDead && b.isDead);
        // The collider must be on again even though the circle is dead, because the pool hands the
        // same object out later.
        Assert.True(a.myCollider!.Enabled && b.myCollider!.Enabled);
        var blasts = OneShotScene.ActiveBlasts();
        Assert.Equal(2, blasts.Count);
        Assert.All(blasts, e => Assert.Equal(s.BaseDamage * 40f, e.damage));
        Assert.Contains(blasts, e => e.Transform.Position == new Vector3(-1.5f, 1f, 0f));
        s.StepSeconds(0.3f);
        // One hit only: it comes from the blast one unit away, as the other circle's blast, three
        // units off, doesn't reach.
        Assert.Equal(new[] { s.BaseDamage * 40f }, neighbour.hits);
        Assert.Empty(ShownLinks(weapon));
        Assert.False(weapon.isChaining);
    }

    [Fact]
    public void AtMostThreeDistinctCirclesAreStruckAndAChainDuringAStrikeDoesNothing()
    {
        var s = new OneShotScene();
        var circles = new List<Circle>();
        for (int i = 0; i < 5; i++) circles.Add(s.Circle(new Vector2(-2.4f + 1.2f * i, 1f)));
        s.Grant(NewBooster.ForceChain);
        s.Step();
        var struck = ShownLinks(s.Weapon).Select(l => l.target).ToList();
        // Distinct catches two links landing on the same circle, which a plain count of links
        // would miss.
        Assert.Equal(3, struck.Distinct().Count());

        s.Grant(NewBooster.ForceChain);
        s.Step();
        // Granted in mid-strike, the second chain must not freeze the two circles left over, nor
        // be saved up for later: still only three die.
        Assert.Equal(3, circles.Count(c => c.isAffected));
        s.StepSeconds(1.1f);
        Assert.Equal(3, circles.Count(c => c.isDead));
    }

    [Fact]
    public void WithNoCircleOnScreenTheLightningStaysReady()
    {
        var s = new OneShotScene();
        // A damageable target that isn't a circle, so it must not start a strike.
        OneShotScene.Target(new Vector2(0f, 1f));
        s.Grant(NewBooster.ForceChain);
        Assert.False(s.Weapon.isChaining);

        var c = s.Circle(new Vector2(0f, 2f));
        // Works straight away, which shows that the fruitless grant left the weapon free.
        s.Grant(NewBooster.ForceChain);
        s.Step();
        Assert.True(c.isAffected);
    }

    [Fact]
    public void TheShipDyingMidStrikeEndsTheStrikeCleanlyAndTheNextChainWorks()
    {
        var s = new OneShotScene();
        var a = s.Circle(new Vector2(0f, 1f));
        s.Grant(NewBooster.ForceChain);
        s.StepSeconds(0.4f);
        // The ship dies about 0.4 s into the strike, so the circles' release can't depend on the
        // ship staying alive.
        s.Ship.Explode();
        s.StepSeconds(1f);

        // The strike still ran its second: the trapped circle died and nothing is left frozen.
        Assert.True(a.isDead);
        Assert.True(a.myCollider!.Enabled);
        Assert.False(s.Weapon.isChaining);
        Assert.Empty(ShownLinks(s.Weapon));

        s.Ship.Revive();
        var b = s.Circle(new Vector2(1f, 1f));
        s.Grant(NewBooster.ForceChain);
        s.Step();
        Assert.True(b.isAffected);
        Assert.Single(ShownLinks(s.Weapon));
        s.StepSeconds(1.1f);
        Assert.True(b.isDead);
    }

    [Fact]
    public void ACircleRecycledDuringTheStrikeIsLeftAloneInItsNewLife()
    {
        var s = new OneShotScene();
        var a = s.Circle(new Vector2(0f, 1f));
        s.Grant(NewBooster.ForceChain);
        s.Step();
        // Cleared by something else (the boss falling), then handed out again by the pool.
        a.Die();
        var again = s.Circle(new Vector2(2f, 2f));
        // Confirms that the pool really returned the struck object; without this the checks below
        // could pass on an unrelated circle.
        Assert.Same(a, again);
        s.StepSeconds(1.1f);

        // The old strike still holds a reference to this object, yet when its second is up it must
        // not kill it, disable its collider or set off a blast.
        Assert.False(again.isDead);
        Assert.True(again.myCollider!.Enabled);
        Assert.Empty(OneShotScene.ActiveBlasts());
    }
}
