/*
 * Plays the bosses that own their state machine in a headless engine and checks their decisions,
 * attack timings and deaths. A BossFight fixture spawns a boss by id, steps simulated time and
 * records raised events and log lines, so the tests read results from it and from the boss's
 * public fields. Many tests go Spawn, ToFight, then stop the boss's routines and set its state by
 * hand, so that one attack runs without the AI choosing another. Time passes through f.Seconds,
 * StepFrames or StepUntil; a StepUntil whose condition is constantly false is a fixed-length run
 * with a callback to check or alter things on the way.
 */
using System.Numerics;
using Engine;

namespace Game.Tests.Bosses;

/// <summary>The bosses that run their own state machine, fought headless from their templates.</summary>
public class OwnAiBossTests
{
    /// <summary>
    /// Step length in seconds, 50 steps to the simulated second; a 1.8 s run is 90 steps. Checks
    /// close to a timing boundary must leave at least one step of slack.
    /// </summary>
    const float Frame = 0.02f;

    /// <summary>Runs a step where the bosses' own routines run: after the updates, before the animators.</summary>
    static void InRoutinePhase(Component on, Action step) => on.StartRoutine(Later(step));

    /// <summary>
    /// The single yield hands control back to the engine before the step, so the step runs when the
    /// engine resumes the routine and not while the test is still setting up.
    /// </summary>
    static System.Collections.IEnumerator Later(Action step)
    {
        yield return null;
        step();
    }


    /// <summary>
    /// Gives a snapshot, not a running total. Tests that need the number fired compare two
    /// snapshots or add up the rises between them.
    /// </summary>
    static int Circles() => GameObject.FindObjectsOfType<Circle>().Count;

    /// <summary>
    /// Rows of boss id, exact class and the state names that have to turn up during the fight. The
    /// names are compared as strings with what StatesOver collected, so renaming an enum member
    /// means changing its row too.
    /// </summary>
    public static IEnumerable<object[]> Bosses() =>
    [
        [27, typeof(CrabBoss), new[] { "ATTACK", "ATTACK1", "ATTACK2" }],
        [28, typeof(KingBoss), new[] { "ATTACK1", "ATTACK2" }],
        [29, typeof(SpiderBoss), new[] { "ATTACK", "ATTACK1", "ATTACK2" }],
        [30, typeof(SpiderBoss2), new[] { "ATTACK2" }],
        [31, typeof(UndeadBoss), new[] { "ATTACK", "ATTACK1", "ATTACK2", "MOVE" }],
        [32, typeof(QueenBoss), new[] { "BREED", "ASSEMBLE", "DISSEMBLE" }],
        [33, typeof(SkullBoss), new[] { "CHASE", "SPRAY", "SHOOT" }],
        [34, typeof(UltimateBoss), new[] { "ATTACK1", "ATTACK2", "ATTACK3" }],
    ];

    [Theory]
    [MemberData(nameof(Bosses))]
    public void EachBossFightsThroughEveryAttackAndItsDeathEndsTheFightOnce(int id, Type cls, string[] attacks)
    {
        using var f = new BossFight().Spawn(id);
        // IsType wants the exact class, so a subclass on the prefab would fail here.
        Assert.IsType(cls, f.Root.GetComponent<OwnAiBoss>());
        // Half a second in, the first vulnerable part is not yet registered as damageable. After
        // ToFight the same instance id has to resolve to the boss itself, which is how a hit on
        // that part finds its target.
        f.Seconds(0.5f);
        var early = f.Boss.vulnerableParts[0].InstanceId;
        Assert.Null(ColliderRef.Instance.GetDamageable(early));
        f.ToFight();
        Assert.Same(f.Boss, ColliderRef.Instance.GetDamageable(early));
        // Boss 34 changes stage every 25 s, so it gets 110 s, room for about four changes, where
        // 75 s would allow about three at most.
        var seen = f.StatesOver(id == 34 ? 110f : 75f);
        Assert.True(attacks.All(seen.Contains), $"boss {id} went through {string.Join(", ", seen)}");

        // One point more than is left takes hp below zero. An exact hit to zero is avoided because
        // the speakers, for one, survive it.
        f.Boss.TakeDamage(f.Boss.hp + 1f);
        Assert.Equal(1, f.Raised("BossDefeated"));
        Assert.True(f.Host.StepUntil(() => f.Raised("BossFinishDie") > 0, 30f, Frame), $"boss {id} never finished dying");
        // Five more seconds after the first finish event, so that a second one raised late would
        // break the count of 1 below.
        f.Seconds(5f);
        Assert.Equal(1, f.Raised("BossFinishDie"));
        // Concerns the skull boss, which brings centipedes; where no centipede is found the loop
        // passes without checking anything.
        foreach (var c in GameObject.FindObjectsOfType<CentipedeBoss>()) Assert.False(c.GameObject.ActiveInHierarchy);
        Assert.DoesNotContain(f.Lines, l => l.Contains("Exception") || l.Contains("has no method"));
    }

