/*
 * Checks boss props, minions, movement and the boss tables one at a time, without a whole fight.
 * Tests that need a scene call World() first, then register templates or load the boss table
 * themselves, build or instantiate the object, and step the host by fixed frames between
 * assertions. Rules that are pure functions, such as the choice of a next state, are called
 * directly with chosen draws. The stepped times sit a little before or after the moment under
 * test, so a changed duration in a prop usually means changing the steps here too.
 */
using System.Numerics;
using Engine;

namespace Game.Tests.Bosses;

/// <summary>The timing and rules of the boss props, minions and moves.</summary>
public class BossPropTests
{
    /// <summary>
    /// At 0.02 s a frame, 50 frames make one second; the loops that count frames rely on this.
    /// </summary>
    const float Frame = 0.02f;

    /// <summary>
    /// The new world comes first because the objects made after it belong to it. The fixed seed
    /// makes random draws repeat from run to run, and the two discarded Instance reads are there
    /// only for their effect. No templates or boss table are loaded here.
    /// </summary>
    static HeadlessHost World()
    {
        var host = GameHeadless.NewWorld();
        Rng.Seed(5);
        Time.TimeScale = 1f;
        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        cam.AddComponent<Camera>();
        cam.AddComponent<Camera189>();
        _ = ColliderRef.Instance;
        _ = CircleManager.Instance;
        return host;
    }

    /// <summary>
    /// The travel time becomes a whole number of clip cycles, and at least one. At speed 2 a
    /// distance of 5 needs 2.5 s, which gives 2 cycles of 1 s, not 3; a distance of 0.1 needs 0.05
    /// s but still takes one full 0.8 s cycle.
    /// </summary>
    [Theory]
    [InlineData(1f, 2f, 1f, 1f)]
    [InlineData(5f, 2f, 1f, 2f)]
    [InlineData(6f, 2f, 1f, 3f)]
    [InlineData(0.1f, 2f, 0.8f, 0.8f)]
    public void AMoveLastsWholeMoveClipCycles(float distance, float speed, float cycle, float seconds) =>
        Assert.Equal(seconds, MoveBodyBase.MoveDuration(distance, speed, cycle), 4);

    [Fact]
    public void RepeatMoveGoesBackAndForthWaitingOnceAtTheBottom()
    {
        var host = World();
        var go = new GameObject("moves");
        var repeat = go.AddComponent<MoveBodyRepeat>();
        repeat.randomPoints = go.AddComponent<PointList>().Set(new Vector3(0, 0, 0), new Vector3(1, 0, 0), new Vector3(2, 0, 0));
        // Select is lazy, so GetNextPosition runs only as the assertion reads the sequence. The
        // first point comes twice in a row on the turn, while the last, at 2, comes once.
        var order = Enumerable.Range(0, 8).Select(_ => (int)repeat.GetNextPosition().X);
        Assert.Equal(new[] { 0, 1, 2, 1, 0, 0, 1, 2 }, order);
    }

    /// <summary>
    /// The flag picks the direction of the search: from IDLE, up gives ATTACK and down gives
    /// ACTION. The result must differ from the state passed in.
    /// </summary>
    [Fact]
    public void ADecisionNeverRepeatsTheLastState()
    {
        Assert.Equal(BOSS_STATE.IDLE, ModuleManager.NextDifferent(BOSS_STATE.ACTION, up: true));
        Assert.Equal(BOSS_STATE.ACTION, ModuleManager.NextDifferent(BOSS_STATE.IDLE, up: false));
        Assert.Equal(BOSS_STATE.ATTACK, ModuleManager.NextDifferent(BOSS_STATE.IDLE, up: true));
    }

