/*
 * Builds the vector design of each player ship: layered outlines, colours, engine positions and
 * fire points, all written out as numbers. ShipSprites calls Of with a ship type, paints the
 * returned design into a body or a glow sprite, and scales its fire points to world units. Of
 * picks one builder method per type, and each builder combines ArtShape primitives for the layers
 * it needs, leaving the other ShipDesign members at their defaults. Nothing is stored here, so a
 * call builds a fresh design and caching is up to the caller. A ship's parts share one coordinate
 * system, so an outline and the points fixed to it must move together.
 */
using System.Numerics;
using static Game.Content.ArtShape;
using static Game.Content.Paints;

namespace Game.Content;

/// <summary>The eleven ships, in ship-type order: each its own outline and colours.</summary>
internal static class ShipDesigns
{
    /// <summary>
    /// Type 0 has no arm of its own: it reaches Sting through the default, and so does any number
    /// outside 1 to 10, so an unknown type yields a drawable ship instead of an exception. The
    /// numbers are the ship types that ShipSprites passes in, so reordering the arms' numbers
    /// changes which ship a type shows. A twelfth ship needs an arm here and a higher
    /// ShipSprites.Count, which sizes the fire-point cache and goes into the type check; with only
    /// the count raised, type 11 would look like a second Sting.
    /// </summary>
    public static ShipDesign Of(int type) => type switch
    {
        1 => Swallow(),
        2 => Pincer(),
        3 => Swarm(),
        4 => Thunder(),
        5 => Bounce(),
        6 => Penetration(),
        7 => Rocket(),
        8 => Scythe(),
        9 => MachineGun(),
        10 => Commander(),
        _ => Sting(),
    };

    /// <summary>
    /// Points are in design units with the ship's centre at the origin, x to the right and y
    /// towards the nose, so engines have negative y. ShipSprites paints at 64 pixels per unit on a
    /// 128-pixel canvas, so the visible range is -1 to 1 on both axes. Its FirePoints method
    /// multiplies by 64/120: Sting's nose muzzle V(0, 0.95f) lies 60.8 pixels from the centre and
    /// becomes about 0.507 world units. Engines and fire points are plain vectors that no mirroring
    /// touches, so both sides are listed by hand, the left one first.
    /// </summary>
    static Vector2 V(float x, float y) => new(x, y);

    /// <summary>
    /// Takes a part drawn on the right, at positive x, and adds its reflection across the centre
    /// line, so both sides come from one set of numbers. Centre-line parts are joined with Or
    /// outside the call, as in Sting's accent, since they need no twin. Mirrored differs: it takes
    /// half an outline, which here starts and ends at x = 0, and closes it into one symmetric
    /// shape. Rocket uses both in order: Mirrored makes a nose cone around its own axis, Move
    /// shifts it to x = 0.52, and Pair then repeats it at -0.52.
    /// </summary>
    static ArtShape Pair(ArtShape rightSide) => rightSide.WithMirror();

    // A slim dart with a needle nose and swept delta wings.
    static ShipDesign Sting() => new()
    {
        Hull = Mirrored(0, 0.95f, 0.07f, 0.62f, 0.15f, 0.12f, 0.17f, -0.45f, 0.1f, -0.62f, 0, -0.6f),
        Wings = Mirrored(0, 0.3f, 0.22f, 0.05f, 0.72f, -0.42f, 0.76f, -0.64f, 0.44f, -0.56f, 0.14f, -0.52f, 0, -0.52f),
        Trim = Pair(Polygon(0.5f, -0.26f, 0.72f, -0.42f, 0.76f, -0.64f, 0.62f, -0.6f)),
        Cockpit = Ellipse(V(0, 0.3f), 0.075f, 0.18f),
        Accent = Pair(Segment(0.26f, -0.12f, 0.5f, -0.4f, 0.022f)).Or(Segment(0, 0.55f, 0, 0.72f, 0.02f)),
        Seams = Segment(0, 0.05f, 0, -0.5f, 0.012f),
        HullColor = Hex(0xECEEF3),
        WingColor = Hex(0xD3303C),
        TrimColor = Hex(0x3A3F4E),
        AccentColor = Hex(0x4FE3FF),
        Engines = [V(0, -0.62f)],
        EngineWidth = 0.11f,
        FirePoints = [V(0, 0.95f), V(-0.4f, -0.2f), V(0.4f, -0.2f)],
    };

