/*
 * Shows and hides a popup while the time scale is zero, so its clips and its shown and hidden
 * steps have to advance on real time.
 */
using Engine;

namespace Game.Tests.Screens;

public class PopupTimingTests
{
    [Fact]
    public void AtTimeScaleZeroThePopupsClipsPlayAndItsStepsArriveInRealTime()
    {
        var w = new PopupWorld();
        Time.TimeScale = 0f;
        try
        {
            var front = FrontPopup.Instance!;
            front.Show();
            var panel = front.Transform.Find("panel")!;
            w.Wait(0.1f);
            Assert.InRange(panel.LocalScale.X, 0.7f, 1.2f);
            Assert.NotEqual(0.6f, panel.LocalScale.X);
            w.Wait(0.3f);
            Assert.Equal(1, front.shownActions);
            Assert.Equal(1f, panel.LocalScale.X, 3);

            front.Hide();
            w.Wait(0.1f);
            Assert.True(panel.LocalScale.X < 1f);
            w.Wait(0.2f);
            Assert.Equal(1, front.hiddenActions);
            Assert.Empty(w.Manager.popupStacks);
        }
        finally
        {
            // The time scale is static, so it is restored even when an assertion throws; a later
            // test could otherwise start frozen.
            Time.TimeScale = 1f;
        }
    }
}
