/*
 * Loses the ship in a headless match and follows the revive popup to each of its ends: declined,
 * timed out, revived for free or revived by video. Die is the common entry; it returns the popup
 * once it is shown, with the time scale at zero. From there the tests step the host in real time,
 * act on the popup and check the match state, the result, the time scale and the reported ad
 * events. An AdSetup comes before the match in each test and is disposed at its end.
 */
using Engine;
using Game.Tests.Match;

namespace Game.Tests.Screens;

public class RevivePopupTests
{
    /// <summary>Loses the ship and steps until the revive offer is up (1 s of game time later).</summary>
    internal static RevivePopup Die(MatchRun run)
    {
        // The damage is far more than needed, so that one hit loses the ship.
        run.Ship.TakeDamage(1000f);
        // The limit of 1.5 seconds leaves half a second over the delay of the offer. The IsShowed
        // test keeps a popup that exists but is not yet up from being returned.
        Assert.True(run.StepUntil(() => GameObject.FindObjectOfType<RevivePopup>() is { IsShowed: true }, 1.5f), "no revive offer");
        return GameObject.FindObjectOfType<RevivePopup>()!;
    }

    /// <summary>
    /// Collects events as type/location/status, for example revive/GAME/finish. It hears only what
    /// is raised after the call, so call it before the ship is lost.
    /// </summary>
    static List<string> WatchAdEvents()
    {
        var events = new List<string>();
        GlobalEventManager.Instance.watchAds += (type, location, status) => events.Add($"{type}/{location}/{status}");
        return events;
    }

    [Theory]
    [InlineData(true)]    // the result is up, then the ship is lost behind it
    [InlineData(false)]   // the ship is lost, and the boss falls before the offer comes
    public void AShipLostOnceTheMatchIsWonGetsNoReviveOfferAndHomeTakesTheFirstTap(bool resultFirst)
    {
        using var ads = new AdSetup(admob: true);
        var run = new MatchRun(mission: 1);
        run.Start();
        // The win has to follow at once here: the offer comes a second after the loss, and the
        // match must be over by then.
        if (!resultFirst) run.Ship.TakeDamage(1000f);
        run.Game.gameResult = GAME_RESULT.VICTORY;
        run.Game.GameOver();
        if (resultFirst) run.Ship.TakeDamage(1000f);
        // Three seconds is well past the delay, so an offer that was merely late would be found as
        // well.
        run.Host.StepSeconds(3f);
        Assert.Null(GameObject.FindObjectOfType<RevivePopup>());

        var result = GameObject.FindObjectOfType<GameOverPopup>()!;
        result.Home();
        // The loading popup has to be gone too, or it could still lie over the button when the
        // raycast is made.
        Assert.True(run.StepUntil(() => HomeManager.Instance is not null && GameObject.FindObjectOfType<LoadingScenePopup>() is null, 5f));
        var play = GameObject.FindObjectsOfType<Button>().Single(b => b.GameObject.Name == "Play");
        // The raycast at the button's centre must hit Play itself; anything left over from the
        // match would take the tap instead.
        Assert.Same(play.GameObject, UI.Raycast(((RectTransform)play.Transform).WorldRect.Center)?.GameObject);
    }

    [Fact]
    public void TheCountdownRunsInRealTimeWhileTheGameStandsStillThenTheMatchIsLost()
    {
        using var ads = new AdSetup(admob: true);
        var run = new MatchRun(mission: 1);
        run.Start();
        var events = WatchAdEvents();
        // Twice the objective would read as 200 percent, which puts the cap on the percentage to
        // the test.
        run.Game.score = CampaignManager.campaign.objective * 2;
        var popup = Die(run);
        float gameTime = Time.GameTime;
        Assert.Equal((0f, GAME_STATE.REVIVE), (Time.TimeScale, run.Game.state));

        // The countdown ends between 10.3 and 10.8 seconds after the popup is up: here it still
        // runs with its ring almost empty, and half a second later the popup is gone.
        run.Host.StepSeconds(10.3f);
        Assert.True(popup.IsShowed && popup.IsCountingDown);
        // Equality is exact because no game time at all may pass while the offer stands.
        Assert.Equal(gameTime, Time.GameTime);
        Assert.Equal("99%", popup.percent!.Text);   // never more, however far the try got
        Assert.InRange(popup.countDown!.FillAmount, 0f, 0.05f);

        run.Host.StepSeconds(0.5f);
        Assert.False(popup.IsAlive());
        Assert.Equal((1f, GAME_STATE.GAME_OVER, GAME_RESULT.GREAT), (Time.TimeScale, run.Game.state, run.Game.gameResult));
        Assert.True(GameOverPopup.Instance!.IsShowed);
        Assert.Empty(events);   // a decline reports no watched ad
    }

