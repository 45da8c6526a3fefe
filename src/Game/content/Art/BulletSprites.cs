using System.Numerics;
using Engine;
using static Game.Content.ArtShape;
using static Game.Content.Paints;
using static Game.Content.ArtPieces;
using static Game.Content.GameArt;

namespace Game.Content;

/// <summary>Looks of the player's shots. Moving shots point along +x (a bullet turned 90 degrees flies up).</summary>
public enum BulletArt
{
    Round, Needle, Plasma, Flame, Wave, Rocket, SawDisc,
    /// <summary>A beam segment running along y that tiles vertically.</summary>
    Laser,
    /// <summary>A bolt segment running along y that tiles vertically.</summary>
    Lightning,
    Shield, MagnetField, IceShard, Scythe,
}

/// <summary>The player's shots (see <see cref="BulletArt"/>).</summary>
public static class BulletSprites
{
    /// <summary>Scale of the small shots (the 48 px default bolt = 0.3 units).</summary>
    public const float PixelsPerUnit = 160f;
    internal const int Count = 13;

    /// <summary>A shot's sprite; mostly white so the bullet colour tints it.</summary>
    public static Sprite Of(BulletArt kind) =>
        Get(Slot.Bullet, Checked(Slot.Bullet, (int)kind, Count, 0));

    /// <summary>
    /// The sprite for a <c>BulletType</c> value (Bloom, Divide30, Divide180, Divide360, Normal,
    /// Rocket, Rotate, Slow, None); Normal uses the round bullet when the ship gives none.
    /// </summary>
    public static Sprite ForType(int bulletType) =>
        Of(Checked(Slot.BulletType, bulletType, 9, 4) switch
        {
            0 => BulletArt.Wave,
            1 or 2 or 3 => BulletArt.Needle,
            5 => BulletArt.Rocket,
            6 => BulletArt.Plasma,
            7 => BulletArt.IceShard,
            _ => BulletArt.Round,
        });

    internal static Sprite Paint(BulletArt kind) => kind switch
    {
        BulletArt.Needle => Shot(56, 20, "bullet_needle", c =>
        {
            var body = Polygon(-2.3f, 0, 0.2f, 0.45f, 2.5f, 0, 0.2f, -0.45f);
            ReadableShot(c, body, s_dartGlow);
            c.Fill(body, Linear(new Vector2(-2.1f, 0), s_dartGlow, new Vector2(1.2f, 0), Color.White));
        }),
        BulletArt.Plasma => Shot(48, 28, "bullet_plasma", c =>
        {
            var ball = Circle(0.5f, 0, 0.62f).SmoothOr(Segment(-1.3f, 0, 0.4f, 0, 0.36f), 0.25f);
            ReadableShot(c, ball, Color.White);
            c.Fill(ball, Linear(new Vector2(-1.4f, 0), Color.White.WithAlpha(0.55f), new Vector2(0.4f, 0), Color.White));
        }),
        BulletArt.Flame => Shot(64, 32, "bullet_flame", c =>
        {
            var tongue = Circle(0.9f, 0, 0.62f).SmoothOr(Polygon(-1.85f, 0, 0.6f, 0.5f, 0.6f, -0.5f), 0.3f);
            c.Glow(tongue, 0.25f, Hex(0xFF8A2A, 0.6f));
            c.Fill(tongue, Linear(new Vector2(-1.9f, 0), Hex(0xFF6A1A, 0f), new Vector2(1.2f, 0), Hex(0xFFB040)));
            c.Fill(Circle(0.95f, 0, 0.42f).SmoothOr(Polygon(-0.9f, 0, 0.7f, 0.3f, 0.7f, -0.3f), 0.2f),
                Linear(new Vector2(-1f, 0), Hex(0xFFF0B0, 0f), new Vector2(1f, 0), Hex(0xFFFBE8)));
        }),
        BulletArt.Wave => WaveSprite(),
        BulletArt.Rocket => Shot(64, 24, "bullet_rocket", c =>
        {
            var flame = Polygon(-1.3f, 0.22f, -2.0f, 0, -1.3f, -0.22f);
            c.Glow(flame, 0.2f, Hex(0xFF9A2E, 0.7f));
            c.Fill(flame, Hex(0xFFD060));
            var fins = Polygon(-1.3f, 0.62f, -0.75f, 0.2f, -0.75f, -0.2f, -1.3f, -0.62f);
            c.Fill(fins.Grow(0.1f), Ink);
            c.Fill(fins, Hex(0xE8333C));
            var body = Rect(-0.1f, 0, 1.2f, 0.3f, 0.3f).Or(Polygon(0.7f, 0.3f, 1.9f, 0, 0.7f, -0.3f));
            c.Fill(body.Grow(0.1f), Ink);
            c.Shade(body, Vertical(0.3f, Hex(0xFFFFFF), -0.3f, Hex(0xAEB6C2)), 0.2f);
            c.Fill(Polygon(1.0f, 0.3f, 1.9f, 0, 1.0f, -0.3f).And(body), Hex(0xE8333C));
        }),
        BulletArt.SawDisc => SawBlade(96, Hex(0xFFB347), "bullet_saw", PixelsPerUnit),
        BulletArt.Laser => LaserSprite(),
        BulletArt.Lightning => LightningSprite(),
        BulletArt.Shield => ShieldSprite(),
        BulletArt.MagnetField => MagnetFieldSprite(),
        BulletArt.IceShard => Shot(40, 20, "bullet_ice", c =>
        {
            var shard = Polygon(-1.9f, 0, -0.2f, 0.75f, 1.9f, 0, -0.2f, -0.75f);
            ReadableShot(c, shard, Hex(0x9FEFFF));
            c.Fill(shard, Linear(new Vector2(-1.9f, 0), Hex(0x5FD2F5), new Vector2(1.9f, 0), Hex(0xF0FDFF)));
            c.Fill(Polygon(-0.2f, 0.75f, 1.9f, 0, -0.2f, 0), Color.White.WithAlpha(0.6f));
        }),
        BulletArt.Scythe => ScytheSprite(),
        // The default shot: a white-hot bolt, long along its flight, so it is never taken for a star.
        _ => Shot(48, 24, "bullet_round", c =>
        {
            var bolt = Segment(-1.5f, 0, 1.3f, 0, 0.5f);
            ReadableShot(c, bolt, s_boltGlow);
            c.Fill(bolt, Linear(new Vector2(-2f, 0), s_boltGlow, new Vector2(0.6f, 0), Color.White));
            c.Fill(Segment(-0.5f, 0, 1.35f, 0, 0.24f), Color.White);
        }),
    };

