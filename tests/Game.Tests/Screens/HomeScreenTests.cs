/*
 * Checks the home screen by running it headless and calling the handlers its buttons call. Each
 * test goes through Open, which builds a MenuRun with a stored profile and mission, then reads the
 * screen through run.Home, the popup singletons and the preference store. Profile changes have to
 * be made before the scene loads if the screen is to show them on opening. Animations and scene
 * loads advance only when the test steps the host, so each step length must outlast what it waits
 * for. Tests that load the scene again keep the same host, so stored preferences carry over.
 */
using Engine;

namespace Game.Tests.Screens;

public class HomeScreenTests
{
    /// <summary>
    /// The mission is written to the preferences with the first-run hints, the profile action is
    /// handed to the start-up, and the before action runs last, once the world exists but the home
    /// scene does not. With firstRun false the hints are marked done, so no tutorial popup gets in
    /// a test's way.
    /// </summary>
    static MenuRun Open(Action? profile = null, int mission = 0, bool firstRun = false, Action? before = null) =>
        new(Const.SCENE_HOME, profile, mission, firstRun, before);

    /// <summary>
    /// The rows come in pairs on either side of a threshold: 199 gold is one short of the price of
    /// 200, and mission 4 is one short of the unlock at mission 5. The rank rows have no gold, so
    /// only the unlock can turn their badge on.
    /// </summary>
    [Theory]
    [InlineData(199, 0, 0, false)]
    [InlineData(200, 0, 0, true)]     // STING's first health-limit step
    [InlineData(0, 2, 5, true)]       // SWALLOW can be unlocked: past mission 5 with rank 2
    [InlineData(0, 2, 4, false)]
    public void TheUpgradeBadgeFollowsWhatCanBeBoughtNow(int gold, int rank, int mission, bool badge)
    {
        var run = Open(() =>
        {
            MenuRun.Profile.gold = gold;
            MenuRun.Profile.rank = rank;
        }, mission);
        // The rule and the object on screen are checked separately, so a badge that was not
        // refreshed from the rule fails too.
        Assert.Equal(badge, MenuScreens.AnythingToBuy());
        Assert.Equal(badge, run.Home.upgradeNotice!.GameObject.ActiveSelf);
    }

    [Fact]
    public void TheCarouselBrowsesTheOwnedShipsOnly()
    {
        // A new profile owns a single ship, so neither arrow has anywhere to go.
        var run = Open();
        Assert.Equal((false, false), (run.Home.prevShip!.ActiveSelf, run.Home.nextShip!.ActiveSelf));

        // With three ships owned the screen opens on the first: only the next arrow shows. Two
        // steps reach THUNDER, the last owned, and the arrows swap.
        run = Open(() =>
        {
            MenuRun.Ship(SHIP_TYPE.SWALLOW).unlocked = true;
            MenuRun.Ship(SHIP_TYPE.THUNDER).unlocked = true;
        });
        var home = run.Home;
        Assert.Equal((false, true), (home.prevShip!.ActiveSelf, home.nextShip!.ActiveSelf));
        home.SelectNextShip();
        home.SelectNextShip();
        Assert.Equal(SHIP_TYPE.THUNDER, MenuRun.Profile.selectedShip);
        Assert.Equal((true, false), (home.prevShip.ActiveSelf, home.nextShip.ActiveSelf));
        Assert.Same(home.container!.ship[(int)SHIP_TYPE.THUNDER], home.container.currentShip);
        // The container holds a model for each ship, indexed by SHIP_TYPE. Browsing must switch
        // the old model off as well as the new one on.
        Assert.Equal(1, home.container.ship.Count(s => s!.GameObject.ActiveSelf));
        home.SelectPrevShip();
        Assert.Equal(SHIP_TYPE.SWALLOW, MenuRun.Profile.selectedShip);
    }

    /// <summary>
    /// The card names the mission after the stored one, so 4 gives "Mission 5". At 19 the bonus
    /// level takes the card unless IS_BONUS_GAME already holds 20; then the card reads "Mission
    /// 20". The best score and missionText1 exclude each other, and the bonus card shows the
    /// latter.
    /// </summary>
    [Theory]
    [InlineData(19, 0, "Bonus", false)]
    [InlineData(19, 20, "Mission 20", true)]
    [InlineData(4, 0, "Mission 5", true)]
    public void TheMissionCardAnnouncesTheBonusLevelWhenItIsNext(int mission, int lastBonus, string text, bool bestShown)
    {
        var run = Open(() =>
        {
            Prefs.SetInt(Const.IS_BONUS_GAME, lastBonus);
            MenuRun.Profile.bestScore = 123_456;
        }, mission);
        Assert.Equal(text, run.Home.missionText!.Text);
        Assert.Equal(bestShown, run.Home.highscore!.ActiveSelf);
        Assert.Equal(!bestShown, run.Home.missionText1!.GameObject.ActiveSelf);
        if (bestShown) Assert.Equal("123K", run.Home.highScoreText!.Text);
    }

