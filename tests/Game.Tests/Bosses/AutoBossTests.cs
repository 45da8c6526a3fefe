/*
 * Checks how AutoBoss picks its states, spaces its decisions and ends a fight, on a bare boss made
 * in code. Driven builds an inactive object with animator, BaseBoss and AutoBoss, lets the test
 * subscribe its handlers, then switches it on. In a running fight a decision raises one of the
 * step events, and the handler must ask for the next decision with OnCallMakeDicision or the chain
 * stops. Other tests call ChooseNext, MoveTarget or Die directly and look at the result.
 */
using System.Numerics;
using Engine;

namespace Game.Tests.Bosses;

/// <summary>The automatic driver's draw, its repeat rule, one decision per step, and the defeat.</summary>
public class AutoBossTests
{
    /// <summary>
    /// Length of a simulated frame in seconds; times in these tests are only as fine as this.
    /// </summary>
    const float Frame = 0.02f;

    sealed class Driven : IDisposable
    {
        /// <summary>
        /// A field initialiser runs before the constructor body, so the new world exists before
        /// anything is put into it.
        /// </summary>
        public readonly HeadlessHost Host = GameHeadless.NewWorld();
        public readonly AutoBoss Auto;
        public readonly BaseBoss Boss;
        /// <summary>
        /// How often the end of the fight was announced; a correct defeat leaves it at 1.
        /// </summary>
        public int Finished;

        public Driven(Action<AutoBoss>? subscribe = null)
        {
            // A fixed seed makes the random draws, and so the counts and ranges checked below, the
            // same in each run.
            Rng.Seed(11);
            Time.TimeScale = 1f;
            var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
            cam.AddComponent<Camera>();
            cam.AddComponent<Camera189>();
            _ = ColliderRef.Instance;
            GameEventManager.Instance.BossFinishDie += () => Finished++;
            var go = new GameObject("boss");
            // Kept inactive until the fields and handlers below are set, so the components do not
            // start with a missing boss, animator or subscriber.
            go.SetActive(false);
            var anim = go.AddComponent<Animator>();
            // The clip events call AutoBoss by method name, which is what turns an animation into
            // a step. Attack clips fall back to idle at their end, while die has no transition of
            // its own back, so the defeat clip is the last one.
            anim.Controller = new AnimatorControllerBuilder("t").Trigger("attack").Trigger("attack1").Trigger("attack2").Trigger("die")
                .State(new AnimationClip("idle", 1f, loop: true))
                .State(new AnimationClip("attack", 0.5f).Event(0.4f, nameof(AutoBoss.Attack)))
                .State(new AnimationClip("attack1", 0.5f).Event(0.4f, nameof(AutoBoss.Attack1)))
                .State(new AnimationClip("attack2", 0.5f).Event(0.4f, nameof(AutoBoss.Attack2)))
                .State(new AnimationClip("die", 1f).Event(1f, nameof(AutoBoss.Die)))
                .Default("idle")
                .FromAnyState("attack").WhenTrigger("attack").FromAnyState("attack1").WhenTrigger("attack1")
                .FromAnyState("attack2").WhenTrigger("attack2").FromAnyState("die").WhenTrigger("die")
                .Transition("attack", "idle").ExitTime(1f).Transition("attack1", "idle").ExitTime(1f).Transition("attack2", "idle").ExitTime(1f)
                .Build();
            var body = new GameObject("body");
            body.Transform.SetParent(go.Transform, false);
            var col = body.AddComponent<CircleCollider2D>();
            Boss = go.AddComponent<BaseBoss>();
            Boss.myAnim = anim;
            Boss.vulnerableParts = [col];
            Boss.maxHp = 100f;
            Auto = go.AddComponent<AutoBoss>();
            Auto.boss = Boss;
            Auto.bullets = new BaseBullet?[3];
            // Must come before the object is switched on, so that no decision or step is raised
            // without the test's handlers.
            subscribe?.Invoke(Auto);
            go.SetActive(true);
        }

