using System.Globalization;
using System.Numerics;
using Engine;

namespace Game.Screens.Popups;

/// <summary>
/// The campaign result: the mission's outcome (a rating line after a win, a ship tip after a loss)
/// over three parts apart: the count-up of the score and gold (<see cref="ResultCountUp"/>, a press
/// skips it), the x2 gold for a rewarded video (<see cref="ResultGoldOffer"/>) and the ways out
/// (<see cref="ResultNavigation"/>). The match has already paid and saved everything before it shows.
/// </summary>
public sealed class GameOverPopup : SingletonPopup<GameOverPopup>
{
    public const string WinRating = "Congratulations! You are among <color=\"green\"><b>{0}%</b></color> of players who pass this level.";
    public const string TopRating = "Congratulations! You are in top <color=\"green\"><b>{0}</b></color> players of this game.";
    public const string ShipTip = "Tips: Unlock and use '{0}' to have better result.";
    const string NextCaption = "NEXT";
    const int DefeatsBeforeTip = 4;

    /// <summary>Retries in a row taken from this popup; home and upgrade set it back to 0.</summary>
    public static int retryTime;

    public UIText? score, mission, gold, time, collectedGold, bonusGold, bossBountyGold;
    public Image? highScoreIcon;
    public Sprite?[] certificates = new Sprite?[3];
    public GameObject? vicGroup, loseGroup;
    public GameObject? bossBounty;
    public Button? rewardBtn1, rewardBtn2;
    public Image? notice1, notice2;
    public Image? notice3, notice4;
    public RectTransform? ship, bar;
    /// <summary>Where the promotion icon goes, laid out on the panel clear of its buttons.</summary>
    public RectTransform? floatAdSpot;
    public Image? shipImg;
    public Image? progress;
    public UIText? proText;
    public UIText? recommendShip;
    public UIText? statistic;
    public UIText? tvLoadVideo;
    /// <summary>The retry button's caption: after a win the button plays the next mission.</summary>
    public UIText? retryCaption;
    public Image? upgradeSprite, defaultSprite;
    public Animator? bossIconAnim;
    public AudioClip? vitorySfx, defeatedSfx, scoreSfx;
    public GameObject? bonusObj, bossObj;

    bool _victory;

    public ResultCountUp CountUp { get; private set; } = null!;
    public ResultGoldOffer Offer { get; private set; } = null!;
    public ResultNavigation Navigation { get; private set; } = null!;

    protected override void OnCreate()
    {
        base.OnCreate();
        CountUp = new ResultCountUp(this);
        Offer = new ResultGoldOffer(this, CountUp);
        Navigation = new ResultNavigation(this, CountUp, Offer);
    }

    public void Show()
    {
        var match = GameManager.Instance;
        AdBackend.ShowBanner(true);
        Navigation.Listen();

        foreach (var text in new[] { score, gold, collectedGold, bonusGold }) ResultPopups.SetText(text, "0");
        if (shipImg && match?.player1 is { } player) shipImg!.Sprite = (player.hullRender ?? player.myRender)?.Sprite ?? shipImg.Sprite;
        // The bar ends on this mission's boss, as its loading card showed it.
        if (bossIconAnim?.GetComponent<Image>() is { } bossIcon && LoadingPopup.BossPictureOf(CampaignManager.campaign.bossID) is { } boss)
            bossIcon.Sprite = boss;
        bool multiplied = match is not null && match.bonusMultiplier > 1f;
        ResultPopups.SetActive(bossObj, multiplied);
        ResultPopups.SetActive(bonusObj, multiplied);

        _victory = match?.gameResult == GAME_RESULT.VICTORY;
        if (_victory) ShowVictory();
        else ShowDefeat();

        int matchGold = MatchGold(match);
        CountUp.Prepare(_victory, matchGold);
        Offer.Prepare(matchGold);
        if (retryTime > 1 && MenuScreens.AnythingToBuy())
        {
            ResultPopups.SetActive(notice3, true);
            ResultPopups.SetActive(notice4, true);
        }
        else
        {
            ResultPopups.SetActive(notice1, true);
            ResultPopups.SetActive(notice2, true);
        }
        Show(CountUp.Run, true, null);
        ShowFloatAd();
    }

    // Placed from the panel's centre, which stays put while the panel pops in scaled.
    void ShowFloatAd()
    {
        if (floatAdSpot?.Parent is not RectTransform panel) return;
        var centre = panel.Position;
        CrossAdsManager.ShowFloatAds(new Vector2(centre.X, centre.Y) + floatAdSpot.AnchoredPosition, floatAdSpot.SizeDelta, 0f);
    }

