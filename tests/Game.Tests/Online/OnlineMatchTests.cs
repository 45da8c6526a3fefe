/*
 * Plays whole matches in four styles with every online address pointing at one loopback peer or at
 * a closed port. OnlinePeers sets the addresses, the game launches and logs in, Enter starts the
 * style through the menus, and OnlineMatch.Drive acts on each frame until Ended sees that style's
 * result. OnlineMatch learns about the boss from hub events and remembers it between frames. The
 * peers must be set before the game starts, because the launch already reads the remote config;
 * the addresses and the cache folder are static and are put back in Dispose.
 */
using System.Text.Json;
using Engine;
using Game.Tests.Core;
using static Game.Tests.Online.MsgPackProbe;

namespace Game.Tests.Online;

/// <summary>
/// Every online peer on one loopback port, one path each (as the demo peers lay them out):
/// answering as the real services would, or a closed port.
/// </summary>
sealed class OnlinePeers : IDisposable
{
    /// <summary>
    /// Differs from the packaged version, so the version in use after the launch tells whether the
    /// peer's config arrived.
    /// </summary>
    public const string ConfigVersion = "online-1";
    readonly LoopbackPeer? _peer;

    public OnlinePeers(bool answering)
    {
        _peer = answering ? new LoopbackPeer(Answer) : null;
        // A closed port gives the dead case the same paths as the live one, so both differ only in
        // whether something answers.
        var root = _peer?.Base ?? LoopbackPeer.RefusedAddress;
        PeerSettings.RemoteConfig = new Uri(root, "config");
        PeerSettings.Analytics = new Uri(root, "analytics");
        // The closing slash keeps "board" as a folder when a relative path is resolved against
        // this address; without it that segment would be replaced.
        PeerSettings.Leaderboard = new Uri(root, "board/");
        PeerSettings.SocialGraph = new Uri(root, "graph/");
        PeerSettings.CrossPromo = new Uri(root, "promo/");
        PeerSettings.CrossPromoDemo = new Uri(root, "promo/");
        PeerSettings.SpeedTest = new Uri(root, "speed.png");
        TimeServer.Address = new Uri(root, "time").AbsoluteUri;
        Root = root;
    }

    public Uri Root { get; }

    /// <summary>The analytics events the peer took, by name.</summary>
    public List<string> AnalyticsEvents() => _peer is null ? [] : _peer.Requests
        .Where(r => r.PathAndQuery == "/analytics")
        .SelectMany(r => JsonSerializer.Deserialize<List<JsonElement>>(r.Body)!)
        .Where(e => e.TryGetProperty("event", out _))
        .Select(e => e.GetProperty("event").GetString()!)
        .ToList();

    /// <summary>
    /// Compares path and query exactly, and gives 0 when there is no peer.
    /// </summary>
    public int Asked(string path) => _peer?.Requests.Count(r => r.PathAndQuery == path) ?? 0;

    /// <summary>
    /// Runs on pool threads, once for each request. The method shares its name with the record, so
    /// the record has to be written as Online.Answer here. Unknown paths get a 404.
    /// </summary>
    Answer Answer(Received r)
    {
        string path = r.PathAndQuery;
        if (path == "/config") return Online.Answer.Text(JsonSerializer.Serialize(new Dictionary<string, string>
        {
            ["lock_version"] = FireBaseManager.AppVersion,
            ["config_version"] = ConfigVersion,
            ["enable_endless"] = "1",
        }));
        if (path == "/analytics" || path == "/time") return Online.Answer.Text("ok");
        // Reads and other calls share this path, so the body's first byte decides: 0x83, a map of
        // three entries, gets a board with one record, and anything else, an empty body included,
        // gets just status 0.
        if (path == "/board/api1/vb/pack")
            return Online.Answer.Bytes(r.Body.Length > 0 && r.Body[0] == 0x83 ? Write.ReadReply(0, [Write.Score("5", "Ace", 40, 300)], "2") : Write.Map(("status", Write.Int(0))));
        // Matched by prefix because the query with the fields and the token follows the path.
        if (path.StartsWith("/graph/me", StringComparison.Ordinal))
            return Online.Answer.Text(JsonSerializer.Serialize(new { id = SocialLogin.ScriptedId, name = SocialLogin.ScriptedName }));
        if (path.StartsWith("/promo/CrossAdsConfigAndroid", StringComparison.Ordinal))
            return Online.Answer.Text(JsonSerializer.Serialize(PromoHost.ConfigOf([PromoHost.App(new Uri(Root, "promo/"), "alpha", 1)])));
        if (path.EndsWith(".png", StringComparison.Ordinal) || path.EndsWith("/picture", StringComparison.Ordinal))
            return Online.Answer.Bytes(TestPng.Solid(32, 32, 40, 160, 220));
        return Online.Answer.Text("not here", 404);
    }