    // --- decisions ----------------------------------------------------------------------------

    [Fact]
    public void CrabAndSkullNeverRepeatAnAttackAndDrawTheOtherTwoEvenly()
    {
        // An even split of 2000 draws gives 1000 with a standard deviation of about 22, so the
        // band of 900 to 1100 is some 4.5 deviations wide on either side. That keeps chance
        // failures very rare while a clearly lopsided draw still fails.
        using var f = new BossFight();
        var crab = f.Spawn(27).Class<CrabBoss>();
        var crabDraws = Enumerable.Range(0, 2000).Select(_ => crab.NextAttack(CrabBoss.AI_STATE.ATTACK1)).ToList();
        Assert.DoesNotContain(CrabBoss.AI_STATE.ATTACK1, crabDraws);
        Assert.InRange(crabDraws.Count(s => s == CrabBoss.AI_STATE.ATTACK), 900, 1100);
        var skull = f.Spawn(33).Class<SkullBoss>();
        var skullDraws = Enumerable.Range(0, 2000).Select(_ => skull.NextAttack(SkullBoss.AI_STATE.SPRAY)).ToList();
        Assert.DoesNotContain(SkullBoss.AI_STATE.SPRAY, skullDraws);
        Assert.InRange(skullDraws.Count(s => s == SkullBoss.AI_STATE.CHASE), 900, 1100);
    }

    /// <summary>
    /// Columns are current state, last state, living bees, draw and expected state; the brood limit
    /// is fixed at 5. After DISSEMBLE a full brood sleeps even on 99 and an empty one breeds even
    /// on 0, while with 2 bees the draw decides, 39 giving SLEEP and 40 giving BREED. After BREED
    /// she goes on breeding at 3 of 5 and assembles at 5 of 5. DIE stays DIE whatever the other
    /// values are.
    /// </summary>
    [Theory]
    [InlineData(QueenBoss.AI_State.IDLE, QueenBoss.AI_State.DISSEMBLE, 5, 99, QueenBoss.AI_State.SLEEP)]
    [InlineData(QueenBoss.AI_State.IDLE, QueenBoss.AI_State.DISSEMBLE, 0, 0, QueenBoss.AI_State.BREED)]
    [InlineData(QueenBoss.AI_State.IDLE, QueenBoss.AI_State.DISSEMBLE, 2, 39, QueenBoss.AI_State.SLEEP)]
    [InlineData(QueenBoss.AI_State.IDLE, QueenBoss.AI_State.DISSEMBLE, 2, 40, QueenBoss.AI_State.BREED)]
    [InlineData(QueenBoss.AI_State.IDLE, QueenBoss.AI_State.SLEEP, 0, 50, QueenBoss.AI_State.ANGRY)]
    [InlineData(QueenBoss.AI_State.IDLE, QueenBoss.AI_State.BREED, 3, 50, QueenBoss.AI_State.BREED)]
    [InlineData(QueenBoss.AI_State.IDLE, QueenBoss.AI_State.BREED, 5, 50, QueenBoss.AI_State.ASSEMBLE)]
    [InlineData(QueenBoss.AI_State.ASSEMBLE, QueenBoss.AI_State.ASSEMBLE, 5, 50, QueenBoss.AI_State.DISSEMBLE)]
    [InlineData(QueenBoss.AI_State.DIE, QueenBoss.AI_State.ASSEMBLE, 5, 50, QueenBoss.AI_State.DIE)]
    public void QueenDecidesByHerBrood(QueenBoss.AI_State current, QueenBoss.AI_State last, int active, int draw, QueenBoss.AI_State next) =>
        Assert.Equal(next, QueenBoss.Decide(current, last, active, 5, draw));

