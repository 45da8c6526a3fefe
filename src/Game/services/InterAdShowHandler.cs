using Engine;

namespace Game.Services;

/// <summary>Show limits of one promoted app's house interstitial: per run and for good (stored).</summary>
public sealed class HouseAdShowConfig
{
    public const string StoredCountKey = "currentShowTimeInGame";

    /// <summary>How often the app's house ad was shown in every run so far.</summary>
    public static int StoredShows(string packageName) => Prefs.GetInt(StoredCountKey + packageName, 0);

    public string packageName = "";
    public int maxShowTimeInOneSession;
    public int maxShowTimeInGame;
    public int currentShowTimeInOneSession;
    public int currentShowTimeInGame;
    public float showPercentage;

    public bool IsOutOfTurn() => currentShowTimeInGame >= maxShowTimeInGame || currentShowTimeInOneSession >= maxShowTimeInOneSession;

    /// <summary>Not out of turn and the chance draw (1..99) falls below the percentage.</summary>
    public bool IsShouldShowAd() => !IsOutOfTurn() && showPercentage > Rng.Range(1, 100);

    public void MarkShowSuccess()
    {
        currentShowTimeInGame++;
        Prefs.SetInt(StoredCountKey + packageName, currentShowTimeInGame);
        currentShowTimeInOneSession++;
    }
}

/// <summary>The show limits of every configured app by package name (the first of a repeated name counts).</summary>
public sealed class InterAdShowHandler
{
    public readonly Dictionary<string, HouseAdShowConfig> mHouseAdShowConfigs = new();

    public InterAdShowHandler(CrossAdsConfig config)
    {
        foreach (var item in config.adsList ?? [])
        {
            if (mHouseAdShowConfigs.ContainsKey(item.packageName)) continue;
            mHouseAdShowConfigs[item.packageName] = new HouseAdShowConfig
            {
                packageName = item.packageName,
                maxShowTimeInGame = config.houseAdMaxShowTimeInGame,
                maxShowTimeInOneSession = config.houseAdMaxShowTimeInOneSession,
                showPercentage = config.houseAdShowPercentage,
                currentShowTimeInGame = HouseAdShowConfig.StoredShows(item.packageName),
            };
        }
    }

    public bool IsOutOfTurn(AdsItem item) => !mHouseAdShowConfigs.TryGetValue(item.packageName, out var c) || c.IsOutOfTurn();

    public bool IsShouldShowAd(AdsItem item) => mHouseAdShowConfigs.TryGetValue(item.packageName, out var c) && c.IsShouldShowAd();

    public void MarkShowSuccess(AdsItem item)
    {
        if (mHouseAdShowConfigs.TryGetValue(item.packageName, out var c)) c.MarkShowSuccess();
    }
}
