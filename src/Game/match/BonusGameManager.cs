using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine;

namespace Game.Match;

/// <summary>
/// Runs the bonus level on the "BonusGame" screen: a countdown, a 60-second clock, the gold the
/// ship collects and the payout when time is up or the ship is lost. The two endings can overlap
/// (the ship lost in the seconds after "TIME UP!"); only the first one counts, so the gold is paid once.
/// </summary>
public sealed class BonusGameManager : PlacedScreenSingleton<BonusGameManager>
{
    public delegate void SimpleEvent(float value);

    public const string TimeUpText = "TIME UP!";
    const float FlyOffHeight = 10f;
    const float FlyOffSpeed = 6f;
    const float TimeUpDelay = 3f;
    const float ShipLostDelay = 1f;
    const float GoldCountTime = 0.3f;
    const int CompactGoldAbove = 99_999;
    static readonly Vector3 Punch = new(0.5f, 0.5f, 0f);
    static readonly WaitForSecondsRealtime s_countStep = new(0.5f);

    public UIText? tv_time;
    public UIText? tv_gold;
    public UIText? centerText;
    /// <summary>Length of the level in seconds.</summary>
    public int timePlay = 60;
    public AudioClip? sfx_count;
    public AudioClip? sfx_start;
    public Animator? HudAnim;
    /// <summary>Gold collected in this level; coins add to it.</summary>
    public int gold;
    /// <summary>The value the gold label shows, counted towards <see cref="gold"/>.</summary>
    public int tempGold;
    /// <summary>Seconds left.</summary>
    public int time;
    public int goldPerCoin;
    public Player? player;
    public GAME_STATE state = GAME_STATE.NONE;
    public Tween? goldTweener, scaleTween;
    /// <summary>Raised once a second of play with the seconds left.</summary>
    public event SimpleEvent? OnTimeChange;

    GameEventManager? _hub;
    /// <summary>An ending (time up or ship lost) has begun; a second one is ignored.</summary>
    bool _ending;
    bool _compactGold;
    Action<int>? _showGold;

    protected override void AwakeInstance()
    {
        if (AppScreen.Match && MatchStyle.Current == GAME_STYLE.BONUS)
        {
            tempGold = 0;
            InitShip();
        }
        AdBackend.ShowBanner(false);
    }

    void InitShip()
    {
        string path = Const.SHIP + ((int)PlayerData.Instance.selectedShip).ToString(CultureInfo.InvariantCulture);
        var template = Resources.LoadPrefab(path);
        player = template is null ? null : GameObject.Instantiate(template)?.GetComponent<Player>();
        if (player is null) Log.Error("Error init ship");
    }

    protected override void Start()
    {
        state = GAME_STATE.NONE;
        _hub = GameEventManager.Instance;
        _hub.PlayerDead += HandlePlayerDead;
        _hub.PlayerGetCoin += HandleGetCoin;
        goldPerCoin = GameManager.GoldPerCoinOf(CampaignManager.campaign.id);
        AdBackend.LoadVideoAd();
        ShowTime(timePlay);
    }

    protected override void OnDestroy()
    {
        OnTimeChange = null;
        if (_hub.IsAlive())
        {
            _hub!.PlayerDead -= HandlePlayerDead;
            _hub.PlayerGetCoin -= HandleGetCoin;
        }
    }

    /// <summary>Called once the screen has loaded: music, then the countdown and the level.</summary>
    public void StartGame()
    {
        SoundManager.Instance.PlayGameMusic();
        StartRoutine(nameof(OnStart));
    }

    IEnumerator OnStart()
    {
        yield return WaitForEndOfFrame.Instance;
        state = GAME_STATE.PREPARE;
        StartRoutine(nameof(CountDownStart));
        if (HudAnim) HudAnim!.Enabled = true;
        yield return new WaitForSeconds(2f);
        if (player) player!.health = player.maxHealth;
        RunGame();
    }

    // Real-time waits: the words come at the same pace whatever the time scale.
    IEnumerator CountDownStart()
    {
        ShowCenter("3", sfx_count);
        yield return s_countStep;
        ShowCenter("2", sfx_count);
        yield return s_countStep;
        ShowCenter("1", sfx_count);
        yield return s_countStep;
        ShowCenter("START", sfx_start);
        yield return s_countStep;
        ShowCenter("", null);
    }

    void ShowCenter(string text, AudioClip? sfx)
    {
        if (centerText) centerText!.Text = text;
        if (sfx is not null) SoundManager.Instance.PlaySfx(sfx);
    }

    public void RunGame()
    {
        time = timePlay;
        state = GAME_STATE.PLAY;
        GameEventManager.Instance.OnGameStart();
        InvokeRepeating(nameof(CountDownTime), 1f, 1f);
    }

