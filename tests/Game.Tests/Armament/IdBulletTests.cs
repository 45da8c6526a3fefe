/*
 * Tests the bullets that BulletSpawner hands out by template id, from firing to return to the
 * pool. A test builds a match with Screen, takes a placed but unlaunched bullet from Shot, calls
 * that kind's own Init to set it flying, then advances physics with Seconds and checks hits,
 * motion and pool contents. The spawner is a shared singleton, so Screen has to run before
 * anything asks it for a bullet. Targets come from OneShotScene.Target, which registers their
 * colliders and records each hit, so an exact hit list proves both the damage and the number of
 * hits.
 */
using System.Numerics;
using Engine;
using Game.NewBullet;
using Game.Tests.Core;

namespace Game.Tests.Armament;

public class IdBulletTests
{
    /// <summary>A match screen (TEST style) with the id-keyed spawner and every template prepared once.</summary>
    static ShipFixture Screen(GRAPHIC_QUALITY graphic = GRAPHIC_QUALITY.LOW, GAME_STYLE style = GAME_STYLE.TEST, int seed = 7)
    {
        // Seeding comes first so that random choices made later in the test repeat from run to
        // run.
        Rng.Seed(seed);
        var fx = new ShipFixture(style: style);
        PlayerSettingData.Instance.graphic = graphic;
        // The loop relies on the template ids being consecutive from Curve to SineWave. With a
        // count of 1, each pool starts with a single idle copy, which several tests use to
        // recognise the same bullet when it comes back.
        for (int id = IdBulletTemplates.Curve; id <= IdBulletTemplates.SineWave; id++) BulletSpawner.Instance.PrepareBulllet(id, 1);
        fx.Host.Step();
        return fx;
    }

    /// <summary>
    /// Places the bullet but doesn't launch it; the caller must still call Init. The default
    /// rotation of 90 degrees points straight up and 0 points right.
    /// </summary>
    static T Shot<T>(int id, Vector2 from, float rotation = 90f) where T : NewBullet.Bullet
    {
        var b = BulletSpawner.Instance.GetBullet<T>(id)!;
        b.Transform.Position = new Vector3(from, 0f);
        b.Transform.Rotation = rotation;
        return b;
    }

    /// <summary>
    /// Counts how often this bullet sits in its own id's pool: 0 while it is out, 1 after a proper
    /// return, 2 if it was pushed twice. That is why tests compare with 1 and don't merely ask
    /// whether it is present.
    /// </summary>
    static int Idle(NewBullet.Bullet b) => BulletSpawner.Instance.poolBullet[b.id].Count(x => x == b);

    /// <summary>
    /// Rounds to whole physics steps: at 0.02 s a step, 1.5 s becomes 75 steps. Rounding, not
    /// truncating, keeps a float quotient just under 75 from losing a step.
    /// </summary>
    static void Seconds(ShipFixture fx, float s) => fx.StepFixed((int)MathF.Round(s / Time.FixedDeltaTime));

    static GameObject Wall(string tag, Vector2 at, Vector2 size)
    {
        var go = new GameObject(tag) { Tag = tag };
        go.Transform.Position = new Vector3(at, 0f);
        go.AddComponent<BoxCollider2D>().Size = size;
        return go;
    }