    public void Dispose() => _peer?.Dispose();
}

/// <summary>
/// Whole matches of every kind, from the launch to their result, with every online peer set: to
/// a loopback peer that answers and to a dead one. The test hands out score and finishes the
/// formation and the boss through their own paths; the boss phase is the real one.
/// </summary>
public sealed class OnlineMatchTests : IDisposable
{
    /// <summary>
    /// A new folder for each case, so no case finds files cached by another.
    /// </summary>
    readonly string _cache = Path.Combine(Path.GetTempPath(), "vorby-online-" + Guid.NewGuid().ToString("N"));

    public OnlineMatchTests() => CrossPromoCache.Folder = _cache;

    public void Dispose()
    {
        // As the game quits: the writes under way in the folder end before it goes.
        Engine.World.Current.Shutdown();
        PeerSettings.Reset();
        TimeServer.Address = TimeServer.DefaultAddress;
        CrossPromoCache.Folder = null!;
        // A folder that was never created also ends up here, since DirectoryNotFoundException is
        // an IOException.
        try { Directory.Delete(_cache, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// Four styles, each with answering and with dead peers, make eight cases.
    /// </summary>
    public static TheoryData<GAME_STYLE, bool> Matches()
    {
        var data = new TheoryData<GAME_STYLE, bool>();
        foreach (bool answering in new[] { true, false })
            foreach (var style in new[] { GAME_STYLE.MAIN, GAME_STYLE.ENDLESS, GAME_STYLE.TRY_SHIP, GAME_STYLE.BONUS })
                data.Add(style, answering);
        return data;
    }

    [Theory]
    [MemberData(nameof(Matches))]
    public void AMatchPlayedOnlineReachesItsResult(GAME_STYLE style, bool peersAnswer)
    {
        using var peers = new OnlinePeers(peersAnswer);
        using var log = new LogCapture();
        // The platform reports a network in both cases, so with dead peers the game meets refused
        // connections and not an offline device.
        var host = GameHeadless.StartGame(new HeadlessStart
        {
            Platform = new NullPlatform { IsNetworkReachable = true },
            Stored = () =>
            {
                // Mission 10's first play is the bonus level; the others play the first mission.
                int mission = style == GAME_STYLE.BONUS ? 9 : 0;
                Prefs.SetInt(Const.MISSION, mission);
                Prefs.SetInt(Const.LAST_MISSION, mission);
                Prefs.SetInt(Const.TUT_PLAY, 1);
                Prefs.SetInt(Const.TUT_REVIVE, 1);
            },
        });
        Assert.True(Await.Until(host, () => HomeManager.Instance is not null), "the launch never reached home");
        // With dead peers the launch must still reach home, on the packaged config.
        Assert.Equal(peersAnswer ? OnlinePeers.ConfigVersion : "packaged-1", DataManager.configVersion);
        // Logged in, so a won mission pushes its row too.
        SocialLogin.LogInWithReadPermissions(["public_profile"], _ => { });
        SocialLogin.Choose(SocialLogin.Choice.Continue);
        host.Step();

        var match = new OnlineMatch(host);
        Enter(host, style);
        bool ended = host.StepUntil(() => match.Ended(style), 200f, everyFrame: match.Drive);
        Assert.True(ended, $"{style} did not reach its result: {match.Where()}");
        // Drive leaves the bonus level before it subscribes to boss events, so the flag stays
        // false there.
        if (style != GAME_STYLE.BONUS) Assert.True(match.BossFought, $"{style} ended without its boss fight");

        // No listener failed and no event named a parameter twice.
        Assert.DoesNotContain(log.Lines, l => l.Contains("listener", StringComparison.Ordinal));
        // A repeated name makes the distinct count smaller: three parameters with two names give 2
        // against 3.
        Assert.All(AnalyticsService.Instance.logged, e => Assert.Equal(e.Parameters.Count, e.Parameters.DistinctBy(p => p.Key).Count()));
        if (peersAnswer && style != GAME_STYLE.BONUS)
        {
            // Events reach the peer some time after they are logged, so this steps on until the
            // report arrives.
            Assert.True(Await.Until(host, () => peers.AnalyticsEvents().Contains("bossAppear")), "the boss phase was never reported");
            if (style == GAME_STYLE.MAIN) Assert.True(Await.Until(host, () => peers.Asked("/board/api1/vb/pack") > 0), "the win was never pushed");
        }
    }

    // Each kind of match as a player enters it.
    static void Enter(HeadlessHost host, GAME_STYLE style)
    {
        var home = HomeManager.Instance!;
        switch (style)
        {
            case GAME_STYLE.MAIN:
            case GAME_STYLE.BONUS:
                home.PlayGame();
                break;
            case GAME_STYLE.ENDLESS:
                home.PlayEndlessGame();
                break;
            case GAME_STYLE.TRY_SHIP:
                MenuScreens.Upgrade();
                // The upgrade screen's manager exists only once its scene is up, so the ship
                // cannot be chosen before that.
                Assert.True(host.StepUntil(() => UpgradeManager.Instance is not null, 5f));
                var upgrade = UpgradeManager.Instance!;
                upgrade.ViewShip(SHIP_TYPE.STING + 1);
                upgrade.TryUseShip();
                break;
        }
    }
}

/// <summary>Drives a match along the game's own paths, frame by frame, and says where it stands.</summary>
sealed class OnlineMatch
{
    readonly HeadlessHost _host;
    GameEventManager? _hub;
    /// <summary>
    /// The ready flag belongs to the current boss, while the defeated flag stays set for the rest
    /// of the match. The last one makes sure the ship is destroyed only once.
    /// </summary>
    bool _bossReady, _bossDefeated, _shipLost;

    public OnlineMatch(HeadlessHost host) => _host = host;

    public bool BossFought => _bossDefeated;

    /// <summary>
    /// Called on each frame, and makes at most one kind of move according to the phase. Frames
    /// without a game, without a ship or outside play change nothing.
    /// </summary>
    public void Drive()
    {
        if (BonusGameManager.Instance is { } bonus)
        {
            if (bonus.player is { } p && p.body) p.body!.Enabled = false;
            return;
        }
        if (GameManager.Instance is not { } game || game.player1 is not { } ship) return;
        // Comes before the state check, so boss events are heard even on frames when the game is
        // not in play.
        Listen();
        if (game.state != GAME_STATE.PLAY) return;
        switch (game.phase)
        {
            case GAME_PHASE.PHASE1:
            case GAME_PHASE.PHASE2:
                // Only an endless run goes back to these phases after its boss, and it ends when
                // the ship is lost. Damage equal to the full health takes it in one hit.
                if (_bossDefeated && MatchStyle.Current == GAME_STYLE.ENDLESS && !_shipLost)
                {
                    // The next stage has begun: the run ends with the ship.
                    _shipLost = true;
                    ship.TakeDamage(ship.health);
                    return;
                }
                // Listen has already set the hub by now, so it is not null here.
                _hub!.OnPlayerGetScore(ship, 10);
                break;
            case GAME_PHASE.FORM1:
                if (CircleSpawner.Instance.bf1 is { } formation && formation)
                    foreach (var member in formation.members.ToList()) member.TakeDamage(member.hp + 1f);
                break;
            case GAME_PHASE.BOSS:
                // The boss is left alone until its entrance has finished, and the pattern skips
                // one that is missing or already dead.
                if (_bossReady && CircleSpawner.Instance.boss is Damageable { isDead: false } boss) boss.TakeDamage(boss.hp + 1f);
                break;
        }
    }

    void Listen()
    {
        var hub = GameEventManager.Instance;
        // The same hub must not be subscribed twice. A new hub gets fresh handlers and clears the
        // ready flag, but a boss already defeated stays counted.
        if (_hub == hub) return;
        _hub = hub;
        _bossReady = false;
        hub.BossFinishAppear += () => _bossReady = true;
        hub.BossDefeated += () =>
        {
            _bossDefeated = true;
            // The boss of a next stage has to announce its own entrance before it can be hit.
            _bossReady = false;
        };
    }

    /// <summary>
    /// A trial ship run has no result popup: it ends back on the upgrade screen. It also started
    /// there, so the boss flag is what tells the end from the beginning.
    /// </summary>
    public bool Ended(GAME_STYLE style) => style switch
    {
        GAME_STYLE.MAIN => Shown<GameOverPopup>() && GameManager.Instance?.gameResult == GAME_RESULT.VICTORY,
        GAME_STYLE.ENDLESS => Shown<GameOverEndlessPopup>(),
        GAME_STYLE.TRY_SHIP => _bossDefeated && SceneManager.ActiveScene == Const.SCENE_UPGRADE && UpgradeManager.Instance is not null,
        _ => Shown<BonusGameOver>(),
    };

    /// <summary>
    /// A popup can be in the stack without being shown, so both its type and IsShowed are checked.
    /// </summary>
    static bool Shown<T>() where T : BasePopup => PopupManagerZub.Instance.popupStacks.Any(p => p is T && p.IsShowed);

    /// <summary>
    /// Goes into the failure message when a match gets stuck, and must therefore also work with no
    /// game running.
    /// </summary>
    public string Where() => GameManager.Instance is { } g
        ? $"scene {SceneManager.ActiveScene}, phase {g.phase}, state {g.state}, score {g.score}, boss fought {_bossDefeated}"
        : $"scene {SceneManager.ActiveScene}";
}