    [Fact]
    public void QueenHidesBehindBeeOneOrTwoAndBeeThreeOnlyWhenAlone()
    {
        using var f = new BossFight();
        var queen = f.Spawn(32).Class<QueenBoss>();
        f.Seconds(0.1f);
        // With two candidates, 600 picks make it practically certain that both show up. The set is
        // sorted before the comparison because a HashSet promises no order.
        var picks = Enumerable.Range(0, 600).Select(_ => queen.SelectRandomActiveMinion()!.id).ToHashSet();
        Assert.Equal(new[] { 1, 2 }, picks.Order());
        // Setting isDead is enough to take a bee out of the choice. Bee 3 comes up only now that 1
        // and 2 are gone, and with 3 gone as well the result is null although entry 0 was never
        // marked dead, so callers have to handle null.
        queen.myMinions[1].isDead = queen.myMinions[2].isDead = true;
        Assert.Equal(3, queen.SelectRandomActiveMinion()!.id);
        queen.myMinions[3].isDead = true;
        Assert.Null(queen.SelectRandomActiveMinion());
    }

    [Fact]
    public void UndeadOpensWithTheSweepAndItsRainDropsFortyCirclesOverEightSeconds()
    {
        using var f = new BossFight().Spawn(31);
        var undead = f.Class<UndeadBoss>();
        f.ToFight();
        f.Host.StepUntil(() => undead.state != UndeadBoss.AI_STATE.IDLE, 200, "first decision");
        Assert.Equal(UndeadBoss.AI_STATE.ATTACK2, undead.state);
        f.Host.StepUntil(() => undead.laser1!.ActiveSelf, 400, "laser on");
        // The third argument is a float and so a tolerance of 1.5 degrees, not a number of
        // decimals as in the integer overload used elsewhere. It allows for the sweep having
        // already moved a little from its -60 start.
        Assert.Equal(-60f, undead.leftEye!.LocalRotation, 1.5f);
        f.Seconds(1.75f);
        Assert.False(undead.laser1!.ActiveSelf);

        // The AI is stopped and parked in NONE, and circles already in play are switched off, so
        // that only the rain started by hand adds to the count from here on.
        undead.StopAllRoutines();
        undead.state = UndeadBoss.AI_STATE.NONE;
        foreach (var c in GameObject.FindObjectsOfType<Circle>()) c.GameObject.SetActive(false);
        undead.StartRoutine(undead.IHeavyAttack());
        // Held where they appear, so every drop of the rain can be counted and placed.
        void Hold() { foreach (var c in GameObject.FindObjectsOfType<Circle>()) c.myBody!.Velocity = Vector2.Zero; }
        // Forty drops over 8 s is one per 0.2 s. At 7.7 s that makes 38 or 39, depending on
        // whether the first falls at once or after one interval. The further 0.5 s passes the 8 s
        // mark, so exactly 40 also shows that the rain stops.
        f.Host.StepUntil(() => false, 7.7f, Frame, Hold);
        Assert.InRange(Circles(), 38, 39);
        f.Host.StepUntil(() => false, 0.5f, Frame, Hold);
        var drops = GameObject.FindObjectsOfType<Circle>();
        Assert.Equal(40, drops.Count);
        // Drops keep 0.4 units away from both side edges of the view.
        var area = Camera189.gameView;
        Assert.All(drops, c => Assert.InRange(c.Transform.Position.X, area.X + 0.4f, area.XMax - 0.4f));
        // Each apple may stray 0.04 units from its own eye; the extra 0.0001 absorbs float
        // rounding.
        foreach (var a in new[] { undead.leftApple!, undead.rightApple! })
            Assert.True(Vector3.Distance(a.Position, (a == undead.leftApple ? undead.leftEye : undead.rightEye)!.Position) <= 0.0401f);
    }

    [Fact]
    public void ADefeatInTheMiddleOfTheSweepPutsOutTheLasers()
    {
        using var f = new BossFight().Spawn(31);
        var undead = f.Class<UndeadBoss>();
        f.ToFight();
        // Waiting for the laser makes sure the defeat lands inside the sweep. Before it, lasers
        // off and an unturned eye would prove nothing.
        f.Host.StepUntil(() => undead.laser1!.ActiveSelf, 400, "laser on");
        f.Boss.TakeDamage(f.Boss.hp + 1f);
        f.Seconds(0.1f);
        Assert.False(undead.laser1!.ActiveSelf);
        Assert.False(undead.laser2!.ActiveSelf);
        Assert.Equal(0f, undead.leftEye!.LocalRotation);
    }

