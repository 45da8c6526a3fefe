using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine;

namespace Game.Match;

/// <summary>
/// Runs one match on the "Game" screen: makes the ship, counts down, holds the state and phase,
/// turns score into phase changes and keeps the match clock. The match end is handed on: the boss's
/// fall to <see cref="MatchVictory"/>, a ship lost to <see cref="ReviveOffer"/>, the game over to
/// <see cref="MatchPayout"/>.
/// </summary>
public class GameManager : PlacedScreenSingleton<GameManager>
{
    public delegate void TimeChange(int time);

    const float FirstBoosterHeight = 4f;

    public Transform? wallLeft, wallRight;
    public GAME_RESULT gameResult;
    public GAME_STATE state = GAME_STATE.NONE;
    public int stage;
    public int highestStage;
    public int startStage;
    public int prevScore;
    GAME_PHASE _phase = GAME_PHASE.NONE;
    public int phaseCap;
    int _timePlay;
    public int score;
    public int coin;
    public int bonusCoin;
    public int killBossCoin;
    public string status = "";
    public bool isRevived;
    public int reviveTimes;
    public int goldPerCoin;
    public float bonusMultiplier = 1f;
    public bool isTutorial;
    public event TimeChange? OnTimeChange;
    public Player? player1;
    public MeetBoss mBoss = new();
    public float timeAttackBoss;
    public bool enableBoss, enableShip = true, enableEnemy = true, showBG = true;
    public Camera? cam;
    public BackgroundManager? bgManager;

    readonly MatchVictory _victory;
    readonly ReviveOffer _revive;
    readonly MatchPayout _payout;

    public GameManager()
    {
        _victory = new MatchVictory(this);
        _revive = new ReviveOffer(this);
        _payout = new MatchPayout(this);
    }

    /// <summary>Every set raises GamePhaseChanged, also a set to the phase already running.</summary>
    public GAME_PHASE phase
    {
        get => _phase;
        set
        {
            _phase = value;
            if (value == GAME_PHASE.PHASE1) phaseCap = CampaignManager.campaign.objective / 2;
            else if (value == GAME_PHASE.PHASE2) phaseCap = CampaignManager.campaign.objective;
            GameEventManager.Instance.OnGamePhaseChanged(value);
        }
    }

    /// <summary>The match clock in seconds; every set raises <see cref="OnTimeChange"/>.</summary>
    public int timePlay
    {
        get => _timePlay;
        set
        {
            _timePlay = value;
            OnTimeChange?.Invoke(value);
        }
    }

    static GAME_STYLE Style => MatchStyle.Current;

    // A second controller would make a second ship: the base removes it at once.
    protected override void AwakeInstance()
    {
        if (AppScreen.Match) InitShip();
    }

    void InitShip()
    {
        int? ship = Style switch
        {
            GAME_STYLE.TRY_SHIP => (int)PlayerData.Instance.selectedTryShip,
            GAME_STYLE.MAIN or GAME_STYLE.BONUS or GAME_STYLE.ENDLESS => (int)PlayerData.Instance.selectedShip,
            _ => null,
        };
        var template = ship is null ? null : Resources.LoadPrefab(Const.SHIP + ship.Value.ToString(CultureInfo.InvariantCulture));
        player1 = template is null ? null : GameObject.Instantiate(template)?.GetComponent<Player>();
        if (player1 is null) Log.Error("Error init ship");
    }

