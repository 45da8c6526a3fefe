/*
 * Runs the home screen from the player's profile. AwakeInstance resets the app's scene and game
 * style, then Start fills the texts, ship list and badges, sets the mission card and picks one
 * first-run step. Later gold and rank changes arrive through a ProfileWatch, which calls the same
 * handlers InitUI uses for the first display. Both ways into a match end in RunStartGameAnimation,
 * which saves the profile before switching the scene. The state field and _starting are shared by
 * the popups, the play buttons and the back key handling in Update.
 */
using System.Collections;
using System.Globalization;
using Engine;

namespace Game.Screens;

/// <summary>
/// The "Home" screen between matches: gold and rank, the selected ship among the owned ones, the
/// next mission (or the bonus level), three badges, and the ways out: play, the other screens and
/// the popups. On start it walks the first-run chain, which shows at most one hint.
/// </summary>
public sealed class HomeManager : PlacedScreenSingleton<HomeManager>
{
    const float LaunchHeight = 8f;
    /// <summary>
    /// Serves as both the length of the ship's climb and the wait before the scene switches, so the
    /// two end together.
    /// </summary>
    const float LaunchTime = 1f;

    public Animator? canvasAnim;
    public UIText? goldText, rankText;
    public Image? questNotice, upgradeNotice, achieveNotice;
    public GameObject? highscore;
    public UIText? highScoreText, missionText, missionText1;
    public GameObject? nextShip, prevShip;
    public Animator? nextAnim, prevAnim;
    public RectTransform? questBtn, upgradeBtn, endlessBtn;
    /// <summary>
    /// Decides what the back key does: with NO_POPUP it asks about quitting, otherwise it hides a
    /// popup.
    /// </summary>
    public HOME_STATE state = HOME_STATE.NO_POPUP;
    /// <summary>
    /// Owned ships in enum order, rebuilt by InitUI; the carousel steps through it by index.
    /// </summary>
    public List<SHIP_TYPE> availableShip = new();
    public ShipContainer? container;
    public int goldValue;

    GoldCounter? _gold;
    ProfileWatch? _watch;
    /// <summary>
    /// Set when the launch begins and not cleared in this class, so the play buttons and the back
    /// key stay off for the rest of this screen's life.
    /// </summary>
    bool _starting;

    /// <summary>
    /// Setting MAIN here undoes the ENDLESS style that PlayEndlessGame leaves on the app object, so
    /// the next ordinary match is not run as an endless one.
    /// </summary>
    protected override void AwakeInstance()
    {
        state = HOME_STATE.NO_POPUP;
        if (PopupManager.Instance is { } app)
        {
            app.scene = SCENE.HOME;
            app.game_style = GAME_STYLE.MAIN;
        }
        var sound = SoundManager.Instance;
        if (sound.music is { IsPlaying: false }) sound.PlayGameMusic();
    }

    /// <summary>
    /// The order matters: InitUI sets the quest and upgrade badges that FirstRunChain then reads to
    /// choose its step.
    /// </summary>
    protected override void Start()
    {
        AchievementManager.Instance.Init();
        InitUI();
        if (endlessBtn is not null) endlessBtn.GameObject.SetActive(EndlessOffered);
        MissionCard();
        FirstRunChain();
        FireBaseManager.Instance.SendUserProperty();
        AdBackend.LoadVideoAd();
    }

    /// <summary>
    /// Campaign ids count from zero, so id 9, shown as "Mission 10", is the first that qualifies,
    /// and the remote switch must be on as well.
    /// </summary>
    static bool EndlessOffered => CampaignManager.campaign.id > 8 && FireBaseManager.Instance.enableEndlessMode;

