/*
 * Checks the popups that open over a running match: pause, the new booster notice and the retire
 * question. Each test builds a MatchRun, brings the match to the state it needs, opens the popup
 * through the game or the HUD and steps the host. What is compared is mostly the pair of match
 * state and Time.TimeScale, because a popup stops the match by setting the scale to 0 and must set
 * it back on the way out. Host steps go on while the scale is 0, so popup clips and input still
 * work then.
 */
using Engine;
using Game.Tests.Match;

namespace Game.Tests.Screens;

public class PopupInMatchTests
{
    [Fact]
    public void PauseStopsTimeAndTheBackKeyResumesTheMatch()
    {
        var run = new MatchRun(mission: 1);
        run.Start();
        Assert.Equal(GAME_STATE.PLAY, run.Game.state);
        run.Game.Pause();
        var pause = PausePopup.Instance!;
        Assert.True(pause.IsShowed);
        Assert.Equal((GAME_STATE.PAUSE, 0f), (run.Game.state, Time.TimeScale));
        int clock = run.Game.timePlay;
        run.Host.StepSeconds(2f);
        Assert.Equal(clock, run.Game.timePlay);

        // Changed in memory only; closing the pause must write it to the prefs. The read below has
        // 1 as its default, so a 0 can only come from a stored value.
        PlayerSettingData.Instance.isVibrate = false;
        run.Host.PressBack();
        run.Host.Step();
        Assert.Equal((GAME_STATE.PLAY, 1f), (run.Game.state, Time.TimeScale));
        Assert.Equal(0, Prefs.GetInt("vibrate", 1));
        run.Host.StepSeconds(0.5f);
        Assert.True(pause.IsRemoved);
        Assert.Empty(PopupManagerZub.Instance.popupStacks);
        // The match clock is a whole number, so play gets a little over a second for it to move
        // on.
        run.Host.StepSeconds(1.1f);
        Assert.True(run.Game.timePlay > clock);
    }