    // Long swept-back wings and a forked tail.
    static ShipDesign Swallow() => new()
    {
        Hull = Mirrored(0, 0.82f, 0.1f, 0.62f, 0.15f, 0.2f, 0.13f, -0.3f, 0, -0.36f),
        Wings = Mirrored(0, 0.38f, 0.3f, 0.26f, 0.94f, -0.12f, 0.92f, -0.3f, 0.36f, -0.1f, 0.2f, -0.14f, 0, -0.14f)
            .Or(Mirrored(0, -0.18f, 0.15f, -0.24f, 0.34f, -0.88f, 0.22f, -0.9f, 0.06f, -0.52f, 0, -0.46f)),
        Trim = Mirrored(0, 0.52f, 0.08f, 0.38f, 0.09f, -0.1f, 0, -0.2f),
        Cockpit = Ellipse(V(0, 0.46f), 0.07f, 0.14f),
        Accent = Pair(Segment(0.3f, 0.12f, 0.86f, -0.17f, 0.02f)).Or(Pair(Segment(0.14f, -0.34f, 0.26f, -0.8f, 0.018f))),
        HullColor = Hex(0x2C5FD6),
        WingColor = Hex(0x5C93F2),
        TrimColor = Hex(0xF1F4FA),
        AccentColor = Hex(0x7DF2FF),
        Engines = [V(-0.07f, -0.34f), V(0.07f, -0.34f)],
        EngineWidth = 0.07f,
        FirePoints = [V(0, 0.82f), V(-0.55f, 0.05f), V(0.55f, 0.05f)],
    };

    // A round body between two forward claws; seven muzzles for the spread pattern.
    static ShipDesign Pincer() => new()
    {
        Hull = Ellipse(V(0, -0.12f), 0.27f, 0.5f),
        Wings = Pair(Polygon(0.14f, 0.08f, 0.4f, 0.26f, 0.5f, 0.62f, 0.4f, 0.94f, 0.32f, 0.72f, 0.3f, 0.46f, 0.16f, 0.34f))
            .Or(Mirrored(0, -0.34f, 0.56f, -0.5f, 0.62f, -0.72f, 0.3f, -0.62f, 0, -0.66f)),
        Trim = Pair(Polygon(0.4f, 0.94f, 0.48f, 0.7f, 0.5f, 0.62f, 0.36f, 0.62f, 0.32f, 0.72f)),
        Guns = Rect(0, 0.42f, 0.05f, 0.08f, 0.02f).Or(Pair(Rect(0.12f, 0.36f, 0.035f, 0.07f, 0.015f))).Or(Pair(Rect(0.24f, 0.42f, 0.035f, 0.07f, 0.015f))),
        Cockpit = Ellipse(V(0, 0.06f), 0.1f, 0.15f),
        Accent = Pair(Arc(V(0.27f, 0.5f), 0.16f, -40, 70, 0.02f)).Or(Segment(0, -0.22f, 0, -0.5f, 0.025f)),
        Seams = Pair(Segment(0.12f, -0.2f, 0.2f, -0.45f, 0.012f)),
        HullColor = Hex(0xEE8326),
        WingColor = Hex(0xB9531C),
        TrimColor = Hex(0xFFD35A),
        AccentColor = Hex(0xFFF07A),
        Engines = [V(-0.12f, -0.6f), V(0.12f, -0.6f)],
        FirePoints = [V(0, 0.5f), V(-0.12f, 0.44f), V(0.12f, 0.44f), V(-0.24f, 0.5f), V(0.24f, 0.5f), V(-0.4f, 0.94f), V(0.4f, 0.94f)],
    };

