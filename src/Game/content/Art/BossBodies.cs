/*
 * Paints the bodies of the bosses as layered vector shapes. Each public method handles one body
 * family and draws straight onto the caller's canvas in the caller's colours, with a variant or id
 * selecting the details; nothing is returned. Layers go down back to front, so limbs and horns
 * come before the torso or head that covers their roots, and faces come late. Many shapes are
 * built for the right side and mirrored about x = 0. Part, Eye and GlowEye give the families a
 * common finish, and Golem also draws on a random stream.
 */
using System.Numerics;
using Engine;
using static Game.Content.ArtShape;
using static Game.Content.Paints;
using static Game.Content.BossParts;

namespace Game.Content;

/// <summary>The eight base boss bodies: beast, insect, skull, mech, crab or spider, winged, saucer eye, golem.</summary>
internal static class BossBodies
{
    /// <summary>
    /// Variants share arms, torso and belly, then split at the face. Frogs (2 and 7) and the rabbit
    /// (6) draw their own and return early, while the rest go on to brows and a toothed mouth.
    /// Anything meant for all variants must therefore come before the frog branch.
    /// </summary>
    public static void Beast(ArtCanvas c, Color body, Color accent, int variant)
    {
        bool frog = variant is 2 or 7;
        // The saw jaw turns inside a ring of teeth.
        if (variant == 4) Part(c, Star(new Vector2(0, 0.02f), 0.98f, 0.8f, 18), Hex(0xC8CCD6), 0.06f);
        // The torso is only built here; it is painted after arms and top so that it covers their
        // inner ends.
        var torso = Ellipse(new Vector2(0, 0.02f), 0.76f, 0.68f);
        var arms = Ellipse(new Vector2(0.8f, -0.32f), 0.18f, 0.28f).Rotate(20f, new Vector2(0.8f, -0.32f)).WithMirror();
        // Frogs take the default arm on purpose: its bumps are centred at (0.36, 0.58), exactly
        // where the frog eyes go later. Variant 4 lands there too, but its top is not painted
        // because the ring of teeth frames it instead.
        ArtShape top = variant switch
        {
            0 or 3 => Polygon(0.3f, 0.5f, 0.72f, 0.96f, 0.58f, 0.42f).WithMirror(),
            1 => Circle(0.62f, 0.55f, 0.28f).WithMirror(),
            5 => BackPlates(),
            6 => Ellipse(new Vector2(0.3f, 0.78f), 0.15f, 0.4f).Rotate(-14f, new Vector2(0.3f, 0.5f)).WithMirror(),
            _ => Circle(0.36f, 0.58f, 0.24f).WithMirror(),
        };
        Part(c, arms, body.Dark(0.15f), 0.1f);
        // Three claws per arm. The bases step by 0.09 and the tips by 0.11, so the claws spread
        // slightly outward.
        for (int i = -1; i <= 1; i++)
            c.Fill(Polygon(0.82f + i * 0.09f, -0.52f, 0.86f + i * 0.11f, -0.72f, 0.9f + i * 0.09f, -0.52f).WithMirror(), Hex(0xF2EEDC));
        if (variant != 4) Part(c, top, variant is 0 or 3 ? Hex(0xEDE4CC) : body, 0.12f);
        if (variant == 1) c.Fill(Circle(0.62f, 0.55f, 0.14f).WithMirror(), body.Light(0.4f));
        // The inner ear uses the same angle and pivot as the outer ear above, which keeps it
        // centred; change both together.
        if (variant == 6) c.Fill(Ellipse(new Vector2(0.3f, 0.8f), 0.07f, 0.3f).Rotate(-14f, new Vector2(0.3f, 0.5f)).WithMirror(), Hex(0xFF9AB8));
        Part(c, torso, body, 0.22f);
        c.Fill(Ellipse(new Vector2(0, -0.2f), 0.45f, 0.36f), body.Light(0.25f).WithAlpha(0.8f));
        // The heart beast wears its heart on its brow.
        if (variant == 3) Part(c, Union(Circle(-0.085f, 0.52f, 0.1f), Circle(0.085f, 0.52f, 0.1f), Polygon(-0.178f, 0.49f, 0.178f, 0.49f, 0f, 0.3f)), Hex(0xFF3A6A), 0.05f);
        // The frog's spots go down before eyes and mouth, and the return keeps the ordinary face
        // from being painted over this one.
        if (frog)
        {
            if (variant == 7)
                foreach (var spot in s_frogSpots) c.Fill(Circle(spot.X, spot.Y, spot.Z), BossInk.WithAlpha(0.75f));
            Eye(c, new Vector2(-0.36f, 0.58f), 0.17f, accent);
            Eye(c, new Vector2(0.36f, 0.58f), 0.17f, accent);
            c.Fill(Arc(new Vector2(0, 0.05f), 0.5f, 215, 325, 0.035f), BossInk);
            c.Fill(Circle(0.16f, 0.12f, 0.035f).WithMirror(), BossInk.WithAlpha(0.7f));
            return;
        }
        Eye(c, new Vector2(-0.3f, 0.2f), 0.17f, accent);
        Eye(c, new Vector2(0.3f, 0.2f), 0.17f, accent);
        // The rabbit keeps the ordinary eyes, but leaves before the scowling brows and the toothed
        // mouth.
        if (variant == 6)
        {
            RabbitMouth(c);
            return;
        }
        // The inner end of each brow is lower (0.36 against 0.44), which makes the scowl.
        c.Fill(Segment(-0.48f, 0.44f, -0.16f, 0.36f, 0.04f).WithMirror(), BossInk);
        var mouth = Ellipse(new Vector2(0, -0.32f), 0.4f, 0.17f);
        c.Fill(mouth.Grow(0.025f), BossInk);
        c.Fill(mouth, Hex(0x5A0E18));
        for (int i = 0; i < 6; i++)
        {
            float x = -0.3f + 0.12f * i;
            // Teeth hang from y = -0.2 and are clipped to the mouth. At x = 0.3 the lip has
            // already curved down to about -0.21, so without the clip the outer teeth would stick
            // out over it.
            c.Fill(Polygon(x - 0.05f, -0.2f, x + 0.05f, -0.2f, x, -0.32f).And(mouth), Hex(0xF4F0E4));
        }
        c.Fill(Polygon(-0.15f, -0.47f, 0.15f, -0.47f, 0, -0.38f).And(mouth), Hex(0xF4F0E4));
    }

