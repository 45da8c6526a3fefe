/*
 * Carries points from local space through world space to screen pixels. A Placement reads one
 * transform once and maps local points with those stored values; DrawContext then maps world
 * points with the view and scale that Begin took from the camera. Begin has to run before ToScreen
 * or AddLine, since until then List is null and the scale is zero.
 */
using System.Numerics;

namespace Engine;

/// <summary>A transform's world placement read once, for drawing and bounds.</summary>
internal readonly struct Placement
{
    public readonly Vector2 Position;
    public readonly float Z, Rotation;
    public readonly Vector2 Scale;
    readonly float _cos, _sin;

    public Placement(Transform t)
    {
        var p = t.Position;
        var s = t.LossyScale;
        Position = new Vector2(p.X, p.Y);
        Z = p.Z;
        Rotation = t.Rotation;
        Scale = new Vector2(s.X, s.Y);
        _cos = t.WorldCos;
        _sin = t.WorldSin;
    }

    public Vector2 ToWorld(Vector2 local)
    {
        // Scale applies before rotation and position last: local (1, 0) at scale 2, turned 90
        // degrees at position (5, 5), lands on (5, 7).
        float x = local.X * Scale.X, y = local.Y * Scale.Y;
        return new Vector2(Position.X + x * _cos - y * _sin, Position.Y + x * _sin + y * _cos);
    }

    /// <summary>The world box around a local rectangle.</summary>
    public RectF Bounds(Vector2 localMin, Vector2 localMax)
    {
        // Under rotation any corner can be the outermost, so all four are mapped.
        var a = ToWorld(localMin);
        var b = ToWorld(localMax);
        var c = ToWorld(new Vector2(localMin.X, localMax.Y));
        var d = ToWorld(new Vector2(localMax.X, localMin.Y));
        return RectF.FromMinMax(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
    }
}

/// <summary>Turns world placements into virtual-screen pixels for one frame's camera.</summary>
internal sealed class DrawContext
{
    public DrawList List { get; private set; } = null!;
    public RectF View { get; private set; }
    /// <summary>Screen pixels per world unit.</summary>
    public float PixelsPerUnit { get; private set; }

    public void Begin(DrawList list, Camera camera)
    {
        List = list;
        View = camera.ViewRect;
        // A 960-pixel-high screen showing 10 world units gives 96.
        PixelsPerUnit = Screen.Height / View.Height;
    }

    /// <summary>World point to virtual pixels, origin top-left, y down.</summary>
    public Vector2 ToScreen(Vector2 world) => new((world.X - View.X) * PixelsPerUnit, (View.YMax - world.Y) * PixelsPerUnit);

    public void AddLine(Vector2 worldStart, Vector2 worldEnd, float worldWidth, Color color)
    {
        // Held by ref so the assignments below fill the list's own entry, not a copy.
        ref var cmd = ref List.Add();
        cmd.Kind = DrawKind.Line;
        cmd.Position = ToScreen(worldStart);
        cmd.End = ToScreen(worldEnd);
        cmd.Thickness = worldWidth * PixelsPerUnit;
        cmd.Tint = color;
    }
}
