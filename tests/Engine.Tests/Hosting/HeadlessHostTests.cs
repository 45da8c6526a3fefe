/*
 * Pins down how HeadlessHost.StepUntil ends: on the frame its condition holds, with false once the
 * given seconds run out, or with a TimeoutException when a frame limit is passed. Frames are
 * counted as the difference from a start value read after the host is made, so the counter's
 * absolute value does not matter.
 */
using Engine;

namespace Engine.Tests.Hosting;

public class HeadlessHostTests
{
    [Fact]
    public void StepUntilStopsOnTheFrameTheConditionHoldsAndSaysWhenItNeverDoes()
    {
        var host = new HeadlessHost();
        int start = Engine.Time.FrameCount;
        Assert.True(host.StepUntil(() => Engine.Time.FrameCount - start == 5, 1f));
        Assert.Equal(5, Engine.Time.FrameCount - start);

        // Half a second of 0.1 s frames, each preceded by its own call.
        int calls = 0;
        Assert.False(host.StepUntil(() => false, 0.5f, 0.1f, () => calls++));
        Assert.Equal(5, calls);
    }

    [Fact]
    public void StepUntilWithAFrameLimitThrowsNamingTheCondition()
    {
        var host = new HeadlessHost();
        int start = Engine.Time.FrameCount;
        host.StepUntil(() => Engine.Time.FrameCount - start == 3, 10, "three frames");
        Assert.Equal(3, Engine.Time.FrameCount - start);

        // The condition cannot hold, so the four frames are used up and the text passed in opens
        // the message.
        var e = Assert.Throws<TimeoutException>(() => host.StepUntil(() => false, 4, "the boss enters"));
        Assert.Equal("the boss enters: not reached within 4 frames of 0.017 s", e.Message);
    }
}
