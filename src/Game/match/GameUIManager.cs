using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine;

namespace Game.Match;

/// <summary>
/// The match HUD: score, gold, clock, endless stage, countdown, centre messages, the phase and
/// boss bars and the daily-quest tracker. It also holds a boss's first attack back until the
/// boss bar has filled.
/// </summary>
public sealed class GameUIManager : ScreenSingleton<GameUIManager>
{
    const float CountStep = 0.5f;
    const float ScoreCountTime = 0.3f;
    const float BossBarFillTime = 1.5f;
    const float BossWarningTime = 3f;
    const int CompactScoreFrom = 1_000_000_000;
    const int CompactGoldFrom = 1_000_000;

    public UIText? score;
    public UIText? gold;
    public UIText? time;
    public UIText? stage;
    public GameObject? progressBar;
    public GameObject? bossHealthBar;
    public Image? bossHealth;
    public UIText? centerText;
    public Animator? HudAnim;
    public Animator? centerTextAnim;
    public GameObject? dailyQuest;
    public Image? dailyImage;
    public UIText? dailyText;
    public AudioClip? sfx_count, sfx_start, sfxWarning;
    public Tween? scoreTween, scaleTween;
    public int scoreValue;
    public int stageValue;
    public bool isCountingTime;
    public int timeValue;

    GlobalEventManager? _dailyHub;
    int _scoreTarget;
    // Room for any int as plain digits, and for the compact form.
    const int ScoreChars = 16;

    static GAME_STYLE Style => MatchStyle.Current;

    protected override void Start()
    {
        var hub = GameEventManager.Instance;
        hub.PlayerGetScore += HandlePlayerGetScore;
        hub.PlayerGetCoin += HandlePlayerGetCoin;
        hub.GamePhaseChanged += HandleGamePhaseChanged;
        hub.BossAppear += OnBossFinishAppear;
        hub.ClearFormation += HandleClearFormation;
        if (Style == GAME_STYLE.ENDLESS) hub.BossDefeated += HandleBossDefeated;
        if (DailyQuestManager.Instance.status == DAILY_QUEST_STATUS.ACTIVE)
        {
            _dailyHub = GlobalEventManager.Instance;
            _dailyHub.playerGetDailyItem += HandlePlayerGetDailyItem;
        }
    }

    protected override void OnDestroy()
    {
        if (_dailyHub.IsAlive()) _dailyHub!.playerGetDailyItem -= HandlePlayerGetDailyItem;
        CancelInvoke();
        StopAllRoutines();
    }

    /// <summary>The "3", "2", "1", "START" countdown in real time, so it runs under a paused time scale.</summary>
    public void RunCountDown()
    {
        if (Style == GAME_STYLE.ENDLESS)
        {
            var match = GameManager.Instance;
            stageValue = (match?.startStage ?? 0) + (match?.stage ?? 0);
            SetText(stage, StageText(stageValue));
        }
        StopRoutine(nameof(CountDown));
        StartRoutine(CountDown());
    }

    IEnumerator CountDown()
    {
        var step = new WaitForSecondsRealtime(CountStep);
        SetText(centerText, "3");
        SoundManager.Instance.PlaySfx(sfx_count);
        yield return step;
        SetText(centerText, "2");
        SoundManager.Instance.PlaySfx(sfx_count);
        yield return step;
        SetText(centerText, "1");
        SoundManager.Instance.PlaySfx(sfx_count);
        yield return step;
        SetText(centerText, "START");
        SoundManager.Instance.PlaySfx(sfx_start);
        yield return step;
        SetText(centerText, "");
        if (!isCountingTime) StartClock();
    }

    /// <summary>A touch skipped the countdown: play starts now, with the clock.</summary>
    public void StopCountDown()
    {
        StopRoutine(nameof(CountDown));
        SetText(centerText, "");
        if (!isCountingTime) StartClock();
    }

    void StartClock()
    {
        isCountingTime = true;
        InvokeRepeating(nameof(ShowTime), 0f, 1f);
    }

