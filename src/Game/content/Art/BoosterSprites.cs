/*
 * Draws the booster icons in code from geometric shapes, gradients and glyphs. Icon turns a kind
 * into a checked index and asks the art lookup for the sprite, while Paint does the drawing: it
 * makes a fresh canvas, hands it to the one painter chosen by kind and converts the result to a
 * sprite. The painters return nothing and keep no state; they layer marks back to front on the
 * canvas they are given, so the order of their statements decides what covers what. Emblem gives
 * the main shapes their common shading and outline.
 */
using System.Numerics;
using Engine;
using static Game.Content.ArtShape;
using static Game.Content.Paints;
using static Game.Content.ArtPieces;
using static Game.Content.GameArt;

namespace Game.Content;

/// <summary>The booster icons, one per kind in the <c>NewBooster</c> order.</summary>
public static class BoosterSprites
{
    /// <summary>Booster kinds 0..25 in the <c>NewBooster</c> order.</summary>
    public const int Count = 26;
    /// <summary>Scale of the icons and the capsule they fall in (112 px capsule = 0.7 world units).</summary>
    public const float PixelsPerUnit = 160f;
    /// <summary>
    /// Fallback index handed to Checked. It has no case of its own in Paint and reaches the default
    /// arm, so it must stay below Count and must not collide with a kind that has a case.
    /// </summary>
    const int PowerUpKind = 25;

    /// <summary>
    /// The icon of a booster kind (<c>NewBooster</c> order), 96 x 96 (0.6 units) on a clear
    /// background; an unknown kind shows the PowerUp icon.
    /// </summary>
    public static Sprite Icon(int kind) =>
        Get(Slot.BoosterIcon, Checked(Slot.BoosterIcon, kind, Count, PowerUpKind));

    /// <summary>
    /// Shared so that matching tiers look alike: kinds 10 to 12 (lasers) and 14 to 16 (rotors) both
    /// run cyan, yellow, red. Other icons borrow these as accents, so a change here shows in
    /// several places.
    /// </summary>
    static readonly Color s_cyan = Hex(0x3FE0FF), s_yellow = Hex(0xFFD93A), s_red = Hex(0xFF4040);

    /// <summary>
    /// Kinds 0 to 24 have a case; 25 and any other number draw the PowerUp icon. The sprite name
    /// uses the number as passed, so 40 would give the PowerUp picture under the name booster_40.
    /// </summary>
    internal static Sprite Paint(int kind)
    {
        // At 48 pixels per unit, 96 pixels span 2 units, so the painters work in coordinates from
        // about -1 to 1 with y pointing up. This drawing scale is separate from PixelsPerUnit,
        // which sets only the size in the world.
        var c = new ArtCanvas(96, 96, 48f);
        switch (kind)
        {
            case 0: BombIcon(c); break;
            case 1: MagnetIcon(c); break;
            case 2: SnowflakeIcon(c); break;
            case 3: PointsIcon(c, "x2", Gold); break;
            case 4: DamageIcon(c, "+50%", Hex(0xFF9A2E)); break;
            case 5: WindCutterIcon(c); break;
            case 6: ArrowsIcon(c); break;
            case 7: HaloIcon(c); break;
            case 8: WaveIcon(c); break;
            case 9: RocketIcon(c); break;
            case 10: LaserIcon(c, s_cyan); break;
            case 11: LaserIcon(c, s_yellow); break;
            case 12: LaserIcon(c, s_red); break;
            case 13: ChainIcon(c); break;
            case 14: RotorIcon(c, 1, s_cyan); break;
            case 15: RotorIcon(c, 2, s_yellow); break;
            case 16: RotorIcon(c, 3, s_red); break;
            case 17: SawIcon(c); break;
            case 18: HomingIcon(c); break;
            case 19: MaxWeaponIcon(c); break;
            case 20: ShieldIcon(c); break;
            case 21: DamageIcon(c, "+100%", Hex(0xFF4A3A)); break;
            case 22: DamageIcon(c, "+150%", Hex(0xD94CFF)); break;
            case 23: PointsIcon(c, "x3", Hex(0xFF9A2E)); break;
            case 24: PointsIcon(c, "x4", Hex(0xFF5AC8)); break;
            default: PowerUpIcon(c); break;
        }
        return c.ToSprite($"booster_{kind}", PixelsPerUnit);
    }

