/*
 * Checks the game's generated sprites through their public accessors. AllSprites lists accessors
 * with the expected size and scale, and serves the size test, the count against GameArt.TotalCount
 * and the caching test. BadIndices pairs out-of-range requests with the sprite that must be shown
 * instead. Further tests check that fire points lie on the ship and that scrolling pictures repeat
 * without a visible step. Sprites are passed as functions, so each is fetched inside the test that
 * uses it and not while the table is built.
 */
using Engine;
using Game.Tests.Core;

namespace Game.Tests.Artwork;

public class GameArtTests
{
    /// <summary>Every accessor and index: (label, accessor, width, height, pixels per unit).</summary>
    public static TheoryData<string, Func<Sprite>, int, int, float> AllSprites()
    {
        var data = new TheoryData<string, Func<Sprite>, int, int, float>();
        for (int i = 0; i < ShipSprites.Count; i++)
        {
            // The lambda needs its own copy: a for loop has one shared variable, and without the
            // copy each stored function would later ask for index ShipSprites.Count. The other for
            // loops here copy for the same reason.
            int t = i;
            data.Add($"ship {t}", () => ShipSprites.Body(t), 128, 128, ShipSprites.PixelsPerUnit);
            data.Add($"ship glow {t}", () => ShipSprites.Glow(t), 128, 128, ShipSprites.PixelsPerUnit);
        }
        (ShipAttachment, int, int)[] parts =
        [
            (ShipAttachment.Hammer, 64, 96), (ShipAttachment.Hand, 48, 80), (ShipAttachment.HandCorner, 40, 40),
            (ShipAttachment.Saw, 96, 96), (ShipAttachment.TurretBase, 56, 56), (ShipAttachment.TurretBarrel, 24, 64),
            (ShipAttachment.SubGun, 32, 48),
        ];
        // No copy is needed here, since foreach gives each round its own variables.
        foreach (var (part, w, h) in parts) data.Add($"attachment {part}", () => AttachmentSprites.Of(part), w, h, ShipSprites.PixelsPerUnit);
        for (int s = 0; s < CircleSprites.StyleCount; s++)
        {
            int style = s;
            data.Add($"circle body {style}", () => CircleSprites.Body(style), 128, 128, CircleSprites.PixelsPerUnit);
            data.Add($"circle highlight {style}", () => CircleSprites.Highlight(style), 128, 128, CircleSprites.PixelsPerUnit);
        }
        data.Add("circle glow", () => CircleSprites.Glow, 192, 192, CircleSprites.PixelsPerUnit);
        data.Add("circle bomb", () => CircleSprites.Bomb, 160, 160, CircleSprites.PixelsPerUnit);
        data.Add("circle harden", () => CircleSprites.Harden, 144, 144, CircleSprites.PixelsPerUnit);
        data.Add("coin", () => PickupSprites.Coin, 48, 48, PickupSprites.CoinPixelsPerUnit);
        data.Add("diamond", () => PickupSprites.Diamond, 48, 48, PickupSprites.CoinPixelsPerUnit);
        data.Add("gold bar", () => PickupSprites.GoldBar, 96, 64, 128f);
        data.Add("gold pile", () => PickupSprites.GoldPile, 128, 96, 128f);
        // The capsule uses the scale of the booster icons, not of the coins: it is 112 pixels wide
        // against an icon's 96, so it stays larger than the icon in the world as well.
        data.Add("capsule", () => PickupSprites.BoosterCapsule, 112, 112, BoosterSprites.PixelsPerUnit);
        for (int k = 0; k < BoosterSprites.Count; k++)
        {
            int kind = k;
            data.Add($"booster {kind}", () => BoosterSprites.Icon(kind), 96, 96, BoosterSprites.PixelsPerUnit);
        }
        (BulletArt, int, int, float)[] shots =
        [
            (BulletArt.Round, 48, 24, 160f), (BulletArt.Needle, 56, 20, 160f), (BulletArt.Plasma, 48, 28, 160f),
            (BulletArt.Flame, 64, 32, 160f), (BulletArt.Wave, 64, 320, 64f), (BulletArt.Rocket, 64, 24, 160f),
            (BulletArt.SawDisc, 96, 96, 160f), (BulletArt.Laser, 32, 64, 64f), (BulletArt.Lightning, 32, 128, 64f),
            (BulletArt.Shield, 192, 192, 128f), (BulletArt.MagnetField, 256, 256, 128f), (BulletArt.IceShard, 40, 20, 160f),
            (BulletArt.Scythe, 96, 96, 128f),
        ];
        // Scale differs by kind, so pixel size alone does not give world size: Round is 48 / 160 =
        // 0.3 units long, while Wave is 320 / 64 = 5 units tall.
        foreach (var (kind, w, h, ppu) in shots) data.Add($"bullet {kind}", () => BulletSprites.Of(kind), w, h, ppu);
        // Walking the enum means a new particle kind gets a row without an edit here, and then has
        // to meet the same 64 by 64 size.
        foreach (var kind in Enum.GetValues<ParticleArt>()) data.Add($"particle {kind}", () => ParticleSprites.Of(kind), 64, 64, ParticleSprites.PixelsPerUnit);
        for (int i = 0; i < BackgroundSprites.Count; i++)
        {
            int env = i;
            data.Add($"background {env}", () => BackgroundSprites.Far(env), 320, 480, BackgroundSprites.PixelsPerUnit);
            data.Add($"background overlay {env}", () => BackgroundSprites.Overlay(env), 320, 480, BackgroundSprites.PixelsPerUnit);
        }
        data.Add("warning bar", () => HudSprites.WarningBar, 64, 64, 64f);
        data.Add("warning sign", () => HudSprites.WarningSign, 96, 96, HudSprites.PixelsPerUnit);
        data.Add("progress frame", () => HudSprites.ProgressBarFrame, 96, 32, HudSprites.PixelsPerUnit);
        data.Add("progress fill", () => HudSprites.ProgressBarFill, 88, 24, HudSprites.PixelsPerUnit);
        data.Add("boss frame", () => HudSprites.BossBarFrame, 128, 40, HudSprites.PixelsPerUnit);
        data.Add("boss fill", () => HudSprites.BossBarFill, 120, 32, HudSprites.PixelsPerUnit);
        data.Add("pause", () => HudSprites.PauseButton, 96, 96, HudSprites.PixelsPerUnit);
        data.Add("heart", () => HudSprites.HeartIcon, 64, 64, HudSprites.PixelsPerUnit);
        data.Add("gold icon", () => HudSprites.GoldIcon, 64, 64, HudSprites.PixelsPerUnit);
        data.Add("text background", () => HudSprites.TextBackground, 64, 32, HudSprites.PixelsPerUnit);
        data.Add("star", () => ResultSprites.Star, 96, 96, HudSprites.PixelsPerUnit);
        for (int i = 0; i < 3; i++)
        {
            int kind = i;
            data.Add($"certificate {kind}", () => ResultSprites.Certificate(kind), 128, 128, HudSprites.PixelsPerUnit);
        }
        data.Add("video icon", () => ResultSprites.VideoIcon, 64, 64, HudSprites.PixelsPerUnit);
        foreach (var kind in Enum.GetValues<MenuIcon>())
        {
            // The hand is the one menu icon expected at double size.
            int size = kind == MenuIcon.Hand ? 128 : 64;
            data.Add($"menu {kind}", () => MenuSprites.Icon(kind), size, size, HudSprites.PixelsPerUnit);
        }
        foreach (var kind in Enum.GetValues<EnemyArt>())
        {
            // The expected size is asked from EnemySprites itself, so for these rows the test
            // checks that MarkPixels and the drawn picture agree.
            int px = EnemySprites.MarkPixels(kind);
            data.Add($"enemy {kind}", () => EnemySprites.Mark(kind), px, px, EnemySprites.PixelsPerUnit);
        }
        for (int i = 0; i < BossSprites.Count; i++)
        {
            int id = i;
            data.Add($"boss {id}", () => BossSprites.Body(id), 256, 256, BossSprites.PixelsPerUnit);
        }
        // Days count from 1, so the loop includes Count, unlike the zero-based loops above.
        for (int day = 1; day <= DailyItemSprites.Count; day++)
        {
            int d = day;
            data.Add($"daily item {d}", () => DailyItemSprites.OfDay(d), 64, 64, 160f);
        }
        // The number of rows matters too: it must equal GameArt.TotalCount, so a sprite added to
        // that total needs a row here.
        return data;
    }

