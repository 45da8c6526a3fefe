using System.Numerics;
using Engine;
using static Game.Content.ArtShape;
using static Game.Content.Paints;
using static Game.Content.ArtPieces;
using static Game.Content.GameArt;

namespace Game.Content;

/// <summary>The numbered circles' sprites: body and highlight in each style, and the marks of the special circles.</summary>
public static class CircleSprites
{
    /// <summary>Art styles of the numbered circles: 0 glossy, 1 flat with an outline.</summary>
    public const int StyleCount = 2;
    /// <summary>Every circle sprite uses this scale: the disc is exactly one world unit across.</summary>
    public const float PixelsPerUnit = 128f;
    internal const float Unit = 64f;

    /// <summary>
    /// The circle's body, 128 x 128: a white shaded disc to tint with the hit-point colour
    /// (style 0 glossy, style 1 flat with a bright rim).
    /// </summary>
    public static Sprite Body(int style) =>
        Get(Slot.CircleBody, Checked(Slot.CircleBody, style, StyleCount, 0));

    /// <summary>Untinted layer over the body, 128 x 128: gloss (style 0) or a dark outline with a glint (style 1).</summary>
    public static Sprite Highlight(int style) =>
        Get(Slot.CircleHighlight, Checked(Slot.CircleHighlight, style, StyleCount, 0));

    /// <summary>The GLOW circle's aura, 192 x 192 (1.5 units): a white halo to tint, centred on the body.</summary>
    public static Sprite Glow => Get(Slot.CircleGlow, 0);

    /// <summary>The BOMB marking, 160 x 160 (1.25 units): dark spikes with red tips around the body.</summary>
    public static Sprite Bomb => Get(Slot.CircleBomb, 0);

    /// <summary>The HARDEN armour ring, 144 x 144 (1.125 units): riveted steel plates over the rim.</summary>
    public static Sprite Harden => Get(Slot.CircleHarden, 0);

    internal static Sprite PaintBody(int style) => style == 1 ? FlatBody() : GlossyBody();

    internal static Sprite PaintHighlight(int style) => style == 1 ? FlatHighlight() : GlossyHighlight();

    static Sprite GlossyBody()
    {
        var c = new ArtCanvas(128, 128, Unit);
        var disc = Circle(0, 0, 0.985f);
        c.Shade(disc, Radial(new Vector2(-0.3f, 0.35f), 1.6f, Color.White, Hex(0xE6E6E6), 0.45f, Hex(0x9A9A9A)), 0.35f, 0.5f, 0f);
        c.Fill(Ring(Vector2.Zero, 0.93f, 0.05f), Color.White.WithAlpha(0.35f));
        return c.ToSprite("circle_body_0", PixelsPerUnit);
    }

    static Sprite GlossyHighlight()
    {
        var c = new ArtCanvas(128, 128, Unit);
        var disc = Circle(0, 0, 0.985f);
        c.Fill(Ellipse(new Vector2(-0.05f, 0.5f), 0.62f, 0.36f).And(disc), Vertical(0.86f, Color.White.WithAlpha(0.7f), 0.14f, Color.White.WithAlpha(0.04f)));
        c.Fill(Circle(-0.5f, 0.42f, 0.1f), Color.White.WithAlpha(0.85f));
        c.Fill(Arc(Vector2.Zero, 0.86f, 215, 325, 0.05f), Color.White.WithAlpha(0.28f));
        c.Fill(Ring(Vector2.Zero, 0.965f, 0.025f), Ink.WithAlpha(0.45f));
        return c.ToSprite("circle_highlight_0", PixelsPerUnit);
    }

    static Sprite FlatBody()
    {
        var c = new ArtCanvas(128, 128, Unit);
        c.Fill(Circle(0, 0, 0.985f), Color.White);
        c.Fill(Circle(0, 0, 0.8f), Hex(0xC8C8C8));
        c.Fill(Circle(0, -0.05f, 0.74f), Hex(0xB4B4B4));
        c.Fill(Circle(0, 0, 0.72f), Hex(0xD2D2D2));
        return c.ToSprite("circle_body_1", PixelsPerUnit);
    }

    static Sprite FlatHighlight()
    {
        var c = new ArtCanvas(128, 128, Unit);
        c.Fill(Ring(Vector2.Zero, 0.94f, 0.05f), Ink.WithAlpha(0.85f));
        c.Fill(Arc(Vector2.Zero, 0.6f, 100, 160, 0.06f), Color.White.WithAlpha(0.75f));
        return c.ToSprite("circle_highlight_1", PixelsPerUnit);
    }

    internal static Sprite PaintGlow()
    {
        var c = new ArtCanvas(192, 192, Unit);
        var core = Circle(0, 0, 0.95f);
        c.Glow(core, 0.55f, Color.White.WithAlpha(0.9f));
        var rays = Star(Vector2.Zero, 1.45f, 1.0f, 12, 90f);
        c.Soft(rays, Color.White.WithAlpha(0.35f), 0.25f);
        c.Erase(Circle(0, 0, 0.9f));
        c.Fill(Ring(Vector2.Zero, 1.02f, 0.035f), Color.White.WithAlpha(0.9f));
        return c.ToSprite("circle_glow", PixelsPerUnit);
    }

    internal static Sprite PaintBomb()
    {
        var c = new ArtCanvas(160, 160, Unit);
        var spikes = new List<ArtShape>();
        for (int i = 0; i < 8; i++)
        {
            var d = Dir(90f + 45f * i);
            var side = new Vector2(-d.Y, d.X);
            spikes.Add(Polygon(d * 0.85f + side * 0.2f, d * 1.14f + side * 0.045f, d * 1.14f - side * 0.045f, d * 0.85f - side * 0.2f));
        }
        var all = Union(spikes.ToArray());
        c.Shade(all, Solid(Hex(0x4A505C)), 0.08f, outline: 0.05f, outlineColor: Ink);
        for (int i = 0; i < 8; i++)
        {
            var tip = Circle(Dir(90f + 45f * i) * 1.15f, 0.075f);
            c.Shade(tip, Solid(Hex(0xFF3B30)), 0.07f, 0.7f, 0.8f, 0.04f, Ink);
        }
        c.Fill(Ring(Vector2.Zero, 0.95f, 0.05f), Ink.WithAlpha(0.9f));
        return c.ToSprite("circle_bomb", PixelsPerUnit);
    }

    internal static Sprite PaintHarden()
    {
        var c = new ArtCanvas(144, 144, Unit);
        var band = Ring(Vector2.Zero, 0.93f, 0.14f);
        c.Shade(band, Radial(new Vector2(-0.4f, 0.5f), 2f, Hex(0xE8EDF3), Hex(0x6C7684)), 0.1f, 0.8f, 0.6f, 0.04f, Ink);
        for (int i = 0; i < 6; i++)
        {
            var seam = Dir(30f + 60f * i);
            c.Fill(Segment(seam * 0.78f, seam * 1.08f, 0.02f), Ink.WithAlpha(0.85f));
            var rivet = Circle(Dir(60f * i) * 0.93f, 0.045f);
            c.Shade(rivet, Solid(Hex(0xB8C0CC)), 0.04f, 0.8f, 0.8f);
        }
        return c.ToSprite("circle_harden", PixelsPerUnit);
    }
}
