using Engine;

namespace Game.Match;

/// <summary>The ship's haptic feedback; the desktop has no haptics device, which is said once.</summary>
internal static class ShipHaptics
{
    static bool s_reported;

    public static void Warning() => Report();

    public static void HeavyImpact() => Report();

    static void Report()
    {
        if (s_reported) return;
        s_reported = true;
        Log.Info("ShipHaptics: no haptics device on this platform; feedback skipped");
    }
}
