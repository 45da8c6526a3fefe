using Engine;

namespace Game.DevTools;

/// <summary>Stand-in until the weapon test bench exists: it is never on a screen, so Instance stays empty.</summary>
public sealed class TestManager : ScreenSingleton<TestManager>
{
    public static new TestManager? Instance => Existing;

    /// <summary>The bench's ship, made from "Ship/ship_" and <see cref="currentShip"/>.</summary>
    public Player? player;
    public int currentShip;

    protected override void AwakeInstance()
    {
        Log.Info("TestManager: the weapon test bench is not built yet");
    }
}
