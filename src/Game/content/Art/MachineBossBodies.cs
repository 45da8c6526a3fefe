/*
 * Draws the bodies of the machine bosses from simple shapes, one method for each body, straight
 * onto the canvas the caller passes in. Every body is built from back to front: limbs, treads or
 * blades first, then the main hull over their inner ends, then eyes and small details. The methods
 * keep no state and take a body colour, which they lighten or darken for related parts, and an
 * accent for eyes and lights; metal parts have fixed colours. Bosses face down, towards negative
 * y, so weapons and muzzles sit low. Reordering the calls changes what hides what.
 */
using System.Numerics;
using Engine;
using static Game.Content.ArtShape;
using static Game.Content.Paints;
using static Game.Content.BossParts;

namespace Game.Content;

/// <summary>The machine series' own bodies, each after what it fights with.</summary>
internal static class MachineBossBodies
{
    /// <summary>The sprayer: a squid whose tentacles end in nozzles.</summary>
    public static void Squid(ArtCanvas c, Color body, Color accent)
    {
        // Pieces are gathered and joined below so that Part treats all tentacles as one shape,
        // without an edge at every joint.
        var tentacles = new List<ArtShape>();
        for (int i = 0; i < 6; i++)
        {
            // Roots run from x = -0.4 to 0.4; the left three sway one way and the right three the
            // other.
            float x0 = -0.4f + 0.16f * i, bend = i < 3 ? -1f : 1f;
            var p = new Vector2(x0, 0.05f);
            for (int k = 0; k < 5; k++)
            {
                // Each joint drops 0.19 and spreads further from the middle, with a sine sway that
                // differs by tentacle. The last one ends at y = -0.9, with x at 2.12 times the
                // root's before the sway.
                var q = new Vector2(x0 * (1f + 0.28f * k) + bend * 0.06f * MathF.Sin(k * 1.7f + i), 0.05f - 0.19f * (k + 1));
                // The thickness falls from 0.075 to 0.031, so a sixth step would leave only 0.02.
                tentacles.Add(Segment(p, q, 0.075f - 0.011f * k));
                // The next piece starts where this one ended, which keeps the tentacle unbroken.
                p = q;
            }
            tentacles.Add(Circle(p, 0.06f));
        }
        var arms = Union(tentacles.ToArray());
        Part(c, arms, body.Dark(0.15f), 0.05f);
        for (int i = 0; i < 6; i++)
        {
            float x0 = -0.4f + 0.16f * i;
            for (int k = 1; k < 4; k++) c.Fill(Circle(x0 * (1f + 0.28f * k), 0.05f - 0.19f * k, 0.025f), body.Light(0.45f));
        }
        var fins = Polygon(0.3f, 0.55f, 0.72f, 0.9f, 0.42f, 0.25f).WithMirror();
        Part(c, fins, body.Dark(0.1f), 0.06f);
        // Painted after the tentacles and fins to cover their roots; the lower ellipse is wide
        // enough for the outermost roots at ±0.4.
        var mantle = Ellipse(new Vector2(0, 0.42f), 0.46f, 0.56f).SmoothOr(Ellipse(new Vector2(0, 0.02f), 0.5f, 0.26f), 0.1f);
        Part(c, mantle, body, 0.22f);
        // Spot heights are 0.67, 0.61, 0.55, 0.61 and 0.67, a shallow V across the head.
        for (int i = 0; i < 5; i++) c.Fill(Circle(-0.24f + 0.12f * i, 0.55f + 0.12f * MathF.Abs(i - 2) * 0.5f, 0.045f), accent.WithAlpha(0.7f));
        Eye(c, new Vector2(-0.22f, 0.06f), 0.17f, accent);
        Eye(c, new Vector2(0.22f, 0.06f), 0.17f, accent);
        var nozzle = Rect(0, -0.22f, 0.09f, 0.1f, 0.03f).Or(Rect(0, -0.34f, 0.13f, 0.04f, 0.02f));
        Part(c, nozzle, Hex(0x5A6270), 0.04f);
        // The glow sits on the lower edge of the nozzle's lip, at -0.34 - 0.04.
        c.Glow(Circle(0, -0.38f, 0.05f), 0.1f, accent.WithAlpha(0.8f));
    }