    /// <summary>Outlined, raised emblem: the look every icon shares.</summary>
    static void Emblem(ArtCanvas c, ArtShape s, Color color, float bevel = 0.14f, float outline = 0.08f)
    {
        // The gradient runs between the shape's own top and bottom, so a small guard and a large
        // shield both go through the full range from light to dark.
        var b = s.Bounds;
        c.Shade(s, Vertical(b.YMax, color.Light(0.25f), b.Y, color.Dark(0.2f)), bevel, 0.7f, 0.5f, outline, Ink);
    }

    static void BombIcon(ArtCanvas c)
    {
        // Ball and cap are joined before shading, so one outline runs round both and no ink line
        // separates them.
        var ball = Circle(-0.1f, -0.18f, 0.62f);
        var cap = Rect(0.3f, 0.32f, 0.16f, 0.14f, 0.04f).Rotate(-40f, new Vector2(0.3f, 0.32f));
        Emblem(c, ball.Or(cap), Hex(0x3A4254), 0.25f);
        c.Fill(Ellipse(new Vector2(-0.32f, 0.08f), 0.17f, 0.1f).Rotate(35f, new Vector2(-0.32f, 0.08f)), Color.White.WithAlpha(0.7f));
        var fuse = Arc(new Vector2(0.62f, 0.42f), 0.22f, 110, 200, 0.045f);
        // The same fuse is filled twice: first grown by 0.04 in ink, then at true size in colour,
        // which leaves a 0.04 rim. The reverse order would hide the colour.
        c.Fill(fuse.Grow(0.04f), Ink);
        c.Fill(fuse, Hex(0xD9B77A));
        var spark = Star(new Vector2(0.58f, 0.7f), 0.3f, 0.1f, 8);
        c.Glow(spark, 0.15f, Hex(0xFFB020, 0.7f));
        c.Fill(spark, Hex(0xFFD13A));
        c.Fill(Star(new Vector2(0.58f, 0.7f), 0.14f, 0.05f, 4), Color.White);
    }

    static void MagnetIcon(ArtCanvas c)
    {
        // The arc from 180 to 360 degrees is the lower half of a circle, so the magnet opens
        // upward. The legs sit at x = 0.48 with half-width 0.2, matching the arc's radius and
        // half-width, so the joins are flush.
        var u = Arc(new Vector2(0, -0.05f), 0.48f, 180, 360, 0.2f).Or(Rect(-0.48f, 0.3f, 0.2f, 0.36f)).Or(Rect(0.48f, 0.3f, 0.2f, 0.36f));
        var tips = Rect(-0.48f, 0.58f, 0.2f, 0.12f).Or(Rect(0.48f, 0.58f, 0.2f, 0.12f));
        Emblem(c, u, Hex(0xE8333C), 0.12f);
        c.Shade(tips, Solid(Hex(0xDDE3EA)), 0.06f, 0.7f, 0.5f);
        // The line lies on the lower edge of the tips (0.58 - 0.12 = 0.46). Intersecting it with
        // the tips keeps it off the gap between the legs.
        c.Fill(Segment(-0.68f, 0.46f, 0.68f, 0.46f, 0.02f).And(tips.Grow(0.02f)), Ink);
        for (int i = 0; i < 2; i++)
            c.Fill(Arc(new Vector2(0, 0.55f), 0.2f + 0.16f * i, 60, 120, 0.035f), s_cyan.WithAlpha(0.95f - 0.3f * i));
    }

