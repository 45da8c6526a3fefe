/*
 * Builds browsable pages of the game's sprites, one scene per entry of the page table. Register
 * only ties scene names to builders; when a scene loads, Build has the sprites made, sets up a
 * camera with a pager, then runs the page's builder. The builders place things by fixed
 * coordinates through the small helpers for sprites, sliced bars and text. GalleryPager loads the
 * following page on a click, and GalleryStill holds the special objects in their cells. Register
 * has to run before a page can be opened by name.
 */
using System.Diagnostics;
using System.Numerics;
using Engine;

namespace Game.DevTools;

/// <summary>
/// Pages that lay out every sprite of <see cref="GameArt"/> for looking at: "ArtGallery" (ships,
/// circles, pickups, boosters, HUD), "ArtGallery2" (shots, particles, bars), "ArtGallery3"
/// (backgrounds), "ArtGallery4" and "ArtGallery5" (bosses), "ArtGallery6" (every special-object
/// kind, built from its template, and a formation). A click opens the next page.
/// </summary>
public static class ArtGallery
{
    /// <summary>
    /// Doubles as the first page's scene name, the stem of the others and the pager's default
    /// target.
    /// </summary>
    public const string Name = "ArtGallery";

    /// <summary>
    /// The position here decides the scene name and the click order. The two boss entries pass
    /// their first id, so together they cover 0 to 49.
    /// </summary>
    static readonly Action[] s_pages = [ShipsAndPickups, ShotsAndBars, Backgrounds, () => Bosses(0), () => Bosses(25), Enemies];

    // The hit-point ramp: white, cyan, green, yellow, magenta, orange, red.
    static readonly Color[] s_ramp =
    [
        Color.White, new(0f, 1f, 1f), new(0f, 1f, 0f), new(1f, 1f, 0f), new(1f, 0f, 1f), new(1f, 0.5f, 0f), new(1f, 0f, 0f),
    ];

    /// <summary>
    /// Page 0 keeps the bare name and page 1 becomes "ArtGallery2", so there is no "ArtGallery1".
    /// </summary>
    public static string PageName(int page) => page == 0 ? Name : Name + (page + 1);

    /// <summary>
    /// Nothing is drawn here: the lambdas run when their scene is loaded.
    /// </summary>
    public static void Register()
    {
        for (int i = 0; i < s_pages.Length; i++)
        {
            // The lambdas need their own copy. They would otherwise share the loop variable, which
            // ends at 6, and index past the last page.
            int page = i;
            SceneManager.Register(PageName(page), () => Build(page));
        }
    }

    static void Build(int page)
    {
        var clock = Stopwatch.StartNew();
        int before = GameArt.CachedCount;
        int count = GameArt.MakeAll();
        // Logged only when MakeAll reports more sprites than were cached before it, so a return to
        // a page with everything cached stays quiet.
        if (count > before) Log.Info($"GameArt: painted {count - before} sprites in {clock.ElapsedMilliseconds} ms");

        var camera = new GameObject("Main Camera") { Tag = "MainCamera" };
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        camera.AddComponent<Camera>().BackgroundColor = Color.FromBytes(30, 33, 44);
        // The remainder wraps the tour: after page 5, (5 + 1) % 6 is 0, which leads back to
        // "ArtGallery".
        camera.AddComponent<GalleryPager>().Next = PageName((page + 1) % s_pages.Length);
        s_pages[page]();
    }