    // The frog mother's spots (x, y, radius), clear of her eyes and mouth.
    static readonly Vector3[] s_frogSpots =
    [
        new(-0.58f, 0.12f, 0.07f), new(0.6f, 0.02f, 0.06f), new(-0.5f, -0.28f, 0.05f), new(0.52f, -0.3f, 0.07f),
        new(-0.16f, 0.34f, 0.05f), new(0.14f, 0.38f, 0.06f), new(0f, -0.52f, 0.05f),
    ];

    /// <summary>The prehistoric beast's row of plates over its head.</summary>
    static ArtShape BackPlates()
    {
        // Five plates stand at 50, 70, 90, 110 and 130 degrees, the middle one tallest. Their
        // bases, at radius 0.55, lie inside the torso, which Beast paints afterwards, so only the
        // points show. The 0.02 shift matches the torso's centre.
        var plates = new ArtShape[5];
        for (int i = 0; i < 5; i++)
        {
            float a = 50f + 20f * i, tip = i == 2 ? 1f : 0.9f;
            plates[i] = Polygon(Dir(a - 8f) * 0.55f, Dir(a) * tip, Dir(a + 8f) * 0.55f).Move(0f, 0.02f);
        }
        return Union(plates);
    }

    /// <summary>A pink nose over two buck teeth: the carrot thrower is a rabbit.</summary>
    static void RabbitMouth(ArtCanvas c)
    {
        // Growing the triangle by 0.02 enlarges the nose and softens its corners.
        c.Fill(Polygon(-0.08f, -0.02f, 0.08f, -0.02f, 0f, -0.1f).Grow(0.02f), Hex(0xFF7A9A));
        // Two small arcs, each of radius 0.08 and centred 0.08 to either side, meet just under the
        // nose and form the split lip.
        c.Fill(Arc(new Vector2(-0.08f, -0.12f), 0.08f, 200f, 340f, 0.02f).Or(Arc(new Vector2(0.08f, -0.12f), 0.08f, 200f, 340f, 0.02f)), BossInk);
        var teeth = Rect(-0.055f, -0.3f, 0.05f, 0.1f, 0.02f).Or(Rect(0.055f, -0.3f, 0.05f, 0.1f, 0.02f));
        c.Fill(teeth.Grow(0.02f), BossInk);
        c.Fill(teeth, Hex(0xF4F0E4));
    }

