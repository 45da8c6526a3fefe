/*
 * Checks the pools of CircleManager: circles, death particles and special objects. Each test opens
 * a CircleScene, whose constructor has already filled the circle pool, then takes objects out and
 * compares the counts after they return. Two rules run through the tests: an object goes back once
 * per trip, and circles and special objects are in ColliderRef's damageable registry only while
 * out.
 */
using System.Numerics;
using Engine;

namespace Game.Tests.Match;

public class CirclePoolTests
{
    [Fact]
    public void TheIdleCirclesMadeAheadExistBeforePlayOneMoreIsMadeAndACircleIsRegisteredWhileOut()
    {
        using var s = new CircleScene();
        const int ahead = CircleManager.CirclesMadeAhead;
        Assert.Equal(ahead, s.Pools.pool.Count);
        var registry = ColliderRef.Instance.DamageableRef;
        // The registry also holds damageables that are not circles, so they are counted first and
        // used as the baseline. The difference of 0 shows that idle circles are not registered.
        int others = registry.Count(e => e.Value is not Circle);
        Assert.Equal(0, registry.Count - others);

        var outAll = new List<Circle>();
        // The loop runs to ahead inclusive, one more than the pool holds, so the last circle has
        // to be made on demand.
        for (int i = 0; i <= ahead; i++) outAll.Add(s.Pools.PopCircle(CircleType.NORMAL, 1f, new Vector3(0f, 30f, 0f))!);
        Assert.Equal(others + ahead + 1, registry.Count);
        Assert.Equal(ahead + 1, outAll.Distinct().Count());

        foreach (var c in outAll) s.Pools.PushCircle(c);
        Assert.Equal(others, registry.Count);
        for (int i = 0; i <= ahead; i++) s.Pools.PopCircle(CircleType.NORMAL, 1f, Vector3.Zero);

        Assert.Equal(others + ahead + 1, registry.Count);
        // The last circle was the one made on demand. After a trip through the pool it must be
        // registered again under its own collider id.
        Assert.Same(outAll[ahead], registry[outAll[ahead].myCollider!.InstanceId]);
    }