    [Fact]
    public void TheSpawnerKeepsOnePoolPerIdAndPreparingAgainMakesNothing()
    {
        Screen();
        var spawner = BulletSpawner.Instance;
        Assert.Equal(8, spawner.sample.Count);
        spawner.PrepareBulllet(IdBulletTemplates.Curve, 5);
        spawner.PrepareBulllet(IdBulletTemplates.Template(IdBulletTemplates.Curve), 5);
        // Still one copy after asking for five more, by id and by template, so a repeated prepare
        // is ignored and doesn't top the pool up.
        Assert.Single(spawner.poolBullet[IdBulletTemplates.Curve]);

        var first = spawner.GetBullet(IdBulletTemplates.Curve)!;
        // The first call emptied the pool, so this one has to be answered with a newly made copy,
        // which must be active and parented to the spawner like the prepared one.
        var second = spawner.GetBullet(IdBulletTemplates.Curve)!;
        Assert.NotSame(first, second);
        Assert.True(first.GameObject.ActiveSelf && second.GameObject.ActiveSelf);
        Assert.Same(spawner.Transform, second.Transform.Parent);
        Assert.IsType<CurveBullet>(first);

        spawner.PushBullet(first);
        // The second push of an idle bullet must change nothing; a duplicate entry would later
        // hand one bullet to two shooters.
        spawner.PushBullet(first);
        Assert.Equal(1, Idle(first));
        Assert.False(first.GameObject.ActiveSelf);

        using var log = new LogCapture();
        Assert.Null(spawner.GetBullet(99));
        Assert.Null(spawner.GetBullet<RocketBullet>(IdBulletTemplates.Curve));
        // One line for the unknown id and one for the type mismatch: both lookups return null and
        // log instead of throwing.
        Assert.Equal(2, log.Lines.Count);
    }

    /// <summary>Each kind, fired into a registered target, goes back to its own pool exactly once.</summary>
    [Theory]
    [InlineData(IdBulletTemplates.Curve)]
    [InlineData(IdBulletTemplates.Growup)]
    [InlineData(IdBulletTemplates.Homing)]
    [InlineData(IdBulletTemplates.Penetration)]
    [InlineData(IdBulletTemplates.Rubber)]
    [InlineData(IdBulletTemplates.Scythe)]
    [InlineData(IdBulletTemplates.SineWave)]
    public void EveryKindReturnsToItsPoolOnceWhetherHitOrLeavingTheView(int id)
    {
        // The target's lower edge is 0.7 above the muzzle, and at speed 10 the 1.5 s covers 15
        // units, far past the view's top at 5. Kinds that stop at a hit and kinds that fly on are
        // therefore both finished by the time of the checks.
        var fx = Screen();
        var target = OneShotScene.Target(new Vector2(0f, 1f), 0.6f);
        var b = BulletSpawner.Instance.GetBullet(id)!;
        b.Transform.Position = Vector3.Zero;
        b.Transform.Rotation = 90f;
        Launch(b, 10f, 4f);
        Seconds(fx, 1.5f);

        Assert.NotEmpty(target.hits);
        Assert.False(b.GameObject.ActiveSelf);
        Assert.Equal(1, Idle(b));
        // Nothing left running on the idle copy.
        Assert.False(b.IsInvoking());
        // The pool held one copy, so getting the same object back shows that the returned bullet
        // is ready for reuse.
        Assert.Same(b, BulletSpawner.Instance.GetBullet(id));
    }

    /// <summary>
    /// Each kind has its own Init signature, so the switch on runtime type supplies neutral values
    /// for the extra arguments: no turn, no homing mode, no wall. Add a case for any new kind,
    /// since an unmatched one would silently stay unlaunched.
    /// </summary>
    static void Launch(NewBullet.Bullet b, float speed, float damage)
    {
        switch (b)
        {
            case CurveBullet c: c.Init(speed, 0f, 100, damage); break;
            case GrowupBullet g: g.Init(speed, damage, Color.White); break;
            case HomingBullet h: h.Init(speed, Color.White, damage, 0, Vector2.Zero); break;
            case PenetrationBullet p: p.Init(speed, Color.White, damage); break;
            case RocketBullet r: r.Init(speed, damage); break;
            case RubberBullet u: u.Init(speed, Color.White, damage, 0); break;
            case ScytheBullet s: s.Init(speed, damage); break;
            case SineWaveBullet w: w.Init(speed, 0f, 0f, Color.White, damage); break;
        }
    }

