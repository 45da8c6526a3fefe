/*
 * Paints, for six themes, an opaque far background and a mostly clear layer to scroll in front of
 * it. Far and Overlay check the environment number and look the sprite up by slot, while PaintFar
 * and PaintOverlay draw it on a new canvas with that theme's painters. Far painters flood the
 * canvas first and may then scatter shapes on it, so later calls cover earlier ones. The vertical
 * seam closes because noise periods match the lattice and the canvas wraps in y. Seeds are
 * constants, so an added or moved random draw rearranges whatever that stream places afterwards.
 */
using System.Numerics;
using Engine;
using static Game.Content.ArtShape;
using static Game.Content.Paints;
using static Game.Content.ArtPieces;
using static Game.Content.GameArt;

namespace Game.Content;

/// <summary>The scrolling backgrounds: each theme's far layer and its near overlay.</summary>
public static class BackgroundSprites
{
    /// <summary>Themes by environment number: deep space, nebula, ice, lava, forest, city.</summary>
    public const int Count = 6;
    /// <summary>Backgrounds are 320 x 480 at this scale: 6.67 x 10 world units, the whole play area.</summary>
    public const float PixelsPerUnit = 48f;
    const int BgWidth = 320, BgHeight = 480;
    /// <summary>
    /// The origin is the canvas centre: 320 / 2 / 48 gives x from -3.33 to 3.33 and 480 / 2 / 48
    /// gives y from -5 to 5.
    /// </summary>
    const float BgHalfW = BgWidth / 2f / PixelsPerUnit, BgHalfH = BgHeight / 2f / PixelsPerUnit;

    /// <summary>
    /// The far layer of a theme, opaque, repeating seamlessly top to bottom for scrolling. An
    /// environment number past the last theme shows the last, a negative one the first.
    /// </summary>
    public static Sprite Far(int envId) =>
        Get(Slot.Background, Checked(Slot.Background, envId, Count, envId < 0 ? 0 : Count - 1));

    /// <summary>
    /// The near layer of a theme (same size, mostly clear, repeats top to bottom): stars, snow,
    /// embers or drifting cloud, to scroll faster than <see cref="Far"/>.
    /// </summary>
    public static Sprite Overlay(int envId) =>
        Get(Slot.BackgroundOverlay, Checked(Slot.BackgroundOverlay, envId, Count, envId < 0 ? 0 : Count - 1));

    /// <summary>The star-field layer (the deep-space overlay).</summary>
    public static Sprite StarField => Overlay(0);

    /// <summary>
    /// WrapY serves shapes that overlap the top or bottom edge, such as a tree centred near y = 5.
    /// Fills computed point by point must repeat by their own formula instead.
    /// </summary>
    static ArtCanvas BackgroundCanvas() => new(BgWidth, BgHeight, PixelsPerUnit) { WrapY = true };

    /// <summary>Lattice coordinates with <paramref name="cellsX"/> by <paramref name="cellsY"/> cells over the texture, so noise tiles.</summary>
    static Vector2 Cells(Vector2 p, int cellsX, int cellsY) =>
        new((p.X + BgHalfW) / (2f * BgHalfW) * cellsX, (p.Y + BgHalfH) / (2f * BgHalfH) * cellsY);

    /// <summary>
    /// A new theme needs a case here and in PaintOverlay as well as a higher Count, because a
    /// number without a case paints deep space under its own sprite name.
    /// </summary>
    internal static Sprite PaintFar(int env)
    {
        var c = BackgroundCanvas();
        switch (env)
        {
            case 1: Nebula(c); break;
            case 2: Ice(c); break;
            case 3: Lava(c); break;
            case 4: Forest(c); break;
            case 5: City(c); break;
            default: DeepSpace(c); break;
        }
        return c.ToSprite($"background_{env}", PixelsPerUnit);
    }

    /// <summary>
    /// Takes two draws, x before y, so swapping the arguments would move everything scattered.
    /// </summary>
    static Vector2 Scatter(ArtNoise.Stream r) => new(r.Range(-BgHalfW, BgHalfW), r.Range(-BgHalfH, BgHalfH));