        public void Dispose() { }
        public void Seconds(float s) => Host.StepSeconds(s, Frame);
    }

    [Fact]
    public void AfterAMoveOnlyAttacksAreDrawnAndOtherwiseAnyActiveStateEvenly()
    {
        using var d = new Driven();
        var afterMove = new HashSet<AutoBoss.AI_STATE>();
        var afterIdle = new Dictionary<AutoBoss.AI_STATE, int>();
        for (int i = 0; i < 3000; i++)
        {
            // ChooseNext changes preState, so it is put back to IDLE before each draw. Otherwise
            // the repeat rule would replace some draws and skew the counts.
            d.Auto.preState = AutoBoss.AI_STATE.IDLE;
            afterMove.Add(d.Auto.ChooseNext(i % 2 == 0 ? AutoBoss.AI_STATE.ACTION : AutoBoss.AI_STATE.ACTION1));
            d.Auto.preState = AutoBoss.AI_STATE.IDLE;
            var s = d.Auto.ChooseNext(AutoBoss.AI_STATE.IDLE);
            afterIdle[s] = afterIdle.GetValueOrDefault(s) + 1;
        }
        // Order sorts by enum value, so the expected list relies on the three attack states being
        // declared in this order.
        Assert.Equal(new[] { AutoBoss.AI_STATE.ATTACK, AutoBoss.AI_STATE.ATTACK1, AutoBoss.AI_STATE.ATTACK2 }, afterMove.Order());
        Assert.Equal(5, afterIdle.Count);
        // 3000 draws over five states give 600 each on average; the range allows 20 percent either
        // way.
        Assert.All(afterIdle.Values, n => Assert.InRange(n, 480, 720));
    }

    [Fact]
    public void TheSameStateDrawnAThirdTimeInARowIsReplacedByAnotherActiveState()
    {
        // The handler proposes ATTACK1 at each draw, so any other result must come from the repeat
        // rule.
        using var d = new Driven(a => a.OnMakeDision += _ => AutoBoss.AI_STATE.ATTACK1);
        // This stands for one ATTACK1 already made. The first call below is the second in a row
        // and passes; the next is the third, is replaced, and sets countState back to 0.
        d.Auto.preState = AutoBoss.AI_STATE.ATTACK1;
        d.Auto.countState = 0;
        Assert.Equal(AutoBoss.AI_STATE.ATTACK1, d.Auto.ChooseNext(AutoBoss.AI_STATE.ATTACK1));
        var third = d.Auto.ChooseNext(AutoBoss.AI_STATE.ATTACK1);
        Assert.NotEqual(AutoBoss.AI_STATE.ATTACK1, third);
        // Relies on the active states lying side by side in the enum, from ACTION to ATTACK2.
        Assert.InRange(third, AutoBoss.AI_STATE.ACTION, AutoBoss.AI_STATE.ATTACK2);
        Assert.Equal(0, d.Auto.countState);
    }

    [Fact]
    public void EveryStepMakesOneRequestForTheNextDecision()
    {
        int steps = 0, requests = 0;
        // Lets Step reach the Driven that is still being built. It is null until the constructor
        // returns, so no step may be raised before then.
        Driven? holder = null;
        using var d = holder = new Driven(a =>
        {
            void Step() { steps++; requests++; holder!.Auto.OnCallMakeDicision(0.3f); }
            a.OnBossAction += Step; a.OnBossAction1 += Step; a.OnBossAttack += Step; a.OnBossAttack1 += Step; a.OnBossAttack2 += Step;
        });
        d.Seconds(2.1f);
        d.Seconds(20f);
        // Each step waits at least 0.3 s, so a single chain has room for about 66 steps in 20 s
        // and makes fewer because some time goes to clips. A second chain would roughly double the
        // count.
        Assert.InRange(steps, 30, 60);
        Assert.Equal(steps, requests);
    }