    [Fact]
    public void ACurveBulletGrowsToSevenHundredFiftyPercentInThirtyThreeStepsAndStopsTurningAfterTwoSeconds()
    {
        var fx = Screen();
        // Starts low on the right because the path makes a half turn to the left and then runs
        // straight; at 0.5 units a second it covers only about 4 units in the whole test and stays
        // in view.
        var b = Shot<CurveBullet>(IdBulletTemplates.Curve, new Vector2(2.5f, -4f), 0f);
        b.Init(0.5f, 90f, 100, 10f);
        // One step adds a fifth of the starting damage: 10 / 5 = 2.
        Assert.Equal(2f, b.damageByPercent, 4);
        Assert.Same(b.bulletLevel[0], b.myRender!.Sprite);

        Seconds(fx, 1f);
        Assert.Equal(90f, b.Transform.Rotation, 0);
        Seconds(fx, 1.1f);
        Assert.True(b.stopRotate);
        Assert.Same(b.bulletLevel[1], b.myRender.Sprite);
        float heading = b.Transform.Rotation;
        Seconds(fx, 1f);
        Assert.Equal(heading, b.Transform.Rotation, 3);

        // Brings the clock to 8.15 s, just before the 33rd quarter-second step. After 32 steps the
        // percentage is 100 + 32 * 20 = 740.
        Seconds(fx, 8.25f - 3.1f - 0.1f);
        Assert.Equal(740, b.percentDamage);
        Seconds(fx, 0.2f);
        Assert.Equal(750, b.percentDamage);
        // The 33rd step would give 760 percent but is capped at 750, while the damage still gains
        // its full 2, ending at 10 + 66 = 76.
        Assert.Equal(10f + 33 * 2f, b.damage, 3);
        Assert.False(b.IsInvoking("Upstage"));
    }

    [Theory]
    [InlineData(GAME_STYLE.MAIN, true)]
    [InlineData(GAME_STYLE.ENDLESS, true)]
    [InlineData(GAME_STYLE.TRY_SHIP, false)]
    public void ACurveBulletTurnsOnTheBossPartOnlyInCampaignAndEndlessMatches(GAME_STYLE style, bool aims)
    {
        var fx = Screen(style: style);
        // The boss stands at (2, 3) and its part 0.5 right and 1 up, at (2.5, 4). Aiming at the
        // boss's centre instead of b_trans would give a measurably different heading.
        var boss = OneShotScene.Target(new Vector2(2f, 3f));
        var part = new GameObject("weak spot");
        part.Transform.SetParent(boss.Transform, false);
        part.Transform.LocalPosition = new Vector3(0.5f, 1f, 0f);
        boss.b_trans = part.Transform;
        var spawner = new GameObject("spawner").AddComponent<CircleSpawner>();
        // Its start readies the mission's own boss over the next frames; this one stands in for it.
        fx.Host.Step();
        fx.Host.StepUntilPrepared();
        spawner.boss = boss;
        var b = Shot<CurveBullet>(IdBulletTemplates.Curve, new Vector2(-2f, -4f));
        // A turn rate of 0 keeps the bullet at 90 degrees, so any change of heading after the
        // two-second turning phase comes from aiming at the part.
        b.Init(1f, 0f, 100, 1f);
        Seconds(fx, 2.1f);

        var toPart = Vector2.Normalize(part.Transform.Position.XY() - b.Transform.Position.XY());
        var heading = Vector2.Normalize(b.myBody!.Velocity);
        // A dot product above 0.999 allows about 2.5 degrees of error between the heading and the
        // line to the part.
        if (aims) Assert.True(Vector2.Dot(toPart, heading) > 0.999f);
        else Assert.Equal(90f, b.Transform.Rotation, 3);
    }

    [Fact]
    public void AGrowUpBulletReachesHeightOneWithItsFifthStep()
    {
        var fx = Screen();
        var b = Shot<GrowupBullet>(IdBulletTemplates.Growup, new Vector2(0f, -4f));
        // Set before Init because the collider must already have this height when Init returns.
        b.startSize = new Vector2(0.6f, 0.5f);
        b.Init(0.1f, 5f, Color.White);
        Assert.Equal(0.5f, b.boxColl!.Size.Y, 4);
        Seconds(fx, 0.7f);
        // Four steps of 0.1 from 0.5 give 0.9, and the fifth gives 1. The width keeps the starting
        // ratio, 0.6 / 0.5, so it ends at 1.2, and the collider follows the sprite. The extra
        // second at the end proves that growth stops there.
        Assert.Equal(0.9f, b.myRender!.Size.Y, 3);
        Seconds(fx, 0.12f);
        Assert.Equal(1f, b.myRender.Size.Y, 3);
        Assert.Equal(1.2f, b.myRender.Size.X, 3);
        Assert.Equal(1.2f, b.boxColl.Size.X, 3);
        Assert.Equal(1f, b.boxColl.Size.Y, 3);
        Seconds(fx, 1f);
        Assert.Equal(1f, b.myRender.Size.Y, 3);
    }