    /// <summary>
    /// The brightness factor scales alpha, not colour: with 0.7 the stars range from 0.175 to 0.7
    /// opaque. The largest radius used, 0.025 units, is 1.2 pixels.
    /// </summary>
    static void DustStars(ArtCanvas c, int count, int seed, float maxRadius, float brightness)
    {
        var r = new ArtNoise.Stream(seed);
        for (int i = 0; i < count; i++)
        {
            var at = Scatter(r);
            float size = r.Range(0.008f, maxRadius), light = r.Range(0.25f, 1f) * brightness;
            c.Fill(Circle(at, size), Mix(Hex(0xBFD4FF), Color.White, r.Next()).WithAlpha(light));
        }
    }

    static void DeepSpace(ArtCanvas c)
    {
        Color deep = Hex(0x050816), blue = Hex(0x15255A), violet = Hex(0x2C1645);
        c.Fill((p) =>
        {
            // The cell counts given to Cells must be the same as the periods given to the noise,
            // here 4 and 6, or the top and bottom edges stop matching.
            var q = Cells(p, 4, 6);
            float n = ArtNoise.Fbm(q.X, q.Y, 4, 6, 5, 3);
            // The shift and the other seed keep the violet patches from following the blue ones; a
            // constant shift does not disturb the period.
            float m = ArtNoise.Fbm(q.X + 9.3f, q.Y + 2.1f, 4, 6, 4, 17);
            // Noise of 0.65 is halfway from 0.45 to 0.85, so Smooth gives 0.5 and the blue weighs
            // 0.375. Mix keeps the first colour's alpha, which leaves the result opaque.
            var col = Mix(deep, blue, Smooth(0.45f, 0.85f, n) * 0.75f);
            return Mix(col, violet, Smooth(0.5f, 0.9f, m) * 0.6f);
        });
        DustStars(c, 260, 5, 0.022f, 0.7f);
    }

    static void Nebula(ArtCanvas c)
    {
        Color deep = Hex(0x0D0820), magenta = Hex(0x7A2370), teal = Hex(0x14606E), pink = Hex(0xE27AB8);
        c.Fill((p) =>
        {
            var q = Cells(p, 3, 4);
            // These two noises bend the lookup point of the main cloud by up to 1.5 cells per unit
            // of noise, which pulls it into streaks. Both repeat over the same 3 by 4 lattice, so
            // the bent cloud still tiles.
            float wx = ArtNoise.Fbm(q.X, q.Y, 3, 4, 4, 21), wy = ArtNoise.Fbm(q.X + 5.2f, q.Y + 1.3f, 3, 4, 4, 22);
            var w = Cells(p, 3, 4) + new Vector2(wx, wy) * 1.5f;
            float n = ArtNoise.Fbm(w.X, w.Y, 3, 4, 5, 23);
            // Doubling the coordinates for finer detail requires doubled periods, 3 by 4 becoming
            // 6 by 8. The other painters scale both in the same way.
            float t = ArtNoise.Fbm(q.X * 2f, q.Y * 2f, 6, 8, 4, 24);
            var col = Mix(deep, magenta, Smooth(0.4f, 0.75f, n) * 0.8f);
            col = Mix(col, teal, Smooth(0.55f, 0.85f, t) * 0.55f);
            return Mix(col, pink, Smooth(0.7f, 0.95f, n) * 0.5f);
        });
        DustStars(c, 200, 7, 0.025f, 0.8f);
    }

