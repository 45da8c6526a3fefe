using System.Globalization;
using Engine;

namespace Game.Progression;

/// <summary>
/// The one owner of the player's mission and of what is stored about missions: the next mission,
/// whether the new booster of the mission played was shown, which endless stages' bosses were beaten,
/// the last mission whose bonus level started and the last one the ship offer was made after.
/// </summary>
public static class MissionProgress
{
    const int MaxMission = 999;
    const string BossBeatenKey = "boss_";

    /// <summary>The next campaign mission, from 0 (the player sees it plus 1); the viewer's while it plays one.</summary>
    public static int Current => PlayerData.Instance.currentMission;

    /// <summary>The mission the match is playing: the one built from the tables.</summary>
    public static int Played => CampaignManager.campaign.id;

    /// <summary>A won campaign mission: the next one becomes current, never past the last.</summary>
    public static void Advance() => Set(Math.Min(Saturating.Add(Current, 1), MaxMission));

    /// <summary>Puts the player on <paramref name="mission"/> (the save-data editor).</summary>
    public static void Set(int mission) => PlayerData.Instance.currentMission = mission;

    /// <summary>The mission played unlocks a booster the player has not been shown yet.</summary>
    public static bool NewBoosterUnshown =>
        StoredValues.ReadInt(Const.LAST_MISSION, -1) < Current && CampaignManager.campaign.newBooster >= 0;

    /// <summary>The new booster is announced before the match: from the second mission on.</summary>
    public static bool NewBoosterDue => Current > 0 && NewBoosterUnshown;

    /// <summary>The new booster was shown; the mission viewer leaves the player's progress as it is.</summary>
    public static void MarkNewBoosterShown()
    {
        if (!PlayerData.Instance.IsViewingMission) Prefs.SetInt(Const.LAST_MISSION, Current);
    }

    /// <summary>The boss of an endless stage's mission was beaten in an earlier run.</summary>
    public static bool BossBeaten(int missionId) => StoredValues.ReadInt(BossBeatenKeyOf(missionId), 0) != 0;

    public static void MarkBossBeaten(int missionId) => Prefs.SetInt(BossBeatenKeyOf(missionId), 1);

    /// <summary>The number (from 1) of the last mission whose bonus level was started; 0 for none.</summary>
    public static int LastBonusLevel
    {
        get => StoredValues.ReadInt(Const.IS_BONUS_GAME, 0);
        set => Prefs.SetInt(Const.IS_BONUS_GAME, value);
    }

    /// <summary>The ship offer after <paramref name="missionId"/> was made already: it is made once per mission.</summary>
    public static bool ShipOfferMade(int missionId) => StoredValues.ReadInt(Const.LAST_CAMPAIGN_UNLOCK, 0) == missionId;

    public static void MarkShipOfferMade(int missionId) => Prefs.SetInt(Const.LAST_CAMPAIGN_UNLOCK, missionId);

    static string BossBeatenKeyOf(int missionId) => BossBeatenKey + missionId.ToString(CultureInfo.InvariantCulture);
}
