using System.Text.Json;
using Engine;

namespace Game.Core;

/// <summary>Loads and stores the play-time record under the preference "prevtimeplay".</summary>
public sealed class MeasureTimeManager : Singleton<MeasureTimeManager>
{
    static readonly JsonSerializerOptions s_json = new() { IncludeFields = true };

    /// <summary>The stored record, or a new one for today when none is stored or it does not parse.</summary>
    public static TimePlayGame getTimePlayGame()
    {
        string text = Prefs.GetString(Const.PREV_TIME_PLAY);
        if (string.IsNullOrEmpty(text)) return TimePlayGame.ForDay(LocalClock.Now);
        try
        {
            if (JsonSerializer.Deserialize<TimePlayGame>(text, s_json) is { } record) return record;
        }
        catch (JsonException) { }
        Log.Warning("Play-time record does not parse, starting a new one: " + text);
        return TimePlayGame.ForDay(LocalClock.Now);
    }

    public static void saveTimePlayGame(TimePlayGame tpg) =>
        Prefs.SetString(Const.PREV_TIME_PLAY, JsonSerializer.Serialize(tpg, s_json));
}
