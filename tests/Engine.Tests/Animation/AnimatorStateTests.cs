/*
 * Steps the animator through a headless host and checks which state it is in, how far its clip has
 * run and what it logs. Several tests use the boss controller from AnimatorFixture; others build a
 * small one whose clips or conditions suit the case. Parameters take effect during a step, so a
 * Step comes between setting one and checking the state, while the effect of Play is read straight
 * after the call.
 */
using Engine;

namespace Engine.Tests.Animation;

public class AnimatorStateTests
{
    /// <summary>
    /// "move" has no transition that tests "attack", so the trigger outlives the half second spent
    /// there. Once Play enters "idle", the next step takes the transition, unless the trigger was
    /// reset.
    /// </summary>
    [Theory]
    [InlineData(false, "attack")] // still pending when a state that tests it comes up
    [InlineData(true, "idle")]
    public void TriggerStaysSetUntilATransitionConsumesIt(bool resetFirst, string stateAfterIdle)
    {
        using var f = new AnimatorFixture(AnimatorFixture.BossController());
        f.Animator.Play("move");
        f.Animator.SetTrigger("attack");
        f.Host.StepSeconds(0.5f);
        Assert.True(f.Animator.IsInState("move"));

        // Resets by hash what was set by name, so both ways must reach the same parameter.
        if (resetFirst) f.Animator.ResetTrigger(Animator.StringToHash("attack"));
        f.Animator.Play("idle");
        f.Host.Step();
        Assert.Equal(stateAfterIdle, f.Animator.GetCurrentStateName());

        // Taking the transition consumed it: back in idle, the boss stays there.
        f.Host.StepSeconds(1f);
        Assert.True(f.Animator.IsInState("idle"));
    }

    /// <summary>
    /// The 0.5 s attack clip lasts 0.5 / (speed * pace) seconds: 0.5 s in the first row and 0.25 s
    /// in the other two. The first wait stops short of that, and the second brings the total up to
    /// the exit time.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 0.4f, 0.1f)]
    [InlineData(2f, 1f, 0.2f, 0.05f)]
    [InlineData(1f, 2f, 0.2f, 0.05f)] // state speed from its float parameter
    public void AttackReturnsToIdleAtItsExitTime(float speed, float pace, float stillAttacking, float thenIdle)
    {
        using var f = new AnimatorFixture(AnimatorFixture.BossController());
        f.Animator.Speed = speed;
        f.Animator.SetFloat("pace", pace);
        f.Animator.SetTrigger("attack");
        // Takes the transition first, so the waits below are spent inside "attack".
        f.Host.Step();
        f.Host.StepSeconds(stillAttacking);
        Assert.True(f.Animator.IsInState("attack"));
        f.Host.StepSeconds(thenIdle);
        Assert.True(f.Animator.IsInState("idle"));
    }

    [Fact]
    public void AnyStateReachesDieAndRestartsItOnlyForATrigger()
    {
        using var f = new AnimatorFixture(AnimatorFixture.BossController());
        f.Animator.SetTrigger("attack");
        f.Host.Step();
        f.Animator.SetTrigger("die");
        f.Host.Step();
        Assert.True(f.Animator.IsInState("die"));

        // "die" lasts 1 s, so its time should climb from about 0.5 to about 0.7 across the next
        // wait. A restart caused by the bool would leave it near 0.2, below the value kept here.
        f.Host.StepSeconds(0.5f);
        float before = f.Animator.CurrentNormalizedTime;
        f.Animator.SetBool("isDead", true);
        f.Host.StepSeconds(0.2f);
        Assert.True(f.Animator.CurrentNormalizedTime > before, "a bool condition into the playing state must not restart it");

        // A trigger into the state already playing does restart it: the time falls from about 0.7
        // to almost 0 within one step.
        f.Animator.SetTrigger("die");
        f.Host.Step();
        Assert.True(f.Animator.CurrentNormalizedTime < 0.05f);
    }