    protected override void Start()
    {
        gameResult = GAME_RESULT.NONE;
        isRevived = false;
        state = GAME_STATE.NONE;
        highestStage = EndlessRecord.HighestStage;
        startStage = Math.Max(0, highestStage - 5);
        stage = 0;

        var hub = GameEventManager.Instance;
        hub.PlayerGetScore += HandlePlayerGetScore;
        hub.PlayerDead += HandlePlayerDead;
        hub.PlayerRevive += HandlePlayerRevive;
        hub.BossDefeated += HandleBossDefeated;
        hub.BossFinishDie += HandleBossFinishDie;

        if (Style == GAME_STYLE.MAIN) QuestTracker.TrackQuest();
        AdBackend.LoadVideoAd();
        AdBackend.LoadInterAd();

        isTutorial = !TutorialProgress.Done(TutorialStep.Play);
        if (isTutorial) TutorialProgress.MarkDone(TutorialStep.Play);

        goldPerCoin = GoldPerCoinOf(MissionProgress.Played);
        mBoss = MeetBoss.Load();
        if (mBoss.boss_id != CampaignManager.campaign.bossID) mBoss.times = 0;

        if (PopupManager.Instance is { isRetry: true } app)
        {
            app.isRetry = false;
            StartGame();
        }
        AdBackend.ShowBanner(false);
    }

    /// <summary>Gold of one coin on a mission, for the ship flown: every match screen asks here.</summary>
    public static int GoldPerCoinOf(int missionId) => MatchRewards.GoldPerCoin(missionId, PlayerData.Instance.selectedShip);

    public void StartGame()
    {
        SoundManager.Instance.PlayGameMusic();
        if (isTutorial) MatchHooks.Screens?.SwipeToPlay();
        var hud = GameUIManager.Instance;
        if (hud.HudAnim) hud.HudAnim!.Enabled = true;
        StartRoutine(OnStart());
    }

    IEnumerator OnStart()
    {
        yield return WaitForEndOfFrame.Instance;
        if (Style == GAME_STYLE.MAIN)
        {
            // The popup's close readies the match; without it the match gets ready at once.
            if (!(MissionProgress.NewBoosterDue && MatchHooks.Screens?.AnnounceNewBooster() == true)) state = GAME_STATE.PREPARE;
        }
        else if (Style == GAME_STYLE.ENDLESS) state = GAME_STATE.PREPARE;

        yield return new WaitForSeconds(0.1f);
        GameUIManager.Instance.RunCountDown();
        yield return new WaitForSeconds(2f);
        // A retry has no loading card: its countdown runs while the screen's pools fill, and play needs them.
        if (SceneManager.Preparing) yield return SceneManager.Prepared;
        RunGame();
    }

    public void RunGame()
    {
        // A decided match never starts again; only the endless run goes on from its GAME_OVER.
        if (gameResult != GAME_RESULT.NONE)
        {
            Log.Warning("GameManager.RunGame: the match is already decided; ignored");
            return;
        }
        timePlay = Math.Min(stage * 20, 120);
        if (stage == 0 && !IsInvoking(nameof(AddTime))) InvokeRepeating(nameof(AddTime), 1f, 1f);
        state = GAME_STATE.PLAY;
        phase = GAME_PHASE.PHASE1;
        GameEventManager.Instance.OnGameStart();
        GlobalEventManager.Instance.OnGameStart();

        if (Style == GAME_STYLE.MAIN)
        {
            GameUIManager.Instance.ShowDailyQuestTracker();
            DropFirstBooster();
        }
        if (Style == GAME_STYLE.ENDLESS && stage > 0) SoundManager.Instance.PlayGameMusic();
    }

    void DropFirstBooster()
    {
        int id = MissionProgress.Played;
        NewBooster kind;
        if (MissionProgress.NewBoosterUnshown)
        {
            MissionProgress.MarkNewBoosterShown();
            kind = (NewBooster)CampaignManager.campaign.newBooster;
        }
        else if (id == 1 && Rng.Range(0, 100) < 50 || id == 3 && Rng.Range(0, 100) <= 24)
            kind = BonusManager.Instance.GetRandomBonusType();
        else return;

        var bonus = BonusManager.Instance.GetBonus(kind);
        if (bonus is null) return;
        bonus.Transform.LocalPosition = new Vector3(0f, FirstBoosterHeight, 0f);
        bonus.Init();
    }

