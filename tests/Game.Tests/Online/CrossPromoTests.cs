using System.Numerics;
using System.Text.Json;
using Engine;

namespace Game.Tests.Online;

/// <summary>The cross-promotion host: its configuration file and the pictures it names, each request recorded.</summary>
sealed class PromoHost : IDisposable
{
    public readonly LoopbackPeer Peer;
    public Func<string, Answer?>? Override;
    public object Config;

    public PromoHost(Func<Uri, object> config)
    {
        Config = null!;
        Peer = new LoopbackPeer(Answer);
        Config = config(Peer.Base);
    }

    Answer Answer(Received r)
    {
        if (Override?.Invoke(r.PathAndQuery) is { } special) return special;
        if (r.PathAndQuery.StartsWith("/CrossAdsConfigAndroid", StringComparison.Ordinal)) return Online.Answer.Text(JsonSerializer.Serialize(Config));
        if (r.PathAndQuery.EndsWith(".png", StringComparison.Ordinal)) return Online.Answer.Bytes(TestPng.Solid(64, 64, 10, 200, 90));
        return Online.Answer.Text("missing", 404);
    }

    public int Asked(string path) => Peer.Requests.Count(r => r.PathAndQuery == path);

    public void Dispose() => Peer.Dispose();

    public static object App(Uri host, string name, float weight, bool floating = true, string video = "", string? url = null) => new
    {
        percentage = weight,
        adsTitle = name + " <b>!</b>",
        adsDescription = "Play " + name,
        floatAdsImageUrl = floating ? host + name + "/float.png" : "",
        banerAdsImageUrl = host + name + "/banner.png",
        adsIconUrl = host + name + "/icon.png",
        adsUrl = url ?? "https://store.example.test/app?id=" + name,
        packageName = "com.maker." + name,
        adsRate = "4.8",
        youtubeVideoId = video,
        enableMoreGame = true,
    };

    public static object ConfigOf(object[] apps, int clear = 0, int perRun = 5, int ever = 50, float chance = 100, bool house = true, float step = 10) => new
    {
        adsList = apps,
        changeAdsDuration = step,
        clearCachedVersion = clear,
        countryIpUrl = "https://geo.example.test/",
        houseAdMaxShowTimeInOneSession = perRun,
        houseAdMaxShowTimeInGame = ever,
        houseAdShowPercentage = chance,
        enableHourseVideoAd = house,
    };
}

public sealed class CrossPromoTests : IDisposable
{
    readonly string _cache = Path.Combine(Path.GetTempPath(), "vorby-promo-" + Guid.NewGuid().ToString("N"));

    public CrossPromoTests() => CrossPromoCache.Folder = _cache;

    public void Dispose()
    {
        // As the game quits: the configuration's write under way ends before its folder goes.
        Engine.World.Current.Shutdown();
        PeerSettings.Reset();
        CrossAdsManager.SdkLevel = int.MaxValue;
        CrossPromoCache.Folder = null!;
        try { Directory.Delete(_cache, recursive: true); } catch (IOException) { }
    }

    static HeadlessHost World(bool online = true, Action? stored = null) =>
        GameHeadless.ReadyRun(new HeadlessStart { Platform = new NullPlatform { IsNetworkReachable = online }, Stored = stored });

    static CrossAdsManager Preload(HeadlessHost host, PromoHost? promo, Action<CrossAdsConfig?>? callback = null)
    {
        PeerSettings.CrossPromo = promo?.Peer.Base;
        var manager = CrossAdsManager.Instance;
        var host2 = PeerSettings.CrossPromo;
        manager.Preload(host2 is null ? "" : new Uri(host2, CrossAdsManager.AndroidConfigFile).AbsoluteUri, "", callback ?? (_ => { }));
        Assert.True(Await.Until(host, () => manager.config is not null || !manager.isPreloadExcuted));
        Assert.True(Await.Settled(host));
        return manager;
    }

