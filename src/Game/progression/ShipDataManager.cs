using Engine;

namespace Game.Progression;

/// <summary>
/// The ship table for the whole run: a component on the first screen, kept across screen loads.
/// Row i of the table fills the i-th record of <see cref="data"/>, whose pictures and types come
/// with the screen; without screen records it makes one per ship in ship order. However broken
/// the table, every ship's gun hurts: a ship without a row or without a damage above 0 takes the
/// ship before it's damage (the first ship 1), and a score or price below 0 the ship before it's.
/// </summary>
public sealed class ShipDataManager : PlacedRunSingleton<ShipDataManager>
{
    const float FirstShipDamage = 1f;

    public List<ShipData> data = new();
    public Dictionary<SHIP_TYPE, ShipData> shipData = new();

    /// <summary>(Re)fills the records from <see cref="DataManager.ship"/> and rebuilds <see cref="shipData"/>.</summary>
    public void ReadData()
    {
        if (data.Count == 0)
            for (int s = 0; s < (int)SHIP_TYPE.NONE; s++) data.Add(new ShipData((SHIP_TYPE)s));

        shipData = new Dictionary<SHIP_TYPE, ShipData>();
        var rows = CSVReader.ReadStringData(DataManager.ship);
        var reader = new TableReader("Ship table");
        if (rows.Count < data.Count) reader.Problem($"has {rows.Count} rows for {data.Count} ships");
        ShipData? before = null;
        for (int i = 0; i < data.Count; i++)
        {
            var ship = data[i];
            if (i < rows.Count) ship.Fill(rows[i], i, reader);
            KeepPlayable(ship, before, reader);
            before = ship;
            if (!shipData.TryAdd(ship.type, ship))
            {
                reader.Problem($"ship {ship.type} is listed twice");
                shipData[ship.type] = ship;
            }
        }
        reader.Report();
    }

    static void KeepPlayable(ShipData ship, ShipData? before, TableReader reader)
    {
        if (!(ship.baseDamage > 0f))
        {
            float damage = before?.baseDamage ?? FirstShipDamage;
            reader.Problem($"ship {ship.type} has damage {ship.baseDamage.ToString(System.Globalization.CultureInfo.InvariantCulture)}; " +
                $"{damage.ToString(System.Globalization.CultureInfo.InvariantCulture)} is used");
            ship.baseDamage = damage;
        }
        ship.baseScore = NotNegative(ship.baseScore, before?.baseScore ?? 0, ship.type, "score", reader);
        // A price below 0 would pay the player for the ship.
        ship.gold = NotNegative(ship.gold, before?.gold ?? 0, ship.type, "gold", reader);
    }

    static int NotNegative(int value, int fallback, SHIP_TYPE ship, string column, TableReader reader)
    {
        if (value >= 0) return value;
        reader.Problem($"ship {ship} has {column} {value}; {fallback} is used");
        return fallback;
    }
}
