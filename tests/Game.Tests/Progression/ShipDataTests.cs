/*
 * Checks how ShipDataManager turns the semicolon separated ship table into one record per
 * SHIP_TYPE, and what it falls back to when cells or rows are bad or missing. NewTable puts a text
 * into the static DataManager.ship and reads it with a new manager; tests of the packaged table
 * call LoadPackaged first to get that text. Several tests also count log lines, because a damaged
 * table should be reported once and not once per cell.
 */
using Engine;
using Game.Tests.Core;

namespace Game.Tests.Progression;

public class ShipDataTests
{
    /// <summary>
    /// Rows are split by position, so the field indexes used in the tests follow this order.
    /// </summary>
    const string Header = "id;name;damage;score;campaign;gold;rank;damageUpgrade;hpUpgrade;maxHpUpgrade;magnetUpgrade";

    /// <summary>
    /// ReadData takes its input from DataManager.ship, so the text must be set before the call.
    /// Calling it directly fills the records without stepping the host.
    /// </summary>
    static ShipDataManager NewTable(string? text)
    {
        GameHeadless.NewWorld();
        DataManager.ship = text;
        var manager = new GameObject("Ships").AddComponent<ShipDataManager>();
        manager.ReadData();
        return manager;
    }

    [Fact]
    public void PackagedTableDescribesElevenShipsInUnlockOrder()
    {
        DataManager.LoadPackaged();
        var manager = NewTable(DataManager.ship);
        Assert.Equal(11, manager.shipData.Count);
        var ships = Enumerable.Range(0, 11).Select(s => manager.shipData[(SHIP_TYPE)s]).ToList();
        Assert.Equal(("Sting", 0, 0), (ships[0].shipName, ships[0].gold, ships[0].campaignPassed));
        Assert.Equal("Machine Gun", ships[9].shipName);
        // Starts at 1 because each ship is compared with the one before it; equal values fail as
        // well.
        for (int s = 1; s < ships.Count; s++)
        {
            Assert.True(ships[s].baseDamage > ships[s - 1].baseDamage, $"damage of ship {s}");
            Assert.True(ships[s].campaignPassed > ships[s - 1].campaignPassed, $"mission of ship {s}");
            Assert.True(ships[s].gold > ships[s - 1].gold, $"price of ship {s}");
            // Strictly below the last mission, because a ship unlocks only once the mission after
            // its own is reached.
            Assert.True(ships[s].campaignPassed < CampaignManager.maxId, $"ship {s} unlocks inside the campaign");
        }
    }

    [Fact]
    public void RankLimitCountsForTheNextLevelOnly()
    {
        // Each limit is a level and a rank, and a ship at level L is checked against L + 1. So 5_2
        // asks for rank 2 at level 4, 10_5 for rank 5 at level 9, and 0_9 never applies. The empty
        // cell and the entries without two numbers give no limits.
        var ship = NewTable($"{Header}\n0;A;1.5;10;0;0;0;5_2@10_5@0_9;;_@7_x;").shipData[SHIP_TYPE.STING];
        Assert.Equal(1.5f, ship.baseDamage);
        Assert.Equal(new[] { 0, 2, 0, 0, 5, 0 }, new[] { 0, 4, 5, 8, 9, 10 }.Select(ship.GetRequiredRankForDamage));
        Assert.Empty(ship.hpUpgradeLimitLevel);
        Assert.Empty(ship.maxHpUpgradeLimitLevel);
    }

    [Fact]
    public void ReadingTwiceKeepsOneRecordPerShip()
    {
        DataManager.LoadPackaged();
        var manager = NewTable(DataManager.ship);
        var sting = manager.shipData[SHIP_TYPE.STING];
        manager.ReadData();
        Assert.Equal(11, manager.shipData.Count);
        // The second read updates the existing record, so references held elsewhere stay valid.
        Assert.Same(sting, manager.shipData[SHIP_TYPE.STING]);
    }

    [Fact]
    public void ABrokenTableIsReadAsFarAsItGoesWithOneLogLine()
    {
        using var log = new LogCapture();
        // The first row has an unreadable damage and no ship before it, so it takes 1 but keeps
        // its score of 10. The second row ends after the score and still gives its damage.
        var manager = NewTable($"{Header}\n0;Sting;lots;10;0;0;0;;;;\n1;Swallow;2.0;12");
        Assert.Equal(11, manager.shipData.Count);
        Assert.Equal(("Sting", 1f, 10), (manager.shipData[SHIP_TYPE.STING].shipName, manager.shipData[SHIP_TYPE.STING].baseDamage,
            manager.shipData[SHIP_TYPE.STING].baseScore));
        Assert.Equal(2f, manager.shipData[SHIP_TYPE.SWALLOW].baseDamage);
        Assert.StartsWith("Ship table: has 2 rows for 11 ships", Assert.Single(log.Lines));
    }

    [Theory]
    [InlineData("0", "0", "damage 0")]
    [InlineData("-4", "-7", "damage -4")]
    [InlineData("NaN", "x", "'NaN'")]
    [InlineData("lots", "", "'lots'")]
    [InlineData("1e39", "99999999999", "'1e39'")]
    [InlineData("Infinity", "12", "'Infinity'")]
    public void ABadDamageScoreOrPriceTakesTheShipBeforesWithOneLogLineNamingIt(string damage, string score, string logged)
    {
        DataManager.LoadPackaged();
        var rows = DataManager.ship!.Split('\n');
        // Row 0 is the header, so this spoils the first two ships. Ship 0 falls back to damage 1,
        // ship 1 takes that from ship 0, and ship 2 keeps its own 4. The value 1e39 is beyond the
        // float range and 99999999999 beyond int.
        for (int r = 1; r <= 2; r++)
        {
            var fields = rows[r].Split(';');
            (fields[2], fields[3], fields[5]) = (damage, score, score);
            rows[r] = string.Join(";", fields);
        }
        using var log = new LogCapture();
        var manager = NewTable(string.Join("\n", rows));
        var ships = Enumerable.Range(0, 11).Select(s => manager.shipData[(SHIP_TYPE)s]).ToList();
        Assert.Equal((1f, 1f, 4f), (ships[0].baseDamage, ships[1].baseDamage, ships[2].baseDamage));
        Assert.All(ships, s => Assert.True(s.baseScore >= 0 && s.gold >= 0, $"{s.type} scores {s.baseScore} and costs {s.gold}"));
        Assert.Contains(logged, Assert.Single(log.Lines));
    }

    [Fact]
    public void ShipsPastTheLastRowFlyWithTheLastRowsDamage()
    {
        // Ship 1 is the last row itself; ships 2 to 10 have no row and inherit its 2.5.
        var manager = NewTable($"{Header}\n0;Sting;1.0;10;0;0;0;;;;\n1;Swallow;2.5;12;4;0;0;;;;");
        Assert.All(Enumerable.Range(1, 10), s => Assert.Equal(2.5f, manager.shipData[(SHIP_TYPE)s].baseDamage));
    }

    [Fact]
    public void ASecondTableObjectRemovesItself()
    {
        var host = GameHeadless.NewWorld();
        var first = new GameObject("Ships").AddComponent<ShipDataManager>();
        var second = new GameObject("Ships again").AddComponent<ShipDataManager>();
        // The second manager removes itself during this step, and the first must remain the
        // Instance.
        host.Step();
        Assert.Same(first, ShipDataManager.Instance);
        Assert.False(second.GameObject.IsAlive());
    }
}