    /// <summary>Run every second of game time by the repeating call "ShowTime".</summary>
    public void ShowTime()
    {
        // A decided match keeps the time it was decided at behind its result.
        if (GameManager.Instance is { gameResult: not GAME_RESULT.NONE })
        {
            CancelInvoke(nameof(ShowTime));
            return;
        }
        // The label takes the characters: a second never shown before makes no string either.
        if (time)
        {
            Span<char> text = stackalloc char[ClockChars];
            time!.SetText(text[..WriteClock(timeValue, text)]);
        }
        timeValue += 1;
    }

    /// <summary>Minutes plain, seconds with two digits: 0:00, 1:05, 12:30.</summary>
    public static string ClockText(int seconds)
    {
        Span<char> text = stackalloc char[ClockChars];
        return TextCache.Of(text[..WriteClock(seconds, text)]);
    }

    // Room for any int's minutes, the colon and a negative remainder's seconds, so no format fails.
    const int ClockChars = 16;

    static int WriteClock(int seconds, Span<char> text)
    {
        (seconds / 60).TryFormat(text, out int n, default, CultureInfo.InvariantCulture);
        text[n++] = ':';
        (seconds % 60).TryFormat(text[n..], out int s, "00", CultureInfo.InvariantCulture);
        return n + s;
    }

    public void ShowDailyQuestTracker()
    {
        var daily = DailyQuestManager.Instance;
        if (daily.status is not (DAILY_QUEST_STATUS.ACTIVE or DAILY_QUEST_STATUS.COMPLETED)) return;
        if (dailyQuest) dailyQuest!.SetActive(true);
        if (dailyImage) dailyImage!.Sprite = daily.todaySprite;
        RefreshDailyText(daily);
    }

    /// <summary>Run by the delayed call "ClearText".</summary>
    public void ClearText() => SetText(centerText, "");

    // Each kill finishes the running count-up and punch, then plays the same two tweens again
    // (kept at their ends, not killed), so kills make no new tweens.
    public void HandlePlayerGetScore(Player p, int value)
    {
        scoreTween?.Complete();
        scaleTween?.Complete();
        _scoreTarget = GameManager.Instance?.score ?? scoreValue;
        if (scoreTween is Tweener<int> { IsActive: true } counter) counter.ChangeEndValue(_scoreTarget).Restart();
        else scoreTween = Tween.To(() => scoreValue, ShowScore, _scoreTarget, ScoreCountTime).SetAutoKill(false);
        if (!score) return;
        if (scaleTween is { IsActive: true }) scaleTween.Restart();
        else scaleTween = score!.Transform.DOPunchScale(new Vector3(0.5f, 0.5f, 0f), ScoreCountTime, 1, 1f).SetAutoKill(false);
    }

    // The count-up writes every frame into the label's own characters, so a new number makes no string.
    void ShowScore(int value)
    {
        scoreValue = value;
        if (!score) return;
        Span<char> into = stackalloc char[ScoreChars];
        score!.SetText(ScoreText(into, value, _scoreTarget));
    }

    /// <summary>The plain number while the final score is below a billion, else the compact form; written into <paramref name="into"/>.</summary>
    public static ReadOnlySpan<char> ScoreText(Span<char> into, int shown, int final)
    {
        if (final >= CompactScoreFrom) return PopupManager.BigIntToString(shown);
        shown.TryFormat(into, out int written, default, CultureInfo.InvariantCulture);
        return into[..written];
    }

    public void HandlePlayerGetCoin(Player p, Coin? c)
    {
        if (!gold) return;
        // The label takes the characters below a million, so a pickup makes no string.
        int value = GameManager.Instance?.coin ?? 0;
        Span<char> text = stackalloc char[16];
        if (value < CompactGoldFrom && value.TryFormat(text, out int n, GoldFormat, CultureInfo.InvariantCulture)) gold!.SetText(text[..n]);
        else gold!.Text = GoldText(value);
    }