    public void InitUI()
    {
        availableShip.Clear();
        var profile = PlayerData.Instance;
        // Walks the enum values from STING to COMMANDER, so shipData needs an entry for each value
        // between them, and a ship type placed outside that range would not appear in the
        // carousel.
        for (var s = SHIP_TYPE.STING; s <= SHIP_TYPE.COMMANDER; s++)
            if (profile.shipData[s].unlocked) availableShip.Add(s);
        // A selection a damaged save left on a locked ship falls back to the first ship.
        if (!availableShip.Contains(profile.selectedShip)) profile.selectedShip = SHIP_TYPE.STING;
        // The counter has to exist before the gold handler is called below, since the handler
        // skips the display while _gold is null.
        _gold = new GoldCounter(goldText, MenuScreens.Gold);
        _gold.Set(goldValue = profile.gold);
        PlayerData_Instance_OnGoldChange(profile.gold);
        PlayerData_Instance_OnRankChange(profile.rank);
        UpdateShip();
        // The handlers were called by hand above for the first display; from here the watch calls
        // them, until OnDestroy stops it.
        _watch = new ProfileWatch(PlayerData_Instance_OnGoldChange, PlayerData_Instance_OnRankChange);
        UpgradeNotice();
        // Run before hasCompletedQuest is read, so that the badge reflects a fresh check.
        QuestManager.CheckQuest();
        SetBadge(questNotice, QuestManager.hasCompletedQuest || DailyQuestManager.Instance.status == DAILY_QUEST_STATUS.COMPLETED);
        SetBadge(achieveNotice, AchievementManager.Instance.CheckAchievement());
        NewVersionNotice();
        ShipOffer();
    }

    void MissionCard()
    {
        int n = CampaignManager.campaign.id + 1;
        bool bonusNext = BonusLevelTurn.IsDue();
        if (missionText1) missionText1!.GameObject.SetActive(bonusNext);
        if (highscore) highscore!.SetActive(!bonusNext);
        if (bonusNext)
        {
            SetText(missionText, "Bonus");
            SetText(missionText1, "Level");
            return;
        }
        int best = PlayerData.Instance.bestScore;
        // The "#,#" format prints nothing for zero, hence the separate "0". A score of 12345 gets
        // the culture's group separator, and from 100000 up the short form is used.
        SetText(highScoreText, best == 0 ? "0" : best < 100_000 ? best.ToString("#,#", CultureInfo.CurrentCulture) : PopupManager.BigIntToString(best));
        SetText(missionText, string.Format(CultureInfo.InvariantCulture, "Mission {0}", n));
    }

    /// <summary>
    /// The first branch that matches wins, and the others wait for a later visit. A brand new
    /// player gets the start animation even if the quest badge is lit; the quest hint can come the
    /// next time Home starts. The daily gift is reached only when no tutorial step applies.
    /// </summary>
    void FirstRunChain()
    {
        var tutorial = TutorialManager.Instance;
        if (!TutorialProgress.Done(TutorialStep.Start))
        {
            canvasAnim?.Play("first time", 0);
            TutorialProgress.MarkDone(TutorialStep.Start);
        }
        else if (!TutorialProgress.Done(TutorialStep.Quest) && BadgeOn(questNotice))
        {
            tutorial.CheckQuest();
            TutorialProgress.MarkDone(TutorialStep.Quest);
        }
        else if (!TutorialProgress.Done(TutorialStep.Upgrade) && BadgeOn(upgradeNotice))
        {
            // Unlike its neighbours, this step is not marked done here. While it stays undone and
            // the badge is lit, the endless hint and the daily gift below are not reached.
            tutorial.CheckUpgrade();
        }
        else if (!TutorialProgress.Done(TutorialStep.Endless) && EndlessOffered)
        {
            tutorial.EndlessMode();
            TutorialProgress.MarkDone(TutorialStep.Endless);
        }
        else if (DailyGiftManager.Instance.CheckDailyGift() && DailyGiftPopup.Instance is { } gift)
        {
            gift.Show();
            // Lets the back key hide the gift instead of asking to quit.
            state = HOME_STATE.POPUP;
        }
    }

    // The version comes from remote configuration: the dialog shows it as plain text.
    void NewVersionNotice()
    {
        var remote = FireBaseManager.Instance;
        // The flag lives on the app object and is cleared below, so returning to Home does not
        // raise the same notice again.
        if (!remote.hasNewVersion || PopupManager.Instance is not { isShowNotice: true } app) return;
        app.isShowNotice = false;
        NotifyPopup.Instance?.Show("GAME UPDATE", "The latest version is " + remote.lastestVersion + ".\nPlease update to avoid errors!", "OK",
            () =>
            {
                App.OpenUrl(StorePage.Address);
                NotifyPopup.Instance?.Hide();
            }, "NOT NOW", () => NotifyPopup.Instance?.Hide());
    }

    static void ShipOffer()
    {
        if (DataManager.lockShipSwitch != "1") return;
        int id = CampaignManager.campaign.id;
        // The offer is tied to the campaign id: once marked, it is not repeated for that id on
        // later visits.
        if (MissionProgress.ShipOfferMade(id) || PromotionShipPopup.Offer(id) is null) return;
        MissionProgress.MarkShipOfferMade(id);
        PromotionShipPopup.Instance?.Show();
    }