    // A hexagonal hive body carrying four pods.
    static ShipDesign Swarm() => new()
    {
        Hull = RegularPolygon(V(0, -0.05f), 0.36f, 6, 90f).SmoothOr(Ellipse(V(0, 0.34f), 0.15f, 0.3f), 0.06f),
        Wings = Pair(Circle(0.5f, 0.18f, 0.16f).Or(Circle(0.44f, -0.42f, 0.14f)).Or(Segment(0.1f, 0.05f, 0.5f, 0.18f, 0.05f)).Or(Segment(0.1f, -0.2f, 0.44f, -0.42f, 0.05f))),
        Trim = RegularPolygon(V(0, -0.05f), 0.36f, 6, 90f).And(Rect(0, -0.05f, 0.4f, 0.05f).Or(Rect(0, -0.24f, 0.4f, 0.04f))),
        Guns = Pair(Rect(0.5f, 0.36f, 0.035f, 0.09f, 0.015f)),
        Cockpit = Ellipse(V(0, 0.3f), 0.075f, 0.13f),
        Accent = Pair(Circle(0.5f, 0.18f, 0.07f).Or(Circle(0.44f, -0.42f, 0.06f))),
        HullColor = Hex(0x8FD33C),
        WingColor = Hex(0x3B3F4C),
        TrimColor = Hex(0x2B3A1C),
        AccentColor = Hex(0xFFE23D),
        Engines = [V(-0.1f, -0.42f), V(0.1f, -0.42f)],
        EngineWidth = 0.075f,
        FirePoints = [V(0, 0.64f), V(-0.5f, 0.45f), V(0.5f, 0.45f)],
    };

    // A heavy wide delta with lightning marks.
    static ShipDesign Thunder() => new()
    {
        Hull = Mirrored(0, 0.8f, 0.14f, 0.55f, 0.22f, 0, 0.2f, -0.55f, 0, -0.62f),
        Wings = Mirrored(0, 0.3f, 0.3f, 0.14f, 0.9f, -0.34f, 0.9f, -0.56f, 0.6f, -0.5f, 0.2f, -0.62f, 0, -0.62f),
        Guns = Pair(Rect(0.78f, -0.2f, 0.05f, 0.18f, 0.02f)),
        Cockpit = Ellipse(V(0, 0.36f), 0.085f, 0.17f),
        Accent = Pair(Polygon(0.34f, -0.04f, 0.56f, -0.16f, 0.48f, -0.22f, 0.72f, -0.44f, 0.44f, -0.28f, 0.52f, -0.22f)),
        Seams = Segment(0, 0.1f, 0, -0.52f, 0.013f).Or(Pair(Segment(0.22f, -0.05f, 0.22f, -0.5f, 0.01f))),
        HullColor = Hex(0x7347D2),
        WingColor = Hex(0x4A2C96),
        GunColor = Hex(0x6B7280),
        AccentColor = Hex(0xFFE14A),
        FlameColor = Hex(0xB58CFF),
        Engines = [V(-0.1f, -0.62f), V(0.1f, -0.62f)],
        FirePoints = [V(0, 0.8f), V(-0.78f, 0.0f), V(0.78f, 0.0f)],
    };

    // A round rubber-bumpered saucer.
    static ShipDesign Bounce() => new()
    {
        Hull = Ellipse(V(0, 0), 0.4f, 0.52f).SmoothOr(Circle(0, 0.42f, 0.14f), 0.08f),
        Wings = Pair(Ellipse(V(0.52f, -0.1f), 0.17f, 0.34f)),
        Trim = Ring(V(0, -0.02f), 0.32f, 0.035f).Minus(Rect(0, 0.3f, 0.2f, 0.12f)),
        Guns = Pair(Rect(0.52f, 0.26f, 0.045f, 0.08f, 0.02f)),
        Cockpit = Circle(0, 0.1f, 0.14f),
        Accent = Pair(Ellipse(V(0.52f, -0.1f), 0.05f, 0.2f)),
        Seams = Segment(-0.2f, -0.35f, 0.2f, -0.35f, 0.012f),
        HullColor = Hex(0xE24A9F),
        WingColor = Hex(0x2FC7D6),
        TrimColor = Hex(0xFFD1EC),
        AccentColor = Hex(0xC4FFF9),
        Engines = [V(-0.14f, -0.5f), V(0.14f, -0.5f)],
        EngineWidth = 0.08f,
        FirePoints = [V(0, 0.58f), V(-0.52f, 0.36f), V(0.52f, 0.36f)],
    };

