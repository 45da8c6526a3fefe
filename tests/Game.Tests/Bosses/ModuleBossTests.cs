/*
 * Fights the bosses with ids 35 to 49 in a headless BossFight and checks their decisions, phase
 * changes, trigger watches, animation events and death. A test spawns a boss with a fixed seed,
 * usually runs ToFight, then hits it through Controller.TakeDamage or calls a module on Hub
 * directly. Game time moves only when the test steps it, so a result that comes later, such as a
 * new phaseIndex, needs Seconds or Until before it is read. Raised counts game events, and Lines
 * holds the log, which tests clear before comparing it exactly. Other tests check templates with
 * BossTemplateCheck, parse dash keys, or leave a whole mission to BossMission.
 */
using System.Numerics;
using Engine;

namespace Game.Tests.Bosses;

/// <summary>Module bosses built from the boss map, fought headless: entrance, decisions, phases, death.</summary>
public class ModuleBossTests
{
    const float Frame = BossArena.Frame;

    public static IEnumerable<object[]> ModuleIds()
    {
        // The range must match ModuleBossDesigns.All, which is indexed by id - 35: boss 35 uses
        // design 0 and boss 49 design 14.
        for (int id = 35; id < 50; id++) yield return [id];
    }

    [Theory]
    [MemberData(nameof(ModuleIds))]
    public void EveryModuleBossFightsThroughItsPhasesAndDiesEndingTheFight(int id)
    {
        using var f = new BossFight(seed: 7).Spawn(id);
        f.ToFight();
        Assert.True(f.Hub.moveModule!.isMoving || f.Hub.state != BOSS_STATE.ACTION);
        var attacks = new HashSet<string>();
        for (int i = 0; i < 40 * 50; i++)
        {
            f.Host.StepFrames(1, Frame);
            var name = f.Hub.animator!.GetCurrentStateName();
            attacks.Add(name);
        }
        // The state names of 2000 frames were gathered before the test's first hit, so they are
        // held against phase 0 alone. One designed clip among them is enough.
        var designed = ModuleBossDesigns.All[id - 35].Phases[0].Attacks.Select(a => a.Clip);
        Assert.Contains(designed, attacks.Contains);
        f.Controller.TakeDamage(f.Controller.maxHp * 0.9f);
        // The first hit leaves a tenth of the hit points and this one takes more than that.
        // BossDefeated is raised within the call, while BossFinishDie is only looked for after
        // three seconds of dying.
        f.Controller.TakeDamage(f.Controller.maxHp);
        Assert.Equal(1, f.Raised("BossDefeated"));
        f.Seconds(3f);
        Assert.Equal(1, f.Raised("BossFinishDie"));
        Assert.DoesNotContain(f.Lines, l => l.Contains("Exception"));
    }