    /// <summary>
    /// The insect faces down the canvas, with its abdomen at the top and its head at the bottom.
    /// Variant 0 is plain, 1 has wide wings, 2 is the bee, and any variant other than 0 gets the
    /// crown.
    /// </summary>
    public static void Insect(ArtCanvas c, Color body, Color accent, int variant)
    {
        bool bee = variant == 2;
        // A queen spreads broad wings; a bee's are short.
        float wings = variant switch { 1 => 1.1f, 2 => 0.7f, _ => 1f };
        // Wings and veins are scaled about this point, so a larger or smaller wing stays attached
        // to the body at the same place.
        var root = new Vector2(0.2f, 0.1f);
        var wingTop = Ellipse(new Vector2(0.55f, 0.38f), 0.48f, 0.2f).Rotate(28f, root).Scale(wings, root).WithMirror();
        var wingLow = Ellipse(new Vector2(0.55f, -0.02f), 0.42f, 0.17f).Rotate(-12f, new Vector2(0.2f, 0)).Scale(wings, root).WithMirror();
        // The lower pair comes first so that the upper pair overlaps it. Both fills are partly
        // transparent, and the lower wing shows through.
        foreach (var wing in new[] { wingLow, wingTop })
        {
            c.Fill(wing.Grow(0.02f), BossInk.WithAlpha(0.8f));
            c.Fill(wing, Linear(new Vector2(0.1f, 0), Hex(0xD8F2FF, 0.75f), new Vector2(1f, 0.4f), Hex(0x8FC8E8, 0.45f)));
        }
        // The veins take the same scale and root as the wings; otherwise they would run past the
        // bee's short wings.
        c.Fill(Segment(0.2f, 0.15f, 0.95f, 0.62f, 0.012f).Or(Segment(0.2f, 0.05f, 0.9f, -0.15f, 0.012f)).Scale(wings, root).WithMirror(), BossInk.WithAlpha(0.5f));
        // Three legs on each side start at y = -0.05, -0.23 and -0.41. The thorax painted later
        // hides where they join.
        for (int i = 0; i < 3; i++)
        {
            float y = -0.05f - 0.18f * i;
            var leg = Segment(0.2f, y, 0.5f, y - 0.1f, 0.035f).Or(Segment(0.5f, y - 0.1f, 0.6f, y - 0.38f, 0.03f));
            c.Fill(leg.WithMirror().Grow(0.02f), BossInk);
            c.Fill(leg.WithMirror(), body.Dark(0.4f));
        }
        var abdomen = bee ? Ellipse(new Vector2(0, 0.5f), 0.4f, 0.48f) : Ellipse(new Vector2(0, 0.5f), 0.28f, 0.42f);
        // The sting goes down before the abdomen. Its point reaches y = 1 while the bee's abdomen
        // ends at 0.98, so just the tip shows.
        if (bee) Part(c, Polygon(-0.08f, 0.9f, 0.08f, 0.9f, 0f, 1f), BossInk, 0.02f);
        Part(c, abdomen, body, 0.16f);
        // The bands are wider than either abdomen (half-width 0.42 against 0.4 or 0.28) and are
        // cut to it, so their ends follow its curve.
        for (int i = 0; i < 3; i++)
            c.Fill(Rect(0, 0.34f + 0.16f * i, 0.42f, bee ? 0.05f : 0.035f).And(abdomen), bee ? BossInk.WithAlpha(0.9f) : accent.Dark(0.2f).WithAlpha(0.85f));
        Part(c, Ellipse(new Vector2(0, 0.0f), 0.32f, 0.28f), body.Light(0.1f), 0.14f);
        Part(c, Circle(0, -0.42f, 0.27f), body.Dark(0.1f), 0.12f);
        // Each eye carries five pale facets, 72 degrees apart on a circle of radius 0.09, to
        // suggest a compound eye.
        foreach (float side in new[] { -1f, 1f })
        {
            var eye = Circle(side * 0.2f, -0.46f, 0.18f);
            c.Shade(eye, Solid(accent), 0.12f, 0.7f, 0.6f, 0.025f, BossInk);
            for (int k = 0; k < 5; k++)
                c.Fill(Circle(new Vector2(side * 0.2f, -0.46f) + Dir(72f * k) * 0.09f, 0.03f), accent.Light(0.4f).WithAlpha(0.7f));
        }
        c.Fill(Arc(new Vector2(0, -0.72f), 0.12f, 200, 340, 0.03f).Grow(0.02f), BossInk);
        // The queens wear a crown where head meets body.
        if (variant != 0) Part(c, Mirrored(0, -0.12f, 0.08f, -0.02f, 0.14f, -0.1f, 0.22f, 0.04f, 0.22f, -0.24f, 0, -0.24f), Hex(0xFFD23A), 0.05f);
    }