    static void ShipsAndPickups()
    {
        Title("Ships, circles, pickups, boosters, HUD");
        for (int i = 0; i < ShipSprites.Count; i++)
        {
            // Column spreads cell centres evenly between -3.1 and 3.1; with eight columns they run
            // from -2.7125 to 2.7125.
            float x = Column(i, ShipSprites.Count);
            var ship = Put(ShipSprites.Body(i), x, 3.95f, 0.58f);
            // Fire points are in the sprite's unscaled units, so they need the scale that Put
            // chose to land on the shrunken ship.
            float scale = ship.Transform.LocalScale.X;
            foreach (var point in ShipSprites.FirePoints(i))
                Put(Art.Circle(16), x + point.X * scale, 3.95f + point.Y * scale, 0.05f, Color.Red, 3);
            Put(ShipSprites.Body(i), x, 3.3f, 0.58f);
            // The index 1 + i % 6 skips the white entry and cycles through the six colours: ship 5
            // gets red, ship 6 cyan again.
            Put(ShipSprites.Glow(i), x, 3.3f, 0.58f, s_ramp[1 + i % 6], 1);
        }
        var parts = Enum.GetValues<ShipAttachment>();
        // Column 7 of this row is taken by the magnet field below, so there is room for seven
        // attachments; an eighth would be drawn over it.
        for (int i = 0; i < parts.Length; i++) Put(AttachmentSprites.Of(parts[i]), Column(i, 8), 2.7f, 0.45f, s_ramp[1 + i % 6]);
        Put(BulletSprites.Of(BulletArt.MagnetField), Column(7, 8), 2.7f, 0.5f, s_ramp[1]);

        // Seven tints fill columns 0 to 6, numbered 7 to 49, and leave column 7 for the glowing
        // sample. Rows sit at 2.0 and 1.28; a third style would fall at 0.56, onto the row placed
        // at 0.55.
        for (int style = 0; style < CircleSprites.StyleCount; style++)
            for (int i = 0; i < s_ramp.Length; i++)
                NumberedCircle(style, Column(i, 8), 2.0f - 0.72f * style, 0.62f, s_ramp[i], (i + 1) * 7);
        for (int style = 0; style < CircleSprites.StyleCount; style++)
        {
            float y = 2.0f - 0.72f * style, x = Column(7, 8);
            // Drawn at order 0 and 1.5 times the circle's size, so it shows as a rim behind the
            // body, which has order 1.
            Put(CircleSprites.Glow, x, y, 0.62f * 1.5f, s_ramp[3]);
            NumberedCircle(style, x, y, 0.62f, s_ramp[3], 99);
        }
        NumberedCircle(0, Column(0, 8), 0.55f, 0.62f, s_ramp[5], 40);
        // Order 4 puts the mark above the circle's number, which NumberedCircle draws at 3.
        Put(CircleSprites.Bomb, Column(0, 8), 0.55f, 0.62f * 1.25f, Color.White, 4);
        NumberedCircle(1, Column(1, 8), 0.55f, 0.62f, s_ramp[6], 55);
        Put(CircleSprites.Bomb, Column(1, 8), 0.55f, 0.62f * 1.25f, Color.White, 4);
        NumberedCircle(0, Column(2, 8), 0.55f, 0.62f, s_ramp[4], 80);
        Put(CircleSprites.Harden, Column(2, 8), 0.55f, 0.62f * 1.125f, Color.White, 4);
        NumberedCircle(1, Column(3, 8), 0.55f, 0.62f, s_ramp[2], 12);
        Put(CircleSprites.Harden, Column(3, 8), 0.55f, 0.62f * 1.125f, Color.White, 4);
        Put(PickupSprites.Coin, Column(4, 8), 0.55f, 0.4f);
        Put(PickupSprites.Diamond, Column(5, 8), 0.55f, 0.4f);
        Put(PickupSprites.GoldBar, Column(6, 8), 0.55f, 0.62f);
        Put(PickupSprites.GoldPile, Column(7, 8), 0.55f, 0.72f);

        for (int k = 0; k < BoosterSprites.Count; k++)
        {
            // Nine to a row: booster 10 goes to column 1 of the second row, at y -0.97.
            float x = Column(k % 9, 9), y = -0.25f - 0.72f * (k / 9);
            Put(PickupSprites.BoosterCapsule, x, y, 0.68f);
            Put(BoosterSprites.Icon(k), x, y, 0.68f * 96f / 112f, Color.White, 1);
        }

        Sliced(HudSprites.ProgressBarFrame, -2.1f, -2.6f, new Vector2(2.2f, 0.32f));
        // The shift keeps the fill at the left end: the frame starts at -3.2 and the fill at
        // -3.16, a margin of 0.04. Change the fill's width and its centre has to move by half as
        // much. The boss bar below works the same way.
        Sliced(HudSprites.ProgressBarFill, -2.1f - 0.33f, -2.6f, new Vector2(1.46f, 0.24f), 1);
        Sliced(HudSprites.BossBarFrame, 0.4f, -2.6f, new Vector2(2.4f, 0.4f));
        Sliced(HudSprites.BossBarFill, 0.4f - 0.24f, -2.6f, new Vector2(1.84f, 0.32f), 1);
        Put(HudSprites.PauseButton, 2.4f, -2.6f, 0.5f);
        Put(HudSprites.HeartIcon, 2.95f, -2.6f, 0.4f);
        Put(HudSprites.GoldIcon, 3.0f, -3.1f, 0.4f);
        Sliced(HudSprites.TextBackground, -2.2f, -3.15f, new Vector2(1.3f, 0.36f));
        Label("+1250", -2.2f, -3.15f, 0.26f, 1);
        Put(HudSprites.WarningSign, -0.9f, -3.15f, 0.45f);
        Sliced(HudSprites.WarningBar, 0.2f, -3.4f, new Vector2(1.5f, 0.9f));
        Put(BackgroundSprites.StarField, 1.8f, -3.45f, 0.9f);
    }