    /// <summary>
    /// A main match can get the free, special or video offer; an endless run gets the video under a
    /// title that depends on the revives so far. Only the video offer counts down. The free offer
    /// leaves tut_revive at 0 until it is taken, while the special one and the main-match video set
    /// it to 1 as they appear. Example: mission 4 with no retries and tut_revive 0 gets the special
    /// offer, but with one retry and tut_revive 1 it gets the video.
    /// </summary>
    public static TheoryData<GAME_STYLE, int, int, int, int, string, bool, int> Offers => new()
    {
        // style, mission, retries, tut_revive, revives so far -> offer, countdown, tut_revive after
        { GAME_STYLE.MAIN, 0, 0, 0, 0, "free", false, 0 },
        { GAME_STYLE.MAIN, 2, 3, 0, 0, "free", false, 0 },
        { GAME_STYLE.MAIN, 3, 0, 0, 0, "video", true, 1 },
        { GAME_STYLE.MAIN, 0, 0, 1, 0, "video", true, 1 },
        { GAME_STYLE.MAIN, 4, 0, 0, 0, "special", false, 1 },
        { GAME_STYLE.MAIN, 4, 1, 1, 0, "video", true, 1 },
        { GAME_STYLE.ENDLESS, 0, 0, 0, 0, "video:STAND UP", true, 0 },
        { GAME_STYLE.ENDLESS, 0, 0, 0, 1, "video:LAST CHANCE", true, 0 },
    };

    [Theory]
    [MemberData(nameof(Offers))]
    public void EachDeathGetsItsOffer(GAME_STYLE style, int mission, int retries, int tutRevive, int revives, string offer, bool countdown, int tutAfter)
    {
        using var ads = new AdSetup(admob: true);
        var run = new MatchRun(mission: mission, style: style, profile: () =>
        {
            PlayerData.Instance.retryTimes = retries;
            Prefs.SetInt(Const.TUT_REVIVE, tutRevive);
        });
        run.Start();
        // Set before the ship is lost, since the offer depends on it.
        run.Game.reviveTimes = revives;
        var popup = Die(run);
        run.Host.StepSeconds(0.6f);

        // The first active button in this order names the offer, and "none" makes a popup without
        // a button fail with a readable value.
        string shown = popup.freeReviveBtn!.GameObject.ActiveSelf ? "free"
            : popup.specialReviveBtn!.GameObject.ActiveSelf ? "special"
            : popup.reviveBtn!.GameObject.ActiveSelf ? "video" : "none";
        // Both endless offers use the same button, so only the title tells them apart.
        if (style == GAME_STYLE.ENDLESS) shown += ":" + popup.title!.Text;
        // The default of -1 keeps a missing pref from passing as a stored 0.
        Assert.Equal((offer, countdown, tutAfter), (shown, popup.IsCountingDown, Prefs.GetInt(Const.TUT_REVIVE, -1)));
    }

    [Theory]
    [InlineData(GAME_STYLE.MAIN, 0, 0)]      // free
    [InlineData(GAME_STYLE.MAIN, 3, 0)]      // video
    [InlineData(GAME_STYLE.MAIN, 4, 0)]      // special
    [InlineData(GAME_STYLE.ENDLESS, 0, 1)]   // the last chance
    public void TheBackKeyDeclinesEveryOfferAndTheMatchIsLost(GAME_STYLE style, int mission, int revives)
    {
        using var ads = new AdSetup(admob: false);
        // With tut_revive at 0 the mission picks the offer: 0 gives free, 3 video and 4 special.
        var run = new MatchRun(mission: mission, style: style, profile: () => Prefs.SetInt(Const.TUT_REVIVE, 0));
        run.Start();
        run.Game.reviveTimes = revives;
        var popup = Die(run);
        run.Host.StepSeconds(0.7f);

        run.Host.PressBack();
        run.Host.StepSeconds(1.5f);
        Assert.False(popup.IsAlive());
        Assert.Equal((GAME_STATE.GAME_OVER, GAME_RESULT.GREAT, 1f), (run.Game.state, run.Game.gameResult, Time.TimeScale));
    }

