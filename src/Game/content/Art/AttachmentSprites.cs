using System.Numerics;
using Engine;
using static Game.Content.ArtShape;
using static Game.Content.Paints;
using static Game.Content.ArtPieces;
using static Game.Content.GameArt;

namespace Game.Content;

/// <summary>Extra armed parts some ships carry; light grey so the ship's tint colours them.</summary>
public enum ShipAttachment { Hammer, Hand, HandCorner, Saw, TurretBase, TurretBarrel, SubGun }

/// <summary>The armed parts some ships carry (see <see cref="ShipAttachment"/>).</summary>
public static class AttachmentSprites
{
    internal const int Count = 7;

    static readonly Color s_metal = Hex(0xD3D8E0);

    /// <summary>A ship attachment; see <see cref="ShipAttachment"/> for what each looks like.</summary>
    public static Sprite Of(ShipAttachment part) =>
        Get(Slot.Attachment, Checked(Slot.Attachment, (int)part, Count, 0));

    internal static Sprite Paint(ShipAttachment part) => part switch
    {
        ShipAttachment.Hand => Hand(),
        ShipAttachment.HandCorner => HandCorner(),
        ShipAttachment.Saw => SawBlade(96, Hex(0xE4E8EE), "attach_saw", ShipSprites.PixelsPerUnit),
        ShipAttachment.TurretBase => TurretBase(),
        ShipAttachment.TurretBarrel => TurretBarrel(),
        ShipAttachment.SubGun => SubGun(),
        _ => Hammer(),
    };

    /// <summary>Metal part: dark outline, raised grey face.</summary>
    static void Metal(ArtCanvas c, ArtShape s, float bevel, float outline = 0.08f, float shade = 0f)
    {
        var b = s.Bounds;
        c.Shade(s, Vertical(b.YMax, s_metal.Light(0.3f).Dark(shade), b.Y, s_metal.Dark(0.25f + shade)), bevel, outline: outline, outlineColor: Ink);
    }

    // Handle down, head up; the pivot is the end of the handle. 64 x 96.
    static Sprite Hammer()
    {
        var c = new ArtCanvas(64, 96, 32f);
        Metal(c, Rect(0, -0.45f, 0.13f, 0.95f, 0.06f), 0.1f);
        Metal(c, Rect(0, -1.2f, 0.2f, 0.12f, 0.05f), 0.08f, shade: 0.2f);
        var head = Rect(0, 0.9f, 0.78f, 0.36f, 0.12f);
        Metal(c, head, 0.2f);
        Metal(c, Rect(-0.72f, 0.9f, 0.14f, 0.44f, 0.06f).Or(Rect(0.72f, 0.9f, 0.14f, 0.44f, 0.06f)), 0.08f, shade: 0.15f);
        c.Fill(Segment(-0.45f, 0.9f, 0.45f, 0.9f, 0.04f), Ink.WithAlpha(0.35f));
        return c.ToSprite("attach_hammer", ShipSprites.PixelsPerUnit, new Vector2(0.5f, 0.04f));
    }

    // An arm with a claw at the top that grips the saw's hub. 48 x 80, pivot at the shoulder.
    static Sprite Hand()
    {
        var c = new ArtCanvas(48, 80, 24f);
        Metal(c, Rect(0, -0.55f, 0.32f, 0.95f, 0.14f), 0.14f);
        var fork = Segment(-0.2f, 0.45f, -0.55f, 1.3f, 0.16f).Or(Segment(0.2f, 0.45f, 0.55f, 1.3f, 0.16f)).Or(Rect(0, 0.42f, 0.42f, 0.16f, 0.12f));
        Metal(c, fork, 0.12f);
        c.Fill(Segment(0, -1.2f, 0, 0.1f, 0.05f), Ink.WithAlpha(0.35f));
        return c.ToSprite("attach_hand", ShipSprites.PixelsPerUnit, new Vector2(0.5f, 0.06f));
    }

    // The elbow joint between hand and ship. 40 x 40.
    static Sprite HandCorner()
    {
        var c = new ArtCanvas(40, 40, 20f);
        Metal(c, Circle(0, 0, 0.82f), 0.3f);
        c.Fill(Circle(0, 0, 0.32f).Grow(0.08f), Ink);
        c.Shade(Circle(0, 0, 0.32f), Solid(s_metal.Dark(0.3f)), 0.2f);
        return c.ToSprite("attach_corner", ShipSprites.PixelsPerUnit);
    }

    // A round turret plate. 56 x 56.
    static Sprite TurretBase()
    {
        var c = new ArtCanvas(56, 56, 28f);
        Metal(c, RegularPolygon(Vector2.Zero, 0.9f, 8, 22.5f), 0.2f);
        c.Fill(Ring(Vector2.Zero, 0.55f, 0.05f), Ink.WithAlpha(0.5f));
        for (int i = 0; i < 4; i++) c.Fill(Circle(Dir(45f + 90f * i) * 0.72f, 0.07f), Ink.WithAlpha(0.6f));
        return c.ToSprite("attach_turret_base", ShipSprites.PixelsPerUnit);
    }

    // Twin barrels pointing up from a hub; the pivot is the hub. 24 x 64.
    static Sprite TurretBarrel()
    {
        var c = new ArtCanvas(24, 64, 12f);
        var barrels = Rect(-0.38f, 0.7f, 0.26f, 1.7f, 0.1f).Or(Rect(0.38f, 0.7f, 0.26f, 1.7f, 0.1f));
        Metal(c, barrels, 0.18f, 0.12f, 0.1f);
        Metal(c, Rect(0, 2.1f, 0.85f, 0.22f, 0.08f), 0.12f, 0.12f, 0.3f);
        Metal(c, Circle(0, -1.35f, 0.9f), 0.4f, 0.12f);
        c.Fill(Circle(0, -1.35f, 0.3f), Ink.WithAlpha(0.5f));
        return c.ToSprite("attach_turret_barrel", ShipSprites.PixelsPerUnit, new Vector2(0.5f, (64f / 2f - 1.35f * 12f) / 64f));
    }

    // A small side gun pod, barrel up. 32 x 48.
    static Sprite SubGun()
    {
        var c = new ArtCanvas(32, 48, 16f);
        Metal(c, Rect(0, 0.75f, 0.2f, 0.6f, 0.08f), 0.12f, shade: 0.1f);
        Metal(c, Ellipse(new Vector2(0, -0.35f), 0.7f, 0.95f), 0.35f);
        c.Fill(Segment(0, -1f, 0, 0.2f, 0.06f), Ink.WithAlpha(0.35f));
        return c.ToSprite("attach_sub_gun", ShipSprites.PixelsPerUnit);
    }
}
