using System.Numerics;
using Engine;
using static Game.Content.ArtShape;
using static Game.Content.Paints;

namespace Game.Content;

/// <summary>What sprites of more than one kind paint alike: the outline ink, gold, the heart, the saw blade, the coin.</summary>
internal static class ArtPieces
{
    /// <summary>The dark outline most sprites wear.</summary>
    public static readonly Color Ink = Hex(0x141722);
    public static readonly Color Gold = Hex(0xFFC83A);

    /// <summary>0 below <paramref name="a"/>, 1 above <paramref name="b"/>, eased between.</summary>
    public static float Smooth(float a, float b, float x)
    {
        float t = Mathx.Clamp01((x - a) / (b - a));
        return t * t * (3f - 2f * t);
    }

    public static ArtShape Heart(Vector2 at, float size) =>
        Circle(at + new Vector2(-0.34f, 0.22f) * size, 0.4f * size)
            .Or(Circle(at + new Vector2(0.34f, 0.22f) * size, 0.4f * size))
            .SmoothOr(Polygon(at + new Vector2(-0.7f, 0.08f) * size, at + new Vector2(0.7f, 0.08f) * size, at + new Vector2(0, -0.78f) * size), 0.08f * size);

    public static void CoinFace(ArtCanvas c, Vector2 at, float r)
    {
        var rim = Circle(at, r);
        c.Shade(rim, Radial(at + new Vector2(-0.3f, 0.4f) * r, 1.8f * r, Gold.Light(0.45f), Gold.Dark(0.35f)), 0.25f * r, 0.8f, 0.6f, 0.07f * r, Ink);
        var face = Circle(at, r * 0.74f);
        c.Fill(face, Radial(at + new Vector2(0.3f, -0.3f) * r, 1.4f * r, Gold.Light(0.15f), Gold.Dark(0.3f)));
        var star = Star(at, r * 0.5f, r * 0.22f, 5);
        c.Shade(star, Solid(Gold.Light(0.35f)), 0.12f * r, 0.9f, 0.5f);
        c.Fill(Arc(at, r * 0.86f, 105, 165, 0.06f * r), Color.White.WithAlpha(0.8f));
    }

    /// <summary>The coin face with its shine, <paramref name="px"/> square; the pickup and the HUD icon.</summary>
    public static Sprite ShiningCoin(int px, string name, float pixelsPerUnit)
    {
        var c = new ArtCanvas(px, px, px / 2f);
        CoinFace(c, Vector2.Zero, 0.9f);
        c.Fill(Star(new Vector2(0.45f, 0.5f), 0.3f, 0.06f, 4), Color.White.WithAlpha(0.9f));
        return c.ToSprite(name, pixelsPerUnit);
    }

    /// <summary>A toothed disc with a hub; shared by the saw attachment and the buzzsaw bullet.</summary>
    public static Sprite SawBlade(int size, Color steel, string name, float pixelsPerUnit)
    {
        var c = new ArtCanvas(size, size, size / 2f);
        var teeth = new List<Vector2>();
        const int count = 14;
        for (int i = 0; i < count; i++)
        {
            float a = 360f * i / count;
            teeth.Add(Dir(a) * 0.78f);
            teeth.Add(Dir(a + 360f / count * 0.72f) * 0.96f);
        }
        var disc = Polygon(teeth.ToArray());
        c.Shade(disc, Radial(new Vector2(-0.2f, 0.2f), 1f, steel.Light(0.35f), steel.Dark(0.25f)), 0.12f, outline: 0.035f, outlineColor: Ink);
        c.Fill(Ring(Vector2.Zero, 0.5f, 0.03f), Ink.WithAlpha(0.35f));
        for (int i = 0; i < 6; i++) c.Fill(Circle(Dir(60f * i + 30f) * 0.5f, 0.07f), Ink.WithAlpha(0.45f));
        c.Fill(Circle(0, 0, 0.24f).Grow(0.04f), Ink);
        c.Shade(Circle(0, 0, 0.24f), Solid(steel.Dark(0.2f)), 0.15f);
        c.Fill(Circle(0, 0, 0.08f), Ink);
        return c.ToSprite(name, pixelsPerUnit);
    }
}
