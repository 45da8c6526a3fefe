using Engine;
using Game.Tests.Core;

namespace Game.Tests.Artwork;

public class GameArtTests
{
    /// <summary>Every accessor and index: (label, accessor, width, height, pixels per unit).</summary>
    public static TheoryData<string, Func<Sprite>, int, int, float> AllSprites()
    {
        var data = new TheoryData<string, Func<Sprite>, int, int, float>();
        for (int i = 0; i < GameArt.ShipCount; i++)
        {
            int t = i;
            data.Add($"ship {t}", () => GameArt.Ship(t), 128, 128, GameArt.ShipPixelsPerUnit);
            data.Add($"ship glow {t}", () => GameArt.ShipGlow(t), 128, 128, GameArt.ShipPixelsPerUnit);
        }
        (ShipAttachment, int, int)[] parts =
        [
            (ShipAttachment.Hammer, 64, 96), (ShipAttachment.Hand, 48, 80), (ShipAttachment.HandCorner, 40, 40),
            (ShipAttachment.Saw, 96, 96), (ShipAttachment.TurretBase, 56, 56), (ShipAttachment.TurretBarrel, 24, 64),
            (ShipAttachment.SubGun, 32, 48),
        ];
        foreach (var (part, w, h) in parts) data.Add($"attachment {part}", () => GameArt.Attachment(part), w, h, GameArt.ShipPixelsPerUnit);
        for (int s = 0; s < GameArt.CircleStyleCount; s++)
        {
            int style = s;
            data.Add($"circle body {style}", () => GameArt.CircleBody(style), 128, 128, GameArt.CirclePixelsPerUnit);
            data.Add($"circle highlight {style}", () => GameArt.CircleHighlight(style), 128, 128, GameArt.CirclePixelsPerUnit);
        }
        data.Add("circle glow", () => GameArt.CircleGlow, 192, 192, GameArt.CirclePixelsPerUnit);
        data.Add("circle bomb", () => GameArt.CircleBomb, 160, 160, GameArt.CirclePixelsPerUnit);
        data.Add("circle harden", () => GameArt.CircleHarden, 144, 144, GameArt.CirclePixelsPerUnit);
        data.Add("coin", () => GameArt.Coin, 48, 48, GameArt.CoinPixelsPerUnit);
        data.Add("diamond", () => GameArt.Diamond, 48, 48, GameArt.CoinPixelsPerUnit);
        data.Add("gold bar", () => GameArt.GoldBar, 96, 64, 128f);
        data.Add("gold pile", () => GameArt.GoldPile, 128, 96, 128f);
        data.Add("capsule", () => GameArt.BoosterCapsule, 112, 112, GameArt.BoosterPixelsPerUnit);
        for (int k = 0; k < GameArt.BoosterIconCount; k++)
        {
            int kind = k;
            data.Add($"booster {kind}", () => GameArt.BoosterIcon(kind), 96, 96, GameArt.BoosterPixelsPerUnit);
        }
        (BulletArt, int, int, float)[] shots =
        [
            (BulletArt.Round, 48, 24, 160f), (BulletArt.Needle, 56, 20, 160f), (BulletArt.Plasma, 48, 28, 160f),
            (BulletArt.Flame, 64, 32, 160f), (BulletArt.Wave, 64, 320, 64f), (BulletArt.Rocket, 64, 24, 160f),
            (BulletArt.SawDisc, 96, 96, 160f), (BulletArt.Laser, 32, 64, 64f), (BulletArt.Lightning, 32, 128, 64f),
            (BulletArt.Shield, 192, 192, 128f), (BulletArt.MagnetField, 256, 256, 128f), (BulletArt.IceShard, 40, 20, 160f),
            (BulletArt.Scythe, 96, 96, 128f),
        ];
        foreach (var (kind, w, h, ppu) in shots) data.Add($"bullet {kind}", () => GameArt.Bullet(kind), w, h, ppu);
        foreach (var kind in Enum.GetValues<ParticleArt>()) data.Add($"particle {kind}", () => GameArt.Particle(kind), 64, 64, GameArt.ParticlePixelsPerUnit);
        for (int i = 0; i < GameArt.BackgroundCount; i++)
        {
            int env = i;
            data.Add($"background {env}", () => GameArt.Background(env), 320, 480, GameArt.BackgroundPixelsPerUnit);
            data.Add($"background overlay {env}", () => GameArt.BackgroundOverlay(env), 320, 480, GameArt.BackgroundPixelsPerUnit);
        }
        data.Add("warning bar", () => GameArt.WarningBar, 64, 64, 64f);
        data.Add("warning sign", () => GameArt.WarningSign, 96, 96, GameArt.HudPixelsPerUnit);
        data.Add("progress frame", () => GameArt.ProgressBarFrame, 96, 32, GameArt.HudPixelsPerUnit);
        data.Add("progress fill", () => GameArt.ProgressBarFill, 88, 24, GameArt.HudPixelsPerUnit);
        data.Add("boss frame", () => GameArt.BossBarFrame, 128, 40, GameArt.HudPixelsPerUnit);
        data.Add("boss fill", () => GameArt.BossBarFill, 120, 32, GameArt.HudPixelsPerUnit);
        data.Add("pause", () => GameArt.PauseButton, 96, 96, GameArt.HudPixelsPerUnit);
        data.Add("heart", () => GameArt.HeartIcon, 64, 64, GameArt.HudPixelsPerUnit);
        data.Add("gold icon", () => GameArt.GoldIcon, 64, 64, GameArt.HudPixelsPerUnit);
        data.Add("text background", () => GameArt.TextBackground, 64, 32, GameArt.HudPixelsPerUnit);
        data.Add("star", () => GameArt.Star, 96, 96, GameArt.HudPixelsPerUnit);
        for (int i = 0; i < 3; i++)
        {
            int kind = i;
            data.Add($"certificate {kind}", () => GameArt.Certificate(kind), 128, 128, GameArt.HudPixelsPerUnit);
        }
        data.Add("video icon", () => GameArt.VideoIcon, 64, 64, GameArt.HudPixelsPerUnit);
        foreach (var kind in Enum.GetValues<MenuIcon>())
        {
            int size = kind == MenuIcon.Hand ? 128 : 64;
            data.Add($"menu {kind}", () => GameArt.Menu(kind), size, size, GameArt.HudPixelsPerUnit);
        }
        foreach (var kind in Enum.GetValues<EnemyArt>())
        {
            int px = GameArt.EnemyArtPixels(kind);
            data.Add($"enemy {kind}", () => GameArt.Enemy(kind), px, px, GameArt.EnemyPixelsPerUnit);
        }
        for (int i = 0; i < GameArt.BossCount; i++)
        {
            int id = i;
            data.Add($"boss {id}", () => GameArt.BossBody(id), 256, 256, GameArt.BossPixelsPerUnit);
        }
        for (int day = 1; day <= GameArt.DailyItemCount; day++)
        {
            int d = day;
            data.Add($"daily item {d}", () => GameArt.DailyItem(d), 64, 64, 160f);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(AllSprites))]
    public void EverySpriteHasItsSizeScaleAndSomethingDrawn(string label, Func<Sprite> get, int width, int height, float pixelsPerUnit)
    {
        var sprite = get();
        Assert.NotNull(sprite);
        Assert.Equal((width, height), (sprite.Texture.Width, sprite.Texture.Height));
        Assert.Equal(new RectF(0, 0, width, height), sprite.Rect);
        Assert.Equal(pixelsPerUnit, sprite.PixelsPerUnit);
        Assert.True(sprite.Texture.Version > 0, $"{label}: texture never applied");
        int drawn = 0;
        for (int i = 3; i < sprite.Texture.Pixels.Length; i += 4) if (sprite.Texture.Pixels[i] > 8) drawn++;
        Assert.True(drawn > width * height / 200, $"{label}: only {drawn} pixels drawn");
    }