    [Fact]
    public void TheFreeReviveBringsTheShipBackAfterASecondAndALateBackPressCannotUndoIt()
    {
        using var ads = new AdSetup(admob: true);
        var run = new MatchRun(mission: 0, profile: () => Prefs.SetInt(Const.TUT_REVIVE, 0));
        run.Start();
        var events = WatchAdEvents();
        int revived = 0;
        run.Hub.PlayerRevive += () => revived++;
        var popup = Die(run);
        run.Host.StepSeconds(0.6f);

        popup.FreeRevive();
        run.Host.StepSeconds(0.5f);
        // Back is pressed half a second into the one-second wait, when the revive has been chosen
        // but not yet carried out.
        run.Host.PressBack();
        run.Host.StepSeconds(1f);
        Assert.Equal((1, 1), (revived, Prefs.GetInt(Const.TUT_REVIVE, 0)));
        Assert.Equal(0f, Time.TimeScale);   // the match gives the time back once the ship is ready
        run.Host.StepSeconds(2.5f);
        Assert.Equal((GAME_STATE.PLAY, 1f, GAME_RESULT.NONE, 1), (run.Game.state, Time.TimeScale, run.Game.gameResult, run.Game.reviveTimes));
        Assert.True(run.Ship.GameObject.ActiveSelf);
        // A free revive reports the same event as a video watched to its end.
        Assert.Equal(new[] { "revive/GAME/finish" }, events);
        Assert.False(popup.IsAlive());
    }

    /// <summary>
    /// Pairs both back ends with each value of VideoOutcome. A value added to the enum is picked up
    /// here by itself, but it needs its own case in the switch below to bring the popup to an end.
    /// </summary>
    public static TheoryData<bool, VideoOutcome> BothBackEnds()
    {
        var data = new TheoryData<bool, VideoOutcome>();
        foreach (bool admob in new[] { true, false })
            foreach (var outcome in Enum.GetValues<VideoOutcome>()) data.Add(admob, outcome);
        return data;
    }

    [Theory]
    [MemberData(nameof(BothBackEnds))]
    public void TheVideoReviveOnEitherBackEndEndsWithNoHandlerLeft(bool admob, VideoOutcome outcome)
    {
        using var ads = new AdSetup(admob, outcome);
        var run = new MatchRun(mission: 1);
        AdSetup.GoOnline(run.Host);
        run.Start();
        var events = WatchAdEvents();
        var popup = Die(run);
        run.Host.StepSeconds(0.6f);
        popup.Revive();
        // Asking for the video stops the countdown, so the offer cannot run out during the ad, and
        // locks the button against a second request.
        Assert.False(popup.IsCountingDown);
        Assert.False(popup.reviveBtn!.Interactable);

        switch (outcome)
        {
            case VideoOutcome.Watched:
                Assert.True(run.StepUntil(() => run.Game.state == GAME_STATE.PLAY, 8f), $"not revived: {run.Game.state}");
                Assert.Equal((1f, 1, GAME_RESULT.NONE), (Time.TimeScale, run.Game.reviveTimes, run.Game.gameResult));
                Assert.Equal(new[] { "revive/GAME/finish" }, events);
                break;
            case VideoOutcome.ClosedEarly:
                Assert.True(run.StepUntil(() => AdSetup.AdShowing, 2f));
                AdSetup.CloseAd();
                // The state alone is not enough; the test also waits until the match has no phase
                // running.
                Assert.True(run.StepUntil(() => run.Game.state == GAME_STATE.GAME_OVER && run.Game.phase == GAME_PHASE.NONE, 3f));
                Assert.Equal((1f, GAME_RESULT.GREAT, 0), (Time.TimeScale, run.Game.gameResult, run.Game.reviveTimes));
                Assert.Equal(new[] { "revive/GAME/cancel" }, events);
                break;
            case VideoOutcome.NoFill:
                // Declined while the video is still being looked for.
                run.Host.StepSeconds(0.2f);
                Assert.Equal(ResultPopups.LoadingVideo, popup.tvLoadVideo!.Text);
                // Closing during the search has to lose the match straight away, and no event is
                // expected because no video was shown.
                popup.OnCloseClick();
                run.Host.StepSeconds(0.5f);
                Assert.Equal((GAME_STATE.GAME_OVER, GAME_RESULT.GREAT), (run.Game.state, run.Game.gameResult));
                Assert.Empty(events);
                break;
            case VideoOutcome.Offline:
                Assert.True(run.StepUntil(() => popup.tvLoadVideo!.Text == ResultPopups.VideoFailed, 3f));
                // Twelve seconds is longer than the whole countdown, so one that was still running
                // would have closed the popup by now.
                run.Host.StepSeconds(12f);   // no countdown any more: the popup waits for the player
                Assert.True(popup.IsShowed);
                Assert.Equal(0f, Time.TimeScale);
                popup.OnCloseClick();
                run.Host.StepSeconds(0.5f);
                Assert.Equal((GAME_STATE.GAME_OVER, GAME_RESULT.GREAT), (run.Game.state, run.Game.gameResult));
                Assert.Empty(events);
                break;
        }
        Assert.False(popup.IsAlive());
        // A handler left behind could call into a popup that no longer exists, so the count has to
        // be zero after each outcome.
        Assert.Equal(0, AdListeners.Of(popup));
    }
}