    [Fact]
    public void AHomingMissileWithoutEnemiesSwingsTwentyUpAndFiveToOneSide()
    {
        var fx = Screen();
        int right = 0;
        for (int i = 0; i < 40; i++)
        {
            var b = Shot<HomingBullet>(IdBulletTemplates.Homing, new Vector2(0f, -4f));
            b.Init(3f, Color.White, 1f, HomingBullet.Homing, new Vector2(0f, -4f));
            Assert.Null(b.target);
            // With no enemy the missile still counts as having a target: it steers for
            // dummyTarget, 20 above its start (-4 + 20 = 16) and 5 to the left or right.
            Assert.True(b.hasTaget);
            Assert.Equal(16f, b.dummyTarget.Y, 3);
            Assert.Equal(5f, MathF.Abs(b.dummyTarget.X), 3);
            if (b.dummyTarget.X > 0f) right++;
            Assert.True(b.tail!.Emitting);
            // Pushing it back makes the next round reuse this copy, so the tail must stop emitting
            // and drop its points, or the next shot would draw a streak from the old place.
            BulletSpawner.Instance.PushBullet(b);
            Assert.False(b.tail.Emitting);
            Assert.Equal(0, b.tail.PointCount);
        }
        // The side is random, so 40 launches need only split roughly evenly.
        Assert.InRange(right, 10, 30);
        fx.Host.Step();
    }

    [Fact]
    public void AHomingMissileReTargetsWhenItsTargetGoesAndAfterThreeSecondsClimbs()
    {
        var fx = Screen();
        var near = OneShotScene.Target(new Vector2(-2f, 3f));
        var next = OneShotScene.Target(new Vector2(2f, 4f));
        var b = Shot<HomingBullet>(IdBulletTemplates.Homing, new Vector2(0f, -4f));
        // The near target is closer both to the search point given here and to the muzzle, so it
        // must be chosen first.
        b.Init(1f, Color.White, 1f, HomingBullet.Homing, new Vector2(-1f, 2f));
        Assert.Same(near.Transform, b.target);
        near.Die();
        // Die switches the target's object off, and a single step is enough for the missile to
        // change to the other one.
        fx.StepFixed(1);
        Assert.Same(next.Transform, b.target);
        Seconds(fx, 3f);
        Assert.Null(b.target);
        // Compared to the nearest whole unit, since the bullet keeps moving after the climb point
        // is set. At speed 1 it can't have reached the second target, over 8 units away, so the
        // target was dropped by time.
        Assert.Equal(20f, b.dummyTarget.Y - b.Transform.Position.Y, 0);
    }

    [Fact]
    public void APiercingBulletHalvesItsDamageAtEachEnemy()
    {
        var fx = Screen();
        var row = new List<Target>();
        for (int i = 0; i < 4; i++) row.Add(OneShotScene.Target(new Vector2(0f, -2f + 1.5f * i)));
        var b = Shot<PenetrationBullet>(IdBulletTemplates.Penetration, new Vector2(0f, -4f));
        b.Init(8f, Color.White, 80f);
        Seconds(fx, 1.5f);
        // Single also fails if an enemy is hit twice, so this checks one hit each as well as the
        // halving from 80 to 10.
        Assert.Equal(new[] { 80f, 40f, 20f, 10f }, row.Select(t => t.hits.Single()));
    }

