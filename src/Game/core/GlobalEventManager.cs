using Engine;

namespace Game.Core;

/// <summary>
/// The app-wide event hub that feeds analytics; kept for the whole run. It also holds the
/// play-time record, completed and saved when the app quits.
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

    public void OnQuestCompleted(Quest q) => QuestComplete?.Invoke(q);
    public void OnNewQuestAdded(Quest q) => NewQuestAdded?.Invoke(q);
    public void OnButtonPressed(string screen, string btnName) => ButtonPressed?.Invoke(screen, btnName);

    public void OnDailyQuestCompleted(int day, int id) =>
        DailyQuestCompleted?.Invoke(day.ToString(System.Globalization.CultureInfo.InvariantCulture),
            id.ToString(System.Globalization.CultureInfo.InvariantCulture));

    public void OnCurrencyChanged(string currencyType, string status, string source, string amount) =>
        currencyChanged?.Invoke(currencyType, status, source, amount);

    public void OnWatchAds(string type, string location, string status) => watchAds?.Invoke(type, location, status);
    public void OnShowInter() => showInter?.Invoke();
    public void OnGameStart() => gameStart?.Invoke();
    public void OnGameEnd() => gameEnd?.Invoke();
    public void OnPlayerGetDailyItem() => playerGetDailyItem?.Invoke();
    public void OnPassCampaign() => passCampaign?.Invoke();
    public void OnBossAppear() => bossAppear?.Invoke();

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