    public void PlayerData_Instance_OnGoldChange(int gold)
    {
        // goldValue takes the new amount at once, while the text counts towards it.
        goldValue = gold;
        _gold?.CountTo(gold, MenuScreens.GoldCountTime);
    }

    public void PlayerData_Instance_OnRankChange(int rank)
    {
        SetText(rankText, PlayerData.Instance.rank.ToString(CultureInfo.InvariantCulture));
        SetBadge(achieveNotice, AchievementManager.Instance.CheckAchievement());
    }

    public void UpgradeNotice() => SetBadge(upgradeNotice, MenuScreens.AnythingToBuy());

    // --- ship carousel -----------------------------------------------------------------------

    public void UpdateShip()
    {
        var selected = PlayerData.Instance.selectedShip;
        container?.ShowShip(selected);
        bool prev = selected != SHIP_TYPE.STING;
        // The list is in enum order, so its last entry is the end of the carousel. With STING and
        // COMMANDER owned and COMMANDER selected, only the previous arrow shows. The count check
        // keeps the index from failing on an empty list.
        bool next = availableShip.Count > 0 && availableShip[^1] != selected;
        MenuScreens.ShowArrow(prevShip, prevAnim, prev);
        MenuScreens.ShowArrow(nextShip, nextAnim, next);
    }

    public void SelectNextShip()
    {
        MenuScreens.Click();
        Step(+1);
        MenuScreens.Pressed("next_ship");
    }

    public void SelectPrevShip()
    {
        MenuScreens.Click();
        Step(-1);
        MenuScreens.Pressed("prev_ship");
    }

    void Step(int by)
    {
        // The ends do not wrap: stepping past either one does nothing. A selection missing from
        // the list has index -1, so a step forward lands on the first ship and a step back is
        // ignored.
        int at = availableShip.IndexOf(PlayerData.Instance.selectedShip) + by;
        if (at >= 0 && at < availableShip.Count) SelectShip(availableShip[at]);
    }

    public void SelectShip(SHIP_TYPE type)
    {
        // SaveAllData is not called here; the launch and both ways of quitting call it.
        PlayerData.Instance.selectedShip = type;
        UpdateShip();
        UpgradeNotice();
    }

    // --- buttons -----------------------------------------------------------------------------

    public void PlayGame()
    {
        MenuScreens.Click();
        if (_starting) return;
        StartRoutine(RunStartGameAnimation());
    }

    /// <summary>
    /// The popup callbacks are static and look the screen up when called, so they do nothing if no
    /// Home instance exists by then.
    /// </summary>
    static void PlayEndless() => Instance?.PlayEndlessGame();

    static void RefreshEndlessButton() => EndlessButton.Instance?.Refresh();

    public void EndlessChallenge()
    {
        MenuScreens.Click();
        MenuScreens.Pressed("endless");
        EndlessModePopup.Instance?.Show(PlayEndless, RefreshEndlessButton);
        StateAfterPopup();
    }

    /// <summary>The endless popup's play: a run from a few stages below the best reached.</summary>
    public void PlayEndlessGame()
    {
        MenuScreens.Click();
        if (_starting) return;
        if (PopupManager.Instance is { } app) app.game_style = GAME_STYLE.ENDLESS;
        int highest = EndlessRecord.HighestStage;
        // Picks one of five campaigns in a block set by the record. A highest stage of 8 gives 5 *
        // 3 = 15 plus 0 to 4, so 15 to 19; a record of 5 or less gives 0 to 4.
        CampaignManager.GetCampaign(Rng.Range(0, 5) + 5 * Math.Max(0, highest - 5));
        StartRoutine(RunStartGameAnimation());
    }

    IEnumerator RunStartGameAnimation()
    {
        _starting = true;
        MenuScreens.Pressed("play");
        canvasAnim?.SetTrigger(AnimConst.start);
        // The pattern rules out null, and the second test rules out a ship object the engine has
        // already destroyed.
        if (container?.currentShip is { } ship && ship)
            ship.Transform.DOMoveY(LaunchHeight, LaunchTime).SetEase(Ease.Linear);
        // Real time is used so that a changed time scale cannot stretch or stall the launch.
        yield return new WaitForSecondsRealtime(LaunchTime);
        PlayerData.Instance.SaveAllData();
        LoadingPopup.Instance?.Show();
        if (PopupManager.Instance is { } app) app.scene = SCENE.GAME;
    }

