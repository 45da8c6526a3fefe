using System.Numerics;
using Engine;

namespace Game.Content;

/// <summary>
/// One ship drawn from a few shapes in local units (x right, y up, nose towards +y, the canvas
/// spanning -1..1). The painter gives every ship the same treatment: engine flames, a dark
/// outline, raised shading, trim, glowing accents and a glass cockpit.
/// </summary>
internal sealed class ShipDesign
{
    public required ArtShape Hull { get; init; }
    public required ArtShape Wings { get; init; }
    public ArtShape Trim { get; init; } = ArtShape.Empty;
    public ArtShape Guns { get; init; } = ArtShape.Empty;
    public required ArtShape Cockpit { get; init; }
    /// <summary>Energy lines; also the mask of the health-tinted glow layer.</summary>
    public required ArtShape Accent { get; init; }
    /// <summary>Dark seams drawn over the hull.</summary>
    public ArtShape Seams { get; init; } = ArtShape.Empty;

    public required Color HullColor { get; init; }
    public required Color WingColor { get; init; }
    public Color TrimColor { get; init; } = Paints.Hex(0xDDE3EA);
    public Color GunColor { get; init; } = Paints.Hex(0x5A6270);
    public required Color AccentColor { get; init; }
    public Color FlameColor { get; init; } = Paints.Hex(0xFF9A2E);

    /// <summary>Nozzle centres at the rear; flames trail downwards.</summary>
    public required Vector2[] Engines { get; init; }
    public float EngineWidth { get; init; } = 0.09f;

    /// <summary>Muzzles: [0] the main fire point, [1] left and [2] right side guns, then any more.</summary>
    public required Vector2[] FirePoints { get; init; }

    public void Paint(ArtCanvas c)
    {
        foreach (var e in Engines) PaintFlame(c, e);
        var solid = ArtShape.Union(Wings, Guns, Hull, Trim);
        c.Fill(solid.Grow(0.05f), ArtPieces.Ink);
        c.Shade(Wings, Paints.Vertical(0.6f, WingColor.Light(0.12f), -0.8f, WingColor.Dark(0.25f)), 0.12f);
        c.Shade(Guns, Paints.Vertical(0.6f, GunColor.Light(0.2f), -0.6f, GunColor.Dark(0.3f)), 0.06f);
        c.Shade(Hull, Paints.Vertical(0.9f, HullColor.Light(0.18f), -0.7f, HullColor.Dark(0.2f)), 0.16f, outline: 0.025f, outlineColor: ArtPieces.Ink.WithAlpha(0.6f));
        c.Shade(Trim, Paints.Solid(TrimColor), 0.06f, 0.5f);
        c.Fill(Seams, ArtPieces.Ink.WithAlpha(0.45f));
        c.Glow(Accent, 0.08f, AccentColor.WithAlpha(0.55f));
        c.Fill(Accent, AccentColor.Light(0.25f));
        PaintCockpit(c);
    }

    /// <summary>White accents, cockpit rim and engine glow: the layer to tint with the health colour.</summary>
    public void PaintGlow(ArtCanvas c)
    {
        foreach (var e in Engines) c.Glow(ArtShape.Circle(e, EngineWidth * 0.6f), EngineWidth * 1.6f, Color.White.WithAlpha(0.8f));
        c.Glow(Accent, 0.1f, Color.White.WithAlpha(0.6f));
        c.Fill(Accent, Color.White);
        c.Fill(Cockpit.Outline(0.018f), Color.White.WithAlpha(0.85f));
    }

    void PaintFlame(ArtCanvas c, Vector2 nozzle)
    {
        float w = EngineWidth;
        var plume = ArtShape.Segment(nozzle, nozzle - new Vector2(0f, w * 3.2f), w * 0.55f);
        var tip = ArtShape.Segment(nozzle, nozzle - new Vector2(0f, w * 4.2f), w * 0.2f);
        c.Glow(plume.SmoothOr(tip, 0.05f), w * 0.9f, FlameColor.WithAlpha(0.55f));
        c.Fill(plume.SmoothOr(tip, 0.05f), Paints.Vertical(nozzle.Y, FlameColor.Light(0.5f), nozzle.Y - w * 4.2f, FlameColor.WithAlpha(0f)));
        c.Fill(ArtShape.Segment(nozzle, nozzle - new Vector2(0f, w * 1.6f), w * 0.28f), Paints.Vertical(nozzle.Y, Color.White, nozzle.Y - w * 1.6f, Color.White.WithAlpha(0f)));
        c.Fill(ArtShape.Rect(nozzle.X, nozzle.Y + w * 0.25f, w * 0.62f, w * 0.4f, w * 0.15f), GunColor.Dark(0.3f));
    }

    void PaintCockpit(ArtCanvas c)
    {
        var b = Cockpit.Bounds;
        c.Fill(Cockpit.Grow(0.035f), ArtPieces.Ink);
        c.Fill(Cockpit, Paints.Linear(new Vector2(b.X, b.YMax), Paints.Hex(0x9FEFFF), new Vector2(b.XMax, b.Y), Paints.Hex(0x16306E)));
        var glint = ArtShape.Ellipse(new Vector2(b.X + b.Width * 0.36f, b.Y + b.Height * 0.68f), b.Width * 0.16f, b.Height * 0.2f);
        c.Fill(glint.And(Cockpit), Color.White.WithAlpha(0.8f));
    }
}
