/*
 * Pins the prices, required ranks and unlock conditions that UpgradeRules gives for each ship. The
 * cost tests pass only a ship and a level and start no world. The rank, unlock and browsing tests
 * call Profile first, because those rules also read the ship table, PlayerData, the current
 * campaign and the lock switch, all of them shared statics. Tests then change single ships through
 * the Ship helper before asking a rule.
 */
using Engine;

namespace Game.Tests.Progression;

public class UpgradeRulesTests
{
    /// <summary>
    /// Per ship: damage at -1, 0, 1, 2, 19, 20, 39, 40, 41; health at -1, 0, 2, 3, 20, 21; health
    /// limit at -1, 0, 4, 5, 9, 10, 30, 31; magnet at -1, 0, 10, 11 (levels outside a range cost
    /// what its end costs).
    /// </summary>
    public static TheoryData<SHIP_TYPE, int[], int[], int[], int[]> Costs => new()
    {
        { SHIP_TYPE.STING, [250, 250, 750, 2000, 19000, 19500, 48000, 50000, 50000], [500, 500, 2500, 5500, 48000, 48000], [200, 200, 1000, 1500, 3500, 5500, 45500, 45500], [25000, 25000, 75000, 75000] },
        { SHIP_TYPE.SWALLOW, [3000, 3000, 4000, 5000, 22000, 22500, 51000, 53000, 53000], [2500, 2500, 7500, 12500, 97500, 97500], [500, 500, 2500, 3500, 7500, 9500, 49500, 49500], [50000, 50000, 150000, 150000] },
        { SHIP_TYPE.PINCER, [8000, 8000, 9500, 11000, 36500, 37000, 75000, 77500, 77500], [5000, 5000, 15000, 22500, 150000, 150000], [1000, 1000, 5000, 6500, 12500, 20000, 170000, 170000], [100000, 100000, 250000, 250000] },
        { SHIP_TYPE.SWARM, [11000, 11000, 13500, 16000, 58500, 59000, 116000, 119500, 119500], [10000, 10000, 20000, 30000, 200000, 200000], [2000, 2000, 10000, 12500, 22500, 32500, 232500, 232500], [150000, 150000, 400000, 400000] },
        { SHIP_TYPE.THUNDER, [15000, 15000, 18500, 22000, 81500, 82000, 158000, 162500, 162500], [20000, 20000, 30000, 42500, 255000, 255000], [3000, 3000, 15000, 18500, 32500, 45000, 295000, 295000], [200000, 200000, 550000, 550000] },
        { SHIP_TYPE.BOUNCE, [16500, 16500, 20000, 23500, 83000, 83500, 159500, 164000, 164000], [26000, 26000, 44000, 53000, 206000, 206000], [6000, 6000, 18000, 21000, 33000, 21500, 91500, 91500], [250000, 250000, 750000, 750000] },
        { SHIP_TYPE.PENETRATION, [21500, 21500, 26000, 30500, 107000, 107500, 202500, 208000, 208000], [35000, 35000, 57000, 68000, 255000, 255000], [8000, 8000, 24000, 28000, 44000, 28500, 118500, 118500], [350000, 350000, 1050000, 1050000] },
        { SHIP_TYPE.ROCKET, [27500, 27500, 33500, 39500, 141500, 132500, 256000, 253000, 253000], [45000, 45000, 73000, 87000, 325000, 325000], [10000, 10000, 30000, 35000, 55000, 35000, 135000, 135000], [450000, 450000, 1350000, 1350000] },
        { SHIP_TYPE.SCYTHE, [33500, 33500, 40000, 46500, 157000, 157500, 290500, 298000, 298000], [60000, 60000, 94000, 111000, 400000, 400000], [14000, 14000, 38000, 44000, 68000, 44500, 174500, 174500], [550000, 550000, 1650000, 1650000] },
        { SHIP_TYPE.MACHINEGUN, [40500, 40500, 48000, 55500, 183000, 183500, 335500, 344000, 344000], [75000, 75000, 115000, 135000, 475000, 475000], [20000, 20000, 48000, 55000, 83000, 55000, 195000, 195000], [700000, 700000, 2050000, 2050000] },
        { SHIP_TYPE.COMMANDER, [48500, 48500, 57000, 65500, 210000, 210500, 381500, 391000, 391000], [100000, 100000, 148000, 172000, 580000, 580000], [30000, 30000, 62000, 70000, 102000, 70500, 240500, 240500], [850000, 850000, 2450000, 2450000] },
    };

