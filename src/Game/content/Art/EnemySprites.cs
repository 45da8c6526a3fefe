/*
 * Paints the translucent marks laid over special objects, one sprite for each EnemyArt value. A
 * request enters through Mark, which range-checks the kind and asks the GameArt cache; on a miss
 * the cache calls back into Paint, which draws on a fresh canvas and turns it into a sprite.
 * MarkPixels sets only the canvas size, while the scale stays the same, so marks of different
 * sizes line up on the same body. Shapes are given around the centre with y upwards, and later
 * strokes cover earlier ones, so the order inside a case matters.
 */
using System.Numerics;
using Engine;
using static Game.Content.ArtShape;
using static Game.Content.Paints;
using static Game.Content.ArtPieces;
using static Game.Content.GameArt;

namespace Game.Content;

/// <summary>Marks drawn over a special object's body so every kind reads at a glance.</summary>
public enum EnemyArt
{
    /// <summary>
    /// The numeric value is the cache index. Ice, being 0, is what Mark falls back to, and Drops
    /// must stay last because Count is taken from it. A new kind also needs a case in Paint, or its
    /// sprite comes out blank.
    /// </summary>
    Ice, Cracks, Armour, Spines, HealingAura, PoisonCloud, Smoke, Mine, Flash, Eye, Barrel, Rainbow,
    Ghost, SelfHeal, Block, Angry, Swirl, Seeds, Sponge, Belt, Inverse, Orbit, Wall, Chevrons, Drops,
}

/// <summary>The marks drawn over special objects (see <see cref="EnemyArt"/>).</summary>
public static class EnemySprites
{
    /// <summary>
    /// Drops is 24, so this is 25. GameArt uses it as the slot's size when it paints everything,
    /// and Mark as its upper bound; a kind placed after Drops would be refused and shown as Ice.
    /// </summary>
    public const int Count = (int)EnemyArt.Drops + 1;
    /// <summary>Enemy marks are 128 px to a world unit like the circles: a mark one unit wide covers the body.</summary>
    public const float PixelsPerUnit = 128f;

    /// <summary>
    /// A value outside the enum gives the Ice mark and one logged warning for that value, not an
    /// exception. The sprite is shared by all callers, so its texture must not be changed.
    /// </summary>
    public static Sprite Mark(EnemyArt kind) => Get(Slot.Enemy, Checked(Slot.Enemy, (int)kind, Count, 0));

    /// <summary>Side of a mark in pixels: marks that reach beyond the body get a larger canvas at the same scale.</summary>
    public static int MarkPixels(EnemyArt kind) => kind switch
    {
        EnemyArt.Armour or EnemyArt.Spines or EnemyArt.Mine or EnemyArt.Orbit => 192,
        EnemyArt.HealingAura or EnemyArt.PoisonCloud or EnemyArt.Smoke or EnemyArt.Flash => 256,
        _ => 128,
    };

