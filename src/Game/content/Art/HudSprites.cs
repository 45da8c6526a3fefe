using System.Numerics;
using Engine;
using static Game.Content.ArtShape;
using static Game.Content.Paints;
using static Game.Content.ArtPieces;
using static Game.Content.GameArt;

namespace Game.Content;

/// <summary>The match HUD's images: warnings, bars, the pause button and counters' icons.</summary>
public static class HudSprites
{
    /// <summary>Scale of the HUD images (interface images mostly draw them at their own pixel size).</summary>
    public const float PixelsPerUnit = 100f;

    /// <summary>
    /// The red warning bar, 64 x 64 at 64 px per unit, nine-sliced (borders 16 left/right, 12
    /// top/bottom): glowing red edges and stripes along its length over a see-through red
    /// middle, so it stretches to any height (drawn Sliced at 1.5 x 20 units).
    /// </summary>
    public static Sprite WarningBar => Get(Slot.Hud, 0);

    /// <summary>A red warning triangle with "!", 96 x 96.</summary>
    public static Sprite WarningSign => Get(Slot.Hud, 1);

    /// <summary>The progress bar's frame, 96 x 32, nine-sliced with borders of 16.</summary>
    public static Sprite ProgressBarFrame => Get(Slot.Hud, 2);

    /// <summary>The progress bar's fill (gold), 88 x 24, nine-sliced with borders of 12; sits 4 px inside the frame.</summary>
    public static Sprite ProgressBarFill => Get(Slot.Hud, 3);

    /// <summary>The boss health bar's frame, 128 x 40, nine-sliced with borders of 20.</summary>
    public static Sprite BossBarFrame => Get(Slot.Hud, 4);

    /// <summary>The boss health bar's fill (red), 120 x 32, nine-sliced with borders of 16; sits 4 px inside the frame.</summary>
    public static Sprite BossBarFill => Get(Slot.Hud, 5);

    /// <summary>A round pause button, 96 x 96.</summary>
    public static Sprite PauseButton => Get(Slot.Hud, 6);

    /// <summary>A red heart, 64 x 64.</summary>
    public static Sprite HeartIcon => Get(Slot.Hud, 7);

    /// <summary>A gold coin for counters, 64 x 64.</summary>
    public static Sprite GoldIcon => Get(Slot.Hud, 8);

    /// <summary>A dark see-through pill behind floating text, 64 x 32, nine-sliced with borders of 15.</summary>
    public static Sprite TextBackground => Get(Slot.Hud, 9);

    internal static Sprite Paint(int item) => item switch
    {
        0 => PaintWarningBar(),
        1 => PaintWarningSign(),
        2 => PaintBarFrame(96, 32, 16, Hex(0x8FB8E8), "progress_frame"),
        3 => PaintBarFill(88, 24, 12, Hex(0xFFC83A), "progress_fill"),
        4 => PaintBarFrame(128, 40, 20, Hex(0xFF6A5A), "boss_frame"),
        5 => PaintBarFill(120, 32, 16, Hex(0xE8302C), "boss_fill"),
        6 => PaintPauseButton(),
        7 => PaintHeart(),
        8 => ShiningCoin(64, "gold_icon", PixelsPerUnit),
        _ => PaintTextBackground(),
    };

    static Sprite PaintWarningBar()
    {
        var c = new ArtCanvas(64, 64, 1f);
        Color red = Hex(0xFF2A2A);
        c.Fill(p =>
        {
            // Distance in pixels from the nearer side edge; every row is the same.
            float e = 32f - MathF.Abs(p.X);
            float fill = 0.28f;
            float edge = Smooth(0f, 1.5f, e) * (1f - Smooth(4.5f, 6f, e));
            float stripe = Smooth(8.5f, 9.5f, e) * (1f - Smooth(10.5f, 11.5f, e));
            float glow = MathF.Exp(-MathF.Max(0f, e - 5f) / 5f) * 0.4f;
            float a = MathF.Max(MathF.Max(edge, stripe * 0.8f), fill + glow);
            var col = Mix(red, Color.White, edge * 0.35f);
            return col.WithAlpha(a * Smooth(0f, 1f, e));
        });
        return c.ToSprite("warning_bar", 64f, border: new Vector4(16, 12, 16, 12));
    }

