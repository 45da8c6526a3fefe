using System.Numerics;
using Engine;
using static Game.Content.ArtShape;
using static Game.Content.Paints;
using static Game.Content.ArtPieces;
using static Game.Content.GameArt;

namespace Game.Content;

/// <summary>The result popup's star, record badges and video mark.</summary>
public static class ResultSprites
{
    internal const int Count = 5;

    /// <summary>A gold five-pointed star, 96 x 96 (the victory row of the result popup).</summary>
    public static Sprite Star => Get(Slot.Result, 0);

    /// <summary>
    /// The result popup's record badges, 128 x 128: 0 best score ever (gold), 1 best of the day
    /// (silver), 2 best of this run (bronze); any other number gives the run's badge.
    /// </summary>
    public static Sprite Certificate(int kind) => Get(Slot.Result, 1 + Checked(Slot.Result, kind, 3, 2));

    /// <summary>A "watch a video" mark: a play triangle in a rounded screen, 64 x 64.</summary>
    public static Sprite VideoIcon => Get(Slot.Result, 4);

    internal static Sprite Paint(int item) => item switch
    {
        0 => PaintStar(),
        1 => PaintCertificate(Hex(0xFFC83A), 5, "certificate_best"),
        2 => PaintCertificate(Hex(0xC9D6E8), 4, "certificate_day"),
        3 => PaintCertificate(Hex(0xE0894A), 3, "certificate_run"),
        _ => PaintVideoIcon(),
    };

    static Sprite PaintStar()
    {
        var c = new ArtCanvas(96, 96, 48f);
        var star = Star(new Vector2(0, -0.04f), 0.92f, 0.42f, 5).Grow(0.04f);
        c.Glow(star, 0.1f, Gold.WithAlpha(0.55f));
        c.Shade(star, Vertical(0.9f, Gold.Light(0.45f), -0.8f, Gold.Dark(0.3f)), 0.2f, 0.7f, 0.6f, 0.07f, Ink);
        c.Fill(Star(new Vector2(-0.28f, 0.3f), 0.18f, 0.04f, 4), Color.White.WithAlpha(0.9f));
        return c.ToSprite("star", HudSprites.PixelsPerUnit);
    }

    // A rosette on two ribbons; the number of small stars tells the badges apart at a glance.
    static Sprite PaintCertificate(Color metal, int stars, string name)
    {
        var c = new ArtCanvas(128, 128, 64f);
        var ribbon = Polygon(-0.42f, 0.0f, -0.12f, 0.0f, -0.2f, -0.95f, -0.36f, -0.78f, -0.52f, -0.9f)
            .Or(Polygon(0.12f, 0.0f, 0.42f, 0.0f, 0.52f, -0.9f, 0.36f, -0.78f, 0.2f, -0.95f));
        c.Shade(ribbon, Vertical(0f, Hex(0xE8333C), -0.95f, Hex(0x9A1A24)), 0.06f, 0.6f, 0.3f, 0.05f, Ink);
        var teeth = new Vector2[32];
        for (int i = 0; i < 16; i++)
        {
            teeth[2 * i] = Dir(22.5f * i) * 0.72f + new Vector2(0, 0.18f);
            teeth[2 * i + 1] = Dir(22.5f * i + 11.25f) * 0.62f + new Vector2(0, 0.18f);
        }
        var rosette = Polygon(teeth);
        c.Shade(rosette, Radial(new Vector2(-0.2f, 0.4f), 1.2f, metal.Light(0.4f), metal.Dark(0.35f)), 0.12f, 0.7f, 0.5f, 0.06f, Ink);
        var face = Circle(0, 0.18f, 0.46f);
        c.Fill(face, Radial(new Vector2(0.15f, 0f), 0.8f, metal.Light(0.2f), metal.Dark(0.25f)));
        c.Fill(Ring(new Vector2(0, 0.18f), 0.46f, 0.025f), Color.White.WithAlpha(0.6f));
        var centre = Star(new Vector2(0, 0.16f), 0.3f, 0.13f, 5);
        c.Shade(centre, Solid(Color.White), 0.06f, 0.5f, 0.3f, 0.03f, metal.Dark(0.5f));
        for (int i = 0; i < stars; i++)
        {
            float a = 90f + (i - (stars - 1) * 0.5f) * 24f;
            c.Fill(Star(Dir(a) * 0.38f + new Vector2(0, 0.18f), 0.07f, 0.03f, 5), Color.White.WithAlpha(0.9f));
        }
        return c.ToSprite(name, HudSprites.PixelsPerUnit);
    }

    static Sprite PaintVideoIcon()
    {
        var c = new ArtCanvas(64, 64, 32f);
        var screen = Rect(0, 0, 0.86f, 0.64f, 0.2f);
        c.Shade(screen, Vertical(0.64f, Hex(0xFF6A5A), -0.64f, Hex(0xC8201C)), 0.1f, 0.6f, 0.4f, 0.07f, Ink);
        c.Fill(Polygon(-0.22f, -0.34f, -0.22f, 0.34f, 0.36f, 0f).Grow(0.03f), Color.White);
        return c.ToSprite("video_icon", HudSprites.PixelsPerUnit);
    }
}
