using System.Collections;
using System.Globalization;
using Engine;

namespace Game.Screens.Popups;

/// <summary>
/// The match-loading card: decides whether the next campaign play is the bonus level, shows the
/// mission (or the bonus, endless or ship-trial card), loads "Game" or "BonusGame" behind itself
/// and starts the match once that screen is there. It cannot be closed while it loads.
/// </summary>
public sealed class LoadingPopup : SingletonPopup<LoadingPopup>
{
    public const string MysteriousBoss = "Mysterious man";
    const float CardDelay = 1f;
    const float FadeDelay = 1.5f;
    const float CloseTime = 0.5f;
    static readonly WaitForSecondsRealtime s_poll = new(0.2f);

    public Image? bossImg;
    public UIText? missionText, missionName, target;
    public GameObject? loadingGroup;
    public Animator? myAnim;
    public Sprite? defaultBossImg, defaultBonusImg, endlessImg;

    bool _loading;

    /// <summary>The screen the card loads: "BonusGame" for the bonus level, else "Game".</summary>
    public string SceneToLoad => Style == GAME_STYLE.BONUS ? Const.SCENE_GAME_BONUS : Const.SCENE_GAME;

    static GAME_STYLE Style => MatchStyle.Current;

    /// <summary>Campaign, bonus-level or endless-run loading; the caller has set the campaign.</summary>
    public void Show()
    {
        Show(null, true, null);
        _loading = true;
        Blank();
        var campaign = CampaignManager.campaign;
        GameArt.PaintThemeAhead(campaign.envID);
        // The bonus level has no boss; its card shows its own picture.
        if (Style == GAME_STYLE.ENDLESS || !BonusLevelTurn.IsDue()) GameArt.PaintBossAhead(campaign.bossID);
        StartRoutine(!TutorialProgress.Done(TutorialStep.Play) ? FirstPlayLoading() : RegularLoading());
    }

    /// <summary>The ship-trial loading; the caller has set TRY_SHIP, the screen and the trial's campaign.</summary>
    public void ShowShip(SHIP_TYPE ship)
    {
        Show(null, true, null);
        _loading = true;
        Blank();
        GameArt.PaintThemeAhead(CampaignManager.campaign.envID);
        PlayerData.Instance.selectedTryShip = ship;
        StartRoutine(ShipLoading(ship));
    }

    /// <summary>Ignored while the match screen loads: the match would never start.</summary>
    public override void Hide()
    {
        if (_loading) return;
        base.Hide();
    }

    /// <summary>Reached by the delayed call "Fade".</summary>
    public void Fade() => StartRoutine(Closing());

    IEnumerator RegularLoading()
    {
        yield return new WaitForSecondsRealtime(CardDelay);
        FillCard();
        yield return LoadScreen(SceneToLoad);
        if (loadingGroup) loadingGroup!.SetActive(false);
        Invoke(nameof(Fade), FadeDelay);
    }

    IEnumerator FirstPlayLoading()
    {
        yield return LoadScreen(Const.SCENE_GAME);
        yield return Closing();
    }

    IEnumerator ShipLoading(SHIP_TYPE ship)
    {
        yield return null;
        var data = ShipDataManager.Instance is { } table && table.shipData.TryGetValue(ship, out var d) ? d : null;
        if (bossImg)
        {
            bossImg!.Sprite = data?.sprite ?? ShipSprites.Body((int)ship);
            bossImg.GameObject.SetActive(true);
        }
        SetText(missionName, (data?.shipName ?? ship.ToString()).Replace('|', ' '));
        if (missionName) missionName!.GameObject.SetActive(true);
        SetText(target, "");
        ShowFrame(true);
        yield return LoadScreen(Const.SCENE_GAME);
        yield return new WaitForSecondsRealtime(CardDelay);
        if (loadingGroup) loadingGroup!.SetActive(false);
        yield return Closing();
    }

    IEnumerator LoadScreen(string scene)
    {
        if (!SceneManager.Exists(scene))
        {
            Log.Error($"LoadingPopup: no screen '{scene}' to load");
            _loading = false;
            yield break;
        }
        var load = SceneManager.LoadSceneAsync(scene);
        while (!load.IsDone) yield return s_poll;
    }