    [Fact]
    public void ADynamiteStickCountsFiveThenItsBlastHurtsForHalfASecond()
    {
        var host = World();
        BossPropTemplates.Register();
        var stick = GameObject.Instantiate(Resources.LoadPrefab(BossPropTemplates.Dynamite))!;
        stick.SetActive(true);
        var tnt = stick.GetComponent<ThuocNo>()!;
        int back = 0;
        tnt.OnHandlePushObj += _ => back++;
        tnt.Init();
        // Init must enter the collider in the shared damage lookup even though the blast has not
        // begun.
        Assert.True(ColliderRef.Instance.DamageableRef.ContainsKey(tnt.coll!.InstanceId));
        tnt.StartCountDown(5);
        host.StepFrames(1, Frame);
        Assert.Equal("5", tnt.txTime!.Text);
        // This brings the count to 4.97 s, just short of its end: the text still reads 1 and the
        // collider is off. The next 0.1 s passes 5 s and turns it on, and another 0.5 s reaches
        // 5.57 s, when the blast is over and the stick has been handed back once.
        host.StepSeconds(4.95f, Frame);
        Assert.Equal("1", tnt.txTime.Text);
        Assert.False(tnt.coll.Enabled);
        host.StepSeconds(0.1f, Frame);
        Assert.True(tnt.coll.Enabled);
        host.StepSeconds(0.5f, Frame);
        Assert.False(tnt.coll.Enabled);
        Assert.Equal(1, back);

        // Thrown, as the pool throws it: it lands, counts and blasts; thrown again, that allocates nothing.
        int throws = 0;
        void Throw()
        {
            throws++;
            tnt.Init();
            tnt.FlyTo(new Vector3(1f, -2f, 0f), 1f, 5);
            // The 6.6 s cover a flight of 1 s, a count of 5 s and a blast of 0.5 s, with 0.1 s to
            // spare. A shorter step would throw the stick again before it was handed back.
            host.StepSeconds(6.6f, Frame);
        }
        // This first throw runs unmeasured, so that one-time allocations stay out of the measured
        // ones.
        Throw();
        Assert.Equal(0, Engine.Tests.Allocations.Quietest(Throw));
        Assert.Equal(new Vector3(1f, -2f, 0f), tnt.Transform.Position);
        // The measuring helper decides how often it calls Throw, so the throws are counted; the
        // extra 1 is the countdown started by hand above.
        Assert.Equal(1 + throws, back);
    }

    [Fact]
    public void WithEveryEggFallingADropPlacesNothingAndEachEggComesBackAfterFourSeconds()
    {
        var host = World();
        var lines = new List<string>();
        Log.Written += (_, l) => lines.Add(l);
        var go = new GameObject("Eggs");
        // The object stays inactive until its eggs are assigned, so the component finds them when
        // it is switched on.
        go.SetActive(false);
        var drop = go.AddComponent<DropEgg>();
        var eggs = Enumerable.Range(0, 2).Select(i => { var e = new GameObject("egg" + i); e.AddComponent<Rigidbody2D>(); return e; }).ToList();
        drop.eggs = eggs;
        go.SetActive(true);
        drop.Attack();
        host.StepSeconds(1f, Frame);
        drop.Attack();
        // The first egg fell at 0 s and the second at 1 s, so this third call finds none left: it
        // logs a line and disturbs neither falling egg.
        drop.Attack();
        Assert.Contains(lines, l => l.Contains("every egg is still falling"));
        Assert.True(eggs.All(e => e.ActiveSelf));
        // At 4.1 s the first egg has had its four seconds and is back in the pool, while the
        // second has fallen for only 3.1 s and is still out.
        host.StepSeconds(3.1f, Frame);
        Assert.Equal(new[] { false, true }, eggs.Select(e => e.ActiveSelf));
        Assert.Same(eggs[0], drop.pEgg.Peek());
    }

    [Fact]
    public void TheBatsFlyFormAfterFormHiddenBetweenThemWithoutAllocatingAndGoAwayWithTheBoss()
    {
        var host = World();
        var go = new GameObject("Bats");
        var bats = go.AddComponent<BatController>();
        (bats.bat1, bats.bat2, bats.bat3) = (new GameObject("bat1"), new GameObject("bat2"), new GameObject("bat3"));
        (bats.minDelay, bats.maxDelay) = (1f, 1f);
        bats.Attack();
        int flights = 0;
        bool shown = false;
        void Watch()
        {
            bool now = bats.bat3!.ActiveSelf;
            // A flight is counted on the change from hidden to shown, so a form that lasts many
            // frames counts once.
            if (now && !shown) flights++;
            shown = now;
            Assert.True(bats.bat1!.ActiveSelf == now && bats.bat2!.ActiveSelf == now, "the bats show and hide together");
        }
        host.StepUntil(() => false, 40f, Frame, Watch);
        // After a 1 s wait a form takes 3 s (the dive, the drop) or 4 s (the cross's two legs, 2 s each).
        Assert.InRange(flights, 8, 11);

        Assert.Equal(0, Engine.Tests.Allocations.Quietest(() => host.StepSeconds(12f, Frame)));

        bats.OnBossDie();
        // Twelve seconds would hold at least two more flights, and the check runs on each frame,
        // so even a brief reappearance fails.
        host.StepUntil(() => false, 12f, Frame, () => Assert.False(bats.bat1!.ActiveSelf || bats.bat2!.ActiveSelf || bats.bat3!.ActiveSelf));
    }