    static void SnowflakeIcon(ArtCanvas c)
    {
        // A single arm is drawn upward from the origin with two twigs branching at y = 0.45, then
        // repeated six times round the centre. It has to start at the origin for the copies to
        // meet.
        var arm = Segment(0, 0, 0, 0.82f, 0.09f)
            .Or(Segment(0, 0.45f, 0.26f, 0.68f, 0.07f)).Or(Segment(0, 0.45f, -0.26f, 0.68f, 0.07f));
        var flake = arm.Around(6).Or(RegularPolygon(Vector2.Zero, 0.22f, 6));
        Emblem(c, flake, Hex(0x9DEBFF), 0.07f, 0.07f);
        c.Fill(RegularPolygon(Vector2.Zero, 0.11f, 6), Color.White);
    }

    static void PointsIcon(ArtCanvas c, string text, Color color)
    {
        // The glow goes down first so that it stays behind the text, whose colour it shares.
        c.Glow(Circle(0, 0, 0.6f), 0.35f, color.WithAlpha(0.45f));
        var glyphs = ArtGlyphs.Text(text, new Vector2(0, 0.02f), 1.05f, 0.12f);
        Emblem(c, glyphs, color, 0.09f, 0.09f);
        c.Fill(Star(new Vector2(0.68f, 0.66f), 0.24f, 0.05f, 4), Color.White);
    }

    static void DamageIcon(ArtCanvas c, string text, Color color)
    {
        // The sword is built upright and each piece is turned by the same -45 degrees about this
        // one pivot, which keeps blade, guard and grip in line. A new piece needs the same pivot
        // and angle.
        var pivot = new Vector2(0, 0.3f);
        var blade = Mirrored(0, 0.95f, 0.1f, 0.78f, 0.1f, 0, 0, 0).Move(0, -0.05f).Rotate(-45f, pivot);
        var guard = Rect(0, -0.08f, 0.32f, 0.07f, 0.04f).Rotate(-45f, pivot);
        var grip = Segment(0, -0.12f, 0, -0.42f, 0.06f).Or(Circle(0, -0.46f, 0.09f)).Rotate(-45f, pivot);
        Emblem(c, blade, Hex(0xE4EAF2), 0.06f, 0.06f);
        c.Fill(Segment(0, 0.02f, 0, 0.72f, 0.018f).Rotate(-45f, pivot), Color.White.WithAlpha(0.8f));
        Emblem(c, guard.Or(grip), Hex(0xE0A82E), 0.05f, 0.06f);
        // Text of more than four characters gets a smaller size so that it fits: "+50%" is drawn
        // at 0.5, "+100%" at 0.44. The label stays level because it is not rotated with the sword.
        var label = ArtGlyphs.Text(text, new Vector2(0, -0.62f), text.Length > 4 ? 0.44f : 0.5f, 0.065f);
        Emblem(c, label, color, 0.05f, 0.07f);
    }

    static void WindCutterIcon(ArtCanvas c)
    {
        // Cutting an offset circle out of a larger one leaves a crescent. The centres are about
        // 0.3 apart, so the blade is thickest at the lower right, about 0.78 - 0.72 + 0.3 = 0.36,
        // and open at the upper left.
        var blade = Circle(0.05f, -0.1f, 0.78f).Minus(Circle(-0.12f, 0.15f, 0.72f));
        Emblem(c, blade, Hex(0x7FF2E0), 0.1f);
        for (int i = 0; i < 3; i++)
            c.Fill(Segment(-0.85f, 0.5f - i * 0.28f, -0.35f - i * 0.1f, 0.5f - i * 0.28f, 0.04f), Color.White.WithAlpha(0.9f - i * 0.2f));
    }

    /// <summary>
    /// Builds an upright arrow and turns it about a point near its tail, so arrows with different
    /// angles fan out from one spot. Positive angles lean left.
    /// </summary>
    static ArtShape Arrow(float angle)
    {
        var shaft = Segment(0, -0.75f, 0, 0.35f, 0.06f);
        var head = Polygon(-0.2f, 0.32f, 0.2f, 0.32f, 0, 0.78f);
        var fletch = Polygon(-0.14f, -0.82f, 0, -0.6f, 0.14f, -0.82f, 0.14f, -0.58f, 0, -0.4f, -0.14f, -0.58f);
        return shaft.Or(head).Or(fletch).Rotate(angle, new Vector2(0, -0.7f));
    }