    /// <summary>
    /// The numbers are threshold, then value. Rows where the two are equal show that Greater and
    /// Less are strict: 2 against 2 and 0.5 against 0.5 both stay in "idle". Bool rows do not use
    /// the threshold.
    /// </summary>
    [Theory]
    [InlineData(AnimatorParameterType.Bool, AnimatorConditionMode.If, 0f, 1f, true)]
    [InlineData(AnimatorParameterType.Bool, AnimatorConditionMode.IfNot, 0f, 1f, false)]
    [InlineData(AnimatorParameterType.Int, AnimatorConditionMode.Equals, 3f, 3f, true)]
    [InlineData(AnimatorParameterType.Int, AnimatorConditionMode.NotEqual, 3f, 3f, false)]
    [InlineData(AnimatorParameterType.Int, AnimatorConditionMode.Greater, 2f, 2f, false)]
    [InlineData(AnimatorParameterType.Int, AnimatorConditionMode.Less, 2f, 1f, true)]
    [InlineData(AnimatorParameterType.Float, AnimatorConditionMode.Greater, 0.5f, 0.6f, true)]
    [InlineData(AnimatorParameterType.Float, AnimatorConditionMode.Less, 0.5f, 0.5f, false)]
    public void ConditionsCompareTheirParameter(AnimatorParameterType type, AnimatorConditionMode mode, float threshold, float value, bool switches)
    {
        // The condition names "p" before the parameter is declared, so the order of these builder
        // calls must not matter. If Build dropped the transition, the rows that expect "dance"
        // would fail.
        var b = new AnimatorControllerBuilder()
            .State(new AnimationClip("idle", 1f, loop: true)).State(new AnimationClip("dance", 1f, loop: true))
            .Transition("idle", "dance");
        // Int and Float start at 99 so that the value set later has to count. In the four Int rows
        // 99 would give the opposite result, for example 99 is not less than 2 but 1 is.
        b = type switch
        {
            AnimatorParameterType.Bool => b.WhenBool("p", mode == AnimatorConditionMode.If).Bool("p"),
            AnimatorParameterType.Int => b.WhenInt("p", mode, (int)threshold).Int("p", initial: 99),
            _ => b.WhenFloat("p", mode, threshold).Float("p", initial: 99f),
        };
        using var f = new AnimatorFixture(b.Build());
        if (type == AnimatorParameterType.Bool) f.Animator.SetBool("p", value != 0f);
        else if (type == AnimatorParameterType.Int) f.Animator.SetInteger("p", (int)value);
        else f.Animator.SetFloat("p", value);
        f.Host.Step();
        Assert.Equal(switches ? "dance" : "idle", f.Animator.GetCurrentStateName());
        Assert.Empty(f.Logged);
    }

    /// <summary>
    /// "idle" is a 1 s loop, so half a second brings it to about 0.5 at full rate, 0.25 at half
    /// time scale and 0 when frozen. The limit of 0.2 separates moving from standing still.
    /// </summary>
    [Theory]
    [InlineData(AnimatorUpdateMode.Normal, 0f, 1f, false)]
    [InlineData(AnimatorUpdateMode.UnscaledTime, 0f, 1f, true)]
    [InlineData(AnimatorUpdateMode.Normal, 0.5f, 1f, true)]
    [InlineData(AnimatorUpdateMode.UnscaledTime, 1f, 0f, false)] // speed 0 freezes
    public void TimeBaseAndSpeedDecideWhetherTheClipMoves(AnimatorUpdateMode mode, float timeScale, float speed, bool moves)
    {
        using var f = new AnimatorFixture(AnimatorFixture.BossController());
        f.Animator.UpdateMode = mode;
        f.Animator.Speed = speed;
        Time.TimeScale = timeScale;
        f.Host.StepSeconds(0.5f);
        Assert.Equal(moves, f.Animator.CurrentNormalizedTime > 0.2f);
    }

    [Fact]
    public void PlayJumpsToANormalizedTimeAndANegativeOneKeepsThePlace()
    {
        // X runs from 0 to 10 over 2 s, so normalized time 0.5 is 1 s into the clip, where X is 5.
        var walk = new AnimationClip("walk", 2f, loop: true).Curve("", AnimatedProperty.PositionX, new(0f, 0f), new(2f, 10f));
        var controller = new AnimatorControllerBuilder().State(new AnimationClip("idle", 1f)).State(walk).Build();
        using var f = new AnimatorFixture(controller);
        f.Animator.Play("walk", -1, 0.5f);
        Assert.True(f.Animator.IsInState("walk"));
        Assert.Equal(0.5f, f.Animator.CurrentNormalizedTime, 3);
        // The curve reaches the transform in a step. One of 1 ms moves X by only 0.005, which the
        // check to one decimal ignores.
        f.Host.Step(0.001f);
        Assert.Equal(5f, f.Boss.Transform.LocalPosition.X, 1);

        // A negative time on the state already playing leaves it where it is, just past 0.5 after
        // the 1 ms step. Starting over would give 0.
        f.Animator.Play("walk", 0, -1f);
        Assert.True(f.Animator.CurrentNormalizedTime > 0.5f);

        // An unknown state and a layer other than -1 or 0 each leave "walk" playing and add one
        // log line, hence the two lines below.
        f.Animator.Play("nowhere");
        f.Animator.Play("walk", 1);
        Assert.True(f.Animator.IsInState("walk"));
        Assert.Equal(2, f.Logged.Count);
    }

