/*
 * Turns hub events into named analytics events with text parameters. Subscribe attaches the
 * handlers; each gathers its values from the player's profile, the last match or the event's
 * arguments and hands them to Send or SendAsIs, which log them only when the remote object is
 * initialized. Boss wins take a longer path: while the service is not ready, their records wait in
 * Prefs under BossQueueKey, and a later win sends them all. SendUserProperty stands apart from the
 * hub and is called directly.
 */
using System.Globalization;
using Engine;

namespace Game.Services;

/// <summary>
/// The run's hub events turned into named events, each carrying the table version once (last,
/// except for "bossAppear", which leads with it); sent only once the remote service is ready.
/// </summary>
public sealed class FireBaseAnalytics(FireBaseManager remote)
{
    /// <summary>
    /// Prefs key of the waiting boss records, stored as one string of concatenated record texts.
    /// Renaming it would leave records already queued on a device unread.
    /// </summary>
    public const string BossQueueKey = "list_data_meet_boss";

    /// <summary>
    /// Call it once: the handlers are added with += and not removed here, so a second call would
    /// send every event twice.
    /// </summary>
    public void Subscribe()
    {
        var hub = GlobalEventManager.Instance;
        hub.NewQuestAdded += HandleQuestAdded;
        hub.QuestComplete += HandleQuestCompleted;
        hub.DailyQuestCompleted += HandleDailyQuestCompleted;
        hub.ButtonPressed += HandleButtonPressed;
        hub.currencyChanged += HandleCurrencyChanged;
        hub.watchAds += HandleWatchAds;
        hub.gameStart += HandleGameStart;
        hub.gameEnd += HandleGameEnd;
        hub.passCampaign += HandlePassCampaign;
        hub.showInter += HandleShowInterAds;
        hub.bossAppear += HandleBossAppear;
    }

    /// <summary>
    /// Invariant culture keeps numbers in the same form whatever the device's language.
    /// </summary>
    static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Read at the moment of sending, so it follows whichever tables DataManager holds then; empty
    /// while no version has been set.
    /// </summary>
    static string Version => DataManager.configVersion ?? "";

    /// <summary>
    /// The current campaign's id as text, or "0" when no campaign is selected.
    /// </summary>
    static string Level => Text(CampaignManager.campaign?.id ?? 0);

    /// <summary>The event with its parameters and then the version in use.</summary>
    void Send(string name, params (string Key, string Value)[] parameters) => SendAsIs(name, [.. parameters, ("version", Version)]);

    /// <summary>The event with exactly these parameters, the version among them.</summary>
    void SendAsIs(string name, (string Key, string Value)[] parameters)
    {
        // An event raised before the service is ready is dropped here, not held back for later.
        if (!remote.firebaseInitialized) return;
        var list = new List<KeyValuePair<string, string>>(parameters.Length);
        foreach (var (key, value) in parameters) list.Add(new(key, value));
        AnalyticsService.Instance.LogEvent(name, list);
    }

    /// <summary>
    /// The order matters: HandleBossAppear takes the first four entries by index. Insert a new
    /// entry before magnet and that event changes too.
    /// </summary>
    static (string, string)[] Ship()
    {
        var profile = PlayerData.Instance;
        var ship = profile.shipData[profile.selectedShip];
        return [("ship", profile.selectedShip.ToString()), ("damage", Text(ship.damageLv)), ("hp", Text(ship.hpLv)),
            ("maxHp", Text(ship.hpLimitLv)), ("magnet", Text(ship.magnetLv))];
    }

    void HandleGameStart() =>
        Send("CampaignStart", [("level", Level), ("tryTime", Text(PlayerData.Instance.retryTimes)), .. Ship()]);

    void HandleGameEnd()
    {
        // Without a finished match there is nothing to report, so no event goes out.
        if (GlobalEventManager.Instance.lastMatch is not { } match) return;
        // The cast makes this a floating-point division: a score of 150 against an objective of
        // 200 gives 0.75, sent as "75%". A score above the objective goes over 100%. An objective
        // of zero or less sends an empty text instead of dividing.
        string progress = match.Objective > 0 ? ((double)match.Score / match.Objective).ToString("P0", CultureInfo.GetCultureInfo("en-US")) : "";
        Send("CampaignEnd", [("level", Level), ("tryTime", Text(PlayerData.Instance.retryTimes)), ("duration", Text(match.DurationSeconds)),
            ("progressPercent", progress), ("status", match.Status), ("result", match.Result), .. Ship(), ("medal", Text(PlayerData.Instance.rank))]);
    }

    void HandleBossAppear()
    {
        // Takes ship, damage, hp and maxHp and leaves magnet out. It goes through SendAsIs because
        // Send would append a second version at the end.
        var ship = Ship();
        SendAsIs("bossAppear", [("version", Version), ("level", Level), ship[0], ship[1], ship[2], ship[3]]);
    }

    void HandleCurrencyChanged(string type, string status, string source, string amount)
    {
        // Only these three sources carry a level; for others the parameter is still sent, but
        // empty.
        string level = source is "Campaign" or "Upgrade" or "Unlock Ship" ? Level : "";
        Send("CurrencyChanged", [("type", type), ("status", status), ("amount", amount), ("source", source), ("level", level), .. Ship()]);
    }

