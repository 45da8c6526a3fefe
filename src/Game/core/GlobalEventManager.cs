using System.Globalization;
using Engine;

namespace Game.Core;

/// <summary>
/// The app-wide event hub that feeds analytics; kept for the whole run. Each listener is called
/// on its own (<see cref="HubListeners"/>): a failing analytics handler never stops the game.
/// It also holds the play-time record, completed and saved when the app quits.
/// </summary>
public sealed class GlobalEventManager : RunSingleton<GlobalEventManager>
{
    public delegate void QuestEvent(Quest q);
    public delegate void ButtonEvent(string screen, string btnName);
    public delegate void CurrencyEvent(string currencyType, string status, string source, string amount);
    public delegate void AdsEvent(string type, string location, string status);
    public delegate void AdsInterEvent();
    public delegate void CampaignEvent();

    /// <summary>Length of one play section that earns a gold-drop object.</summary>
    public const int SectionSeconds = 600;

    /// <summary>Empty until the first match of the run loads it.</summary>
    public TimePlayGame? timePlay;
    /// <summary>600-second sections of play completed in this run.</summary>
    public int section;
    /// <summary>The match that raised the last <see cref="passCampaign"/> or <see cref="gameEnd"/>.</summary>
    public MatchReport? lastMatch;

    public event QuestEvent? QuestComplete;
    public event QuestEvent? NewQuestAdded;
    public event ButtonEvent? ButtonPressed;
    public event ButtonEvent? DailyQuestCompleted;
    public event CurrencyEvent? currencyChanged;
    public event AdsEvent? watchAds;
    public event AdsInterEvent? showInter;
    public event CampaignEvent? gameStart;
    public event CampaignEvent? gameEnd;
    public event CampaignEvent? playerGetDailyItem;
    public event CampaignEvent? passCampaign;
    public event CampaignEvent? bossAppear;

    readonly HubListeners _listeners = new();

    public void OnQuestCompleted(Quest q) => _listeners.Raise(QuestComplete, nameof(QuestComplete), q, Call);
    public void OnNewQuestAdded(Quest q) => _listeners.Raise(NewQuestAdded, nameof(NewQuestAdded), q, Call);
    public void OnButtonPressed(string screen, string btnName) => _listeners.Raise(ButtonPressed, nameof(ButtonPressed), (screen, btnName), Call);

    public void OnDailyQuestCompleted(int day, int id) =>
        _listeners.Raise(DailyQuestCompleted, nameof(DailyQuestCompleted),
            (day.ToString(CultureInfo.InvariantCulture), id.ToString(CultureInfo.InvariantCulture)), Call);

    public void OnCurrencyChanged(string currencyType, string status, string source, string amount) =>
        _listeners.Raise(currencyChanged, nameof(currencyChanged), (currencyType, status, source, amount), Call);

    public void OnWatchAds(string type, string location, string status) => _listeners.Raise(watchAds, nameof(watchAds), (type, location, status), Call);
    public void OnShowInter() => _listeners.Raise(showInter, nameof(showInter), Call);
    public void OnGameStart() => _listeners.Raise(gameStart, nameof(gameStart), Call);
    public void OnGameEnd() => _listeners.Raise(gameEnd, nameof(gameEnd), Call);
    public void OnPlayerGetDailyItem() => _listeners.Raise(playerGetDailyItem, nameof(playerGetDailyItem), Call);
    public void OnPassCampaign() => _listeners.Raise(passCampaign, nameof(passCampaign), Call);
    public void OnBossAppear() => _listeners.Raise(bossAppear, nameof(bossAppear), Call);

    // One call per handler type; the compiler caches a static method's delegate, so a raise allocates nothing.
    static void Call(QuestEvent h, Quest q) => h(q);
    static void Call(ButtonEvent h, (string screen, string button) a) => h(a.screen, a.button);
    static void Call(CurrencyEvent h, (string type, string status, string source, string amount) a) => h(a.type, a.status, a.source, a.amount);
    static void Call(AdsEvent h, (string type, string location, string status) a) => h(a.type, a.location, a.status);
    static void Call(AdsInterEvent h) => h();
    static void Call(CampaignEvent h) => h();

    /// <summary>Real seconds of this run not yet spent on a completed section (may be negative).</summary>
    public int RunSecondsOutsideSections() => (int)(Time.RealTime - (double)section * SectionSeconds);

    // The quit is the one place this run's seconds enter the record; the game over adds none.
    protected override void OnApplicationQuit()
    {
        if (timePlay is null) return;
        timePlay.prevtimeplay = Math.Max(0, timePlay.prevtimeplay + RunSecondsOutsideSections());
        timePlay.totalTime += (long)Time.RealTime;
        MeasureTimeManager.saveTimePlayGame(timePlay);
    }
}