    [Theory]
    [MemberData(nameof(AllSprites))]
    public void EverySpriteHasItsSizeScaleAndSomethingDrawn(string label, Func<Sprite> get, int width, int height, float pixelsPerUnit)
    {
        var sprite = get();
        Assert.NotNull(sprite);
        Assert.Equal((width, height), (sprite.Texture.Width, sprite.Texture.Height));
        // The sprite must use its whole texture, not a region of it.
        Assert.Equal(new RectF(0, 0, width, height), sprite.Rect);
        Assert.Equal(pixelsPerUnit, sprite.PixelsPerUnit);
        // Fails for a texture whose pixels were filled in but never applied.
        Assert.True(sprite.Texture.Version > 0, $"{label}: texture never applied");
        int drawn = 0;
        // Reads only the alpha bytes and ignores values of 8 or less, so a nearly invisible haze
        // does not count as drawn.
        for (int i = 3; i < sprite.Texture.Pixels.Length; i += 4) if (sprite.Texture.Pixels[i] > 8) drawn++;
        // More than one pixel in 200 must be drawn. For 128 by 128 that is 16384 / 200 = 81 after
        // integer division, so at least 82.
        Assert.True(drawn > width * height / 200, $"{label}: only {drawn} pixels drawn");
    }

    [Fact]
    public void TheTableCoversEveryCachedSprite() => Assert.Equal(GameArt.TotalCount, AllSprites().Count());