    /// <summary>
    /// The angle is measured from straight down, positive to the right: 5 * sin 10° is 0.87 across
    /// and -5 * cos 10° is -4.92 down. A negative angle flies left.
    /// </summary>
    [Fact]
    public void ACarrotAtTenDegreesFliesDownAndToTheRight()
    {
        var v = ThrowCarrot.Velocity(10f, 5f);
        Assert.Equal(0.87f, v.X, 2);
        Assert.Equal(-4.92f, v.Y, 2);
        Assert.True(ThrowCarrot.Velocity(-20f, 5f).X < 0f);
    }

    [Fact]
    public void AFactoryMinionIsRegisteredAndItsContactDamageFollowsItsHitPoints()
    {
        var host = World();
        BossPropTemplates.Register();
        var go = GameObject.Instantiate(Resources.LoadPrefab(BossPropTemplates.Factory))!;
        go.SetActive(true);
        var minion = go.GetComponent<FactoryMinion>()!;
        var pool = new Stack<FactoryMinion>();
        // With 100 hit points, a hit of 30 leaves 70, and the contact damage drops to 70 with it.
        // The hit of 80 is more than what is left, so the minion dies, goes onto the pool it was
        // given and is switched off.
        minion.Init(100f, pool, attack: false);
        Assert.Same(minion, ColliderRef.Instance.DamageableRef[minion.myCollider!.InstanceId]);
        minion.TakeDamage(30f);
        Assert.Equal(70f, minion.damage);
        minion.TakeDamage(80f);
        Assert.Single(pool);
        Assert.False(go.ActiveSelf);
    }

    [Fact]
    public void BatFormsNeverRepeatAndTheBatsHideWhenTheBossDies()
    {
        // The draw chooses between the two forms other than the last. After form 1, a draw of 10
        // gives 2 and 60 gives 3; the loop tries low, middle and high draws after all three forms.
        for (int prev = 1; prev <= 3; prev++)
            foreach (int r in new[] { 0, 49, 50, 98 })
                Assert.NotEqual(prev, BatController.NextForm(prev, r));
        Assert.Equal(2, BatController.NextForm(1, 10));
        Assert.Equal(3, BatController.NextForm(1, 60));

        var host = World();
        var go = new GameObject("Bats");
        var bats = go.AddComponent<BatController>();
        bats.bat1 = new GameObject("b1"); bats.bat2 = new GameObject("b2"); bats.bat3 = new GameObject("b3");
        bats.Attack();
        host.StepSeconds(10.5f, Frame);
        bats.OnBossDie();
        Assert.False(bats.bat1.ActiveSelf || bats.bat2.ActiveSelf || bats.bat3.ActiveSelf);
        host.StepSeconds(12f, Frame);
        Assert.False(bats.bat1.ActiveSelf || bats.bat2.ActiveSelf || bats.bat3.ActiveSelf);
    }

    /// <summary>
    /// An attack takes three bombs, so two attacks empty the six made on activation and the third
    /// has to make three. The new ones join the pool when they come back, which leaves it at nine.
    /// </summary>
    [Fact]
    public void ThreeBombAttacksUseTheSixBombsMadeAheadThenMakeThreeMore()
    {
        var host = World();
        BossPropTemplates.Register();
        var go = new GameObject("Bombs");
        go.SetActive(false);
        var thrower = go.AddComponent<Boss60Nembom>();
        // The prefab is set while the object is inactive because switching it on fills the pool
        // from it.
        thrower.boomPref = Resources.LoadPrefab(BossPropTemplates.Bomb);
        go.SetActive(true);
        Assert.Equal(6, thrower.boomPool.Count);
        for (int i = 0; i < 3; i++) thrower.Attack();
        Assert.Empty(thrower.boomPool);
        Assert.Equal(9, go.GetComponentsInChildren<Boom>(includeInactive: true).Count);
        host.StepSeconds(5.6f, Frame);
        Assert.Equal(9, thrower.boomPool.Count);
    }