    public void NextPhase()
    {
        switch (phase)
        {
            case GAME_PHASE.PHASE1:
                phase = GAME_PHASE.FORM1;
                // A ship trial loads no formation and nothing else would end its FORM1.
                if (Style == GAME_STYLE.TRY_SHIP) phase = GAME_PHASE.PHASE2;
                break;
            case GAME_PHASE.FORM1: phase = GAME_PHASE.PHASE2; break;
            case GAME_PHASE.PHASE2:
                phase = GAME_PHASE.BOSS;
                timeAttackBoss = Time.GameTime;
                break;
        }
    }

    /// <summary>In PLAY only: pauses the match behind the pause popup.</summary>
    public void Pause()
    {
        if (state != GAME_STATE.PLAY) return;
        SoundManager.Instance.PlayUIButtonClick();
        state = GAME_STATE.PAUSE;
        MatchHooks.Screens?.ShowPause();
        GlobalEventManager.Instance.OnButtonPressed(Const.SCENE_GAME, "pause");
    }

    /// <summary>Run by the repeating call "AddTime".</summary>
    public void AddTime() => timePlay += 1;

    /// <summary>Score moves the circle phases on: half the objective ends PHASE1, the whole one PHASE2.</summary>
    public void HandlePlayerGetScore(Player p, int value)
    {
        score = Saturating.Add(score, value);
        if (phase is GAME_PHASE.PHASE1 or GAME_PHASE.PHASE2 && (long)score - prevScore >= phaseCap) NextPhase();
    }

    public void HandleBossDefeated() => _victory.BossDefeated();

    public void HandleBossFinishDie() => _victory.BossFinishedDying();

    /// <summary>Won, or its result already shown: a ship lost now changes nothing.</summary>
    internal bool Decided => _payout.Ended || gameResult == GAME_RESULT.VICTORY;

    public void HandlePlayerDead() => _revive.PlayerDead();

    public void HandlePlayerRevive() => _revive.PlayerRevived();

    /// <summary>Offers the revive; run by the delayed call "Revive".</summary>
    public void Revive() => _revive.Offer();

    /// <summary>Ends a match that cannot go on as a loss: the coins taken are paid, the mission stays.</summary>
    public void EndUnwon()
    {
        if (gameResult == GAME_RESULT.NONE) gameResult = GAME_RESULT.GREAT;
        GameOver();
    }

    public void GameOverDelay(float delayTime)
    {
        state = GAME_STATE.GAME_OVER;
        Invoke(nameof(GameOver), delayTime);
    }

    /// <summary>Pays and shows the result once; also run by the delayed call "GameOver".</summary>
    public void GameOver() => _payout.GameOver();

    /// <summary>Ends a ship trial; run by the delayed call "TryShipEnd".</summary>
    public void TryShipEnd()
    {
        if (SceneManager.Exists(Const.SCENE_UPGRADE)) SceneManager.LoadScene(Const.SCENE_UPGRADE);
        else MatchHooks.Screens?.MatchEnded();
    }

    protected override void Update()
    {
        // The skip waits for the pools a retry fills during its countdown.
        if (state == GAME_STATE.PREPARE && Input.PointerPressedThisFrame && !SceneManager.Preparing)
        {
            StopRoutine(nameof(OnStart));
            GameUIManager.Instance.StopCountDown();
            RunGame();
        }
        // A full-screen ad card keeps the back key: the popup under it must stay.
        if (Input.BackPressed && !AdBackend.IsShowingFullScreenAd) HandleBack();
    }

    void HandleBack()
    {
        if (DataManager.isDebug)
        {
            MatchHooks.Tools?.OpenDebugPanel();
            return;
        }
        switch (state)
        {
            case GAME_STATE.PLAY:
                Pause();
                break;
            case GAME_STATE.PAUSE:
                MatchHooks.Screens?.HideFrontPopup();
                state = GAME_STATE.PLAY;
                break;
            case GAME_STATE.REVIVE:
            case GAME_STATE.GAME_OVER:
                // The state stays: PREPARE here would let the next touch restart a decided match.
                MatchHooks.Screens?.HideFrontPopup();
                break;
        }
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (state == GAME_STATE.PLAY) Pause();
    }

    protected override void OnDestroy()
    {
        OnTimeChange = null;
    }
}
