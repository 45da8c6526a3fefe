using System.Globalization;
using Engine;

namespace Game.Progression;

public enum QUEST_TYPE
{
    PLAY = 0, REVIVE = 1, COLLIDE = 2, COLLIDE_1_GAME = 3, COLLIDE_RED = 4, KILL = 5, KILL_1_GAME = 6,
    KILL_RED = 7, KILL_ALL = 8, SCORE = 9, COIN = 10, COIN_1_GAME = 11, BONUS = 12, BONUS_1_GAME = 13,
    SURVIVE = 14, MAX_HP = 15, NO_COLLIDE = 16, START_HP = 17, GET_HP = 18, USE_COIN = 19,
    UPGRADE_SHIP = 20, KILL_BOSS = 21, KILL_X = 22, GET_BONUS_X = 23, CLEAR_FORM = 24, NONE = 25,
}

/// <summary>What happened in a match or on the upgrade screen, as the quests hear it.</summary>
public enum QuestHappening
{
    GameStart, GameEnd, Revive, Collide, Explode, CircleExit, Coin, Bonus, GainHealth, Dead,
    TimeChange, UseCoin, ShipUpgraded, BossDefeated, ClearFormation,
}

/// <summary>
/// One rank quest: its table row, its target and the progress counted towards it. <see cref="Hear"/>
/// holds every kind's counting rule; the match and the upgrade screen only report what happened.
/// </summary>
public class Quest
{
    public int id;
    public QUEST_TYPE questType;
    public string questDescription;
    public int value;
    public int value2;
    /// <summary>Never capped: it may pass the target.</summary>
    public int currentValue;
    /// <summary>Match-clock seconds of every match played while the quest was current.</summary>
    public long duration;
    public int times;
    public Dictionary<string, int> reward;
    /// <summary>The red threshold (COLLIDE_RED, KILL_RED) or the health to reach (MAX_HP).</summary>
    public float referValue;

    /// <summary>The booster names belong to the match's booster table; the start-up points this at it.</summary>
    public static Func<int, string> BoosterName { get; set; } = n => n.ToString(CultureInfo.InvariantCulture);

    // A lost timed quest stops listening for the rest of the match.
    bool _timedLost;

    public Quest(int id, QUEST_TYPE type, int value, int value2, string rewardText)
    {
        this.id = id;
        questType = type;
        this.value = value;
        this.value2 = value2;
        reward = ParseReward(rewardText);
        questDescription = GetDescription(type, value, value2);
    }

    public bool IsFinished => currentValue >= value;

    /// <summary>The gold the row shows, and pays with the rank point; 0 without a "gold" entry.</summary>
    public int GoldReward => reward.TryGetValue("gold", out int gold) ? gold : 0;

    public static bool IsTimed(QUEST_TYPE type) => type is QUEST_TYPE.KILL_ALL or QUEST_TYPE.SURVIVE or QUEST_TYPE.NO_COLLIDE;

    /// <summary>Counted on the upgrade screen only; every other kind only in a match.</summary>
    public static bool IsUpgradeQuest(QUEST_TYPE type) => type is QUEST_TYPE.USE_COIN or QUEST_TYPE.UPGRADE_SHIP;

    /// <summary>A new match or upgrade screen starts listening with these references.</summary>
    public void StartTracking(float redThreshold, int maxHealth)
    {
        _timedLost = false;
        if (questType is QUEST_TYPE.COLLIDE_RED or QUEST_TYPE.KILL_RED) referValue = redThreshold;
        else if (questType == QUEST_TYPE.MAX_HP) referValue = maxHealth;
    }

    /// <summary>
    /// Counts one happening: <paramref name="amount"/> is the circle's hit points, the health after a
    /// gain or at the start, the match clock, the score or the gold spent; <paramref name="detail"/>
    /// the circle kind, the booster number, 1 for a plain gold coin or the match clock at the game end.
    /// </summary>
    public void Hear(QuestHappening what, float amount = 0f, int detail = 0)
    {
        if (what == QuestHappening.GameEnd)
        {
            duration += detail;
            times += 1;
        }
        if (IsTimed(questType))
        {
            HearTimed(what, amount);
            return;
        }
        currentValue += Step(what, amount, detail);
        if (questType == QUEST_TYPE.START_HP && what == QuestHappening.GameStart && amount >= value) currentValue = (int)amount;
        if (questType == QUEST_TYPE.GET_HP && what == QuestHappening.GainHealth && amount >= value) currentValue = value;
    }