    // The filled card lifts away whole; an emptied frame would be drawn for the half second.
    IEnumerator Closing()
    {
        if (loadingGroup) loadingGroup!.SetActive(false);
        myAnim?.SetTrigger(AnimConst.move);
        yield return new WaitForSecondsRealtime(CloseTime);
        // The screen fills its pools while the card stays and lifts; play waits for them.
        if (SceneManager.Preparing) yield return SceneManager.Prepared;
        _loading = false;
        base.Hide();
        StartMatch();
    }

    static void StartMatch()
    {
        if (Style == GAME_STYLE.BONUS)
        {
            if (BonusGameManager.Instance is { } bonus) bonus.StartGame();
            else Log.Warning("LoadingPopup: no bonus level to start");
            return;
        }
        if (GameManager.Instance is { } match) match.StartGame();
        else Log.Warning("LoadingPopup: no match to start");
    }

    void FillCard()
    {
        var app = PopupManager.Instance;
        if (app is not null && MatchStyle.Current == GAME_STYLE.ENDLESS)
        {
            SetCard(endlessImg, "ENDLESS CHALLENGE", "Defeat as many bosses as possible!", Color.Yellow);
            return;
        }
        if (app is not null && BonusLevelTurn.Take(app))
        {
            SetCard(defaultBonusImg, "BONUS LEVEL", "Collect as much gold as possible!", Color.White);
            return;
        }
        var campaign = CampaignManager.campaign;
        var (picture, name) = BossCard(campaign.bossID);
        SetCard(picture, name, string.Format(CultureInfo.CurrentCulture, "Score required: {0:#,#}", campaign.objective), Color.White);
        SetText(missionText, "MISSION " + (campaign.id + 1).ToString(CultureInfo.InvariantCulture));
        if (missionText) missionText!.GameObject.SetActive(true);
    }

    /// <summary>The boss's picture ("ImageBoss/" + its "bossImg") and name; a boss without a row is the mysterious man.</summary>
    public (Sprite? Picture, string Name) BossCard(int bossID)
    {
        var rows = DataManager.bossInfo;
        if (bossID < 0 || bossID >= rows.Count) return (defaultBossImg, MysteriousBoss);
        string name = rows[bossID].TryGetValue("name", out var n) ? n.Replace('|', ' ') : "";
        return (BossPictureOf(bossID) ?? defaultBossImg, name);
    }

    /// <summary>The picture the boss's row names, or null when there is no row or it does not load.</summary>
    public static Sprite? BossPictureOf(int bossID)
    {
        var rows = DataManager.bossInfo;
        if (bossID < 0 || bossID >= rows.Count) return null;
        return BossPicture(rows[bossID].TryGetValue("bossImg", out var img) ? img : null);
    }

    static Sprite? BossPicture(string? image)
    {
        if (string.IsNullOrEmpty(image)) return null;
        if (!ContentPath.IsPlainName(image))
        {
            Log.Warning("LoadingPopup: boss picture name refused; showing the default picture");
            return null;
        }
        return Resources.Load<Sprite>(Const.IMG_BOSS + image);
    }

    // Nothing of the card is drawn until it is filled (the first play's card never is); the
    // spinner says the game is at work meanwhile.
    void Blank()
    {
        ShowFrame(false);
        ShowCard(false);
        if (loadingGroup) loadingGroup!.SetActive(true);
    }

    /// <summary>The card's frame, which carries its animator.</summary>
    void ShowFrame(bool on)
    {
        if (myAnim) myAnim!.GameObject.SetActive(on);
    }

    void SetCard(Sprite? picture, string name, string goal, Color tint)
    {
        ShowFrame(true);
        // The mission line is the campaign card's own; the bonus and endless cards have none.
        ShowCard(true);
        if (missionText) missionText!.GameObject.SetActive(false);
        if (bossImg)
        {
            bossImg!.Sprite = picture;
            bossImg.Color = tint;
        }
        SetText(missionName, name);
        SetText(target, goal);
    }

    void ShowCard(bool on)
    {
        if (bossImg) bossImg!.GameObject.SetActive(on);
        if (missionText) missionText!.GameObject.SetActive(on);
        if (missionName) missionName!.GameObject.SetActive(on);
        if (target) target!.GameObject.SetActive(on);
    }

    static void SetText(UIText? text, string value)
    {
        if (text) text!.Text = value;
    }
}