    static readonly Color s_boltGlow = Hex(0x8CEBFF), s_dartGlow = Hex(0xFFE27A);

    // Small shots must read on every background: a coloured halo over dark ones and a dark rim
    // against bright ones, under the shot's own body.
    static void ReadableShot(ArtCanvas c, ArtShape body, Color glow)
    {
        c.Glow(body, 0.75f, glow);
        c.Fill(body.Grow(0.14f), Ink.WithAlpha(0.85f));
    }

    /// <summary>A small shot at the bullet scale; local units are 10 px.</summary>
    static Sprite Shot(int w, int h, string name, Action<ArtCanvas> paint)
    {
        var c = new ArtCanvas(w, h, 10f);
        paint(c);
        return c.ToSprite(name, PixelsPerUnit);
    }

    // The force wave: a wide bow bulging forward (+x), 64 x 320 = 1 x 5 units.
    static Sprite WaveSprite()
    {
        var c = new ArtCanvas(64, 320, 32f);
        // Front and back are arcs of different radii, so the bow thins to nothing at its tips.
        var bow = Circle(-15.4f, 0, 16f).Minus(Circle(-29.6f, 0, 29.95f)).And(Rect(0, 0, 1f, 4.8f));
        c.Glow(bow, 0.35f, Color.White.WithAlpha(0.5f));
        c.Fill(bow, Linear(new Vector2(0.3f, 0), Color.White.WithAlpha(0.55f), new Vector2(0.6f, 0), Color.White));
        return c.ToSprite("bullet_wave", 64f);
    }

    // A beam segment: bright core, soft sides, the same on every row so it tiles. 32 x 64.
    static Sprite LaserSprite()
    {
        var c = new ArtCanvas(32, 64, 16f);
        c.Fill(p =>
        {
            float x = MathF.Abs(p.X);
            float core = Mathx.Clamp01((0.35f - x) * 8f);
            float glow = MathF.Pow(Mathx.Clamp01(1f - x), 2f);
            return Color.White.WithAlpha(MathF.Max(core, glow * 0.7f));
        });
        return c.ToSprite("bullet_laser", 64f);
    }