    /// <summary>"#,#" below a million (so 0 is empty and 1234 is 1,234), else the compact form.</summary>
    public static string GoldText(int value) =>
        value < CompactGoldFrom ? value.ToString(GoldFormat, CultureInfo.InvariantCulture) : PopupManager.BigIntToString(value);

    const string GoldFormat = "#,#";

    public void HandleGamePhaseChanged(GAME_PHASE phase)
    {
        if (phase == GAME_PHASE.PHASE1)
        {
            if (progressBar) progressBar!.SetActive(true);
            if (bossHealthBar) bossHealthBar!.SetActive(false);
        }
        else if (phase == GAME_PHASE.BOSS)
        {
            SoundManager.Instance.PauseMusic();
            StartRoutine(BossComing());
        }
    }

    IEnumerator BossComing()
    {
        SoundManager.Instance.PlaySfx(sfxWarning);
        if (progressBar) progressBar!.SetActive(false);
        if (Style is GAME_STYLE.MAIN or GAME_STYLE.TRY_SHIP)
        {
            SetText(centerText, "BOSS IS COMING!");
            if (centerTextAnim) centerTextAnim!.Enabled = true;
        }
        else if (Style == GAME_STYLE.ENDLESS) SetText(centerText, BossName(CampaignManager.campaign.bossID));
        yield return new WaitForSeconds(BossWarningTime);
        StopCenterAnimation();
        SetText(centerText, "");
    }

    void StopCenterAnimation()
    {
        if (!centerTextAnim) return;
        centerTextAnim!.Enabled = false;
        // The warning pulse may have stopped mid-beat.
        if (!centerText) return;
        centerText!.Transform.LocalScale = Vector3.One;
        centerText.Color = Color.White;
    }

    /// <summary>The boss's name from the boss information table, "|" shown as a space.</summary>
    public static string BossName(int bossID)
    {
        var rows = DataManager.bossInfo;
        if (bossID >= 0 && bossID < rows.Count && rows[bossID].TryGetValue("name", out var name)) return name.Replace('|', ' ');
        Log.Warning($"Boss information: no name for boss {bossID}");
        return "";
    }

    /// <summary>The BossAppear handler: the bar fills, then the boss may fight.</summary>
    public void OnBossFinishAppear() => StartRoutine(FillBossHealth());

    IEnumerator FillBossHealth()
    {
        if (bossHealthBar) bossHealthBar!.SetActive(true);
        if (bossHealth)
        {
            bossHealth!.FillAmount = 0f;
            bossHealth.DOFillAmount(1f, BossBarFillTime);
        }
        yield return new WaitForSeconds(BossBarFillTime);
        GameEventManager.Instance.OnBossFinishAppear();
        SoundManager.Instance.PlayBossMusic();
    }

    public void HandleClearFormation()
    {
        SetText(centerText, "FORMATION CLEARED!");
        Invoke(nameof(ClearText), 1f);
    }

    /// <summary>Endless runs: tells whether this boss had been beaten in an earlier run.</summary>
    public void HandleBossDefeated()
    {
        SetText(centerText, MissionProgress.BossBeaten(MissionProgress.Played) ? "GOOD JOB!" : "NEW BOSS DEFEATED");
        stageValue += 1;
        SetText(stage, StageText(stageValue));
        Invoke(nameof(ClearText), 2f);
    }

    public void HandlePlayerGetDailyItem()
    {
        var daily = DailyQuestManager.Instance;
        if (daily.status == DAILY_QUEST_STATUS.COMPLETED && dailyText) dailyText!.Color = Color.Green;
        RefreshDailyText(daily);
    }

    void RefreshDailyText(DailyQuestManager daily)
    {
        if (!dailyText) return;
        // Written into the label's own characters, so a pickup makes no string.
        Span<char> text = stackalloc char[32];
        if (text.TryWrite(CultureInfo.InvariantCulture, $"{daily.collected}/{daily.objective}", out int n)) dailyText!.SetText(text[..n]);
    }

    static string StageText(int value) => "Stage " + value.ToString(CultureInfo.InvariantCulture);

    static void SetText(UIText? text, string value)
    {
        if (text) text!.Text = value;
    }
}
