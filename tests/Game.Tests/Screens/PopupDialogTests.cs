/*
 * Exercises the notify dialog, the rating popup, the gold burst, the gold counter and the screen
 * switch, each test in a PopupWorld of its own. A test calls the object directly, lets w.Wait step
 * the host through real seconds and then reads the result, so the waits are chosen to fall before
 * or after the end of a clip or timer. Time.TimeScale is global: the tests that stop time set it
 * back to 1.
 */
using Engine;

namespace Game.Tests.Screens;

public class PopupDialogTests
{
    [Fact]
    public void TheDialogRunsItsActionsWithTheClickAndStaysUpUntilAnActionHidesIt()
    {
        var w = new PopupWorld();
        int yes = 0;
        var dialog = NotifyPopup.Instance!;
        // An empty label with a null action leaves the no button switched off; the second showing
        // below, which has a label, must switch it on again.
        dialog.Show("T", "C", "OK", () => yes++, "", null);
        w.Wait(0.5f);
        Assert.False(dialog.no!.GameObject.ActiveSelf);
        dialog.yes!.OnClick.Invoke();
        w.Wait(0.5f);
        Assert.Equal(1, yes);
        Assert.True(dialog.IsShowed);

        int no = 0;
        dialog.Show("T", "C", "YES", () => { }, "NO", () => no++);
        Assert.True(dialog.no.GameObject.ActiveSelf);
        dialog.OnNoClick();
        // The no action waits for the hide to end: the count is still 0 right after the click and
        // becomes 1 once the hide clip has run.
        Assert.Equal(0, no);
        w.Wait(0.5f);
        Assert.Equal(1, no);
        Assert.True(dialog.IsRemoved);
        // The next showing starts from the template's listeners.
        Assert.NotSame(dialog, NotifyPopup.Instance);
    }

    [Theory]
    [InlineData(3, 1, false)]
    [InlineData(5, 2, true)]
    public void ARatingThanksTheRaterAndFiveStarsOpenTheStorePage(int stars, int rateAsk, bool store)
    {
        var w = new PopupWorld();
        Prefs.SetInt(Const.RATE_ASK, 0);
        GameStartup.Register();
        GameStartup.LoadRun();
        var rate = RatePopupManager.Instance!;
        rate.Show();
        rate.CheckStar(stars);
        // A second choice must be ignored: with stars = 3, the one-star call leaves three stars
        // lit and RATE_ASK at 1.
        rate.CheckStar(1);
        Assert.Equal("Thank you!", rate.recommend!.Text);
        Assert.Equal(stars, rate.stars.Count(s => s!.GameObject.ActiveSelf));
        Assert.Equal(rateAsk, Prefs.GetInt(Const.RATE_ASK, 0));
        w.Wait(1.2f);
        Assert.True(rate.IsRemoved);
        Assert.Equal(store ? 1 : 0, w.Host.Platform.OpenedUrls.Count);
        Assert.NotNull(GameObject.FindObjectOfType<HomeManager>());
    }

    [Fact]
    public void TwoBurstsWithinTheirTimeEndWithTheFirst()
    {
        var w = new PopupWorld();
        var burst = GoldAnim.Instance!;
        burst.PlayGoldAnim(false, true);
        Assert.True(burst.goldAnimObj!.ActiveSelf);
        Assert.True(burst.background!.GameObject.ActiveSelf);
        w.Wait(1f);
        // This call comes 1 s into the first burst and everything is off by 1.5 s, so a second
        // call does not extend the running burst. Its false second argument still takes the
        // background away at once.
        burst.PlayGoldAnim(false, false);
        Assert.False(burst.background.GameObject.ActiveSelf);
        w.Wait(0.5f);
        Assert.False(burst.goldAnimObj.ActiveSelf);
        Assert.Same(burst, GoldAnim.Instance);
    }

    [Fact]
    public void AGoldCountGivenANewTargetCarriesOnFromTheFigureShownAndRunsOnce()
    {
        var w = new PopupWorld();
        var label = UI.CreateObject("gold", UI.CreateCanvas("c").Transform).AddComponent<UIText>();
        var counter = new GoldCounter(label);
        // With game time stopped, the figure can only move if the counter runs on real time.
        Time.TimeScale = 0f;
        try
        {
            counter.CountTo(1000, 0.5f);
            w.Wait(0.25f);
            int midway = counter.Shown;
            Assert.InRange(midway, 1, 999);
            counter.CountTo(2000, 1f);
            w.Wait(0.05f);
            Assert.InRange(counter.Shown, midway, 2000);
            int last = counter.Shown;
            // Seventy more frames must outlast the 0.95 s left of the one-second count.
            for (int i = 0; i < 70; i++)
            {
                w.Host.Step();
                // One count only: the figure never jumps back towards the old target.
                Assert.True(counter.Shown >= last);
                last = counter.Shown;
            }
            Assert.Equal("2000", label.Text);
            Assert.False(counter.IsCounting);
            counter.Set(150000);
            Assert.Equal("150K", label.Text);
        }
        finally
        {
            Time.TimeScale = 1f;
        }
    }

    [Fact]
    public void TheScreenSwitchFadesOutAndHidesItselfAfterHalfASecondOfGameTime()
    {
        var w = new PopupWorld();
        var cover = SwitchScene.Instance!;
        cover.Show();
        w.Wait(0.1f);
        Assert.True(cover.IsShowed);
        Assert.True(cover.anim!.IsInState("switch_fadeout"));
        Assert.True(cover.IsInvoking(nameof(SwitchScene.Hidden)));

        // One real second passes at time scale 0 and the pending Hidden call must not fire, which
        // shows that the delay is counted in game time.
        Time.TimeScale = 0f;
        w.Wait(1f);
        Assert.True(cover.IsInvoking(nameof(SwitchScene.Hidden)));
        Time.TimeScale = 1f;
        w.Wait(1.5f);
        Assert.True(cover.IsRemoved);
    }
}