    [Fact]
    public void ARocketBurstsWhereItAimsHitsOnlyWithItsBurstAndReturnsOnceAfter()
    {
        var fx = Screen();
        // This target is much nearer to the muzzle, yet the rocket must aim at the upper one.
        var below = OneShotScene.Target(new Vector2(-2.5f, -3.5f));
        var above = OneShotScene.Target(new Vector2(1f, 2.5f));
        var r = Shot<RocketBullet>(IdBulletTemplates.Rocket, new Vector2(0f, -4f));
        r.Init(4f, 20f);
        Assert.Equal(new Vector2(1f, 2.5f), r.target);
        // Init scales its arguments: speed 4 becomes 6 and damage 20 becomes 10. The collider is
        // off in flight, so only the burst can hurt.
        Assert.Equal(6f, r.speed);
        Assert.Equal(10f, r.damage);
        Assert.False(r.myCollider!.Enabled);
        // The flight is about 6.6 units at 6 a second, roughly 1.1 s, which leaves time for the
        // burst and the return.
        Seconds(fx, 2.5f);

        Assert.Equal(new[] { 10f }, above.hits);
        Assert.Empty(below.hits);
        Assert.Equal(1, Idle(r));

        // No enemy up there any more: the next flight of this copy goes to its last aim point.
        above.Die();
        var again = Shot<RocketBullet>(IdBulletTemplates.Rocket, new Vector2(0f, -4f));
        Assert.Same(r, again);
        again.Init(4f, 20f);
        Assert.Equal(new Vector2(1f, 2.5f), again.target);
        // The reused copy must be visible again and its tail empty, with nothing carried over from
        // the last flight.
        Assert.True(again.myRender!.Enabled);
        Assert.Equal(0, again.tail!.PointCount);
    }

    [Fact]
    public void ARocketSwitchedOffMidFlightStillGoesBack()
    {
        var fx = Screen();
        var r = Shot<RocketBullet>(IdBulletTemplates.Rocket, new Vector2(0f, -4f));
        r.Init(4f, 20f);
        fx.StepFixed(5);
        // Deactivates the object directly, without PushBullet, so switching off must itself lead
        // to the pool, and only once.
        r.GameObject.SetActive(false);
        Assert.Equal(1, Idle(r));
    }

    [Fact]
    public void ABouncingBulletBouncesOffItsOwnWallThenDealsAFifthOnce()
    {
        var fx = Screen();
        // The wall's inner face is at x = 3.5 - 0.2 = 3.3. A 45 degree path from (1, -2) meets it
        // near y = 0.3, and its mirror image passes x = 2.1 near y = 1.5, inside the enemy's span
        // of 1.0 to 1.6.
        Wall(Const.WALL_RIGHT, new Vector2(3.5f, 0f), new Vector2(0.4f, 10f));
        var enemy = OneShotScene.Target(new Vector2(2.1f, 1.3f), 0.6f);
        var b = Shot<RubberBullet>(IdBulletTemplates.Rubber, new Vector2(1f, -2f), 45f);
        b.Init(6f, Color.White, 30f, RubberBullet.RightWall);
        Seconds(fx, 1.2f);

        Assert.Equal(1, b.turn);
        Assert.True(b.myBody!.Velocity.X < 0f);
        Seconds(fx, 1.5f);
        // After a turn the bullet deals a fifth, 30 / 5 = 6, and that hit ends its flight.
        Assert.Equal(new[] { 6f }, enemy.hits);
        Assert.Equal(1, Idle(b));
    }