    /// <summary>
    /// The last argument is the draw, where 50 or more means a dive. A draw of 99 still gives MOVE
    /// after an attack or at height -1.5, so both of those rules come before the draw.
    /// </summary>
    [Fact]
    public void ABeeAfterADiveOrLowOnTheScreenMovesNext()
    {
        Assert.Equal(BeeMinion.AI_STATE.MOVE, BeeMinion.NextState(BeeMinion.AI_STATE.ATTACK, 0f, 99));
        Assert.Equal(BeeMinion.AI_STATE.MOVE, BeeMinion.NextState(BeeMinion.AI_STATE.MOVE, -1.5f, 99));
        Assert.Equal(BeeMinion.AI_STATE.ATTACK, BeeMinion.NextState(BeeMinion.AI_STATE.MOVE, 0f, 50));
        Assert.Equal(BeeMinion.AI_STATE.MOVE, BeeMinion.NextState(BeeMinion.AI_STATE.MOVE, 0f, 49));
    }

    [Fact]
    public void ABeeDivesAgainFromWhereItIsAndADiveUnderWayRunsOn()
    {
        var host = World();
        var bee = new GameObject("bee").Transform;
        var dives = new BeeDives(bee);
        float top = BossTargets.Area().YMax;
        var heights = new List<float>();
        void Dive(float from)
        {
            bee.LocalPosition = new Vector3(0f, from, 0f);
            dives.Start();
            heights.Clear();
            // Fifty frames are one second, enough for a whole dive, so the last height noted is
            // the one after the return.
            for (int i = 0; i < 50; i++)
            {
                host.StepFrames(1, Frame);
                heights.Add(bee.LocalPosition.Y);
            }
        }
        Dive(1f);
        Dive(2f); // the kept tween, from the new height
        // The dive is relative to its start at 2: it first rises 0.65, then drops below the start
        // by the height of the area's top edge. Offsets kept from the first dive, at 1, would fail
        // here.
        Assert.Equal(2.65f, heights.Max(), 3);
        Assert.Equal(2f - top, heights.Min(), 3);
        Assert.Equal(2f, heights[^1], 3);

        // A dive started during another still runs its whole course, back to where it started.
        bee.LocalPosition = new Vector3(0f, 1f, 0f);
        dives.Start();
        host.StepSeconds(0.4f, Frame);
        float midway = bee.LocalPosition.Y;
        dives.Start();
        host.StepSeconds(1.5f, Frame);
        // The second dive takes the height reached after 0.4 s as its start, so the bee ends there
        // and not at 1, where the first dive began.
        Assert.Equal(midway, bee.LocalPosition.Y, 3);
    }

    /// <summary>
    /// The first attack is read on one fan and the second on the other. The death event is fired on
    /// the boss's hub, which shows that the fans listen to it without being called directly.
    /// </summary>
    [Fact]
    public void FansAlternateAndBreakWhenTheBossDies()
    {
        var host = World();
        BossTemplates.Register();
        DataManager.bossInfo = CSVReader.ReadStringDataType(PackagedTables.Load(PackagedTables.BossInfo));
        var boss = GameObject.Instantiate(Resources.LoadPrefab(Const.BOSS + 42))!;
        boss.SetActive(true);
        var fans = boss.GetComponentInChildren<ControlCanhQuat>()!;
        fans.Attack();
        Assert.Equal(ControlCanhQuat.TransformState, fans.anim1!.GetCurrentStateName());
        fans.Attack();
        Assert.Equal(ControlCanhQuat.NormalState, fans.anim2!.GetCurrentStateName());
        boss.GetComponent<ModuleManager>()!.FireBossDieEvent();
        Assert.Equal(ControlCanhQuat.DieState, fans.anim1.GetCurrentStateName());
    }

