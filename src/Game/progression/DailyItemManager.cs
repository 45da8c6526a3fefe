using Engine;

namespace Game.Progression;

/// <summary>Stand-in until the daily in-match item exists: it has no item to give.</summary>
public sealed class DailyItemManager : ScreenSingleton<DailyItemManager>
{
    public DailyItem? PopItem()
    {
        Log.Info("DailyItemManager.PopItem: not built yet");
        return null;
    }
}

/// <summary>Stand-in for the daily-quest item dropped in a match.</summary>
public sealed class DailyItem : Component
{
    public void Init() => Log.Info("DailyItem.Init: not built yet");
}
