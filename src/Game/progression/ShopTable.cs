using Engine;

namespace Game.Progression;

/// <summary>The shop table: row n belongs to ship n; its column "p1" is the free-gold base in units of 10,000 gold.</summary>
public static class ShopTable
{
    /// <summary>The base, in units of 10,000, of a ship the table has no usable row for.</summary>
    public const int FallbackPack = 2;
    const int Unit = 10000;

    public static List<Dictionary<string, string>> Rows() => CSVReader.ReadStringData(DataManager.shop);

    /// <summary>The free-gold base of <paramref name="ship"/>; the fallback (logged) when its row or a "p1" above 0 is missing.</summary>
    public static int FreeGoldBase(List<Dictionary<string, string>> rows, SHIP_TYPE ship)
    {
        int row = (int)ship;
        string? text = null;
        if (row < rows.Count && rows[row].TryGetValue("p1", out text) && TableReader.TryInt(text, out int units) && units > 0)
            return Saturating.Times(units, Unit);
        Log.Warning($"Shop table: no 'p1' above 0 for ship {row} ('{text}'); the free gold base is {FallbackPack * Unit}");
        return FallbackPack * Unit;
    }
}
