/*
 * Pins down the order and lifetime rules of the popup stack, using the small test popups that
 * PopupWorld adds to the manager's templates. Showing a popup puts it on top of popupStacks and
 * last among its siblings, with the shared overlay one place beneath it. Hiding moves or switches
 * off the overlay at once, but a popup with a hide clip leaves the stack only when that clip ends.
 * It is then removed, and the next use of Instance builds another from the template. Most waits
 * are 0.5 s, which is longer than either clip.
 */
using Engine;
using Game.Tests.Core;

namespace Game.Tests.Screens;

public class PopupStackTests
{
    [Fact]
    public void TheNewestPopupDrawsInFrontWithTheOverlayDirectlyBeneathIt()
    {
        var w = new PopupWorld();
        var back = BackPopup.Instance!;
        back.Show();
        Assert.True(w.Overlay.ActiveSelf);
        // A higher sibling index draws later and so in front; the overlay one below the popup dims
        // what lies behind it but not the popup.
        Assert.Equal(PopupWorld.IndexOf(back) - 1, w.OverlayIndex);

        var front = FrontPopup.Instance!;
        front.Show();
        Assert.Same(front, w.Manager.popupStacks.Peek());
        Assert.True(PopupWorld.IndexOf(front) > PopupWorld.IndexOf(back));
        Assert.Equal(PopupWorld.IndexOf(front) - 1, w.OverlayIndex);
        Assert.True(back.IsShowed);

        // Hiding the front one moves the overlay beneath the other; hiding the last switches it off.
        front.Hide();
        // Checked before any wait: the overlay moves within Hide, while the front popup is still
        // playing its clip.
        Assert.Equal(PopupWorld.IndexOf(back) - 1, w.OverlayIndex);
        Assert.True(w.Overlay.ActiveSelf);
        w.Wait(0.5f);
        Assert.False(front.IsAlive() && front.GameObject.ActiveSelf);
        Assert.Equal(new BasePopup[] { back }, w.Manager.popupStacks.ToArray());
        back.Hide();
        Assert.False(w.Overlay.ActiveSelf);
        w.Wait(0.5f);
        Assert.Empty(w.Manager.popupStacks);
    }

    [Fact]
    public void ShowingAShownPopupAgainBringsItToTheFrontAndRunsItsShowActionOnceMore()
    {
        var w = new PopupWorld();
        var front = FrontPopup.Instance!;
        front.Show();
        w.Wait(0.5f);
        var back = BackPopup.Instance!;
        back.Show();
        w.Wait(0.5f);
        Assert.Same(back, w.Manager.popupStacks.Peek());

        front.Show(null, true, null);
        Assert.Same(front, w.Manager.popupStacks.Peek());
        // ToArray lists the top of the stack first. Two entries also show that the popup was moved
        // and not added a second time.
        Assert.Equal(new BasePopup[] { front, back }, w.Manager.popupStacks.ToArray());
        Assert.True(PopupWorld.IndexOf(front) > PopupWorld.IndexOf(back));
        Assert.Equal(PopupWorld.IndexOf(front) - 1, w.OverlayIndex);
        Assert.True(front.SortOrder() > back.SortOrder());
        w.Wait(0.5f);
        // The first show's actions stay; the new (empty) ones are ignored.
        Assert.Equal(2, front.shownActions);
        front.Hide();
        w.Wait(0.5f);
        Assert.Equal(1, front.hiddenActions);
    }

    [Fact]
    public void TheBackKeyClosesOnlyTheFrontPopupAndReportsWhetherAnyRemain()
    {
        var w = new PopupWorld();
        // With nothing on the stack the back key has nothing to close and reports false.
        Assert.False(w.Manager.SequenceHidePopup());
        Assert.False(w.Overlay.ActiveSelf);

        var back = BackPopup.Instance!;
        back.Show();
        var front = FrontPopup.Instance!;
        front.Show();
        // A popup with a hide clip stays on the stack until its hide ends.
        Assert.True(w.Manager.SequenceHidePopup());
        Assert.Equal(1, front.closes);
        Assert.True(back.IsShowed);
        // The second press finds the front popup still hiding on top of the stack. It must neither
        // close it twice nor fall through to the popup behind, so closes stays at 1.
        Assert.True(w.Manager.SequenceHidePopup());
        Assert.Equal(1, front.closes);
        w.Wait(0.5f);
        Assert.Equal(new BasePopup[] { back }, w.Manager.popupStacks.ToArray());
    }

    [Fact]
    public void APopupWhoseHideEndsUnderAnotherLeavesTheOneAboveOnTheStack()
    {
        var w = new PopupWorld();
        var back = BackPopup.Instance!;
        back.Show();
        // The hide starts while this popup is on top but ends after another has been put above it.
        // Taking whatever is on top at that moment would remove the wrong popup.
        back.Hide();
        var front = FrontPopup.Instance!;
        front.Show();
        w.Wait(0.5f);
        Assert.Equal(new BasePopup[] { front }, w.Manager.popupStacks.ToArray());
        Assert.True(front.IsShowed);
        Assert.True(w.Overlay.ActiveSelf);
        Assert.Equal(PopupWorld.IndexOf(front) - 1, w.OverlayIndex);
    }

