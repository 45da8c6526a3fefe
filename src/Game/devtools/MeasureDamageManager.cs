using Engine;

namespace Game.DevTools;

/// <summary>Stand-in until the test bench's damage meter exists.</summary>
public sealed class MeasureDamageManager : Component
{
    public void TakeDamage(float damage) => Log.Info("MeasureDamageManager.TakeDamage: not built yet");
}
