using Engine;

namespace Game.Services;

/// <summary>
/// Our own stand-in for the advertising SDKs, shared by both ad back-ends: it decides how each
/// load comes out (fill, failures, offline, load time from <see cref="AdSdkStandInSettings"/>),
/// hands every answer to the main loop on a later frame, and really shows the ads in the window:
/// a full-screen video or interstitial card with a real-time countdown and a close button, and a
/// banner strip. Lives for the run.
/// </summary>
public sealed class AdSdkStandIn : RunSingleton<AdSdkStandIn>
{
    public const string NoInternet = "No internet connection";
    public const string NoFill = "No fill";
    public const string InternalError = "Internal error";

    struct Posted
    {
        public float Remaining;
        public int Frame;
        public Action Action;
    }

    readonly List<Posted> _posted = new();
    readonly List<Action> _due = new();
    AdSdkStandInCards? _cards;
    AdSdkStandInMediationState? _mediation;

    /// <summary>Whether the ad network answers: the offline setting decides, else the device's network.</summary>
    public static bool IsNetworkReachable => AdSdkStandInSettings.Offline is { } offline ? !offline : App.IsNetworkReachable;

    /// <summary>A full-screen video or interstitial is up.</summary>
    public bool IsShowingFullScreen => _cards is { IsShowingFullScreen: true };

    /// <summary>Whether the banner strip is drawn now.</summary>
    public bool IsBannerShown => _cards is { IsBannerShown: true };

    /// <summary>The mediation SDK's own state (auto-loaded video, interstitial, banner).</summary>
    internal AdSdkStandInMediationState Mediation => _mediation ??= new AdSdkStandInMediationState(this);

    internal AdSdkStandInCards Cards => _cards ??= new AdSdkStandInCards();

    protected override void AwakeInstance()
    {
        // The mediation SDK's events are static; a new run starts with none of the last run's listeners.
        AdSdkStandInMediationEvents.RemoveAllListeners();
    }

    /// <summary>Starts a load; <paramref name="answer"/> hears null when an ad came, else the reason, on a later frame.</summary>
    public void Load(Action<string?> answer)
    {
        if (!IsNetworkReachable)
        {
            Post(0f, () => answer(NoInternet));
            return;
        }
        string? outcome = Roll(AdSdkStandInSettings.Fail) ? InternalError : Roll(AdSdkStandInSettings.Fill) ? null : NoFill;
        Post(AdSdkStandInSettings.LoadSeconds, () => answer(outcome));
    }

    /// <summary>Runs <paramref name="action"/> on the main loop after this many real seconds, never in this frame.</summary>
    public void Post(float delay, Action action) =>
        _posted.Add(new Posted { Remaining = delay, Frame = Time.FrameCount, Action = action });

    /// <summary>Plays a rewarded video: watched to the end it calls <paramref name="rewarded"/> then <paramref name="closed"/>; closed early only <paramref name="closed"/>.</summary>
    public bool ShowVideo(Action rewarded, Action closed) => Cards.ShowVideo(AdSdkStandInSettings.VideoSeconds, rewarded, closed);

    /// <summary>Shows an interstitial; <paramref name="closed"/> when it ends or is closed.</summary>
    public bool ShowInterstitial(Action closed) => Cards.ShowInterstitial(AdSdkStandInSettings.InterstitialSeconds, closed);

    public void SetBannerVisible(bool visible)
    {
        if (visible || _cards is not null) Cards.SetBannerVisible(visible);
    }

    /// <summary>What the card's close button does: ends the full-screen ad early.</summary>
    public void CloseFullScreen() => _cards?.Close();

    bool Roll(float share) => share >= 1f || share > 0f && Rng.Unseeded() < share;

    protected override void Update()
    {
        _cards?.Tick(Time.UnscaledDeltaTime);
        if (_posted.Count == 0) return;
        float dt = Time.UnscaledDeltaTime;
        int frame = Time.FrameCount;
        for (int i = _posted.Count - 1; i >= 0; i--)
        {
            var p = _posted[i];
            if (p.Frame == frame) continue;
            p.Remaining -= dt;
            if (p.Remaining > 0f)
            {
                _posted[i] = p;
                continue;
            }
            _due.Add(p.Action);
            _posted.RemoveAt(i);
        }
        // Collected newest first; answer in the order they were posted.
        for (int i = _due.Count - 1; i >= 0; i--)
        {
            try { _due[i](); }
            catch (Exception e) { Log.Exception(e, "AdSdkStandIn callback"); }
        }
        _due.Clear();
    }
}