    /// <summary>
    /// The fallback depends on the family. Ships, circles and bosses go to index 0, environments to
    /// the nearest end of 0 to 5, boosters to 25, bullet types to 4, certificates to 2 and menu
    /// icons to the lock. Change a row together with the rule in its accessor.
    /// </summary>
    public static TheoryData<string, Func<Sprite>, Func<Sprite>> BadIndices => new()
    {
        { "ship -1", () => ShipSprites.Body(-1), () => ShipSprites.Body(0) },
        { "ship glow 11", () => ShipSprites.Glow(11), () => ShipSprites.Glow(0) },
        { "ship bullet 40", () => ShipSprites.Bullet(40), () => ShipSprites.Bullet(0) },
        { "attachment 9", () => AttachmentSprites.Of((ShipAttachment)9), () => AttachmentSprites.Of(ShipAttachment.Hammer) },
        { "circle style 2", () => CircleSprites.Body(2), () => CircleSprites.Body(0) },
        { "circle highlight -1", () => CircleSprites.Highlight(-1), () => CircleSprites.Highlight(0) },
        { "booster 26 shows PowerUp", () => BoosterSprites.Icon(26), () => BoosterSprites.Icon(25) },
        { "booster -1 shows PowerUp", () => BoosterSprites.Icon(-1), () => BoosterSprites.Icon(25) },
        { "bullet kind 13", () => BulletSprites.Of((BulletArt)13), () => BulletSprites.Of(BulletArt.Round) },
        { "bullet type 9 shows Normal", () => BulletSprites.ForType(9), () => BulletSprites.ForType(4) },
        { "particle 6", () => ParticleSprites.Of((ParticleArt)6), () => ParticleSprites.Of(ParticleArt.Spark) },
        { "environment 7 shows the last", () => BackgroundSprites.Far(7), () => BackgroundSprites.Far(5) },
        { "environment -2 shows the first", () => BackgroundSprites.Far(-2), () => BackgroundSprites.Far(0) },
        { "overlay 12 shows the last", () => BackgroundSprites.Overlay(12), () => BackgroundSprites.Overlay(5) },
        { "boss 50", () => BossSprites.Body(50), () => BossSprites.Body(0) },
        { "certificate 3 shows the run's", () => ResultSprites.Certificate(3), () => ResultSprites.Certificate(2) },
        { "menu icon 20 shows the lock", () => MenuSprites.Icon((MenuIcon)20), () => MenuSprites.Icon(MenuIcon.Lock) },
    };

    [Theory]
    [MemberData(nameof(BadIndices))]
    public void BadIndicesFallBackWithOneWarning(string label, Func<Sprite> bad, Func<Sprite> fallback)
    {
        // Capturing starts before the first bad request, because that request is the one that
        // logs.
        using var log = new LogCapture();
        var first = bad();
        // Asking twice shows that a repeated bad index does not log again, as it would on each
        // frame in play. The fallback request below is captured too and must stay silent.
        var again = bad();
        Assert.Same(fallback(), first);
        Assert.Same(first, again);
        Assert.True(log.Lines.Count == 1, $"{label}: {log.Lines.Count} warnings");
    }

