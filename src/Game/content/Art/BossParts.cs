using System.Numerics;
using Engine;
using static Game.Content.ArtShape;
using static Game.Content.Paints;

namespace Game.Content;

/// <summary>What every boss body is built of: raised parts, eyes, glowing eyes and the outline ink.</summary>
internal static class BossParts
{
    /// <summary>The bosses' outline, darker and warmer than the other sprites'.</summary>
    public static readonly Color BossInk = Hex(0x120F18);

    public static void Part(ArtCanvas c, ArtShape s, Color colour, float bevel = 0.14f)
    {
        var b = s.Bounds;
        c.Shade(s, Vertical(b.YMax, colour.Light(0.2f), b.Y, colour.Dark(0.3f)), bevel, 0.7f, 0.35f, 0.03f, BossInk);
    }

    public static void Eye(ArtCanvas c, Vector2 at, float r, Color iris)
    {
        var white = Circle(at, r);
        c.Shade(white, Solid(Hex(0xF4F4F0)), r * 0.5f, 0.5f, 0.2f, 0.025f, BossInk);
        var look = at + new Vector2(0, -r * 0.3f);
        c.Fill(Circle(look, r * 0.55f), iris);
        c.Fill(Circle(look, r * 0.28f), BossInk);
        c.Fill(Circle(look + new Vector2(-r * 0.2f, r * 0.22f), r * 0.13f), Color.White);
    }

    public static void GlowEye(ArtCanvas c, ArtShape eye, Color colour)
    {
        c.Fill(eye.Grow(0.02f), BossInk);
        c.Glow(eye, 0.1f, colour.WithAlpha(0.7f));
        c.Fill(eye, colour.Light(0.3f));
        c.Fill(eye.Grow(-0.03f), Color.White.WithAlpha(0.7f));
    }
}