    /// <summary>
    /// These four arrays pair by index with the arrays in Costs, so adding or moving a level means
    /// changing every ship's row there too. The levels sit on both sides of the points where the
    /// price step changes, plus one below and one above the valid range.
    /// </summary>
    static readonly int[] s_damageLevels = { -1, 0, 1, 2, 19, 20, 39, 40, 41 };
    static readonly int[] s_healthLevels = { -1, 0, 2, 3, 20, 21 };
    static readonly int[] s_limitLevels = { -1, 0, 4, 5, 9, 10, 30, 31 };
    static readonly int[] s_magnetLevels = { -1, 0, 10, 11 };

    /// <summary>
    /// Within a band the price grows by a fixed step. The health limit samples of STING fit 200 per
    /// level up to 4, 500 up to 9 and 2000 from there on: 5500 at level 10 plus 20 * 2000 gives
    /// 45500 at level 30. A new band may also start lower than the previous one ended, as for
    /// BOUNCE, whose limit price goes from 33000 at level 9 to 21500 at level 10.
    /// </summary>
    [Theory]
    [MemberData(nameof(Costs))]
    public void EveryStepCostsWhatItsBandSays(SHIP_TYPE ship, int[] damage, int[] health, int[] limit, int[] magnet)
    {
        // The comparison is wrapped in Assert.True so that a failure names the ship and the level.
        for (int i = 0; i < s_damageLevels.Length; i++)
            Assert.True(damage[i] == UpgradeRules.GetUpgradeDamageCost(ship, s_damageLevels[i]), $"{ship} damage at {s_damageLevels[i]}");
        for (int i = 0; i < s_healthLevels.Length; i++)
            Assert.True(health[i] == UpgradeRules.GetUpgradeHPCost(ship, s_healthLevels[i]), $"{ship} health at {s_healthLevels[i]}");
        for (int i = 0; i < s_limitLevels.Length; i++)
            Assert.True(limit[i] == UpgradeRules.GetUpgradeMaxHPCost(ship, s_limitLevels[i]), $"{ship} health limit at {s_limitLevels[i]}");
        for (int i = 0; i < s_magnetLevels.Length; i++)
            Assert.True(magnet[i] == UpgradeRules.GetUpgradeMagnetCost(ship, s_magnetLevels[i]), $"{ship} magnet at {s_magnetLevels[i]}");
    }

    [Fact]
    public void NoShipCostsNothing()
    {
        // NONE has no prices, so each cost is 0 at a low and at a higher level instead of an
        // exception.
        foreach (int level in new[] { 0, 5 })
            Assert.Equal((0, 0, 0, 0), (UpgradeRules.GetUpgradeDamageCost(SHIP_TYPE.NONE, level), UpgradeRules.GetUpgradeHPCost(SHIP_TYPE.NONE, level),
                UpgradeRules.GetUpgradeMaxHPCost(SHIP_TYPE.NONE, level), UpgradeRules.GetUpgradeMagnetCost(SHIP_TYPE.NONE, level)));
    }

    /// <summary>A headless world with the packaged ship table (SWALLOW: mission 4, rank 2; PINCER: mission 9, rank 5).</summary>
    static HeadlessHost Profile(int campaignId, int rank, string lockShip = "0")
    {
        // The run has to come first: it provides PlayerData and the ship table, and the lines
        // below then override single values of that fresh state.
        var host = GameHeadless.ReadyRun();
        DataManager.lockShipSwitch = lockShip;
        PlayerData.Instance.rank = rank;
        CampaignManager.campaign = new Campaign { id = campaignId };
        return host;
    }

    /// <summary>
    /// Returns the live record of the player, so a change made to it is seen by the next
    /// UpgradeRules call.
    /// </summary>
    static ShipUpgradeData Ship(SHIP_TYPE ship) => PlayerData.Instance.shipData[ship];

    [Fact]
    public void RanksAndUnlockPricesComeFromTheShipTable()
    {
        Profile(0, 0);
        // The level passed is the current one and the rank belongs to the next: going from 9 to 10
        // asks for rank 2, going from 8 to 9 asks for none.
        Assert.Equal((0, 2, 2, 0), (UpgradeRules.GetUpgradeDamageRank(SHIP_TYPE.STING, 8), UpgradeRules.GetUpgradeDamageRank(SHIP_TYPE.STING, 9),
            UpgradeRules.GetUpgradeMaxHPRank(SHIP_TYPE.STING, 9), UpgradeRules.GetUpgradeHPRank(SHIP_TYPE.STING, 10)));
        Assert.Equal(3, UpgradeRules.GetUpgradeMagnetRank(SHIP_TYPE.STING, 4));
        Assert.Equal((37000, 5), (UpgradeRules.GetUnlockShipCost(SHIP_TYPE.PINCER), UpgradeRules.GetUnlockShipRank(SHIP_TYPE.PINCER)));
    }

