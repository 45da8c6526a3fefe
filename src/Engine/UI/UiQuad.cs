using System.Numerics;

namespace Engine;

/// <summary>Turns canvas placements into virtual-screen draw commands (origin top-left, y down).</summary>
internal static class UiQuad
{
    public static Vector2 ToScreen(Vector2 canvas) => new(canvas.X, Screen.Height - canvas.Y);

    /// <summary>
    /// Places a quad covering <paramref name="local"/> (pixels around the pivot, y up) of a rect
    /// transform: position on the pivot, origin the pivot's offset from the quad's top-left,
    /// mirrored when a scale is negative. False when it has no area.
    /// </summary>
    public static bool Place(ref DrawCommand cmd, RectTransform rect, RectF local)
    {
        var scale = rect.WorldScale;
        if (scale.X < 0f)
        {
            local = new RectF(-local.XMax, local.Y, local.Width, local.Height);
            scale.X = -scale.X;
            cmd.FlipX = true;
        }
        if (scale.Y < 0f)
        {
            local = new RectF(local.X, -local.YMax, local.Width, local.Height);
            scale.Y = -scale.Y;
            cmd.FlipY = true;
        }
        cmd.Size = new Vector2(local.Width * scale.X, local.Height * scale.Y);
        if (cmd.Size.X <= 0f || cmd.Size.Y <= 0f) return false;
        cmd.Position = ToScreen(rect.WorldPosition);
        cmd.Origin = new Vector2(-local.X * scale.X, local.YMax * scale.Y);
        cmd.Rotation = -rect.WorldRotation;
        return true;
    }
}