    /// <summary>Run every second of play by the repeating call "CountDownTime".</summary>
    public void CountDownTime()
    {
        time -= 1;
        ShowTime(time);
        OnTimeChange?.Invoke(time);
    }

    /// <summary>The clock reads minutes and seconds unpadded (1:0, 0:9); at 0 the level's time is up.</summary>
    public void ShowTime(int value)
    {
        if (tv_time)
        {
            tv_time!.Text = ClockText(value);
            tv_time.Color = ClockColor(value, timePlay);
        }
        if (value <= 0) TimeUp();
    }

    public static string ClockText(int value) =>
        string.Format(CultureInfo.InvariantCulture, "{0}:{1}", value / 60, value % 60);

    public static Color ClockColor(int value, int timePlay) =>
        value > timePlay / 4 ? Color.White : value > timePlay / 12 ? Color.Yellow : Color.Red;

    void TimeUp()
    {
        CancelInvoke(nameof(CountDownTime));
        if (!BeginEnding()) return;
        if (centerText)
        {
            centerText!.Text = TimeUpText;
            centerText.Transform.DOPunchScale(Punch, 1f, 1, 1f);
        }
        Invoke(nameof(GameEnd), TimeUpDelay);
    }

    /// <summary>The time-up ending: the ship, out of play, flies off the top and the level is over.</summary>
    public void GameEnd()
    {
        if (centerText) centerText!.Text = "";
        if (!player || !player!.GameObject.ActiveInHierarchy)
        {
            // Lost after "TIME UP!": nothing left to fly off.
            GameOver();
            return;
        }
        var steering = player.GetComponent<InputController>();
        if (steering) steering!.Enabled = false;
        if (player.body) player.body!.Enabled = false;
        SwitchOffMainGun(player);
        player.Transform.DOMoveY(FlyOffHeight, FlyOffSpeed).SetSpeedBased().SetEase(Ease.Linear).OnComplete(GameOver);
    }

    static void SwitchOffMainGun(Player ship)
    {
        var gun = ship.myBaseWeapon;
        if (!gun) return;
        // A gun on the ship's own object cannot be hidden without hiding the ship.
        if (gun!.GameObject == ship.GameObject) gun.Enabled = false;
        else gun.GameObject.SetActive(false);
    }

    /// <summary>The ship-lost ending; the gold collected so far is paid as on time up.</summary>
    public void HandlePlayerDead()
    {
        CancelInvoke(nameof(CountDownTime));
        if (!BeginEnding()) return;
        Invoke(nameof(GameOver), ShipLostDelay);
    }

    // Each level ends once: the hub hears GameEnd once and the gold is paid once.
    bool BeginEnding()
    {
        if (_ending || state == GAME_STATE.GAME_OVER) return false;
        _ending = true;
        GameEventManager.Instance.OnGameEnd();
        return true;
    }

    /// <summary>Pays the gold into the profile and shows the result.</summary>
    public void GameOver()
    {
        if (state == GAME_STATE.GAME_OVER) return;
        state = GAME_STATE.GAME_OVER;
        var profile = PlayerData.Instance;
        profile.gold = Saturating.Add(profile.gold, gold);
        GlobalEventManager.Instance.OnCurrencyChanged("gold", "earn", "BonusGame", gold.ToString(CultureInfo.InvariantCulture));
        profile.SaveAllData();
        MatchHooks.Screens?.ShowBonusResult();
    }

    /// <summary>A coin has already added its worth to <see cref="gold"/>: the label counts on to it.</summary>
    public void HandleGetCoin(Player player, Coin? c)
    {
        goldTweener?.Complete();
        scaleTween?.Complete();
        _compactGold = gold > CompactGoldAbove;
        goldTweener = Tween.Counter(tempGold, gold, GoldCountTime, _showGold ??= ShowGold);
        if (tv_gold) scaleTween = tv_gold!.Transform.DOPunchScale(Punch, GoldCountTime, 1, 1f);
    }

    void ShowGold(int value)
    {
        tempGold = value;
        if (!tv_gold) return;
        tv_gold!.Text = _compactGold ? PopupManager.BigIntToString(value) : value.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The HUD's pause button and the back key, in play only.</summary>
    public void Pause()
    {
        if (state != GAME_STATE.PLAY) return;
        SoundManager.Instance.PlayUIButtonClick();
        state = GAME_STATE.PAUSE;
        MatchHooks.Screens?.ShowPause();
        GlobalEventManager.Instance.OnButtonPressed(Const.SCENE_GAME, "pause");
    }

    protected override void Update()
    {
        if (!Input.BackPressed || AdBackend.IsShowingFullScreenAd) return;
        switch (state)
        {
            case GAME_STATE.PAUSE:
                MatchHooks.Screens?.HideFrontPopup();
                state = GAME_STATE.PLAY;
                break;
            case GAME_STATE.PLAY:
                Pause();
                break;
        }
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused && state == GAME_STATE.PLAY) Pause();
    }
}