    static void ShotsAndBars()
    {
        Title("Shots, particles, warning bars");
        var kinds = Enum.GetValues<BulletArt>();
        int small = 0;
        foreach (var kind in kinds)
        {
            // The kinds left out are shown larger or as beams elsewhere in the gallery. The
            // separate counter advances only for drawn kinds, so skipping leaves no holes in the
            // grid.
            if (kind is BulletArt.Laser or BulletArt.Lightning or BulletArt.Wave or BulletArt.Shield or BulletArt.MagnetField) continue;
            // Rows of eight start at 3.9 and step down 0.75. A seventeenth shot would open a row
            // at 2.4, over the ship bullets at 2.35.
            Put(BulletSprites.Of(kind), Column(small % 8, 8), 3.9f - 0.75f * (small / 8), 0.55f);
            small++;
        }
        for (int i = 0; i < ShipSprites.Count; i++)
            Put(ShipSprites.Bullet(i), Column(i, ShipSprites.Count), 2.35f, 0.35f, s_ramp[i % s_ramp.Length]).Transform.LocalRotation = 90f;
        for (int t = 0; t < 9; t++) Put(BulletSprites.ForType(t), Column(t, 9), 1.75f, 0.42f, s_ramp[1 + t % 6]);

        var particles = Enum.GetValues<ParticleArt>();
        // Six columns are fixed here, so a seventh particle would be centred at about 3.62,
        // outside the column area.
        for (int i = 0; i < particles.Length; i++) Put(ParticleSprites.Of(particles[i]), Column(i, 6), 1.1f, 0.5f, s_ramp[1 + i % 6]);

        // Beams built from the tiling segments, as the laser and the chain draw them.
        for (int k = 0; k < 4; k++)
        {
            // The vertical step equals the cell size, so segments that fill their cell's height
            // meet end to end.
            Put(BulletSprites.Of(BulletArt.Laser), -2.9f, -0.2f - 0.5f * k, 0.5f, s_ramp[1]);
            Put(BulletSprites.Of(BulletArt.Laser), -2.4f, -0.2f - 0.5f * k, 0.5f, s_ramp[3]);
            Put(BulletSprites.Of(BulletArt.Laser), -1.9f, -0.2f - 0.5f * k, 0.5f, s_ramp[6]);
        }
        for (int k = 0; k < 2; k++) Put(BulletSprites.Of(BulletArt.Lightning), -1.35f, -0.45f - 1.0f * k, 1.0f, new Color(0.7f, 0.6f, 1f));
        Put(BulletSprites.Of(BulletArt.Wave), 1.5f, 0.25f, 2.4f, s_ramp[1]).Transform.LocalRotation = 90f;

        Put(ShipSprites.Body(5), 0.7f, -1.15f, 0.6f);
        Put(BulletSprites.Of(BulletArt.Shield), 0.7f, -1.15f, 1.0f, s_ramp[1], 2);
        Put(ShipSprites.Body(2), 2.4f, -1.15f, 0.6f);
        Put(BulletSprites.Of(BulletArt.MagnetField), 2.4f, -1.15f, 1.5f, s_ramp[3], 2);

        Sliced(HudSprites.WarningBar, -2.2f, -3.6f, new Vector2(1.5f, 2.2f));
        Sliced(HudSprites.WarningBar, 0.2f, -3.6f, new Vector2(0.8f, 2.2f));
        Put(HudSprites.WarningSign, 1.6f, -3.3f, 0.8f);
        Sliced(HudSprites.TextBackground, 2.5f, -4.2f, new Vector2(1.3f, 0.36f));
        Label("Bomb", 2.5f, -4.2f, 0.26f, 1);
    }

