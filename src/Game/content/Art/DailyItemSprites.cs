using System.Numerics;
using Engine;
using static Game.Content.ArtShape;
using static Game.Content.Paints;
using static Game.Content.GameArt;

namespace Game.Content;

/// <summary>The daily items' gems, one per day of the month.</summary>
public static class DailyItemSprites
{
    /// <summary>One daily-item picture per day of the month.</summary>
    public const int Count = 31;

    /// <summary>
    /// The daily item of a day of the month (1..31), 64 x 64 (0.4 world units): a faceted gem whose
    /// colour walks round the colour wheel through the month and whose cut changes every week.
    /// A day outside 1..31 shows day 1's.
    /// </summary>
    public static Sprite OfDay(int day) => Get(Slot.DailyItem, day is >= 1 and <= Count ? day - 1 : 0);

    internal static Sprite Paint(int index)
    {
        var c = new ArtCanvas(64, 64, 32f);
        var colour = Hsv(index * 7f / Count % 1f, 0.75f, 0.95f);
        int sides = 4 + index / 7 % 4;
        c.Glow(Circle(Vector2.Zero, 0.62f), 0.3f, colour.WithAlpha(0.55f));
        var gem = RegularPolygon(Vector2.Zero, 0.78f, sides, 90f + index * 13f);
        c.Shade(gem, Radial(new Vector2(-0.25f, 0.3f), 1.3f, colour.Light(0.5f), colour.Dark(0.35f)), 0.22f, 0.8f, 0.6f, 0.05f, colour.Dark(0.7f));
        c.Fill(RegularPolygon(Vector2.Zero, 0.36f, sides, 90f + index * 13f), colour.Light(0.3f).WithAlpha(0.85f));
        c.Fill(Star(new Vector2(0.28f, 0.32f), 0.2f, 0.05f, 4), Color.White.WithAlpha(0.9f));
        return c.ToSprite("daily_" + (index + 1), 160f);
    }
}