    [Fact]
    public void ShowingAPopupAgainWhileItsHidePlaysKeepsIt()
    {
        var w = new PopupWorld();
        var front = FrontPopup.Instance!;
        front.Show();
        w.Wait(0.5f);
        front.Hide();
        // Only 0.1 s of the 0.2 s hide has played, so the new Show has to cancel its end;
        // otherwise the popup would be removed during the wait below and hiddenActions would be 1.
        w.Wait(0.1f);
        front.Show();
        w.Wait(1f);
        Assert.True(front.IsAlive() && front.GameObject.ActiveSelf && front.IsShowed);
        Assert.Same(front, FrontPopup.Instance);
        Assert.Same(front, w.Manager.popupStacks.Peek());
        Assert.Equal(0, front.hiddenActions);
        Assert.True(w.Overlay.ActiveSelf);
    }

    [Fact]
    public void AHiddenPopupIsMadeAgainFromItsTemplateAndItsHideActionRunsFirst()
    {
        var w = new PopupWorld();
        var first = FrontPopup.Instance!;
        FrontPopup? seenInAction = null;
        // The action asks for the instance while it runs. Getting a different object shows that
        // the old popup has already given up its place by then, so an action may show the same
        // type of popup again.
        first.Show(null, true, () => seenInAction = FrontPopup.Instance);
        first.Hide();
        w.Wait(0.5f);
        Assert.NotNull(seenInAction);
        Assert.NotSame(first, seenInAction);
        w.Wait(0.1f);
        Assert.False(first.IsAlive());
        Assert.Same(seenInAction, FrontPopup.Instance);
        Assert.False(seenInAction!.IsShowed);
    }

    [Fact]
    public void HideOnAPopupNotShownDoesNothingButStoresTheActionForTheHideUnderWay()
    {
        var w = new PopupWorld();
        var back = BackPopup.Instance!;
        back.Hide();
        Assert.False(back.IsRemoved);

        int ran = 0;
        back.Show();
        back.Hide();
        // The hide is already running, so this call does not start another; it only leaves its
        // action to be run once when the clip ends.
        back.Hide(() => ran++);
        Assert.Equal(0, ran);
        w.Wait(0.5f);
        Assert.Equal(1, ran);
    }

    [Fact]
    public void APopupWithoutClipsLogsOnceShowsAtOnceAndIsRemovedWithinItsHide()
    {
        var w = new PopupWorld();
        // Capturing has to start before Instance is read, as the missing clips are reported when
        // the popup is made.
        using var log = new LogCapture();
        var bare = BarePopup.Instance!;
        Assert.Contains(log.Lines, l => l.StartsWith("Chưa gán Animator hoặc showAnimationClip, hideAnimationClip  cho popup Game.Tests.Screens.BarePopup", StringComparison.Ordinal));
        int shown = 0;
        bare.Show(() => shown++, true, null);
        Assert.Equal(1, shown);
        // Without a hide clip the popup leaves the stack inside this call, so none remains and the
        // answer is false; a popup with a clip would still be counted.
        Assert.False(w.Manager.SequenceHidePopup());
        Assert.True(bare.IsRemoved);
        Assert.False(w.Overlay.ActiveSelf);
    }

    [Fact]
    public void ShowingWithoutOverlayHidesTheOthersAndWaitsForTheirHides()
    {
        var w = new PopupWorld();
        var back = BackPopup.Instance!;
        back.Show();
        w.Wait(0.5f);
        var front = FrontPopup.Instance!;
        front.Show(() => front.shownActions++, false, null);
        Assert.False(back.IsShowed);
        // Unlike after a plain Hide, the other popup is off the stack at once, although its clip
        // is still playing.
        Assert.Equal(new BasePopup[] { front }, w.Manager.popupStacks.ToArray());
        // Shown after the hide (0.2 s) and its own show clip (0.25 s).
        w.Wait(0.35f);
        Assert.Equal(0, front.shownActions);
        // The two waits lie on either side of 0.2 + 0.25 = 0.45 s: at 0.35 s the show action has
        // not run, at 0.55 s it has.
        w.Wait(0.2f);
        Assert.Equal(1, front.shownActions);
        Assert.False(back.IsAlive() && back.GameObject.ActiveSelf);
    }

    [Fact]
    public void NoTemplateOfTheTypeLogsAndGivesNothing()
    {
        _ = new PopupWorld();
        // The world adds the template when it is built, so it can only be taken out afterwards.
        PopupManagerZub.Instance.templates.RemoveAll(t => t.PopupType == typeof(BackPopup));
        using var log = new LogCapture();
        Assert.Null(BackPopup.Instance);
        Assert.Contains(log.Lines, l => l.Contains("no popup template of type BackPopup", StringComparison.Ordinal));
    }

    [Fact]
    public void ThePopupsOutliveAScreenLoad()
    {
        var w = new PopupWorld();
        // A screen holding a single bare object, so the popup and manager found after the load
        // must have been carried over and not made by the new screen.
        SceneManager.Register("PopupEmptyScreen", () => new GameObject("thing"));
        var front = FrontPopup.Instance!;
        front.Show();
        w.Host.LoadScene("PopupEmptyScreen");
        w.Host.Step();
        Assert.True(front.IsAlive() && front.IsShowed);
        Assert.Same(w.Manager, PopupManagerZub.Instance);
        Assert.Equal("[PopupManager]", w.Manager.GameObject.Name);
    }
}