    [Fact]
    public void TheHostsConfigurationIsAppliedCachedAndItsPicturesWarmed()
    {
        using var promo = new PromoHost(h => PromoHost.ConfigOf([PromoHost.App(h, "alpha", 1), PromoHost.App(h, "beta", 3, floating: false)]));
        var host = World();
        int calls = 0;

        var manager = Preload(host, promo, _ => calls++);

        Assert.Equal(1, calls);
        Assert.Equal(2, manager.cachedAdList.Length);
        Assert.Equal("com.maker.beta", manager.nextInterAds!.packageName);
        Assert.Equal(1, Prefs.GetInt(CrossAdsManager.ConfigExistsKey, 0));
        Assert.Equal("https://geo.example.test/", Prefs.GetString(CrossAdsManager.CountryIpUrlKey));
        // Written on a pool thread, in the format it is read back in.
        Assert.True(Await.Until(host, () => File.Exists(Path.Combine(_cache, "Config.txt"))));
        bool readBack = false;
        manager.mTxtDownloader.ReadFromSDCard(c => readBack = c?.adsList?.Length == 2);
        Assert.True(Await.Until(host, () => readBack));
        Assert.Equal(1, promo.Asked("/alpha/float.png"));
        Assert.Equal(1, promo.Asked("/alpha/icon.png"));
        // Pictures asked for saving land in files named by the address's hash.
        string iconFile = JXNetworkUtils.HashString(promo.Peer.Base + "alpha/icon.png") + ".png";
        Assert.True(Await.Until(host, () => File.Exists(Path.Combine(_cache, iconFile))));
        Assert.Equal("5d41402abc4b2a76b9719d911017c592", JXNetworkUtils.HashString("hello"));
    }

    [Fact]
    public void WithoutNetworkThePackagedDefaultIsAppliedAndNothingIsPromoted()
    {
        var host = World(online: false);
        int calls = 0;
        var manager = Preload(host, null, _ => calls++);
        Assert.Equal(1, calls);
        Assert.Empty(manager.cachedAdList);
        Assert.Null(manager.nextInterAds);
        Assert.False(manager.ShowInterAd());
    }

    [Theory]
    [InlineData(4, 5, true)]
    [InlineData(5, 5, false)]
    public void ARaisedClearVersionWipesOnlyTheCachedPictures(int cached, int fresh, bool wiped)
    {
        Directory.CreateDirectory(_cache);
        File.WriteAllText(Path.Combine(_cache, "Config.txt"), JsonSerializer.Serialize(new { adsList = Array.Empty<object>(), clearCachedVersion = cached }));
        File.WriteAllBytes(Path.Combine(_cache, "old.png"), [1]);
        File.WriteAllBytes(Path.Combine(_cache, "notes.png.txt"), [1]);
        using var promo = new PromoHost(h => PromoHost.ConfigOf([], clear: fresh));
        // The picture cache's own expiry is not due (its first check always is).
        var host = World(stored: () =>
        {
            Prefs.SetInt(CrossAdsManager.ConfigExistsKey, 1);
            Prefs.SetString(TextureDownloader.LastLoadKey, DateTime.Now.ToString("o"));
        });

        Preload(host, promo);

        Assert.Equal(!wiped, File.Exists(Path.Combine(_cache, "old.png")));
        Assert.True(File.Exists(Path.Combine(_cache, "notes.png.txt")));
        Assert.True(File.Exists(Path.Combine(_cache, "Config.txt")));
    }

    [Fact]
    public void TheImageCacheExpiresAfterItsPeriodOnly()
    {
        Directory.CreateDirectory(_cache);
        File.WriteAllBytes(Path.Combine(_cache, "old.png"), [1]);
        string hundredDaysAgo = DateTime.Now.AddDays(-100).ToString("o");
        var host = World(stored: () => Prefs.SetString(TextureDownloader.LastLoadKey, hundredDaysAgo));

        TextureDownloader.Instance.Init(CrossAdsManager.ImageCacheHours, false);

        Assert.True(File.Exists(Path.Combine(_cache, "old.png")));
        Assert.Equal(hundredDaysAgo, Prefs.GetString(TextureDownloader.LastLoadKey));
        host.Step();
    }

    [Fact]
    public void AConfigurationFileDeletedUnderTheReadAnswersNothingInsteadOfWaiting()
    {
        var host = World();
        var reader = new GameObject("reader").AddComponent<TxtDownloader>();
        reader.Init("Config", 0);
        bool answered = false;
        reader.ReadFromSDCard(c => answered = c is null);
        Assert.True(Await.Until(host, () => answered));
    }