    static Sprite PaintWarningSign()
    {
        var c = new ArtCanvas(96, 96, 48f);
        var rounded = RegularPolygon(new Vector2(0, -0.12f), 0.8f, 3).Grow(0.12f);
        c.Glow(rounded, 0.12f, Hex(0xFF3A2A, 0.6f));
        c.Shade(rounded, Vertical(0.9f, Hex(0xFF6A4A), -0.6f, Hex(0xC8201C)), 0.12f, 0.7f, 0.4f, 0.06f, Ink);
        c.Fill(RegularPolygon(new Vector2(0, -0.12f), 0.58f, 3).Grow(0.08f).Outline(0.025f), Color.White.WithAlpha(0.5f));
        c.Fill(ArtGlyphs.Text("!", new Vector2(0, -0.12f), 0.8f, 0.09f), Color.White);
        return c.ToSprite("warning_sign", PixelsPerUnit);
    }

    static Sprite PaintBarFrame(int w, int h, int radius, Color rim, string name)
    {
        var c = new ArtCanvas(w, h, 1f);
        var outer = Rect(0, 0, w / 2f - 1f, h / 2f - 1f, radius - 1f);
        c.Fill(outer, Ink.WithAlpha(0.92f));
        c.Fill(outer.Grow(-1.5f).Outline(1.2f), Vertical(h / 2f, rim.Light(0.3f), -h / 2f, rim.Dark(0.35f)));
        c.Fill(Rect(0, 0, w / 2f - 4f, h / 2f - 4f, radius - 4f), Vertical(h / 2f, Hex(0x0A0D16, 0.9f), -h / 2f, Hex(0x232A3A, 0.9f)));
        return c.ToSprite(name, PixelsPerUnit, border: new Vector4(radius));
    }

    static Sprite PaintBarFill(int w, int h, int radius, Color colour, string name)
    {
        var c = new ArtCanvas(w, h, 1f);
        var bar = Rect(0, 0, w / 2f - 0.5f, h / 2f - 0.5f, radius - 0.5f);
        c.Fill(bar, Vertical(h / 2f, colour.Light(0.35f), -h / 2f, colour.Dark(0.3f)));
        c.Fill(Rect(0, h * 0.2f, w / 2f - radius * 0.6f, h * 0.1f, h * 0.1f), Color.White.WithAlpha(0.45f));
        return c.ToSprite(name, PixelsPerUnit, border: new Vector4(radius));
    }

    static Sprite PaintPauseButton()
    {
        var c = new ArtCanvas(96, 96, 48f);
        var disc = Circle(0, 0, 0.9f);
        c.Fill(disc.Grow(0.06f), Ink.WithAlpha(0.9f));
        c.Shade(disc, Vertical(0.9f, Hex(0x4A5A7A), -0.9f, Hex(0x1C2436)), 0.18f, 0.6f, 0.3f);
        c.Fill(Ring(Vector2.Zero, 0.84f, 0.035f), Hex(0x9FC2FF, 0.7f));
        var bars = Rect(-0.22f, 0, 0.11f, 0.38f, 0.05f).Or(Rect(0.22f, 0, 0.11f, 0.38f, 0.05f));
        c.Fill(bars.Move(0.03f, -0.04f), Ink.WithAlpha(0.5f));
        c.Fill(bars, Color.White);
        return c.ToSprite("pause_button", PixelsPerUnit);
    }

    static Sprite PaintHeart()
    {
        var c = new ArtCanvas(64, 64, 32f);
        var heart = Heart(new Vector2(0, -0.02f), 1.08f);
        c.Shade(heart, Vertical(0.7f, Hex(0xFF6A6A), -0.8f, Hex(0xC0182A)), 0.3f, 0.7f, 0.6f, 0.08f, Ink);
        c.Fill(Ellipse(new Vector2(-0.38f, 0.34f), 0.16f, 0.1f).Rotate(40f, new Vector2(-0.38f, 0.34f)), Color.White.WithAlpha(0.8f));
        return c.ToSprite("heart", PixelsPerUnit);
    }

    static Sprite PaintTextBackground()
    {
        var c = new ArtCanvas(64, 32, 1f);
        var pill = Rect(0, 0, 31f, 15f, 14.5f);
        c.Fill(pill, Hex(0x0A0D16, 0.62f));
        c.Fill(pill.Grow(-0.8f).Outline(0.6f), Color.White.WithAlpha(0.18f));
        return c.ToSprite("text_background", PixelsPerUnit, border: new Vector4(15));
    }
}