    [Fact]
    public void ModuleTablesKeepTheFirstOfTwoKeysAndLogWhatTheyLack()
    {
        var host = World();
        var lines = new List<string>();
        Log.Written += (_, l) => lines.Add(l);
        var go = new GameObject("boss");
        go.SetActive(false);
        var module = go.AddComponent<MoveBodyModule>();
        var first = go.AddComponent<MoveBodyRandom>();
        var second = go.AddComponent<MoveBodyRandom>();
        // Both moves carry the same name, RandomMove, and are set before activation, when the
        // table is built. The second is logged and left out, so the lookup returns the first.
        module.elements = [first, second];
        var shots = go.AddComponent<ShotModule>();
        go.SetActive(true);
        host.StepFrames(1, Frame);
        Assert.Contains("ERROR: Duplicated MoveBodyBase name: RandomMove", lines);
        Assert.Same(first, module.GetModuleElement("RandomMove"));
        Assert.Null(module.GetModuleElement("Hop"));
        Assert.Contains("MoveBodyBaseKhông tồn tại Type: Hop", lines);
        // Cleared so that the next checks see only the shot module's lines: Fire ignores an
        // unknown name silently, while FireGroup logs it.
        lines.Clear();
        shots.Fire("Nothing");
        Assert.Empty(lines);
        shots.FireGroup("Nothing");
        Assert.Equal(["Không tồn tại shotName: Nothing"], lines);
    }

    [Fact]
    public void BossMapGivesModuleBossesTheirDesignsAndRosterIdsTheirClasses()
    {
        GameHeadless.NewWorld();
        DataManager.bossInfo = CSVReader.ReadStringDataType(PackagedTables.Load(PackagedTables.BossInfo));
        Assert.Equal(new BossMap.Entry(8, BossMap.Roster, "D1Boss"), BossMap.Of(8));
        Assert.Equal(new BossMap.Entry(49, BossMap.Module, "mk15"), BossMap.Of(49));
        // The range starts at 35 and has 15 numbers, so the module bosses are ids 35 to 49.
        Assert.Equal(Enumerable.Range(35, 15), BossMap.ModuleBosses().Select(e => e.Id));
        Assert.NotNull(BossMap.Of(50).Problem);
        // This table has no design column. The entry must report that by name in Problem instead
        // of failing the lookup.
        DataManager.bossInfo = CSVReader.ReadStringDataType("id;driver\n0;module");
        Assert.Contains("'design'", BossMap.Of(0).Problem);
    }

    [Fact]
    public void TheBossTablesRosterRowsAreTheRosterTablesRowsAndEachTemplateHoldsItsClass()
    {
        GameHeadless.NewWorld();
        DataManager.bossInfo = CSVReader.ReadStringDataType(PackagedTables.Load(PackagedTables.BossInfo));
        var rosterRows = Enumerable.Range(0, BossTemplates.Count).Select(BossMap.Of).Where(e => !e.IsModule).Select(e => e.Design);
        Assert.Equal(BossRoster.Entries.Select(e => e.Design), rosterRows);
        BossTemplates.Register();
        // The position in the roster serves as the boss id, so inserting or reordering entries
        // shifts which template is checked. The type must match exactly; a subclass on the
        // template would not do.
        foreach (var (entry, id) in BossRoster.Entries.Select((e, i) => (e, i)))
        {
            var copy = GameObject.Instantiate(Resources.LoadPrefab(Const.BOSS + id))!;
            Assert.True(copy.GetComponents<Component>().Any(c => c.GetType() == entry.Class), $"boss {id}: no {entry.Class.Name} on its template");
        }
    }

    sealed class Counter : ILanceOwner
    {
        /// <summary>
        /// Goes up by one when a lance reports itself active and down by one when it ends, so 0 at
        /// the end means that the reports balanced.
        /// </summary>
        public int Out;
        public void LanceActive(bool active) => Out += active ? 1 : -1;
    }

    [Fact]
    public void ALanceOfSizeThreeIsDrawnAtTheLimitStartsThreeAwayAndGoesBackAfterItsTime()
    {
        var host = World();
        BossPropTemplates.Register();
        var lance = GameObject.Instantiate(Resources.LoadPrefab(BossPropTemplates.Lance))!.GetComponent<Lance>()!;
        var boss = new Counter();
        // The asked size of 3 is drawn only 2.5 high, but the start still uses the full 3: from
        // the target x of -1 a left lance begins at -4. It has arrived by 1.1 s and is gone by 4.2
        // s.
        lance.Init(3f, left: true, new Vector2(-1f, 0f), 2f, boss);
        Assert.Equal(new Vector2(0.2f, 2.5f), lance.mainCollide!.Size);
        Assert.Equal(-4f, lance.Transform.Position.X, 3);
        Assert.Equal(1, boss.Out);
        Assert.All(lance.dummies, d => Assert.InRange(d!.hp, NoSpawnerScale.H2, NoSpawnerScale.H3 - 1));
        host.StepSeconds(1.1f, Frame);
        Assert.Equal(-1f, lance.Transform.Position.X, 3);
        host.StepSeconds(3.1f, Frame);
        Assert.False(lance.GameObject.ActiveSelf);
        Assert.Equal(0, boss.Out);
    }