    /// <summary>
    /// Horns depend on id and the crown on variant, independently, so an odd id with variant 1 has
    /// both. The test is for a remainder of exactly 1, so a negative odd id, whose remainder is -1,
    /// gets no horns.
    /// </summary>
    public static void Skull(ArtCanvas c, Color bone, Color glow, int id, int variant)
    {
        // Cranium, jaw and cheekbones are blended with smooth joins into one shape, so the outline
        // runs round the whole skull without creases between them.
        var cranium = Circle(0, 0.15f, 0.7f).SmoothOr(Rect(0, -0.38f, 0.42f, 0.3f, 0.14f), 0.12f)
            .SmoothOr(Ellipse(new Vector2(0.42f, -0.12f), 0.2f, 0.16f).WithMirror(), 0.1f);
        if (id % 2 == 1)
        {
            var horns = Polygon(0.45f, 0.55f, 0.95f, 0.9f, 0.7f, 0.4f).WithMirror();
            Part(c, horns, bone.Dark(0.2f), 0.08f);
        }
        Part(c, cranium, bone, 0.22f);
        // The bone lord is crowned.
        if (variant == 1)
        {
            Part(c, Mirrored(0, 0.74f, 0.16f, 0.94f, 0.26f, 0.8f, 0.4f, 0.98f, 0.44f, 0.66f, 0, 0.6f), Hex(0xFFC83A), 0.05f);
            c.Fill(Circle(0, 0.7f, 0.05f), glow);
        }
        c.Fill(Segment(0.12f, 0.75f, 0.2f, 0.5f, 0.015f).Or(Segment(0.2f, 0.5f, 0.32f, 0.44f, 0.015f)), BossInk.WithAlpha(0.6f));
        var socket = Ellipse(new Vector2(0.28f, 0.02f), 0.19f, 0.22f).WithMirror();
        c.Fill(socket, Hex(0x0E0A12));
        // The glow sits 0.04 below the centre of the socket, which is already filled dark so that
        // the light stands out.
        GlowEye(c, Circle(0.28f, -0.02f, 0.06f).WithMirror(), glow);
        c.Fill(Polygon(-0.09f, -0.24f, 0.09f, -0.24f, 0, -0.12f), Hex(0x0E0A12));
        var jaw = Rect(0, -0.5f, 0.32f, 0.1f, 0.04f);
        c.Fill(jaw, Hex(0x0E0A12));
        // Teeth are 0.12 apart and 0.09 wide, so a 0.03 strip of the dark jaw stays visible
        // between neighbours.
        for (int i = 0; i < 5; i++)
            c.Shade(Rect(-0.24f + 0.12f * i, -0.48f, 0.045f, 0.08f, 0.02f), Solid(bone.Light(0.2f)), 0.03f, 0.5f, 0f);
    }