    static void Ice(ArtCanvas c)
    {
        Color water = Hex(0x060E1A), floeDark = Hex(0x1A2C44), floeLight = Hex(0x2F4C6E), rim = Hex(0x6C90B4);
        c.Fill((p) =>
        {
            var q = Cells(p, 5, 7);
            var (first, second, cell) = ArtNoise.Cells(q.X, q.Y, 5, 7, 31);
            // The gap is near zero where two cells compete equally, so it marks the cracks between
            // floes and grows towards their middles.
            float edge = second - first;
            float grain = ArtNoise.Fbm(q.X * 3f, q.Y * 3f, 15, 21, 3, 32);
            var floe = Mix(floeDark, floeLight, 0.3f + 0.5f * ArtNoise.Hash(cell, 1, 33) + 0.25f * (grain - 0.5f));
            // The rim is mixed in before the water so that the crack cuts through it. At a gap of
            // 0.06 the rim has its full 0.45 weight and water covers half; at 0.12 the water is
            // gone and the rim is down to 0.225.
            floe = Mix(floe, rim, (1f - Smooth(0.06f, 0.18f, edge)) * 0.45f);
            return Mix(water, floe, Smooth(0.04f, 0.08f, edge));
        });
        var r = new ArtNoise.Stream(34);
        for (int i = 0; i < 14; i++)
        {
            var a = Scatter(r);
            var b = a + Dir(r.Range(0f, 360f)) * r.Range(0.3f, 0.8f);
            c.Fill(Segment(a, b, 0.012f), Hex(0x20385C, 0.6f));
        }
    }

    static void Lava(ArtCanvas c)
    {
        Color rock = Hex(0x1A1212), rockLight = Hex(0x33241F), glow = Hex(0xA8280C), hot = Hex(0xFF9A28);
        c.Fill((p) =>
        {
            var q = Cells(p, 4, 6);
            var (first, second, cell) = ArtNoise.Cells(q.X, q.Y, 4, 6, 41);
            float edge = second - first;
            float grain = ArtNoise.Fbm(q.X * 4f, q.Y * 4f, 16, 24, 3, 42);
            var col = Mix(rock, rockLight, 0.35f * ArtNoise.Hash(cell, 2, 43) + 0.5f * grain);
            // Three bands share the crack line, each narrower and hotter than the last: glow fades
            // out at 0.3, the brighter glow at 0.09 and the hot core at 0.035. The narrowest must
            // come last or the wider ones would cover it.
            col = Mix(col, glow, (1f - Smooth(0.02f, 0.3f, edge)) * 0.55f);
            col = Mix(col, glow.Light(0.2f), 1f - Smooth(0.03f, 0.09f, edge));
            return Mix(col, hot, 1f - Smooth(0.0f, 0.035f, edge));
        });
    }

    static void Forest(ArtCanvas c)
    {
        Color ground = Hex(0x0E2013), moss = Hex(0x1E3A1E), water = Hex(0x10304A), bank = Hex(0x3A4A2A);
        // Whole sine periods over the height, one and three, make the river leave the top at the x
        // where it enters the bottom, namely 0. At y = 2.5 it lies at 1.1 - 0.35 = 0.75.
        static float RiverX(float y) => 1.1f * MathF.Sin(y / BgHalfH * MathF.PI) + 0.35f * MathF.Sin(y / BgHalfH * 3f * MathF.PI);
        c.Fill((p) =>
        {
            var q = Cells(p, 4, 6);
            float n = ArtNoise.Fbm(q.X * 2f, q.Y * 2f, 8, 12, 4, 51);
            var col = Mix(ground, moss, n);
            // Distance is measured along x only, so the river looks narrower where it runs at a
            // slant. Water is solid to 0.24 and gone by 0.3, where the bank begins to fade.
            float d = MathF.Abs(p.X - RiverX(p.Y));
            col = Mix(col, bank, 1f - Smooth(0.3f, 0.42f, d));
            return Mix(col, Mix(water, water.Light(0.15f), n), 1f - Smooth(0.24f, 0.3f, d));
        });
        var r = new ArtNoise.Stream(52);
        for (int i = 0; i < 150; i++)
        {
            var at = Scatter(r);
            float size = r.Range(0.22f, 0.5f);
            // Larger trees keep farther off, 0.6 units for size 0.5, though a crown may still
            // overhang the water. Skipped trees are not replaced, so 150 is an upper limit.
            if (MathF.Abs(at.X - RiverX(at.Y)) < 0.3f + size * 0.6f) continue;
            var green = Mix(Hex(0x1F5A2A), Hex(0x4C8A34), r.Next()).Dark(0.15f);
            var crown = Circle(at, size).SmoothOr(Circle(at + Dir(r.Range(0, 360f)) * size * 0.5f, size * 0.7f), 0.1f);
            // The shadow goes down and to the right, opposite the highlight at the crown's upper
            // left, and must be painted before the crown.
            c.Soft(crown.Move(0.1f, -0.12f), Hex(0x050C06, 0.55f), 0.12f);
            c.Shade(crown, Radial(at + new Vector2(-0.3f, 0.3f) * size, size * 1.6f, green.Light(0.2f), green.Dark(0.35f)), size * 0.7f, 0.5f, 0.1f);
        }
    }

