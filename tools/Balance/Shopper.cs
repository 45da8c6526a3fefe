using Engine;
using Game.UpgradeUI;

namespace Balance;

/// <summary>
/// Claims the finished quests and spends the gold between plays on the upgrade screen, where the rank quests hear it: the next ship as soon
/// as it can be had (saving for it once its mission and rank are reached), else the cheapest step of damage or health it can pay for (the health limit
/// once health has reached it, the magnet when it is the cheapest of all), until nothing fits.
/// </summary>
public static class Shopper
{
    static readonly UpgradeType[] s_kinds = { UpgradeType.Damage, UpgradeType.Health, UpgradeType.MaxHealth, UpgradeType.Magnet };

    /// <summary>Buys in the profile of <paramref name="store"/>; returns what was bought, as a short text.</summary>
    public static string Spend(MemoryPreferenceStore store, int seed)
    {
        var host = GameHeadless.ReadyRun(new HeadlessStart { Seed = seed, Platform = new NullPlatform { PreferenceStore = store } });
        CampaignManager.GetCurrentCampaign(GAME_STYLE.MAIN);
        var profile = PlayerData.Instance;
        var bought = new Dictionary<string, int>();
        // Home's quest popup pays every finished quest as it opens: gold and a rank point each.
        QuestManager.UpdateQuestList();
        // Then the upgrade screen, whose quests count the steps and the gold spent there.
        host.LoadScene(Const.SCENE_UPGRADE);
        host.StepFrames(3);
        while (true)
        {
            var next = profile.selectedShip + 1;
            if (next <= SHIP_TYPE.COMMANDER && UpgradeRules.CanUnlockShip(next, false)
                && profile.gold >= UpgradeRules.GetUnlockShipCost(next))
            {
                ShipPurchase.Unlock(next, UpgradeRules.GetUnlockShipCost(next));
                Add(bought, next.ToString());
                continue;
            }
            // A ship that can be had is saved for.
            if (next <= SHIP_TYPE.COMMANDER && UpgradeRules.CanUnlockShip(next, false)) break;
            var ship = profile.selectedShip;
            var record = profile.shipData[ship];
            UpgradeType? pick = null;
            int cheapest = int.MaxValue;
            foreach (var kind in s_kinds)
            {
                var (gold, rank, atLimit) = UpgradeRules.NextStep(ship, record, kind);
                if (atLimit || gold > profile.gold || rank > profile.rank) continue;
                // Room above the health first; the limit only matters once health fills it.
                if (kind == UpgradeType.MaxHealth && record.hpLv + 1 < 30 + record.hpLimitLv) continue;
                if (gold < cheapest)
                {
                    cheapest = gold;
                    pick = kind;
                }
            }
            if (pick is not { } step) break;
            ShipPurchase.Upgrade(ship, step, cheapest);
            Add(bought, step.ToString());
        }
        Prefs.Save();
        var own = profile.shipData[profile.selectedShip];
        string levels = $"[{profile.selectedShip} d{own.damageLv} h{own.hpLv}]";
        return (bought.Count == 0 ? "-" : string.Join(" ", bought.Select(kv => $"{kv.Key}x{kv.Value}"))) + levels;
    }

    static void Add(Dictionary<string, int> bought, string what) =>
        bought[what] = bought.GetValueOrDefault(what) + 1;
}