    /// <summary>
    /// The hull comes from variant and the fittings from id: gun count from id % 3, shoulder from
    /// (id / 3) % 3, core from id % 2. For id 7 that is three guns, the angular shoulder and the
    /// hexagonal core. It expects an id of zero or more, which keeps the count at 2 to 4.
    /// </summary>
    public static void Mech(ArtCanvas c, Color body, Color accent, int id, int variant)
    {
        int guns = 2 + id % 3;
        var hull = variant switch
        {
            1 => Ellipse(new Vector2(0, 0.06f), 0.6f, 0.7f).SmoothOr(Rect(0, -0.5f, 0.3f, 0.16f, 0.08f), 0.1f),
            2 => Mirrored(0, 0.72f, 0.66f, 0.56f, 0.58f, -0.2f, 0.3f, -0.62f, 0, -0.66f),
            3 => Mirrored(0, 0.86f, 0.4f, 0.5f, 0.64f, 0.05f, 0.36f, -0.5f, 0, -0.7f),
            _ => Mirrored(0, 0.78f, 0.48f, 0.62f, 0.62f, 0.1f, 0.46f, -0.55f, 0, -0.66f),
        };
        float shoulderY = 0.22f;
        ArtShape shoulder = ((id / 3) % 3) switch
        {
            0 => Rect(0.72f, shoulderY, 0.22f, 0.3f, 0.08f),
            1 => Circle(0.72f, shoulderY, 0.27f),
            _ => Polygon(0.5f, 0.52f, 0.98f, 0.3f, 0.9f, -0.05f, 0.5f, -0.1f),
        };
        var barrels = new List<ArtShape>();
        for (int i = 0; i < guns; i++)
        {
            // Guns are spread evenly from -0.72 to 0.72: three add one at 0, four add a pair at
            // -0.24 and 0.24.
            float x = guns == 2 ? (i == 0 ? -0.72f : 0.72f) : -0.72f + 1.44f * i / (guns - 1);
            // Guns beyond 0.5 hang from the shoulders, so they start at -0.05. Those nearer the
            // middle hang from the hull and start at -0.5.
            float top = MathF.Abs(x) > 0.5f ? -0.05f : -0.5f;
            barrels.Add(Rect(x, top - 0.28f, 0.075f, 0.28f, 0.02f).Or(Rect(x, top - 0.58f, 0.105f, 0.06f, 0.02f)));
        }
        // Barrels are painted before shoulders and hull, which then cover the mounts.
        Part(c, Union(barrels.ToArray()), Hex(0x5A6270), 0.05f);
        Part(c, shoulder.WithMirror(), body.Dark(0.15f), 0.12f);
        Part(c, hull, body, 0.2f);
        c.Fill(Mirrored(0, 0.5f, 0.34f, 0.42f, 0.4f, 0.05f, 0.3f, -0.4f, 0, -0.48f).Outline(0.012f), BossInk.WithAlpha(0.5f));
        for (int i = 0; i < 3; i++) c.Fill(Rect(0, -0.3f - 0.09f * i, 0.2f, 0.025f, 0.01f), BossInk.WithAlpha(0.6f));
        GlowEye(c, Rect(0, 0.46f, 0.24f, 0.055f, 0.05f), accent);
        // The core's shape is kept in a variable because it is used twice: grown as a dark
        // surround, then at its own size as the light.
        var core = (id % 2) switch
        {
            0 => Circle(0, 0.08f, 0.17f),
            _ => RegularPolygon(new Vector2(0, 0.08f), 0.2f, 6),
        };
        c.Fill(core.Grow(0.05f), Hex(0x2A2E38));
        GlowEye(c, core, accent);
        // Four rivets from one index: the remainder picks the side and the whole-number division
        // picks the row, giving y = 0.52 for 0 and 1, and -0.23 for 2 and 3.
        for (int i = 0; i < 4; i++)
            c.Fill(Circle(0.52f * (i % 2 == 0 ? 1 : -1), 0.52f - 0.75f * (i / 2), 0.03f), BossInk.WithAlpha(0.7f));
    }

    /// <summary>
    /// Variant 0 is the crab, 2 the widow, and any other value the plain spider. A spider has four
    /// legs a side, a crab three and a pair of claws. Both face down the canvas.
    /// </summary>
    public static void Crab(ArtCanvas c, Color body, Color accent, int variant)
    {
        bool spider = variant != 0, widow = variant == 2;
        var legs = new List<ArtShape>();
        int count = spider ? 4 : 3;
        for (int i = 0; i < count; i++)
        {
            // Leg angles on the right side: 70, 38, 6 and -26 for a spider, 40, 5 and -30 for a
            // crab. The knee is lifted by 0.12 and the foot swung 25 degrees down and dropped by
            // 0.12, which gives the bent look.
            float a = spider ? 70f - 32f * i : 40f - 35f * i;
            var hip = Dir(a) * 0.45f;
            var knee = Dir(a) * 0.8f + new Vector2(0, 0.12f);
            var foot = Dir(a - 25f) * 0.98f - new Vector2(0, 0.12f);
            legs.Add(Segment(hip, knee, 0.05f).Or(Segment(knee, foot, 0.04f)));
        }
        Part(c, Union(legs.ToArray()).WithMirror(), spider ? body.Light(0.08f) : body.Dark(0.2f), 0.04f);
        // The plain spider's legs are banded.
        if (spider && !widow)
            for (int i = 0; i < count; i++)
            {
                // Repeats the spider's leg angle and knee offset from the loop above so that each
                // band lands on a knee. Change the two together.
                float a = 70f - 32f * i;
                c.Fill(Circle(Dir(a) * 0.8f + new Vector2(0, 0.12f), 0.07f).WithMirror(), accent.Dark(0.1f));
            }
        if (!spider)
        {
            // The pincer is a disc with a wedge cut from its centre out through the bottom edge,
            // joined to a short arm.
            var claw = Circle(0.5f, -0.62f, 0.27f).Minus(Polygon(0.5f, -0.62f, 0.35f, -0.98f, 0.68f, -0.98f)).Or(Segment(0.35f, -0.2f, 0.5f, -0.5f, 0.09f));
            Part(c, claw.WithMirror(), body.Light(0.05f), 0.12f);
        }
        // The spider's body is taller than wide and the crab's wider than tall; only the crab's
        // gets the small points blended in next.
        var shell = Ellipse(new Vector2(0, 0.1f), spider ? 0.46f : 0.62f, spider ? 0.52f : 0.48f);
        if (!spider) shell = shell.SmoothOr(Polygon(0.3f, 0.45f, 0.45f, 0.72f, 0.52f, 0.4f).WithMirror(), 0.05f);
        Part(c, shell, body, 0.2f);
        if (spider)
        {
            Part(c, Circle(0, -0.5f, 0.24f), body.Light(0.05f), 0.1f);
            // The widow's mark is an hourglass, narrowing to 0.03 on each side at y = 0.15. The
            // plain spider has two dots and a bar.
            var mark = widow
                ? Polygon(-0.16f, 0.42f, 0.16f, 0.42f, 0.03f, 0.15f, 0.16f, -0.12f, -0.16f, -0.12f, -0.03f, 0.15f)
                : Union(Circle(0, 0.3f, 0.12f), Circle(0, 0.02f, 0.09f), Segment(-0.22f, 0.16f, 0.22f, 0.16f, 0.035f));
            c.Fill(mark.Grow(0.02f), BossInk);
            c.Fill(mark, accent);
            // Four eyes in a shallow curve: i % 3 is 0 only for the first and last, which sit 0.04
            // higher.
            for (int i = 0; i < 4; i++) GlowEye(c, Circle(-0.15f + 0.1f * i, -0.55f + (i % 3 == 0 ? 0.04f : 0f), 0.035f), accent);
        }
        else
        {
            c.Fill(Ellipse(new Vector2(0, 0.2f), 0.38f, 0.26f).Outline(0.02f), BossInk.WithAlpha(0.35f));
            // The distance from the middle index sets the height, so the spots form a V: 0.41,
            // 0.33, 0.25, 0.33, 0.41.
            for (int i = 0; i < 5; i++) c.Fill(Circle(-0.3f + 0.15f * i, 0.25f + 0.08f * MathF.Abs(i - 2), 0.04f), accent.WithAlpha(0.8f));
            c.Fill(Segment(0.16f, -0.3f, 0.2f, -0.52f, 0.03f).WithMirror().Grow(0.02f), BossInk);
            Eye(c, new Vector2(-0.2f, -0.54f), 0.1f, accent);
            Eye(c, new Vector2(0.2f, -0.54f), 0.1f, accent);
        }
    }

