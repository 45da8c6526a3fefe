/*
 * Draws the collectable items and hands them out as sprites from the pickup slot. Each property
 * asks Get for a fixed index, and Paint maps the same index to the method that draws it, so the
 * two lists of numbers must stay in step. The painters work back to front in local units on their
 * own canvas, then bake it at a fixed scale. Bar is shared by the single gold bar and the pile.
 */
using System.Numerics;
using Engine;
using static Game.Content.ArtShape;
using static Game.Content.Paints;
using static Game.Content.ArtPieces;
using static Game.Content.GameArt;

namespace Game.Content;

/// <summary>What the ship picks up: coins, diamonds, the bonus level's gold and the booster capsule.</summary>
public static class PickupSprites
{
    /// <summary>Scale of coins and diamonds (48 px = 0.32 world units).</summary>
    public const float CoinPixelsPerUnit = 150f;

    /// <summary>A gold coin with a star and a shine, 48 x 48.</summary>
    public static Sprite Coin => Get(Slot.Pickup, 0);

    /// <summary>A cut diamond (worth ten coins), 48 x 48.</summary>
    public static Sprite Diamond => Get(Slot.Pickup, 1);

    /// <summary>A gold bar for the bonus level, 96 x 64 (0.75 x 0.5 units).</summary>
    public static Sprite GoldBar => Get(Slot.Pickup, 2);

    /// <summary>A pile of bars and coins for the bonus level's gold dropper, 128 x 96 (1 x 0.75 units).</summary>
    public static Sprite GoldPile => Get(Slot.Pickup, 3);

    /// <summary>The glass bubble a booster icon falls in, 112 x 112 (0.7 units); the icon goes on top.</summary>
    public static Sprite BoosterCapsule => Get(Slot.Pickup, 4);

    /// <summary>
    /// The last arm serves index 4, the capsule, and would also take any number without an arm of
    /// its own.
    /// </summary>
    internal static Sprite Paint(int item) => item switch
    {
        0 => ShiningCoin(48, "coin", CoinPixelsPerUnit),
        1 => PaintDiamond(),
        2 => PaintGoldBar(),
        3 => PaintGoldPile(),
        _ => PaintCapsule(),
    };

    static Sprite PaintDiamond()
    {
        var c = new ArtCanvas(48, 48, 24f);
        var gem = Polygon(-0.88f, 0.3f, -0.5f, 0.72f, 0.5f, 0.72f, 0.88f, 0.3f, 0, -0.88f);
        // The grown copy goes first, so only a rim of 0.08 units, about 2 pixels at 24 per unit,
        // stays visible around the gem.
        c.Fill(gem.Grow(0.08f), Ink);
        c.Fill(gem, Vertical(0.72f, Hex(0xB8FBFF), -0.88f, Hex(0x1F8FD6)));
        // These three facets leave the middle wedge below y 0.3 uncovered, where the base gradient
        // shows through as a fourth tone.
        c.Fill(Polygon(-0.5f, 0.72f, -0.2f, 0.3f, 0.2f, 0.3f, 0.5f, 0.72f), Hex(0xE4FEFF));
        c.Fill(Polygon(-0.88f, 0.3f, -0.2f, 0.3f, 0, -0.88f), Hex(0x5FD2F5));
        c.Fill(Polygon(0.88f, 0.3f, 0.2f, 0.3f, 0, -0.88f), Hex(0x2A9FE0));
        // Drawn after the facets so that it covers the joint where they meet at y 0.3.
        c.Fill(Segment(-0.88f, 0.3f, 0.88f, 0.3f, 0.025f), Hex(0x0E4E86, 0.6f));
        c.Fill(Star(new Vector2(-0.4f, 0.5f), 0.32f, 0.06f, 4), Color.White);
        return c.ToSprite("diamond", CoinPixelsPerUnit);
    }