    /// <summary>What the match paid: its coins and both bonuses.</summary>
    public static int MatchGold(GameManager? match) => match is null ? 0 : Saturating.Add(match.coin, match.bonusCoin, match.killBossCoin);

    void ShowVictory()
    {
        int current = MissionProgress.Current;
        // Every way on from a win shows the next mission's theme: it is painted while the result is read.
        if (CampaignManager.ThemeOfMission(current) is { } theme) GameArt.PaintThemeAhead(theme);
        // The last mission stays current once won: its retry plays it again.
        if (current != CampaignManager.campaign.id) ResultPopups.SetText(retryCaption, NextCaption);
        ResultPopups.SetText(mission, ResultPopups.Plain(current));
        SoundManager.Instance.PlaySfx(vitorySfx);
        ResultPopups.SetActive(vicGroup, true);
        ResultPopups.SetActive(bossBounty, true);
        ResultPopups.SetText(statistic, RatingLine(current));
    }

    /// <summary>The rating line of a won mission from row <paramref name="row"/> of the rating table; empty without a readable one.</summary>
    public static string RatingLine(int row)
    {
        var rows = CSVReader.ReadStringData(DataManager.levelRate);
        if (row < 0 || row >= rows.Count) return "";
        var reader = new TableReader("Rating table");
        int type = reader.Int(rows[row], row, "type", -1);
        int value = reader.Int(rows[row], row, "value", 0);
        if (reader.ProblemCount == 0 && type is not (0 or 1)) reader.Problem($"row {row} has type {type}, not 0 or 1");
        reader.Report();
        if (reader.ProblemCount > 0) return "";
        return string.Format(CultureInfo.InvariantCulture, type == 0 ? WinRating : TopRating, value);
    }

    void ShowDefeat()
    {
        var profile = PlayerData.Instance;
        ResultPopups.SetText(mission, ResultPopups.Plain(Saturating.Add(MissionProgress.Current, 1)));
        ResultPopups.SetActive(loseGroup, true);
        ResultPopups.SetActive(bossBounty, false);
        SoundManager.Instance.PlaySfx(defeatedSfx);
        ResultPopups.SetActive(defaultSprite, true);
        ResultPopups.SetActive(upgradeSprite, false);
        ResultPopups.SetText(recommendShip, "");
        if (profile.selectedShip == SHIP_TYPE.COMMANDER) return;
        ShowShipTip(profile);
    }

    void ShowShipTip(PlayerData profile)
    {
        var next = profile.selectedShip + 1;
        ShipData? row = null;
        if (ShipDataManager.Instance is { } table && !table.shipData.TryGetValue(next, out row))
            Log.Warning($"GameOverPopup: no ship row for {next}; no ship tip");
        var record = RecommendShipData.Load();
        if (record is null)
        {
            if (row is null) return;
            record = new RecommendShipData { level = MissionProgress.Current, recommend = row.campaignPassed + 1 };
        }
        else if (record.level != MissionProgress.Current)
        {
            record.level = MissionProgress.Current;
            record.times = 0;
        }
        record.times += 1;
        if (row is not null && MissionProgress.Current >= record.recommend && record.times > DefeatsBeforeTip)
        {
            ResultPopups.SetText(recommendShip, string.Format(CultureInfo.InvariantCulture, ShipTip, row.shipName.Replace('|', ' ')));
            ResultPopups.SetActive(defaultSprite, false);
            if (upgradeSprite)
            {
                upgradeSprite!.Sprite = row.sprite ?? ShipSprites.Body((int)next);
                upgradeSprite.GameObject.SetActive(true);
            }
        }
        record.Save();
    }

    protected override void Update()
    {
        if (Input.PointerPressedThisFrame) CountUp.Complete();
    }

    /// <summary>The x2 buttons.</summary>
    public void DoubleReward()
    {
        if (!Navigation.Leaving) Offer.Ask(_victory);
    }

    public void Home() => Navigation.Leave(home: true);

    /// <summary>The back key leaves as the home button does: closing the result alone would strand the player on a finished match.</summary>
    public override void Hide() => Home();

    public void Upgrade() => Navigation.Leave(home: false);

    public void Retry() => Navigation.Retry();

    protected override void OnDestroy()
    {
        Navigation?.RemoveAllAdHandlers();
        base.OnDestroy();
    }
}
