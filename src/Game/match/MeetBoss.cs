namespace Game.Match;

/// <summary>
/// How many campaign matches of one boss ended in its fight; stored as JSON under
/// "meet_boss_data" with exactly the keys "boss_id" and "times".
/// </summary>
public sealed class MeetBoss
{
    public int boss_id;
    public int times;
}
