using Engine;

namespace Game.Match;

/// <summary>
/// Which play of a mission is its bonus level, until the match-loading popup decides it: the
/// first play of every tenth mission (10, 20, 30 ...) is the bonus level, every later play of that
/// mission is the mission itself. The mission's owner keeps the number of the last one started.
/// </summary>
public static class BonusLevelTurn
{
    /// <summary>True when the current mission's next play is its bonus level.</summary>
    public static bool IsDue()
    {
        int n = CampaignManager.campaign.id + 1;
        return n % 10 == 0 && MissionProgress.LastBonusLevel != n;
    }

    /// <summary>Chooses BONUS or MAIN for the next play; a bonus level is recorded as started at once.</summary>
    public static bool Take(PopupManager app)
    {
        if (!IsDue())
        {
            app.game_style = GAME_STYLE.MAIN;
            return false;
        }
        app.game_style = GAME_STYLE.BONUS;
        MissionProgress.LastBonusLevel = CampaignManager.campaign.id + 1;
        Log.Info($"Bonus level before mission {CampaignManager.campaign.id + 1}");
        return true;
    }
}
