using Engine;

namespace Game.Match;

/// <summary>
/// Tells the current rank quests what happens in a campaign match or on the upgrade screen. The
/// quests themselves hold the counting rules; this only listens to the screen's hubs, which drop
/// their listeners when the screen closes. Quests drawn later are heard from the next screen on.
/// </summary>
public static class QuestTracker
{
    static readonly List<Quest> s_heard = new();

    /// <summary>Once per campaign match screen (after the spawner read the level) and per upgrade screen.</summary>
    public static void TrackQuest()
    {
        s_heard.Clear();
        s_heard.AddRange(QuestManager.currentQuests);
        var profile = PlayerData.Instance;
        int maxHealth = profile.shipData[profile.selectedShip].hpLimitLv + 30;
        float red = CircleSpawner.Existing is { } spawner ? spawner.difficulty.h4 : 0f;
        foreach (var quest in s_heard) quest.StartTracking(red, maxHealth);

        var hub = GameEventManager.Instance;
        var scene = AppScreen.Current;
        if (scene == SCENE.UPGRADE)
        {
            hub.PlayerUseCoin += (_, gold) => Tell(QuestHappening.UseCoin, gold);
            hub.ShipUpgraded += (_, _) => Tell(QuestHappening.ShipUpgraded);
            return;
        }
        if (scene != SCENE.GAME) return;
        hub.GameStart += () => Tell(QuestHappening.GameStart, GameManager.Instance?.player1?.health ?? 0);
        hub.GameEnd += () => Tell(QuestHappening.GameEnd, GameManager.Instance?.score ?? 0, GameManager.Instance?.timePlay ?? 0);
        hub.PlayerRevive += () => Tell(QuestHappening.Revive);
        hub.PlayerDead += () => Tell(QuestHappening.Dead);
        hub.CircleCollide += c => Tell(QuestHappening.Collide, c.maxHp, (int)c.type);
        hub.CircleExplode += c => Tell(QuestHappening.Explode, c.maxHp, (int)c.type);
        hub.CircleExit += c => Tell(QuestHappening.CircleExit);
        hub.PlayerGetCoin += (_, coin) => Tell(QuestHappening.Coin, 1f, coin is null || coin.isGold ? 1 : 0);
        hub.PlayerGetBonus += (_, booster) => Tell(QuestHappening.Bonus, 0f, (int)booster);
        hub.PlayerGainHealth += (ship, _) => Tell(QuestHappening.GainHealth, ship.health);
        hub.BossDefeated += () => Tell(QuestHappening.BossDefeated);
        hub.ClearFormation += () => Tell(QuestHappening.ClearFormation);
        if (GameManager.Instance is { } match) match.OnTimeChange += time => Tell(QuestHappening.TimeChange, time);
    }

    static void Tell(QuestHappening what, float amount = 0f, int detail = 0)
    {
        foreach (var quest in s_heard) quest.Hear(what, amount, detail);
    }
}