    static void Backgrounds()
    {
        Title("Backgrounds with their near layers");
        for (int i = 0; i < BackgroundSprites.Count; i++)
        {
            // Three to a row: background 4 lands at x 0, y -1.3.
            float x = -2.2f + 2.2f * (i % 3), y = 2.15f - 3.45f * (i / 3);
            Put(BackgroundSprites.Far(i), x, y, 3.2f);
            Put(BackgroundSprites.Overlay(i), x, y, 3.2f, Color.White, 1);
            Label(i.ToString(System.Globalization.CultureInfo.InvariantCulture), x, y + 1.42f, 0.28f, 2);
        }
        // Each theme above a copy of itself: the seam shows whether it repeats cleanly.
        for (int i = 0; i < BackgroundSprites.Count; i++)
            for (int k = 0; k < 2; k++) Put(BackgroundSprites.Far(i), Column(i, 6), -3.525f - 0.95f * k, 0.95f);
    }

    static void Bosses(int first)
    {
        Title($"Bosses {first}-{first + 24}");
        for (int k = 0; k < 25; k++)
        {
            // A five by five grid: for k = 7 the cell is column 2 of the second row, at x 0, y
            // 1.87.
            float x = Column(k % 5, 5), y = 3.55f - 1.68f * (k / 5);
            Put(BossSprites.Body(first + k), x, y, 1.3f);
            Label((first + k).ToString(System.Globalization.CultureInfo.InvariantCulture), x, y - 0.72f, 0.2f, 1);
        }
    }

    // The kinds as the match builds them, started without an id so that none of them moves.
    static void Enemies()
    {
        Title("Special objects and a formation");
        // Comes before the loop, which loads the kinds by name.
        EnemyTemplates.Register();
        var names = EnemyTemplates.KindNames.Append("dropgold").ToList();
        for (int k = 0; k < names.Count; k++)
        {
            float x = Column(k % 6, 6), y = 3.7f - 1.3f * (k / 6);
            var go = GameObject.Instantiate(Resources.LoadPrefab(Const.SPECIAL_OBJECT + names[k]), new Vector3(x, y, 0f));
            // A kind that gives no object, or one without a SpecialObject, is passed over and its
            // cell gets no label.
            if (go?.GetComponent<SpecialObject>() is not { } spo) continue;
            // The remainder is taken before the 10 is added, so the numbers lie between 10 and
            // 109: k = 6 gives 102 % 100 + 10 = 12.
            spo.Init(10 + 17 * k % 100, 0.8f, false);
            // The cell is handed over after the component is added, which relies on Start running
            // later than AddComponent.
            go.AddComponent<GalleryStill>().At = new Vector3(x, y, 0f);
            if (spo.GetComponent<Hedgehog>()?.spines is { } spines) spines.SetActive(true);
            Label(names[k], x, y - 0.62f, 0.16f, 9);
        }
        var form = GameObject.Instantiate(Resources.LoadPrefab(Const.FORMATION + "9"), new Vector3(0f, -4.1f, 0f));
        // Leaving the method is enough here because the formation is the last thing on the page.
        if (form?.GetComponent<BaseFormation>() is not { } formation) return;
        form.SetActive(true);
        // Only the formation component is switched off; its object stays active so the members can
        // be seen.
        formation.Enabled = false;
        foreach (var m in formation.members)
        {
            m.maxHp = 100f;
            // A random value below the maximum of 100, set ahead of NewInit; it differs from one
            // visit to the next.
            m.hp = Rng.Range(5, 100);
            m.NewInit();
        }
    }

