using System.Text.Json;
using Engine;

namespace Game.Tests.Online;

public sealed class AnalyticsTests : IDisposable
{
    public void Dispose() => PeerSettings.Reset();

    /// <summary>A run whose remote configuration is ready (or not), analytics posting to <paramref name="analytics"/>.</summary>
    static (HeadlessHost Host, FireBaseManager Remote) Run(bool ready, Uri? analytics, Action? stored = null)
    {
        var host = GameHeadless.ReadyRun(new HeadlessStart { Stored = stored });
        PeerSettings.Analytics = analytics;
        var remote = FireBaseManager.Instance;
        remote.firebaseInitialized = ready;
        return (host, remote);
    }

    static void Win(int missionId)
    {
        CampaignManager.GetCampaign(missionId);
        var hub = GlobalEventManager.Instance;
        hub.lastMatch = new MatchReport(60, 500, 400, "failure", "VICTORY", 3, 2, 12.5f);
        hub.OnPassCampaign();
    }

    static List<JsonElement> Posted(LoopbackPeer peer) =>
        peer.Requests.SelectMany(r => JsonSerializer.Deserialize<List<JsonElement>>(r.Body)!).ToList();

    static string Event(JsonElement e) => e.GetProperty("event").GetString()!;

    static string Param(JsonElement e, string key) => e.GetProperty("params").GetProperty(key).GetString()!;

    [Fact]
    public void WinsOfflineWaitInTheQueueAndGoOutInOrderWithTheFirstWinOnline()
    {
        using var peer = new LoopbackPeer(_ => Answer.Text("ok"));
        var (host, remote) = Run(ready: false, peer.Base);
        Win(0);
        Win(1);
        Win(2);
        Assert.Equal(3, Prefs.GetString(FireBaseAnalytics.BossQueueKey).Count(c => c == '@'));
        Assert.Empty(AnalyticsService.Instance.logged);

        remote.firebaseInitialized = true;
        Win(4);
        Assert.True(Await.Until(host, () => peer.Count > 0));
        Assert.True(Await.Settled(host));

        var events = Posted(peer);
        Assert.Equal(["BossAnalysis", "BossAnalysis", "BossAnalysis", "BossAnalysis", "PassLevel_4"], events.Select(Event));
        Assert.Equal(["0", "1", "2", "4"], events.Take(4).Select(e => Param(e, "level")));
        Assert.Equal(("3", "2", "12.5"), (Param(events[0], "bossId"), Param(events[0], "times"), Param(events[0], "duration")));
        Assert.All(events, e => Assert.Equal("packaged-1", Param(e, "version")));
        Assert.Equal("", Prefs.GetString(FireBaseAnalytics.BossQueueKey));
    }

    [Fact]
    public void AQueuePieceThatDoesNotReadIsDroppedAndTheRestGoOnEachWithItsOwnVersion()
    {
        var (_, _) = Run(ready: true, null, () => Prefs.SetString(FireBaseAnalytics.BossQueueKey, "{\"boss\":1,\"level\":\"7\",\"version\":\"old-3\"}@{broken@"));
        Win(5);
        var records = AnalyticsService.Instance.logged.Where(e => e.Name == "BossAnalysis").ToList();
        Assert.Equal([("7", "old-3"), ("5", "packaged-1")], records.Select(e => (Param(e, "level"), Param(e, "version"))));
        Assert.All(records, e => Assert.Equal("version", e.Parameters[^1].Key));
    }

    static string Param((string Name, IReadOnlyList<KeyValuePair<string, string>> Parameters) e, string key) =>
        Assert.Single(e.Parameters, p => p.Key == key).Value;