    [Fact]
    public void ACircleThatDiesInViewGoesBackExactlyOnce()
    {
        using var s = new CircleScene();
        var c = s.Seen(3);
        // Counted after Seen took its circle out, so exactly one return gives idle + 1.
        int idle = s.Pools.pool.Count;
        int exits = 0;
        s.Hub.CircleExit += _ => exits++;

        c.TakeDamage(5f);
        s.Step(3);

        Assert.False(c.GameObject.ActiveSelf);
        Assert.Equal(idle + 1, s.Pools.pool.Count);
        Assert.Equal(0, exits);
        // With a duplicate in the pool these two calls could return the same circle.
        var a = s.Pools.PopCircle(CircleType.NORMAL, 1f, Vector3.Zero);
        var b = s.Pools.PopCircle(CircleType.NORMAL, 1f, Vector3.Zero);
        Assert.NotSame(a, b);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void ACircleLeavingTheScreenAliveGoesBackAndReportsItsExitWhenScoring(bool scoring, int expectedExits)
    {
        using var s = new CircleScene();
        var c = s.Seen(3, reward: scoring);
        int idle = s.Pools.pool.Count;
        int exits = 0;
        s.Hub.CircleExit += _ => exits++;

        // At 20 units a second the circle covers 20 units in the stepped second, well past the
        // lower edge at y -5.
        c.myBody!.Velocity = new Vector2(0f, -20f);
        s.StepSeconds(1f);

        Assert.Equal(expectedExits, exits);
        Assert.False(c.GameObject.ActiveSelf);
        Assert.Equal(idle + 1, s.Pools.pool.Count);
    }

    [Fact]
    public void ACircleSwitchedOffByAnotherOwnerStillGoesBackOnce()
    {
        using var s = new CircleScene();
        var c = s.Seen(3);
        int idle = s.Pools.pool.Count;

        // Switches the object off without going through PushCircle. Whichever of the frames or the
        // later push returns it, the pool may grow by one only.
        c.GameObject.SetActive(false);
        s.Step(2);
        s.Pools.PushCircle(c);

        Assert.Equal(idle + 1, s.Pools.pool.Count);
    }

    /// <summary>
    /// Expected values for size 2: collider radius 1 is half the size, the sprite scale equals the
    /// size, and the armour at 2.2 is 1.1 times it. Only HARDEN shows armour; of the four types
    /// here, HARDEN and NORMAL show the highlight.
    /// </summary>
    [Theory]
    [InlineData(CircleType.HARDEN, true, true)]
    [InlineData(CircleType.NORMAL, true, false)]
    [InlineData(CircleType.GLOW, false, false)]
    [InlineData(CircleType.BOMB, false, false)]
    public void SizeAndTypeShapeTheCircle(CircleType type, bool highlight, bool armour)
    {
        using var s = new CircleScene();
        var c = s.Pools.PopCircle(type, 2f, Vector3.Zero)!;

        Assert.Equal(1f, c.myCollider!.Radius);
        Assert.Equal(10f, c.hpText!.BoxWidth);
        Assert.Equal(new Vector3(2f, 2f, 1f), c.myRender!.Transform.LocalScale);
        Assert.Equal(highlight, c.myRender1!.Enabled);
        Assert.Equal(armour, c.myRender2!.Enabled);
        if (armour) Assert.Equal(2.2f, c.myRender2.Transform.LocalScale.X, 4);
        Assert.Equal((type, 2f), (c.type, c.size));
    }

    [Theory]
    [InlineData(GRAPHIC_QUALITY.LOW, 0)]
    [InlineData(GRAPHIC_QUALITY.HIGH, CircleManager.ExplodesMadeAhead)]
    public void DeathParticlesAreMadeAheadOnlyOnHighGraphics(GRAPHIC_QUALITY graphic, int made)
    {
        using var s = new CircleScene(graphic: graphic);
        s.StepSeconds(1f);

        Assert.Equal(made, s.Pools.explodes.Count);
    }

    [Fact]
    public void DeathParticlesPlayTintedAndReturnAfterTheirDuration()
    {
        using var s = new CircleScene(graphic: GRAPHIC_QUALITY.HIGH);
        // The particles are made over the frames after the start, so the pool needs this time to
        // fill before one is taken.
        s.StepSeconds(1f);
        var ps = s.Pools.SpawnExplodeEffect(new Vector3(1f, 1f, 0f), Color.Red)!;
        Assert.Equal(CircleManager.ExplodesMadeAhead - 1, s.Pools.explodes.Count);
        Assert.True(ps.GameObject.ActiveSelf);

        // The extra 0.1 s is five frames of 0.02 s, a margin for the frame on which the effect
        // ends.
        s.StepSeconds(ps.Duration + 0.1f);

        Assert.False(ps.GameObject.ActiveSelf);
        Assert.Equal(CircleManager.ExplodesMadeAhead, s.Pools.explodes.Count);
    }

    [Fact]
    public void MissingOrUnsafeSpecialObjectNamesMakeNothingAndLogOnce()
    {
        using var s = new CircleScene();
        using var log = new Core.LogCapture();

        s.Pools.PreInitSPOPool("nosuchthing");
        Assert.Null(s.Pools.PopSPObj("nosuchthing"));
        Assert.Null(s.Pools.PopGroup("../secret"));
        Assert.Null(s.Pools.PopGroup("../secret"));

        Assert.False(s.Pools.spoPool.ContainsKey("nosuchthing"));
        // Four requests leave two lines, one for each bad name, so a repeated request does not log
        // again.
        Assert.Equal(2, log.Lines.Count);
    }

    [Fact]
    public void SpecialObjectsComeBackOnlyUnderAPoolName()
    {
        using var s = new CircleScene();
        Resources.RegisterPrefab(Const.SPECIAL_OBJECT + "pooltest", go =>
        {
            go.AddComponent<CircleCollider2D>();
            go.AddComponent<SpecialObject>();
        });

        // Popped before a pool of this name exists, so the object carries no pool name. Pushing it
        // switches it off and unregisters it but does not keep it, hence the different object from
        // the next pop.
        var loose = s.Pools.PopSPObj("pooltest")!;
        Assert.Equal("", loose.spo_name);
        loose.GameObject.SetActive(true);
        Assert.True(ColliderRef.Instance.DamageableRef.ContainsValue(loose));
        s.Pools.PushSPObj(loose);
        Assert.False(loose.GameObject.ActiveSelf);
        Assert.False(ColliderRef.Instance.DamageableRef.ContainsValue(loose));
        Assert.NotSame(loose, s.Pools.PopSPObj("pooltest"));

        s.Pools.PreInitSPOPool("pooltest");
        // Preparing the same pool twice must do no harm: an object taken from it and pushed back
        // is the next one out.
        s.Pools.PreInitSPOPool("pooltest");
        var pooled = s.Pools.PopSPObj("pooltest")!;
        Assert.Equal("pooltest", pooled.spo_name);
        Assert.False(pooled.GameObject.ActiveSelf);   // the caller switches it on
        s.Pools.PushSPObj(pooled);
        Assert.Same(pooled, s.Pools.PopSPObj("pooltest"));
    }
}