    // A long spear with forward-swept blades and two side cannons.
    static ShipDesign Penetration() => new()
    {
        Hull = Mirrored(0, 0.98f, 0.055f, 0.7f, 0.12f, 0.2f, 0.14f, -0.55f, 0, -0.62f),
        Wings = Mirrored(0, 0.06f, 0.48f, -0.06f, 0.64f, 0.16f, 0.7f, 0.12f, 0.56f, -0.32f, 0.2f, -0.46f, 0, -0.46f),
        Guns = Pair(Rect(0.44f, 0.16f, 0.05f, 0.27f, 0.02f)),
        Trim = Pair(Polygon(0.48f, -0.06f, 0.64f, 0.16f, 0.7f, 0.12f, 0.62f, -0.06f)),
        Cockpit = Ellipse(V(0, 0.28f), 0.06f, 0.17f),
        Accent = Segment(0, 0.52f, 0, 0.85f, 0.018f).Or(Pair(Segment(0.16f, -0.2f, 0.5f, -0.28f, 0.02f))),
        HullColor = Hex(0x22B0A0),
        WingColor = Hex(0x136E66),
        TrimColor = Hex(0xD8FFF7),
        AccentColor = Hex(0x9BFFF0),
        Engines = [V(0, -0.62f)],
        EngineWidth = 0.1f,
        FlameColor = Hex(0x5BD7FF),
        FirePoints = [V(0, 0.98f), V(-0.44f, 0.45f), V(0.44f, 0.45f)],
    };

    // A stubby body with two rocket pods under the wings.
    static ShipDesign Rocket() => new()
    {
        Hull = Mirrored(0, 0.74f, 0.16f, 0.52f, 0.22f, 0, 0.2f, -0.55f, 0, -0.56f),
        Wings = Mirrored(0, 0.02f, 0.62f, -0.24f, 0.64f, -0.46f, 0, -0.46f),
        Guns = Pair(Segment(0.52f, -0.42f, 0.52f, 0.2f, 0.1f).Or(Mirrored(0, 0.44f, 0.1f, 0.2f, 0, 0.2f).Move(0.52f, 0))),
        Trim = Pair(Mirrored(0, 0.44f, 0.1f, 0.2f, 0, 0.2f).Move(0.52f, 0).Grow(0.01f)),
        Cockpit = Ellipse(V(0, 0.28f), 0.09f, 0.16f),
        Accent = Pair(Segment(0.46f, -0.2f, 0.58f, -0.2f, 0.022f).Or(Segment(0.46f, -0.06f, 0.58f, -0.06f, 0.022f))).Or(Segment(-0.1f, -0.18f, 0.1f, -0.18f, 0.022f)),
        HullColor = Hex(0xDADDE3),
        WingColor = Hex(0xE0383A),
        GunColor = Hex(0xC22C2E),
        TrimColor = Hex(0xFFB347),
        AccentColor = Hex(0xFFB347),
        Engines = [V(-0.09f, -0.56f), V(0.09f, -0.56f), V(-0.52f, -0.48f), V(0.52f, -0.48f)],
        EngineWidth = 0.08f,
        FirePoints = [V(0, 0.74f), V(-0.52f, 0.44f), V(0.52f, 0.44f)],
    };

    // A dark needle between two crescent blades.
    static ShipDesign Scythe()
    {
        // The right-hand crescent: a disc of radius 0.78 with a disc of radius 0.8, centred up and
        // to the left, cut out of it. At y = 0 the outer edge is at 0.05 + 0.78 = 0.83 and the cut
        // reaches about 0.63, so the blade is some 0.2 wide there. The rectangle takes a centre
        // and half sizes, so it keeps only x from 0.1 to 0.9 and y from -0.66 to 0.9; this drops
        // whatever the cut leaves near or beyond the centre line, which Pair would otherwise
        // mirror onto the other side.
        var blade = Circle(0.05f, 0.0f, 0.78f).Minus(Circle(-0.12f, 0.27f, 0.8f)).And(Rect(0.5f, 0.12f, 0.4f, 0.78f));
        // Wings and Trim both start from the blade, so the trim cannot stick out of the wing. Trim
        // keeps what lies within 0.86 of the cutting disc's centre; as the blade begins at 0.8
        // from that point, a strip 0.06 wide is left along the inner edge. The accent arc runs at
        // radius 0.85 around the same centre, inside that strip. Changing the centre (-0.12, 0.27)
        // therefore means changing it in the blade, the trim and the arc alike. The first fire
        // point and the engine repeat the hull's nose and tail points and must follow them too.
        return new()
        {
            Hull = Mirrored(0, 0.72f, 0.1f, 0.46f, 0.14f, -0.3f, 0, -0.56f),
            Wings = Pair(blade),
            Trim = Pair(blade.And(Circle(-0.12f, 0.27f, 0.86f))),
            Cockpit = Ellipse(V(0, 0.24f), 0.065f, 0.15f),
            Accent = Pair(Arc(V(-0.12f, 0.27f), 0.85f, -45, 8, 0.018f)).Or(Segment(0, -0.05f, 0, -0.4f, 0.02f)),
            HullColor = Hex(0x3A3146),
            WingColor = Hex(0x5E2B8C),
            TrimColor = Hex(0xE2334E),
            AccentColor = Hex(0xFF5A7A),
            FlameColor = Hex(0xFF4F8B),
            Engines = [V(0, -0.56f)],
            EngineWidth = 0.1f,
            FirePoints = [V(0, 0.72f), V(-0.62f, 0.42f), V(0.62f, 0.42f)],
        };
    }