    // --- attacks and timings -----------------------------------------------------------------

    [Fact]
    public void SpiderFansThreeTimesFromTheCentreAndTrackingStaysInsideThePatrol()
    {
        using var f = new BossFight().Spawn(29);
        var spider = f.Class<SpiderBoss>();
        f.ToFight();
        // The patrol must not pick an attack of its own, or its circles would be added to those of
        // the fans.
        spider.StopAllRoutines();
        spider.state = SpiderBoss.AI_STATE.ATTACK1;
        InRoutinePhase(spider, spider.OnStateChanged);
        // Counted as they appear: the first fan may have left the screen before the last one.
        int live = Circles(), fired = 0;
        Assert.True(f.Host.StepUntil(() => spider.state == SpiderBoss.AI_STATE.MOVE, 16f, Frame, () =>
        {
            // Only rises are added: going from 5 to 10 adds 5, going from 10 to 8 adds 0. Circles
            // leaving the screen therefore do not lower the total, which has to reach three fans
            // of five.
            int now = Circles();
            fired += Math.Max(0, now - live);
            live = now;
        }), "back to the patrol");
        Assert.Equal(3, spider.loopTime);
        Assert.Equal(15, fired);

        // With the ship moved to x = 9, the patrol bounds are checked on every step of the run, so
        // a brief overshoot while tracking fails as well as a wrong end position.
        f.Ship.Transform.Position = new Vector3(9f, -3f, 0f);
        spider.state = SpiderBoss.AI_STATE.ATTACK2;
        InRoutinePhase(spider, spider.OnStateChanged);
        f.Host.StepUntil(() => false, 1.4f, Frame, () => Assert.InRange(spider.Transform.Position.X, spider.leftBound.X, spider.rightBound.X));
    }

    [Fact]
    public void ASpiderDiveFollowsTheTwoPartSequenceItWasAndAWarmDiveAllocatesNothing()
    {
        using var f = new BossFight().Spawn(29);
        var spider = f.Class<SpiderBoss>();
        f.ToFight();
        spider.StopAllRoutines();
        spider.state = SpiderBoss.AI_STATE.NONE;
        var start = spider.Transform.Position;
        // The dive as it was made: out-quad to 2 above the bottom in 1.1 s, then linear up to 2.5 in 0.5 s.
        var twin = new GameObject("twin").Transform;
        // Twin and spider start from the same point with no step in between, so their tweens run
        // in time with each other and can be compared step by step to three decimals. The run of
        // 1.8 s outlasts the 1.6 s dive, so the resting height is covered too.
        twin.Position = start;
        Tween.Sequence()
            .Append(twin.DOMoveY(Camera189.gameView.Y + 2f, 1.1f).SetEase(Ease.OutQuad))
            .Append(twin.DOMoveY(2.5f, 0.5f).SetEase(Ease.Linear));
        spider.Strike();
        f.Host.StepUntil(() => false, 1.8f, Frame, () => Assert.Equal(twin.Position.Y, spider.Transform.Position.Y, 3));
        Assert.Equal(2.5f, spider.Transform.Position.Y, 4);

        // The dive above has already done the first-use work, and the twin's sequence is over, so
        // neither counts here. Putting the spider back at the start makes the measured dive the
        // same movement again.
        Assert.Equal(0, Engine.Tests.Allocations.Quietest(() =>
        {
            spider.Transform.Position = start;
            spider.Strike();
            f.Seconds(1.8f);
        }));
        Assert.Equal(2.5f, spider.Transform.Position.Y, 4);
    }

