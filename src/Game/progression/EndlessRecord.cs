using Engine;

namespace Game.Progression;

/// <summary>The highest stage an endless run has reached, stored under "highest_stage".</summary>
public static class EndlessRecord
{
    public static int HighestStage
    {
        get => StoredValues.ReadInt(Const.ENDLESS_HIGHEST_STAGE, 0);
        set => Prefs.SetInt(Const.ENDLESS_HIGHEST_STAGE, value);
    }
}