    /// <summary>The centre of a named button under <paramref name="owner"/>, in screen pixels.</summary>
    static System.Numerics.Vector2 Centre(Component owner, string button)
    {
        // Single makes the test fail at once if the owner has no button of that name or more than
        // one.
        var rect = (RectTransform)owner.GetComponentsInChildren<Button>().Single(b => b.GameObject.Name == button).Transform;
        var r = rect.WorldRect;
        return new System.Numerics.Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f);
    }

    /// <summary>
    /// The press that closes the pause is also a touch on the match screen, so both steering styles
    /// must leave the ship where it was. The held finger is then tried for FIXED only.
    /// </summary>
    [Theory]
    [InlineData(CONTROL_STYLE.FIXED)]
    [InlineData(CONTROL_STYLE.FOLLOW)]
    public void ClickingResumeOrHoldingAFingerThroughThePauseNeverMovesTheShip(CONTROL_STYLE steering)
    {
        var run = new MatchRun(mission: 1, profile: () => PlayerSettingData.Instance.controlStyle = steering);
        run.Start();
        var ship = run.Ship.Transform.Position;
        run.Game.Pause();
        run.Host.StepSeconds(0.6f);

        run.Host.Tap(Centre(PausePopup.Instance!, "resume"));
        run.Host.StepFrames(10);
        Assert.Equal(GAME_STATE.PLAY, run.Game.state);
        Assert.Equal(ship, run.Ship.Transform.Position);

        if (steering != CONTROL_STYLE.FIXED) return;
        // A finger down before the pause and held through it drags from where it is when play goes on.
        var finger = new System.Numerics.Vector2(320f, 200f);
        run.Host.PointerDown(finger);
        run.Host.Step();
        run.Game.Pause();
        run.Host.StepSeconds(0.6f);
        // The finger goes from x = 320 to 220 while the match is paused, and that stretch must not
        // reach the ship on resuming.
        finger += new System.Numerics.Vector2(-100f, 0f);
        run.Host.PointerMove(finger);
        run.Host.PressBack();
        run.Host.StepFrames(3);
        Assert.Equal(GAME_STATE.PLAY, run.Game.state);
        Assert.Equal(ship, run.Ship.Transform.Position);
        // The finger moves from 220 to 260, still left of the 320 where it went down. The ship
        // goes right only if the drag is measured from where the finger was when play resumed.
        run.Host.PointerMove(finger + new System.Numerics.Vector2(40f, 0f));
        run.Host.Step();
        Assert.True(run.Ship.Transform.Position.X > ship.X);
    }

    [Fact]
    public void TheHudsPauseButtonPausesTheMatchWithoutMovingTheShip()
    {
        var run = new MatchRun(mission: 1);
        run.Start();
        run.Host.StepSeconds(0.5f);   // the top bar has slid in
        var ship = run.Ship.Transform.Position;

        run.Host.Tap(Centre(run.Hud, "Pause"));
        Assert.Equal(GAME_STATE.PAUSE, run.Game.state);
        Assert.True(PausePopup.Instance!.IsShowed);
        Assert.Equal(ship, run.Ship.Transform.Position);
    }

    [Fact]
    public void HomeFromPauseLeavesTheStillMatchForTheHomeScreenWhereTimeRunsAgain()
    {
        var run = new MatchRun(mission: 1);
        run.Start();
        var first = run.Game;
        first.Pause();
        PausePopup.Instance!.OnHome();
        // Time stays stopped while the loading popup covers the old match; it runs again only once
        // the home scene has replaced it.
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(LoadingScenePopup.Instance!.IsShowed);
        run.Host.StepSeconds(0.3f);
        Assert.False(first.IsAlive());
        Assert.Equal((1f, SCENE.HOME), (Time.TimeScale, PopupManager.Instance!.scene));
        Assert.NotNull(GameObject.FindObjectOfType<HomeManager>());
        run.Host.StepSeconds(1.2f);
        Assert.Empty(PopupManagerZub.Instance.popupStacks);
    }

    [Fact]
    public void TheNewBoosterIsAnnouncedWithTimeStoppedAndClosingItReadiesTheMatch()
    {
        var run = new MatchRun(mission: 2, tweak: c => c.newBooster = (int)NewBooster.CyanLaser,
            profile: () => Prefs.SetInt(Const.LAST_MISSION, 1));
        run.Game.StartGame();
        run.Host.StepFrames(3);
        var popup = NewBoosterPopup.Instance!;
        Assert.True(popup.IsShowed);
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(BonusManager.GetBoosterName(NewBooster.CyanLaser), popup.title!.Text);
        Assert.Equal(BonusManager.GetBoosterInfo(NewBooster.CyanLaser), popup.description!.Text);
        Assert.Same(BonusManager.GetBoosterIcon(NewBooster.CyanLaser), popup.boosterImg!.Sprite);
        // Three seconds pass without the match leaving NONE, so only closing the popup can start
        // the countdown.
        run.Host.StepSeconds(3f);
        Assert.Equal(GAME_STATE.NONE, run.Game.state);

        popup.OnCloseClick();
        // Closing sets the time scale and the PREPARE state within the call itself, with no frame
        // in between.
        Assert.Equal((1f, GAME_STATE.PREPARE), (Time.TimeScale, run.Game.state));
        run.Host.StepSeconds(2.5f);
        Assert.Equal(GAME_STATE.PLAY, run.Game.state);
    }

    [Fact]
    public void RetiringFromTheEndlessRunEndsItWithoutARevive()
    {
        var run = new MatchRun(mission: 3, style: GAME_STYLE.ENDLESS);
        run.Start();
        run.Game.Pause();
        var pause = PausePopup.Instance!;
        pause.OnHome();
        var ask = NotifyPopup.Instance!;
        Assert.Equal(("RETIRE", "Surrender and get your reward?"), (ask.title!.Text, ask.content!.Text));
        Assert.Equal(("YES", "NO"), (ask.yesBtn!.Text, ask.noBtn!.Text));

        // Answering no closes only the question: the pause popup stays beneath it and time stays
        // stopped.
        ask.no!.OnClick.Invoke();
        run.Host.StepSeconds(0.5f);
        Assert.True(pause.IsShowed);
        Assert.Equal(0f, Time.TimeScale);

        pause.OnHome();
        // The instance is fetched again because a hidden dialog is removed, and the next request
        // makes another from the template.
        ask = NotifyPopup.Instance!;
        ask.yes!.OnClick.Invoke();
        Assert.Equal(1f, Time.TimeScale);
        // The yes action does its work in the click: time runs, reviveTimes is at 3 and the ship
        // has no health left. The game over itself follows over the next seconds.
        Assert.Equal(3, run.Game.reviveTimes);
        Assert.Equal(0, run.Ship.health);
        run.Host.StepSeconds(4f);
        Assert.Equal(GAME_STATE.GAME_OVER, run.Game.state);
        Assert.False(RevivePopupShown());
    }

    /// <summary>
    /// Searches the stack by type, so a revive popup would be found even with another popup above
    /// it.
    /// </summary>
    static bool RevivePopupShown()
    {
        foreach (var p in PopupManagerZub.Instance.popupStacks)
            if (p is RevivePopup) return true;
        return false;
    }
}