    [Fact]
    public void CrabSlamCostsTheShipOnContactAndTheReusedExplosionGetsItsTagBack()
    {
        using var f = new BossFight().Spawn(27);
        var crab = f.Class<CrabBoss>();
        f.ToFight();
        crab.GroundSlam();
        // Both blasts of the slam carry the boss tag while they are live, and the claw's box is
        // enabled along with them but must be off again 0.85 s later.
        var blasts = GameObject.FindObjectsOfType<ExplodeEffect>().Where(e => e.GameObject.ActiveSelf).ToList();
        Assert.Equal(2, blasts.Count);
        Assert.All(blasts, b => Assert.Equal(Const.TAG_BOSS, b.GameObject.Tag));
        Assert.True(crab.boxLeft!.Enabled);
        f.Seconds(0.85f);
        Assert.False(crab.boxLeft.Enabled);
        f.Seconds(2f);
        // After the wait the blasts are free again, and this spawn has to hand back one of the
        // same two objects. If it still carried the boss tag, an ordinary explosion would pass for
        // part of the boss.
        var reused = EffectManager.Instance.SpawnEffect(EFFECT_TYPE.EXPLODE, Vector3.Zero)!;
        Assert.Contains(reused, blasts.Cast<BaseEffect>());
        Assert.NotEqual(Const.TAG_BOSS, reused.GameObject.Tag);
    }

    [Fact]
    public void CrabWaterGunCrossesSixCirclesPerVolleyAndEndsTheClipAtTheLastOne()
    {
        using var f = new BossFight().Spawn(27);
        var crab = f.Class<CrabBoss>();
        f.ToFight();
        // The volley counter is set to zero so that the call below is the first volley. Its six
        // circles all head down, with exactly three of them moving right.
        crab.loopTime = 0;
        int before = Circles();
        crab.WaterGun();
        Assert.Equal(6, Circles() - before);
        var shots = GameObject.FindObjectsOfType<Circle>().Where(c => c.GameObject.ActiveSelf).ToList();
        Assert.All(shots, c => Assert.True(c.myBody!.Velocity.Y < 0f));
        Assert.Equal(3, shots.Count(c => c.myBody!.Velocity.X > 0f));
    }

    [Fact]
    public void KingJumpsInsideItsAreaAndItsLowJumpGoesToTheAreaTop()
    {
        using var f = new BossFight().Spawn(28);
        var king = f.Class<KingBoss>();
        f.ToFight();
        // Targets vary from call to call, so fifty are tried against the area, x from -2 to 2 and
        // y from 0 to 3.
        for (int i = 0; i < 50; i++)
        {
            king.GetJumpTarget();
            Assert.InRange(king.des.X, -2f, 2f);
            Assert.InRange(king.des.Y, 0f, 3f);
        }
        // In ATTACK2 the height is no longer drawn but fixed at 0, the low end of the y range
        // checked above.
        king.state = KingBoss.AI_STATE.ATTACK2;
        king.GetJumpTarget();
        Assert.Equal(0f, king.des.Y);
    }

    // --- centipede ----------------------------------------------------------------------------

    static CentipedeBoss Centipede()
    {
        // An instance of the test's own, not the one in skull.centipedes, so that a test can place
        // its nodes and steer it by hand.
        var c = GameObject.Instantiate(Resources.LoadPrefab(SkullTemplate.Green))!.GetComponent<CentipedeBoss>()!;
        c.GameObject.SetActive(true);
        return c;
    }

    [Fact]
    public void TheCentipedesPassTheTemplateCheckToo()
    {
        using var f = new BossFight();
        f.Spawn(33);
        foreach (var path in new[] { SkullTemplate.Green, SkullTemplate.Red })
            Assert.Empty(BossTemplateCheck.Problems(GameObject.Instantiate(Resources.LoadPrefab(path))!));
    }

    [Fact]
    public void BodyNodesSitOnTheStartThenFollowTheHeadsTrackAtTheirSpacing()
    {
        using var f = new BossFight();
        f.Spawn(33);
        var c = Centipede();
        // The head starts at y = 3 with its goal far below at -20, so it is still moving straight
        // down when the spacing is measured and the nodes' heights alone describe the track.
        c.nodes[0]!.LocalPosition = new Vector3(0f, 3f, 0f);
        c.SetPathState([new Vector3(0f, -20f, 0f)]);
        Assert.Single(c.path);
        f.Host.StepFrames(1, Frame);
        // One step does not take the head far enough for nodes 2 and up to have track to follow,
        // so they stay stacked on the start.
        for (int i = 2; i < c.nodes.Length; i++) Assert.Equal(new Vector3(0f, 3f, 0f), c.nodes[i]!.LocalPosition);
        f.Host.StepFrames(40, Frame);
        float headY = c.nodes[0]!.LocalPosition.Y;
        // The first node trails the head by 0.1 and those after it by 0.3 more each: node 1 at
        // 0.1, node 2 at 0.4, node 3 at 0.7. They lie above the head because it is moving down.
        for (int i = 1; i < c.nodes.Length; i++)
            Assert.Equal(headY + 0.1f + 0.3f * (i - 1), c.nodes[i]!.LocalPosition.Y, 3);
        // Forty-one steps have run, yet the track holds at most 26 points, so it does not gain a
        // point per step without end.
        Assert.InRange(c.path.Count, 20, 26);
    }

