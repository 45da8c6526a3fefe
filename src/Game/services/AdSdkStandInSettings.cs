using System.Globalization;
using Engine;

namespace Game.Services;

/// <summary>
/// How our stand-in ad SDK behaves. Read once from the environment, and set directly by tests:
/// VORBY_AD_FILL (share of loads that get an ad, 0..1, default 1), VORBY_AD_LOAD_SECONDS (real
/// seconds a load takes, default 2), VORBY_AD_FAIL (share of loads that fail with an error, 0..1,
/// default 0), VORBY_AD_OFFLINE (1: the ad network cannot be reached; 0: it can, even when the
/// device reports no network, since the stand-in needs none; unset: as the device reports).
/// </summary>
public static class AdSdkStandInSettings
{
    public const float DefaultLoadSeconds = 2f;
    public const float DefaultVideoSeconds = 5f;
    public const float DefaultInterstitialSeconds = 3f;

    public static float Fill { get; set; }
    public static float LoadSeconds { get; set; }
    public static float Fail { get; set; }
    /// <summary>True: unreachable; false: reachable whatever the device says; null: as the device says.</summary>
    public static bool? Offline { get; set; }
    /// <summary>Real seconds a rewarded video plays before it pays out.</summary>
    public static float VideoSeconds { get; set; }
    /// <summary>Real seconds an interstitial stays up unless closed.</summary>
    public static float InterstitialSeconds { get; set; }

    static AdSdkStandInSettings() => ReadEnvironment(GameSettings.Read);

    /// <summary>Back to the values the environment gives (tests call it between cases).</summary>
    public static void Reset() => ReadEnvironment(GameSettings.Read);

    internal static void ReadEnvironment(Func<string, string?> env)
    {
        Fill = Share(env, GameSettings.AdFillVariable, 1f);
        Fail = Share(env, GameSettings.AdFailVariable, 0f);
        LoadSeconds = Seconds(env, GameSettings.AdLoadSecondsVariable, DefaultLoadSeconds);
        Offline = Flag(env, GameSettings.AdOfflineVariable);
        VideoSeconds = DefaultVideoSeconds;
        InterstitialSeconds = DefaultInterstitialSeconds;
    }

    static float Share(Func<string, string?> env, string name, float fallback)
    {
        string? text = env(name);
        if (string.IsNullOrWhiteSpace(text)) return fallback;
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) && v >= 0f && v <= 1f) return v;
        Log.Warning($"{name} must be a number from 0 to 1; using {fallback.ToString(CultureInfo.InvariantCulture)}");
        return fallback;
    }

    static float Seconds(Func<string, string?> env, string name, float fallback)
    {
        string? text = env(name);
        if (string.IsNullOrWhiteSpace(text)) return fallback;
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) && v >= 0f && v <= 3600f) return v;
        Log.Warning($"{name} must be seconds from 0 to 3600; using {fallback.ToString(CultureInfo.InvariantCulture)}");
        return fallback;
    }

    static bool? Flag(Func<string, string?> env, string name)
    {
        string? text = env(name)?.Trim().ToLowerInvariant();
        switch (text)
        {
            case null or "": return null;
            case "0" or "false": return false;
            case "1" or "true": return true;
            default:
                Log.Warning($"{name} must be 0 or 1; following the device");
                return null;
        }
    }
}