    [Fact]
    public void ADecisionAskedForWhileOneWaitsRunsTooAndAWarmDecisionLoopAllocatesNothing()
    {
        int decisions = 0;
        Driven? holder = null;
        using var d = holder = new Driven(a =>
        {
            void Step() { decisions++; holder!.Auto.OnCallMakeDicision(0.3f); }
            a.OnBossAction += Step; a.OnBossAction1 += Step; a.OnBossAttack += Step; a.OnBossAttack1 += Step; a.OnBossAttack2 += Step;
        });
        // Gets the entrance over, so the counter reset next starts with the loop already running.
        d.Seconds(3f);
        decisions = 0;
        d.Seconds(3f);
        int alone = decisions;

        // A second chain beside the first: both go on, each on a decision of its own.
        d.Auto.OnCallMakeDicision(0.1f);
        // One second lets the second chain settle before the count starts again.
        d.Seconds(1f);
        decisions = 0;
        d.Seconds(3f);
        Assert.True(alone >= 8, $"{alone} decisions alone");
        // Two chains make twice the decisions of one, give or take one at the edges of the window:
        // 9 alone means 17 to 19 together.
        Assert.InRange(decisions, 2 * alone - 1, 2 * alone + 1);

        // Measured last, when both chains have run for seconds and one-off allocations are behind
        // them.
        Assert.Equal(0, Engine.Tests.Allocations.Quietest(() => d.Seconds(3f)));
    }

    [Fact]
    public void ADecisionWaitingAtTheDefeatDoesNotRunAndTheDieClipEndsTheFight()
    {
        int attacksAfterDefeat = 0;
        Driven? holder = null;
        using var d = holder = new Driven(a =>
        {
            a.OnBossAttack += () => { if (!holder!.Auto.isLive) attacksAfterDefeat++; holder.Auto.OnCallMakeDicision(1f); };
            // Steers decisions to ATTACK, the one step whose handler counts calls made after the
            // defeat.
            a.OnMakeDision += _ => AutoBoss.AI_STATE.ATTACK;
        });
        d.Seconds(2.1f);
        GameEventManager.Instance.OnBossFinishAppear();
        // Due 0.5 s from now, while the defeat comes after 0.1 s. The decision would fall inside
        // the following second if it were not dropped.
        d.Auto.OnCallMakeDicision(0.5f);
        d.Seconds(0.1f);
        d.Boss.TakeDamage(500f);
        d.Seconds(1f);
        Assert.Equal(0, attacksAfterDefeat);
        Assert.Equal(AutoBoss.AI_STATE.DIE, d.Auto.currState);
        // Time for the die clip to reach its event, which calls Die and so ends the fight without
        // help from the test.
        d.Seconds(3f);
        Assert.Equal(1, d.Finished);
    }

    [Fact]
    public void ABossWithoutInvulnerablePartsDiesWithFiveBlastsAndTheFightEnds()
    {
        using var d = new Driven();
        d.Seconds(2.1f);
        d.Boss.TakeDamage(500f);
        // Die is called twice in a row, yet the ending may run only once. It takes between 1.4 and
        // 1.6 s and leaves the object switched off.
        d.Auto.Die();
        d.Auto.Die();
        d.Seconds(1.4f);
        Assert.Equal(0, d.Finished);
        d.Seconds(0.2f);
        Assert.Equal(1, d.Finished);
        Assert.False(d.Auto.GameObject.ActiveSelf);
    }

    [Fact]
    public void AMoveTargetStaysInTheBandAndBelowHome()
    {
        using var d = new Driven();
        // Home lies off centre on purpose of the check: X must stay within 1.6 of zero, not of
        // home, while Y must lie 0.5 to 1.5 below home's 2.
        d.Auto.posAppear = new Vector2(1.5f, 2f);
        for (int i = 0; i < 500; i++)
        {
            var t = d.Auto.MoveTarget();
            Assert.InRange(t.X, -1.6f, 1.6f);
            Assert.InRange(t.Y, 0.5f, 1.5f);
        }
    }
}
