using System.Globalization;
using Engine;

namespace Game.Progression;

/// <summary>
/// The saved player profile, loaded from the preference store on first use and kept for the
/// process. Fields change in memory only; <see cref="SaveAllData"/> writes them.
/// </summary>
public sealed class PlayerData : Singleton<PlayerData>
{
    public delegate void GoldEvent(int value);

    const int ShipCount = (int)SHIP_TYPE.COMMANDER + 1;
    const string DefaultDayRecord = "10/01/2019/0";

    /// <summary>Ship flown in campaign, bonus and endless matches.</summary>
    public SHIP_TYPE selectedShip;
    /// <summary>Locked ship flown in a ship trial; not saved.</summary>
    public SHIP_TYPE selectedTryShip;

    int _gold;
    /// <summary>Every assignment raises <see cref="OnGoldChange"/>, also one that keeps the value.</summary>
    public int gold
    {
        get => _gold;
        set
        {
            _gold = value;
            OnGoldChange?.Invoke(value);
        }
    }
    public event GoldEvent? OnGoldChange;

    int _rank;
    /// <summary>Every assignment raises <see cref="OnRankChange"/>.</summary>
    public int rank
    {
        get => _rank;
        set
        {
            _rank = value;
            OnRankChange?.Invoke(value);
        }
    }
    public event GoldEvent? OnRankChange;

    readonly SortedDictionary<SHIP_TYPE, ShipUpgradeData> _ships = new();
    /// <summary>Upgrade record of each of the eleven ships STING to COMMANDER; always all eleven.</summary>
    public IReadOnlyDictionary<SHIP_TYPE, ShipUpgradeData> shipData => _ships;

    /// <summary>Next campaign mission, from 0; the player sees it plus 1.</summary>
    public int currentMission;
    // The player's own mission while the mission viewer plays another in its place.
    int? _ownMission;
    /// <summary>Mission of a ship trial; not saved.</summary>
    public int tryMission;
    public int bestScore;
    /// <summary>Failed tries of the current mission.</summary>
    public int retryTimes;
    /// <summary>Best score of the current local day.</summary>
    public int dailyRecord;
    /// <summary>Best score since the app started; not saved.</summary>
    public int sessionRecord;

    public PlayerData()
    {
        selectedShip = ReadShip();
        gold = NotNegative(Const.GOLD);
        rank = StoredValues.ReadInt(Const.RANK, 0);
        currentMission = NotNegative(Const.MISSION);
        retryTimes = StoredValues.ReadInt(Const.RETRY, 0);
        bestScore = StoredValues.ReadInt(Const.BEST_SCORE, 0);
        for (int s = 0; s < ShipCount; s++)
        {
            var ship = (SHIP_TYPE)s;
            _ships[ship] = ReadShipRecord(ship);
        }
        _ships[SHIP_TYPE.STING].unlocked = true;   // the first ship is owned in every profile
        dailyRecord = ReadDayRecord();
    }

    /// <summary>The mission viewer plays another mission than the player's own.</summary>
    public bool IsViewingMission => _ownMission is not null;

    /// <summary>The player's own next mission, also while the viewer plays another.</summary>
    public int ownMission => _ownMission ?? currentMission;

    /// <summary>Makes <paramref name="mission"/> the current one in memory only: saves keep the player's own.</summary>
    public void ViewMission(int mission)
    {
        _ownMission ??= currentMission;
        currentMission = mission;
    }

    /// <summary>Puts the player's own mission back after <see cref="ViewMission"/>.</summary>
    public void EndMissionView()
    {
        if (_ownMission is not { } own) return;
        currentMission = own;
        _ownMission = null;
    }

    /// <summary>Writes the whole profile and flushes the store.</summary>
    public void SaveAllData()
    {
        Prefs.SetInt(Const.SELECTED_SHIP, (int)selectedShip);
        Prefs.SetInt(Const.GOLD, gold);
        Prefs.SetInt(Const.RANK, rank);
        Prefs.SetInt(Const.MISSION, ownMission);
        Prefs.SetInt(Const.RETRY, retryTimes);
        Prefs.SetInt(Const.BEST_SCORE, bestScore);
        var today = LocalClock.Today;
        Prefs.SetString(Const.DAILY_BEST_SCORE,
            string.Create(CultureInfo.InvariantCulture, $"{today.Day}/{today.Month}/{today.Year}/{dailyRecord}"));
        foreach (var ship in _ships.Keys) SaveShipData(ship);
        Prefs.Save();
    }

    /// <summary>Writes one ship's record under its name.</summary>
    public void SaveShipData(SHIP_TYPE ship)
    {
        if (!_ships.TryGetValue(ship, out var record))
        {
            Log.Warning($"Saved data: no upgrade record for ship {ship}; nothing written");
            return;
        }
        StoredValues.WriteJson(ship.ToString(), record);
    }

    /// <summary>The highest-numbered owned ship; STING when no other is owned.</summary>
    public SHIP_TYPE GetHighestShip()
    {
        for (int s = ShipCount - 1; s > 0; s--)
            if (_ships[(SHIP_TYPE)s].unlocked) return (SHIP_TYPE)s;
        return SHIP_TYPE.STING;
    }

    static SHIP_TYPE ReadShip()
    {
        int number = StoredValues.ReadInt(Const.SELECTED_SHIP, 0);
        if (number is >= 0 and < ShipCount) return (SHIP_TYPE)number;
        Log.Warning($"Saved data: '{Const.SELECTED_SHIP}' is {number}, not a ship; STING selected");
        return SHIP_TYPE.STING;
    }

    // Gold and missions only ever grow from 0, so a negative one is damage, not progress.
    static int NotNegative(string key)
    {
        int value = StoredValues.ReadInt(key, 0);
        if (value >= 0) return value;
        Log.Warning($"Saved data: '{key}' is {value}, below 0; 0 is used");
        return 0;
    }

    static ShipUpgradeData ReadShipRecord(SHIP_TYPE ship)
    {
        string key = ship.ToString();
        var record = StoredValues.ReadJson<ShipUpgradeData>(key) ?? new ShipUpgradeData();
        if (record.LevelsOutOfRange()) Log.Warning($"Saved data: '{key}' has levels out of range; kept as stored");
        return record;
    }

    // "day/month/year/record"; the record counts only on the day it was saved.
    static int ReadDayRecord()
    {
        string text = StoredValues.ReadText(Const.DAILY_BEST_SCORE, DefaultDayRecord);
        var parts = text.Split('/', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 4 && TryInt(parts[0], out int day) && TryInt(parts[1], out int month) &&
            TryInt(parts[2], out int year) && TryInt(parts[3], out int record) &&
            year is >= 1 and <= 9999 && month is >= 1 and <= 12 && day >= 1 && day <= DateTime.DaysInMonth(year, month))
            return new DateTime(year, month, day) == LocalClock.Today ? record : 0;
        Log.Warning($"Saved data: '{Const.DAILY_BEST_SCORE}' is '{text}', not day/month/year/record; today's record starts at 0");
        return 0;
    }

    static bool TryInt(string text, out int value) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);
}