    /// <summary>
    /// Takes the centre and half sizes; the top edge is 0.72 of the bottom one, so w = 1.2 gives
    /// 2.4 units below and about 1.73 above.
    /// </summary>
    static void Bar(ArtCanvas c, Vector2 at, float w, float h)
    {
        var body = Polygon(at.X - w, at.Y - h, at.X + w, at.Y - h, at.X + w * 0.72f, at.Y + h, at.X - w * 0.72f, at.Y + h);
        c.Fill(body.Grow(0.05f), Ink);
        c.Fill(body, Vertical(at.Y + h, Gold.Light(0.3f), at.Y - h, Gold.Dark(0.4f)));
        // The factors 0.78 and 0.66 keep the light band inside the sloping sides, whose half
        // widths at these heights are about 0.783w and 0.727w.
        var top = Polygon(at.X - w * 0.78f, at.Y + h * 0.55f, at.X + w * 0.78f, at.Y + h * 0.55f, at.X + w * 0.66f, at.Y + h * 0.95f, at.X - w * 0.66f, at.Y + h * 0.95f);
        c.Fill(top, Gold.Light(0.5f));
        c.Fill(Segment(at.X - w * 0.6f, at.Y - h * 0.3f, at.X + w * 0.2f, at.Y - h * 0.3f, 0.04f), Color.White.WithAlpha(0.55f));
    }

    static Sprite PaintGoldBar()
    {
        // 32 pixels per unit make the canvas span -1.5..1.5 by -1..1, which is why the bar may be
        // wider than 1.
        var c = new ArtCanvas(96, 64, 32f);
        c.Glow(Rect(0, 0, 1.1f, 0.55f, 0.2f), 0.35f, Gold.WithAlpha(0.35f));
        Bar(c, new Vector2(0, -0.05f), 1.2f, 0.62f);
        c.Fill(Star(new Vector2(0.72f, 0.52f), 0.34f, 0.06f, 4), Color.White);
        return c.ToSprite("gold_bar", 128f);
    }

    static Sprite PaintGoldPile()
    {
        var c = new ArtCanvas(128, 96, 32f);
        c.Glow(Ellipse(new Vector2(0, -0.3f), 1.6f, 0.8f), 0.4f, Gold.WithAlpha(0.3f));
        // The lower bars end at y -0.5 and the upper one starts at -0.48; its ink rim of 0.05
        // closes the gap. It is drawn after them so that it rests on top, and the coins then
        // overlap the bars.
        Bar(c, new Vector2(-0.95f, -0.88f), 0.8f, 0.38f);
        Bar(c, new Vector2(0.75f, -0.88f), 0.8f, 0.38f);
        Bar(c, new Vector2(-0.1f, -0.1f), 0.8f, 0.38f);
        CoinFace(c, new Vector2(1.2f, 0.1f), 0.42f);
        CoinFace(c, new Vector2(-1.35f, -0.05f), 0.38f);
        CoinFace(c, new Vector2(0.55f, 0.72f), 0.4f);
        c.Fill(Star(new Vector2(-0.55f, 0.75f), 0.4f, 0.07f, 4), Color.White);
        return c.ToSprite("gold_pile", 128f);
    }

    static Sprite PaintCapsule()
    {
        var c = new ArtCanvas(112, 112, 56f);
        var bubble = Circle(0, 0, 0.9f);
        c.Glow(bubble, 0.1f, Hex(0x8FE8FF, 0.6f));
        // Alpha rises from 0.55 in the middle to 0.85 at the rim, so the bubble stays see-through
        // but keeps a clear edge.
        c.Fill(bubble, Radial(new Vector2(0, -0.15f), 0.95f, Hex(0x1B2A55, 0.55f), Hex(0x2F6FC2, 0.6f), 0.75f, Hex(0x9BE9FF, 0.85f)));
        c.Fill(Ring(Vector2.Zero, 0.88f, 0.04f), Hex(0xD6F7FF, 0.95f));
        // The ellipse turns about its own centre, as a turn about the origin would shift it; the
        // gradient's ends, 0.72 and 0.32, are its height before the turn.
        c.Fill(Ellipse(new Vector2(-0.25f, 0.52f), 0.42f, 0.2f).Rotate(20f, new Vector2(-0.25f, 0.52f)), Vertical(0.72f, Color.White.WithAlpha(0.75f), 0.32f, Color.White.WithAlpha(0.05f)));
        c.Fill(Circle(0.52f, -0.5f, 0.07f), Color.White.WithAlpha(0.6f));
        return c.ToSprite("booster_capsule", BoosterSprites.PixelsPerUnit);
    }
}
