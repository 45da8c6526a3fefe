using Engine;

namespace Game.DevTools;

/// <summary>
/// The cross-promotion plugin's demonstration components, on the "PluginDemo" screen
/// (VORBY_FIRST_SCENE=PluginDemo): they read a sibling product's configuration from
/// VORBY_CROSS_PROMO_DEMO_URL and cycle the house interstitial.
/// </summary>
public static class PluginDemos
{
    public const string SceneName = "PluginDemo";

    public static void Register() => SceneManager.Register(SceneName, Build);

    static void Build()
    {
        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        cam.AddComponent<Camera>().BackgroundColor = Color.FromBytes(12, 14, 34);
        var demo = new GameObject("CrossAdDemo");
        demo.AddComponent<CrossAdDemo>();
        demo.AddComponent<DetectInternetSpeed>();
    }

    /// <summary>The demo host's address of one configuration file; empty offline.</summary>
    public static string File(string name) => PeerSettings.CrossPromoDemo is { } host ? PeerAddress.Join(host, name).AbsoluteUri : "";
}

public sealed class ZubCrossAds : Component
{
    protected override void Awake() =>
        CrossAdsManager.Instance.Preload(PluginDemos.File("CrossAdsConfigAndroid_tundra_2.txt"), PluginDemos.File("CrossAdsConfigIOS_tundra_2.txt"),
            _ => CrossAdsManager.Instance.LoadInterAd(false));

    public void TestShowInterAd() => CrossAdsManager.ShowFloatAds();
}

public sealed class CrossAdDemo : Component
{
    protected override void Awake() =>
        CrossAdsManager.Instance.Preload(PluginDemos.File("CrossAdsConfigAndroid_tundra.txt"), PluginDemos.File("CrossAdsConfigIOS_tundra.txt"), _ =>
        {
            CrossAdsManager.Instance.LoadInterAd(false);
            InvokeRepeating(nameof(TestShowInterAd), 5f, 10f);
        });

    public void TestShowInterAd() => CrossAdsManager.Instance.ShowInterAd();
}

/// <summary>Times one large download; nothing is done with the two moments.</summary>
public sealed class DetectInternetSpeed : Component
{
    public DateTime started, finished;

    protected override void Start()
    {
        if (PeerSettings.SpeedTest is not { } picture) return;
        started = LocalClock.Now;
        JXNetworkUtils.DownloadImage(this, new CrossAdTextureInfo(picture.AbsoluteUri), _ => finished = LocalClock.Now);
    }
}
