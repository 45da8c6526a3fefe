using Engine;

namespace Game.Screens.Popups;

/// <summary>The house interstitial: one promoted app's banner, icon, title, description and rating.</summary>
public sealed class InterstitialAds : SingletonPopup<InterstitialAds>
{
    public RawImage? banner, icon;
    public UIText? title, desc, rate;
    public AdsItem? config;

    public void ShowInterstitalAds(AdsItem config, Texture2D? bannerTex, Texture2D? iconTex, Action? finishCallback)
    {
        this.config = config;
        HouseAdText.Fill(config, banner, bannerTex, icon, iconTex, title, desc, rate);
        Show(null, true, finishCallback);
    }

    /// <summary>Opens the app's store address (http/https only) and closes.</summary>
    public void OnClickAd()
    {
        if (config is not null) App.OpenUrl(config.adsUrl);
        Hide();
    }

    public void OnClickCloseWithCallback() => Hide();
}

/// <summary>
/// The house video ad, played as a picture card: the trailer would need a video-address resolver
/// running code downloaded from the video service, which the game does not run.
/// </summary>
public sealed class VideoAds : SingletonPopup<VideoAds>
{
    public RawImage? image, icon;
    public UIText? title, desc, rate;
    public AdsItem? config;

    public void ShowVideoAds(AdsItem config, Texture2D? card, Texture2D? iconTex, Action? finishCallback)
    {
        this.config = config;
        HouseAdText.Fill(config, image, card, icon, iconTex, title, desc, rate);
        Show(null, true, finishCallback);
    }

    public void OnClickAd()
    {
        if (config is not null) App.OpenUrl(config.adsUrl);
        Hide();
    }
}

static class HouseAdText
{
    public static void Fill(AdsItem item, RawImage? picture, Texture2D? pictureTex, RawImage? icon, Texture2D? iconTex, UIText? title, UIText? desc, UIText? rate)
    {
        if (picture) picture!.Texture = pictureTex;
        if (icon) icon!.Texture = iconTex;
        // The host's texts are shown as typed.
        Set(title, item.adsTitle);
        Set(desc, item.adsDescription);
        Set(rate, item.adsRate);
    }

    static void Set(UIText? label, string text)
    {
        if (label) label!.Text = text;
    }
}

/// <summary>Shows the house ads of the cross-promotion through the popup stack.</summary>
public sealed class HouseAdPopups : IHouseAdScreens
{
    public void ShowInterstitial(AdsItem item, Texture2D? banner, Texture2D? icon, Action? finished) =>
        InterstitialAds.Instance?.ShowInterstitalAds(item, banner, icon, finished);

    public void ShowVideoCard(AdsItem item, Texture2D? card, Texture2D? icon, Action? finished) =>
        VideoAds.Instance?.ShowVideoAds(item, card, icon, finished);

    public void HideInterstitial() => HideIfShown<InterstitialAds>();

    public void HideVideoCard() => HideIfShown<VideoAds>();

    static void HideIfShown<T>() where T : BasePopup
    {
        foreach (var popup in GameObject.FindObjectsOfType<T>(includeInactive: true))
            if (popup.IsShowed) popup.Hide();
    }
}
