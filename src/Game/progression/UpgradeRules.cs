using Engine;
using Game.UpgradeUI;

namespace Game.Progression;

/// <summary>
/// The economy of the ships: gold per upgrade step (fixed here), rank per step and the unlock
/// price and rank (from the ship table), and when a locked ship may be unlocked or browsed to.
/// The upgrade screen, the home screen's badge and the result popups all ask here.
/// </summary>
public static class UpgradeRules
{
    public const int maxDamageUpgradeTime = ShipUpgradeData.MaxDamageLv;
    public const int maxHPUpgradeTime = ShipUpgradeData.MaxHpLv;
    public const int maxHPLimitUpgradeTime = ShipUpgradeData.MaxHpLimitLv;
    public const int maxMagnetUpgradeTime = ShipUpgradeData.MaxMagnetLv;

    static readonly int[] s_magnetBase = { 25000, 50000, 100000, 150000, 200000, 250000, 350000, 450000, 550000, 700000, 850000 };
    static readonly int[] s_magnetStep = { 5000, 10000, 15000, 25000, 35000, 50000, 70000, 90000, 110000, 135000, 160000 };

    // Per ship: (a, b) of a·L + b for levels 0..19, for 20..39, and the price at 40.
    static readonly (int A, int B, int C, int D, int Top)[] s_damage =
    {
        (1000, 0, 1500, -10500, 50000),
        (1000, 3000, 1500, -7500, 53000),
        (1500, 8000, 2000, -3000, 77500),
        (2500, 11000, 3000, -1000, 119500),
        (3500, 15000, 4000, 2000, 162500),
        (3500, 16500, 4000, 3500, 164000),
        (4500, 21500, 5000, 7500, 208000),
        (6000, 27500, 6500, 2500, 253000),
        (6500, 33500, 7000, 17500, 298000),
        (7500, 40500, 8000, 23500, 344000),
        (8500, 48500, 9000, 30500, 391000),
    };

    // Per ship: a·L + b for levels 0..2, then c·L + d.
    static readonly (int A, int B, int C, int D)[] s_health =
    {
        (1000, 500, 2500, -2000),
        (2500, 2500, 5000, -2500),
        (5000, 5000, 7500, 0),
        (5000, 10000, 10000, 0),
        (5000, 20000, 12500, 5000),
        (9000, 26000, 9000, 26000),
        (11000, 35000, 11000, 35000),
        (14000, 45000, 14000, 45000),
        (17000, 60000, 17000, 60000),
        (20000, 75000, 20000, 75000),
        (24000, 100000, 24000, 100000),
    };

    // Per ship: a·L + b for levels 0..4, c·L + d for 5..9, e·L + f from 10.
    static readonly (int A, int B, int C, int D, int E, int F)[] s_healthLimit =
    {
        (200, 200, 500, -1000, 2000, -14500),
        (500, 500, 1000, -1500, 2000, -10500),
        (1000, 1000, 1500, -1000, 7500, -55000),
        (2000, 2000, 2500, 0, 10000, -67500),
        (3000, 3000, 3500, 1000, 12500, -80000),
        (3000, 6000, 3000, 6000, 3500, -13500),
        (4000, 8000, 4000, 8000, 4500, -16500),
        (5000, 10000, 5000, 10000, 5000, -15000),
        (6000, 14000, 6000, 14000, 6500, -20500),
        (7000, 20000, 7000, 20000, 7000, -15000),
        (8000, 30000, 8000, 30000, 8500, -14500),
    };

    static bool IsShip(SHIP_TYPE ship) => ship is >= SHIP_TYPE.STING and <= SHIP_TYPE.COMMANDER;

    /// <summary>Gold for the damage step from <paramref name="currentLv"/>; 0 for a ship outside STING..COMMANDER.</summary>
    public static int GetUpgradeDamageCost(SHIP_TYPE shipType, int currentLv)
    {
        if (!IsShip(shipType)) return 0;
        int l = Math.Clamp(currentLv, 0, maxDamageUpgradeTime);
        var f = s_damage[(int)shipType];
        if (shipType == SHIP_TYPE.STING && l < 2) return 500 * l + 250;
        if (l < 20) return f.A * l + f.B;
        return l < 40 ? f.C * l + f.D : f.Top;
    }

    public static int GetUpgradeHPCost(SHIP_TYPE shipType, int currentLv)
    {
        if (!IsShip(shipType)) return 0;
        int l = Math.Clamp(currentLv, 0, maxHPUpgradeTime);
        var f = s_health[(int)shipType];
        return l < 3 ? f.A * l + f.B : f.C * l + f.D;
    }

    public static int GetUpgradeMaxHPCost(SHIP_TYPE shipType, int currentLv)
    {
        if (!IsShip(shipType)) return 0;
        int l = Math.Clamp(currentLv, 0, maxHPLimitUpgradeTime);
        var f = s_healthLimit[(int)shipType];
        if (l < 5) return f.A * l + f.B;
        return l < 10 ? f.C * l + f.D : f.E * l + f.F;
    }

    public static int GetUpgradeMagnetCost(SHIP_TYPE shipType, int currentLv)
    {
        if (!IsShip(shipType)) return 0;
        int l = Math.Clamp(currentLv, 0, maxMagnetUpgradeTime);
        return s_magnetBase[(int)shipType] + l * s_magnetStep[(int)shipType];
    }