    [Fact]
    public void TheRotationFollowsTheWeights()
    {
        AdsItem Item(float weight) => new() { percentage = weight };
        var items = new[] { Item(1), Item(3) };
        var timers = new[] { 1f, 1f };
        Assert.Equal(1, CrossPromoCache.GetNextAdIndex(items, timers, 10));
        Assert.Equal(11f, timers[1]);
        int[] picks = new int[2];
        for (int i = 0; i < 400; i++) picks[CrossPromoCache.GetNextAdIndex(items, timers, 10)]++;
        Assert.InRange(picks[1] / (float)picks[0], 2.8f, 3.2f);

        Assert.Equal(0, CrossPromoCache.GetNextAdIndex([Item(2), Item(2)], [1f, 1f], 10));
        Assert.Equal(-1, CrossPromoCache.GetNextAdIndex([Item(0), Item(0)], [1f, 1f], 10));
        Assert.Equal(-1, CrossPromoCache.GetNextAdIndex([Item(1)], [], 10));
    }

    [Fact]
    public void OnePictureAskedThriceInFlightIsFetchedOnceAndEveryCallerIsAnswered()
    {
        using var promo = new PromoHost(_ => PromoHost.ConfigOf([]));
        var host = World();
        string url = promo.Peer.Base + "x/a.png";
        int answers = 0;

        // The preload's warming comes first and wants no answer; the icon and the card asking meanwhile do.
        TextureDownloader.Instance.GetCachedOrLoadTexture(url, null, false);
        TextureDownloader.Instance.GetCachedOrLoadTexture(url, i => { if (i.texture is not null) answers++; }, false);
        TextureDownloader.Instance.GetCachedOrLoadTexture(url, i => { if (i.texture is not null) answers++; }, false);
        Assert.True(Await.Settled(host));

        Assert.Equal((1, 2), (promo.Asked("/x/a.png"), answers));
        TextureDownloader.Instance.GetCachedOrLoadTexture(url, i => answers++, false);
        Assert.Equal((1, 3), (promo.Asked("/x/a.png"), answers));
    }

    [Fact]
    public void APictureBeingSavedIsOnTheDiskOnceTheGameHasQuit()
    {
        using var promo = new PromoHost(_ => PromoHost.ConfigOf([]));
        var host = World();
        string url = promo.Peer.Base + "x/a.png";
        CrossAdTextureInfo? loaded = null;
        TextureDownloader.Instance.GetCachedOrLoadTexture(url, i => loaded = i, true);
        Assert.True(Await.Until(host, () => loaded is not null));

        // Answered as soon as it arrives; its file is written behind, and quitting waits for it.
        Engine.World.Current.Shutdown();
        Assert.True(File.Exists(loaded!.filePath));
    }

    public static TheoryData<string, Answer> BadPictures => new()
    {
        { "HTTP error", Answer.Text("gone", 404) },
        { "not a PNG", Answer.Text("GIF89a") },
        { "a claimed giant", Answer.Bytes(TestPng.Claiming(40000, 40000)) },
        { "a cut-off picture", Answer.Bytes(TestPng.Claiming(64, 64)) },
        { "a huge body", Answer.Bytes(new byte[5 * 1024 * 1024]) },
    };

    [Theory]
    [MemberData(nameof(BadPictures))]
    public void AFailedPictureAnswersWithoutOneAndMayBeAskedAgain(string kind, Answer answer)
    {
        using var promo = new PromoHost(_ => PromoHost.ConfigOf([])) { Override = _ => answer };
        var host = World();
        string url = promo.Peer.Base + "x/a.png";
        var answers = new List<Texture2D?>();

        TextureDownloader.Instance.GetCachedOrLoadTexture(url, i => answers.Add(i.texture), true);
        Assert.True(Await.Settled(host));
        TextureDownloader.Instance.GetCachedOrLoadTexture(url, i => answers.Add(i.texture), true);
        Assert.True(Await.Settled(host));

        Assert.Equal([null, null], answers);
        Assert.Equal(2, promo.Asked("/x/a.png"));
        Assert.False(File.Exists(new CrossAdTextureInfo(url).filePath), kind);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("http://promo.example.test/a.png")]
    [InlineData("https://user:secret@promo.example.test/a.png")]
    public void PicturesAreFetchedOnlyAsPeersAreOverHttpsOrLoopback(string url)
    {
        var host = World();
        Texture2D? got = new Texture2D(1, 1);
        TextureDownloader.Instance.GetCachedOrLoadTexture(url, i => got = i.texture, true);
        Assert.Equal(0, WebPeer.InFlight);
        host.Step();
        Assert.Null(got);
    }