    /// <summary>
    /// Certain ids change the shared winged body: 16 and 17 are bats, 15 has two heads, and 13
    /// swaps the head for machine parts. Other ids get one horned head. The head end points down
    /// the canvas.
    /// </summary>
    public static void Winged(ArtCanvas c, Color body, Color accent, int id)
    {
        bool bat = id is 16 or 17;
        var wing = Polygon(0.12f, 0.3f, 0.5f, 0.78f, 0.98f, 0.62f, 0.94f, 0.08f, 0.8f, 0.2f, 0.72f, -0.12f, 0.56f, 0.04f, 0.44f, -0.24f, 0.3f, -0.02f).WithMirror();
        c.Fill(wing.Grow(0.03f), BossInk);
        // The gradient runs from root to tip. A bat's wing darkens in its own body colour, while
        // the others shade into the accent.
        c.Fill(wing, Linear(new Vector2(0.1f, 0.4f), body.Dark(0.1f), new Vector2(0.95f, 0.2f), bat ? body.Dark(0.45f) : accent.Dark(0.25f)));
        // The wing bones fan out from one wrist near (0.5, 0.74) to the points of the wing's edge,
        // so they must follow any change to its outline.
        c.Fill(Union(Segment(0.2f, 0.32f, 0.5f, 0.78f, 0.03f), Segment(0.5f, 0.74f, 0.94f, 0.1f, 0.022f), Segment(0.5f, 0.74f, 0.72f, -0.1f, 0.022f), Segment(0.5f, 0.74f, 0.44f, -0.22f, 0.022f)).WithMirror(), body.Dark(0.45f));
        var tail = Segment(0, 0.5f, 0, 0.86f, 0.06f).Or(Polygon(-0.12f, 0.84f, 0.12f, 0.84f, 0, 0.99f));
        Part(c, tail, body.Dark(0.1f), 0.05f);
        Part(c, Ellipse(new Vector2(0, 0.12f), 0.22f, 0.46f), body, 0.14f);
        c.Fill(Ellipse(new Vector2(0, 0.05f), 0.1f, 0.3f), accent.Light(0.3f).WithAlpha(0.5f));
        // Wings, tail and body are already down; returning here keeps the raider from getting an
        // animal head on top of its nose.
        if (id == 13)
        {
            RaiderNose(c, body, accent);
            return;
        }
        // The twin dragon carries two smaller heads side by side.
        float[] heads = id == 15 ? [-0.19f, 0.19f] : [0f];
        // With two heads each is scaled to 0.72, so its half-width is 0.2 * 0.72 = 0.144. That is
        // less than the 0.19 offset, and the heads do not touch.
        float k = heads.Length > 1 ? 0.72f : 1f;
        foreach (float x in heads)
        {
            // Shrinks a head part about the head's centre and then shifts it sideways. Parts must
            // be mirrored before they come here, because mirroring works about x = 0 and the head
            // has left that axis afterwards.
            ArtShape At(ArtShape shape) => shape.Scale(k, new Vector2(0f, -0.5f)).Move(x, 0f);
            var horns = bat ? Polygon(0.08f, -0.3f, 0.26f, -0.08f, 0.2f, -0.38f).WithMirror() : Polygon(0.1f, -0.32f, 0.34f, -0.12f, 0.18f, -0.38f).WithMirror();
            Part(c, At(horns), bat ? body : Hex(0xEDE4CC), 0.05f);
            Part(c, At(Ellipse(new Vector2(0, -0.5f), 0.2f, 0.26f)), body.Light(0.05f), 0.12f);
            GlowEye(c, At(Ellipse(new Vector2(0.09f, -0.46f), 0.05f, 0.035f).Rotate(-20f, new Vector2(0.09f, -0.46f)).WithMirror()), accent);
            if (bat) c.Fill(At(Polygon(-0.07f, -0.66f, -0.02f, -0.66f, -0.045f, -0.74f).WithMirror()), Color.White);
            else c.Fill(At(Circle(0.05f, -0.68f, 0.02f).WithMirror()), BossInk);
        }
    }

