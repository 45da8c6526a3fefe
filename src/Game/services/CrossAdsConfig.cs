using Engine;

namespace Game.Services;

/// <summary>The cross-promotion configuration as the maker's host writes it (members by name; others ignored).</summary>
public sealed class CrossAdsConfig
{
    public AdsItem[]? adsList;
    /// <summary>Seconds one promoted app stays; also the rotation's weight step.</summary>
    public float changeAdsDuration;
    /// <summary>Raising it in a new file wipes the device's picture cache.</summary>
    public int clearCachedVersion;
    public string countryIpUrl = "";
    public int houseAdMaxShowTimeInOneSession;
    public int houseAdMaxShowTimeInGame;
    /// <summary>Chance in percent that a due house interstitial is shown.</summary>
    public float houseAdShowPercentage;
    public bool enableHourseVideoAd;
}

/// <summary>One promoted app. Its addresses come from the host: opened or fetched only when http/https.</summary>
public sealed class AdsItem
{
    public float percentage;
    public string adsTitle = "";
    public string adsDescription = "";
    public string floatAdsImageUrl = "";
    public string banerAdsImageUrl = "";
    public string adsIconUrl = "";
    public string adsUrl = "";
    public string packageName = "";
    public string adsRate = "";
    /// <summary>Non-empty makes this app's house ad the video kind (played as a picture card).</summary>
    public string youtubeVideoId = "";
    public bool enableMoreGame;
    public bool enableFloatAd;
    public bool enableVideoAd;
}

/// <summary>One picture request of the cache: the address, its hash id and its file.</summary>
public sealed class CrossAdTextureInfo
{
    public CrossAdTextureInfo(string url)
    {
        this.url = url;
        id = JXNetworkUtils.HashString(url);
        filePath = CrossPromoCache.Folder is { } folder ? Path.Combine(folder, id + ".png") : "";
    }

    public readonly string url;
    public readonly string id;
    /// <summary>Empty when the device has no cache folder.</summary>
    public readonly string filePath;
    /// <summary>Null when the picture could not be had.</summary>
    public Texture2D? texture;
    /// <summary>The PNG file as downloaded, written to the cache when asked.</summary>
    public byte[]? bytes;
}

/// <summary>
/// The cross-promotion's folder on the device: the data folder's "cache" (tests point it
/// elsewhere). Without a data folder there is none, and pictures and configuration stay in memory.
/// </summary>
public static class CrossPromoCache
{
    static string? s_folder;

    public static string? Folder
    {
        get
        {
            s_folder ??= App.DataFolder is { } data ? Path.Combine(data, "cache") : null;
            if (s_folder is null) return null;
            try { Directory.CreateDirectory(s_folder); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
            return s_folder;
        }
        set => s_folder = value;
    }

    /// <summary>Weighted rotation: the smallest timer ÷ weight wins (the earlier on a tie) and its timer grows by the step; -1 with no timers.</summary>
    public static int GetNextAdIndex(AdsItem[]? items, float[]? timers, float step)
    {
        if (items is null || timers is null || timers.Length == 0) return -1;
        int best = -1;
        float bestRatio = 2147483648f;
        for (int i = 0; i < timers.Length && i < items.Length; i++)
        {
            float ratio = timers[i] / items[i].percentage;
            if (ratio < bestRatio)
            {
                bestRatio = ratio;
                best = i;
            }
        }
        if (best >= 0) timers[best] += step;
        return best;
    }

    /// <summary>Whether a reload is due: the stored moment plus the period has passed; when due, now is stored.</summary>
    public static bool IsReloadDue(string key, int periodHours)
    {
        var now = LocalClock.Now;
        var last = DateTime.TryParse(Prefs.GetString(key, ""), System.Globalization.CultureInfo.InvariantCulture,
            System.Globalization.DateTimeStyles.RoundtripKind, out var stored) ? stored : DateTime.MinValue;
        if (last != DateTime.MinValue && now <= last.AddHours(periodHours)) return false;
        Prefs.SetString(key, now.ToString("o", System.Globalization.CultureInfo.InvariantCulture));
        return true;
    }
}