    /// <summary>
    /// Disabling the component and deactivating its object must both hold the clip in place,
    /// without catching up afterwards.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SwitchedOffItStandsStillAndContinuesWhenBackOn(bool byComponent)
    {
        var walk = new AnimationClip("walk", 1f, loop: true).Curve("", AnimatedProperty.PositionX, new(0f, 0f), new(1f, 10f));
        using var f = new AnimatorFixture(AnimatorFixture.Single(walk));
        // X is about 2.5 here and must be about 5 after another 0.25 s switched on. If the 0.5 s
        // spent off counted too, the loop would be at its end instead.
        f.Host.StepSeconds(0.25f);
        float x = f.Boss.Transform.LocalPosition.X;
        SetOn(false);
        f.Host.StepSeconds(0.5f);
        Assert.Equal(x, f.Boss.Transform.LocalPosition.X);
        SetOn(true);
        f.Host.StepSeconds(0.25f);
        Assert.Equal(5f, f.Boss.Transform.LocalPosition.X, 0);

        void SetOn(bool on)
        {
            if (byComponent) f.Animator.Enabled = on;
            else f.Boss.SetActive(on);
        }
    }

    [Fact]
    public void ClipLengthIgnoresSpeedAndUnknownNamesAreLoggedOnce()
    {
        using var f = new AnimatorFixture(AnimatorFixture.BossController());
        f.Animator.Speed = 3f;
        // The clip's own 0.5 s, not the 0.17 s it takes to play at speed 3.
        Assert.Equal(0.5f, f.Animator.GetClipLength("attack"));
        Assert.Equal(new[] { "idle", "attack", "move", "die" }, f.Animator.Clips.Select(c => c.Name));
        // An unknown clip gives length 0 and one log line; asking again adds none. The trigger of
        // the same name is reported separately, so four calls leave two lines.
        Assert.Equal(0f, f.Animator.GetClipLength("jump"));
        f.Animator.GetClipLength("jump");
        f.Animator.SetTrigger("jump");
        f.Animator.SetTrigger("jump");
        Assert.Equal(2, f.Logged.Count);
    }
    [Fact]
    public void BadReferencesAreLoggedDroppedAndListedOnTheControllerWhileTheRestPlays()
    {
        var logged = new List<string>();
        void Note(LogLevel _, string line) => logged.Add(line);
        // Build reports its problems before a fixture exists to collect them, so the test listens
        // by itself and stops before the fixture starts.
        Log.Written += Note;
        var controller = new AnimatorControllerBuilder("boss")
            .Trigger("go").Float("pace")
            .State(new AnimationClip("idle", 1f, loop: true)).State(new AnimationClip("dance", 1f, loop: true))
            .FromAnyState("die").WhenTrigger("go")
            .Transition("sleep", "dance").WhenTrigger("go")
            .Transition("idle", "dance").WhenTrigger("jump")
            .Transition("idle", "dance").WhenTrigger("pace")
            .Transition("idle", "dance").WhenTrigger("go")
            .Build();
        Log.Written -= Note;
        // Each problem is logged once, in the order of the list, with the controller's name in
        // front.
        Assert.Equal(controller.Problems.Select(p => "Animator controller 'boss', " + p), logged);
        Assert.Equal(new[]
        {
            "transition Any State -> die: no state 'die'",
            "transition sleep -> dance: no state 'sleep'",
            "transition idle -> dance: no parameter 'jump'",
            "transition idle -> dance: Float 'pace' cannot be tested with If",
        }, controller.Problems);
        // Only the last "idle" to "dance" transition survived Build. The any-state one on the same
        // trigger was dropped, so "go" leads to "dance".
        using var f = new AnimatorFixture(controller);
        f.Animator.SetTrigger("go");
        f.Host.Step();
        Assert.True(f.Animator.IsInState("dance"));
        Assert.Empty(f.Logged);
    }
}
