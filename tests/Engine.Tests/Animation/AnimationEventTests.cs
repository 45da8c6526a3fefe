/*
 * Checks when animation events fire, in what order, on which components, and what happens when one
 * fails or leaves its clip. Most tests build a clip with events, step an AnimatorFixture for a set
 * time and compare the static list AnimatorFixture.Marks with what is expected. Marks is shared:
 * Mark events, Retreat, the bosses and the Dying routine all end up in it. Frame lengths are
 * chosen with care, since many cases turn on whether a frame ends just before, on or after an
 * event.
 */
using System.Collections;
using Engine;

namespace Engine.Tests.Animation;

public class AnimationEventTests
{
    /// <summary>
    /// The text in what is the entry expected in Marks when the event fires.
    /// </summary>
    static AnimationEvent Mark(float time, string what, Type? receiver = null) => new(time, "Mark", what, receiver);

    /// <summary>
    /// Each case plays a one-second clip for 2.5 s. An event at 0.25 is due at 0.25, 1.25 and 2.25,
    /// hence 3; the frame of 0.0625 is a sixteenth, exact in binary, so four frames land on it
    /// without rounding.
    /// </summary>
    [Theory]
    [InlineData(true, 0f, 3, 1f / 60f)]  // on entry, then at 1 s and 2 s
    [InlineData(true, 1f, 2, 1f / 60f)]  // the end of each finished pass
    [InlineData(false, 0f, 1, 1f / 60f)]
    [InlineData(false, 1f, 1, 1f / 60f)] // exactly at the end of a clip that stops there
    [InlineData(true, 0.25f, 3, 0.0625f)] // frames ending exactly on the event
    public void EventsFireOncePerPassIncludingItsEnds(bool loop, float at, int expected, float frame)
    {
        var clip = new AnimationClip("spin", 1f, loop).Event(Mark(at, "x"));
        using var f = new AnimatorFixture(AnimatorFixture.Single(clip));
        f.Host.StepSeconds(2.5f, frame);
        Assert.Equal(expected, AnimatorFixture.Marks.Count);
    }

    /// <summary>
    /// The exit time counts passes of the half-second clip, so 2 means leaving after 1 s with the
    /// end reached twice. The event and the transition fall due together, and the event must be
    /// neither lost nor fired again.
    /// </summary>
    [Theory]
    [InlineData(false, 1f, 0.02f, 1)]    // 0.02 s frames add up a hair short of the end
    [InlineData(false, 1f, 1f / 60f, 1)]
    [InlineData(false, 1f, 0.0625f, 1)]  // frames landing exactly on the end
    [InlineData(true, 1f, 0.02f, 1)]
    [InlineData(true, 2f, 0.02f, 2)]     // the end of each pass, the last as the loop hands over
    [InlineData(true, 2f, 0.0625f, 2)]
    public void AnEventAtTheEndFiresOnceAsTheExitTimeHandsOver(bool loop, float exitTime, float frame, int expected)
    {
        var swing = new AnimationClip("swing", 0.5f, loop).Event(Mark(0.5f, "end"));
        var controller = new AnimatorControllerBuilder().State(swing).State(new AnimationClip("rest", 1f, loop: true))
            .Transition("swing", "rest").ExitTime(exitTime).Build();
        using var f = new AnimatorFixture(controller);
        f.Host.StepSeconds(2f, frame);
        Assert.True(f.Animator.IsInState("rest"));
        Assert.Equal(expected, AnimatorFixture.Marks.Count);
    }

    [Fact]
    public void ALongFrameFiresEveryEventItPassesInOrderAcrossTheWrap()
    {
        // Added out of time order on purpose; they must fire by time.
        var clip = new AnimationClip("spin", 0.5f, loop: true).Event(Mark(0.45f, "C")).Event(Mark(0.05f, "A")).Event(Mark(0.2f, "B"));
        using var f = new AnimatorFixture(AnimatorFixture.Single(clip));
        f.Animator.Speed = 3f; // 0.3 clip seconds per 0.1 s frame
        // Three frames cover 0.9 s of a 0.5 s clip. The first, to 0.3, passes A and B; the second,
        // to 0.6, passes C, wraps and passes A; the third, to 0.9, passes B again.
        f.Host.StepFrames(3, 0.1f);
        Assert.Equal(new[] { "A", "B", "C", "A", "B" }, AnimatorFixture.Marks);
    }

    /// <summary>
    /// Ping and Add have the same signatures as Warm and WarmBy, so warming one pair exercises the
    /// same kind of call without touching the other.
    /// </summary>
    sealed class Listener : Component
    {
        public int Calls, Sum;
        public void Warm() => Calls++;
        public void WarmBy(int n) => Sum += n;
        public void Ping() => Calls++;
        public void Add(int n) => Sum += n;
    }