    static void City(ArtCanvas c)
    {
        Color asphalt = Hex(0x14161C), walk = Hex(0x262A33), dash = Hex(0x8C7A3A, 0.7f), lamp = Hex(0xFFC86A);
        c.Fill(Rect(0, 0, BgHalfW, BgHalfH), asphalt);
        const int columns = 3, rows = 4;
        // Blocks are 2.22 by 2.5 units; leaving 0.16 free on each side makes streets 0.32 wide.
        float bw = 2f * BgHalfW / columns, bh = 2f * BgHalfH / rows, road = 0.16f;
        var r = new ArtNoise.Stream(61);
        for (int ix = 0; ix < columns; ix++)
            for (int iy = 0; iy < rows; iy++)
            {
                var centre = new Vector2(-BgHalfW + bw * (ix + 0.5f), -BgHalfH + bh * (iy + 0.5f));
                var half = new Vector2(bw * 0.5f - road, bh * 0.5f - road);
                c.Fill(Rect(centre, half, 0.06f), walk);
                CityBlock(c, centre, half - new Vector2(0.08f), r);
            }
        // Columns include both ends because the canvas wraps only in y, so the left and right
        // edges each need their own line. Dashes start a quarter step in, which keeps them clear
        // of the seam.
        for (int ix = 0; ix <= columns; ix++)
            for (int k = 0; k < 16; k++)
            {
                float y = -BgHalfH + (k + 0.25f) * 2f * BgHalfH / 16f;
                c.Fill(Segment(-BgHalfW + bw * ix, y, -BgHalfW + bw * ix, y + 0.25f, 0.015f), dash);
            }
        // The last row is left out: its line at y = 5 is the one at y = -5 after wrapping.
        for (int iy = 0; iy < rows; iy++)
            for (int k = 0; k < 12; k++)
            {
                float x = -BgHalfW + (k + 0.25f) * 2f * BgHalfW / 12f, y = -BgHalfH + bh * iy;
                c.Fill(Segment(x, y, x + 0.22f, y, 0.015f), dash);
            }
        // Street lamps at the corners of every crossing.
        for (int ix = 0; ix <= columns; ix++)
            for (int iy = 0; iy < rows; iy++)
            {
                // One lamp per crossing, 0.2 up and right of its centre, which is just inside the
                // pavement that begins at 0.16.
                var at = new Vector2(-BgHalfW + bw * ix + 0.2f, -BgHalfH + bh * iy + 0.2f);
                c.Glow(Circle(at, 0.02f), 0.35f, lamp.WithAlpha(0.22f));
                c.Fill(Circle(at, 0.025f), lamp);
            }
    }

    static readonly uint[] s_roofs = [0x363D4E, 0x485166, 0x5A4943, 0x3C5356, 0x524E5E, 0x44474C];

