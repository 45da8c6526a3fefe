using Engine;

namespace Game;

/// <summary>Stand-in until the popup framework exists.</summary>
public static class GoldAnim
{
    public static void PlayGoldAnim(bool playSound, bool hasBackground) => Log.Info("GoldAnim.PlayGoldAnim: not built yet");
}