    [Fact]
    public void EventsBoundAsTheControllerIsGivenAllocateNothingAtTheirFirstCalls()
    {
        // The warm events run the frame and the dispatch once; the measured ones are new methods.
        var clip = new AnimationClip("beat", 1f, loop: true)
            .Event(new AnimationEvent(0.1f, "Warm")).Event(new AnimationEvent(0.15f, "WarmBy", 1))
            .Event(new AnimationEvent(0.5f, "Ping")).Event(new AnimationEvent(0.55f, "Add", 2));
        using var f = new AnimatorFixture(AnimatorFixture.Single(clip), go => go.AddComponent<Listener>());
        var listener = f.Boss.GetComponent<Listener>()!;
        // Ends at 0.3 s, after both warm events and before the measured ones at 0.5 and 0.55.
        f.Host.StepFrames(6, 0.05f);

        // Measured just once, without Allocations.Quietest, because a second pass would no longer
        // be the first call of these methods.
        long before = GC.GetAllocatedBytesForCurrentThread();
        f.Host.StepFrames(6, 0.05f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Warm and Ping make 2 calls; 1 from WarmBy and 2 from Add make 3.
        Assert.Equal((2, 3), (listener.Calls, listener.Sum));
        Assert.Equal(0, allocated);
    }

    sealed class Retreat : Component
    {
        public void Back()
        {
            AnimatorFixture.Marks.Add("back");
            // Changes state from inside the event, while the animator may still have later events
            // of the same frame to fire.
            GetComponent<Animator>()!.Play("move");
        }
    }

    [Theory]
    [InlineData(false, new[] { "hit" })]
    [InlineData(true, new[] { "hit", "back" })] // an event playing another state, within one long frame
    public void LeavingAClipSkipsItsLaterEvents(bool leaveFromAnEvent, string[] expected)
    {
        using var f = new AnimatorFixture(AnimatorFixture.BossController(Mark(0.1f, "hit"), new(0.2f, "Back"), Mark(0.4f, "late")),
            go => go.AddComponent<Retreat>());
        f.Animator.SetTrigger("attack");
        if (leaveFromAnEvent)
        {
            // At speed 5 this one frame covers 0.5 clip seconds and so all three events, but Back
            // at 0.2 leaves the clip and "late" at 0.4 must stay silent.
            f.Animator.Speed = 5f;
            f.Host.Step(0.1f);
        }
        else
        {
            // Stops between "hit" at 0.1 and Back at 0.2, so the trigger leaves the clip before
            // either later event.
            f.Host.StepSeconds(0.15f);
            f.Animator.SetTrigger("die");
        }
        // Runs well past 0.4 s, so a late event that was wrongly kept would show up.
        f.Host.StepSeconds(1f);
        Assert.Equal(expected, AnimatorFixture.Marks);
    }

    public abstract class Boss : Component
    {
        /// <summary>
        /// Records the runtime type, which tells the two subclasses apart although they share this
        /// method.
        /// </summary>
        public void Attack() => AnimatorFixture.Marks.Add(GetType().Name);
    }
    public sealed class BaseBoss : Boss { }
    public sealed class AutoBoss : Boss { }

    /// <summary>
    /// Without a receiver type both components are called, in the order they were added; with one,
    /// just the component of that type.
    /// </summary>
    [Theory]
    [InlineData(null, new[] { "BaseBoss", "AutoBoss" })]
    [InlineData(typeof(AutoBoss), new[] { "AutoBoss" })]
    public void UnboundEventsReachEveryComponentBoundOnesOnlyTheirType(Type? receiver, string[] expected)
    {
        var clip = new AnimationClip("attack", 1f).Event(0.5f, "Attack", receiver: receiver);
        using var f = new AnimatorFixture(AnimatorFixture.Single(clip), go =>
        {
            go.AddComponent<BaseBoss>();
            go.AddComponent<AutoBoss>();
        });
        f.Host.StepSeconds(1f);
        Assert.Equal(expected, AnimatorFixture.Marks);
    }

    sealed class Dying : Component
    {
        public void Boom() => throw new InvalidOperationException("bad frame");

        /// <summary>
        /// Marks before and after its wait, so the test can see that it was started and later
        /// resumed.
        /// </summary>
        IEnumerator Dead()
        {
            AnimatorFixture.Marks.Add("dying");
            yield return new WaitForSeconds(0.2f);
            AnimatorFixture.Marks.Add("dead");
        }
    }

    [Fact]
    public void AFailingEventIsLoggedAndARoutineEventRunsAsARoutine()
    {
        var clip = new AnimationClip("die", 1f).Event(0.1f, "Boom").Event(0.2f, "Dead").Event(0.9f, "Nobody");
        using var f = new AnimatorFixture(AnimatorFixture.Single(clip), go => go.AddComponent<Dying>());
        // Boom throws at 0.1, yet Dead still starts at 0.2, so one failing event does not stop the
        // next. The routine waits until about 0.4, hence no "dead" so far.
        f.Host.StepSeconds(0.3f);
        Assert.Equal(new[] { "dying" }, AnimatorFixture.Marks);
        f.Host.StepSeconds(0.7f);
        Assert.Equal(new[] { "dying", "dead" }, AnimatorFixture.Marks);
        // Exactly two lines, in this order: the exception's message, then the event at 0.9 that no
        // component has a method for.
        Assert.Collection(f.Logged,
            line => Assert.Contains("bad frame", line),
            line => Assert.Contains("Nobody", line));
    }
}
