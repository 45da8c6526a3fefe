/*
 * Subscribes parameterless handlers to ad events whose delegates have other shapes, and takes them
 * off again. Add first prunes dead links, then asks AdBackend which back-end serves the run and
 * lets AddAdmob or AddMediation wrap the handler and store a Link. Remove looks the Link up by
 * slot and handler and passes it to Detach, which unhooks the stored adapter from the source
 * recorded with it. The list is static and outlives a run, which is why stale links have to be
 * pruned.
 */
namespace Game.Services;

/// <summary>
/// Joins the plain handlers of <see cref="AdBackend"/>'s events to the serving back-end's own event
/// shapes. Each subscription is remembered with the adapter made for it, so removing a handler
/// removes exactly that adapter.
/// </summary>
internal static class AdBackendEvents
{
    public enum Slot { Loaded, Failed, Rewarded, Closed, InterstitialClosed }

    /// <summary>
    /// Source is the ad object that owns the event, or the type of the mediation events class,
    /// whose events are static. Adapter loses its delegate type here and Detach casts it back by
    /// source and slot, so a new adapter shape needs a matching change there.
    /// </summary>
    readonly record struct Link(Slot Slot, Action Handler, Delegate Adapter, object Source);

    static readonly List<Link> s_links = new();

    /// <summary>
    /// Adding the same handler twice makes two links: it then runs twice per event and needs two
    /// removals.
    /// </summary>
    public static void Add(Slot slot, Action handler)
    {
        if (handler is null) return;
        Prune();
        bool admob = AdBackend.UsesAdmob;
        if (admob ? AddAdmob(slot, handler) : AddMediation(slot, handler)) return;
        Engine.Log.Info($"AdBackend.{slot}: no interstitial loaded yet, handler not subscribed");
    }

    /// <summary>
    /// Takes off one subscription per call, the newest first. Delegates compare by target and
    /// method, so a method group written again at the call site still matches. A handler that was
    /// never added matches no link and nothing happens, which lets RewardedVideo.RemoveAll run
    /// whichever steps were subscribed.
    /// </summary>
    public static void Remove(Slot slot, Action handler)
    {
        if (handler is null) return;
        for (int i = s_links.Count - 1; i >= 0; i--)
        {
            var link = s_links[i];
            if (link.Slot != slot || !link.Handler.Equals(handler)) continue;
            s_links.RemoveAt(i);
            Detach(link);
            return;
        }
    }

    /// <summary>
    /// False only when no interstitial is loaded, which makes Add log its line. Without a video
    /// object it returns true with nothing subscribed and no link stored.
    /// </summary>
    static bool AddAdmob(Slot slot, Action handler)
    {
        var ads = AdsManager.Instance;
        switch (slot)
        {
            case Slot.Loaded:
            {
                var video = ads.rewardBasedVideo;
                if (video is null) return true;
                // A lambda made again later would not equal this one, so this very instance has to
                // be kept in the link for the removal.
                EventHandler<EventArgs> adapter = (_, _) => handler();
                video.OnAdLoaded += adapter;
                s_links.Add(new Link(slot, handler, adapter, video));
                return true;
            }
            case Slot.Failed:
            {
                var video = ads.rewardBasedVideo;
                if (video is null) return true;
                EventHandler<AdFailedToLoadEventArgs> adapter = (_, _) => handler();
                video.OnAdFailedToLoad += adapter;
                s_links.Add(new Link(slot, handler, adapter, video));
                return true;
            }
            case Slot.Rewarded:
            {
                var video = ads.rewardBasedVideo;
                if (video is null) return true;
                EventHandler<AdReward> adapter = (_, _) => handler();
                video.OnAdRewarded += adapter;
                s_links.Add(new Link(slot, handler, adapter, video));
                return true;
            }
            case Slot.Closed:
            {
                var video = ads.rewardBasedVideo;
                if (video is null) return true;
                EventHandler<EventArgs> adapter = (_, _) => handler();
                video.OnAdClosed += adapter;
                s_links.Add(new Link(slot, handler, adapter, video));
                return true;
            }
            default:
            {
                // The closed event belongs to the interstitial object last loaded.
                var inter = ads.ad;
                if (inter is null) return false;
                EventHandler<EventArgs> adapter = (_, _) => handler();
                inter.OnAdClosed += adapter;
                s_links.Add(new Link(slot, handler, adapter, inter));
                return true;
            }
        }
    }

