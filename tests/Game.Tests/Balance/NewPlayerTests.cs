using Balance;
using Engine;

namespace Game.Tests.Balance;

/// <summary>
/// A new player's first mission, played by the scripted player (a person's reaction time and hand
/// speed, seeing only what is drawn) from a fresh profile: it is won within two plays, spending
/// the first play's gold between them as a player would.
/// </summary>
public class NewPlayerTests
{
    [Fact]
    public void AFreshProfileWinsTheFirstMissionWithinTwoPlays()
    {
        var store = new MemoryPreferenceStore();
        var plays = new List<TryResult>();
        for (int attempt = 1; attempt <= 2 && !plays.Exists(p => p.Won); attempt++)
        {
            plays.Add(CampaignTry.Play(store, 1000 + attempt));
            Shopper.Spend(store, 1);
        }
        Assert.True(plays[^1].Won, "mission 1 lost twice: " + string.Join(", ", plays));
        Assert.All(plays, p => Assert.Equal(0, p.Mission));
        // A play that reaches the boss pays enough for a first upgrade.
        Assert.All(plays.Where(p => p.ReachedBoss), p => Assert.True(p.Gold >= 1000, $"{p.Gold} gold"));
    }

    [Fact]
    public void TheShoppersStepsCountForTheUpgradeQuests()
    {
        var store = new MemoryPreferenceStore();
        GameHeadless.ReadyRun(new HeadlessStart
        {
            Platform = new NullPlatform { PreferenceStore = store },
            // UPGRADE_SHIP 3, USE_COIN 5000, PLAY 3.
            Stored = () => Prefs.SetString("quest", "6_0@14_0@0_0@"),
            Profile = () => PlayerData.Instance.gold = 3000,
        });
        PlayerData.Instance.SaveAllData();
        Prefs.Save();
        Shopper.Spend(store, 1);
        var counted = QuestManager.currentQuests.ToDictionary(q => q.questType, q => q.currentValue);
        Assert.True(counted[QUEST_TYPE.UPGRADE_SHIP] >= 2, $"{counted[QUEST_TYPE.UPGRADE_SHIP]} steps counted");
        Assert.Equal(3000 - PlayerData.Instance.gold, counted[QUEST_TYPE.USE_COIN]);
    }
}
