using Engine;

namespace Game.Services;

/// <summary>
/// Values fixed per build that must never sit in the code or the log: ad-network ids, the mediation
/// key, the attribution key and the store package identifier. Each comes from its environment
/// variable (empty when unset) and tests may set them. The ad back-end switch lives here too.
/// </summary>
public static class ServiceSettings
{
    const string BackendVariable = GameSettings.AdBackendVariable;

    public static string AdAppId { get; set; } = Env(GameSettings.AdAppIdVariable);
    public static string AdVideoUnitId { get; set; } = Env(GameSettings.AdVideoUnitIdVariable);
    public static string AdInterstitialUnitId { get; set; } = Env(GameSettings.AdInterstitialUnitIdVariable);
    public static string AdBannerUnitId { get; set; } = Env(GameSettings.AdBannerUnitIdVariable);
    public static string MediationAppKey { get; set; } = Env(GameSettings.MediationKeyVariable);
    public static string AttributionDevKey { get; set; } = Env(GameSettings.AttributionDevKeyVariable);
    public static string AppPackageId { get; set; } = Env(GameSettings.AppPackageIdVariable);

    /// <summary>The build's ad back-end: VORBY_AD_BACKEND=admob|ironsource, admob when unset.</summary>
    public static bool UseAdmob { get; set; } = ReadBackend(GameSettings.AdBackend);

    internal static bool ReadBackend(string? value)
    {
        switch (value?.Trim().ToLowerInvariant())
        {
            case "admob": Log.Info("Ad back-end: admob"); return true;
            case "ironsource": Log.Info("Ad back-end: ironsource"); return false;
            case null or "": Log.Info($"Ad back-end: admob (default; {BackendVariable}=admob|ironsource)"); return true;
            default:
                Log.Warning($"{BackendVariable} must be admob or ironsource; using admob");
                return true;
        }
    }

    static string Env(string name) => GameSettings.Read(name)?.Trim() ?? "";
}
