using System.Reflection;
using Engine;

namespace Game.Tests.Screens;

/// <summary>How the rewarded video a result popup asks for turns out.</summary>
public enum VideoOutcome { Watched, ClosedEarly, NoFill, Offline }

/// <summary>
/// Picks the run's ad back-end and how our stand-in SDK answers, before the test's world is made
/// (the back-end is chosen once per run); puts the settings back when disposed.
/// </summary>
sealed class AdSetup : IDisposable
{
    public const float VideoSeconds = 0.5f;
    readonly bool _admob = ServiceSettings.UseAdmob;

    public AdSetup(bool admob, VideoOutcome outcome = VideoOutcome.Watched)
    {
        ServiceSettings.UseAdmob = admob;
        AdSdkStandInSettings.Reset();
        AdSdkStandInSettings.LoadSeconds = 0.3f;
        AdSdkStandInSettings.VideoSeconds = outcome == VideoOutcome.ClosedEarly ? 30f : VideoSeconds;
        AdSdkStandInSettings.InterstitialSeconds = 0.5f;
        if (outcome == VideoOutcome.NoFill) AdSdkStandInSettings.Fill = 0f;
        if (outcome == VideoOutcome.Offline) AdSdkStandInSettings.Offline = true;
    }

    /// <summary>The device's connection (headless worlds start offline); call right after making the world.</summary>
    public static void GoOnline(HeadlessHost host) => host.Platform.IsNetworkReachable = true;

    public void Dispose()
    {
        ServiceSettings.UseAdmob = _admob;
        AdSdkStandInSettings.Reset();
    }

    /// <summary>The player closes the full-screen ad before it pays out.</summary>
    public static void CloseAd() => AdSdkStandIn.Instance.CloseFullScreen();

    public static bool AdShowing => AdSdkStandIn.Exists && AdSdkStandIn.Instance.IsShowingFullScreen;
}

/// <summary>Counts the ad-SDK event handlers that still lead to an object, through the back-ends' adapters.</summary>
static class AdListeners
{
    const BindingFlags Fields = BindingFlags.Instance | BindingFlags.Static | BindingFlags.NonPublic | BindingFlags.Public;

    /// <summary>Handlers of the popup, and of its parts for the campaign result (its offer and ways out listen for it).</summary>
    public static int Of(object owner) => owner is GameOverPopup result
        ? OfOne(result) + OfOne(result.Offer) + OfOne(result.Navigation)
        : OfOne(owner);

    static int OfOne(object owner)
    {
        int n = 0;
        if (AdsManager.Exists)
        {
            n += CountIn(AdsManager.Instance.rewardBasedVideo, owner);
            n += CountIn(AdsManager.Instance.ad, owner);
        }
        foreach (var f in typeof(AdSdkStandInMediationEvents).GetFields(Fields))
            if (f.IsStatic && f.GetValue(null) is Delegate d) n += Leading(d, owner, 0);
        return n;
    }

    static int CountIn(object? source, object owner)
    {
        if (source is null) return 0;
        int n = 0;
        foreach (var f in source.GetType().GetFields(Fields))
            if (!f.IsStatic && f.GetValue(source) is Delegate d) n += Leading(d, owner, 0);
        return n;
    }

    // A handler leads to the owner when it is the owner's method, or an adapter closing over one.
    static int Leading(Delegate d, object owner, int depth)
    {
        int n = 0;
        foreach (var single in d.GetInvocationList())
        {
            var target = single.Target;
            if (ReferenceEquals(target, owner)) { n++; continue; }
            if (target is null || depth > 2) continue;
            foreach (var f in target.GetType().GetFields(Fields))
                if (!f.IsStatic && f.GetValue(target) is Delegate inner && Leading(inner, owner, depth + 1) > 0) { n++; break; }
        }
        return n;
    }
}
