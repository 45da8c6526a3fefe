using Engine;

namespace Game;

/// <summary>
/// Values fixed per build that must never sit in the code or the log: ad-network ids, the mediation
/// key, the attribution key and the store package identifier. Each comes from its environment
/// variable (empty when unset) and tests may set them. The ad back-end switch lives here too.
/// </summary>
public static class ServiceSettings
{
    public const string BackendVariable = "VORBY_AD_BACKEND";

    public static string AdAppId { get; set; } = Env("VORBY_AD_APP_ID");
    public static string AdVideoUnitId { get; set; } = Env("VORBY_AD_VIDEO_UNIT_ID");
    public static string AdInterstitialUnitId { get; set; } = Env("VORBY_AD_INTER_UNIT_ID");
    public static string AdBannerUnitId { get; set; } = Env("VORBY_AD_BANNER_UNIT_ID");
    public static string MediationAppKey { get; set; } = Env("VORBY_AD_MEDIATION_KEY");
    public static string AttributionDevKey { get; set; } = Env("VORBY_ATTRIBUTION_DEV_KEY");
    public static string AppPackageId { get; set; } = Env("VORBY_APP_PACKAGE_ID");

    /// <summary>The build's ad back-end: VORBY_AD_BACKEND=admob|ironsource, admob when unset.</summary>
    public static bool UseAdmob { get; set; } = ReadBackend(Environment.GetEnvironmentVariable(BackendVariable));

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

    static string Env(string name) => Environment.GetEnvironmentVariable(name)?.Trim() ?? "";
}