    /// <summary>The bouncer: a drone on four rotors.</summary>
    public static void Drone(ArtCanvas c, Color body, Color accent)
    {
        // Only the right-hand hubs are listed; WithMirror adds the left pair, so a moved hub moves
        // its twin too.
        var hubs = new[] { new Vector2(0.64f, 0.56f), new Vector2(0.64f, -0.5f) };
        Part(c, Union(Segment(Vector2.Zero, hubs[0], 0.07f), Segment(Vector2.Zero, hubs[1], 0.07f)).WithMirror(), Hex(0x4A505C), 0.04f);
        foreach (var at in hubs)
        {
            var disc = Circle(at, 0.32f).WithMirror();
            // See-through, so the arm beneath still shows through the spinning disc.
            c.Fill(disc, Hex(0xD8F2FF, 0.28f));
            c.Fill(Ring(at, 0.32f, 0.03f).WithMirror(), body.Dark(0.3f));
            // Two bars a quarter turn apart, both turned about the hub rather than the canvas
            // centre.
            var blades = Rect(at, new Vector2(0.3f, 0.04f), 0.03f).Rotate(30f, at).Or(Rect(at, new Vector2(0.3f, 0.04f), 0.03f).Rotate(120f, at));
            c.Fill(blades.WithMirror(), BossInk.WithAlpha(0.55f));
            Part(c, Circle(at, 0.08f).WithMirror(), body.Light(0.1f), 0.04f);
        }
        var pod = Circle(0, 0.04f, 0.44f);
        Part(c, pod, body, 0.22f);
        c.Fill(Ring(new Vector2(0, 0.04f), 0.32f, 0.015f), BossInk.WithAlpha(0.4f));
        // The launcher below the pod holds the next ball to bounce.
        Part(c, Rect(0, -0.46f, 0.16f, 0.1f, 0.05f), Hex(0x3A3F4A), 0.04f);
        Part(c, Circle(0, -0.62f, 0.12f), accent.Light(0.2f), 0.06f);
        Part(c, Circle(0, 0.02f, 0.2f), Hex(0x2A2E38), 0.06f);
        GlowEye(c, Circle(0, 0.0f, 0.12f), accent);
        // Bolts at 135, 225, 315 and 45 degrees; radius 0.36 keeps them between the ring at 0.32
        // and the pod's edge at 0.44.
        for (int i = 0; i < 4; i++) c.Fill(Circle(Dir(135f + 90f * i) * 0.36f + new Vector2(0, 0.04f), 0.03f), BossInk.WithAlpha(0.7f));
    }

    /// <summary>The gunner: a tank on two treads, its turret ring under the aiming turret the template mounts.</summary>
    public static void Tank(ArtCanvas c, Color body, Color accent)
    {
        foreach (float x in new[] { -0.7f, 0.7f })
        {
            var tread = Rect(x, 0.02f, 0.24f, 0.84f, 0.16f);
            Part(c, tread, Hex(0x33363E), 0.06f);
            // Nine bars from y = -0.7 to 0.74, clipped so that none leaves the tread's rounded
            // outline.
            for (int i = 0; i < 9; i++) c.Fill(Rect(x, -0.7f + 0.18f * i, 0.2f, 0.025f).And(tread), Hex(0x5A5E68));
            for (int i = 0; i < 4; i++) Part(c, Circle(x, -0.55f + 0.37f * i, 0.1f), Hex(0x6A6E78), 0.04f);
        }
        // Points go down the right half from top to bottom, beginning and ending at x = 0 where
        // the reflected half joins.
        var hull = Mirrored(0, 0.8f, 0.5f, 0.72f, 0.56f, -0.5f, 0.4f, -0.72f, 0, -0.72f);
        Part(c, hull, body, 0.2f);
        c.Fill(Rect(0, 0.56f, 0.44f, 0.05f).And(hull), BossInk.WithAlpha(0.35f));
        for (int i = 0; i < 3; i++) c.Fill(Rect(0, 0.62f - 0.1f * i, 0.3f, 0.02f), BossInk.WithAlpha(0.4f));
        // The aiming turret is mounted on this ring.
        Part(c, Circle(0, -0.36f, 0.3f), body.Dark(0.25f), 0.1f);
        // Shares its centre with the turret ring above; move the two together.
        c.Fill(Ring(new Vector2(0, -0.36f), 0.24f, 0.015f), BossInk.WithAlpha(0.5f));
        GlowEye(c, Rect(0, 0.24f, 0.2f, 0.045f, 0.03f), accent);
        foreach (float x in new[] { -0.36f, 0.36f }) GlowEye(c, Circle(x, -0.6f, 0.05f), Hex(0xFFF2B0));
    }