    static void CityBlock(ArtCanvas c, Vector2 centre, Vector2 half, ArtNoise.Stream r)
    {
        // A single draw picks the kind of block: below 0.15 a park, below 0.27 a car park,
        // otherwise buildings.
        float pick = r.Next();
        if (pick < 0.15f)
        {
            c.Fill(Rect(centre, half, 0.05f), Hex(0x1C3620));
            c.Fill(Segment(centre - half * new Vector2(0.8f, 0.8f), centre + half * new Vector2(0.8f, 0.8f), 0.03f), Hex(0x4A4536));
            for (int i = 0; i < 7; i++)
            {
                var at = centre + new Vector2(r.Range(-half.X, half.X), r.Range(-half.Y, half.Y)) * 0.8f;
                c.Shade(Circle(at, r.Range(0.12f, 0.22f)), Solid(Hex(0x2E5A2C)), 0.15f, 0.5f, 0.05f);
            }
            return;
        }
        if (pick < 0.27f)
        {
            c.Fill(Rect(centre, half, 0.04f), Hex(0x1E2027));
            for (int i = 0; i < 7; i++)
            {
                float x = centre.X - half.X * 0.85f + half.X * 1.7f * i / 6f;
                c.Fill(Segment(x, centre.Y - half.Y * 0.8f, x, centre.Y - half.Y * 0.2f, 0.008f), Color.White.WithAlpha(0.35f));
                c.Fill(Segment(x, centre.Y + half.Y * 0.2f, x, centre.Y + half.Y * 0.8f, 0.008f), Color.White.WithAlpha(0.35f));
                // Seven lines bound six bays, hence no car after the last line. A bay gets at most
                // one car, in the lower or upper row.
                if (i < 6 && r.Next() < 0.55f)
                {
                    float cy = centre.Y + (r.Next() < 0.5f ? -0.5f : 0.5f) * half.Y;
                    var car = Rect(new Vector2(x + half.X * 0.14f, cy), new Vector2(0.06f, 0.11f), 0.03f);
                    c.Shade(car, Solid(Hsv(r.Range(0f, 360f), 0.55f, 0.7f)), 0.04f, 0.6f, 0.5f);
                }
            }
            return;
        }
        // Two or three buildings side by side, split along a random side.
        bool alongY = r.Next() < 0.6f;
        // A draw of 0.2 gives one building, 0.5 gives two and 0.9 gives three.
        int parts = 1 + (int)(r.Next() * 3f);
        float span = alongY ? half.Y : half.X, step = 2f * span / parts;
        for (int i = 0; i < parts; i++)
        {
            float offset = -span + step * (i + 0.5f);
            var at = alongY ? new Vector2(centre.X, centre.Y + offset) : new Vector2(centre.X + offset, centre.Y);
            // Taking 0.06 off each half leaves 0.12 between neighbours. Both halves must stay
            // above 0.1, or the inset roof line below has no area left.
            var size = alongY
                ? new Vector2(half.X * r.Range(0.72f, 0.95f), step * 0.5f - 0.06f)
                : new Vector2(step * 0.5f - 0.06f, half.Y * r.Range(0.72f, 0.95f));
            // The remainder keeps the index in range even if the draw is exactly 1.
            var roof = Hex(s_roofs[(int)(r.Next() * s_roofs.Length) % s_roofs.Length]);
            var building = Rect(at, size, 0.03f);
            c.Soft(building.Move(0.12f, -0.14f), Hex(0x000000, 0.5f), 0.1f);
            c.Shade(building, Solid(roof), 0.06f, 0.6f, 0f);
            c.Fill(Rect(at, size - new Vector2(0.1f), 0.02f).Outline(0.012f), roof.Dark(0.35f));
            // A draw of 0.8 or more leaves the roof bare. The spot is drawn regardless, so the
            // choice does not shift later draws.
            float detail = r.Next();
            var spot = at + new Vector2(r.Range(-0.4f, 0.4f) * size.X, r.Range(-0.4f, 0.4f) * size.Y);
            if (detail < 0.35f) c.Shade(Rect(spot, new Vector2(0.12f, 0.09f), 0.02f), Solid(roof.Light(0.25f)), 0.04f, 0.6f, 0f);
            else if (detail < 0.6f) c.Shade(Circle(spot, 0.11f), Solid(roof.Light(0.3f)), 0.08f, 0.6f, 0.3f);
            else if (detail < 0.8f) c.Fill(Rect(spot, new Vector2(0.14f, 0.1f), 0.02f), Hex(0x2C5A30));
            if (r.Next() < 0.55f)
            {
                var light = Circle(at.X + size.X * 0.8f, at.Y + size.Y * 0.75f, 0.035f);
                var colour = r.Next() < 0.5f ? Hex(0xFF4A3A) : Hex(0xFFD27A);
                c.Glow(light, 0.12f, colour.WithAlpha(0.6f));
                c.Fill(light, colour);
            }
        }
    }

