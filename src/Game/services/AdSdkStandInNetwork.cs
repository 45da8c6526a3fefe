using System.Numerics;
using Engine;

namespace Game.Services;

/// <summary>Why a load of the stand-in ad network failed; empty when a waiting load was given up.</summary>
public sealed class AdFailedToLoadEventArgs : EventArgs
{
    public static readonly AdFailedToLoadEventArgs None = new("");

    public AdFailedToLoadEventArgs(string message) => Message = message;

    public string Message { get; }
}

/// <summary>What a watched rewarded video pays, as the ad network reports it.</summary>
public sealed class AdReward : EventArgs
{
    public AdReward(string type, double amount)
    {
        Type = type;
        Amount = amount;
    }

    public string Type { get; }
    public double Amount { get; }
}

/// <summary>One ad request; the stand-in takes no options.</summary>
public sealed class AdRequest
{
}

/// <summary>The ad network's face of the stand-in SDK: initialisation.</summary>
public static class AdSdkStandInNetwork
{
    /// <summary>Starts the ad network with the application id (a build setting, never logged; the stand-in needs none).</summary>
    public static void Initialize(string appId) => Log.Info("Ad network stand-in initialised");
}

/// <summary>
/// The ad network's rewarded-video object: one for the run. Loads one video at a time; every event
/// reaches its handlers on the main loop with this object as sender.
/// </summary>
public sealed class AdSdkStandInVideoAd
{
    bool _loading, _loaded;

    public event EventHandler<EventArgs>? OnAdLoaded;
    public event EventHandler<AdFailedToLoadEventArgs>? OnAdFailedToLoad;
    public event EventHandler<AdReward>? OnAdRewarded;
    public event EventHandler<EventArgs>? OnAdClosed;

    /// <summary>Starts loading a video for the unit id; a load already under way goes on instead.</summary>
    public void LoadAd(AdRequest request, string adUnitId)
    {
        if (_loading || _loaded) return;
        _loading = true;
        AdSdkStandIn.Instance.Load(Answer);
    }

    public bool IsLoaded() => _loaded;

    /// <summary>Plays the loaded video on the full-screen card.</summary>
    public void Show()
    {
        if (!_loaded) return;
        if (!AdSdkStandIn.Instance.ShowVideo(Rewarded, Closed)) return;
        _loaded = false;
    }

    /// <summary>
    /// Tells every waiting failed-to-load handler that the load was given up, with no event data.
    /// The load itself goes on and may still report in later.
    /// </summary>
    public void StopLoading() => OnAdFailedToLoad?.Invoke(this, AdFailedToLoadEventArgs.None);

    void Answer(string? failure)
    {
        _loading = false;
        if (failure is null)
        {
            _loaded = true;
            OnAdLoaded?.Invoke(this, EventArgs.Empty);
        }
        else OnAdFailedToLoad?.Invoke(this, new AdFailedToLoadEventArgs(failure));
    }

    void Rewarded() => OnAdRewarded?.Invoke(this, new AdReward("Reward", 1));

    void Closed() => OnAdClosed?.Invoke(this, EventArgs.Empty);
}

/// <summary>The ad network's interstitial: one object per load.</summary>
public sealed class AdSdkStandInInterstitial
{
    bool _loading, _loaded, _destroyed;

    /// <summary>An interstitial for the unit id (the stand-in serves every unit alike).</summary>
    public AdSdkStandInInterstitial(string adUnitId)
    {
    }

    public event EventHandler<EventArgs>? OnAdClosed;

    public void LoadAd(AdRequest request)
    {
        if (_loading || _loaded || _destroyed) return;
        _loading = true;
        AdSdkStandIn.Instance.Load(failure =>
        {
            _loading = false;
            _loaded = failure is null && !_destroyed;
        });
    }

    public bool IsLoaded() => _loaded;

    public void Show()
    {
        if (!_loaded) return;
        if (AdSdkStandIn.Instance.ShowInterstitial(() => OnAdClosed?.Invoke(this, EventArgs.Empty))) _loaded = false;
    }

    public void Destroy()
    {
        _destroyed = true;
        _loaded = false;
    }
}

/// <summary>The ad network's banner view of the standard size; it draws once loaded and shown.</summary>
public sealed class AdSdkStandInBanner
{
    bool _loaded, _visible, _destroyed;

    /// <summary>A banner at the top when <paramref name="top"/>, else at <paramref name="position"/>; the stand-in draws every banner as its strip.</summary>
    public AdSdkStandInBanner(string adUnitId, bool top, Vector2 position)
    {
    }

    public bool IsLoaded => _loaded;

    public void LoadAd(AdRequest request)
    {
        if (_destroyed) return;
        AdSdkStandIn.Instance.Load(failure =>
        {
            if (_destroyed || failure is not null) return;
            _loaded = true;
            Apply();
        });
    }

    public void Show()
    {
        _visible = true;
        Apply();
    }

    public void Hide()
    {
        _visible = false;
        Apply();
    }

    public void Destroy()
    {
        _destroyed = true;
        _visible = false;
        Apply();
    }

    void Apply() => AdSdkStandIn.Instance.SetBannerVisible(_visible && _loaded && !_destroyed);
}