    [Fact]
    public void MakingAllTwiceKeepsTheSameCachedSprites()
    {
        int count = GameArt.MakeAll();
        // Column 1 of a row is the accessor; column 0 is the label.
        var first = AllSprites().Select(row => ((Func<Sprite>)row[1])()).ToList();
        Assert.Equal(GameArt.TotalCount, count);
        Assert.Equal(count, GameArt.MakeAll());
        var second = AllSprites().Select(row => ((Func<Sprite>)row[1])()).ToList();
        // Compares references: a second MakeAll must not replace sprites that objects in the scene
        // may already hold.
        Assert.All(first.Zip(second), pair => Assert.Same(pair.First, pair.Second));
        // No two rows may return the same sprite, which would happen if an accessor quietly fell
        // back to another's picture.
        Assert.Equal(first.Count, first.Distinct().Count());
    }

    [Fact]
    public void FirePointsLieOnTheShip()
    {
        for (int t = 0; t < ShipSprites.Count; t++)
        {
            var points = ShipSprites.FirePoints(t);
            // Ship 2 needs at least seven points and the others three. The minimum of three also
            // makes the reads of points 1 and 2 below valid.
            Assert.True(points.Count >= (t == 2 ? 7 : 3), $"ship {t} has {points.Count} fire points");
            // Half the body's width in world units. It limits Y as well as X, which works because
            // ship bodies are square.
            float half = ShipSprites.Body(t).Size.X / 2f;
            Assert.All(points, p => Assert.True(MathF.Abs(p.X) <= half && MathF.Abs(p.Y) <= half, $"ship {t}: {p} outside"));
            // Point 0 is the main muzzle and must sit exactly on the centre line, towards the
            // nose. Points 1 and 2 are a left and right pair, so their X values mirror each other.
            Assert.True(points[0].Y > 0.25f && points[0].X == 0f, $"ship {t}: main muzzle {points[0]} is not at the nose");
            Assert.Equal(-points[1].X, points[2].X);
        }
    }

    /// <summary>
    /// Lists the pictures that are stacked vertically in play: the two beam bullets, and both
    /// layers of each background.
    /// </summary>
    public static TheoryData<string, Func<Sprite>> VerticalTiles()
    {
        var data = new TheoryData<string, Func<Sprite>>
        {
            { "laser", () => BulletSprites.Of(BulletArt.Laser) },
            { "lightning", () => BulletSprites.Of(BulletArt.Lightning) },
        };
        for (int i = 0; i < BackgroundSprites.Count; i++)
        {
            int env = i;
            data.Add($"background {env}", () => BackgroundSprites.Far(env));
            data.Add($"overlay {env}", () => BackgroundSprites.Overlay(env));
        }
        return data;
    }

    /// <summary>
    /// Scrolling layers are stacked end to end: the step from the bottom row to the top row must
    /// be no harsher than the harshest step between neighbouring rows inside the picture.
    /// </summary>
    [Theory]
    [MemberData(nameof(VerticalTiles))]
    public void ScrollingLayersRepeatWithoutASeam(string label, Func<Sprite> get)
    {
        var t = get().Texture;
        // The seam is the step between the last row and row 0, the two rows that touch when copies
        // are stacked.
        double seam = RowDifference(t, t.Height - 1, 0), inside = 0;
        // Takes the harshest inner step, not the average, so a picture with strong horizontal
        // edges of its own is allowed an equally strong one at the seam.
        for (int r = 0; r + 1 < t.Height; r++) inside = Math.Max(inside, RowDifference(t, r, r + 1));
        // The extra 0.5 allows for rounding of colours to whole values; it is half a level per
        // pixel, summed over the four channels.
        Assert.True(seam <= inside + 0.5, $"{label}: seam {seam:F1} against at most {inside:F1} inside");
    }

    /// <summary>
    /// Mean difference per pixel between two rows, with the four channels added together, so it
    /// runs from 0 to 4 * 255 = 1020. Alpha counts like a colour, which lets overlays be judged by
    /// their transparency too.
    /// </summary>
    static double RowDifference(Texture2D t, int a, int b)
    {
        double sum = 0;
        for (int x = 0; x < t.Width; x++)
            for (int c = 0; c < 4; c++)
                sum += Math.Abs(t.Pixels[(a * t.Width + x) * 4 + c] - t.Pixels[(b * t.Width + x) * 4 + c]);
        return sum / t.Width;
    }
}
