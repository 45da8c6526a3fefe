using System.Numerics;

namespace Engine;

/// <summary>Draws the text on the same object with an outline while enabled.</summary>
public sealed class Outline : Component
{
    public Color EffectColor { get; set; } = new(0f, 0f, 0f, 0.5f);

    /// <summary>Outline offset in pixels; the larger axis sets the width.</summary>
    public Vector2 EffectDistance { get; set; } = new(1f, -1f);

    internal float Width => MathF.Max(MathF.Abs(EffectDistance.X), MathF.Abs(EffectDistance.Y));
}
