using Engine;

namespace Game;

/// <summary>
/// The profile values the campaign build reads, taken from the preference store under the
/// profile's keys. When the player profile object exists these become its fields
/// (currentMission, tryMission); nothing else needs to change.
/// </summary>
public static class ProfileValues
{
    /// <summary>The next mission to play, from 0.</summary>
    public static int CurrentMission => Prefs.GetInt(Const.MISSION);

    /// <summary>Mission index of a ship-trial match; memory only.</summary>
    public static int TryMission { get; set; }
}