    /// <summary>Centre of column <paramref name="i"/> of <paramref name="count"/> across the view.</summary>
    static float Column(int i, int count) => -3.1f + 6.2f * (i + 0.5f) / count;

    /// <summary>The sprite scaled to fit a square cell of <paramref name="cell"/> units.</summary>
    static SpriteRenderer Put(Sprite sprite, float x, float y, float cell, Color? tint = null, int order = 0)
    {
        // One scale serves both axes, the smaller of the two ratios, so the sprite keeps its
        // proportions: a 2 x 1 sprite in a 0.5 cell is scaled by 0.25 to 0.5 x 0.25. The renderer
        // is returned for callers that read the scale or turn the sprite.
        var go = new GameObject(sprite.Name);
        go.Transform.Position = new Vector3(x, y, 0f);
        float scale = MathF.Min(cell / sprite.Size.X, cell / sprite.Size.Y);
        go.Transform.LocalScale = new Vector3(scale, scale, 1f);
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = sprite;
        r.Color = tint ?? Color.White;
        r.SortingOrder = order;
        return r;
    }

    static void Sliced(Sprite sprite, float x, float y, Vector2 size, int order = 0)
    {
        var go = new GameObject(sprite.Name);
        go.Transform.Position = new Vector3(x, y, 0f);
        var r = go.AddComponent<SpriteRenderer>();
        // Sliced sprites take their measure from Size, not from the transform's scale, so the
        // borders are not stretched with the bar.
        r.DrawMode = SpriteDrawMode.Sliced;
        r.Sprite = sprite;
        r.Size = size;
        r.SortingOrder = order;
    }

    static void NumberedCircle(int style, float x, float y, float size, Color tint, int number)
    {
        // Body, highlight and number take orders 1 to 3, leaving 0 free for a glow behind and 4
        // for a mark in front.
        Put(CircleSprites.Body(style), x, y, size, tint, 1);
        Put(CircleSprites.Highlight(style), x, y, size, Color.White, 2);
        Label(number.ToString(System.Globalization.CultureInfo.InvariantCulture), x, y, size * 0.42f, 3);
    }

    static void Label(string text, float x, float y, float size, int order)
    {
        var go = new GameObject("label");
        go.Transform.Position = new Vector3(x, y, 0f);
        var t = go.AddComponent<TextMesh>();
        t.Text = text;
        t.FontSize = size;
        t.Bold = true;
        t.SortingOrder = order;
    }

    static void Title(string text) => Label(text + "   (click: next page)", 0f, 4.72f, 0.24f, 5);
}

/// <summary>Holds a gallery enemy at its cell: a path places its object when made, after the page is built.</summary>
public sealed class GalleryStill : Component
{
    public Vector3 At { get; set; }

    protected override void Start()
    {
        // The paths are turned off before the position is set, so they do not go on to move the
        // object out of its cell.
        foreach (var path in GameObject.GetComponents<BasePath>()) path.Enabled = false;
        Transform.Position = At;
    }
}

/// <summary>Opens the next gallery page on a click.</summary>
public sealed class GalleryPager : Component
{
    public string Next { get; set; } = ArtGallery.Name;

    protected override void Update()
    {
        // The target must be a registered scene name; Build sets it for every page.
        if (Input.PointerPressedThisFrame) SceneManager.LoadScene(Next);
    }
}