    static FloatAdManager FloatAd(HeadlessHost host, PromoHost promo)
    {
        var manager = Preload(host, promo);
        return manager.floatAdsManager!;
    }

    [Fact]
    public void TheFloatingIconShowsItsAppAndOpensOnlyWebAddresses()
    {
        using var promo = new PromoHost(h => PromoHost.ConfigOf([PromoHost.App(h, "alpha", 1, url: "javascript:alert(1)"), PromoHost.App(h, "beta", 1)]));
        var platform = new NullPlatform { IsNetworkReachable = true };
        var host = GameHeadless.ReadyRun(new HeadlessStart { Platform = platform });
        var ad = FloatAd(host, promo);
        Assert.False(ad.floatAdButton!.ActiveSelf);

        CrossAdsManager.ShowFloatAds(new Vector2(100f, 100f), new Vector2(90f, 90f), 0f);
        Assert.True(Await.Until(host, () => ad.floatAdButton.ActiveSelf));

        Assert.Equal(ad.adsItem!.adsTitle, ad.floatAdTitle!.Text);
        Assert.NotNull(ad.adsIcon!.Texture);
        ad.OnClickFloatAds();
        if (ad.adsItem.adsUrl.StartsWith("https", StringComparison.Ordinal)) Assert.Equal([ad.adsItem.adsUrl], platform.OpenedUrls);
        else Assert.Empty(platform.OpenedUrls);

        CrossAdsManager.HideFloatAds();
        host.StepFrames(3);
        Assert.False(ad.floatAdButton.ActiveSelf);
    }

    [Fact]
    public void TheIconShowsAtMostOnceEveryTenMinutes()
    {
        using var promo = new PromoHost(h => PromoHost.ConfigOf([PromoHost.App(h, "alpha", 1)]));
        var host = World();
        var ad = FloatAd(host, promo);
        var at = new Vector2(100f, 100f);
        var size = new Vector2(90f, 90f);

        CrossAdsManager.ShowFloatAds(at, size, 0f);
        Assert.True(Await.Until(host, () => ad.floatAdButton!.ActiveSelf));
        CrossAdsManager.HideFloatAds();
        host.StepSeconds(300f);
        CrossAdsManager.ShowFloatAds(at, size, 0f);
        host.StepFrames(5);
        Assert.False(ad.floatAdButton!.ActiveSelf);

        host.StepSeconds(360f);
        CrossAdsManager.ShowFloatAds(at, size, 0f);
        Assert.True(Await.Until(host, () => ad.floatAdButton.ActiveSelf));
    }

    [Fact]
    public void AFailedIconPictureMovesTheIconOnToTheNextApp()
    {
        using var promo = new PromoHost(h => PromoHost.ConfigOf([PromoHost.App(h, "alpha", 1), PromoHost.App(h, "beta", 1)], step: 1))
        {
            Override = p => p == "/alpha/float.png" ? Answer.Text("broken", 500) : null,
        };
        var host = World();
        var ad = FloatAd(host, promo);

        CrossAdsManager.ShowFloatAds(new Vector2(100f, 100f), new Vector2(90f, 90f), 0f);

        Assert.True(Await.Until(host, () => ad.floatAdButton!.ActiveSelf));
        Assert.Equal("com.maker.beta", ad.adsItem!.packageName);
    }