    /// <summary>The sky raider is a machine: a glass cockpit, a nose cannon and an engine under each wing.</summary>
    static void RaiderNose(ArtCanvas c, Color body, Color accent)
    {
        // The glow at y = 0.32 sits at the end of each engine away from the nose, where the
        // exhaust would be.
        foreach (float x in new[] { -0.55f, 0.55f })
        {
            Part(c, Ellipse(new Vector2(x, 0.1f), 0.09f, 0.2f), body.Dark(0.3f), 0.05f);
            c.Glow(Circle(x, 0.32f, 0.05f), 0.08f, accent.WithAlpha(0.8f));
        }
        Part(c, Ellipse(new Vector2(0, -0.46f), 0.15f, 0.3f), body.Light(0.1f), 0.1f);
        Part(c, Ellipse(new Vector2(0, -0.4f), 0.08f, 0.14f), Hex(0x9FE8FF), 0.06f);
        Part(c, Segment(0, -0.7f, 0, -0.9f, 0.035f), Hex(0x3A3F4A), 0.02f);
    }

    /// <summary>
    /// Id 18 is the sun, with fourteen points and a glow; 11 has three eyes and 34 wears
    /// headphones. Other ids get eight spikes and a single eye.
    /// </summary>
    public static void Saucer(ArtCanvas c, Color body, Color accent, int id)
    {
        bool sun = id == 18;
        if (sun)
        {
            c.Glow(Circle(0, 0, 0.7f), 0.3f, accent.WithAlpha(0.5f));
            Part(c, Star(Vector2.Zero, 0.98f, 0.72f, 14), accent.Light(0.2f), 0.08f);
        }
        else
        {
            var spikes = Star(Vector2.Zero, 0.95f, 0.7f, 8, 22.5f);
            Part(c, spikes, body.Dark(0.25f), 0.08f);
        }
        // At radius 0.74 the disc covers the inner corners of either star (0.72 and 0.7), so just
        // the points stand out round the rim.
        var disc = Circle(0, 0, 0.74f);
        Part(c, disc, body, 0.24f);
        c.Fill(Ring(Vector2.Zero, 0.58f, 0.02f), BossInk.WithAlpha(0.4f));
        // Ten lights, 36 degrees apart, sit at 0.66, between the inked ring at 0.58 and the rim at
        // 0.74.
        for (int i = 0; i < 10; i++) GlowEye(c, Circle(Dir(90f + 36f * i) * 0.66f, 0.035f), accent);
        int eyes = id == 11 ? 3 : 1;
        for (int i = 0; i < eyes; i++)
        {
            // Three eyes sit at -90, 30 and 150 degrees, a triangle with one eye at the bottom.
            var at = eyes == 1 ? Vector2.Zero : Dir(-90f + 120f * i) * 0.26f;
            float rx = eyes == 1 ? 0.38f : 0.17f, ry = eyes == 1 ? 0.3f : 0.14f;
            var eye = Ellipse(at, rx, ry);
            c.Shade(eye, Solid(Hex(0xF4F2EC)), ry * 0.6f, 0.5f, 0.3f, 0.03f, BossInk);
            // Iris, pupil and glint are sized from ry, so they suit both eye sizes. The iris is
            // lowered by a quarter of ry and has a radius of three quarters, so it just touches
            // the lower lid: for 0.3 that is 0.075 + 0.225.
            var look = at + new Vector2(0, -ry * 0.25f);
            c.Fill(Circle(look, ry * 0.75f), accent);
            c.Fill(Ellipse(look, ry * 0.16f, ry * 0.6f), BossInk);
            c.Fill(Circle(look + new Vector2(-ry * 0.3f, ry * 0.3f), ry * 0.14f), Color.White);
        }
        if (id == 34)
        {
            var phones = Arc(new Vector2(0, 0.1f), 0.5f, 20, 160, 0.05f).Or(Rect(0.5f, 0.05f, 0.1f, 0.18f, 0.06f).WithMirror());
            Part(c, phones, Hex(0x2A2E38), 0.05f);
        }
    }