    /// <summary>
    /// Reached only through GameArt.Paint. MakeAll runs it on several threads at once, so it must
    /// keep to locals and its own canvas.
    /// </summary>
    internal static Sprite Paint(EnemyArt kind)
    {
        int px = MarkPixels(kind);
        // The unit does not grow with px: a larger canvas adds room around the body and leaves the
        // drawing's scale alone.
        var c = new ArtCanvas(px, px, CircleSprites.Unit);
        switch (kind)
        {
            case EnemyArt.Ice:
                c.Fill(Circle(0, 0, 0.98f), Radial(new Vector2(-0.3f, 0.4f), 1.5f, Hex(0xE8FBFF, 0.75f), Hex(0x7FD8F0, 0.45f)));
                for (int i = 0; i < 6; i++) c.Fill(Segment(Vector2.Zero, Dir(60f * i + 15f) * 0.9f, 0.025f), Color.White.WithAlpha(0.7f));
                c.Fill(Ring(Vector2.Zero, 0.95f, 0.04f), Hex(0xBFF3FF, 0.9f));
                break;
            case EnemyArt.Cracks:
                c.Fill(Polygon(-0.6f, 0.5f, -0.1f, 0.1f, 0.2f, 0.45f, 0.65f, 0.05f, 0.2f, -0.3f, -0.2f, -0.7f).Outline(0.035f), Ink.WithAlpha(0.7f));
                c.Fill(Circle(0.3f, -0.5f, 0.12f).Or(Circle(-0.5f, -0.2f, 0.09f)).Or(Circle(0.45f, 0.5f, 0.08f)), Hex(0x4A4A52, 0.5f));
                break;
            case EnemyArt.Armour:
                // The third number is half the band's width: 0.92 ± 0.16 covers radii 0.76 to
                // 1.08, the span the seams below cross.
                var plates = Ring(Vector2.Zero, 0.92f, 0.16f);
                c.Shade(plates, Radial(new Vector2(-0.4f, 0.5f), 2f, Hex(0xF0F3F7), Hex(0x59606C)), 0.1f, 0.8f, 0.6f);
                for (int i = 0; i < 8; i++)
                {
                    c.Fill(Segment(Dir(45f * i) * 0.76f, Dir(45f * i) * 1.08f, 0.025f), Ink.WithAlpha(0.85f));
                    // The extra 22.5 degrees puts each rivet halfway between two seams.
                    c.Shade(Circle(Dir(45f * i + 22.5f) * 0.92f, 0.05f), Solid(Hex(0xC8D0DA)), 0.04f, 0.8f, 0.8f);
                }
                break;
            case EnemyArt.Spines:
                // Cutting out radius 0.8 leaves the body visible, while the valleys at 0.85 keep a
                // thin band that joins the 14 spines.
                var star = Star(Vector2.Zero, 1.45f, 0.85f, 14).Minus(Circle(0, 0, 0.8f));
                c.Shade(star, Radial(Vector2.Zero, 1.45f, Hex(0xFFE9A8), Hex(0x8A4B12)), 0.05f, 0.7f, 0.4f);
                c.Fill(star.Outline(0.02f), Ink.WithAlpha(0.8f));
                break;
            case EnemyArt.HealingAura:
                c.Glow(Circle(0, 0, 1.2f), 0.7f, Hex(0x6CFF9A, 0.55f));
                c.Fill(Ring(Vector2.Zero, 1.55f, 0.05f), Hex(0xB5FFC9, 0.8f));
                // Rect takes half-sizes, so the two bars make a plus 0.84 across, set in the upper
                // right corner.
                c.Fill(Rect(0, 0, 0.12f, 0.42f, 0.04f).Or(Rect(0, 0, 0.42f, 0.12f, 0.04f)).Move(1.3f, 1.3f), Hex(0xE9FFEF, 0.9f));
                break;
            case EnemyArt.PoisonCloud:
                var cloud = Circle(0, 0, 0.9f).SmoothOr(Circle(0.8f, 0.3f, 0.7f), 0.3f).SmoothOr(Circle(-0.8f, 0.2f, 0.75f), 0.3f).SmoothOr(Circle(0.2f, -0.7f, 0.7f), 0.3f);
                c.Soft(cloud, Hex(0x8BE04A, 0.55f), 0.35f);
                // The same outline shrunk about the centre gives a second colour inside the cloud
                // without a new shape.
                c.Soft(cloud.Scale(0.6f), Hex(0xA34BD8, 0.45f), 0.3f);
                c.Fill(Circle(-0.35f, 0.2f, 0.14f).Or(Circle(0.45f, 0.35f, 0.1f)).Or(Circle(0.1f, -0.4f, 0.12f)), Hex(0xE6FFC2, 0.6f));
                break;
            case EnemyArt.Smoke:
                var puff = Circle(0, 0, 0.8f).SmoothOr(Circle(0.75f, 0.35f, 0.65f), 0.35f).SmoothOr(Circle(-0.75f, 0.3f, 0.7f), 0.35f).SmoothOr(Circle(0f, 0.85f, 0.6f), 0.35f);
                c.Soft(puff, Hex(0xD0D4DC, 0.85f), 0.4f);
                // Scaling comes before the move, so the offset stays a full 0.2.
                c.Soft(puff.Scale(0.55f).Move(-0.2f, 0.2f), Color.White.WithAlpha(0.7f), 0.3f);
                break;
            case EnemyArt.Mine:
                // The 22.5 degree turn puts the tips at the angles used for the lights below;
                // change both together, or the lights fall between the spikes.
                var spikes = Star(Vector2.Zero, 1.35f, 0.9f, 8, 22.5f).Minus(Circle(0, 0, 0.85f));
                c.Shade(spikes, Solid(Hex(0x3A3F4A)), 0.05f, 0.8f, 0.5f);
                for (int i = 0; i < 8; i++) c.Glow(Circle(Dir(45f * i + 22.5f) * 1.25f, 0.07f), 0.1f, Hex(0xFF3B30));
                break;
            case EnemyArt.Flash:
                c.Glow(Circle(0, 0, 0.6f), 1.2f, Color.White);
                c.Soft(Star(Vector2.Zero, 1.9f, 0.5f, 10), Color.White.WithAlpha(0.85f), 0.2f);
                break;
            case EnemyArt.Eye:
                c.Fill(Ellipse(Vector2.Zero, 0.62f, 0.36f), Color.White);
                c.Fill(Circle(0, -0.02f, 0.24f), Hex(0xC0392B));
                c.Fill(Circle(0, -0.02f, 0.11f), Ink);
                // Drawn last so the line covers the rim of the white.
                c.Fill(Ellipse(Vector2.Zero, 0.62f, 0.36f).Outline(0.035f), Ink);
                break;
            case EnemyArt.Barrel:
                c.Shade(Rect(0, -0.55f, 0.16f, 0.42f, 0.05f), Solid(Hex(0x505866)), 0.05f, 0.8f, 0.6f);
                c.Fill(Circle(0, 0, 0.3f).Outline(0.05f), Ink.WithAlpha(0.8f));
                break;
            case EnemyArt.Rainbow:
                // Seven arcs of 51.4 degrees make 359.8, closing the circle to the eye. Hue stops
                // at 6/7, since 1 would repeat the first red.
                for (int i = 0; i < 7; i++) c.Fill(Arc(Vector2.Zero, 0.9f, 51.4f * i, 51.4f * (i + 1), 0.07f), Hsv(i / 7f, 0.9f, 1f));
                c.Fill(Rect(0, 0.05f, 0.05f, 0.2f, 0.03f).Or(Circle(0, -0.3f, 0.06f)).Move(0.55f, 0.5f), Color.White);
                break;
            case EnemyArt.Ghost:
                c.Fill(Ring(Vector2.Zero, 0.92f, 0.06f), Color.White.WithAlpha(0.9f));
                // Erase removes what is already painted, so the ring has to come first; twelve
                // gaps turn it into a dashed line.
                for (int i = 0; i < 12; i++) c.Erase(Rect(Dir(30f * i) * 0.92f, new Vector2(0.06f, 0.06f)));
                break;
            case EnemyArt.SelfHeal:
                c.Fill(Rect(0, 0, 0.1f, 0.3f, 0.03f).Or(Rect(0, 0, 0.3f, 0.1f, 0.03f)).Move(0.55f, 0.55f), Hex(0x2ECC71));
                c.Fill(Arc(Vector2.Zero, 0.88f, 20f, 250f, 0.05f), Hex(0x6CFF9A, 0.85f));
                break;
            case EnemyArt.Block:
                c.Shade(Rect(0, 0, 0.9f, 0.9f, 0.22f), Radial(new Vector2(-0.3f, 0.4f), 1.8f, Color.White, Hex(0xA8A8A8)), 0.15f, 0.6f, 0.4f);
                c.Fill(Rect(0, 0, 0.9f, 0.9f, 0.22f).Outline(0.04f), Ink.WithAlpha(0.6f));
                break;
            case EnemyArt.Angry:
                c.Fill(Segment(-0.55f, 0.45f, -0.15f, 0.25f, 0.07f).Or(Segment(0.55f, 0.45f, 0.15f, 0.25f, 0.07f)), Ink);
                // The top part of a circle centred below the face makes a downturned mouth,
                // highest at y = -0.35.
                c.Fill(Arc(new Vector2(0, -0.75f), 0.4f, 40f, 140f, 0.06f), Ink);
                break;
            case EnemyArt.Swirl:
                // Radii 0.35, 0.55 and 0.75, each arc 200 degrees long and starting 120 degrees
                // after the one inside it.
                for (int i = 0; i < 3; i++) c.Fill(Arc(Vector2.Zero, 0.35f + 0.2f * i, 120f * i, 120f * i + 200f, 0.05f), Hex(0xE8F4FF, 0.85f));
                break;
            case EnemyArt.Seeds:
                for (int i = 0; i < 5; i++) c.Fill(Rect(Dir(72f * i + 90f) * 0.5f, new Vector2(0.11f, 0.11f), 0.03f), Ink.WithAlpha(0.55f));
                c.Fill(Circle(0, 0, 0.14f), Hex(0xFF6A3D));
                break;
            case EnemyArt.Sponge:
                foreach (var (x, y, r) in new[] { (-0.4f, 0.35f, 0.16f), (0.35f, 0.45f, 0.12f), (0.1f, -0.1f, 0.18f), (-0.45f, -0.4f, 0.11f), (0.5f, -0.4f, 0.14f) })
                    c.Fill(Circle(x, y, r), Ink.WithAlpha(0.35f));
                break;
            case EnemyArt.Belt:
                // At this height the body's circle is only about 0.95 wide to each side, so the
                // And trims the belt's ends to the curve.
                c.Fill(Rect(0, -0.25f, 0.98f, 0.09f).And(Circle(0, 0, 0.98f)), Ink.WithAlpha(0.7f));
                c.Fill(Rect(0, -0.25f, 0.12f, 0.12f, 0.02f).Outline(0.03f), Hex(0xF1C40F));
                break;
            case EnemyArt.Inverse:
                // Steps by 2 to give just -1 and 1: one arrow on each side, drawn pointing up and
                // turned over to point down.
                for (int i = -1; i <= 1; i += 2)
                    c.Fill(Polygon(0f, 0.3f, 0.18f, 0.05f, 0.07f, 0.05f, 0.07f, -0.3f, -0.07f, -0.3f, -0.07f, 0.05f, -0.18f, 0.05f).Rotate(180f).Move(0.28f * i, 0f), Hex(0xFF4D6D));
                break;
            case EnemyArt.Orbit:
                c.Fill(Ring(Vector2.Zero, 1.18f, 0.025f), Color.White.WithAlpha(0.5f));
                break;
            case EnemyArt.Wall:
                c.Shade(Circle(0, 0, 0.98f), Solid(Hex(0xEDEDED)), 0.2f, 0.7f, 0.3f);
                // Joints at y = -0.45, 0 and 0.45, clipped to 0.95 so they stop short of the
                // disc's edge at 0.98.
                for (int row = -1; row <= 1; row++) c.Fill(Rect(0, row * 0.45f, 1f, 0.03f).And(Circle(0, 0, 0.95f)), Hex(0x9AA0A8));
                c.Fill(Segment(-0.4f, -0.4f, 0.4f, 0.4f, 0.09f).Or(Segment(-0.4f, 0.4f, 0.4f, -0.4f, 0.09f)), Hex(0xC0392B));
                break;
            case EnemyArt.Chevrons:
                // The two downward chevrons sit at offsets 0.35 and -0.1.
                for (int i = 0; i < 2; i++) c.Fill(Polygon(-0.4f, 0.1f, 0f, -0.25f, 0.4f, 0.1f, 0.4f, 0.28f, 0f, -0.07f, -0.4f, 0.28f).Move(0f, 0.35f - 0.45f * i), Color.White.WithAlpha(0.85f));
                break;
            case EnemyArt.Drops:
                foreach (var (x, y) in new[] { (-0.45f, 0.3f), (0.4f, 0.45f), (0.05f, -0.45f) })
                    c.Glow(Star(new Vector2(x, y), 0.16f, 0.05f, 4), 0.08f, Hex(0xFFF3B0));
                break;
        }
        // At 128 pixels to a unit, canvases of 128, 192 and 256 become sprites 1, 1.5 and 2 world
        // units across.
        return c.ToSprite("enemy_" + kind, PixelsPerUnit);
    }
}