    public void Shop()
    {
        MenuScreens.Click();
        MenuScreens.Pressed("shop");
        MenuScreens.Shop();
    }

    public void UpgradeShip()
    {
        MenuScreens.Click();
        MenuScreens.Pressed("upgrade");
        MenuScreens.Upgrade();
    }

    static void AfterQuests()
    {
        if (Instance is not { } home) return;
        // The badge is refreshed before it is tested below, so the upgrade hint follows what can
        // be bought after the quest popup, not what could be bought when Home opened.
        home.UpgradeNotice();
        if (!TutorialProgress.Done(TutorialStep.Upgrade) && home.upgradeNotice && home.upgradeNotice!.GameObject.ActiveSelf)
            TutorialManager.Instance.CheckUpgrade();
    }

    public void Quest()
    {
        MenuScreens.Click();
        // Opening the popup counts as seeing the notice; this badge is worked out again only when
        // InitUI runs.
        SetBadge(questNotice, false);
        QuestPopup.Instance?.Show(AfterQuests);
        MenuScreens.Pressed("quest");
        StateAfterPopup();
    }

    public void Setting()
    {
        MenuScreens.Click();
        SettingPopup.Instance?.Show();
        MenuScreens.Pressed("setting");
        StateAfterPopup();
    }

    public void ShowAchievement()
    {
        MenuScreens.Click();
        AchievementPopup.Instance?.Show();
        // Cleared on opening, but a later rank change checks achievements again and can light it
        // once more.
        SetBadge(achieveNotice, false);
        StateAfterPopup();
    }

    /// <summary>Offline: the connection dialog. Online: the leaderboard screen.</summary>
    public void ShowLeaderBoard()
    {
        MenuScreens.Click();
        if (!App.IsNetworkReachable)
        {
            Log.Info("Error. Check internet connection!");
            NotifyPopup.Instance?.Show("CONNECTION ERROR", "You need enable internet to view leaderboard.", "OK", () => NotifyPopup.Instance?.Hide(), "No", null);
            return;
        }
        MenuScreens.Pressed("Leaderboard");
        MenuScreens.Go(Const.SCENE_LEADERBOARD);
    }

    // A stand-in that showed nothing leaves the back key asking to quit.
    void StateAfterPopup() => state = PopupManagerZub.Instance.popupStacks.Count > 0 ? HOME_STATE.POPUP : HOME_STATE.NO_POPUP;

    protected override void Update()
    {
        // The back key is ignored during a full-screen ad and during the launch, where a quit
        // dialog would get in the way of the scene switch.
        if (!Input.BackPressed || AdBackend.IsShowingFullScreenAd || _starting) return;
        if (state == HOME_STATE.NO_POPUP)
        {
            // The first button is "NO" and only hides the dialog; quitting sits on the second. The
            // state changes to POPUP, so a second back press hides the dialog rather than opening
            // another.
            NotifyPopup.Instance?.Show("QUIT GAME", "Do you want to quit?", "NO", () => NotifyPopup.Instance?.Hide(), "YES", Quit);
            state = HOME_STATE.POPUP;
            return;
        }
        PopupManagerZub.Instance.SequenceHidePopup();
        state = HOME_STATE.NO_POPUP;
    }

    /// <summary>Closes the window; the profile is written first.</summary>
    static void Quit()
    {
        PlayerData.Instance.SaveAllData();
        // Settings have their own save, which OnApplicationQuit below does not call.
        PlayerSettingData.Instance.Save();
        App.Quit();
    }

    // Closing the window keeps the ship chosen here.
    protected override void OnApplicationQuit() => PlayerData.Instance.SaveAllData();

    protected override void OnDestroy()
    {
        // Stops profile changes and the running count from reaching texts of a destroyed screen.
        // Both are null if Start never ran.
        _watch?.Stop();
        _gold?.Stop();
    }

    /// <summary>
    /// The image's own active flag is the only record of a badge being on, and a missing image
    /// counts as off.
    /// </summary>
    static bool BadgeOn(Image? badge) => badge && badge!.GameObject.ActiveSelf;

    static void SetBadge(Image? badge, bool on)
    {
        if (badge) badge!.GameObject.SetActive(on);
    }

    static void SetText(UIText? text, string value)
    {
        if (text) text!.Text = value;
    }
}