    static void ArrowsIcon(ArtCanvas c)
    {
        // The two leaning arrows are drawn before the upright one, which therefore lies on top
        // where the tails cross.
        Emblem(c, Arrow(28f).Move(0, 0.05f), Hex(0x79E05A), 0.06f, 0.06f);
        Emblem(c, Arrow(-28f).Move(0, 0.05f), Hex(0x79E05A), 0.06f, 0.06f);
        Emblem(c, Arrow(0f).Move(0, 0.1f), Hex(0xB6FF7A), 0.06f, 0.06f);
    }

    static void HaloIcon(ArtCanvas c)
    {
        c.Soft(Star(new Vector2(0, -0.05f), 0.95f, 0.35f, 12), Gold.WithAlpha(0.5f), 0.2f);
        // The inner ellipse is smaller by 0.22 across and 0.2 up and down, so the band is nearly
        // even in width all round.
        var halo = Ellipse(new Vector2(0, 0.1f), 0.8f, 0.4f).Minus(Ellipse(new Vector2(0, 0.1f), 0.58f, 0.2f));
        c.Glow(halo, 0.2f, Hex(0xFFF3A0, 0.8f));
        Emblem(c, halo, Hex(0xFFE46A), 0.08f, 0.06f);
        c.Fill(Star(new Vector2(0, -0.45f), 0.3f, 0.08f, 4), Color.White);
    }

    static void WaveIcon(ArtCanvas c)
    {
        for (int i = 0; i < 3; i++)
        {
            // Arcs share one centre with radii 0.55, 0.85 and 1.15, and each step mixes in another
            // quarter of white, so the wave pales as it spreads.
            var wave = Arc(new Vector2(0, -0.75f), 0.55f + 0.3f * i, 40, 140, 0.08f);
            Emblem(c, wave, Mix(Hex(0x5AB8FF), Color.White, 0.25f * i), 0.06f, 0.06f);
        }
        Emblem(c, Circle(0, -0.72f, 0.16f), Hex(0xBFE6FF), 0.1f, 0.06f);
    }

    static void RocketIcon(ArtCanvas c)
    {
        var pivot = Vector2.Zero;
        var flame = Ellipse(new Vector2(0, -0.62f), 0.14f, 0.3f).Rotate(-40f, pivot);
        c.Glow(flame, 0.15f, Hex(0xFF8A1E, 0.7f));
        c.Fill(flame, Hex(0xFFC23A));
        // The rectangle reaches from y = -0.4 to 0.8, so it trims only the ellipse's lower end, at
        // -0.57, to a flat tail. The small block added after that is the nozzle.
        var body = Ellipse(new Vector2(0, 0.05f), 0.24f, 0.62f).And(Rect(0, 0.2f, 0.3f, 0.6f)).Or(Rect(0, -0.35f, 0.2f, 0.1f));
        var fins = Mirrored(0, -0.05f, 0.2f, -0.05f, 0.42f, -0.45f, 0.2f, -0.35f, 0, -0.35f);
        Emblem(c, fins.Rotate(-40f, pivot), Hex(0xE8333C), 0.06f, 0.06f);
        Emblem(c, body.Rotate(-40f, pivot), Hex(0xEDEFF3), 0.12f, 0.06f);
        // The nose cap is clipped to the body while both are still upright, and only then turned.
        // Clipping after the turn would need the rotated body.
        c.Fill(Ellipse(new Vector2(0, 0.52f), 0.2f, 0.16f).And(body).Rotate(-40f, pivot), Hex(0xE8333C));
        c.Fill(Circle(0, 0.12f, 0.1f).Rotate(-40f, pivot).Grow(0.04f), Ink);
        c.Fill(Circle(0, 0.12f, 0.1f).Rotate(-40f, pivot), Hex(0x6FD8FF));
    }

