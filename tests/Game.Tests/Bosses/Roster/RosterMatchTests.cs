namespace Game.Tests.Bosses.Roster;

/// <summary>A campaign mission whose boss is a roster boss, played through by a real ship.</summary>
public class RosterMatchTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(7)]
    [InlineData(10)]
    public void ARosterBossOfTheCampaignIsShotDownAndEndsItsMission(int bossId) => BossMission.ShootDownAndWin(bossId);
}
