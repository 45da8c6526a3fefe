using System.Globalization;
using Engine;
using Game.UpgradeUI;

namespace Game.Screens;

/// <summary>
/// The "Upgrade" screen: a carousel of the eleven ships, the shown one firing its own gun, the
/// gold and rank, navigation and the back key. Every view raises <see cref="OnViewShip"/>, which
/// the upgrade buttons and the unlock panel redraw from.
/// </summary>
public sealed class UpgradeManager : PlacedScreenSingleton<UpgradeManager>
{
    public delegate void ViewShipEvent(ShipUpgradeData s);

    public const string Select = "SELECT", Selected = "SELECTED";

    public UIText? totalGoldText, rankText, infoText, shipName;
    public GameObject? nextShipBtn, prevShipBtn;
    public Animator? nextShipAnim, prevShipAnim;
    public Transform? pivot;
    public SHIP_TYPE currentShip;
    public ShipUpgradeData currentShipData = new();
    public GameObject? prevNotice, nextNotice;
    public GameObject? upgradePanel, unlockPanel, benefit, btnQuickPlay;
    /// <summary>Reads "SELECTED" and takes no press while the ship on view is the one flown.</summary>
    public Button? btnSelect;
    public UIText? selectText;
    /// <summary>One preview per ship, hidden at the pivot; the screen's template makes them.</summary>
    public Player?[] ships = new Player?[(int)SHIP_TYPE.NONE];
    public Player? displayedShip;
    public SelectShipItem?[] tiles = Array.Empty<SelectShipItem?>();
    public HOME_STATE state = HOME_STATE.NO_POPUP;
    public bool isDemoHp;
    public ParticleSystem? firework;
    public int goldValue;

    public event ViewShipEvent? OnViewShip;

    GoldCounter? _gold;
    ProfileWatch? _watch;

    protected override void AwakeInstance()
    {
        if (PopupManager.Instance is { } app) app.scene = SCENE.UPGRADE;
    }

    protected override void Start()
    {
        var profile = PlayerData.Instance;
        _gold = new GoldCounter(totalGoldText, MenuScreens.Gold);
        _gold.Set(goldValue = profile.gold);
        SetText(rankText, profile.rank.ToString(CultureInfo.InvariantCulture));
        _watch = new ProfileWatch(HandleGold, HandleRank);
        QuestTracker.TrackQuest();
        state = HOME_STATE.NO_POPUP;
        if (!TutorialProgress.Done(TutorialStep.Upgrade))
        {
            TutorialManager.Instance.UpgradeShip();
            TutorialProgress.MarkDone(TutorialStep.Upgrade);
        }
        ViewShip(FirstShip());
    }

    /// <summary>Back from a trial: the trial ship; a ship offered by the promotion: that one; else the next unlockable ship or the selected one.</summary>
    SHIP_TYPE FirstShip()
    {
        var profile = PlayerData.Instance;
        if (MatchStyle.Current == GAME_STYLE.TRY_SHIP) return profile.selectedTryShip;
        if (profile.selectedTryShip >= SHIP_TYPE.SCYTHE && profile.selectedTryShip <= SHIP_TYPE.COMMANDER)
        {
            var offered = profile.selectedTryShip;
            profile.selectedTryShip = SHIP_TYPE.STING;
            return offered;
        }
        var selected = profile.selectedShip;
        return selected < SHIP_TYPE.COMMANDER && MenuScreens.CanUnlock(selected + 1) ? selected + 1 : selected;
    }

    // The panels redraw at once, so the next press already sees the new price; only the figure counts.
    void HandleGold(int gold)
    {
        _gold?.CountTo(gold, MenuScreens.GoldCountTime);
        goldValue = gold;
        ViewShip(currentShip);
    }

    void HandleRank(int rank)
    {
        SetText(rankText, rank.ToString(CultureInfo.InvariantCulture));
        ViewShip(currentShip);
    }