    int Step(QuestHappening what, float amount, int detail) => (questType, what) switch
    {
        (QUEST_TYPE.PLAY, QuestHappening.GameStart) => 1,
        (QUEST_TYPE.REVIVE, QuestHappening.Revive) => 1,
        (QUEST_TYPE.COLLIDE or QUEST_TYPE.COLLIDE_1_GAME, QuestHappening.Collide) => 1,
        (QUEST_TYPE.COLLIDE_RED, QuestHappening.Collide) => amount > referValue ? 1 : 0,
        (QUEST_TYPE.KILL or QUEST_TYPE.KILL_1_GAME, QuestHappening.Explode) => 1,
        (QUEST_TYPE.KILL_RED, QuestHappening.Explode) => amount > referValue ? 1 : 0,
        (QUEST_TYPE.KILL_X, QuestHappening.Explode) => detail == value2 ? 1 : 0,
        (QUEST_TYPE.SCORE, QuestHappening.GameEnd) => (int)amount,
        (QUEST_TYPE.COIN or QUEST_TYPE.COIN_1_GAME, QuestHappening.Coin) => detail == 1 ? 1 : 10,
        (QUEST_TYPE.BONUS or QUEST_TYPE.BONUS_1_GAME, QuestHappening.Bonus) => 1,
        (QUEST_TYPE.GET_BONUS_X, QuestHappening.Bonus) => detail == value2 ? 1 : 0,
        (QUEST_TYPE.MAX_HP, QuestHappening.GainHealth) => (int)amount == (int)referValue ? 1 : 0,
        (QUEST_TYPE.USE_COIN, QuestHappening.UseCoin) => (int)amount,
        (QUEST_TYPE.UPGRADE_SHIP, QuestHappening.ShipUpgraded) => 1,
        (QUEST_TYPE.KILL_BOSS, QuestHappening.BossDefeated) => 1,
        (QUEST_TYPE.CLEAR_FORM, QuestHappening.ClearFormation) => 1,
        _ => 0,
    };

    void HearTimed(QuestHappening what, float amount)
    {
        // A won quest keeps its progress until it is paid, whatever later matches do.
        if (_timedLost || IsFinished) return;
        if (what == QuestHappening.TimeChange)
        {
            currentValue = (int)amount;
            return;
        }
        var failure = questType switch
        {
            QUEST_TYPE.KILL_ALL => QuestHappening.CircleExit,
            QUEST_TYPE.SURVIVE => QuestHappening.Dead,
            _ => QuestHappening.Collide,
        };
        if (what == failure) _timedLost = true;
    }

    /// <summary>Entries "amount_key" separated by spaces; an entry that does not read is logged and left out.</summary>
    public static Dictionary<string, int> ParseReward(string text)
    {
        var reward = new Dictionary<string, int>();
        foreach (var entry in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var fields = entry.Split('_');
            if (fields.Length >= 2 && int.TryParse(fields[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out int amount))
                reward[fields[1]] = amount;
            else Log.Warning($"Quest table: reward entry '{entry}' is not amount_key; left out");
        }
        return reward;
    }

    public static string GetDescription(QUEST_TYPE type, int value, int value2) => type switch
    {
        QUEST_TYPE.PLAY => F("Play {0} games", value),
        QUEST_TYPE.REVIVE => F("Revive {0} times", value),
        QUEST_TYPE.COLLIDE => F("Collide {0} times", value),
        QUEST_TYPE.COLLIDE_1_GAME => F("Collide {0} times in 1 game", value),
        QUEST_TYPE.COLLIDE_RED => F("Collide with red enemies {0} times", value),
        QUEST_TYPE.KILL => F("Destroy {0} enemies", value),
        QUEST_TYPE.KILL_1_GAME => F("Destroy {0} enemies in 1 game", value),
        QUEST_TYPE.KILL_RED => F("Destroy {0} red enemies", value),
        QUEST_TYPE.KILL_ALL => F("Destroy all enemies in first {0}s", value),
        QUEST_TYPE.SCORE => F("Score total {0} points", value),
        QUEST_TYPE.COIN => F("Collect {0} gold coins", value),
        QUEST_TYPE.COIN_1_GAME => F("Collect {0} gold coins in 1 game", value),
        QUEST_TYPE.BONUS => F("Get {0} bonuses", value),
        QUEST_TYPE.BONUS_1_GAME => F("Get {0} bonuses in 1 game", value),
        QUEST_TYPE.SURVIVE => F("Survive in first {0}s", value),
        QUEST_TYPE.MAX_HP => F("Get max HP {0} times in game", value),
        QUEST_TYPE.NO_COLLIDE => F("No colliding in first {0}s", value),
        QUEST_TYPE.START_HP => F("Start with {0} HP or more", value),
        QUEST_TYPE.GET_HP => F("Have {0} HP or more", value),
        QUEST_TYPE.USE_COIN => F("Spend {0} gold", value),
        QUEST_TYPE.UPGRADE_SHIP => F("Upgrade your ships {0} times", value),
        QUEST_TYPE.KILL_BOSS => F("Defeat {0} boss", value),
        QUEST_TYPE.KILL_X => string.Format(CultureInfo.InvariantCulture, "Destroy {0} {1} enemies", value, CircleKindName(value2)),
        QUEST_TYPE.GET_BONUS_X => string.Format(CultureInfo.InvariantCulture, "Get {0} bonus {1} times", BoosterName(value2), value),
        QUEST_TYPE.CLEAR_FORM => F("Clear {0} formation(s)", value),
        _ => "Unidentified quest",
    };

    static string CircleKindName(int kind) => kind switch { 0 => "gifting", 1 => "exploding", 2 => "armored", _ => "" };

    static string F(string format, int value) => string.Format(CultureInfo.InvariantCulture, format, value);
}