    /// <summary>
    /// The rocks get their shape from r, so the look depends on the order in which numbers are
    /// taken. Adding, removing or moving a draw changes everything drawn from the stream after it.
    /// Id 19 takes nine extra numbers first, for its leaves.
    /// </summary>
    public static void Golem(ArtCanvas c, Color body, Color accent, int id, ArtNoise.Stream r)
    {
        bool tree = id == 19;
        // Makes a rough polygon and takes two numbers per corner, angle and then radius. With nine
        // sides the corners are 40 degrees apart, so a jitter of 8 either way cannot swap
        // neighbours. A radius of 0.58 gives corners from about 0.48 to 0.63.
        ArtShape Chunk(Vector2 at, float radius, int sides)
        {
            var v = new Vector2[sides];
            for (int i = 0; i < sides; i++) v[i] = at + Dir(360f * i / sides + r.Range(-8f, 8f)) * radius * r.Range(0.82f, 1.08f);
            return Polygon(v);
        }
        if (tree)
        {
            // Nine overlapping leaf clumps arch from 20 to 160 degrees. They come first so that
            // the trunk and arms stand in front of the crown.
            for (int i = 0; i < 9; i++)
            {
                var at = Dir(20f + 17.5f * i) * 0.56f + new Vector2(0, 0.1f);
                var leaves = Circle(at, 0.28f);
                c.Shade(leaves, Solid(Mix(Hex(0x2E7A2E), Hex(0x5AA83A), r.Next())), 0.22f, 0.6f, 0.1f, 0.03f, BossInk);
            }
        }
        // Left and right are separate chunks rather than a mirrored one, so the two sides differ
        // as natural stone would.
        var fists = Chunk(new Vector2(0.74f, -0.42f), 0.24f, 7).Or(Chunk(new Vector2(-0.74f, -0.42f), 0.24f, 7));
        var arms = Chunk(new Vector2(0.62f, 0.05f), 0.26f, 6).Or(Chunk(new Vector2(-0.62f, 0.05f), 0.26f, 6));
        var torso = Chunk(new Vector2(0, 0.05f), 0.58f, 9);
        var head = Chunk(new Vector2(0, -0.5f), 0.28f, 7);
        // Painting order differs from building order here. It can be changed without altering the
        // rocks' shapes, since their random numbers are already taken.
        Part(c, arms, body.Dark(0.1f), 0.12f);
        Part(c, fists, body.Dark(0.2f), 0.1f);
        Part(c, torso, body, 0.2f);
        Part(c, head, body.Light(0.08f), 0.12f);
        for (int i = 0; i < 5; i++)
        {
            // Each crack starts at a random point on the torso and runs 0.12 to 0.25 in any
            // direction. The glow lies under the bright line.
            var a = new Vector2(r.Range(-0.35f, 0.35f), r.Range(-0.2f, 0.45f));
            var crack = Segment(a, a + Dir(r.Range(0f, 360f)) * r.Range(0.12f, 0.25f), 0.018f);
            c.Glow(crack, 0.06f, accent.WithAlpha(0.6f));
            c.Fill(crack, accent.Light(0.4f));
        }
        // Eyes and chest light come last so that no crack runs across them.
        GlowEye(c, Rect(0.11f, -0.48f, 0.065f, 0.035f, 0.02f).WithMirror(), accent);
        GlowEye(c, Circle(0, 0.08f, 0.1f), accent);
    }
}
