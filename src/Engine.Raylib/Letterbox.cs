using System.Numerics;

namespace Engine.RaylibHost;

/// <summary>Where the virtual screen sits in the window: scaled to fit, centred, bars around it.</summary>
public readonly record struct Letterbox(float X, float Y, float Scale, int VirtualWidth, int VirtualHeight)
{
    public static Letterbox Fit(int windowWidth, int windowHeight, int virtualWidth, int virtualHeight)
    {
        float scale = MathF.Min(windowWidth / (float)virtualWidth, windowHeight / (float)virtualHeight);
        if (scale <= 0f) scale = 1f; // minimised windows report zero size
        return new Letterbox((windowWidth - virtualWidth * scale) / 2f, (windowHeight - virtualHeight * scale) / 2f, scale, virtualWidth, virtualHeight);
    }

    public float Width => VirtualWidth * Scale;
    public float Height => VirtualHeight * Scale;

    /// <summary>A window point in virtual pixels (origin top-left, y down), held inside the screen.</summary>
    public Vector2 ToVirtual(Vector2 window) => new(
        Math.Clamp((window.X - X) / Scale, 0f, VirtualWidth),
        Math.Clamp((window.Y - Y) / Scale, 0f, VirtualHeight));

    /// <summary>A window point as the engine's input wants it: origin bottom-left, y up.</summary>
    public Vector2 ToInput(Vector2 window)
    {
        var v = ToVirtual(window);
        return new Vector2(v.X, VirtualHeight - v.Y);
    }
}