    // A zigzag bolt entering and leaving at the middle of the top and bottom edges. 32 x 128.
    static Sprite LightningSprite()
    {
        var c = new ArtCanvas(32, 128, 16f) { WrapY = true };
        // Straight through the middle at both edges, so segments join end to end.
        Vector2[] points = [new(0, 4.2f), new(0, 3.4f), new(0.55f, 2.4f), new(-0.45f, 1.1f), new(0.4f, -0.1f), new(-0.6f, -1.3f), new(0.35f, -2.4f), new(0, -3.4f), new(0, -4.2f)];
        var parts = new List<ArtShape>();
        for (int i = 0; i + 1 < points.Length; i++) parts.Add(Segment(points[i], points[i + 1], 0.12f));
        var bolt = Union(parts.ToArray());
        c.Glow(bolt, 0.7f, Color.White.WithAlpha(0.5f));
        c.Fill(bolt, Color.White);
        return c.ToSprite("bullet_lightning", 64f);
    }

    // A bubble: clear middle, bright rim, a faint hex weave and a glint. 192 x 192 = 1.5 units.
    static Sprite ShieldSprite()
    {
        var c = new ArtCanvas(192, 192, 96f);
        var bubble = Circle(0, 0, 0.9f);
        c.Fill(bubble, Radial(Vector2.Zero, 0.9f, Color.White.WithAlpha(0.05f), Color.White.WithAlpha(0.12f), 0.7f, Color.White.WithAlpha(0.55f)));
        for (int i = 0; i < 6; i++)
            c.Fill(RegularPolygon(Dir(60f * i + 30f) * 0.5f, 0.26f, 6, 0f).Outline(0.008f).And(bubble), Color.White.WithAlpha(0.22f));
        c.Fill(RegularPolygon(Vector2.Zero, 0.26f, 6, 0f).Outline(0.008f), Color.White.WithAlpha(0.22f));
        c.Glow(Ring(Vector2.Zero, 0.9f, 0.02f), 0.08f, Color.White.WithAlpha(0.7f));
        c.Fill(Ring(Vector2.Zero, 0.9f, 0.022f), Color.White);
        c.Fill(Arc(Vector2.Zero, 0.74f, 110, 160, 0.04f), Color.White.WithAlpha(0.8f));
        return c.ToSprite("bullet_shield", 128f);
    }

    // The coin magnet's reach: a faint disc, a dashed ring and a rim; 256 x 256 = radius 1 unit.
    static Sprite MagnetFieldSprite()
    {
        var c = new ArtCanvas(256, 256, 128f);
        c.Fill(Circle(0, 0, 0.98f), Radial(Vector2.Zero, 0.98f, Color.White.WithAlpha(0f), Color.White.WithAlpha(0.04f), 0.6f, Color.White.WithAlpha(0.16f)));
        for (int i = 0; i < 24; i++) c.Fill(Arc(Vector2.Zero, 0.8f, 15f * i, 15f * i + 8f, 0.01f), Color.White.WithAlpha(0.35f));
        c.Fill(Ring(Vector2.Zero, 0.97f, 0.012f), Color.White.WithAlpha(0.6f));
        return c.ToSprite("bullet_magnet_field", 128f);
    }

    // A curved blade with its edge facing +x. 96 x 96 = 0.75 units.
    static Sprite ScytheSprite()
    {
        var c = new ArtCanvas(96, 96, 48f);
        var blade = Circle(-0.25f, 0, 0.95f).Minus(Circle(-0.58f, 0.12f, 0.9f)).And(Rect(0.2f, 0, 0.8f, 0.95f));
        c.Glow(blade, 0.2f, Hex(0xFF5A7A, 0.6f));
        c.Fill(blade.Grow(0.05f), Ink);
        c.Fill(blade, Linear(new Vector2(0.1f, 0), Hex(0x7A2FB0), new Vector2(0.7f, 0), Hex(0xFFD0DC)));
        c.Fill(Arc(new Vector2(-0.25f, 0), 0.9f, -60, 60, 0.025f), Color.White.WithAlpha(0.9f));
        return c.ToSprite("bullet_scythe", 128f);
    }
}