    internal static Sprite PaintOverlay(int env)
    {
        var c = BackgroundCanvas();
        // Wisps come first so that stars, flecks and embers stay bright above them. Seeds differ
        // from layer to layer, since a shared one could repeat a pattern.
        switch (env)
        {
            case 1: Wisps(c, Hex(0xF2A2D8), 0.16f, 73); StarLayer(c, 50, 72, Hex(0xFFB8E6)); break;
            case 2: Wisps(c, Hex(0xDDEEFF), 0.12f, 82); Flecks(c, 110, 81, Color.White, 0.05f); break;
            case 3: Wisps(c, Hex(0x2A1A14), 0.3f, 92); Embers(c); break;
            case 4: Wisps(c, Hex(0xE8F2E0), 0.14f, 101); break;
            case 5: Wisps(c, Hex(0x8A93A8), 0.2f, 111); break;
            default: StarLayer(c, 70, 71, Hex(0xBFD4FF)); break;
        }
        return c.ToSprite($"background_{env}_overlay", PixelsPerUnit);
    }

    static void StarLayer(ArtCanvas c, int count, int seed, Color tint)
    {
        var r = new ArtNoise.Stream(seed);
        for (int i = 0; i < count; i++)
        {
            var at = Scatter(r);
            float size = r.Range(0.012f, 0.045f);
            var colour = Mix(tint, Color.White, r.Next());
            c.Glow(Circle(at, size), size * 4f, colour.WithAlpha(0.35f));
            c.Fill(Circle(at, size), colour);
            // One star in nine, starting with the first, also gets four rays: 8 of 70, or 6 of 50.
            if (i % 9 == 0) c.Soft(Star(at, size * 7f, size * 0.6f, 4), colour.WithAlpha(0.8f), 0.02f);
        }
    }

    static void Flecks(ArtCanvas c, int count, int seed, Color colour, float maxRadius)
    {
        var r = new ArtNoise.Stream(seed);
        for (int i = 0; i < count; i++)
            c.Soft(Circle(Scatter(r), r.Range(0.015f, maxRadius)), colour.WithAlpha(r.Range(0.35f, 0.9f)), 0.03f);
    }

    static void Embers(ArtCanvas c)
    {
        var r = new ArtNoise.Stream(91);
        for (int i = 0; i < 70; i++)
        {
            var at = Scatter(r);
            float size = r.Range(0.012f, 0.04f);
            var colour = Mix(Hex(0xFF5A1A), Hex(0xFFD060), r.Next());
            // The glow keeps the plain ember colour and goes under the lightened core, so the
            // centre looks hotter than its halo.
            c.Glow(Circle(at, size), size * 5f, colour.WithAlpha(0.5f));
            c.Fill(Circle(at, size), colour.Light(0.4f));
        }
    }

    /// <summary>Drifting cloud or smoke: noise above a threshold, in <paramref name="colour"/> up to <paramref name="alpha"/>.</summary>
    static void Wisps(ArtCanvas c, Color colour, float alpha, int seed)
    {
        c.Fill((p) =>
        {
            var q = Cells(p, 3, 4);
            float n = ArtNoise.Fbm(q.X, q.Y, 3, 4, 5, seed);
            // Only alpha varies: noise up to 0.38 is fully clear, 0.565 gives half of the given
            // alpha, and 0.75 or more gives all of it.
            return colour.WithAlpha(Smooth(0.38f, 0.75f, n) * alpha);
        });
    }
}
