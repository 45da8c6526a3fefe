using System.Globalization;
using Game.UpgradeUI;

namespace Game.Progression;

/// <summary>
/// What buying does to the profile: one upgrade step or a ship, paid in gold, saved at once, with
/// the events the rank quests count and analytics receive. Callers have checked the rules.
/// </summary>
public static class ShipPurchase
{
    /// <summary>Raises <paramref name="kind"/> of <paramref name="ship"/> by one step for <paramref name="price"/>.</summary>
    public static void Upgrade(SHIP_TYPE ship, UpgradeType kind, int price)
    {
        var profile = PlayerData.Instance;
        var record = profile.shipData[ship];
        switch (kind)
        {
            case UpgradeType.Damage: record.damageLv++; break;
            case UpgradeType.Health: record.hpLv++; break;
            case UpgradeType.MaxHealth: record.hpLimitLv++; break;
            default: record.magnetLv++; break;
        }
        GameEventManager.Instance.OnShipUpgraded(ship, kind);
        Pay(profile, price, "Upgrade");
    }

    /// <summary>
    /// Makes <paramref name="ship"/> owned and selected for <paramref name="price"/>, and stores a
    /// fresh tip for the next ship (all zero after COMMANDER).
    /// </summary>
    public static void Unlock(SHIP_TYPE ship, int price)
    {
        var profile = PlayerData.Instance;
        profile.shipData[ship].unlocked = true;
        profile.selectedShip = ship;
        Pay(profile, price, "Unlock Ship");
        var tip = new RecommendShipData();
        if (ship < SHIP_TYPE.COMMANDER)
        {
            tip.recommend = (UpgradeRules.Row(ship + 1)?.campaignPassed ?? 0) + 1;
            tip.level = MissionProgress.Current;
        }
        tip.Save();
    }

    // The gold change redraws the screens that show it before the spend is reported and saved.
    static void Pay(PlayerData profile, int price, string source)
    {
        profile.gold -= price;
        GlobalEventManager.Instance.OnCurrencyChanged("gold", "spend", source, price.ToString(CultureInfo.InvariantCulture));
        profile.SaveAllData();
        GameEventManager.Instance.OnPlayerUseCoin(null!, price);
        QuestManager.SaveQuest();
    }
}