    [Fact]
    public void AChaseTurnsAtMostItsLimitPerFrameAndAReturnEndsWhenTheTailArrives()
    {
        using var f = new BossFight();
        f.Spawn(33);
        var c = Centipede();
        c.nodes[0]!.LocalPosition = new Vector3(0f, 3f, 0f);
        c.SetPathState([new Vector3(0f, 2f, 0f)]);
        f.Host.StepFrames(10, Frame);
        // The head is moving down and the ship is off to the side at the starting height, so the
        // chase needs a turn of about 90 degrees or more. Thirty steps at 2 degrees cover only 60,
        // which keeps the limit in force throughout; 2.01 allows for rounding.
        f.Ship.Transform.Position = new Vector3(3f, 3f, 0f);
        c.SetChaseState(4f, 2f);
        var last = c.currentDirection;
        for (int i = 0; i < 30; i++)
        {
            f.Host.StepFrames(1, Frame);
            Assert.InRange(Mathx.Angle(last, c.currentDirection), 0f, 2.01f);
            last = c.currentDirection;
        }
        int reached = 0;
        bool headThereFirst = false;
        c.ReachDestination += _ => reached++;
        var goal = new Vector3(1f, 0f, 0f);
        c.SetReturnState(goal);
        f.Host.StepUntil(() => reached > 0, 2000, "tail at the return point");
        // Read at the moment the event fires: the head is already at the goal's x and the last
        // node has just reached it. An event raised on the head's arrival would find the tail
        // still short of the goal.
        headThereFirst = c.nodes[0]!.LocalPosition.X == goal.X && c.nodes[0]!.LocalPosition.Z > 0f;
        Assert.True(headThereFirst);
        Assert.Equal(goal.X, c.nodes[^1]!.LocalPosition.X);
    }

    [Fact]
    public void ARedCentipedeBackFromItsReturnPathFirstNeverChasesAgainAndTheSkullDecidesAgain()
    {
        using var f = new BossFight().Spawn(33);
        var skull = f.Class<SkullBoss>();
        f.ToFight();
        // Routines are stopped so that only the handler calls below move the centipedes on. Red's
        // first arrival sends it onto its path, the end of the path sends it home, and its second
        // arrival switches it off.
        skull.StopAllRoutines();
        skull.state = SkullBoss.AI_STATE.CHASE;
        var green = skull.centipedes.green!;
        var red = skull.centipedes.red!;
        green.GameObject.SetActive(true);
        red.GameObject.SetActive(true);
        skull.HandleReachDestination(red);
        Assert.Equal(CentipedeBoss.AI_STATE.PATH, red.state);
        skull.HandleFinishPath(red);
        Assert.Equal(CentipedeBoss.AI_STATE.RETURN, red.state);
        skull.HandleReachDestination(red);
        Assert.False(red.GameObject.ActiveSelf);
        // Red is already off, so green's arrival is enough to bring the skull to IDLE. Green is
        // still taken through its own path end and last arrival before it is switched off.
        skull.HandleReachDestination(green);
        Assert.Equal(SkullBoss.AI_STATE.IDLE, skull.state);
        skull.HandleFinishPath(green);
        skull.HandleReachDestination(green);
        Assert.False(green.GameObject.ActiveSelf);
        // Five seconds are enough for the skull to leave IDLE by itself, and the left face
        // collider has to be enabled again by then.
        f.Seconds(5f);
        Assert.NotEqual(SkullBoss.AI_STATE.IDLE, skull.state);
        Assert.True(skull.face.leftCol!.Enabled);
        f.Boss.TakeDamage(f.Boss.hp + 1f);
        Assert.True(f.Host.StepUntil(() => f.Raised("BossFinishDie") > 0, 40f, Frame));
    }