    /// <summary>
    /// PINCER belongs to mission 9 and rank 5. Campaign 9 is still too early, campaign 10 with rank
    /// 5 is enough, and rank 4 fails even with the mission reached.
    /// </summary>
    [Theory]
    [InlineData(9, 5, false)]
    [InlineData(10, 5, true)]
    [InlineData(10, 4, false)]
    public void AShipUnlocksOnceTheMissionAfterItsOwnIsReachedWithTheRank(int campaignId, int rank, bool can)
    {
        Profile(campaignId, rank);
        // This is false even in the case with mission and rank both met, so the ship before must
        // be owned for that way to open.
        Assert.False(UpgradeRules.CanUnlockShip(SHIP_TYPE.PINCER, true));   // SWALLOW locked and not fully upgraded
        Ship(SHIP_TYPE.SWALLOW).unlocked = true;
        Assert.Equal(can, UpgradeRules.CanUnlockShip(SHIP_TYPE.PINCER, false));
        Assert.False(UpgradeRules.CanUnlockShip(SHIP_TYPE.STING, false));
        // An owned ship cannot be unlocked again, whichever way would otherwise be open.
        Assert.False(UpgradeRules.CanUnlockShip(SHIP_TYPE.SWALLOW, true));   // owned
    }

    [Theory]
    [InlineData(true, 40, 20, 30, true)]
    [InlineData(false, 40, 20, 30, false)]
    [InlineData(true, 39, 20, 30, false)]
    [InlineData(true, 40, 19, 30, false)]
    [InlineData(true, 40, 20, 29, false)]
    public void AFullyUpgradedPreviousShipUnlocksTheNextWhenTheSwitchIsOn(bool nextShipWhenMax, int damage, int hp, int limit, bool can)
    {
        // Campaign 0 and rank 0 close the normal way, so a true result can come only from the
        // upgrades of the previous ship.
        Profile(0, 0);
        // Damage 40, health 20 and health limit 30 are the tops that count, and one level short in
        // any of them fails. The magnet stays at 0 to show that it is not required.
        var sting = Ship(SHIP_TYPE.STING);
        (sting.damageLv, sting.hpLv, sting.hpLimitLv, sting.magnetLv) = (damage, hp, limit, 0);
        Assert.Equal(can, UpgradeRules.CanUnlockShip(SHIP_TYPE.SWALLOW, nextShipWhenMax));
    }

    /// <summary>
    /// Only the text "1" turns the lock on; "true" does not. ROCKET is locked up to campaign 59 and
    /// free from 60, MACHINEGUN up to 129 and free from 130. PENETRATION is not locked even at
    /// campaign 0.
    /// </summary>
    [Theory]
    [InlineData("1", SHIP_TYPE.ROCKET, 59, true)]
    [InlineData("1", SHIP_TYPE.ROCKET, 60, false)]
    [InlineData("1", SHIP_TYPE.SCYTHE, 99, true)]
    [InlineData("1", SHIP_TYPE.MACHINEGUN, 129, true)]
    [InlineData("1", SHIP_TYPE.MACHINEGUN, 130, false)]
    [InlineData("1", SHIP_TYPE.PENETRATION, 0, false)]
    [InlineData("0", SHIP_TYPE.ROCKET, 0, false)]
    [InlineData("true", SHIP_TYPE.ROCKET, 0, false)]
    public void TheBrowsingLockHidesTheWayPastStrongShipsBeforeTheirMissions(string lockSwitch, SHIP_TYPE onView, int campaignId, bool locked)
    {
        Profile(campaignId, 0, lockShip: lockSwitch);
        Assert.Equal(locked, UpgradeRules.BrowsingLocked(onView));
        // Owning a ship at least as high as the one on view lifts it.
        Ship(onView).unlocked = true;
        // This tells something new only in the cases that were locked a moment ago; in the others
        // the answer was already false.
        Assert.False(UpgradeRules.BrowsingLocked(onView));
    }
}