    [Fact]
    public void TheTableCoversEveryCachedSprite() => Assert.Equal(GameArt.TotalCount, AllSprites().Count());

    public static TheoryData<string, Func<Sprite>, Func<Sprite>> BadIndices => new()
    {
        { "ship -1", () => GameArt.Ship(-1), () => GameArt.Ship(0) },
        { "ship glow 11", () => GameArt.ShipGlow(11), () => GameArt.ShipGlow(0) },
        { "ship bullet 40", () => GameArt.ShipBullet(40), () => GameArt.ShipBullet(0) },
        { "attachment 9", () => GameArt.Attachment((ShipAttachment)9), () => GameArt.Attachment(ShipAttachment.Hammer) },
        { "circle style 2", () => GameArt.CircleBody(2), () => GameArt.CircleBody(0) },
        { "circle highlight -1", () => GameArt.CircleHighlight(-1), () => GameArt.CircleHighlight(0) },
        { "booster 26 shows PowerUp", () => GameArt.BoosterIcon(26), () => GameArt.BoosterIcon(25) },
        { "booster -1 shows PowerUp", () => GameArt.BoosterIcon(-1), () => GameArt.BoosterIcon(25) },
        { "bullet kind 13", () => GameArt.Bullet((BulletArt)13), () => GameArt.Bullet(BulletArt.Round) },
        { "bullet type 9 shows Normal", () => GameArt.BulletForType(9), () => GameArt.BulletForType(4) },
        { "particle 6", () => GameArt.Particle((ParticleArt)6), () => GameArt.Particle(ParticleArt.Spark) },
        { "environment 7 shows the last", () => GameArt.Background(7), () => GameArt.Background(5) },
        { "environment -2 shows the first", () => GameArt.Background(-2), () => GameArt.Background(0) },
        { "overlay 12 shows the last", () => GameArt.BackgroundOverlay(12), () => GameArt.BackgroundOverlay(5) },
        { "boss 50", () => GameArt.BossBody(50), () => GameArt.BossBody(0) },
        { "certificate 3 shows the run's", () => GameArt.Certificate(3), () => GameArt.Certificate(2) },
        { "menu icon 20 shows the lock", () => GameArt.Menu((MenuIcon)20), () => GameArt.Menu(MenuIcon.Lock) },
    };