    [Fact]
    public void DefeatWhileTheCentipedesAreOutWaitsForThemAndTheUncoveredFace()
    {
        using var f = new BossFight().Spawn(33);
        var skull = f.Class<SkullBoss>();
        f.ToFight();
        skull.StopAllRoutines();
        skull.state = skull.prevState = SkullBoss.AI_STATE.CHASE;
        InRoutinePhase(skull, skull.OnStateChanged);
        f.Host.StepUntil(() => skull.centipedes.green!.GameObject.ActiveSelf, 1000, "centipedes out");
        f.Boss.TakeDamage(f.Boss.hp + 1f);
        // Three seconds after the defeat the finish event must still be missing, which shows the
        // death is waiting. It then has up to 60 s, and both centipedes have to be off once it
        // comes.
        f.Seconds(3f);
        Assert.Equal(0, f.Raised("BossFinishDie"));
        Assert.True(f.Host.StepUntil(() => f.Raised("BossFinishDie") > 0, 60f, Frame));
        Assert.False(skull.centipedes.green!.GameObject.ActiveSelf);
        Assert.False(skull.centipedes.red!.GameObject.ActiveSelf);
    }

    // --- queen --------------------------------------------------------------------------------

    [Fact]
    public void AQueenWithThreeBeesRunsHerFormationToItsEndAndDecidesAgain()
    {
        using var f = new BossFight();
        // Built by hand instead of through Spawn because maxMinion and maxHp have to be in place
        // before SetActive starts the queen. The fixture's Root and Boss are filled in here for
        // the same reason, as later calls rely on them.
        f.Root = GameObject.Instantiate(Resources.LoadPrefab(Const.BOSS + 32))!;
        var queen = f.Class<QueenBoss>();
        queen.maxMinion = 3;
        f.Boss = f.Class<BaseBoss>();
        f.Boss.maxHp = 1000f;
        f.Root.SetActive(true);
        f.ToFight();
        f.Host.StepUntil(() => queen.state == QueenBoss.AI_State.ASSEMBLE, 3000, "the formation");
        f.Host.StepUntil(() => queen.state == QueenBoss.AI_State.DISSEMBLE, 1500, "the formation's end");
        Assert.DoesNotContain(f.Lines, l => l.Contains("Exception"));
        Assert.Contains(f.Lines, l => l.Contains("QueenBoss: 3 bees"));
    }

    [Fact]
    public void TheLastBeeDyingInHerSleepWakesTheQueenAngry()
    {
        using var f = new BossFight().Spawn(32);
        var queen = f.Class<QueenBoss>();
        f.ToFight();
        // She must be idle with all five bees out, so that the deaths below really take the brood
        // from full to empty.
        f.Host.StepUntil(() => queen.activeMinion == 5 && queen.state == QueenBoss.AI_State.IDLE, 3000, "a full brood");
        queen.StopAllRoutines();
        queen.state = queen.prevState = QueenBoss.AI_State.SLEEP;
        InRoutinePhase(queen, queen.OnStateChanged);
        f.Seconds(0.5f);
        // Loops over a copy, so the handler is free to change myMinions without breaking the
        // enumeration.
        foreach (var bee in queen.myMinions.ToList()) queen.HandleMinionDie(bee);
        // The timed wake-up has to be cancelled once the last bee is gone. Anger then comes from
        // the empty brood, matching the SLEEP row with 0 bees in the decision table.
        Assert.False(queen.IsInvoking(nameof(QueenBoss.WakeUp)));
        f.Host.StepUntil(() => queen.state == QueenBoss.AI_State.ANGRY, 600, "anger");
        Assert.Equal(0, queen.activeMinion);
    }

    // --- music boss ---------------------------------------------------------------------------

