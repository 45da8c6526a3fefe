using System.Numerics;
using Engine;

namespace Game.Content;

/// <summary>Extra armed parts some ships carry; light grey so the ship's tint colours them.</summary>
public enum ShipAttachment { Hammer, Hand, HandCorner, Saw, TurretBase, TurretBarrel, SubGun }

public static partial class GameArt
{
    public const int ShipCount = 11;
    /// <summary>Ship sprites are 128 x 128 pixels at this scale (1.07 world units).</summary>
    public const float ShipPixelsPerUnit = 120f;
    const int ShipSize = 128;
    const float ShipUnit = ShipSize / 2f;
    const int AttachmentCount = 7;

    static readonly Vector2[]?[] s_firePoints = new Vector2[ShipCount][];

    /// <summary>The ship of a <c>SHIP_TYPE</c> value, nose up, in its own colours.</summary>
    public static Sprite Ship(int shipType) =>
        Get(Slot.Ship, Checked(Slot.Ship, shipType, ShipCount, 0));

    /// <summary>
    /// White accents, cockpit rim and engine glow of the ship, same size and pivot as
    /// <see cref="Ship"/>: lay it on top and tint it with the health colour.
    /// </summary>
    public static Sprite ShipGlow(int shipType) =>
        Get(Slot.ShipGlow, Checked(Slot.ShipGlow, shipType, ShipCount, 0));

    /// <summary>
    /// Muzzles in world units from the ship's centre at scale 1: [0] the main fire point, [1] the
    /// left and [2] the right side gun; the PINCER lists its seven spread points in the order its
    /// gun indexes them (0 centre, 1/2 inner, 3/4 middle, 5/6 claw tips).
    /// </summary>
    public static IReadOnlyList<Vector2> ShipFirePoints(int shipType)
    {
        int t = Checked(Slot.Ship, shipType, ShipCount, 0);
        if (s_firePoints[t] is { } cached) return cached;
        var points = ShipDesigns.Of(t).FirePoints;
        var world = new Vector2[points.Length];
        for (int i = 0; i < points.Length; i++) world[i] = points[i] * (ShipUnit / ShipPixelsPerUnit);
        return s_firePoints[t] = world;
    }

    /// <summary>The ship's own main-gun bullet (white, to tint with the bullet colour, flying along +x).</summary>
    public static Sprite ShipBullet(int shipType) =>
        Bullet(Checked(Slot.ShipBullet, shipType, ShipCount, 0) switch
        {
            1 or 6 or 9 => BulletArt.Needle,
            3 or 4 or 8 => BulletArt.Plasma,
            7 => BulletArt.Flame,
            _ => BulletArt.Round,
        });

    /// <summary>A ship attachment; see <see cref="ShipAttachment"/> for what each looks like.</summary>
    public static Sprite Attachment(ShipAttachment part) =>
        Get(Slot.Attachment, Checked(Slot.Attachment, (int)part, AttachmentCount, 0));

    static Sprite PaintShip(int type, bool glow)
    {
        var canvas = new ArtCanvas(ShipSize, ShipSize, ShipUnit);
        var design = ShipDesigns.Of(type);
        if (glow) design.PaintGlow(canvas);
        else design.Paint(canvas);
        return canvas.ToSprite(glow ? $"ship_{type}_glow" : $"ship_{type}", ShipPixelsPerUnit);
    }
}