    [Theory]
    [MemberData(nameof(BadIndices))]
    public void BadIndicesFallBackWithOneWarning(string label, Func<Sprite> bad, Func<Sprite> fallback)
    {
        using var log = new LogCapture();
        var first = bad();
        var again = bad();
        Assert.Same(fallback(), first);
        Assert.Same(first, again);
        Assert.True(log.Lines.Count == 1, $"{label}: {log.Lines.Count} warnings");
    }

    [Fact]
    public void MakingAllTwiceKeepsTheSameCachedSprites()
    {
        int count = GameArt.MakeAll();
        var first = AllSprites().Select(row => ((Func<Sprite>)row[1])()).ToList();
        Assert.Equal(GameArt.TotalCount, count);
        Assert.Equal(count, GameArt.MakeAll());
        var second = AllSprites().Select(row => ((Func<Sprite>)row[1])()).ToList();
        Assert.All(first.Zip(second), pair => Assert.Same(pair.First, pair.Second));
        Assert.Equal(first.Count, first.Distinct().Count());
    }

    [Fact]
    public void FirePointsLieOnTheShip()
    {
        for (int t = 0; t < GameArt.ShipCount; t++)
        {
            var points = GameArt.ShipFirePoints(t);
            Assert.True(points.Count >= (t == 2 ? 7 : 3), $"ship {t} has {points.Count} fire points");
            float half = GameArt.Ship(t).Size.X / 2f;
            Assert.All(points, p => Assert.True(MathF.Abs(p.X) <= half && MathF.Abs(p.Y) <= half, $"ship {t}: {p} outside"));
            Assert.True(points[0].Y > 0.25f && points[0].X == 0f, $"ship {t}: main muzzle {points[0]} is not at the nose");
            Assert.Equal(-points[1].X, points[2].X);
        }
    }

    public static TheoryData<string, Func<Sprite>> VerticalTiles()
    {
        var data = new TheoryData<string, Func<Sprite>>
        {
            { "laser", () => GameArt.Bullet(BulletArt.Laser) },
            { "lightning", () => GameArt.Bullet(BulletArt.Lightning) },
        };
        for (int i = 0; i < GameArt.BackgroundCount; i++)
        {
            int env = i;
            data.Add($"background {env}", () => GameArt.Background(env));
            data.Add($"overlay {env}", () => GameArt.BackgroundOverlay(env));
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
        double seam = RowDifference(t, t.Height - 1, 0), inside = 0;
        for (int r = 0; r + 1 < t.Height; r++) inside = Math.Max(inside, RowDifference(t, r, r + 1));
        Assert.True(seam <= inside + 0.5, $"{label}: seam {seam:F1} against at most {inside:F1} inside");
    }

    static double RowDifference(Texture2D t, int a, int b)
    {
        double sum = 0;
        for (int x = 0; x < t.Width; x++)
            for (int c = 0; c < 4; c++)
                sum += Math.Abs(t.Pixels[(a * t.Width + x) * 4 + c] - t.Pixels[(b * t.Width + x) * 4 + c]);
        return sum / t.Width;
    }
}