    static bool AddMediation(Slot slot, Action handler)
    {
        // Touched only so that the back-end exists before its events are listened to.
        _ = IronSourceAdsManager.Instance;
        Delegate adapter;
        switch (slot)
        {
            case Slot.Loaded:
            {
                // One event carries both answers: true runs the Loaded handlers and false the
                // Failed ones, so a popup waiting on both hears one of them per change.
                Action<bool> a = available => { if (available) handler(); };
                AdSdkStandInMediationEvents.onRewardedVideoAvailabilityChangedEvent += a;
                adapter = a;
                break;
            }
            case Slot.Failed:
            {
                Action<bool> a = available => { if (!available) handler(); };
                AdSdkStandInMediationEvents.onRewardedVideoAvailabilityChangedEvent += a;
                adapter = a;
                break;
            }
            case Slot.Rewarded:
            {
                Action<AdPlacement> a = _ => handler();
                AdSdkStandInMediationEvents.onRewardedVideoAdRewardedEvent += a;
                adapter = a;
                break;
            }
            case Slot.Closed:
                // This event already takes a plain Action, so the handler serves as its own
                // adapter.
                AdSdkStandInMediationEvents.onRewardedVideoAdClosedEvent += handler;
                adapter = handler;
                break;
            default:
                AdSdkStandInMediationEvents.onInterstitialAdClosedEvent += handler;
                adapter = handler;
                break;
        }
        s_links.Add(new Link(slot, handler, adapter, typeof(AdSdkStandInMediationEvents)));
        return true;
    }

    /// <summary>
    /// Works on the recorded source, not the current one: a handler added to interstitial A comes
    /// off A even after B has replaced it. The cases for ad objects must stay above those with a
    /// discard, which match any source and would send an ad object's adapter to the mediation
    /// events.
    /// </summary>
    static void Detach(Link link)
    {
        switch (link.Source, link.Slot)
        {
            case (AdSdkStandInVideoAd video, Slot.Loaded): video.OnAdLoaded -= (EventHandler<EventArgs>)link.Adapter; break;
            case (AdSdkStandInVideoAd video, Slot.Failed): video.OnAdFailedToLoad -= (EventHandler<AdFailedToLoadEventArgs>)link.Adapter; break;
            case (AdSdkStandInVideoAd video, Slot.Rewarded): video.OnAdRewarded -= (EventHandler<AdReward>)link.Adapter; break;
            case (AdSdkStandInVideoAd video, Slot.Closed): video.OnAdClosed -= (EventHandler<EventArgs>)link.Adapter; break;
            case (AdSdkStandInInterstitial inter, _): inter.OnAdClosed -= (EventHandler<EventArgs>)link.Adapter; break;
            case (_, Slot.Loaded or Slot.Failed): AdSdkStandInMediationEvents.onRewardedVideoAvailabilityChangedEvent -= (Action<bool>)link.Adapter; break;
            case (_, Slot.Rewarded): AdSdkStandInMediationEvents.onRewardedVideoAdRewardedEvent -= (Action<AdPlacement>)link.Adapter; break;
            case (_, Slot.Closed): AdSdkStandInMediationEvents.onRewardedVideoAdClosedEvent -= (Action)link.Adapter; break;
            default: AdSdkStandInMediationEvents.onInterstitialAdClosedEvent -= (Action)link.Adapter; break;
        }
    }

    /// <summary>
    /// Forgets links whose adapter is gone: availability handlers removed by a mediation countdown,
    /// the interstitials replaced since, and everything of an earlier run.
    /// </summary>
    static void Prune()
    {
        // Checks Exists first so that pruning does not create the manager. With no manager the
        // comparisons below run against null, and every link to an ad object counts as gone.
        var ads = AdsManager.Exists ? AdsManager.Instance : null;
        // Runs backwards so that RemoveAt does not shift links still to be checked.
        for (int i = s_links.Count - 1; i >= 0; i--)
        {
            var link = s_links[i];
            // An ad object's link lives as long as the manager still holds that same object; a
            // mediation link lives as long as its adapter is still subscribed. Only the link is
            // dropped, without a Detach, so the static list stops holding the handler and its
            // target.
            bool gone = link.Source switch
            {
                AdSdkStandInVideoAd video => !ReferenceEquals(ads?.rewardBasedVideo, video),
                AdSdkStandInInterstitial inter => !ReferenceEquals(ads?.ad, inter),
                _ => !AdSdkStandInMediationEvents.IsSubscribed(link.Adapter),
            };
            if (gone) s_links.RemoveAt(i);
        }
    }
}