    static CrossAdsManager ReadyHouseAd(HeadlessHost host, PromoHost promo)
    {
        var manager = Preload(host, promo);
        manager.LoadInterAd(false);
        Assert.True(Await.Until(host, () => manager.showNextVideoAds ? manager.mVideoAdLoader.IsReady() : manager.mInterstitialAdLoader.IsReady()));
        return manager;
    }

    [Fact]
    public void TheHouseInterstitialShowsTheAppAndKeepsItsCaps()
    {
        using var promo = new PromoHost(h => PromoHost.ConfigOf([PromoHost.App(h, "alpha", 1)], perRun: 2));
        var platform = new NullPlatform { IsNetworkReachable = true };
        var host = GameHeadless.ReadyRun(new HeadlessStart { Platform = platform });
        var manager = ReadyHouseAd(host, promo);

        int closed = 0;
        Assert.True(manager.ShowInterAd(() => closed++));
        host.StepFrames(30);
        var popup = InterstitialAds.Instance!;
        Assert.True(popup.IsShowed);
        Assert.Equal("alpha <b>!</b>", popup.title!.Text);
        Assert.False(popup.title.SupportRichText);
        popup.OnClickAd();
        host.StepFrames(60);
        Assert.Equal(["https://store.example.test/app?id=alpha"], platform.OpenedUrls);
        Assert.Equal(1, closed);
        Assert.Equal(1, Prefs.GetInt(HouseAdShowConfig.StoredCountKey + "com.maker.alpha", 0));

        Assert.True(Await.Until(host, () => manager.mInterstitialAdLoader.IsReady()));
        Assert.True(manager.ShowInterAd());
        host.StepFrames(30);
        InterstitialAds.Instance!.OnClickCloseWithCallback();
        host.StepFrames(60);
        Assert.False(manager.ShowInterAd());
        Assert.Equal(2, Prefs.GetInt(HouseAdShowConfig.StoredCountKey + "com.maker.alpha", 0));
    }

    [Fact]
    public void ACappedAppIsPassedOverAndTheNextOneIsLoadedInItsPlace()
    {
        using var promo = new PromoHost(h => PromoHost.ConfigOf([PromoHost.App(h, "alpha", 1), PromoHost.App(h, "beta", 3)], ever: 3));
        var host = World(stored: () => Prefs.SetInt(HouseAdShowConfig.StoredCountKey + "com.maker.beta", 3));
        var manager = ReadyHouseAd(host, promo);
        Assert.Equal("com.maker.beta", manager.nextInterAds!.packageName);

        Assert.False(manager.ShowInterAd());

        Assert.Equal("com.maker.alpha", manager.nextInterAds!.packageName);
        Assert.True(Await.Until(host, () => manager.mInterstitialAdLoader.IsReady()));
        Assert.Equal("com.maker.alpha", manager.mInterstitialAdLoader.mConfig!.packageName);
        Assert.True(manager.ShowInterAd());
        Assert.Equal(3, Prefs.GetInt(HouseAdShowConfig.StoredCountKey + "com.maker.beta", 0));
        Assert.Equal(1, Prefs.GetInt(HouseAdShowConfig.StoredCountKey + "com.maker.alpha", 0));
    }

    [Theory]
    [InlineData(20, 100f, true, false)]
    [InlineData(21, 0f, true, false)]
    [InlineData(21, 100f, false, false)]
    [InlineData(21, 100f, true, true)]
    public void TheShowNeedsAModernHostAChanceAndTheSwitch(int sdk, float chance, bool house, bool shown)
    {
        using var promo = new PromoHost(h => PromoHost.ConfigOf([PromoHost.App(h, "alpha", 1)], chance: chance, house: house));
        var host = World();
        var manager = ReadyHouseAd(host, promo);
        CrossAdsManager.SdkLevel = sdk;
        Assert.Equal(shown, manager.ShowInterAd());
    }

