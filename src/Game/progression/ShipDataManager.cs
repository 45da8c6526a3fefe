using Engine;

namespace Game.Progression;

/// <summary>
/// The ship table for the whole run: a component on the first screen, kept across screen loads.
/// Row i of the table fills the i-th record of <see cref="data"/>, whose pictures and types come
/// with the screen; without screen records it makes one per ship in ship order.
/// </summary>
public sealed class ShipDataManager : RunSingleton<ShipDataManager>
{
    /// <summary>The run's table (empty before the launch has made it).</summary>
    public static new ShipDataManager? Instance => Existing;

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
        for (int i = 0; i < data.Count; i++)
        {
            var ship = data[i];
            if (i < rows.Count) ship.Fill(rows[i], i, reader);
            if (!shipData.TryAdd(ship.type, ship))
            {
                reader.Problem($"ship {ship.type} is listed twice");
                shipData[ship.type] = ship;
            }
        }
        reader.Report();
    }
}
