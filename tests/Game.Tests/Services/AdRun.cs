using Engine;

namespace Game.Tests.Services;

/// <summary>
/// A fresh run with one ad back-end serving, the stand-in SDK set as asked, ads allowed and a
/// mission that allows the banner; the serving back-end starts its first load at once. Collects every log line.
/// </summary>
sealed class AdRun : IDisposable
{
    public readonly HeadlessHost Host;
    public readonly PopupManager App;
    public readonly List<string> Lines = new();

    public AdRun(bool admob, bool online = true, float loadSeconds = 3f, float fill = 1f, float fail = 0f, bool offlineSetting = false)
    {
        Host = GameHeadless.NewWorld(new HeadlessStart { Platform = new NullPlatform { IsNetworkReachable = online } });
        AdSdkStandInSettings.Reset();
        AdSdkStandInSettings.LoadSeconds = loadSeconds;
        AdSdkStandInSettings.Fill = fill;
        AdSdkStandInSettings.Fail = fail;
        AdSdkStandInSettings.Offline = offlineSetting ? true : null;
        ServiceSettings.UseAdmob = admob;
        DataManager.bannerSwitch = "1";
        CampaignManager.campaign = new Campaign { id = 5 };
        Log.Written += Note;
        App = new GameObject(nameof(PopupManager)).AddComponent<PopupManager>();
        App.canShowAds = true;
        // The serving back-end is made with the run's objects, so its first load starts now.
        AdBackend.Prepare();
    }

    public AdSdkStandIn Sdk => AdSdkStandIn.Instance;

    public void Seconds(float s) => Host.StepSeconds(s);

    public void Frames(int n = 1) => Host.StepFrames(n);

    public int Count(string line) => Lines.Count(l => l == line);

    void Note(LogLevel _, string line) => Lines.Add(line);

    public void Dispose()
    {
        Log.Written -= Note;
        AdSdkStandInSettings.Reset();
        ServiceSettings.UseAdmob = true;
        CampaignManager.campaign = new Campaign();
        Time.TimeScale = 1f;
    }
}

/// <summary>A caller that follows the rewarded-video request step by step, as the popups do.</summary>
sealed class VideoCaller
{
    public string status = "";
    public int loaded, failed, rewarded, closed;

    public void Ask()
    {
        status = AdBackend.LoadingVideoText;
        if (AdBackend.LoadVideoAd())
        {
            AdBackend.VideoRewarded += OnRewarded;
            AdBackend.VideoClosed += OnClosed;
            AdBackend.ShowVideoAd();
            return;
        }
        AdBackend.VideoLoaded += OnLoaded;
        AdBackend.VideoFailedToLoad += OnFailed;
    }

    public void Leave()
    {
        AdBackend.VideoLoaded -= OnLoaded;
        AdBackend.VideoFailedToLoad -= OnFailed;
        AdBackend.VideoRewarded -= OnRewarded;
        AdBackend.VideoClosed -= OnClosed;
    }

    void OnLoaded()
    {
        loaded++;
        AdBackend.VideoRewarded += OnRewarded;
        AdBackend.VideoClosed += OnClosed;
        AdBackend.ShowVideoAd();
        status = "";
        AdBackend.VideoLoaded -= OnLoaded;
        AdBackend.VideoFailedToLoad -= OnFailed;
    }

    void OnFailed()
    {
        failed++;
        status = AdBackend.VideoLoadFailedText;
        AdBackend.VideoLoaded -= OnLoaded;
        AdBackend.VideoFailedToLoad -= OnFailed;
    }

    void OnRewarded()
    {
        rewarded++;
        status = "";
        AdBackend.VideoRewarded -= OnRewarded;
    }

    void OnClosed()
    {
        closed++;
        status = "";
        AdBackend.VideoClosed -= OnClosed;
    }
}