    [Fact]
    public void EveryBossTemplatePassesTheTemplateCheck()
    {
        using var f = new BossFight(seed: 7);
        var problems = new List<string>();
        for (int id = 0; id < BossTemplates.Count; id++)
        {
            var copy = GameObject.Instantiate(Resources.LoadPrefab(Const.BOSS + id))!;
            problems.AddRange(BossTemplateCheck.Problems(copy));
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
        Assert.Equal(15, BossMap.ModuleBosses().Count());
        // Counting distinct designs as well makes sure that no two module bosses share one.
        Assert.Equal(15, BossMap.ModuleBosses().Select(e => e.Design).Distinct().Count());
    }

    [Fact]
    public void TheTemplateCheckNamesWhatATemplateLacks()
    {
        using var f = new BossFight(seed: 7);
        var copy = GameObject.Instantiate(Resources.LoadPrefab(Const.BOSS + 35))!;
        var hub = copy.GetComponent<ModuleManager>()!;
        // Each of the next four edits breaks one thing in the copy and pairs with one message
        // below: a trigger the module lacks, a chance of 0, a custom attack no longer there, and a
        // move clip without a state.
        hub.phaseController!.phaseConfig[0].attackOfPhase[0].triggerMonitor = TriggerMonitor.ReachPlayerRange;
        hub.phaseController.phaseConfig[0].attackOfPhase[0].decidePercentage = 0f;
        hub.customAtkModule!.elements.Clear();
        hub.moveAnim = new AnimationClip("nowhere", 1f);
        var problems = string.Join("\n", BossTemplateCheck.Problems(copy));
        Assert.Contains("'ReachPlayerRange', which the trigger module lacks", problems);
        Assert.Contains("trigger chance of 0", problems);
        Assert.Contains("Trigger_CustomAttack(\"Spray\") names a custom attack the template lacks", problems);
        Assert.Contains("the move clip 'nowhere' has no animator state", problems);

        // A driver on a body whose animator knows only idle and die, and is told to fall into a state it lacks.
        var stand = new GameObject("stand");
        var anim = stand.AddComponent<Animator>();
        anim.Controller = new AnimatorControllerBuilder("bare").Trigger("idle").Trigger("die")
            .State(new AnimationClip("idle", 1f)).State(new AnimationClip("die", 1f))
            .FromAnyState("fall").WhenTrigger("die").Build();
        var bare = stand.AddComponent<BaseBoss>();
        bare.myAnim = anim;
        var auto = stand.AddComponent<AutoBoss>();
        auto.boss = bare;
        var autoProblems = string.Join("\n", BossTemplateCheck.Problems(stand));
        Assert.Contains("lacks the trigger 'attack1'", autoProblems);
        // The clips were built from a name and a length alone, so none carries an event that could
        // call 'Die'.
        Assert.Contains("no clip calls 'Die'", autoProblems);
        Assert.Contains("has 0 guns", autoProblems);
        Assert.Contains("controller 'bare': transition Any State -> fall: no state 'fall'", autoProblems);
    }

    [Fact]
    public void TheDefeatEndsTheTriggerWatchAndStartsNoOther()
    {
        using var f = new BossFight(seed: 7).Spawn(45);
        f.ToFight();
        static bool Watch(string l) => l.StartsWith("TriggerMonitor:");
        Assert.True(f.Until(() => f.Lines.Any(Watch), 60f), "no attack waited for its trigger");
        f.Seconds(1f);
        f.Controller.TakeDamage(f.Controller.maxHp * 10f);
        // The count is taken after the killing hit, so watches begun during the fight don't
        // matter; only a line written in the next 20 seconds would change it.
        int watches = f.Lines.Count(Watch);
        f.Seconds(20f);
        Assert.Equal(watches, f.Lines.Count(Watch));
        Assert.All(f.Root.GetComponentsInChildren<TriggerReachPlayerXRangeMonitor>(true), m => Assert.False(m.mMonitoring));
    }

    [Fact]
    public void HpModeChangesPhaseOnceAtTheShareAndTheChainDoesNotMultiply()
    {
        using var f = new BossFight(seed: 7).Spawn(36, 100f);
        f.ToFight();
        f.Seconds(2f);
        f.Controller.TakeDamage(65f);
        // Of 100 hit points 35 are left, which is still above the boss's share; the next hit
        // leaves 30 and crosses it. The flag changed is set within the hit, but phaseIndex moves
        // on only after the change has played, hence the 1.3 s.
        Assert.False(f.Controller.changed);
        f.Controller.TakeDamage(5f);
        Assert.True(f.Controller.changed);
        f.Seconds(1.3f);
        Assert.Equal(1, f.Hub.phaseController!.phaseIndex);
        // With 25 left the boss is still under the share, so a change that could repeat would
        // raise phaseIndex again.
        f.Controller.TakeDamage(5f);
        f.Seconds(1.3f);
        Assert.Equal(1, f.Hub.phaseController.phaseIndex);
        // One chain: at most one decision routine waits at any time.
        int most = 0;
        for (int i = 0; i < 1500; i++)
        {
            f.Host.StepFrames(1, Frame);
            most = Math.Max(most, f.Hub.PendingDecisions);
        }
        // The peak must be exactly 1: 0 would mean the boss stopped deciding, and 2 that the phase
        // change started a second chain beside the first.
        Assert.Equal(1, most);
    }

    [Theory]
    // hit points, share in %, one hit -> the phase changes: at the share exactly it does, a
    // fraction above it does not
    [InlineData(250f, 20, 200f, true)]    // 50 left: 20 %
    [InlineData(250f, 20, 199.5f, false)] // 50.5 left
    [InlineData(250f, 20, 199f, false)]   // 51 left
    [InlineData(40f, 35, 26f, true)]      // 14 left: 35 %
    [InlineData(40f, 35, 25.9f, false)]   // 14.1 left
    public void HpModeChangesPhaseAtTheShareExactly(float hp, int percent, float hit, bool changes)
    {
        using var f = new BossFight(seed: 7).Spawn(36, hp);
        // These settings replace the template's before the fight starts. The rows with fractions
        // catch rounding: 50.5 of 250 is 20.2 % and 14.1 of 40 is 35.25 %, which would both pass
        // as the share if cut to whole numbers.
        f.Controller.HpChangePhase = true;
        f.Controller.percentBloodChange = percent;
        f.ToFight();
        f.Controller.TakeDamage(hit);
        Assert.Equal(changes, f.Controller.changed);
        f.Seconds(1.3f);
        Assert.Equal(changes ? 1 : 0, f.Hub.phaseController!.phaseIndex);
    }

    [Fact]
    public void TimeModeRollsOnlyOnHitsMoreThanFifteenSecondsApart()
    {
        using var f = new BossFight(seed: 7).Spawn(37, 1000f);
        f.ToFight();
        float start = f.Controller.lastTimeChangePhase;
        // Steps to exactly 10 s after the last roll, counting the time the entrance has already
        // used. A hit there leaves the stored time alone; 6.5 s later, at 16.5 s, the limit of 15
        // is passed and a hit stores the current time.
        f.Seconds(10f - (Time.GameTime - start));
        f.Controller.TakeDamage(1f);
        Assert.Equal(start, f.Controller.lastTimeChangePhase);
        f.Seconds(6.5f);
        f.Controller.TakeDamage(1f);
        Assert.Equal(Time.GameTime, f.Controller.lastTimeChangePhase, 3);
    }

    [Fact]
    public void AKillingHitThatCrossesTheShareRequestsTheChangeThenTheDeath()
    {
        using var f = new BossFight(seed: 7).Spawn(35, 100f);
        f.ToFight();
        f.Controller.TakeDamage(150f);
        Assert.True(f.Controller.changed);
        Assert.True(f.Hub.isBossDie);
        Assert.Equal(1, f.Raised("BossDefeated"));
        // A hit on a boss already dying must not announce the defeat again.
        f.Controller.TakeDamage(10f);
        Assert.Equal(1, f.Raised("BossDefeated"));
    }

    [Fact]
    public void WhileDyingEveryEventButSoundIsSkippedWithItsLine()
    {
        using var f = new BossFight(seed: 7).Spawn(35);
        f.ToFight();
        f.Controller.TakeDamage(5000f);
        var events = f.Hub.animator!.GetComponent<AnimationEventModule>()!;
        // Drops what the fight and the killing hit logged, so the exact comparison sees only the
        // three calls below. The sound call adds no line.
        f.Lines.Clear();
        events.Trigger_Shot(ModuleBossDesigns.Ring);
        events.Trigger_CustomAttack(ModuleBossDesigns.Spray);
        events.Trigger_PlaySound(ModuleBossDesigns.Roar);
        Assert.Equal(["Bỏ qua sự kiện Trigger_Shot boss đang chết", "Bỏ qua sự kiện Trigger_CustomAttack boss đang chết"], f.Lines);
    }

    [Theory]
    [InlineData("FastAttackToTarget_10_5", true, 10f, 5f)]
    [InlineData("FastAttackToBottom_12_0.3", true, 12f, 0.3f)]
    [InlineData("FastAttackToTarget_10", false, 0f, 0f)]
    [InlineData("FastAttack_To_Target_10_5", false, 0f, 0f)]
    [InlineData("FastAttackToTarget_1,5_2", false, 0f, 0f)]
    public void DashKeysAreReadWithADecimalPointWhateverTheCulture(string text, bool ok, float speed, float delay)
    {
        var before = System.Globalization.CultureInfo.CurrentCulture;
        // German writes a decimal comma, so a parser that followed the culture would misread "0.3"
        // or accept "1,5".
        System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("de-DE");
        try
        {
            Assert.Equal(ok, AnimationEventModule.TryParseFastAttack(text, out _, out float s, out float d));
            // Rows that must fail carry zeros only to fill the parameters; what the parser hands
            // out on failure is not checked.
            if (ok) Assert.Equal((speed, delay), (s, d));
        }
        finally { System.Globalization.CultureInfo.CurrentCulture = before; }
    }

    [Fact]
    public void WrongKeysListTheValidKeysThenTheirError()
    {
        using var f = new BossFight(seed: 7).Spawn(35);
        f.ToFight();
        var events = f.Hub.animator!.GetComponent<AnimationEventModule>()!;
        f.Lines.Clear();
        events.Trigger_FastAttack("Dash_10_5");
        Assert.Equal("----------- FastAttackBase Danh sách KEY Đúng --------------", f.Lines[0]);
        Assert.Contains("FastAttackToBottom", f.Lines);
        // The error comes last, after the heading and the list of keys. A known key with a missing
        // number, as in the second call, gets its own single line and no list.
        Assert.Equal("Trigger_FastAttack KEY sai: Dash", f.Lines[^1]);
        f.Lines.Clear();
        events.Trigger_FastAttack("FastAttackToTarget_10");
        Assert.Equal(["Trigger_FastAttack Định dạng sai: FastAttackToTarget_10"], f.Lines);
    }

    [Fact]
    public void TheHandAndShotAttackRunsItsStepsThenAsksForTheNextDecision()
    {
        using var f = new BossFight(seed: 7).Spawn(43);
        // One frame is stepped in place of ToFight, so no decision is pending and the one counted
        // at the end can only come from the attack.
        f.Host.StepFrames(1, 0.02f);
        var iron = f.Root.GetComponentInChildren<IronManAttack>()!;
        iron.Attack();
        iron.shotFirst = 0;
        // 0.5 wait, shot clip 0.8, 0.5 wait, the two hands' sweep 2, 0.5 wait, end clip 0.6.
        f.Seconds(1.4f);
        // The checks fall at 1.4, 2.0, 4.2, 4.8 and 5.3 s. The shot clip starts at 0.5, the hands
        // sweep from 1.8 to 3.8, and the end clip runs from 4.3 to 4.9, after which the next
        // decision is asked for.
        Assert.Equal("fan_shot", f.Hub.animator!.GetCurrentStateName());
        f.Seconds(0.6f);
        Assert.True(iron.rightHand!.GameObject.ActiveSelf);
        f.Seconds(2.2f);
        Assert.False(iron.leftHand!.GameObject.ActiveSelf || iron.rightHand.GameObject.ActiveSelf);
        f.Seconds(0.6f);
        Assert.Equal("iron_end", f.Hub.animator.GetCurrentStateName());
        Assert.Equal(0, f.Hub.PendingDecisions);
        f.Seconds(0.5f);
        Assert.Equal(1, f.Hub.PendingDecisions);
    }

    [Fact]
    public void APhaseChangeThatCutsAnAttackBeforeItsEventsLeavesTheBossDeciding()
    {
        using var f = new BossFight(seed: 7).Spawn(43);
        f.ToFight();
        var anim = f.Hub.animator!;
        // The iron attack goes on from its clip's event; the change clip lands before it.
        Assert.True(f.Until(() => anim.GetCurrentStateName() == "ironman", 60f), "the boss never chose its iron attack");
        // Requests the phase change directly, without a hit, so that it lands while the iron
        // attack's clip is still playing.
        f.Hub.DumpOnPhaseBreakEvent();
        f.Seconds(1.2f + 0.1f);
        int before = f.Hub.DecisionsMade;
        f.Seconds(10f);
        Assert.Equal(1, f.Hub.phaseController!.phaseIndex);
        // The cut attack never reaches the point where it would ask for the next decision, so the
        // change itself has to keep the chain going; more than three decisions in 10 s show that
        // it does.
        Assert.True(f.Hub.DecisionsMade > before + 3, $"{f.Hub.DecisionsMade - before} decisions in 10 s after the change");
    }

    [Fact]
    public void WithFullChanceTheShipUnderTheBossStartsTheWaitingAttack()
    {
        using var f = new BossFight(seed: 7).Spawn(45);
        f.ToFight();
        var atk = f.Hub.phaseController!.phaseConfig[0].attackOfPhase[0];
        // A full chance leaves the ship's position as the only thing that decides whether the
        // attack starts.
        atk.decidePercentage = 100f;
        int started = 0;
        f.Hub.triggerModule!.StartMonitor(atk, f.Ship.Transform, _ => started++);
        var body = f.Hub.bossBody!.Transform;
        f.Ship.Transform.Position = new Vector3(body.Position.X + 2.5f, -3.4f, 0f);
        f.Seconds(1.5f);
        Assert.Equal(0, started);
        // The boss is halted so that it can't drift away from the ship before the last check. At
        // 2.5 units to the side the watch stayed quiet for 1.5 s; straight below, it fires within
        // 0.2 s, and just once.
        f.Hub.moveModule!.StopMovingLoop();
        f.Ship.Transform.Position = new Vector3(body.Position.X, -3.4f, 0f);
        f.Seconds(0.2f);
        Assert.Equal(1, started);
    }

    [Fact]
    public void AnAttackThatCanNeverStartDoesNotStopTheBoss()
    {
        using var f = new BossFight(seed: 7).Spawn(45);
        f.ToFight();
        foreach (var phase in f.Hub.phaseController!.phaseConfig)
            foreach (var atk in phase.attackOfPhase)
            {
                // Every attack of every phase is disabled in three ways, by chance, trigger and
                // missing clip, so whichever one is picked, the boss has to move on to another
                // decision by itself.
                atk.decidePercentage = 0f;
                atk.triggerMonitor = TriggerMonitor.ReachPlayerRange;
                atk.startAnimationClip = null;
            }
        int before = f.Hub.DecisionsMade;
        f.Seconds(20f);
        Assert.True(f.Hub.DecisionsMade > before + 5);
    }
}

/// <summary>A campaign mission whose boss is a module boss, played through by a real ship.</summary>
public class ModuleBossMatchTests
{
    /// <summary>
    /// The steps and assertions are all in BossMission.ShootDownAndWin; the rows only choose which
    /// boss's mission is played.
    /// </summary>
    [Theory]
    [InlineData(40)]
    [InlineData(49)]
    public void AModuleBossOfTheCampaignIsShotDownAndEndsItsMission(int bossId) => BossMission.ShootDownAndWin(bossId);
}
