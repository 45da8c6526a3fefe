namespace Game.Progression;

/// <summary>
/// How many campaign matches of one boss ended in its fight; stored as JSON under
/// "meet_boss_data" with exactly the keys "boss_id" and "times".
/// </summary>
public sealed class MeetBoss
{
    const string StoreKey = "meet_boss_data";

    public int boss_id;
    public int times;

    /// <summary>The stored count; a new one when none is stored (an unreadable text counts as none, with a log line).</summary>
    public static MeetBoss Load() => StoredValues.ReadJson<MeetBoss>(StoreKey) ?? new MeetBoss();

    public void Save() => StoredValues.WriteJson(StoreKey, this);
}