    [Fact]
    public void AVideoAppPlaysAsAPictureCardAndOneWithoutAPictureIsSkipped()
    {
        using var promo = new PromoHost(h => PromoHost.ConfigOf([PromoHost.App(h, "alpha", 1, video: "abc123")]));
        var host = World();
        var manager = ReadyHouseAd(host, promo);
        Assert.True(manager.showNextVideoAds);

        Assert.True(manager.ShowInterAd());
        host.StepFrames(30);
        var card = VideoAds.Instance!;
        Assert.True(card.IsShowed);
        Assert.NotNull(card.image!.Texture);
        Assert.DoesNotContain(promo.Peer.Requests, r => r.PathAndQuery.Contains("abc123", StringComparison.Ordinal));

        manager.mVideoAdLoader.Load(new AdsItem { youtubeVideoId = "x", banerAdsImageUrl = "" }, true);
        Assert.True(manager.mVideoAdLoader.egnoreThisVideo);
    }

    [Fact]
    public void TheTimedSequenceCyclesTheAppsInFileOrder()
    {
        using var promo = new PromoHost(h => PromoHost.ConfigOf([PromoHost.App(h, "a", 1), PromoHost.App(h, "b", 5), PromoHost.App(h, "c", 1)]));
        var host = World();
        var manager = Preload(host, promo);
        var order = new List<string>();
        for (int i = 0; i < 4; i++)
        {
            manager.PreloadNexInterAdItemList(true);
            order.Add(manager.nextInterAdListItem!.packageName);
        }
        Assert.Equal(["com.maker.a", "com.maker.b", "com.maker.c", "com.maker.a"], order);
    }
}

public sealed class AppListTests : IDisposable
{
    readonly string _cache = Path.Combine(Path.GetTempPath(), "vorby-list-" + Guid.NewGuid().ToString("N"));

    public AppListTests() => CrossPromoCache.Folder = _cache;

    public void Dispose()
    {
        // As the game quits: the writes under way in the folder end before it goes.
        Engine.World.Current.Shutdown();
        PeerSettings.Reset();
        CrossPromoCache.Folder = null!;
        try { Directory.Delete(_cache, recursive: true); } catch (IOException) { }
    }

    [Fact]
    public void TheListAddsEveryAppOnEachShowingAndRowsOpenOnlyWebAddresses()
    {
        using var promo = new PromoHost(h => PromoHost.ConfigOf([PromoHost.App(h, "a", 1, url: "javascript:alert(1)"), PromoHost.App(h, "b", 1)]));
        var platform = new NullPlatform { IsNetworkReachable = true };
        var host = GameHeadless.ReadyRun(new HeadlessStart { Platform = platform });
        PeerSettings.CrossPromo = promo.Peer.Base;
        CrossAdsManager.PreloadFromHost();
        Assert.True(Await.Until(host, () => CrossAdsManager.Instance.config is not null));
        var list = UI.CreateObject("list").AddComponent<AdListManager>();
        list.scrollViewContent = UI.CreateObject("content", list.Transform).Transform;
        list.Init(CrossAdsManager.Instance.config);

        list.ShowAd();
        list.ShowAd();
        Assert.True(Await.Settled(host));

        var rows = list.scrollViewContent.GameObject.GetComponentsInChildren<CrossAdsItem>().ToList();
        Assert.Equal(4, rows.Count);
        Assert.Equal(["0", "1", "0", "1"], rows.Select(r => r.GameObject.Name));
        Assert.NotNull(rows[1].icon!.Texture);
        foreach (var row in rows) row.OnButtonClick();
        Assert.Equal(["https://store.example.test/app?id=b", "https://store.example.test/app?id=b"], platform.OpenedUrls);

        MoreAdsControllerPopup.Instance!.Show();
        Assert.Equal(2, MoreAdsControllerPopup.Instance.scrollViewContent!.ChildCount);
    }

    [Fact]
    public void TheDemoCyclesTheHouseInterstitialFromTheSiblingsHost()
    {
        using var promo = new PromoHost(h => PromoHost.ConfigOf([PromoHost.App(h, "a", 1)]));
        var host = GameHeadless.ReadyRun(new HeadlessStart { Platform = new NullPlatform { IsNetworkReachable = true } });
        PeerSettings.CrossPromoDemo = promo.Peer.Base;
        host.LoadScene(PluginDemos.SceneName);

        Assert.True(Await.Until(host, () => InterstitialAds.Instance is { IsShowed: true }));
        Assert.Contains(promo.Peer.Requests, r => r.PathAndQuery == "/CrossAdsConfigAndroid_tundra.txt");
    }
}