    [Fact]
    public void StagesChangeEvery25SecondsNeverTwiceTheSameAndGrowDenserUpToTheSixthChange()
    {
        using var f = new BossFight().Spawn(34, hp: 100f);
        var dj = f.Class<UltimateBoss>();
        f.ToFight();
        // From the 100 hit points passed in, the boss ends up with five times as many and the
        // speaker with six times.
        Assert.Equal(500f, f.Boss.maxHp);
        Assert.Equal(600f, dj.leftSpeaker!.maxHp);
        // Half a stage of offset puts the samples, taken 25 s apart, well away from the changes,
        // so a few steps of drift cannot make one stage be read twice.
        f.Seconds(12.5f);
        var stages = new List<UltimateBoss.AI_STATE> { dj.state };
        var dances = new List<int> { f.Boss.myAnim!.GetInteger(UltimateBoss.DanceParameter) };
        for (int i = 0; i < 8; i++)
        {
            f.Seconds(25f);
            stages.Add(dj.state);
            dances.Add(f.Boss.myAnim.GetInteger(UltimateBoss.DanceParameter));
        }
        for (int i = 1; i < stages.Count; i++)
        {
            Assert.NotEqual(stages[i - 1], stages[i]);
            Assert.NotEqual(dances[i - 1], dances[i]);
        }
        // These are the end values of the difficulty tables, so the eight changes must have
        // climbed to the top and stayed there.
        Assert.Equal(5, dj.maxNumOfVector);
        Assert.Equal(0.5f, dj.musicBombDelay, 4);
        Assert.Equal(5f, dj.maxNumOfMusicWave);
    }

    [Fact]
    public void DifficultyStepsFollowTheirTables()
    {
        using var f = new BossFight().Spawn(34);
        var dj = f.Class<UltimateBoss>();
        // Index is the difficulty before the step. The bomb delay falls by 0.25 from 2 and stops
        // at 0.5: difficulty 6 gives 2 - 1.5 = 0.5, and 7 stays there instead of reaching 0.25.
        // Waves are compared by their whole part only, since the field is a float.
        int[] notes = [2, 3, 3, 4, 4, 5, 5, 5], waves = [1, 2, 2, 3, 4, 4, 5, 5];
        float[] bombs = [2f, 1.75f, 1.5f, 1.25f, 1f, 0.75f, 0.5f, 0.5f];
        for (int d = 0; d < 8; d++)
        {
            dj.difficulty = d;
            dj.IncreaseDifficulty();
            Assert.Equal(notes[d], dj.maxNumOfVector);
            Assert.Equal(waves[d], (int)dj.maxNumOfMusicWave);
            Assert.Equal(bombs[d], dj.musicBombDelay, 4);
        }
    }

    [Fact]
    public void ASpeakerHitToExactlyZeroHoldsOnAndTheNextHitTakesIt()
    {
        using var f = new BossFight().Spawn(34);
        var dj = f.Class<UltimateBoss>();
        f.ToFight();
        var speaker = dj.leftSpeaker!;
        // Damage equal to the remaining hp leaves exactly 0, which does not count as dead, and the
        // box stays on to take another hit. The next single point goes below zero, kills the
        // speaker and disables its box at once, while the object itself goes within 2 s.
        speaker.TakeDamage(speaker.hp);
        Assert.False(speaker.isDead);
        Assert.True(speaker.myBox!.Enabled);
        speaker.TakeDamage(1f);
        Assert.True(speaker.isDead);
        Assert.False(speaker.myBox.Enabled);
        f.Seconds(2f);
        Assert.False(speaker.GameObject.ActiveSelf);
    }

    [Fact]
    public void TheMatchEndingStopsBombsWavesAndStageChanges()
    {
        using var f = new BossFight().Spawn(34);
        var dj = f.Class<UltimateBoss>();
        f.ToFight();
        dj.state = UltimateBoss.AI_STATE.ATTACK1;
        // Pending timers are dropped first, so the ones running when the match ends are those the
        // stage change below has just set up.
        dj.CancelInvoke();
        dj.OnStageChanged();
        GameEventManager.Instance.OnGameEnd();
        var stage = dj.state;
        // Counted right after the end, because what is already in play may stay. The 30 s that
        // follow are longer than a 25 s stage, so a surviving timer would show up as a new stage
        // or a changed count.
        int bombs = GameObject.FindObjectsOfType<MusicBomb>().Count, waves = GameObject.FindObjectsOfType<MusicWave>().Count;
        f.Seconds(30f);
        Assert.Equal(stage, dj.state);
        Assert.Equal(bombs, GameObject.FindObjectsOfType<MusicBomb>().Count);
        Assert.Equal(waves, GameObject.FindObjectsOfType<MusicWave>().Count);
        Assert.True(f.Boss.myAnim!.IsInState(UltimateBoss.RestState));
    }
}