    public void ViewShip(SHIP_TYPE ship)
    {
        if (ship < SHIP_TYPE.STING || ship > SHIP_TYPE.COMMANDER) return;
        currentShip = ship;
        currentShipData = PlayerData.Instance.shipData[ship];

        bool next = ship != SHIP_TYPE.COMMANDER && !UpgradeRules.BrowsingLocked(ship);
        bool prev = ship != SHIP_TYPE.STING;
        MenuScreens.ShowArrow(nextShipBtn, nextShipAnim, next);
        MenuScreens.ShowArrow(prevShipBtn, prevShipAnim, prev);
        if (prevNotice) prevNotice!.SetActive(prev && MenuScreens.CanUnlock(ship - 1));
        if (nextNotice) nextNotice!.SetActive(next && MenuScreens.CanUnlock(ship + 1));

        ShowPreview(ship);
        SetText(shipName, MenuScreens.ShipName(ship));
        bool owned = currentShipData.unlocked;
        SetActive(unlockPanel, !owned);
        SetActive(benefit, !owned);
        SetActive(btnQuickPlay, owned);
        SetActive(upgradePanel, owned);
        bool flown = owned && ship == PlayerData.Instance.selectedShip;
        if (btnSelect) btnSelect!.Interactable = !flown;
        SetText(selectText, flown ? Selected : Select);
        foreach (var tile in tiles)
            if (tile) tile!.SetShipState(PlayerData.Instance.shipData[tile.myShipType]);
        OnViewShip?.Invoke(currentShipData);
    }

    void ShowPreview(SHIP_TYPE ship)
    {
        var shown = ships[(int)ship];
        if (displayedShip && displayedShip != shown) displayedShip!.GameObject.SetActive(false);
        displayedShip = shown;
        if (!shown) return;
        shown!.GameObject.SetActive(true);
        shown.UpdateStat(ship);
        shown.health = isDemoHp ? currentShipData.hpLv + 1 : shown.maxHealth;
        shown.myBaseWeapon?.Activate();
    }

    public void NextShip()
    {
        MenuScreens.Click();
        ViewShip(currentShip + 1);
    }

    public void PrevShip()
    {
        MenuScreens.Click();
        ViewShip(currentShip - 1);
    }

    public void SelectShip()
    {
        if (!currentShipData.unlocked) return;
        PlayerData.Instance.selectedShip = currentShip;
        ViewShip(currentShip);
        MenuScreens.Click();
        MenuScreens.Pressed("select_ship");
    }

    public void QuickPlayGame()
    {
        if (PopupManager.Instance is { } app) app.game_style = GAME_STYLE.MAIN;
        CampaignManager.GetCurrentCampaign(GAME_STYLE.MAIN);
        PlayerData.Instance.selectedShip = currentShip;
        MenuScreens.Click();
        MenuScreens.Pressed("quick_play");
        LoadingPopup.Instance?.Show();
        if (PopupManager.Instance is { } a) a.scene = SCENE.GAME;
    }

    /// <summary>A trial match of the locked ship on view, on a mission ten before its own.</summary>
    public void TryUseShip()
    {
        MenuScreens.Pressed("TryShip_" + ((int)currentShip).ToString(CultureInfo.InvariantCulture));
        if (PopupManager.Instance is { } app)
        {
            app.game_style = GAME_STYLE.TRY_SHIP;
            app.scene = SCENE.GAME;
        }
        var profile = PlayerData.Instance;
        profile.tryMission = Math.Clamp((UpgradeRules.Row(currentShip)?.campaignPassed ?? 0) - 10, 0, CampaignManager.maxId);
        CampaignManager.GetCurrentCampaign(GAME_STYLE.TRY_SHIP);
        LoadingPopup.Instance?.ShowShip(currentShip);
    }

    public void Shop()
    {
        MenuScreens.Click();
        MenuScreens.Shop();
        MenuScreens.Pressed("shop");
    }

    public void BackToMenu()
    {
        MenuScreens.Click();
        MenuScreens.Pressed("back");
        MenuScreens.Home();
    }

    public void ShowAchievement()
    {
        MenuScreens.Click();
        AchievementPopup.Instance?.Show();
        PopupOpened();
    }

    /// <summary>Tells the screen a popup of it may be open, so the back key closes that first.</summary>
    public void PopupOpened() => state = HOME_STATE.POPUP;

    protected override void Update()
    {
        // Once a match is loading the screen is on its way out.
        if (!Input.BackPressed || AdBackend.IsShowingFullScreenAd || AppScreen.Current != SCENE.UPGRADE) return;
        if (state == HOME_STATE.NO_POPUP)
        {
            BackToMenu();
            return;
        }
        PopupManagerZub.Instance.SequenceHidePopup();
        state = HOME_STATE.NO_POPUP;
    }

    // Closing the window keeps the ship chosen here.
    protected override void OnApplicationQuit() => PlayerData.Instance.SaveAllData();

    protected override void OnDestroy()
    {
        _watch?.Stop();
        _gold?.Stop();
    }

    static void SetActive(GameObject? go, bool on)
    {
        if (go) go!.SetActive(on);
    }

    static void SetText(UIText? text, string value)
    {
        if (text) text!.Text = value;
    }
}
