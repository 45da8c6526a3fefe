using Engine;

namespace Game;

/// <summary>Stand-in until the ad back-ends exist: no video is ever ready and no banner shows.</summary>
public static class AdBackend
{
    public static bool LoadVideoAd()
    {
        Log.Info("AdBackend.LoadVideoAd: not built yet");
        return false;
    }

    public static void LoadInterAd() => Log.Info("AdBackend.LoadInterAd: not built yet");

    public static void ShowBanner(bool show) => Log.Info("AdBackend.ShowBanner: not built yet");

    public static bool CanShowBanner() => false;
}