    [Fact]
    public void EventsCarryTheirParametersInOrderEndingWithTheVersion()
    {
        var (_, _) = Run(ready: true, null);
        CampaignManager.GetCampaign(6);
        var hub = GlobalEventManager.Instance;
        hub.OnCurrencyChanged("gold", "earn", "Ads Reward", "50");
        hub.OnCurrencyChanged("gold", "spend", "Upgrade", "20");
        hub.OnButtonPressed("HOME", "Shop");
        hub.OnGameStart();
        hub.lastMatch = new MatchReport(61, 200, 400, "failure", "DEFEAT", 0, 0, 0f);
        hub.OnGameEnd();
        hub.OnBossAppear();
        var quest = new Quest(14, QUEST_TYPE.KILL_X, 30, 2, "gold_100") { duration = 5_000_000_000L, times = 3 };
        hub.OnNewQuestAdded(quest);
        hub.OnQuestCompleted(quest);

        var logged = AnalyticsService.Instance.logged;
        string Keys(int i) => string.Join(",", logged[i].Parameters.Select(p => p.Key));
        string Values(int i) => string.Join(",", logged[i].Parameters.Select(p => p.Value));
        Assert.Equal("type,status,amount,source,level,ship,damage,hp,maxHp,magnet,version", Keys(0));
        Assert.Equal("", logged[0].Parameters.First(p => p.Key == "level").Value);
        Assert.Equal("6", logged[1].Parameters.First(p => p.Key == "level").Value);
        Assert.Equal("scene,button,version", Keys(2));
        Assert.Equal("level,tryTime,ship,damage,hp,maxHp,magnet,version", Keys(3));
        Assert.Equal("CampaignEnd", logged[4].Name);
        Assert.Equal("50%", logged[4].Parameters.First(p => p.Key == "progressPercent").Value);
        // The boss phase's event leads with the version, and names it once.
        Assert.Equal(("bossAppear", "version,level,ship,damage,hp,maxHp"), (logged[5].Name, Keys(5)));
        Assert.Equal(("QuestAdded", "14,KILL_X,30,2,packaged-1"), (logged[6].Name, Values(6)));
        Assert.Equal(("QuestCompleted", "id,type,value,value2,duration,times,version"), (logged[7].Name, Keys(7)));
        Assert.Equal("14,KILL_X,30,2,5000000000,3,packaged-1", Values(7));
    }

    [Fact]
    public void ADeadAnalyticsPeerCostsNoFrameAndKeepsTheEventsForLater()
    {
        using var peer = new LoopbackPeer(_ => Answer.Stalled);
        var (host, _) = Run(ready: true, peer.Base);
        GlobalEventManager.Instance.OnButtonPressed("HOME", "Play");

        int frames = 0;
        Assert.True(Await.Until(host, () => ++frames > 0 && peer.Count == 1));
        // The request hangs; frames keep coming while it does.
        int before = Time.FrameCount;
        host.StepFrames(120);
        Assert.Equal(before + 120, Time.FrameCount);
        Assert.True(WebPeer.InFlight >= 1);
    }

    static void LogNumbered(string name, int count)
    {
        for (int i = 0; i < count; i++) AnalyticsService.Instance.LogEvent(name, [new("n", i.ToString(System.Globalization.CultureInfo.InvariantCulture))]);
    }

    static List<string> Numbered(IEnumerable<JsonElement> events, params string[] names) =>
        events.Where(e => e.TryGetProperty("event", out var n) && names.Contains(n.GetString())).Select(e => Event(e) + Param(e, "n")).ToList();

    [Fact]
    public void AQueueThatFillsDuringASendDropsItsOldestAndTheNewestGoOutNext()
    {
        using var gate = new ManualResetEventSlim();
        using var peer = new LoopbackPeer(_ =>
        {
            gate.Wait(TimeSpan.FromSeconds(10));
            return Answer.Text("ok");
        });
        var (host, _) = Run(ready: true, peer.Base);
        LogNumbered("old", AnalyticsService.MaxQueued);
        Assert.True(Await.Until(host, () => peer.Count == 1));
        LogNumbered("new", 10);
        gate.Set();
        Assert.True(Await.Until(host, () => peer.Count == 2));
        Assert.True(Await.Settled(host));

        var second = JsonSerializer.Deserialize<List<JsonElement>>(peer.Requests[1].Body)!;
        Assert.Equal(Enumerable.Range(0, 10).Select(i => "new" + i), Numbered(second, "old", "new"));
    }

    [Fact]
    public void EventsStillQueuedAtQuitGoOutWithTheNextRun()
    {
        var disk = new Progression.SavedStore();
        using (var dead = new LoopbackPeer(_ => Answer.Text("busy", 503)))
        {
            var host = GameHeadless.ReadyRun(new HeadlessStart { Platform = disk.Platform() });
            PeerSettings.Analytics = dead.Base;
            LogNumbered("kept", 3);
            Assert.True(Await.Until(host, () => dead.Count == 1));
            Assert.True(Await.Settled(host));
            host.World.Shutdown();
        }
        using var peer = new LoopbackPeer(_ => Answer.Text("ok"));
        var next = GameHeadless.ReadyRun(new HeadlessStart { Platform = disk.Platform() });
        PeerSettings.Analytics = peer.Base;
        LogNumbered("fresh", 1);
        Assert.True(Await.Until(next, () => peer.Count == 1));
        Assert.Equal(["kept0", "kept1", "kept2", "fresh0"], Numbered(Posted(peer), "kept", "fresh"));
        Assert.Null(disk[AnalyticsService.UnsentKey]);
    }
}
