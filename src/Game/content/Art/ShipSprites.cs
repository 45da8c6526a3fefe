using System.Numerics;
using Engine;
using static Game.Content.GameArt;

namespace Game.Content;

/// <summary>The player's ships, their glow layers, muzzles and main-gun shots, painted from <see cref="ShipDesigns"/>.</summary>
public static class ShipSprites
{
    public const int Count = 11;
    /// <summary>Ship sprites are 128 x 128 pixels at this scale (1.07 world units).</summary>
    public const float PixelsPerUnit = 120f;
    const int Size = 128;
    const float Unit = Size / 2f;

    static readonly Vector2[]?[] s_firePoints = new Vector2[Count][];

    /// <summary>The ship of a <c>SHIP_TYPE</c> value, nose up, in its own colours.</summary>
    public static Sprite Body(int shipType) =>
        Get(Slot.Ship, Checked(Slot.Ship, shipType, Count, 0));

    /// <summary>
    /// White accents, cockpit rim and engine glow of the ship, same size and pivot as
    /// <see cref="Body"/>: lay it on top and tint it with the health colour.
    /// </summary>
    public static Sprite Glow(int shipType) =>
        Get(Slot.ShipGlow, Checked(Slot.ShipGlow, shipType, Count, 0));

    /// <summary>
    /// Muzzles in world units from the ship's centre at scale 1: [0] the main fire point, [1] the
    /// left and [2] the right side gun; the PINCER lists its seven spread points in the order its
    /// gun indexes them (0 centre, 1/2 inner, 3/4 middle, 5/6 claw tips).
    /// </summary>
    public static IReadOnlyList<Vector2> FirePoints(int shipType)
    {
        int t = Checked(Slot.Ship, shipType, Count, 0);
        if (s_firePoints[t] is { } cached) return cached;
        var points = ShipDesigns.Of(t).FirePoints;
        var world = new Vector2[points.Length];
        for (int i = 0; i < points.Length; i++) world[i] = points[i] * (Unit / PixelsPerUnit);
        return s_firePoints[t] = world;
    }

    /// <summary>The ship's own main-gun bullet (white, to tint with the bullet colour, flying along +x).</summary>
    public static Sprite Bullet(int shipType) =>
        BulletSprites.Of(Checked(Slot.ShipBullet, shipType, Count, 0) switch
        {
            1 or 6 or 9 => BulletArt.Needle,
            3 or 4 or 8 => BulletArt.Plasma,
            7 => BulletArt.Flame,
            _ => BulletArt.Round,
        });

    internal static Sprite Paint(int type, bool glow)
    {
        var canvas = new ArtCanvas(Size, Size, Unit);
        var design = ShipDesigns.Of(type);
        if (glow) design.PaintGlow(canvas);
        else design.Paint(canvas);
        return canvas.ToSprite(glow ? $"ship_{type}_glow" : $"ship_{type}", PixelsPerUnit);
    }
}