    /// <summary>
    /// 999,999 is still written out in full with separators, while 2,500,000 is shortened to one
    /// decimal and an M.
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(1500, "1,500")]
    [InlineData(999_999, "999,999")]
    [InlineData(2_500_000, "2.5M")]
    public void GoldIsShownPlainGroupedOrCompact(int gold, string shown)
    {
        var run = Open(() => MenuRun.Profile.gold = gold);
        Assert.Equal(shown, run.Home.goldText!.Text);
    }

    [Fact]
    public void TheFirstStartOnlyPlaysTheWelcomeAndTheUpgradeHintWaitsForTheUpgradeScreen()
    {
        // 500 gold is enough for the 200 gold step, so the upgrade hint is already due, yet the
        // welcome has to come alone.
        var run = Open(() => MenuRun.Profile.gold = 500, firstRun: true);
        Assert.Equal("first time", run.Home.canvasAnim!.GetCurrentStateName());
        Assert.Null(GameObject.FindObjectOfType<TutorialPopup>());
        Assert.Equal(1, Prefs.GetInt(Const.TUT_START, 0));

        // Next start: the badge is on, so the hand points at the upgrade button, every start until the screen is seen.
        for (int start = 0; start < 2; start++)
        {
            // Loading the scene in the same host keeps the preferences, so TUT_START is now 1 and
            // the start counts as a later one. run.Home looks up the current instance each time,
            // so it follows the reload.
            run.Host.LoadScene(Const.SCENE_HOME);
            run.Host.StepFrames(2);
            var hand = GameObject.FindObjectOfType<TutorialPopup>()!;
            Assert.NotNull(hand);
            // Showing the hand must not mark the hint as done, or the second pass of this loop
            // would find no hand.
            Assert.Equal(0, Prefs.GetInt(Const.TUT_UPGRADE, 0));
            // The button comes in front of the backdrop; a tap anywhere takes the hand away.
            var canvas = run.Home.upgradeBtn!.Parent!;
            Assert.True(run.Home.upgradeBtn.GetSiblingIndex() > hand.Transform.GetSiblingIndex(), $"{run.Home.upgradeBtn.GetSiblingIndex()} {hand.Transform.GetSiblingIndex()} {hand.Transform.Parent?.GameObject.Name} {canvas.GameObject.Name}");
            // Sibling indexes can only be compared under one parent, so this check gives the one
            // before it its meaning.
            Assert.Same(canvas, hand.Transform.Parent);
            run.Host.Tap(new System.Numerics.Vector2(50f, 900f));
            run.Host.StepFrames(2);
            Assert.Null(GameObject.FindObjectOfType<TutorialPopup>());
        }
        // Reaching the upgrade screen brings up its own tutorial popup and only then stores the
        // hint as seen.
        run.Home.UpgradeShip();
        run.Host.StepSeconds(0.5f);
        Assert.NotNull(GameObject.FindObjectOfType<TutorialPopup>());
        Assert.Equal(1, Prefs.GetInt(Const.TUT_UPGRADE, 0));
    }

    [Fact]
    public void TheBackKeyAsksToQuitAndYesSavesAndClosesTheWindow()
    {
        var run = Open();
        run.Home.SelectShip(SHIP_TYPE.STING);
        MenuRun.Profile.gold = 77;
        // Back presses alternate: the first opens the dialog, the second closes it without
        // quitting, and the third opens it again for the answer.
        run.Back();
        Assert.Equal("QUIT GAME", MenuRun.Dialog);
        run.Back();
        Assert.Null(MenuRun.Dialog);
        Assert.False(run.Host.World.QuitRequested);

        run.Back();
        // The dialog's second button, labelled "YES", quits.
        NotifyPopup.Instance!.no!.OnClick.Invoke();
        Assert.True(run.Host.World.QuitRequested);
        // The gold was changed in memory only, so finding 77 in the store proves that quitting
        // wrote the profile.
        Assert.Equal(77, Prefs.GetInt(Const.GOLD, 0));
    }

    [Fact]
    public void SettingsOpenAndTheBackKeyClosesAndSavesThem()
    {
        var run = Open();
        run.Home.Setting();
        run.Host.StepSeconds(0.4f);
        var popup = SettingPopup.Instance!;
        Assert.True(popup.IsShowed);
        // The setting is changed while the popup is open; the test then compares the store with
        // the live value, whichever way it went. The default of -1 matches neither 0 nor 1, so a
        // value that was never saved fails.
        popup.manager!.Vibrate();
        run.Back();
        Assert.False(popup.IsAlive());
        Assert.Equal(PlayerSettingData.Instance.isVibrate ? 1 : 0, Prefs.GetInt("vibrate", -1));
        Assert.Equal(HOME_STATE.NO_POPUP, run.Home.state);
        Assert.True(MenuRun.On<HomeManager>());
    }

    [Fact]
    public void EntriesOfLaterStagesLeaveTheHomeScreenWorking()
    {
        var run = Open();
        run.Home.ShowLeaderBoard();
        Assert.Equal(HOME_STATE.NO_POPUP, run.Home.state);
        Assert.False(run.Home.endlessBtn!.GameObject.ActiveSelf);
        // The back key still reaches the quit dialog, which shows that the leaderboard call left
        // no popup or state behind to swallow it.
        run.Back();
        Assert.Equal("QUIT GAME", MenuRun.Dialog);
    }

    [Fact]
    public void TheLeaderboardOfflineTellsTheConnectionIsMissing()
    {
        var run = Open();
        run.Host.Platform.IsNetworkReachable = false;
        run.Home.ShowLeaderBoard();
        run.Host.StepSeconds(0.4f);
        Assert.Equal("CONNECTION ERROR", MenuRun.Dialog);
        // This dialog only informs, so the second button is hidden and the first one closes it.
        Assert.False(NotifyPopup.Instance!.no!.GameObject.ActiveSelf);
        NotifyPopup.Instance.yes!.OnClick.Invoke();
        run.Host.StepSeconds(0.4f);
        Assert.Null(MenuRun.Dialog);
    }

    [Fact]
    public void PlayFliesTheSelectedShipOffAndLoadsTheCurrentMission()
    {
        var run = Open(() => MenuRun.Ship(SHIP_TYPE.SWALLOW).unlocked = true, mission: 3);
        run.Home.SelectNextShip();
        run.Home.PlayGame();
        // The second call acts as a double press while the ship is already leaving; the checks
        // below must hold all the same.
        run.Home.PlayGame();
        run.Host.StepSeconds(1.1f);
        Assert.True(LoadingPopup.Instance!.IsShowed);
        // SWALLOW comes right after STING, so its stored number is 1. It is read while the loading
        // popup is still up, so the choice is saved before the match begins.
        Assert.Equal(1, Prefs.GetInt(Const.SELECTED_SHIP, 0));
        run.Host.StepSeconds(3.5f);
        var match = GameManager.Instance!;
        Assert.Equal((3, SHIP_TYPE.SWALLOW), (CampaignManager.campaign.id, match.player1!.myShipData!.type));
    }

    /// <summary>
    /// The offer depends on both the mission and the best ship owned: at mission 60 an owner of
    /// PINCER is offered ARTEMIS, but an owner of SCYTHE gets nothing.
    /// </summary>
    [Theory]
    [InlineData(60, SHIP_TYPE.PINCER, "ARTEMIS")]
    [InlineData(100, SHIP_TYPE.SCYTHE, "SENTINEL")]
    [InlineData(60, SHIP_TYPE.SCYTHE, null)]
    public void TheShipOfferComesOnceAtItsMission(int mission, SHIP_TYPE highest, string? offer)
    {
        var run = Open(() =>
        {
            for (var s = SHIP_TYPE.SWALLOW; s <= highest; s++) MenuRun.Ship(s).unlocked = true;
        }, mission);
        var popup = GameObject.FindObjectOfType<PromotionShipPopup>();
        // Without a popup the left side is null, so the row with a null offer checks that none
        // appeared.
        Assert.Equal(offer, popup?.shipname!.Text);
        if (offer is null) return;
        // The mission is remembered once the offer has been shown, and the reload below must not
        // bring it back.
        Assert.Equal(mission, Prefs.GetInt(Const.LAST_CAMPAIGN_UNLOCK, 0));
        popup!.OnCloseClick();
        run.Host.StepSeconds(0.4f);
        run.Host.LoadScene(Const.SCENE_HOME);
        run.Host.StepFrames(2);
        Assert.Null(GameObject.FindObjectOfType<PromotionShipPopup>());
    }

    [Fact]
    public void TheNewVersionNoticeShowsTheRemoteVersionAsPlainTextOncePerRun()
    {
        // The version fields are set in the before action because the manager exists by then and
        // the home screen has not yet looked at them.
        var run = Open(before: () =>
        {
            FireBaseManager.Instance.hasNewVersion = true;
            FireBaseManager.Instance.lastestVersion = "<color=red>9.9</color>";
        });
        var dialog = NotifyPopup.Instance!;
        Assert.Equal("GAME UPDATE", dialog.title!.Text);
        Assert.Contains("<color=red>9.9</color>", dialog.content!.Text);
        // With rich text off the tags appear as typed, so a remote string cannot style the dialog.
        Assert.False(dialog.content.SupportRichText);
        dialog.yes!.OnClick.Invoke();
        Assert.Equal(StorePage.Address, Assert.Single(run.Host.Platform.OpenedUrls));
        run.Host.StepSeconds(0.5f);
        run.Host.LoadScene(Const.SCENE_HOME);
        run.Host.StepFrames(2);
        Assert.Null(MenuRun.Dialog);
    }
}