    [Fact]
    public void ABouncingBulletMeetingAnEnemyFirstTurnsAndWeakensForTheNext()
    {
        var fx = Screen();
        var first = OneShotScene.Target(new Vector2(0f, -1f), 0.6f);
        var b = Shot<RubberBullet>(IdBulletTemplates.Rubber, new Vector2(0f, -3f));
        b.Init(5f, Color.White, 3f, RubberBullet.NoWall);
        Seconds(fx, 0.5f);
        Assert.Equal(new[] { 3f }, first.hits);
        Assert.InRange(b.Transform.Rotation, 45f, 135f);

        // The turn can be anywhere within 45 degrees of straight up, so the second target is
        // placed 1.5 units ahead on whatever heading the bullet took.
        var second = OneShotScene.Target(b.Transform.Position.XY() + Mathx.Rotate(Vector2.UnitX, b.Transform.Rotation) * 1.5f, 0.6f);
        Seconds(fx, 0.6f);
        // A fifth of 3 would be 0.6, but the hit is 1: the weakened damage doesn't fall below one
        // here.
        Assert.Equal(new[] { 1f }, second.hits);
        Assert.False(b.GameObject.ActiveSelf);
    }

    [Fact]
    public void AScytheCutsThroughEverythingWhileItsBladeGrows()
    {
        var fx = Screen();
        var row = new List<Target>();
        for (int i = 0; i < 3; i++) row.Add(OneShotScene.Target(new Vector2(0f, -2f + 1.5f * i)));
        var b = Shot<ScytheBullet>(IdBulletTemplates.Scythe, new Vector2(0f, -4f));
        // Read before Init to compare at the end: the drawn blade doubles while the area that hits
        // keeps its size.
        var hitArea = ((BoxCollider2D)b.myCollider!).Size;
        b.Init(4f, 10f);
        Assert.Equal(new Vector2(0.8f, 2.4f), b.myRender!.Size);
        Seconds(fx, 1.5f);

        // Init raises the damage by half, 10 to 15, and piercing doesn't reduce it. Each target is
        // hit once although the blade passes right through.
        Assert.All(row, t => Assert.Equal(new[] { 15f }, t.hits));
        // The sprite is size wide and three times as high: 0.8 by 2.4 at launch, and 3 * 1.6 = 4.8
        // high when fully grown.
        Assert.Equal(1.6f, b.size, 3);
        Assert.Equal(4.8f, b.myRender.Size.Y, 3);
        Assert.Equal(hitArea, ((BoxCollider2D)b.myCollider).Size);
    }

    [Theory]
    [InlineData(90f)]
    [InlineData(-90f)]
    public void AWeavingBulletWeavesBetweenSeventyAndOneHundredTenWhateverTheSignOfItsTurnRate(float angleSpeed)
    {
        var fx = Screen();
        var b = Shot<SineWaveBullet>(IdBulletTemplates.SineWave, new Vector2(0f, -4.8f));
        b.Init(0.5f, angleSpeed, 20f, Color.White, 1f);
        // The weave starts at its upper limit, 90 + 20. The sign of the turn rate must not matter,
        // or a negative rate could drift away from the band.
        Assert.Equal(110f, b.Transform.Rotation, 3);
        float low = 110f, high = 110f;
        int turns = 0, last = b.direction;
        for (int i = 0; i < 200; i++)
        {
            fx.StepFixed(1);
            low = MathF.Min(low, b.Transform.Rotation);
            high = MathF.Max(high, b.Transform.Rotation);
            if (b.direction != last) turns++;
            last = b.direction;
        }
        // The bullet may overshoot a limit before it reverses, by up to one step: 90 * 0.02 = 1.8
        // degrees, hence the margin of 2. A 40 degree sweep takes about 0.45 s, so 200 steps give
        // well over four turns.
        Assert.InRange(low, 68f, 70f);
        Assert.InRange(high, 110f, 112f);
        Assert.True(turns >= 4);
    }

    [Fact]
    public void AWeavingBulletWithoutARotationFliesStraightUpAndHitsOnce()
    {
        var fx = Screen();
        var t = OneShotScene.Target(new Vector2(0f, 0f));
        var b = Shot<SineWaveBullet>(IdBulletTemplates.SineWave, new Vector2(0f, -2f));
        b.Init(4f, 90f, 0f, Color.White, 7f);
        // A swing of 0 degrees leaves no direction to turn in, so the turn rate of 90 is ignored.
        Assert.Equal(0, b.direction);
        Seconds(fx, 1f);
        Assert.Equal(new[] { 7f }, t.hits);
        Assert.Equal(1, Idle(b));
    }
}
