using Engine;

namespace Game.Services;

/// <summary>The player's own leaderboard row, built from the saved login and profile.</summary>
public static class LeaderboardManager
{
    public static UserScore ParseUserData() => new()
    {
        id = Prefs.GetString(Const.FACEBOOK_ID, ""),
        name = Prefs.GetString(Const.FACEBOOK_USERNAME, "Guest"),
        level = Saturating.Add(PlayerData.Instance.currentMission, 1),
        point = PlayerData.Instance.rank,
        type = "medal",
    };
}
