using System.Numerics;
using Engine;

namespace Game.Services;

/// <summary>Stand-in until cross-promotion exists: the floating promotion icon never shows.</summary>
public static class CrossAdsManager
{
    public static void Preload(string androidConfig, string iosConfig, Action? completed) =>
        Log.Info($"CrossAdsManager.Preload ({androidConfig}, {iosConfig}): not built yet");

    public static void ShowFloatAds(Vector2 position, Vector2 size, float rotation) => Log.Info("CrossAdsManager.ShowFloatAds: not built yet");

    public static void HideFloatAds() => Log.Info("CrossAdsManager.HideFloatAds: not built yet");
}
