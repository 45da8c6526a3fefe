/*
 * Draws the menu icons in code and serves them as sprites. Icon turns a kind into an index in the
 * menu slot and asks Get for the sprite, while Paint takes the same index, draws that icon on a
 * new canvas and bakes it with ToSprite. Shapes are laid down back to front, so the order of calls
 * within a case decides what covers what. Most solid parts go through Bevel, which gives them the
 * same light and ink edge.
 */
using System.Numerics;
using Engine;
using static Game.Content.ArtShape;
using static Game.Content.Paints;
using static Game.Content.ArtPieces;
using static Game.Content.GameArt;

namespace Game.Content;

/// <summary>The icons of the menu screens, one per kind, 64 x 64 (the pointing hand 128 x 128, pointing right).</summary>
public enum MenuIcon
{
    Lock, Medal, Gear, Hand, Arrow, Shop, Quest, Trophy, Podium, Upgrade, Damage, MaxHealth, Magnet, Back,
}

/// <summary>The menu screens' icons (see <see cref="MenuIcon"/>).</summary>
public static class MenuSprites
{
    /// <summary>
    /// Taken from the last enum member, 13 + 1 = 14, so a new icon must go before Back or Icon's
    /// range check will not cover it.
    /// </summary>
    public const int Count = (int)MenuIcon.Back + 1;

    static readonly Color s_steel = Hex(0x8FA6C8);
    static readonly Color s_sky = Hex(0x4FA8FF);

    /// <summary>
    /// A kind outside 0 to Count - 1 falls back to 0, the lock.
    /// </summary>
    public static Sprite Icon(MenuIcon kind) => Get(Slot.Menu, Checked(Slot.Menu, (int)kind, Count, 0));