    // The fixed hit-point scale of 100 where no spawner runs.
    static class NoSpawnerScale
    {
        /// <summary>
        /// Multiplying before dividing keeps the integer arithmetic right: 100 * 2 / 5 is 40,
        /// whereas 2 / 5 alone would be 0. With H3 at 60, the dummies' hit points lie between 40
        /// and 59.
        /// </summary>
        public static int H2 => 100 * 2 / 5;
        public static int H3 => 100 * 3 / 5;
    }

    [Fact]
    public void AMusicBlastOfRadiusOneAndAHalfHurtsInThatRadiusWithParticlesOfThreeAndThreeQuarters()
    {
        var host = World();
        BossPropTemplates.Register();
        var blast = GameObject.Instantiate(Resources.LoadPrefab(BossPropTemplates.MusicBlast))!;
        blast.SetActive(true);
        var e = blast.GetComponent<MusicExplode>()!;
        e.Init(5f, 1.5f, 0.5f);
        Assert.Equal(1.5f, e.myCollider!.Radius);
        // The particle size is 2.5 times the radius: 1.5 * 2.5 = 3.75.
        Assert.Equal(3.75f, e.myParticle!.StartSize.Max, 3);
        Assert.Equal(5f, e.damage);
    }

    [Fact]
    public void ANoteShowsItsHitPointsAndAtExactlyZeroStaysAliveUntilTheNextHit()
    {
        var host = World();
        BossPropTemplates.Register();
        var go = GameObject.Instantiate(Resources.LoadPrefab(BossPropTemplates.MusicNote))!;
        go.SetActive(true);
        var note = go.GetComponent<MusicVector>()!;
        note.Init(10f, Vector2.Zero);
        var number = note.hpText!;
        Assert.Equal("10", number.Text);
        Assert.True(number.SortingOrder > note.myRenderer!.SortingOrder, "the number is drawn under the note");
        // 10 - 3.5 leaves 6.5, which is shown as 7. Halves are exact in floating point, so the
        // next hit of 6.5 lands on exactly zero, and only a hit that goes below zero kills the
        // note.
        note.TakeDamage(3.5f);
        Assert.Equal("7", number.Text);
        note.TakeDamage(6.5f);
        Assert.Equal("0", number.Text);
        Assert.False(note.isDead);
        note.TakeDamage(1f);
        Assert.True(note.isDead);
        Assert.False(go.ActiveSelf);
    }

    [Fact]
    public void TheLedStripsRunChasesThatGoDarkAgainAndStartNothingNew()
    {
        var host = World();
        var go = new GameObject("desk");
        var controller = go.AddComponent<LedController>();
        for (int s = 0; s < 2; s++)
        {
            var strip = new LedSystem { leds = new SpriteRenderer?[6] };
            for (int i = 0; i < strip.leds.Length; i++) strip.leds[i] = new GameObject("led").AddComponent<SpriteRenderer>();
            controller.leds.Add(strip);
        }
        var all = controller.leds.SelectMany(s => s.leds).ToArray();
        int lit = 0, dark = 0;
        void Watch(int frames)
        {
            // Keeps the largest number of LEDs lit at once and counts the frames when all were
            // dark, judged by comparing colours with the controller's off colour.
            for (int f = 0; f < frames; f++)
            {
                host.Step(Frame);
                int on = all.Count(l => l!.Color != controller.offColor);
                lit = Math.Max(lit, on);
                if (on == 0) dark++;
            }
        }
        // Twenty seconds: four shows.
        Watch(1000);
        Assert.InRange(lit, 1, all.Length);
        Assert.True(dark > 0, "the LEDs never all went dark");
        // The twenty seconds above have already run the shows, so the ten seconds measured here
        // must allocate nothing new.
        Assert.Equal(0, Engine.Tests.Allocations.Quietest(() =>
        {
            for (int f = 0; f < 500; f++) host.Step(Frame);
        }));
    }
}