    static void LaserIcon(ArtCanvas c, Color color)
    {
        var beam = Rect(0, 0.22f, 0.2f, 0.78f, 0.2f);
        c.Glow(beam, 0.25f, color.WithAlpha(0.7f));
        c.Fill(beam, color);
        c.Fill(Rect(0, 0.22f, 0.08f, 0.74f, 0.08f), Color.White);
        // Drawn after the beam to hide its lower end: the beam stops at y = -0.56, below the
        // emitter's top at -0.34.
        var emitter = Ellipse(new Vector2(0, -0.62f), 0.5f, 0.28f).Or(Rect(0, -0.48f, 0.26f, 0.12f, 0.05f));
        Emblem(c, emitter, Hex(0x8C96A6), 0.1f, 0.07f);
        c.Fill(Ellipse(new Vector2(0, -0.48f), 0.16f, 0.07f), color.Light(0.5f));
    }

    static void ChainIcon(ArtCanvas c)
    {
        var link = Rect(0, 0, 0.18f, 0.32f, 0.18f).Outline(0.075f);
        // Each link is turned first and moved afterwards, so it turns about its own centre and the
        // three centres stay on the diagonal. The middle link is turned the other way to look
        // interlocked.
        var links = Union(link.Rotate(45f).Move(-0.42f, -0.42f), link.Rotate(-45f), link.Rotate(45f).Move(0.42f, 0.42f));
        Emblem(c, links, Hex(0xB57CFF), 0.05f, 0.06f);
        var bolt = Polygon(-0.62f, 0.78f, -0.3f, 0.4f, -0.45f, 0.35f, -0.2f, 0.02f, -0.58f, 0.42f, -0.44f, 0.46f);
        c.Glow(bolt, 0.1f, s_cyan.WithAlpha(0.7f));
        c.Fill(bolt, Color.White);
    }

    static void RotorIcon(ArtCanvas c, int rays, Color color)
    {
        c.Fill(Ring(Vector2.Zero, 0.58f, 0.035f), color.WithAlpha(0.6f));
        Emblem(c, Circle(0, 0, 0.22f), Hex(0xEDEFF3), 0.12f, 0.06f);
        for (int i = 0; i < rays; i++)
        {
            // Rays are spread evenly from 60 degrees: two give 60 and 240, three give 60, 180 and
            // 300. The division is in floating point, and a count of zero would leave just the
            // ring and hub.
            var d = Dir(60f + 360f * i / rays);
            c.Fill(Segment(d * 0.7f, d * 0.95f, 0.045f), color);
            var ball = Circle(d * 0.58f, 0.17f);
            c.Glow(ball, 0.12f, color.WithAlpha(0.7f));
            Emblem(c, ball, color, 0.1f, 0.05f);
        }
    }

    static void SawIcon(ArtCanvas c)
    {
        var teeth = new List<Vector2>();
        for (int i = 0; i < 12; i++)
        {
            // Each tooth is a root at radius 0.66 followed by a tip at 0.92, 22 degrees later and
            // 8 degrees before the next root. The uneven split slants the teeth, as in root 30,
            // tip 52, root 60.
            teeth.Add(Dir(30f * i) * 0.66f);
            teeth.Add(Dir(30f * i + 22f) * 0.92f);
        }
        var disc = Polygon(teeth.ToArray());
        Emblem(c, disc, Hex(0xFF9A2E), 0.12f, 0.06f);
        c.Fill(Circle(0, 0, 0.45f), Radial(new Vector2(-0.15f, 0.15f), 0.6f, Hex(0xF2F4F8), Hex(0x8A94A4)));
        c.Fill(Circle(0, 0, 0.16f).Grow(0.05f), Ink);
        c.Fill(Circle(0, 0, 0.16f), Hex(0xC9CED6));
    }

