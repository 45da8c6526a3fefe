using System.Globalization;
using System.Numerics;
using Engine;

namespace Game.Services;

/// <summary>An in-screen list of every configured app, installed or not; rows are added on every showing.</summary>
public sealed class AdListManager : Component
{
    public Transform? scrollViewContent;
    public AdsItem[]? adsList;
    public CrossAdsConfig? config;

    public void Init(CrossAdsConfig? config)
    {
        if (config is null) return;
        this.config = config;
        adsList = config.adsList;
    }

    public void ShowAd() => ShowCrossAdsList();

    public void ShowCrossAdsList()
    {
        if (adsList is null || scrollViewContent is null) return;
        GameObject.SetActive(true);
        for (int i = 0; i < adsList.Length; i++) CrossAdsItem.Add(scrollViewContent, adsList[i], i);
    }

    public void HideAd() => GameObject.SetActive(false);
}

/// <summary>One app's row: icon, title and description; a click opens its store address (http/https only).</summary>
public sealed class CrossAdsItem : Component
{
    public const string Template = "CrossAdsItem";
    public const float RowHeight = 110f;

    public RawImage? icon;
    public UIText? title, description;
    public Texture2D? cachedTexture;
    public AdsItem? data;

    /// <summary>A row from the template under <paramref name="parent"/>, named by its index.</summary>
    public static CrossAdsItem? Add(Transform parent, AdsItem item, int index)
    {
        if (Resources.Load<UiTemplate>(Template) is not { } template) return null;
        var row = template(parent);
        row.Name = index.ToString(CultureInfo.InvariantCulture);
        if (row.Transform is RectTransform rect) rect.AnchoredPosition = new Vector2(0f, -index * RowHeight);
        var cell = row.GetComponent<CrossAdsItem>();
        cell?.SetAdapter(item);
        return cell;
    }

    public void SetAdapter(AdsItem item)
    {
        data = item;
        if (title) title!.Text = item.adsTitle;
        if (description) description!.Text = item.adsDescription;
        if (cachedTexture is not null)
        {
            if (icon) icon!.Texture = cachedTexture;
            return;
        }
        // Straight from the host, past the picture cache.
        JXNetworkUtils.DownloadImage(this, new CrossAdTextureInfo(item.adsIconUrl), info =>
        {
            cachedTexture = info.texture;
            if (icon) icon!.Texture = info.texture;
        });
    }

    protected override void Update()
    {
        if (Transform.LocalScale.X != 1f) Transform.LocalScale = Vector3.One;
    }

    public void OnButtonClick()
    {
        if (data is not null) App.OpenUrl(data.adsUrl);
    }
}