    /// <summary>Rank needed for the damage step from <paramref name="currentLv"/>; 0 when the table lists none.</summary>
    public static int GetUpgradeDamageRank(SHIP_TYPE ship, int currentLv) => Row(ship)?.GetRequiredRankForDamage(currentLv) ?? 0;

    public static int GetUpgradeHPRank(SHIP_TYPE ship, int currentLv) => Row(ship)?.GetRequiredRankForHp(currentLv) ?? 0;

    public static int GetUpgradeMaxHPRank(SHIP_TYPE ship, int currentLv) => Row(ship)?.GetRequiredRankForMaxHp(currentLv) ?? 0;

    public static int GetUpgradeMagnetRank(SHIP_TYPE ship, int currentLv) => Row(ship)?.GetRequiredRankForMagnet(currentLv) ?? 0;

    public static int GetUnlockShipCost(SHIP_TYPE ship) => Row(ship)?.gold ?? 0;

    public static int GetUnlockShipRank(SHIP_TYPE ship) => Row(ship)?.rank ?? 0;

    /// <summary>The price and rank of the next step of one kind, and whether the kind is at its limit.</summary>
    public static (int Gold, int Rank, bool AtLimit) NextStep(SHIP_TYPE ship, ShipUpgradeData s, UpgradeType kind) => kind switch
    {
        UpgradeType.Damage => (GetUpgradeDamageCost(ship, s.damageLv), GetUpgradeDamageRank(ship, s.damageLv), s.damageLv >= maxDamageUpgradeTime),
        UpgradeType.Health => (GetUpgradeHPCost(ship, s.hpLv), GetUpgradeHPRank(ship, s.hpLv), s.hpLv >= maxHPUpgradeTime),
        UpgradeType.MaxHealth => (GetUpgradeMaxHPCost(ship, s.hpLimitLv), GetUpgradeMaxHPRank(ship, s.hpLimitLv), s.hpLimitLv >= maxHPLimitUpgradeTime),
        _ => (GetUpgradeMagnetCost(ship, s.magnetLv), GetUpgradeMagnetRank(ship, s.magnetLv), s.magnetLv >= maxMagnetUpgradeTime),
    };

    /// <summary>Damage 40, health 20 and health limit 30; the magnet does not count.</summary>
    public static bool IsFullyUpgraded(ShipUpgradeData s) =>
        s.damageLv >= maxDamageUpgradeTime && s.hpLv >= maxHPUpgradeTime && s.hpLimitLv >= maxHPLimitUpgradeTime;

    /// <summary>
    /// Never STING or an owned ship. Otherwise: the previous ship is fully upgraded and the remote
    /// switch "unlock_next_ship" (<paramref name="nextShipWhenMax"/>) is on, or the previous ship is
    /// owned, the ship's mission has been passed and the rank is reached. Gold is tested only when
    /// the player presses unlock.
    /// </summary>
    public static bool CanUnlockShip(SHIP_TYPE ship, bool nextShipWhenMax)
    {
        if (ship <= SHIP_TYPE.STING || ship > SHIP_TYPE.COMMANDER) return false;
        var profile = PlayerData.Instance;
        if (profile.shipData[ship].unlocked) return false;
        var previous = profile.shipData[ship - 1];
        if (IsFullyUpgraded(previous) && nextShipWhenMax) return true;
        var row = Row(ship);
        return previous.unlocked && row is not null && MissionPassed(row) && profile.rank >= row.rank;
    }

    /// <summary>The mission numbered <c>campaignPassed</c> + 1 has been passed.</summary>
    public static bool MissionPassed(ShipData row) => CampaignManager.campaign.id > row.campaignPassed;

    /// <summary>
    /// Whether the remote "lock_ship_switch" hides the arrow to the next ship: only with the switch
    /// exactly "1", a ship on view above every owned one, and ROCKET, SCYTHE or MACHINEGUN shown
    /// before missions 60, 100 and 130.
    /// </summary>
    public static bool BrowsingLocked(SHIP_TYPE onView)
    {
        if (DataManager.lockShipSwitch != "1" || PlayerData.Instance.GetHighestShip() >= onView) return false;
        int id = CampaignManager.campaign.id;
        return onView switch
        {
            SHIP_TYPE.ROCKET => id < 60,
            SHIP_TYPE.SCYTHE => id < 100,
            SHIP_TYPE.MACHINEGUN => id < 130,
            _ => false,
        };
    }

    /// <summary>Something can be bought now: a step of the selected ship, or an unlock of it or a later ship.</summary>
    public static bool AnythingToBuy(bool nextShipWhenMax)
    {
        var profile = PlayerData.Instance;
        var ship = profile.selectedShip;
        var record = profile.shipData[ship];
        foreach (var kind in s_kinds)
        {
            var (gold, rank, atLimit) = NextStep(ship, record, kind);
            if (!atLimit && profile.gold >= gold && profile.rank >= rank) return true;
        }
        for (var t = ship; t <= SHIP_TYPE.COMMANDER; t++)
            if (CanUnlockShip(t, nextShipWhenMax)) return true;
        return false;
    }

    static readonly UpgradeType[] s_kinds = { UpgradeType.Damage, UpgradeType.Health, UpgradeType.MaxHealth, UpgradeType.Magnet };

    /// <summary>The ship table's row, or none before the table is read.</summary>
    public static ShipData? Row(SHIP_TYPE ship) =>
        ShipDataManager.Instance.IsAlive() && ShipDataManager.Instance!.shipData.TryGetValue(ship, out var row) ? row : null;
}