    /// <summary>The dynamite thrower: a round bomb with a lit fuse and sticks strapped to its sides.</summary>
    public static void Bomb(ArtCanvas c, Color body, Color accent)
    {
        foreach (float side in new[] { -1f, 1f })
            for (int i = 0; i < 3; i++)
            {
                // The sticks step outwards and slightly up, from (0.7, -0.16) to (0.92, -0.04),
                // with side giving the mirrored set.
                var at = new Vector2(side * (0.7f + 0.11f * i), -0.16f + 0.06f * i);
                var stick = Rect(at, new Vector2(0.085f, 0.34f), 0.03f).Rotate(side * (10f + 10f * i), at);
                Part(c, stick, Hex(0xD8342C), 0.05f);
                // The label's angle differs from the stick's by up to 2 degrees, and the And keeps
                // its corners inside the stick.
                c.Fill(Rect(at, new Vector2(0.08f, 0.03f)).Rotate(side * (12f + 8f * i), at).And(stick), Hex(0xF4F0E4));
            }
        // One strap across both bundles; the shell painted later hides its middle.
        c.Fill(Rect(0, -0.16f, 0.96f, 0.045f), Hex(0x6A4A2E));
        // This quarter circle runs from (0.22, 0.94), where the spark is drawn, to (0, 0.72)
        // inside the cap.
        var fuse = Arc(new Vector2(0.22f, 0.72f), 0.22f, 90f, 180f, 0.03f);
        // A copy grown by 0.02 goes underneath to give the fuse a dark rim; the grin below is done
        // the same way.
        c.Fill(fuse.Grow(0.02f), BossInk);
        c.Fill(fuse, Hex(0xC8A870));
        c.Glow(Circle(0.22f, 0.94f, 0.06f), 0.16f, accent.WithAlpha(0.9f));
        Part(c, Star(new Vector2(0.22f, 0.94f), 0.1f, 0.04f, 6), accent.Light(0.3f), 0.02f);
        Part(c, Rect(0, 0.68f, 0.14f, 0.09f, 0.03f), Hex(0x8A8E98), 0.05f);
        // Its top is at y = 0.68, so it covers the lower part of the cap, which reaches down to
        // 0.59.
        var shell = Circle(0, 0.02f, 0.66f);
        Part(c, shell, body, 0.26f);
        c.Fill(Ellipse(new Vector2(-0.24f, 0.3f), 0.14f, 0.08f).Rotate(35f, new Vector2(-0.24f, 0.3f)), Color.White.WithAlpha(0.35f));
        GlowEye(c, Polygon(-0.4f, 0.2f, -0.1f, 0.1f, -0.14f, 0.02f, -0.38f, 0.1f).Or(Polygon(0.4f, 0.2f, 0.1f, 0.1f, 0.14f, 0.02f, 0.38f, 0.1f)), accent);
        var grin = Arc(new Vector2(0, -0.04f), 0.34f, 215f, 325f, 0.05f);
        c.Fill(grin.Grow(0.02f), BossInk);
        c.Fill(grin, accent.Dark(0.3f));
    }

    /// <summary>The saw: a broad circular blade turning behind a hazard-striped body, and a small blade on each arm.</summary>
    public static void SawBot(ArtCanvas c, Color body, Color accent)
    {
        var steel = Hex(0xC8CCD6);
        // The blade's centre hole, of radius 0.144, ends up behind the hull.
        Part(c, Blade(new Vector2(0, 0.12f), 0.98f, 0.8f, 20), steel, 0.06f);
        c.Fill(Ring(new Vector2(0, 0.12f), 0.66f, 0.02f), BossInk.WithAlpha(0.35f));
        for (int i = 0; i < 6; i++) c.Fill(Circle(Dir(30f + 60f * i) * 0.68f + new Vector2(0, 0.12f), 0.05f), Hex(0x5A6270));
        foreach (float side in new[] { -1f, 1f })
        {
            var hand = new Vector2(side * 0.72f, -0.6f);
            Part(c, Segment(new Vector2(side * 0.3f, -0.2f), hand, 0.07f), Hex(0x4A505C), 0.04f);
            Part(c, Blade(hand, 0.26f, 0.18f, 10), steel, 0.03f);
            // The cap must follow the blade: its 0.06 radius covers both the arm's end and the
            // blade's hole of about 0.03.
            Part(c, Circle(hand, 0.06f), Hex(0x3A3F4A), 0.02f);
        }
        var hull = Mirrored(0, 0.42f, 0.36f, 0.34f, 0.44f, -0.1f, 0.3f, -0.46f, 0, -0.52f);
        Part(c, hull, body, 0.18f);
        // Seven slanted stripes, 0.16 apart, run past the hull on purpose and are cut to its
        // outline.
        for (int i = -3; i <= 3; i++)
            c.Fill(Polygon(i * 0.16f - 0.05f, -0.5f, i * 0.16f + 0.05f, -0.5f, i * 0.16f + 0.2f, -0.2f, i * 0.16f + 0.1f, -0.2f).And(hull), BossInk.WithAlpha(0.85f));
        GlowEye(c, Rect(0, 0.14f, 0.22f, 0.06f, 0.05f), accent);
        Part(c, Circle(0, 0.32f, 0.05f), Hex(0x5A6270), 0.02f);
    }

    /// <summary>A saw blade whose teeth all hook one way, as a turning blade's do.</summary>
    static ArtShape Blade(Vector2 at, float outer, float inner, int teeth)
    {
        // The extra slot holds the disc that carries the teeth.
        var tips = new ArtShape[teeth + 1];
        float step = 360f / teeth;
        for (int i = 0; i < teeth; i++)
        {
            float a = step * i;
            // The tip lies 15% into the tooth's step, giving a steep front and a long back: with
            // 20 teeth the step is 18 degrees and the tip comes after 2.7. The base sits at 0.96
            // of the inner radius, sunk into the disc so no gap opens.
            tips[i] = Polygon(at + Dir(a) * inner * 0.96f, at + Dir(a + step * 0.15f) * outer, at + Dir(a + step) * inner * 0.96f);
        }
        tips[teeth] = Circle(at, inner);
        return Union(tips).Minus(Circle(at, inner * 0.18f));
    }
}