    internal static Sprite Paint(int item)
    {
        var kind = (MenuIcon)item;
        int size = kind == MenuIcon.Hand ? 128 : 64;
        // The unit is half the size, so both sizes span -1..1 and the hand's shapes use the same
        // coordinates at twice the detail.
        var c = new ArtCanvas(size, size, size / 2f);
        switch (kind)
        {
            case MenuIcon.Lock:
                // The legs end at y -0.05 while the body reaches up to -0.35 + 0.45 = 0.1, so the
                // body, drawn next, hides their ends.
                c.Fill(Arc(new Vector2(0, 0.2f), 0.36f, 0f, 180f, 0.1f).Or(Segment(-0.36f, 0.2f, -0.36f, -0.05f, 0.1f)).Or(Segment(0.36f, 0.2f, 0.36f, -0.05f, 0.1f)), s_steel);
                Bevel(c, Rect(0, -0.35f, 0.6f, 0.45f, 0.12f), Gold);
                c.Fill(Circle(0, -0.28f, 0.11f).Or(Rect(0, -0.48f, 0.05f, 0.16f)), Ink);
                break;
            case MenuIcon.Medal:
                // Both ribbons run down to y 0.2 and the disc's top is at 0.37, so they must be
                // painted before it to seem to hang from behind.
                c.Fill(Polygon(-0.45f, 0.95f, -0.15f, 0.95f, 0.1f, 0.2f, -0.2f, 0.2f), Hex(0xE8333C));
                c.Fill(Polygon(0.45f, 0.95f, 0.15f, 0.95f, -0.1f, 0.2f, 0.2f, 0.2f), Hex(0x3C7FD8));
                Bevel(c, Circle(0, -0.25f, 0.62f), Gold);
                c.Fill(Star(new Vector2(0, -0.27f), 0.38f, 0.16f, 5), Color.White.WithAlpha(0.9f));
                break;
            case MenuIcon.Gear:
                // A tooth spans radius 0.58 to 0.98 and so overlaps the 0.66 disc; joining them
                // before the bevel gives one outline without seams.
                var teeth = Rect(0, 0.78f, 0.16f, 0.2f, 0.04f).Around(8);
                Bevel(c, Circle(0, 0, 0.66f).Or(teeth).Minus(Circle(0, 0, 0.26f)), s_steel);
                break;
            case MenuIcon.Hand:
                // Modelled pointing up, with the fingertip at y 0.92; the last rotation turns the
                // whole union clockwise so that it points right. The thumb turns about its own
                // centre first.
                var hand = Rect(0, -0.2f, 0.42f, 0.42f, 0.2f)
                    .Or(Rect(-0.08f, 0.42f, 0.13f, 0.5f, 0.12f))
                    .Or(Ellipse(new Vector2(-0.5f, -0.05f), 0.14f, 0.3f).Rotate(-30f, new Vector2(-0.5f, -0.05f)))
                    .Or(Rect(-0.2f, -0.75f, 0.34f, 0.16f, 0.08f))
                    .Rotate(-90f);
                c.Glow(hand, 0.12f, Color.White.WithAlpha(0.5f));
                c.Shade(hand, Vertical(0.9f, Hex(0xFFE2C8), -0.9f, Hex(0xE0A070)), 0.12f, 0.6f, 0.3f, 0.05f, Ink);
                break;
            case MenuIcon.Arrow:
                Bevel(c, Polygon(-0.55f, 0.8f, 0.6f, 0f, -0.55f, -0.8f, -0.25f, 0f).Grow(0.06f), s_sky);
                break;
            case MenuIcon.Shop:
                c.Fill(Arc(new Vector2(0, 0.25f), 0.3f, 0f, 180f, 0.07f), s_steel);
                Bevel(c, Polygon(-0.7f, 0.25f, 0.7f, 0.25f, 0.55f, -0.85f, -0.55f, -0.85f).Grow(0.05f), Hex(0x3FBF5A));
                c.Fill(Circle(0, -0.3f, 0.22f), Gold);
                break;
            case MenuIcon.Quest:
                Bevel(c, Rect(0, 0, 0.55f, 0.8f, 0.08f), Hex(0xF2E2B8));
                // The lines sit at y 0.45, 0.15, -0.15 and -0.45, evenly about the middle of the
                // page.
                for (int i = 0; i < 4; i++) c.Fill(Rect(0, 0.45f - 0.3f * i, 0.35f, 0.05f), Hex(0x6A5030));
                break;
            case MenuIcon.Trophy:
                var cup = Polygon(-0.6f, 0.8f, 0.6f, 0.8f, 0.4f, 0f, 0f, -0.2f, -0.4f, 0f).Grow(0.05f)
                    .Or(Rect(0, -0.45f, 0.1f, 0.3f)).Or(Rect(0, -0.8f, 0.42f, 0.1f, 0.04f))
                    .Or(Ring(new Vector2(-0.62f, 0.45f), 0.22f, 0.06f)).Or(Ring(new Vector2(0.62f, 0.45f), 0.22f, 0.06f));
                Bevel(c, cup, Gold);
                break;
            case MenuIcon.Podium:
                // Rect takes a centre and half sizes, so all three steps stand on y -0.85 with
                // tops at 0.35, -0.05 and -0.25; change a height and its centre together.
                Bevel(c, Rect(0, -0.25f, 0.28f, 0.6f, 0.04f), Gold);
                Bevel(c, Rect(-0.58f, -0.45f, 0.28f, 0.4f, 0.04f), s_steel);
                Bevel(c, Rect(0.58f, -0.55f, 0.28f, 0.3f, 0.04f), Hex(0xE0894A));
                c.Fill(Star(new Vector2(0, 0.62f), 0.22f, 0.09f, 5), Color.White);
                break;
            case MenuIcon.Upgrade:
                var chevrons = Polygon(-0.65f, -0.1f, 0f, 0.55f, 0.65f, -0.1f, 0.4f, -0.3f, 0f, 0.1f, -0.4f, -0.3f);
                // The offsets put the tips at y 0.85 and 0.15, which leaves a gap between the two
                // chevrons.
                Bevel(c, chevrons.Move(0, 0.3f).Or(chevrons.Move(0, -0.4f)), Hex(0x3FBF5A));
                break;
            case MenuIcon.Damage:
                // The ellipse is centred on the case's top edge, y 0.4, with the same half width,
                // so the sides run into the tip without a step.
                var bullet = Rect(0, -0.15f, 0.26f, 0.55f, 0.06f).Or(Ellipse(new Vector2(0, 0.4f), 0.26f, 0.45f));
                Bevel(c, bullet.Rotate(-35f), Hex(0xFF8A3A));
                break;
            case MenuIcon.MaxHealth:
                Bevel(c, Heart(new Vector2(-0.1f, -0.05f), 1.0f), Hex(0xE8333C));
                c.Fill(Rect(0.55f, 0.5f, 0.3f, 0.09f).Or(Rect(0.55f, 0.5f, 0.09f, 0.3f)), Color.White);
                break;
            case MenuIcon.Magnet:
                // The 180 to 360 degree arc is the lower half of the ring, so the magnet opens
                // upwards and the arms continue from its ends.
                var horseshoe = Arc(new Vector2(0, 0.05f), 0.5f, 180f, 360f, 0.2f)
                    .Or(Rect(-0.5f, 0.4f, 0.2f, 0.35f)).Or(Rect(0.5f, 0.4f, 0.2f, 0.35f));
                Bevel(c, horseshoe, Hex(0xE8333C));
                c.Fill(Rect(-0.5f, 0.62f, 0.2f, 0.13f).Or(Rect(0.5f, 0.62f, 0.2f, 0.13f)), Color.White.WithAlpha(0.9f));
                break;
            default:
                // Back, and any value without a case, gets the exact mirror image of Arrow's
                // polygon.
                Bevel(c, Polygon(0.55f, 0.8f, -0.6f, 0f, 0.55f, -0.8f, 0.25f, 0f).Grow(0.06f), s_sky);
                break;
        }
        // Invariant lower case keeps the name the same under every system culture, such as
        // "menu_maxhealth".
        return c.ToSprite("menu_" + kind.ToString().ToLowerInvariant(), HudSprites.PixelsPerUnit);
    }

    /// <summary>
    /// The gradient is fixed to y 0.9..-0.9 of the canvas, not to the shape, so a small part shows
    /// only the tones of its own height.
    /// </summary>
    static void Bevel(ArtCanvas c, ArtShape s, Color colour) =>
        c.Shade(s, Vertical(0.9f, colour.Light(0.35f), -0.9f, colour.Dark(0.3f)), 0.12f, 0.7f, 0.4f, 0.06f, Ink);
}