    // A boxy gunship with a row of barrels.
    static ShipDesign MachineGun() => new()
    {
        Hull = Rect(0, -0.06f, 0.24f, 0.52f, 0.1f).Or(Rect(0, 0.5f, 0.17f, 0.18f, 0.06f)),
        Wings = Mirrored(0, 0.12f, 0.6f, 0.02f, 0.66f, -0.44f, 0.22f, -0.62f, 0, -0.62f),
        Guns = Pair(Rect(0.07f, 0.78f, 0.035f, 0.16f, 0.015f).Or(Rect(0.19f, 0.62f, 0.035f, 0.16f, 0.015f)).Or(Rect(0.48f, 0.18f, 0.04f, 0.16f, 0.015f))),
        Trim = Pair(Rect(0.44f, -0.22f, 0.14f, 0.12f, 0.03f)),
        Cockpit = Rect(0, 0.28f, 0.1f, 0.12f, 0.05f),
        Accent = Pair(Segment(0.36f, -0.22f, 0.52f, -0.22f, 0.025f)).Or(Segment(-0.12f, -0.3f, 0.12f, -0.3f, 0.02f)),
        Seams = Pair(Segment(0.24f, 0.05f, 0.6f, -0.04f, 0.01f)),
        HullColor = Hex(0x879746),
        WingColor = Hex(0x59662C),
        TrimColor = Hex(0x3E4520),
        AccentColor = Hex(0xFF9E3D),
        Engines = [V(-0.12f, -0.6f), V(0.12f, -0.6f)],
        FirePoints = [V(0, 0.95f), V(-0.48f, 0.34f), V(0.48f, 0.34f)],
    };

    // The flagship: layered wings, gold trim, two side gun pods.
    static ShipDesign Commander() => new()
    {
        Hull = Mirrored(0, 0.92f, 0.12f, 0.7f, 0.2f, 0.3f, 0.28f, -0.2f, 0.22f, -0.6f, 0, -0.66f),
        Wings = Mirrored(0, 0.42f, 0.35f, 0.24f, 0.96f, -0.12f, 0.96f, -0.32f, 0.55f, -0.34f, 0.4f, -0.62f, 0, -0.64f)
            .Or(Pair(Polygon(0.18f, 0.56f, 0.44f, 0.4f, 0.46f, 0.3f, 0.2f, 0.36f))),
        Guns = Pair(Rect(0.62f, -0.02f, 0.06f, 0.2f, 0.025f)),
        Trim = Pair(Polygon(0.62f, -0.02f, 0.96f, -0.12f, 0.96f, -0.32f, 0.8f, -0.33f)).Or(Mirrored(0, 0.7f, 0.07f, 0.55f, 0, 0.5f)),
        Cockpit = Ellipse(V(0, 0.3f), 0.09f, 0.17f),
        Accent = Pair(Segment(0.3f, 0.1f, 0.55f, -0.04f, 0.02f).Or(Segment(0.32f, -0.22f, 0.52f, -0.28f, 0.02f))),
        Seams = Segment(0, 0.05f, 0, -0.58f, 0.012f),
        HullColor = Hex(0xF1F2F6),
        WingColor = Hex(0x2F52BC),
        TrimColor = Hex(0xE9B93A),
        AccentColor = Hex(0xFFD866),
        Engines = [V(-0.12f, -0.64f), V(0.12f, -0.64f), V(0, -0.66f)],
        EngineWidth = 0.08f,
        FirePoints = [V(0, 0.92f), V(-0.62f, 0.2f), V(0.62f, 0.2f)],
    };
}