    void HandleButtonPressed(string screen, string button) => Send("ButtonPressed", ("scene", screen), ("button", button));

    void HandleWatchAds(string type, string location, string status) => Send("WatchVideoAds", ("type", type), ("location", location), ("status", status));

    void HandleShowInterAds() => Send("showInterAds");

    void HandleDailyQuestCompleted(string day, string id) => Send("DailyQuestCompleted", ("day", day), ("id", id));

    void HandleQuestCompleted(Quest quest) =>
        Send("QuestCompleted", [.. QuestParameters(quest), ("duration", quest.duration.ToString(CultureInfo.InvariantCulture)), ("times", Text(quest.times))]);

    void HandleQuestAdded(Quest quest) => Send("QuestAdded", QuestParameters(quest));

    /// <summary>
    /// Shared by the added and completed events, so a change here alters both.
    /// </summary>
    static (string, string)[] QuestParameters(Quest quest) =>
        [("id", Text(quest.id)), ("type", quest.questType.ToString()), ("value", Text(quest.value)), ("value2", Text(quest.value2))];

    /// <summary>Queues this win's boss record; once analytics is ready, sends every queued one in order and empties the queue.</summary>
    void HandlePassCampaign()
    {
        // Earlier wins come first and this one is appended last, which gives the sending order.
        var records = BossAnalysis.ReadQueue(Prefs.GetString(BossQueueKey, ""));
        var profile = PlayerData.Instance;
        var ship = profile.shipData[profile.selectedShip];
        var match = GlobalEventManager.Instance.lastMatch;
        // Values are copied now because the ship's levels and the table version may have changed
        // by the time the record is sent. With no last match, the boss fields are zero but the
        // record is still made.
        records.Add(new BossAnalysis
        {
            level = Level,
            boss = match?.BossId ?? 0,
            times = match?.BossTimes ?? 0,
            duration = match?.BossFightSeconds ?? 0f,
            ship = profile.selectedShip.ToString(),
            damage = ship.damageLv,
            hp = ship.hpLv,
            maxHp = ship.hpLimitLv,
            version = Version,
        });
        if (!remote.firebaseInitialized)
        {
            // Rewrites the whole queue, old records and the new one. The text of ToString has to
            // stay readable by ReadQueue.
            Prefs.SetString(BossQueueKey, string.Concat(records.Select(r => r.ToString())));
            return;
        }
        foreach (var record in records)
        {
            // A record queued offline carries the version of its own win.
            SendAsIs("BossAnalysis", [("level", record.level), ("bossId", Text(record.boss)), ("times", Text(record.times)),
                ("duration", record.duration.ToString(CultureInfo.InvariantCulture)), ("ship", record.ship), ("damage", Text(record.damage)),
                ("hp", Text(record.hp)), ("maxHp", Text(record.maxHp)), ("version", record.version)]);
            string level = record.level.Trim();
            if (level is "4" or "9")
            {
                // Its one parameter is the level; the version rides along as on every event.
                Send("PassLevel_" + level, ("level", level));
            }
            // The name carries the level after the one passed: "2" gives "leve_3", "4" gives
            // "leve_5" and "9" gives "leve_10".
            if (level is "2" or "4" or "9")
                AppsFlyerManager.Instance.AppsFlyerTrackEvent("leve_" + Text(int.Parse(level, CultureInfo.InvariantCulture) + 1));
        }
        // Emptied after the loop, so stored records stay in Prefs until they have been handed
        // over.
        Prefs.SetString(BossQueueKey, "");
    }

    /// <summary>The player's user properties; the home screen calls it each time it opens.</summary>
    public void SendUserProperty()
    {
        if (!remote.firebaseInitialized) return;
        var analytics = AnalyticsService.Instance;
        var profile = PlayerData.Instance;
        analytics.SetUserProperty("current_mission", Level);
        analytics.SetUserProperty("rank", Text(profile.rank));
        // Walks down from COMMANDER to 0 and stops at the first unlocked ship, so "best" means the
        // highest enum value. If none is unlocked, the property is not set.
        for (int s = (int)SHIP_TYPE.COMMANDER; s >= 0; s--)
        {
            if (!profile.shipData[(SHIP_TYPE)s].unlocked) continue;
            analytics.SetUserProperty("best_ship", ((SHIP_TYPE)s).ToString());
            break;
        }
        analytics.SetUserProperty("gold", Text(profile.gold));
        analytics.SetUserProperty("control_style", PlayerSettingData.Instance.controlStyle.ToString());
        analytics.SetUserProperty("config_version", Version);
        if (GlobalEventManager.Instance.timePlay is { } time)
        {
            analytics.SetUserProperty("total_time", time.totalTime.ToString(CultureInfo.InvariantCulture));
            analytics.SetUserProperty("number_day", Text(time.countday));
        }
        // Only "1" counts as easy; any other value is reported as normal.
        string type = remote.user_type == "1" ? "easy" : "normal";
        analytics.SetUserProperty("user_type", type);
        Log.Info("Type user: " + type);
    }
}
