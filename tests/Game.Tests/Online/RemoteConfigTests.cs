using System.Text.Json;
using Engine;
using Game.Tests.Core;

namespace Game.Tests.Online;

public sealed class RemoteConfigTests : IDisposable
{
    readonly string _folder = Path.Combine(Path.GetTempPath(), "vorby-remote-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        PeerSettings.Reset();
        // As the game quits: the writes under way end before their folder goes.
        World.Current.Shutdown();
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    string CacheFile => Path.Combine(_folder, RemoteConfigCache.FileName);

    static string Packaged(string name) => PackagedTables.Load(name);

    /// <summary>A server holding the packaged tables, with the changes given.</summary>
    static Dictionary<string, object> ServerValues(string lockVersion, string configVersion, Action<Dictionary<string, object>>? change = null)
    {
        var values = new Dictionary<string, object>
        {
            ["lock_version"] = lockVersion,
            ["config_version"] = configVersion,
            ["new_campaign"] = Packaged(PackagedTables.Campaign).Replace("\n0;80_20;70_25;65_25;0;1;0;350;", "\n0;80_20;70_25;65_25;0;1;0;123;"),
            ["daily_x2_gold"] = "1",
            ["enable_endless"] = "1",
        };
        change?.Invoke(values);
        return values;
    }

    static LoopbackPeer Serve(Func<Dictionary<string, object>> values) =>
        new(_ => Answer.Text(JsonSerializer.Serialize(values())));

    /// <summary>One launch's remote step as the loading screen runs it, without its waits.</summary>
    static FireBaseManager Launch(HeadlessHost host, Uri? server)
    {
        PeerSettings.RemoteConfig = server;
        var remote = FireBaseManager.Instance;
        remote.Init();
        Assert.True(Await.Until(host, () => remote.InitDone));
        if (remote.firebaseInitialized)
        {
            remote.SetDefaultValueOnce();
            remote.GetConfigValue();
        }
        else remote.ReadLocalData();
        ProgressionTables.ReadAll();
        return remote;
    }

    /// <summary>A run whose preferences live in memory, as headless runs have them.</summary>
    static HeadlessHost NewRun(Action? stored = null) => GameHeadless.ReadyRun(new HeadlessStart { Stored = stored });

    /// <summary>A run on the fixture's data folder, as the desktop has it: prefs.json and the files beside it.</summary>
    HeadlessHost OnDisk(Action? stored = null, string? saveProblem = null) => GameHeadless.ReadyRun(new HeadlessStart
    {
        Platform = new NullPlatform { PreferenceStore = new JsonFilePreferenceStore(Path.Combine(_folder, "prefs.json"), saveProblem) },
        Stored = stored,
    });

    /// <summary>The next launch: the game quits and starts again on the same data folder.</summary>
    HeadlessHost NextRun(HeadlessHost previous)
    {
        previous.World.Shutdown();
        return OnDisk();
    }

    static int Objective0()
    {
        CampaignManager.GetCampaign(0);
        return CampaignManager.campaign.objective;
    }

    [Fact]
    public void AnOpenGateTakesTheServersTablesAndSwitchesAndKeepsACopy()
    {
        using var peer = Serve(() => ServerValues("1.0.0 1.0.4", "remote-7"));
        var host = NewRun();

        var remote = Launch(host, peer.Base);

        Assert.True(remote.firebaseInitialized);
        Assert.Equal(123, Objective0());
        Assert.Equal("remote-7", DataManager.configVersion);
        Assert.Equal(("1.0.4", true, false), (remote.lastestVersion, remote.hasNewVersion, remote.isHigherVersion));
        Assert.True(remote.enableEndlessMode);
        var kept = TempDataStore.Load()!;
        Assert.Equal((1, "remote-7"), (kept.server, kept.configVersion));
    }

    const string ServerRow = "0;80_20;70_25;65_25;0;1;0;123;";

    /// <summary>How often the server's campaign row is in the saved preferences, every value counted.</summary>
    static int InSavedPreferences(HeadlessHost host)
    {
        Prefs.Save();
        return host.Platform.PreferenceStore.Load().Values.Sum(v => v.Kind == PreferenceKind.String ? Occurrences(v.String!, ServerRow) : 0);
    }

    // The preferences hold the tables once, in the game's kept copy; the service's values live in
    // a file of their own, once too, since the activated values are the fetched ones.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AfterAFetchThePreferencesHoldTheTablesOnceAndTheServiceKeepsItsOwnFile(bool onDisk)
    {
        using var peer = Serve(() => ServerValues("1.0.0", "remote-12"));
        var host = onDisk ? OnDisk() : NewRun();
        var remote = Launch(host, peer.Base);
        if (onDisk) remote.service.WaitForWrites();

        Assert.Equal(1, InSavedPreferences(host));
        Assert.Equal(1, Occurrences(Prefs.GetString(TempDataStore.Key), ServerRow));
        Assert.False(Prefs.HasKey(RemoteConfigCache.OldKey));
        Assert.Equal(onDisk, File.Exists(CacheFile));
        if (onDisk) Assert.Equal(1, Occurrences(File.ReadAllText(CacheFile), ServerRow));
    }

    // An earlier version kept the service's values, fetched and active both, in the preferences:
    // they are taken over once, serve without a new request and the key goes.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ValuesAnEarlierVersionKeptInThePreferencesAreTakenOverOnce(bool onDisk)
    {
        var values = ServerValues("1.0.0", "old-5").ToDictionary(p => p.Key, p => p.Value.ToString()!);
        string old = JsonSerializer.Serialize(new RemoteConfigValues { fetchedAtTicks = DateTime.UtcNow.Ticks, fetched = values, active = values },
            new JsonSerializerOptions { IncludeFields = true });
        using var peer = Serve(() => ServerValues("1.0.0", "remote-15"));
        void Stored() => Prefs.SetString(RemoteConfigCache.OldKey, old);
        var first = onDisk ? OnDisk(Stored) : NewRun(Stored);

        var remote = Launch(first, peer.Base);
        // The key goes once the file is written.
        remote.service.WaitForWrites();
        first.Step();

        Assert.Equal(0, peer.Count);
        Assert.Equal("old-5", DataManager.configVersion);
        Assert.Equal(123, Objective0());
        Assert.False(Prefs.HasKey(RemoteConfigCache.OldKey));
        Assert.Equal(1, InSavedPreferences(first));
        if (!onDisk) return;
        Assert.Equal(1, Occurrences(File.ReadAllText(CacheFile), ServerRow));
        var second = NextRun(first);
        Launch(second, peer.Base);
        Assert.Equal((0, "old-5"), (peer.Count, DataManager.configVersion));
    }

    // A folder that takes no writes is read, as the preferences are; nothing is written there and
    // the values fetched serve the run.
    [Fact]
    public void InAFolderThatTakesNoWritesTheValuesServeTheRunAndNoFileIsMade()
    {
        using var peer = Serve(() => ServerValues("1.0.0", "remote-16"));
        var remote = Launch(OnDisk(saveProblem: "cannot write to the folder"), peer.Base);
        remote.service.WaitForWrites();

        Assert.Equal("remote-16", remote.service.GetValue("config_version"));
        Assert.Equal(123, Objective0());
        Assert.False(File.Exists(CacheFile));
    }

    public static TheoryData<string, Action<string>> DamagedCache => new()
    {
        { "cut short", path => File.WriteAllText(path, "{\"fetchedAtTicks\":1,\"active\":{\"config") },
        { "a JSON list", path => File.WriteAllText(path, "[1,2]") },
        { "null", path => File.WriteAllText(path, "null") },
        { "the wrong kinds", path => File.WriteAllText(path, "{\"active\":5}") },
        { "empty", path => File.WriteAllText(path, "") },
        { "a folder", path => { File.Delete(path); Directory.CreateDirectory(path); } },
    };

    // A cache file that does not read: one line and the run starts without the service's values.
    // With the server away there is then no "lock_version", so the packaged tables serve the run;
    // the game's kept copy of the server's tables is left as it was.
    [Theory]
    [MemberData(nameof(DamagedCache))]
    public void ADamagedCacheFileIsNamedOnceAndTheKeptCopyServesTheTables(string kind, Action<string> damage)
    {
        using var peer = Serve(() => ServerValues("1.0.0", "remote-17"));
        var first = OnDisk();
        Launch(first, peer.Base);
        var second = NextRun(first);
        damage(CacheFile);
        using var log = new LogCapture();

        var remote = Launch(second, LoopbackPeer.RefusedAddress);

        Assert.Single(log.Lines, l => l.Contains(RemoteConfigCache.FileName, StringComparison.Ordinal));
        Assert.Null(remote.service.GetValue("lock_version"));
        Assert.Equal(("packaged-1", 350), (DataManager.configVersion, Objective0()));
        Assert.True(CampaignManager.data.Count > 0, kind);
        Assert.Equal("remote-17", TempDataStore.Load()!.configVersion);
    }

    static int Occurrences(string text, string part) => (text.Length - text.Replace(part, "").Length) / part.Length;

    [Theory]
    // lock_version, app version -> gate open, hasNewVersion, isHigherVersion
    [InlineData("1.0.3 1.0.4", "1.0.3", true, true, false)]
    [InlineData("1.0.4", "1.0.5", true, false, true)]
    [InlineData("1.0.4", "1.0.2", false, true, false)]
    [InlineData("1.0.31", "1.0.3", true, true, false)]
    [InlineData("1.0", "1.0.1", false, false, false)]
    [InlineData("1.0.0 ", "1.0.0", false, false, false)]
    [InlineData("", "1.0.0", false, false, false)]
    [InlineData("1.x.0", "1.0.0", false, false, false)]
    [InlineData("1.99999999999.0", "1.0.0", false, false, false)]
    public void TheVersionGateFollowsTheServersVersionList(string lockVersion, string appVersion, bool open, bool newer, bool higher)
    {
        using var peer = Serve(() => ServerValues(lockVersion, "remote-8"));
        var host = NewRun();
        PeerSettings.RemoteConfig = peer.Base;
        var remote = FireBaseManager.Instance;
        remote.currentVersion = appVersion;

        Launch(host, peer.Base);

        Assert.Equal(open ? 123 : 350, Objective0());
        Assert.Equal((newer, higher), (remote.hasNewVersion, remote.isHigherVersion));
        // The switches are read before the gate, whatever it says.
        Assert.True(remote.enableEndlessMode);
    }

    public static TheoryData<string, Action<Dictionary<string, object>>> Malformed => new()
    {
        { "an empty campaign", v => v["new_campaign"] = "" },
        { "a campaign of the wrong columns", v => v["new_campaign"] = "a;b\n1;2" },
        { "a missing difficulty", v => v["difficulty_7"] = "" },
        { "no boss rows", v => v["boss_info"] = "nothing" },
        { "garbage ship table", v => v["ship"] = "\u0000\u0001;;;\n;;" },
    };

    [Theory]
    [MemberData(nameof(Malformed))]
    public void AMalformedServerTableFallsBackToTheKeptCopyThenThePackagedOnes(string kind, Action<Dictionary<string, object>> breakIt)
    {
        bool broken = false;
        using var peer = Serve(() => ServerValues("1.0.0", broken ? "remote-10" : "remote-9", broken ? breakIt : null));
        var first = OnDisk();
        Launch(first, peer.Base);
        Assert.Equal(123, Objective0());

        // An hour later the server publishes a broken table: the kept copy of the good one serves.
        broken = true;
        var second = NextRun(first);
        File.WriteAllText(CacheFile, File.ReadAllText(CacheFile).Replace("\"fetchedAtTicks\":", "\"fetchedAtTicks\":0,\"x\":"));
        using var log = new LogCapture();
        Launch(second, peer.Base);

        Assert.Equal(123, Objective0());
        Assert.Equal("remote-9", DataManager.configVersion);
        Assert.Contains(log.Lines, l => l.Contains("does not read", StringComparison.Ordinal));
        Assert.True(CampaignManager.data.Count > 0, kind);

        // Without a good copy the packaged tables serve.
        Prefs.SetString(TempDataStore.Key, "{\"configVersion\":\"bad\",\"campaign\":\"\"}");
        var third = NextRun(second);
        Launch(third, peer.Base);
        Assert.Equal(350, Objective0());
        Assert.Equal("packaged-1", DataManager.configVersion);
    }

    [Fact]
    public void TheCopyIsWrittenOnceForTwoLaunchesOfTheSameVersionAndTheFetchIsCachedForAnHour()
    {
        using var peer = Serve(() => ServerValues("1.0.0", "remote-11"));
        var first = OnDisk();
        Launch(first, peer.Base);
        string copy = Prefs.GetString(TempDataStore.Key);
        var second = NextRun(first);
        Prefs.SetString(TempDataStore.Key, copy.Replace("\"server\":1", "\"server\":1 "));
        string marked = Prefs.GetString(TempDataStore.Key);

        Launch(second, peer.Base);

        Assert.Equal(marked, Prefs.GetString(TempDataStore.Key));
        // The restart read the service's values from its file: no second request, and they serve.
        Assert.Equal(1, peer.Count);
        Assert.Equal("1.0.0", FireBaseManager.Instance.service.GetValue("lock_version"));
        Assert.Equal(123, Objective0());
    }

    [Fact]
    public void AServerThatSetsOnlySomeKeysStillFillsEveryTableOnLaterLaunches()
    {
        // The defaults live for one run in the service, so every launch registers them again.
        using var peer = Serve(() => ServerValues("1.0.0", "remote-14"));
        var first = OnDisk();
        Launch(first, peer.Base);
        var second = NextRun(first);
        // Without a kept copy to fall back on, only the server's values can give remote-14.
        Prefs.DeleteKey(TempDataStore.Key);
        FireBaseManager.Instance.tempData = FireBaseManager.Instance.SetDefaultTempData();

        Launch(second, peer.Base);

        Assert.Equal("remote-14", DataManager.configVersion);
        Assert.Equal(123, Objective0());
        Assert.False(string.IsNullOrEmpty(DataManager.ship));
    }

    [Theory]
    [InlineData("true", "", false, true)]
    [InlineData("1", "0", true, false)]
    [InlineData("0", "1", false, true)]
    public void OnlyOneTurnsASwitchOnAndAnEmptyX2GoldKeepsItOn(string endless, string x2, bool endlessOn, bool x2On)
    {
        using var peer = Serve(() => ServerValues("1.0.0", "remote-12", v => { v["enable_endless"] = endless; v["daily_x2_gold"] = x2; }));
        var remote = Launch(NewRun(), peer.Base);
        Assert.Equal((endlessOn, x2On), (remote.enableEndlessMode, remote.x2GoldConfig));
    }

    public static TheoryData<string, Answer> Dead => new()
    {
        { "refused", null! },
        { "HTTP error", Answer.Text("down", 503) },
        { "not JSON", Answer.Text("<<<") },
        { "a JSON list", Answer.Text("[1,2]") },
        { "a huge body", Answer.Bytes(new byte[9 * 1024 * 1024]) },
    };

    [Theory]
    [MemberData(nameof(Dead))]
    public void ADeadOrLyingServerLeavesThePackagedTables(string kind, Answer answer)
    {
        using var peer = new LoopbackPeer(_ => answer);
        var remote = Launch(NewRun(), answer is null ? LoopbackPeer.RefusedAddress : peer.Base);
        Assert.Equal(350, Objective0());
        Assert.True(CampaignManager.data.Count > 0, kind);
        Assert.Equal(RemoteConfigService.FetchStatus.Failure, remote.service.LastFetchStatus);
    }

    [Fact]
    public void OfflineThePackagedTablesServeAndNothingIsWrong()
    {
        using var log = new LogCapture();
        var remote = Launch(NewRun(), null);
        Assert.False(remote.firebaseInitialized);
        Assert.Equal(350, Objective0());
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void TheLaunchScreenTakesTheRemoteMissionIntoTheHomeScreen()
    {
        using var peer = Serve(() => ServerValues("1.0.0", "remote-13"));
        PeerSettings.RemoteConfig = peer.Base;
        var host = GameHeadless.StartGame(new HeadlessStart { Stored = () => Prefs.SetInt(Const.TUT_PLAY, 1) });

        // The launch's own waits, 2 s real and 3 s of game time, stepped in real time so the peer can answer.
        Assert.True(Await.Until(host, () => HomeManager.Instance is not null));

        Assert.Equal("remote-13", DataManager.configVersion);
        Assert.Equal(123, Objective0());
    }

    [Theory]
    // the stored copy -> its configuration version once taken in, and whether a packaged copy is kept and a warning given
    [InlineData(null, "packaged-1", true, false)]
    [InlineData("{\"configVersion\":\"kept-3\",\"campaign\":\"x\"}", "kept-3", false, false)]
    [InlineData("{\"configVersion\":", "packaged-1", true, true)]
    public void TheKeptCopyIsReadOffTheMainLoopAsTheRunStartsAndTakenInAtAFrame(string? stored, string version, bool packagedKept, bool warned)
    {
        var host = NewRun(() => { if (stored is not null) Prefs.SetString(TempDataStore.Key, stored); });
        using var log = new LogCapture();
        var remote = FireBaseManager.Instance;
        Assert.Null(remote.tempData);

        Assert.True(Await.Until(host, () => remote.tempData is not null));

        Assert.Equal(version, remote.tempData!.configVersion);
        string kept = Prefs.GetString(TempDataStore.Key);
        Assert.Equal(version, TempDataStore.Load()!.configVersion);
        Assert.Equal(packagedKept, kept != stored);
        Assert.Equal(warned, log.Lines.Any(l => l.Contains("kept copy of the tables does not read", StringComparison.Ordinal)));
    }
}