    static void HomingIcon(ArtCanvas c)
    {
        // The four ticks cross the ring's line: the left one runs from x = 0.02 to 0.2, while the
        // ring passes at 0.42 - 0.32 = 0.1.
        var reticle = Ring(new Vector2(0.42f, 0.42f), 0.32f, 0.05f)
            .Or(Segment(0.42f, 0.02f, 0.42f, 0.2f, 0.04f)).Or(Segment(0.42f, 0.64f, 0.42f, 0.82f, 0.04f))
            .Or(Segment(0.02f, 0.42f, 0.2f, 0.42f, 0.04f)).Or(Segment(0.64f, 0.42f, 0.82f, 0.42f, 0.04f));
        Emblem(c, reticle, s_red, 0.04f, 0.05f);
        for (int i = 0; i < 4; i++)
            c.Fill(Circle(Dir(200f + 18f * i) * 0.62f + new Vector2(0.25f, 0.45f), 0.05f), Color.White.WithAlpha(0.4f + 0.15f * i));
        var pivot = new Vector2(-0.3f, -0.3f);
        // The missile stands on x = -0.3, but mirroring works about x = 0, so the fins are
        // mirrored first and then moved into place.
        var missile = Segment(-0.3f, -0.7f, -0.3f, 0.02f, 0.12f).Or(Polygon(-0.42f, 0, -0.18f, 0, -0.3f, 0.28f))
            .Or(Mirrored(0, -0.5f, 0.26f, -0.72f, 0, -0.62f).Move(-0.3f, 0));
        Emblem(c, missile.Rotate(-45f, pivot), Hex(0xEDEFF3), 0.08f, 0.06f);
        c.Fill(Polygon(-0.42f, 0, -0.18f, 0, -0.3f, 0.28f).Rotate(-45f, pivot), s_red);
    }

    static void MaxWeaponIcon(ArtCanvas c)
    {
        for (int i = 0; i < 3; i++)
        {
            // Chevrons climb from y = -0.05 to 0.29 and 0.63, going from orange to yellow, which
            // leaves the bottom free for the label.
            float y = -0.05f + 0.34f * i;
            var chevron = Segment(-0.55f, y - 0.2f, 0, y + 0.22f, 0.1f).Or(Segment(0, y + 0.22f, 0.55f, y - 0.2f, 0.1f));
            Emblem(c, chevron, Mix(Hex(0xFF8A1E), Hex(0xFFE14A), i * 0.5f), 0.07f, 0.06f);
        }
        Emblem(c, ArtGlyphs.Text("MAX", new Vector2(0, -0.66f), 0.4f, 0.06f), Color.White, 0.04f, 0.07f);
    }

    static void ShieldIcon(ArtCanvas c)
    {
        // Only the right half is listed, from top centre down to the point; mirroring supplies the
        // left. Such a list should begin and end on x = 0 to close without a notch.
        var shield = Mirrored(0, 0.85f, 0.3f, 0.72f, 0.68f, 0.68f, 0.66f, 0.05f, 0.42f, -0.5f, 0, -0.88f);
        c.Glow(shield, 0.12f, s_cyan.WithAlpha(0.5f));
        Emblem(c, shield, Hex(0x2F7BE8), 0.16f, 0.07f);
        var inner = Mirrored(0, 0.62f, 0.24f, 0.52f, 0.48f, 0.5f, 0.46f, 0.05f, 0.3f, -0.34f, 0, -0.62f);
        c.Fill(inner.Outline(0.03f), Color.White.WithAlpha(0.5f));
        c.Fill(Star(new Vector2(0, 0.05f), 0.34f, 0.14f, 5), Color.White);
    }

    static void PowerUpIcon(ArtCanvas c)
    {
        var heart = Heart(new Vector2(0, -0.02f), 1.05f);
        Emblem(c, heart, Hex(0x4CD964), 0.2f, 0.07f);
        var plus = Rect(0, 0.02f, 0.12f, 0.36f, 0.04f).Or(Rect(0, 0.02f, 0.36f, 0.12f, 0.04f));
        // The grown dark green copy must come first, as it forms the border of the white plus.
        c.Fill(plus.Grow(0.05f), Hex(0x1E6B2E));
        c.Fill(plus, Color.White);
    }
}
